using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// A view of the scene from the object's transform, looking along +z with +y up. Cameras draw in ascending
/// <see cref="Depth"/>, each into <see cref="TargetTexture"/> or the screen; after a camera has drawn, the enabled
/// <see cref="IImageEffect"/> components on its object process the image in component order.
/// </summary>
public class Camera : Component
{
    private static readonly List<Camera> s_all = [];
    private static readonly List<IImageEffect> s_effects = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The layers drawn, one bit per layer index.</summary>
    public int CullingMask { get; set; } = ~0;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Drawing order among cameras: lower draws first.</summary>
    public float Depth { get; set; }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Where the camera draws; none for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Marks the scene's main camera (see <see cref="Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>When set, every object is drawn with the pass of this shader whose <see cref="ReplacementTag"/> tag matches its own shader's.</summary>
    public Shader? ReplacementShader { get; private set; }

    public string ReplacementTag { get; private set; } = string.Empty;

    public int PixelWidth => IsLive(TargetTexture) ? TargetTexture.Width : Screen.Width;

    public int PixelHeight => IsLive(TargetTexture) ? TargetTexture.Height : Screen.Height;

    public float Aspect => PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f;

    /// <summary>The first enabled camera on an active object marked <see cref="IsMain"/>, in creation order.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < s_all.Count; i++)
            {
                var camera = s_all[i];
                if (camera.IsMain && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>Every camera that has woken and is not destroyed, in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => s_all;

    /// <summary>True when an enabled image effect sits on the camera's object.</summary>
    public bool HasImageEffects
    {
        get
        {
            var components = GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IImageEffect && components[i].IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled cameras on active objects, in drawing order (by depth, ties in creation order).</summary>
    public static void GetRenderOrder(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var i = 0; i < s_all.Count; i++)
        {
            var camera = s_all[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            var at = into.Count;
            into.Add(camera);
            while (at > 0 && into[at - 1].Depth > camera.Depth)
            {
                into[at] = into[at - 1];
                at--;
            }

            into[at] = camera;
        }
    }

    public void SetReplacementShader(Shader? shader, string tag)
    {
        ReplacementShader = shader;
        ReplacementTag = tag ?? string.Empty;
    }

    public void ResetReplacementShader() => SetReplacementShader(null, string.Empty);

    /// <summary>Takes every setting of <paramref name="other"/>, and its world placement; <see cref="IsMain"/> stays as it is.</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FieldOfView = other.FieldOfView;
        CullingMask = other.CullingMask;
        ClearFlags = other.ClearFlags;
        BackgroundColor = other.BackgroundColor;
        DepthTextureMode = other.DepthTextureMode;
        Depth = other.Depth;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        Orthographic = other.Orthographic;
        OrthographicSize = other.OrthographicSize;
        TargetTexture = other.TargetTexture;
        ReplacementShader = other.ReplacementShader;
        ReplacementTag = other.ReplacementTag;
        Transform.SetPositionAndRotation(other.Transform.Position, other.Transform.Rotation);
    }

    /// <summary>Where a world point appears: x and y in screen pixels (lower-left origin), z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtents(local.Z);
        var ndcX = halfWidth != 0 ? local.X / halfWidth : 0f;
        var ndcY = halfHeight != 0 ? local.Y / halfHeight : 0f;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The ray through a screen point (pixels), starting on the near plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var ndcX = (screenPoint.X / Math.Max(1, PixelWidth) * 2f) - 1f;
        var ndcY = (screenPoint.Y / Math.Max(1, PixelHeight) * 2f) - 1f;
        var rotation = Transform.Rotation;
        var (halfWidth, halfHeight) = HalfExtents(NearClip);
        var nearPoint = new Vector3(ndcX * halfWidth, ndcY * halfHeight, NearClip);
        var origin = Transform.Position + Vector3.Transform(nearPoint, rotation);
        var direction = Orthographic ? Vector3.UnitZ : Vector3.Normalize(nearPoint);
        return (origin, Vector3.Transform(direction, rotation));
    }

    /// <summary>
    /// Runs the enabled image effects on <paramref name="source"/>, the camera's drawn image, ending in
    /// <see cref="TargetTexture"/> or on the screen. An effect disabled during the chain is passed through.
    /// </summary>
    public void RenderImageEffects(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        s_effects.Clear();
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IImageEffect effect && components[i].IsActiveAndEnabled)
            {
                s_effects.Add(effect);
            }
        }

        var target = IsLive(TargetTexture) ? TargetTexture : null;
        var current = source;
        RenderTexture? held = null;
        for (var i = 0; i < s_effects.Count; i++)
        {
            var destination = i == s_effects.Count - 1 && target is not null
                ? target
                : RenderTexture.GetTemporary(source.Width, source.Height, 0, source.Format);
            var effect = s_effects[i];
            if (effect is Component component && component.IsActiveAndEnabled)
            {
                try
                {
                    effect.OnRenderImage(current, destination);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, component);
                }
            }
            else
            {
                Graphics.Blit(current, destination);
            }

            RenderTexture.ReleaseTemporary(held);
            held = ReferenceEquals(destination, target) ? null : destination;
            current = destination;
        }

        s_effects.Clear();
        if (target is null)
        {
            Graphics.Blit(current, null);
        }

        RenderTexture.ReleaseTemporary(held);
    }

    internal static void ResetRegistry()
    {
        s_all.Clear();
        s_effects.Clear();
    }

    protected internal override void Awake()
    {
        s_all.Add(this);
        if (Host.IsHeadless)
        {
            HeadlessRenderer.EnsureRegistered();
        }
    }

    protected internal override void OnDestroy() => s_all.Remove(this);

    private (float HalfWidth, float HalfHeight) HalfExtents(float distance)
    {
        var halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);
        return (halfHeight * Aspect, halfHeight);
    }
}
