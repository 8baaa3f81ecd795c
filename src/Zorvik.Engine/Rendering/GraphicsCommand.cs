namespace Zorvik.Engine;

/// <summary>One request recorded by the <see cref="RecordingGraphicsBackend"/>; a null destination is the screen, pass -1 every pass.</summary>
public readonly record struct GraphicsCommand(GraphicsCommandKind Kind, Texture Source, RenderTexture? Destination, Material? Material, int Pass, int Frame);
