using Zorvik.Engine;

namespace Zorvik;

/// <summary>Makes the camera on its object produce a depth texture when it produces none.</summary>
public class EnableCameraDepthInForward : Component
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null && camera.DepthTextureMode == DepthTextureMode.None)
        {
            camera.DepthTextureMode = DepthTextureMode.Depth;
        }
    }
}
