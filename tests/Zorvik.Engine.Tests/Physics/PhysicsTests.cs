/*
 * Exercises ray casts and contact notices against box and sphere colliders. Rays are asked
 * directly and must reflect the present placement without a frame, while trigger and collision
 * callbacks arrive as the host is stepped. The Box helper builds colliders without a body, and
 * contact tests add a component that logs callbacks along with the other object's name. Positions
 * are chosen so that faces and distances follow from centres and half sizes.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    /// <summary>
    /// The start of a solid contact is not recorded, so resting on a floor leaves no entry until
    /// the contact ends.
    /// </summary>
    private sealed class Contacts : Component
    {
        public List<string> Events { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);

        protected internal override void OnTriggerStay(Collider other) => Events.Add("stay " + other.GameObject.Name);

        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);

        protected internal override void OnCollisionExit(Collider other) => Events.Add("contact exit " + other.GameObject.Name);
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        // Size and trigger flag are set in the configuring callback, so the collider has them
        // before it wakes.
        gameObject.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return gameObject;
    }

    [Fact]
    public void Ray_returns_the_nearest_hit_on_the_masked_layers_only()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2), Layers.Tile);
        Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Tile);
        Box("spike", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), Layers.Spike, trigger: true);
        var down = new Vector3(0, -1, 0);

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), down, out var hit, 20, 1 << Layers.Tile));
        Assert.Equal("crate", hit.Collider.GameObject.Name);
        // The crate is centred at y 1 and two high, so its top is at 2, three below the origin of
        // the ray. The floor's top at 0 is farther off.
        Assert.Equal(3f, hit.Distance, 4);

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), down, out hit, 20, 1 << Layers.Spike));
        Assert.Equal("spike", hit.Collider.GameObject.Name);
        // Triggers are hit by default and have to be excluded explicitly.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), down, out _, 20, 1 << Layers.Spike, QueryTriggerInteraction.Ignore));
        // The length of 2.5 stops short of the crate's top at distance 3.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), down, out _, 2.5f, 1 << Layers.Tile));
        // The boxes reach no farther than x 1, so a ray at x 2 misses even with all layers in the
        // mask.
        Assert.False(Engine.Physics.Raycast(new Vector3(2, 5, 0), down, out _, 20, ~0));
    }

    [Fact]
    public void Horizontal_rays_cross_grid_cells_and_find_the_nearest_collider()
    {
        using var host = new HeadlessHost();
        // The farther box is created first, so returning the first one found would fail.
        Box("far", new Vector3(20, 0, 0), Vector3.One);
        Box("near", new Vector3(8, 0, 0), Vector3.One);
        Box("behind", new Vector3(-6, 0, 0), Vector3.One);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100));
        Assert.Equal("near", hit.Collider.GameObject.Name);
        // The box centred at x 8 is one wide, which puts its near face at 7.5.
        Assert.Equal(7.5f, hit.Distance, 4);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out hit, 100));
        Assert.Equal("behind", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Moved_disabled_and_destroyed_colliders_answer_where_they_are_now()
    {
        using var host = new HeadlessHost();
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Tile);
        var down = new Vector3(0, -1, 0);
        // The crate now spans x 1 to 3. No step follows, so the ray casts must pick up the move by
        // themselves.
        crate.Transform.Position = new Vector3(2, 1, 0);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), down, out _, 20));
        Assert.True(Engine.Physics.Raycast(new Vector3(2, 5, 0), down, out _, 20));
        crate.GetComponent<Collider>()!.Enabled = false;
        Assert.False(Engine.Physics.Raycast(new Vector3(2, 5, 0), down, out _, 20));
        // Enabled again first, so that the final miss is due to the destruction and not to the
        // disabled collider.
        crate.GetComponent<Collider>()!.Enabled = true;
        EngineObject.DestroyImmediate(crate);
        Assert.False(Engine.Physics.Raycast(new Vector3(2, 5, 0), down, out _, 20));
    }

    [Fact]
    public void Triggers_report_enter_stay_exit_and_solid_contacts_report_their_end()
    {
        using var host = new HeadlessHost();
        var zone = Box("zone", new Vector3(4, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var zoneEvents = zone.AddComponent<Contacts>();
        // The floor's top is at -0.5, exactly where the sphere of radius 0.5 at the origin touches
        // it. The first step therefore establishes a contact that can end later.
        var floor = Box("floor", new Vector3(0, -1, 0), new Vector3(2, 1, 2));
        var floorEvents = floor.AddComponent<Contacts>();
        var body = new GameObject("body");
        body.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        body.AddComponent<Rigidbody>();
        var bodyEvents = body.AddComponent<Contacts>();

        host.Step();
        Assert.Empty(zoneEvents.Events);
        body.Transform.Position = new Vector3(4, 0, 0);
        // The first of these frames reports the entry and the end of the floor contact, the second
        // the stay.
        host.Step(2);
        body.Transform.Position = new Vector3(8, 0, 0);
        host.Step();

        Assert.Equal(["enter body", "stay body", "exit body"], zoneEvents.Events);
        // Both sides of a pair are told, and the body hears of the lost floor contact before it
        // hears of the zone.
        Assert.Equal(["contact exit floor", "enter zone", "stay zone", "exit zone"], bodyEvents.Events);
        Assert.Equal(["contact exit body"], floorEvents.Events);
    }

    [Fact]
    public void Static_colliders_never_notify_each_other()
    {
        using var host = new HeadlessHost();
        // The boxes overlap fully and one is a trigger, but neither has a Rigidbody, so no notice
        // may be sent.
        var a = Box("a", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<Contacts>();
        Box("b", Vector3.Zero, new Vector3(2, 2, 2));
        host.Step(3);
        Assert.Empty(a.Events);
    }
}
