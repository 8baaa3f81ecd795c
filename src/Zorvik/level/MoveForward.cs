using Zorvik.Engine;

namespace Zorvik;

/// <summary>Moves its object along its own forward axis at a constant speed, slowed inside jelly.</summary>
public class MoveForward : Component
{
    public float m_speed = 6f;
    internal Transform _transform = null!;
    internal float _coefSpeed = 1f;

    protected override void Awake()
    {
        _coefSpeed = 1f;
        _transform = Transform;
    }

    protected override void Update()
    {
        if (GameController.Paused)
        {
            return;
        }

        _transform.Position += _transform.Forward * m_speed * Time.DeltaTime * _coefSpeed;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var slow = other.GameObject.GetComponent<Slow>();
        if (slow is not null)
        {
            _coefSpeed = slow.m_coef;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<Slow>() is not null)
        {
            _coefSpeed = 1f;
        }
    }
}
