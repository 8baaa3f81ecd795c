using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// Per-renderer property values drawn over a shared material without copying it. Updating a property that is
/// already set allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0 && _textures.Count == 0;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary>Vector and colour properties (a colour is stored as red, green, blue, alpha).</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    public void SetFloat(string name, float value) => _floats[Check(name)] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetColor(string name, Color color) => _vectors[Check(name)] = new Vector4(color.R, color.G, color.B, color.A);

    public Color GetColor(string name) => _vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public void SetVector(string name, Vector4 value) => _vectors[Check(name)] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public void SetTexture(string name, Texture? texture) => _textures[Check(name)] = texture;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var texture) ? texture : null;

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _textures.Clear();
    }

    /// <summary>Makes <paramref name="destination"/> hold exactly this block's values.</summary>
    public void CopyTo(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (ReferenceEquals(destination, this))
        {
            return;
        }

        destination.Clear();
        foreach (var pair in _floats)
        {
            destination._floats[pair.Key] = pair.Value;
        }

        foreach (var pair in _vectors)
        {
            destination._vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in _textures)
        {
            destination._textures[pair.Key] = pair.Value;
        }
    }

    private static string Check(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name;
    }
}
