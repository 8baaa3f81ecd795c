using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The elements of one built level, by kind, in the order the level builder made them. Two builds of one level
/// list their elements in the same order, so an element's index names it across a rebuild.
/// </summary>
internal sealed class LevelElements
{
    public GameObject? Root { get; private set; }

    public Move? Player { get; private set; }

    public List<Pushable> Crates { get; } = [];

    public List<Breakable> Breakables { get; } = [];

    public List<FallingPlatform> Platforms { get; } = [];

    public List<Collectable> Pickups { get; } = [];

    public List<MoveAuto> Rollers { get; } = [];

    public List<Turret> Turrets { get; } = [];

    /// <summary>The level's travelling hazards (movers); the turrets' bullets are not part of the level.</summary>
    public List<DestroyOnColllide> Movers { get; } = [];

    /// <summary>Lists the elements under <paramref name="root"/>, active or not.</summary>
    public void Index(GameObject root)
    {
        Root = root;
        Player = null;
        Crates.Clear();
        Breakables.Clear();
        Platforms.Clear();
        Pickups.Clear();
        Rollers.Clear();
        Turrets.Clear();
        Movers.Clear();
        Walk(root);
    }

    public int TurretIndexOf(GameObject? body)
    {
        for (var i = 0; i < Turrets.Count; i++)
        {
            if (body is not null && ReferenceEquals(Turrets[i].m_rootTurret?.GameObject, body))
            {
                return i;
            }
        }

        return -1;
    }

    private void Walk(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Move move:
                    Player = move;
                    break;
                case Pushable crate:
                    Crates.Add(crate);
                    break;
                case Breakable breakable:
                    Breakables.Add(breakable);
                    break;
                case FallingPlatform platform:
                    Platforms.Add(platform);
                    break;
                case Collectable pickup:
                    Pickups.Add(pickup);
                    break;
                case MoveAuto roller:
                    Rollers.Add(roller);
                    break;
                case Turret turret:
                    Turrets.Add(turret);
                    break;
                case DestroyOnColllide mover:
                    Movers.Add(mover);
                    break;
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject);
        }
    }
}
