/*
 * Keeps a process-wide table of shaders by name, plus tables of global texture, float and vector
 * values, all with case-sensitive keys. ResetRegistry fills the table from the static constructor
 * and again when RenderingStatics resets the engine. Constructing a shader does not make it
 * findable; Find sees it only after Register. Name, pass count and declared properties are fixed
 * at construction, while tags and IsSupported can change later for all holders of the instance.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// A named program with passes that materials draw with. Shaders are found by name in a registry; the engine
/// registers a few built-ins ("Standard", "Unlit/Color", "Unlit/Texture", "UI/Default", "Hidden/BlitCopy").
/// Global properties set here are seen by every shader.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> s_registry = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Texture?> s_globalTextures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> s_globalFloats = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Vector4> s_globalVectors = new(StringComparer.Ordinal);

    /// <summary>
    /// Static field initialisers run before this body, so the dictionaries exist by the time the
    /// built-ins are registered.
    /// </summary>
    static Shader() => ResetRegistry();

    private readonly HashSet<string> _properties;
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);

    public Shader(string name, int passCount = 1, params string[] properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(passCount, 1);
        Name = name;
        PassCount = passCount;
        // Duplicate names collapse into one entry, and a null array gives an empty set.
        _properties = new HashSet<string>(properties ?? [], StringComparer.Ordinal);
    }

    public string Name { get; }

    public int PassCount { get; }

    /// <summary>Whether the platform can run it; tests may turn it off.</summary>
    public bool IsSupported { get; set; } = true;

    /// <summary>The properties the shader declares.</summary>
    public IReadOnlyCollection<string> Properties => _properties;

    /// <summary>Tags such as "RenderType" that replacement rendering matches on.</summary>
    public IReadOnlyDictionary<string, string> Tags => _tags;

    /// <summary>
    /// A null or unknown name gives null, so callers need a fallback, as MeshRenderer.Material has.
    /// </summary>
    public static Shader? Find(string name) => name is not null && s_registry.TryGetValue(name, out var shader) ? shader : null;

    /// <summary>Makes <paramref name="shader"/> findable by its name, replacing any shader of that name.</summary>
    public static Shader Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        // Code that already holds the replaced shader keeps that instance; only later lookups get
        // the new one.
        s_registry[shader.Name] = shader;
        return shader;
    }

    public static void SetGlobalTexture(string name, Texture? texture)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A null texture is stored under the name, which then reads the same as a name that was
        // not set.
        s_globalTextures[name] = texture;
    }

    public static Texture? GetGlobalTexture(string name) => s_globalTextures.TryGetValue(name, out var texture) ? texture : null;

    public static void SetGlobalFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        s_globalFloats[name] = value;
    }

    /// <summary>
    /// An unset name reads as 0, the same as one set to 0.
    /// </summary>
    public static float GetGlobalFloat(string name) => s_globalFloats.TryGetValue(name, out var value) ? value : 0f;

    public static void SetGlobalVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        s_globalVectors[name] = value;
    }

    public static Vector4 GetGlobalVector(string name) => s_globalVectors.TryGetValue(name, out var value) ? value : Vector4.Zero;

    /// <summary>
    /// Colours share the vector table, so this overwrites a vector of the same name and is read
    /// back through GetGlobalVector as (R, G, B, A).
    /// </summary>
    public static void SetGlobalColor(string name, Color color) => SetGlobalVector(name, new Vector4(color.R, color.G, color.B, color.A));

    public bool HasProperty(string name) => _properties.Contains(name);

    /// <summary>
    /// Returns the shader itself so that the call can sit inside Register, as in ResetRegistry; a
    /// repeated key replaces the earlier value.
    /// </summary>
    public Shader SetTag(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _tags[key] = value;
        return this;
    }

    public string? GetTag(string key) => _tags.TryGetValue(key, out var value) ? value : null;

    public override string ToString() => $"{Name} (Shader)";

    /// <summary>
    /// Drops custom shaders and global values, then registers new built-in instances, so a shader
    /// found before the reset is no longer the one Find returns.
    /// </summary>
    internal static void ResetRegistry()
    {
        s_registry.Clear();
        s_globalTextures.Clear();
        s_globalFloats.Clear();
        s_globalVectors.Clear();
        Register(new Shader("Standard", 1, "_Color", "_MainTex").SetTag("RenderType", "Opaque"));
        Register(new Shader("Unlit/Color", 1, "_Color").SetTag("RenderType", "Opaque"));
        Register(new Shader("Unlit/Texture", 1, "_MainTex").SetTag("RenderType", "Opaque"));
        Register(new Shader("UI/Default", 1, "_Color", "_MainTex").SetTag("RenderType", "Transparent"));
        // Carries no RenderType tag, so GetTag("RenderType") returns null for it.
        Register(new Shader("Hidden/BlitCopy", 1, "_MainTex"));
    }
}
