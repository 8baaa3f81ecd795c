namespace Zorvik;

/// <summary>
/// The player's settings beside the profile, kept in "settings.json" in the data folder. Each value has one
/// mutator; <see cref="Changed"/> tells the owner to save.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Whether the game says so when no win is possible any more from where the player stands.</summary>
    public bool DeadEndWarning { get; private set; } = true;

    public event Action? Changed;

    public void SetDeadEndWarning(bool on)
    {
        if (DeadEndWarning == on)
        {
            return;
        }

        DeadEndWarning = on;
        Changed?.Invoke();
    }
}
