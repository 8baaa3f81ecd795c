using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The game camera: a rig that follows the player (Focus), a turntable that turns on the menu (CameraMenu), a
/// pivot that shakes (Shake) and the main camera, high and behind, looking down at the rig with a long lens.
/// </summary>
public static class CameraRig
{
    public const float FieldOfView = 20f;
    public const float MenuTurnSpeed = 6f;

    public static Camera Build()
    {
        var rig = new GameObject("CameraRig");
        var focus = rig.AddComponent<Focus>(f =>
        {
            f.m_offset = Vector3.Zero;
            f.m_angle = Vector3.Zero;
            f.Enabled = false;
        });
        var turntable = new GameObject("Turntable", rig.Transform);
        var pivot = new GameObject("ShakePivot", turntable.Transform);
        var shake = pivot.AddComponent<Shake>(s => s.Enabled = false);
        var cameraObject = new GameObject("MainCamera", pivot.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 100, -70);
        cameraObject.Transform.LocalRotation = Rotations.LookRotation(-cameraObject.Transform.LocalPosition, Vector3.UnitY);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = FieldOfView;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
            c.NearClip = 1f;
            c.FarClip = 400f;
        });
        cameraObject.AddComponent<BlurBrightness>(b =>
        {
            b.m_blurShader = BlurSystem.BlurShader;
            b.Enabled = false;
        });
        turntable.AddComponent<CameraMenu>(m =>
        {
            m.m_speedRotate = MenuTurnSpeed;
            m.m_camera = cameraObject.Transform;
            m.m_shake = shake;
            m.m_focus = focus;
        });
        return camera;
    }
}
