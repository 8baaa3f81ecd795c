/*
 * Start builds the texture, publishes it globally and sets up the second camera, and OnDestroy
 * withdraws and destroys the texture. Without a camera on the object, Start only warns and creates
 * nothing, so OnDestroy normally finds no texture to release.
 */
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Renders the scene's normals, through a second camera that follows this one and draws just before it, into a
/// screen-sized texture that every shader reads as "_CameraNormalsTexture".
/// </summary>
public class NormalsReplacementShader : Component
{
    public const string NormalsTextureProperty = "_CameraNormalsTexture";
    public const string CameraName = "Normals camera";

    public Shader? normalsShader;
    public RenderTexture? renderTexture;
    public Camera? camera;

    protected override void Start()
    {
        var main = GetComponent<Camera>();
        if (main is null)
        {
            Log.Warning($"{this} needs a camera on its object to draw the normals from.");
            return;
        }

        renderTexture = new RenderTexture(main.PixelWidth, main.PixelHeight, 24, RenderTextureFormat.Default);
        Shader.SetGlobalTexture(NormalsTextureProperty, renderTexture);
        camera = new GameObject(CameraName).AddComponent<Camera>();
        // The copy comes first, because the target, replacement shader and depth set below must
        // differ from the main camera's.
        camera.CopyFrom(main);
        camera.Transform.SetParent(Transform, worldPositionStays: true);
        camera.TargetTexture = renderTexture;
        camera.SetReplacementShader(normalsShader, "RenderType");
        camera.Depth = main.Depth - 1;
    }

    protected override void OnDestroy()
    {
        if (renderTexture is not null)
        {
            // Another instance may have published its own texture under the same name since, so
            // the global is cleared only while it still holds this one.
            if (ReferenceEquals(Shader.GetGlobalTexture(NormalsTextureProperty), renderTexture))
            {
                Shader.SetGlobalTexture(NormalsTextureProperty, null);
            }

            DestroyImmediate(renderTexture);
        }
    }
}
