using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The game camera: a rig that follows the player (Focus), a framing that keeps the board in view (CameraFraming),
/// a turntable that turns on the menu (CameraMenu), a pivot that shakes (Shake), a dolly that sets the distance
/// the framing asks for, and the main camera, high and behind, looking down at the rig.
/// </summary>
public static class CameraRig
{
    public const float FieldOfView = 26f;
    public const float MenuTurnSpeed = 6f;

    // A long lens shows a turn of a few degrees as a sweep across the board: the impact shake stays small.
    private static readonly Vector3 s_shakeTranslation = new(0.25f, 0.25f, 0.25f);
    private static readonly Vector3 s_shakeRotation = new(2.5f, 2.5f, 2.5f);

    public static Camera Build()
    {
        var rig = new GameObject("CameraRig");
        var focus = rig.AddComponent<Focus>(f =>
        {
            f.m_offset = Vector3.Zero;
            f.m_angle = Vector3.Zero;
            f.Enabled = false;
        });
        var framingObject = new GameObject("Framing", rig.Transform);
        var turntable = new GameObject("Turntable", framingObject.Transform);
        var pivot = new GameObject("ShakePivot", turntable.Transform);
        var shake = pivot.AddComponent<Shake>(s =>
        {
            s.m_maxTranslation = s_shakeTranslation;
            s.m_maxRotation = s_shakeRotation;
            s.Enabled = false;
        });
        var dolly = new GameObject("Dolly", pivot.Transform);
        var cameraObject = new GameObject("MainCamera", dolly.Transform);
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
        cameraObject.AddComponent<OccluderFade>();
        cameraObject.AddComponent<BlurBrightness>(b =>
        {
            b.m_blurShader = BlurSystem.BlurShader;
            b.Enabled = false;
        });
        framingObject.AddComponent<CameraFraming>(f =>
        {
            f.m_camera = camera;
            f.m_dolly = dolly.Transform;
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
