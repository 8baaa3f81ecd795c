using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;
using EngineColor = Zorvik.Engine.Color;

namespace Zorvik.Desktop;

/// <summary>
/// Draws what one camera sees into the current target: its clear (solid colour, or a sky gradient for the
/// skybox mode), then every live, visible mesh renderer on the camera's layers with its material colour, lit by
/// the scene's lights with fog; translucent pieces (alpha below 1) after the opaque ones, farthest first, then
/// the effect bursts.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly IComparer<TranslucentItem> s_farthestFirst = Comparer<TranslucentItem>.Create(static (a, b) => b.Depth.CompareTo(a.Depth));

    private readonly MeshLibrary _meshes = new();
    private readonly SceneBatch _opaque = new();
    private readonly SceneBatch _translucent = new();
    private readonly SceneLighting _lighting = new();
    private readonly LitShader _shader = new();
    private readonly ParticleBursts _particles;
    private TranslucentItem[] _sorted = new TranslucentItem[64];
    private ViewVolume _view;

    public SceneRenderer()
    {
        _particles = new ParticleBursts(_meshes);
    }

    /// <summary>Triangles drawn by the last call, for the frame statistics.</summary>
    public int LastVertexCount { get; private set; }

    public void Render(Camera camera, int width, int height)
    {
        Clear(camera, width, height);
        LastVertexCount = 0;
        if (camera.CullingMask == 0)
        {
            return;
        }

        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera, height > 0 ? width / (float)height : 1f);
        var cameraPosition = camera.Transform.Position;
        _view = ViewVolume.Of(camera, height > 0 ? width / (float)height : 1f);
        Collect(camera.CullingMask, cameraPosition);
        _particles.Add(_translucent, camera.CullingMask);
        LastVertexCount = _opaque.Count + _translucent.Count;
        if (LastVertexCount == 0)
        {
            return;
        }

        _lighting.Gather(camera);
        _shader.Apply(_lighting, cameraPosition);
        Begin3D(projection, view);
        _opaque.Draw(_shader.Material);
        if (_translucent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _translucent.Draw(_shader.Material);
            Rlgl.EnableDepthMask();
        }

        End3D();
    }

    public void Dispose()
    {
        _opaque.Dispose();
        _translucent.Dispose();
        _shader.Dispose();
    }

    private static void Clear(Camera camera, int width, int height)
    {
        var background = camera.BackgroundColor;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToRaylib(background, 1f));
                break;
            case CameraClearFlags.Skybox:
                var look = EnvironmentLook.Current;
                var top = EngineObject.IsLive(look) ? look.m_sky : background;
                var bottom = EngineObject.IsLive(look) ? look.m_horizon : EngineColor.Lerp(background, EngineColor.White, 0.35f);
                Raylib.ClearBackground(ToRaylib(bottom, 1f));
                Raylib.DrawRectangleGradientV(0, 0, width, height, ToRaylib(top, 1f), ToRaylib(bottom, 1f));
                Rlgl.DrawRenderBatchActive();
                break;
            default:
                // Depth-only and no clear keep what earlier cameras drew.
                break;
        }
    }

    private void Collect(int cullingMask, Vector3 cameraPosition)
    {
        _opaque.Clear();
        _translucent.Clear();
        var translucentCount = 0;
        var renderers = MeshRenderer.All;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh is null || !renderer.Visible || !renderer.IsActiveAndEnabled || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var color = ColorOf(renderer, out var unlit);
            if (color.A <= 0.002f)
            {
                continue;
            }

            var data = _meshes.Get(mesh);
            if (data.VertexCount == 0)
            {
                continue;
            }

            var transform = renderer.Transform;
            var position = transform.Position;
            if (!_view.MayShow(position, data.BoundingRadius * MaxComponent(transform.LossyScale)))
            {
                continue;
            }

            if (color.A < 0.999f)
            {
                if (translucentCount == _sorted.Length)
                {
                    Array.Resize(ref _sorted, _sorted.Length * 2);
                }

                _sorted[translucentCount++] = new TranslucentItem(Vector3.DistanceSquared(position, cameraPosition), renderer, data, color, unlit);
                continue;
            }

            AddRenderer(_opaque, renderer, data, color, unlit);
        }

        if (translucentCount > 1)
        {
            Array.Sort(_sorted, 0, translucentCount, s_farthestFirst);
        }

        for (var i = 0; i < translucentCount; i++)
        {
            var item = _sorted[i];
            AddRenderer(_translucent, item.Renderer, item.Data, item.Color, item.Unlit);
            _sorted[i] = default;
        }
    }

    private static void AddRenderer(SceneBatch batch, MeshRenderer renderer, MeshData data, EngineColor color, bool unlit)
    {
        var transform = renderer.Transform;
        var rotation = transform.Rotation;
        var scale = transform.LossyScale;
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(transform.Position);
        batch.Add(data, world, rotation, scale, SceneBatch.Pack(color.R, color.G, color.B, color.A), unlit);
    }

    /// <summary>The renderer's colour: its property block's "_Color" over its material's.</summary>
    private static EngineColor ColorOf(MeshRenderer renderer, out bool unlit)
    {
        var material = renderer.SharedMaterial;
        unlit = material is not null && material.Shader.Name.StartsWith("Unlit", StringComparison.Ordinal);
        var block = renderer.PropertyBlock;
        if (block is not null && block.TryGetVector(Zorvik.Engine.Material.ColorProperty, out var v))
        {
            return new EngineColor(v.X, v.Y, v.Z, v.W);
        }

        return material is null || material.IsDestroyed ? EngineColor.White : material.Color;
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();

        // A System.Numerics matrix laid out row by row is the column-major array OpenGL expects.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor color, float alpha) => new(
        (byte)Math.Clamp((int)(color.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(color.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(color.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255));

    private readonly record struct TranslucentItem(float Depth, MeshRenderer Renderer, MeshData Data, EngineColor Color, bool Unlit);
}
