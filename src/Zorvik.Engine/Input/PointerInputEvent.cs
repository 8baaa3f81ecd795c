using System.Numerics;

namespace Zorvik.Engine;

internal readonly record struct PointerInputEvent(PointerInputKind Kind, Vector2 Position, int PointerId, Vector2 Scroll = default);
