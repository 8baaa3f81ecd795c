using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    private sealed class Marks : Component
    {
        public List<string> Calls { get; } = [];

        public void Early() => Calls.Add(nameof(Early));

        public void Late() => Calls.Add(nameof(Late));
    }

    /// <summary>A one-second clip that slides the "arm" child along x and marks 0.25 s and 0.75 s.</summary>
    private static ClipPlayer Spawn(bool playAutomatically)
    {
        var clip = new AnimationClip("Wave", 1f)
        {
            Sample = static (root, t) => root.Transform.Children[0].LocalPosition = new Vector3(t, 0f, 0f),
        };
        clip.AddEvent(0.25f, "Early").AddEvent(0.75f, "Late");
        var gameObject = new GameObject("waver", active: false);
        _ = new GameObject("arm", gameObject.Transform);
        gameObject.AddComponent<Marks>();
        var player = gameObject.AddComponent<ClipPlayer>(p =>
        {
            p.DefaultClip = clip;
            p.PlayAutomatically = playAutomatically;
        });
        gameObject.SetActive(true);
        return player;
    }

    [Fact]
    public void Plays_automatically_to_the_end_posing_and_firing_each_event_once()
    {
        using var host = new HeadlessHost(0.1f);
        var player = Spawn(playAutomatically: true);
        var marks = player.GetComponent<Marks>()!;
        Assert.True(player.IsPlaying);

        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, player.Transform.Children[0].LocalPosition.X, 3);
        Assert.Equal(["Early"], marks.Calls);

        host.StepSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.Transform.Children[0].LocalPosition.X, 3);
        Assert.Equal(["Early", "Late"], marks.Calls);
    }

    [Fact]
    public void Events_added_out_of_time_order_fire_in_time_order_and_ties_in_the_order_added()
    {
        using var host = new HeadlessHost(0.1f);
        var clip = new AnimationClip("Shuffle", 1f);
        clip.AddEvent(0.75f, "Late").AddEvent(0.25f, "Early").AddEvent(0.75f, "Early");
        var gameObject = new GameObject("shuffler");
        var marks = gameObject.AddComponent<Marks>();
        gameObject.AddComponent(new ClipPlayer { DefaultClip = clip });

        host.StepSeconds(1.2f);
        Assert.Equal(["Early", "Late", "Early"], marks.Calls);
    }

    [Fact]
    public void Resume_plays_on_from_a_head_moved_while_stopped()
    {
        using var host = new HeadlessHost(0.1f);
        var player = Spawn(playAutomatically: false);
        var marks = player.GetComponent<Marks>()!;
        host.Step();
        Assert.False(player.IsPlaying);

        player.Stop();
        player.NormalizedTime = 0.5f;
        player.Resume();
        host.StepSeconds(0.3f);
        Assert.Equal(0.8f, player.NormalizedTime, 3);
        Assert.Equal(["Late"], marks.Calls);

        player.Play();
        host.Step();
        Assert.Equal(0.1f, player.NormalizedTime, 3);
    }
}
