namespace Zorvik.Engine;

/// <summary>
/// The state a layer is in. <see cref="FullPathHash"/> is <see cref="Animator.StringToHash"/> of "LayerName.StateName".
/// <see cref="NormalizedTime"/> is 1 at the clip's end; on a looping clip its whole part counts the loops played.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int FullPathHash, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}
