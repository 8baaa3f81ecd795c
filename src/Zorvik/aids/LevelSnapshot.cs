/*
 * Copies the changing state of a level into arrays of plain values and writes it back onto another
 * build of the same level. Capture and ApplyTo walk the same lists of LevelElements, and a value
 * finds its object again by list index alone, so both builds must list their objects in the same
 * order. Bullets differ: they are kept in a counted array and name their turret by index, because
 * ApplyTo has to create them anew. UndoHistory hands the same snapshot out again after a pop, so a
 * capture must overwrite whatever the earlier one left.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// What a level in play is at one moment, in plain values: the player, crates, broken crates, fallen platforms,
/// pick-ups gathered, rollers, turrets' rhythm, movers and bullets in flight. A snapshot is reused from one capture
/// to the next, so capturing allocates nothing once its arrays have grown to the level's size.
/// </summary>
internal sealed class LevelSnapshot
{
    /// <summary>
    /// Fit only grows these arrays, so slots past the latest capture's counts may hold values of an
    /// earlier one.
    /// </summary>
    private Vector3[] _crates = [];
    private bool[] _breakables = [];
    private PlatformState[] _platforms = [];
    private bool[] _pickups = [];
    private RollerState[] _rollers = [];
    private AnimationState[] _turrets = [];
    private MoverState[] _movers = [];
    private BulletState[] _bullets = [];
    /// <summary>
    /// The number of valid entries in _bullets; the slots after it are spare capacity or left from
    /// an earlier capture.
    /// </summary>
    private int _bulletCount;

    public int Swipes { get; private set; }

    public int Collected { get; private set; }

    public Vector3 PlayerPosition { get; private set; }

    public Quaternion PlayerRotation { get; private set; }

    public int BulletCount => _bulletCount;

    /// <summary>Records the level described by <paramref name="elements"/>; <paramref name="bullets"/> is scratch space.</summary>
    public void Capture(LevelElements elements, int swipes, int collected, List<DestroyOnColllide> bullets)
    {
        Swipes = swipes;
        Collected = collected;
        // Without a live player both properties keep the values they had before this capture.
        if (EngineObject.IsLive(elements.Player))
        {
            PlayerPosition = elements.Player.Transform.Position;
            PlayerRotation = elements.Player.Transform.Rotation;
        }

        Fit(ref _crates, elements.Crates.Count);
        for (var i = 0; i < elements.Crates.Count; i++)
        {
            _crates[i] = elements.Crates[i].Transform.Position;
        }

        Fit(ref _breakables, elements.Breakables.Count);
        for (var i = 0; i < elements.Breakables.Count; i++)
        {
            // True means the object still stands. One already marked _destroyed counts as gone
            // even while the engine still reports it live.
            _breakables[i] = EngineObject.IsLive(elements.Breakables[i]) && !elements.Breakables[i]._destroyed;
        }

        Fit(ref _platforms, elements.Platforms.Count);
        for (var i = 0; i < elements.Platforms.Count; i++)
        {
            var platform = elements.Platforms[i];
            var collider = platform.GetComponent<Collider>();
            // A fall is recognised by the disabled collider, so a platform without a collider
            // counts as standing. The time is 0 when there is no animation.
            _platforms[i] = new PlatformState(collider is not null && !collider.Enabled, platform.m_animation?.NormalizedTime ?? 0f);
        }

        Fit(ref _pickups, elements.Pickups.Count);
        for (var i = 0; i < elements.Pickups.Count; i++)
        {
            _pickups[i] = EngineObject.IsLive(elements.Pickups[i]);
        }

        Fit(ref _rollers, elements.Rollers.Count);
        for (var i = 0; i < elements.Rollers.Count; i++)
        {
            var roller = elements.Rollers[i];
            _rollers[i] = new RollerState(roller.Transform.Position, roller._direction, roller._speed, roller._finishPos,
                roller.m_renderer?.LocalRotation ?? Quaternion.Identity);
        }

        Fit(ref _turrets, elements.Turrets.Count);
        for (var i = 0; i < elements.Turrets.Count; i++)
        {
            var animator = elements.Turrets[i]._animator;
            // The default value has a null name, which ApplyTo takes as "leave this turret alone".
            _turrets[i] = animator is null ? default : new AnimationState(animator.CurrentStateName(), animator.CurrentNormalizedTime());
        }

        Fit(ref _movers, elements.Movers.Count);
        for (var i = 0; i < elements.Movers.Count; i++)
        {
            var mover = elements.Movers[i];
            var alive = EngineObject.IsLive(mover) && !mover._destroyed;
            // Position and time matter only when alive is true; ApplyTo removes the mover
            // otherwise and reads neither.
            _movers[i] = new MoverState(alive, mover.Transform.Position, mover._currentTime);
        }

        EngineObject.FindObjectsOfType(bullets);
        // Resetting the count is enough to empty the list; the array keeps its capacity for the
        // next capture.
        _bulletCount = 0;
        for (var i = 0; i < bullets.Count; i++)
        {
            var bullet = bullets[i];
            // Only bullets without a parent that have not yet been marked destroyed are recorded.
            if (bullet.Transform.Parent is not null || bullet._destroyed)
            {
                continue;
            }

            if (_bulletCount == _bullets.Length)
            {
                // Capacity goes 0, 8, 16, 32: the ninth bullet finds 8 slots full and doubles
                // them. Resize keeps the entries already written, which Fit would drop.
                Array.Resize(ref _bullets, Math.Max(8, _bullets.Length * 2));
            }

            // The turret is stored as an index, since a reference would point into the scene being
            // captured and not into the build that ApplyTo fills.
            _bullets[_bulletCount++] = new BulletState(elements.TurretIndexOf(bullet.m_source), bullet.Transform.Position,
                bullet.Transform.Rotation, bullet._currentTime);
        }

        // Emptied so that the shared list does not hold on to scene objects between captures.
        bullets.Clear();
    }

    /// <summary>
    /// Puts the snapshot's values on a fresh build of the same level, listed by <paramref name="elements"/>: what was
    /// gone is removed again (quietly, without effects), what moved is put back, and bullets are fired anew where
    /// they flew.
    /// </summary>
    public void ApplyTo(LevelElements elements)
    {
        if (elements.Player is { } player)
        {
            player.Transform.SetPositionAndRotation(PlayerPosition, PlayerRotation);
            // Position and target are made equal and the moving flag cleared, so the player stands
            // at rest instead of heading for a target.
            player._pos = PlayerPosition;
            player._finishPos = PlayerPosition;
            player._finishTile = TileType.Ground;
            player.m_moving = false;
        }

        for (var i = 0; i < elements.Crates.Count && i < _crates.Length; i++)
        {
            elements.Crates[i].Transform.Position = _crates[i];
            // The target moves with the crate; otherwise it would still name the place the fresh
            // build gave it.
            elements.Crates[i]._finishPos = _crates[i];
        }

        for (var i = 0; i < elements.Breakables.Count && i < _breakables.Length; i++)
        {
            if (!_breakables[i])
            {
                // Set before the object is destroyed, so code that reads the flag during the
                // destruction already finds it true.
                elements.Breakables[i]._destroyed = true;
                EngineObject.DestroyImmediate(elements.Breakables[i].GameObject);
            }
        }

        for (var i = 0; i < elements.Platforms.Count && i < _platforms.Length; i++)
        {
            // A standing platform needs nothing, as the fresh build already has it in that state.
            if (!_platforms[i].Fallen)
            {
                continue;
            }

            var platform = elements.Platforms[i];
            if (platform.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = false;
            }

            if (platform.m_animation is { } fall)
            {
                // The time is written after Play, so a fall captured at 0.4 goes on from 0.4.
                fall.Play();
                fall.NormalizedTime = _platforms[i].Time;
            }
        }

        for (var i = 0; i < elements.Pickups.Count && i < _pickups.Length; i++)
        {
            if (!_pickups[i])
            {
                EngineObject.DestroyImmediate(elements.Pickups[i].GameObject);
            }
        }

        for (var i = 0; i < elements.Rollers.Count && i < _rollers.Length; i++)
        {
            var roller = elements.Rollers[i];
            var state = _rollers[i];
            roller.Transform.Position = state.Position;
            // The roller's own _pos is kept equal to its transform, just as for the player.
            roller._pos = state.Position;
            roller._direction = state.Direction;
            roller._speed = state.Speed;
            roller._finishPos = state.Finish;
            if (roller.m_renderer is not null)
            {
                roller.m_renderer.LocalRotation = state.Spin;
            }
        }

        for (var i = 0; i < elements.Turrets.Count && i < _turrets.Length; i++)
        {
            var state = _turrets[i];
            // Null or empty names are skipped, and such a turret keeps the animation state of the
            // fresh build.
            if (state.Name is { Length: > 0 } name)
            {
                elements.Turrets[i]._animator?.Play(name, 0, state.Time);
            }
        }

        for (var i = 0; i < elements.Movers.Count && i < _movers.Length; i++)
        {
            var mover = elements.Movers[i];
            var state = _movers[i];
            if (!state.Alive)
            {
                mover._destroyed = true;
                EngineObject.DestroyImmediate(mover.GameObject);
                // The mover is gone now, so the writes below must not reach it.
                continue;
            }

            mover.Transform.Position = state.Position;
            mover._currentTime = state.Age;
        }

        // Bounded by the count and not by the array's length, because the spare slots may hold old
        // bullets.
        for (var i = 0; i < _bulletCount; i++)
        {
            var state = _bullets[i];
            // A bullet is dropped when its turret cannot be found or has no template to copy. With
            // 3 turrets, indexes 0 to 2 pass, while -1 and 3 are skipped.
            if (state.Turret < 0 || state.Turret >= elements.Turrets.Count || elements.Turrets[state.Turret].m_bullet is not { } template)
            {
                continue;
            }

            var turret = elements.Turrets[state.Turret];
            var bullet = EngineObject.Instantiate(template, state.Position, state.Rotation).GetComponent<DestroyOnColllide>();
            if (bullet is not null)
            {
                // A later capture passes m_source to TurretIndexOf, so the new bullet needs it to
                // be traced back to its turret.
                bullet.m_source = turret.m_rootTurret?.GameObject;
                // The bullet carries on with the age it had, not from the start of its life.
                bullet._currentTime = state.Age;
            }
        }
    }

    /// <summary>
    /// Makes room for count entries without copying the old ones, since Capture then writes each
    /// slot below count. A length of 5 serves a count of 3 unchanged, while a count of 7 gets a new
    /// array of 7.
    /// </summary>
    private static void Fit<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[count];
        }
    }

    private readonly record struct PlatformState(bool Fallen, float Time);

    private readonly record struct RollerState(Vector3 Position, Vector2 Direction, float Speed, Vector3 Finish, Quaternion Spin);

    private readonly record struct AnimationState(string? Name, float Time);

    private readonly record struct MoverState(bool Alive, Vector3 Position, float Age);

    /// <summary>
    /// Turret is an index into LevelElements.Turrets.
    /// </summary>
    private readonly record struct BulletState(int Turret, Vector3 Position, Quaternion Rotation, float Age);
}
