namespace Zorvik.Engine;

/// <summary>
/// Draws <see cref="Mesh"/> with a material at the object's transform. <see cref="SharedMaterial"/> may be shared
/// with other renderers; reading <see cref="Material"/> gives this renderer its own copy on first access (that copy is
/// destroyed with the renderer). A property block overrides material values for this renderer only.
/// </summary>
public class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> s_all = [];

    // Destroyed renderers leave the registry in one pass when it is next read or added to, so that tearing down a
    // level of thousands of pieces does not search the list once for each.
    private static bool s_hasDestroyed;
    [KeptOnRestore]
    private MaterialPropertyBlock? _block;
    [KeptOnRestore]
    private bool _listed;
    private Material? _ownMaterial;
    private bool _hasBlock;
    private bool _ownsMaterial;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material, copied from the shared one (or made from "Standard") on first access.</summary>
    public Material Material
    {
        get
        {
            if (!IsLive(_ownMaterial) || !ReferenceEquals(_ownMaterial, SharedMaterial))
            {
                _ownMaterial = IsLive(SharedMaterial)
                    ? new Material(SharedMaterial) { Name = SharedMaterial.Name + " (Instance)" }
                    : new Material(Shader.Find("Standard") ?? new Shader("Standard"));
                SharedMaterial = _ownMaterial;
                _ownsMaterial = true;
            }

            return _ownMaterial;
        }
        set
        {
            SharedMaterial = value;
            _ownMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>When false the renderer draws nothing.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The overrides set through <see cref="SetPropertyBlock"/>, or none.</summary>
    public MaterialPropertyBlock? PropertyBlock => _hasBlock ? _block : null;

    /// <summary>Every renderer that has woken and is not destroyed; check <see cref="Component.IsActiveAndEnabled"/> before use.</summary>
    public static IReadOnlyList<MeshRenderer> All
    {
        get
        {
            DropDestroyed();
            return s_all;
        }
    }

    public bool HasPropertyBlock => _hasBlock;

    /// <summary>Copies the values of <paramref name="properties"/> for this renderer; none removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null)
        {
            _block?.Clear();
            _hasBlock = false;
            return;
        }

        _block ??= new MaterialPropertyBlock();
        properties.CopyTo(_block);
        _hasBlock = true;
    }

    /// <summary>Copies this renderer's overrides into <paramref name="destination"/> (cleared when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (!_hasBlock || _block is null)
        {
            destination.Clear();
            return;
        }

        _block.CopyTo(destination);
    }

    internal static void ResetRegistry()
    {
        s_all.Clear();
        s_hasDestroyed = false;
    }

    protected internal override void Awake()
    {
        // A pooled renderer wakes again with its old entry possibly still listed: drop that entry first.
        DropDestroyed();
        s_all.Add(this);
        _listed = true;
    }

    protected internal override void OnDestroy()
    {
        _listed = false;
        s_hasDestroyed = true;
        if (_ownsMaterial && IsLive(_ownMaterial))
        {
            DestroyImmediate(_ownMaterial);
        }
    }

    private static void DropDestroyed()
    {
        if (s_hasDestroyed)
        {
            s_hasDestroyed = false;
            s_all.RemoveAll(static r => !r._listed);
        }
    }
}
