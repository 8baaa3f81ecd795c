namespace Zorvik.Engine;

/// <summary>Clears the rendering data's process-wide state for a new host.</summary>
internal static class RenderingStatics
{
    public static void Reset()
    {
        Camera.ResetRegistry();
        Light.ResetRegistry();
        MeshRenderer.ResetRegistry();
        Shader.ResetRegistry();
        Mesh.ResetPresets();
        RenderTexture.ResetPool();
        GraphicsDevice.Reset();
        SystemInfo.Reset();
    }
}
