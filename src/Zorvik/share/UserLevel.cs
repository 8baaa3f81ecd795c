namespace Zorvik;

/// <summary>
/// One file of "Your levels": its level and the solver's proof when it loads, its <see cref="Error"/> when it does not.
/// <see cref="Name"/> is the level's name, or the file name for a file that does not load.
/// </summary>
public sealed record UserLevel(string FileName, string Name, int Columns, int Rows, LevelDefinition? Level, LevelProof? Proof, UserLevelError? Error)
{
    public bool Loads => Level is not null;
}
