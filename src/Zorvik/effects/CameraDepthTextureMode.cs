using Zorvik.Engine;

namespace Zorvik;

/// <summary>Turns off the depth texture of the camera on its object when created; <see cref="depthTextureMode"/> is kept for reference only.</summary>
public class CameraDepthTextureMode : Component
{
    public DepthTextureMode depthTextureMode;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.DepthTextureMode = DepthTextureMode.None;
        }
    }
}
