namespace Zorvik.Engine;

/// <summary>A named data asset (configuration, sound bank, language settings) served by <see cref="Resources"/>.</summary>
public abstract class ScriptableAsset : EngineObject
{
    public string Name { get; set; } = string.Empty;

    public override string ToString() => Name;
}
