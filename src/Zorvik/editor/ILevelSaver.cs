namespace Zorvik;

/// <summary>Where the editor keeps the levels a player makes.</summary>
public interface ILevelSaver
{
    /// <summary>Saves <paramref name="level"/> as a level file and returns the name it was saved under.</summary>
    string Save(LevelDefinition level);
}
