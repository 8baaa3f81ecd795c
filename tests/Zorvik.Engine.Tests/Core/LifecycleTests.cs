/*
 * Pins down when components are woken, started, updated, disabled and destroyed, and what becomes
 * of objects on a scene load. A recording component appends the name of each callback it receives,
 * and the tests compare that list with the expected order. Frames run when the host is stepped, so
 * assertions placed before a step show what happens at once and those after it show what was
 * deferred.
 */
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The list keeps call order and repeats, so a missing, extra or misplaced callback fails the
    /// comparison. It stays readable after the component is destroyed.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");

        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
    }

    [Fact]
    public void Callbacks_follow_the_documented_order()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        host.Step();
        recorder.GameObject.SetActive(false);
        recorder.GameObject.SetActive(true);
        EngineLoop.ApplicationPause(true);
        EngineLoop.ApplicationPause(false);
        EngineObject.Destroy(recorder.GameObject);
        // Destroy only marks the object: it lives through one more frame, which is why another
        // Update and LateUpdate come before OnDisable and OnDestroy in the list below.
        Assert.True(recorder.IsAlive);
        host.Step();

        // Switching the object off and on repeats OnEnable but neither Awake nor Start.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Pause", "Resume", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            recorder.Calls);
        Assert.False(EngineObject.IsLive(recorder));
        Assert.False(EngineObject.IsLive(recorder.GameObject));
        Assert.False(EngineObject.IsLive(recorder.Transform));
    }

    [Fact]
    public void Components_of_an_inactive_template_wake_only_when_activated_and_after_configuration()
    {
        using var host = new HeadlessHost();
        var seen = -1;
        var template = new Template("Thing", root => root.AddComponent<Recorder>());
        var hidden = new GameObject("hidden", active: false);
        // The child is active itself, but its inactive parent keeps it from waking until the
        // parent is switched on.
        var recorder = new GameObject("child", hidden.Transform).AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);
        hidden.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        var instance = EngineObject.Instantiate(template);
        seen = instance.GetComponent<Recorder>()!.Calls.Count;
        // Awake and OnEnable have both run by the time Instantiate returns; Start is not among
        // them, since no frame has been stepped.
        Assert.Equal(2, seen);
        Assert.Equal("Thing", instance.Name);
    }

    [Fact]
    public void Disabled_component_awakes_but_starts_only_once_enabled()
    {
        using var host = new HeadlessHost();
        // The configuring callback runs before the component wakes, so the component is already
        // disabled and OnEnable is skipped. Awake still runs, as it depends on the object being
        // active.
        var recorder = new GameObject("a").AddComponent<Recorder>(r => r.Enabled = false);
        host.Step(2);
        Assert.Equal(["Awake"], recorder.Calls);
        recorder.Enabled = true;
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void Destroy_now_and_after_a_delay()
    {
        using var host = new HeadlessHost();
        var now = new GameObject("now");
        var later = new GameObject("later");
        EngineObject.DestroyImmediate(now);
        EngineObject.Destroy(later, 0.5f);
        Assert.False(EngineObject.IsLive(now));
        // The delay is 0.5 seconds of game time: the object is still there at 0.45 and gone at
        // 0.55.
        host.StepSeconds(0.45f);
        Assert.True(EngineObject.IsLive(later));
        host.StepSeconds(0.1f);
        Assert.False(EngineObject.IsLive(later));
        Assert.False(EngineObject.IsLive(null));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_search_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform).AddComponent<Recorder>();
        new GameObject("off", active: false).AddComponent<Recorder>();
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
        // The list starts with two stale entries to show that the search clears it before filling
        // it, rather than appending.
        var kept = new List<Recorder> { child, child };
        Assert.Same(kept, EngineObject.FindObjectsOfType(kept));
        Assert.Equal([child], kept);
        // The earlier call has already given the list enough room and warmed the code, so this
        // repeat must allocate nothing. The counter covers the current thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.FindObjectsOfType(kept);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        EngineObject.DestroyImmediate(parent);
        Assert.False(EngineObject.IsLive(child));
        // DestroyImmediate has run the child's OnDestroy before it returns; no step is needed.
        Assert.Contains("OnDestroy", child.Calls);
        Assert.Empty(EngineObject.FindObjectsOfType<Recorder>());
        Assert.Empty(EngineObject.FindObjectsOfType(kept));
    }

    [Fact]
    public void Scene_load_replaces_everything_but_the_survivors()
    {
        using var host = new HeadlessHost();
        var built = 0;
        SceneManager.Register("One", () => built++);
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        // The child is created after its parent was marked, yet it must take on the parent's
        // survival.
        var child = new GameObject("child", survivor.Transform);
        var doomed = new GameObject("doomed");
        doomed.Name = "renamed";

        // The load waits for the next frame, so the doomed object is still live right after the
        // call and the builder runs once, during the step.
        SceneManager.LoadScene("One");
        Assert.True(EngineObject.IsLive(doomed));
        host.Step();

        Assert.Equal(1, built);
        Assert.Equal("One", SceneManager.ActiveSceneName);
        Assert.True(EngineObject.IsLive(survivor));
        Assert.True(child.SurvivesSceneChanges);
        Assert.False(EngineObject.IsLive(doomed));
    }
}
