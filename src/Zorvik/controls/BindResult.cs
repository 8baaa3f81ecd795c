namespace Zorvik;

/// <summary>The answer to <see cref="KeyBindings.Bind"/>: the outcome and, for a conflict, the action that has the key.</summary>
public readonly record struct BindResult(BindOutcome Outcome, InputAction? ConflictingAction = null)
{
    public bool Succeeded => Outcome is BindOutcome.Bound or BindOutcome.Unchanged;
}
