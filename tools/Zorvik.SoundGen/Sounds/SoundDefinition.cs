namespace Zorvik.SoundGen.Sounds;

/// <summary>
/// A sound key the game plays and how to render each of its alternatives (numbered from 1).
/// The first alternative is stored as "Key.wav", the others as "Key.2.wav", "Key.3.wav".
/// </summary>
public sealed record SoundDefinition(string Key, int Alternatives, ClipKind Kind, Func<int, float[]> Render)
{
    /// <summary>Peak level after normalising; defaults by kind.</summary>
    public double PeakDecibels { get; init; } = Kind switch
    {
        ClipKind.Music => -6,
        ClipKind.Ambience => -12,
        _ => -3,
    };

    public bool IsLoop => Kind != ClipKind.Effect;

    public IEnumerable<string> FileNames => Enumerable.Range(1, Alternatives).Select(FileName);

    public string FileName(int alternative) => alternative == 1 ? $"{Key}.wav" : $"{Key}.{alternative}.wav";
}
