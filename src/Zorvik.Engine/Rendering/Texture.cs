namespace Zorvik.Engine;

/// <summary>An image the renderer samples: a file or a render target.</summary>
public class Texture : EngineObject
{
    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name ?? string.Empty;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>An image file, relative to the content folder, for textures loaded from disk.</summary>
    public string? Path { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
