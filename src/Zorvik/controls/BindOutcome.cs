namespace Zorvik;

/// <summary>How a request to bind a key ended.</summary>
public enum BindOutcome
{
    /// <summary>The key now does the action.</summary>
    Bound,

    /// <summary>The key already did the action in that slot; nothing changed.</summary>
    Unchanged,

    /// <summary>Refused: another action uses the key (<see cref="BindResult.ConflictingAction"/>).</summary>
    Conflict,

    /// <summary>Refused: the key belongs to a fixed shortcut of the game (fullscreen, undo's Ctrl+Z).</summary>
    Reserved,

    /// <summary>Refused: not a key that can be bound (a modifier alone, an unknown key, a slot out of range).</summary>
    Invalid,
}
