using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// A shader with property values: colours and vectors, floats, textures and keywords. A property that was
/// never set reads as zero (clear for a colour), except "_Color", which starts white.
/// </summary>
public class Material : EngineObject, IDestroyable
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        Name = shader.Name;
        _vectors[ColorProperty] = Vector4.One;
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, values and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        Name = source.Name;
        Outline = source.Outline;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    /// <summary>
    /// When set, every mesh drawn with the material is outlined in this colour: a slightly larger copy of it, of
    /// which only the far side is drawn, so that it shows as a rim around the mesh.
    /// </summary>
    public Color? Outline { get; set; }

    public Shader Shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int PassCount => _shader.PassCount;

    /// <summary>Not saved with the scene (created at run time).</summary>
    public bool DontSave { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public IReadOnlyCollection<string> Keywords => _keywords;

    public void SetColor(string name, Color color) => _vectors[Check(name)] = new Vector4(color.R, color.G, color.B, color.A);

    public Color GetColor(string name) => _vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public void SetFloat(string name, float value) => _floats[Check(name)] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetVector(string name, Vector4 value) => _vectors[Check(name)] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    public void SetTexture(string name, Texture? texture) => _textures[Check(name)] = texture;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var texture) ? texture : null;

    /// <summary>True when the shader declares the property or a value has been set for it.</summary>
    public bool HasProperty(string name) =>
        name is not null && (_shader.HasProperty(name) || _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name));

    public void EnableKeyword(string keyword) => _keywords.Add(Check(keyword));

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this))
        {
            return;
        }

        _floats.Clear();
        _vectors.Clear();
        _textures.Clear();
        _keywords.Clear();
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in source._vectors)
        {
            _vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in source._textures)
        {
            _textures[pair.Key] = pair.Value;
        }

        _keywords.UnionWith(source._keywords);
    }

    void IDestroyable.OnDestroyed()
    {
    }

    public override string ToString() => $"{Name} (Material)";

    private static string Check(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name;
    }
}
