using Zorvik.Engine;

namespace Zorvik.Tests.Core;

public sealed class SingletonTests
{
    public sealed class Keeper : Singleton<Keeper>
    {
        public int m_setting;
    }

    public sealed class Service : Component
    {
    }

    private static Service Place(string name) => new GameObject(name).AddComponent<Service>();

    [Fact]
    public void With_none_in_the_scene_it_creates_one_that_survives_scene_changes()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", () => { });

        var first = Keeper.Instance;
        host.LoadScene("Next");

        Assert.Equal("Keeper", first.Name);
        Assert.True(EngineObject.IsLive(first));
        Assert.Same(first, Keeper.Instance);
    }

    [Fact]
    public void With_one_in_the_scene_it_returns_it_renamed_and_it_dies_with_its_scene()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", () => { });
        var placed = new GameObject("Placed").AddComponent<Keeper>(k => k.m_setting = 7);

        Assert.Same(placed, Keeper.Instance);
        Assert.Equal("Keeper", placed.Name);
        host.LoadScene("Next");
        Assert.NotSame(placed, Keeper.Instance);
        Assert.Empty(Log.Recent());
    }

    [Fact]
    public void With_two_in_the_scene_it_logs_destroys_both_and_creates_a_fresh_one()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<Keeper>(k => k.m_setting = 7);
        var b = new GameObject("b").AddComponent<Keeper>(k => k.m_setting = 7);

        var chosen = Keeper.Instance;
        host.Step();

        Assert.Equal(
            "Class Keeper exists multiple times in violation of singleton pattern. Destroying all copies",
            Assert.Single(Log.Recent()).Message);
        Assert.False(EngineObject.IsLive(a.GameObject) || EngineObject.IsLive(b.GameObject));
        Assert.True(EngineObject.IsLive(chosen));
        Assert.Equal(0, chosen.m_setting);
        Assert.True(chosen.GameObject.SurvivesSceneChanges);
    }

    [Fact]
    public void First_wins_keeps_a_live_claimant_and_last_wins_replaces_it()
    {
        using var host = new HeadlessHost();
        Service? first = null;
        Service? last = null;
        var one = Place("one");
        var two = Place("two");

        Assert.True(InstanceSlot.ClaimFirst(ref first, one, surviveSceneChanges: true));
        Assert.False(InstanceSlot.ClaimFirst(ref first, two, surviveSceneChanges: true));
        InstanceSlot.ClaimLast(ref last, one);
        InstanceSlot.ClaimLast(ref last, two);

        Assert.Same(one, first);
        Assert.True(one.GameObject.SurvivesSceneChanges);
        Assert.False(two.GameObject.SurvivesSceneChanges);
        Assert.Same(two, last);
    }

    [Fact]
    public void A_destroyed_claimant_leaves_the_slot_counting_as_empty()
    {
        using var host = new HeadlessHost();
        Service? slot = null;
        var gone = Place("gone");
        InstanceSlot.ClaimFirst(ref slot, gone, surviveSceneChanges: false);
        EngineObject.DestroyImmediate(gone.GameObject);

        Assert.False(InstanceSlot.IsLive(slot));
        var next = Place("next");
        Assert.True(InstanceSlot.ClaimFirst(ref slot, next, surviveSceneChanges: false));
        Assert.Same(next, slot);
    }
}
