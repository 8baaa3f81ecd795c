using System.Collections;

namespace Zorvik.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// <para>Lifecycle, in this order:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component exists on an object that is active in the hierarchy
/// (at once for an active object, else at the object's first activation). Templates configure fields before it.</item>
/// <item><see cref="OnEnable"/>: every time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which the component is enabled and active,
/// before its first <see cref="Update"/>.</item>
/// <item>Each frame: trigger and contact notifications from the physics step, then <see cref="Update"/>,
/// then due delayed calls and routines, then animation, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: every time it stops being enabled and active (also before destruction).</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed (only if it was awake).</item>
/// </list>
/// <see cref="OnApplicationPause"/> arrives whenever the host pauses or resumes the application.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>Whether the component takes part in the lifecycle. Disabled components still receive physics notifications.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsDestroyed || GameObject is null || !GameObject.ActiveInHierarchy || !IsAwake)
            {
                return;
            }

            if (value)
            {
                World.RaiseEnable(this);
            }
            else
            {
                World.RaiseDisable(this);
            }
        }
    }

    /// <summary>Enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledForLifecycle { get; set; }

    internal bool PendingStart { get; set; }

    internal ComponentTraits Traits { get; set; } = ComponentTraits.None;

    /// <summary>
    /// Whether the engine system that advances components of this kind (animation, sound) lists this one. It is kept
    /// when a pooled instance is restored, as the system's entry is, so that waking again does not list it twice.
    /// </summary>
    [field: KeptOnRestore]
    internal bool IsListedBySystem { get; set; }

    /// <summary>How many of the scheduler's routines belong to this component; kept on restore, as the routines are.</summary>
    [field: KeptOnRestore]
    internal int ListedRoutines { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls this component's own parameterless operation named <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time. Dropped when the component dies.</summary>
    public ScheduledCall? Invoke(string methodName, float delay) => Scheduler.Invoke(this, methodName, delay);

    public void CancelInvoke() => Scheduler.CancelAll(this);

    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts a routine: it runs at once up to its first yield, then resumes as its yields say.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Scheduler.StartRoutine(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Cancel();

    public void StopAllCoroutines() => Scheduler.StopRoutines(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collider other)
    {
    }

    protected internal virtual void OnCollisionExit(Collider other)
    {
    }

    public override string ToString() => GameObject is null ? GetType().Name : $"{GameObject.Name} ({GetType().Name})";
}
