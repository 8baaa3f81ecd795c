/*
 * Tests the pooling of template instances: a destroyed instance goes dormant at the end of its
 * life and a later Instantiate hands the same objects back in their built state. The tests dirty
 * an instance in play, return it by Destroy and a step, and then compare the reused one with what
 * a new one would show. They also check that dormant objects stay out of searches, ray casts and
 * the renderer list, and that no leftover registration or pending destruction follows an instance
 * into its next use.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Core;

public sealed class TemplatePoolTests
{
    /// <summary>
    /// Setting comes from the builder, while the other fields change through callbacks, so together
    /// they show whether reuse restores both configured and default values.
    /// </summary>
    private sealed class Spark : Component
    {
        public int Setting;
        public int Woken;
        public int Started;
        public float Age;

        protected internal override void Awake() => Woken++;

        protected internal override void Start() => Started++;

        protected internal override void Update() => Age += Time.DeltaTime;
    }

    /// <summary>
    /// Each instance has a Spark set to 7, an optional body, a sphere collider and a child one unit
    /// above the root. The tests rely on these values to recognise the built state.
    /// </summary>
    private static Template SparkTemplate(int capacity = 64, bool withBody = false) => new("Spark", root =>
    {
        root.AddComponent<Spark>(s => s.Setting = 7);
        if (withBody)
        {
            root.AddComponent<Rigidbody>();
        }

        root.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        new GameObject("Child", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
    })
    {
        Pooled = true,
        PoolCapacity = capacity,
    };

    [Fact]
    public void A_destroyed_instance_comes_back_as_new_with_the_builder_state()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        var first = EngineObject.Instantiate(template, new Vector3(2, 0, 0), Quaternion.Identity);
        var spark = first.GetComponent<Spark>()!;
        // Ten frames make sure that Started and Age have left their initial values before the
        // instance goes back.
        host.Step(10);
        spark.Setting = 99;
        first.Transform.Find("Child")!.LocalPosition = new Vector3(5, 5, 5);
        // The delayed destruction is still pending when the second call ends the object this
        // frame. It must not strike the instance after it has been reused.
        EngineObject.Destroy(first, 0.5f);
        EngineObject.Destroy(first);
        host.Step();
        Assert.False(EngineObject.IsLive(first));

        var second = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(EngineObject.IsLive(second));
        Assert.Same(spark, second.GetComponent<Spark>());
        // Everything reads as on a new instance: the setting is 7 again rather than 99, it has
        // woken once, and it has neither started nor aged, since no frame has run.
        Assert.Equal((7, 1, 0, 0f), (spark.Setting, spark.Woken, spark.Started, spark.Age));
        // The root at x 10 plus the built child offset of one unit up gives (10, 1, 0); the (5, 5,
        // 5) set in play is gone.
        Assert.Equal(new Vector3(10, 1, 0), second.Transform.Find("Child")!.Position);
        host.Step();
        Assert.Equal(1, spark.Started);
        Assert.True(Engine.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit, 20));
        Assert.Same(second, hit.Collider.GameObject);
        // The collider must answer at its new place and leave nothing at the old one.
        Assert.False(Engine.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out _, 20));

        // One second is well past the old half-second delay, so a destruction carried over from
        // the first use would show here.
        host.StepSeconds(1f);
        Assert.True(EngineObject.IsLive(second));
        Assert.Single(EngineObject.FindObjectsOfType<Spark>());
    }

    [Fact]
    public void An_instance_changed_after_its_build_is_not_reused()
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate();
        var first = EngineObject.Instantiate(template);
        // Losing its child means the instance no longer matches what the builder made, so it must
        // be discarded instead of pooled.
        EngineObject.DestroyImmediate(first.Transform.Find("Child")!.GameObject);
        EngineObject.Destroy(first);
        host.Step();
        Assert.NotSame(first, EngineObject.Instantiate(template));
    }

    [Fact]
    public void Prewarmed_instances_wait_unwoken_and_serve_the_first_instantiations()
    {
        using var host = new HeadlessHost();
        var builds = 0;
        var template = new Template("Counted", root =>
        {
            builds++;
            root.AddComponent<Spark>(s => s.Setting = 7);
            root.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        })
        {
            Pooled = true,
            PoolCapacity = 3,
        };

        // The request for five is capped by the capacity of three, and the later requests find
        // enough dormant instances, so the builder runs three times in all.
        template.Prewarm(5);
        template.Prewarm(2);
        host.Step();
        template.Prewarm(3);
        Assert.Equal((3, 3), (builds, TemplatePools.DormantCount(template)));
        // Dormant instances are neither found by type nor hit by rays.
        Assert.Empty(EngineObject.FindObjectsOfType<Spark>());
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 20));

        // ToList creates the instances once; a lazy query would instantiate again on each
        // enumeration. They stand at x 0, 4 and 8, which is why the ray at 8 finds the third.
        var taken = Enumerable.Range(0, 3).Select(i => EngineObject.Instantiate(template, new Vector3(i * 4, 0, 0), Quaternion.Identity)).ToList();
        host.Step();
        Assert.Equal(3, builds);
        Assert.All(taken, o => Assert.Equal((7, 1, 1), (o.GetComponent<Spark>()!.Setting, o.GetComponent<Spark>()!.Woken, o.GetComponent<Spark>()!.Started)));
        Assert.True(Engine.Physics.Raycast(new Vector3(8, 5, 0), -Vector3.UnitY, out var hit, 20));
        Assert.Same(taken[2], hit.Collider.GameObject);

        // The pool is empty now, so a fourth instance has to be built.
        EngineObject.Instantiate(template);
        Assert.Equal(4, builds);
        Assert.Throws<ArgumentException>(() => new Template("Plain", _ => { }).Prewarm(1));
    }

    [Fact]
    public void A_property_block_set_in_play_is_gone_when_the_instance_comes_back()
    {
        using var host = new HeadlessHost();
        var template = new Template("Tinted", root => root.AddComponent<MeshRenderer>()) { Pooled = true };
        var first = EngineObject.Instantiate(template);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Color", Color.White);
        first.GetComponent<MeshRenderer>()!.SetPropertyBlock(block);
        EngineObject.Destroy(first);
        host.Step();

        var renderer = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var read = new MaterialPropertyBlock();
        // The stale entry shows that reading from a renderer without a block empties the target
        // instead of leaving it as it was.
        read.SetFloat("_Stale", 1f);
        renderer.GetPropertyBlock(read);
        Assert.Same(first, renderer.GameObject);
        Assert.Null(renderer.PropertyBlock);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void Objects_without_children_or_colliders_keep_to_themselves_what_one_of_them_gains()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("First");
        var second = new GameObject("Second");
        // The second object stays untouched here; its counts must remain zero, which would fail if
        // empty objects shared a list that the first one then wrote to.
        new GameObject("Child", first.Transform);
        first.AddComponent<BoxCollider>();
        Assert.Equal((1, 0), (first.Transform.ChildCount, second.Transform.ChildCount));
        Assert.Equal((1, 0), (first.ColliderCount, second.ColliderCount));

        // Moving the child across must also take it off the second object's count.
        new GameObject("Other", second.Transform).Transform.SetParent(first.Transform);
        Assert.Equal((2, 0), (first.Transform.ChildCount, second.Transform.ChildCount));
    }

    [Fact]
    public void An_instance_reused_in_the_frame_it_went_back_is_drawn_and_heard_once()
    {
        using var host = new HeadlessHost();
        var template = new Template("Lamp", root =>
        {
            root.AddComponent(new MeshRenderer { Mesh = Mesh.Cube });
            root.AddComponent<AudioSource>();
        })
        {
            Pooled = true,
        };
        // 4410 samples at 44100 a second last 0.1 seconds.
        var blip = new AudioClip("blip", new float[4410], 44100);
        var first = EngineObject.Instantiate(template);
        host.Step();
        // Several rounds of return and immediate reuse would pile up duplicate list entries if
        // going back and coming out were not matched.
        for (var round = 0; round < 3; round++)
        {
            EngineObject.Destroy(first);
            host.Step();
            var again = EngineObject.Instantiate(template);
            Assert.Same(first, again);
        }

        var renderer = first.GetComponent<MeshRenderer>()!;
        Assert.Single(MeshRenderer.All, r => ReferenceEquals(r, renderer));

        // Listed twice, the source would run its one-shot down at twice the pace.
        var source = first.GetComponent<AudioSource>()!;
        source.PlayOneShot(blip);
        // A single run leaves the blip sounding at 0.06 seconds and ended at 0.12. At double pace
        // it would already be over at the first check.
        host.StepSeconds(0.06f);
        Assert.Equal(1, source.ActiveOneShots);
        host.StepSeconds(0.06f);
        Assert.Equal(0, source.ActiveOneShots);

        EngineObject.Destroy(first);
        host.Step();
        Assert.DoesNotContain(renderer, MeshRenderer.All);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_spawning_of_a_pooled_template_allocates_nothing(bool withBody)
    {
        using var host = new HeadlessHost();
        var template = SparkTemplate(withBody: withBody);
        // Fifty warm-up frames let the pool and the engine's lists reach their working size, so
        // that the measured 200 frames show the steady state alone.
        for (var i = 0; i < 50; i++)
        {
            Frame(host, template, i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 50; i < 250; i++)
        {
            Frame(host, template, i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Frame(HeadlessHost host, Template template, int i)
    {
        var spark = EngineObject.Instantiate(template, new Vector3(i % 7 * 2, 0, 0), Quaternion.Identity);
        // The delay keeps an instance alive past its spawning call, so spawning and returning go
        // on together. Positions cycle through seven places: i = 8 gives x = 2.
        EngineObject.Destroy(spark, 0.05f);
        host.Step();
    }
}
