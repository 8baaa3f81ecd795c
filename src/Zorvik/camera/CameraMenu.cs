using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Turns the camera rig slowly while the level's menu is shown; when a game starts it eases the rig back to
/// its rest orientation, switches the follow on at once and the shake 1.5 seconds later.
/// </summary>
public class CameraMenu : Component
{
    private const float ShakeDelay = 1.5f;
    private static readonly Vector3 s_menuCameraPosition = new(0f, 100f, -70f);

    public float m_speedRotate;
    public Transform? m_camera;
    public Shake? m_shake;
    public Focus? m_focus;
    private Transform _transform = null!;
    private bool _start;

    /// <summary>True while the menu shows and no game has started: the view moves by the rig's slow turn at most.</summary>
    public bool IsIdle => !_start && IsActiveAndEnabled;

    public void HandleEvent(StartGameEvent p_event)
    {
        _start = true;
        Invoke(nameof(EnableShake), ShakeDelay);
        if (IsLive(m_focus))
        {
            m_focus.Enabled = true;
        }
    }

    public void EnableShake()
    {
        if (IsLive(m_shake))
        {
            m_shake.Enabled = true;
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        NotificationSystem.Subscribe(this);
    }

    protected override void Start()
    {
        if (IsLive(m_camera))
        {
            m_camera.Position = s_menuCameraPosition;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_start)
        {
            _transform.LocalRotation = Rotations.Lerp(_transform.LocalRotation, Quaternion.Identity, dt * 6f);
        }
        else if (!AccessOptions.ReducedMotion)
        {
            // With reduced motion the menu's board stands still.
            _transform.Rotate(Vector3.UnitY, dt * m_speedRotate, Space.Self);
        }
    }
}
