namespace Zorvik.Engine;

internal enum PointerInputKind
{
    Press,
    Move,
    Release,
    Leave,
    Scroll,
}
