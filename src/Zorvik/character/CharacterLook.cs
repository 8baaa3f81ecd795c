using Zorvik.Engine;

namespace Zorvik;

/// <summary>The parts of a built character that move: the node that squashes, and the face on it.</summary>
public readonly record struct CharacterLook(Transform Squash, CharacterFace Face);
