using System.Reflection;
using System.Runtime.CompilerServices;
using Zorvik.Engine;

namespace Zorvik.Tests.Core;

public sealed class EventBusTests
{
    public sealed class Ping
    {
    }

    public class Base
    {
    }

    public sealed class Derived : Base
    {
    }

    public sealed class Pong
    {
    }

    /// <summary>Writes its name to a shared log for every record it gets.</summary>
    public sealed class Listener(string name, List<string> log)
    {
        public Action? OnPing { get; set; }

        public void HandleEvent(Ping p_event)
        {
            log.Add(name);
            OnPing?.Invoke();
        }

        public void HandleEvent(Pong p_event) => log.Add(name + ":pong");

        public void HandleEvent(Base p_event) => log.Add(name + ":base");
    }

    public sealed class ListeningComponent : Component
    {
        public int Count { get; private set; }

        public void HandleEvent(Ping p_event) => Count++;
    }

    public sealed class Answering
    {
        public static int StaticCalls;

        public int HandleEvent(Ping p_event) => 42;

        public static void HandleEvent(Pong p_event) => StaticCalls++;
    }

    public sealed class Counter
    {
        public int Count;

        public void HandleEvent(Ping p_event) => Count++;
    }

    public sealed class Failing
    {
        public void HandleEvent(Ping p_event) => throw new InvalidOperationException("boom");
    }

    public sealed class WithoutParameter
    {
        public void HandleEvent()
        {
        }
    }

    [Fact]
    public void Newest_registration_runs_first_and_a_nested_publish_completes_before_the_walk_goes_on()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new Listener("A", log);
        var b = new Listener("B", log) { OnPing = () => NotificationSystem.Publish(new Pong()) };
        NotificationSystem.Subscribe(a);
        NotificationSystem.Subscribe(b);

        NotificationSystem.Publish(new Ping());

        Assert.Equal(["B", "B:pong", "A:pong", "A"], log);
    }

    [Fact]
    public void A_subscriber_added_during_delivery_gets_only_the_next_record()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var late = new Listener("late", log);
        var early = new Listener("early", log);
        early.OnPing = () =>
        {
            if (log.Count == 1)
            {
                NotificationSystem.Subscribe(late);
            }
        };
        NotificationSystem.Subscribe(early);

        NotificationSystem.Publish(new Ping());
        NotificationSystem.Publish(new Ping());

        Assert.Equal(["early", "late", "early"], log);
    }

    [Fact]
    public void A_destroyed_subscriber_is_skipped_and_swept_while_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var older = new GameObject("older").AddComponent<ListeningComponent>();
        var doomed = new GameObject("doomed").AddComponent<ListeningComponent>();
        var newer = new GameObject("newer").AddComponent<ListeningComponent>();
        NotificationSystem.Subscribe(older);
        NotificationSystem.Subscribe(doomed);
        NotificationSystem.Subscribe(newer);
        NotificationSystem.Publish(new Ping());

        EngineObject.Destroy(doomed.GameObject);
        older.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(3, NotificationSystem.Handlers[typeof(Ping)].Count);
        NotificationSystem.Publish(new Ping());

        Assert.Equal([2, 1, 2], new[] { older.Count, doomed.Count, newer.Count });
        Assert.Equal(2, NotificationSystem.Handlers[typeof(Ping)].Count);
    }

    [Fact]
    public void A_nested_delivery_of_the_same_type_leaves_the_sweep_to_the_outer_walk()
    {
        using var host = new HeadlessHost();
        var dead = new[] { new GameObject("a").AddComponent<ListeningComponent>(), new GameObject("b").AddComponent<ListeningComponent>() };
        NotificationSystem.Subscribe(dead[0]);
        NotificationSystem.Subscribe(dead[1]);
        var log = new List<string>();
        var echo = new Listener("echo", log);
        echo.OnPing = () =>
        {
            if (log.Count == 1)
            {
                NotificationSystem.Publish(new Ping());
            }
        };
        NotificationSystem.Subscribe(echo);
        EngineObject.DestroyImmediate(dead[0].GameObject);
        EngineObject.DestroyImmediate(dead[1].GameObject);

        NotificationSystem.Publish(new Ping());

        Assert.Equal(["echo", "echo"], log);
        Assert.Single(NotificationSystem.Handlers[typeof(Ping)]);
    }

    [Fact]
    public void The_bus_does_not_keep_a_subscriber_alive()
    {
        using var host = new HeadlessHost();
        SubscribeUnreferencedCounter();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        NotificationSystem.Publish(new Ping());

        Assert.Empty(NotificationSystem.Handlers[typeof(Ping)]);
    }

    [Fact]
    public void Dead_registrations_of_a_type_never_published_do_not_pile_up()
    {
        using var host = new HeadlessHost();
        for (var level = 0; level < 50; level++)
        {
            var subscriber = new GameObject("scene object").AddComponent<ListeningComponent>();
            NotificationSystem.Subscribe(subscriber);
            EngineObject.DestroyImmediate(subscriber.GameObject);
        }

        Assert.Single(NotificationSystem.Handlers[typeof(Ping)]);
        Assert.Equal((1, 0), NotificationSystem.CountRegistrations());
    }

    [Fact]
    public void A_double_subscription_receives_each_record_twice()
    {
        using var host = new HeadlessHost();
        var counter = new Counter();
        NotificationSystem.Subscribe(counter);
        NotificationSystem.Subscribe(counter);

        NotificationSystem.Publish(new Ping());

        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void Only_the_exact_record_type_is_delivered_and_an_unknown_type_adds_no_key()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        NotificationSystem.Subscribe(new Listener("A", log));
        var keys = NotificationSystem.Handlers.Count;

        NotificationSystem.Publish(new Derived());
        NotificationSystem.Publish("nobody listens to text");

        Assert.Empty(log);
        Assert.Equal(keys, NotificationSystem.Handlers.Count);
        Assert.False(NotificationSystem.Handlers.ContainsKey(typeof(Derived)));
        Assert.False(NotificationSystem.Handlers.ContainsKey(typeof(string)));
    }

    [Fact]
    public void A_returned_value_reaches_the_result_hook_and_static_handlers_of_the_class_are_called()
    {
        using var host = new HeadlessHost();
        var subscriber = new Answering();
        Answering.StaticCalls = 0;
        NotificationSystem.Subscribe(subscriber);
        NotificationSystem.Publish(new Ping());

        var seen = new List<(object Subscriber, object Result)>();
        NotificationSystem.HandlerResultProcessing = (s, r) => seen.Add((s, r));
        NotificationSystem.Publish(new Ping());
        NotificationSystem.Publish(new Pong());

        Assert.Equal([(subscriber, (object)42)], seen);
        Assert.Equal(1, Answering.StaticCalls);
    }

    [Fact]
    public void Null_arguments_fail_with_their_parameter_names()
    {
        using var host = new HeadlessHost();

        Assert.Equal("subscriber", Assert.Throws<ArgumentNullException>(() => NotificationSystem.Subscribe(null!)).ParamName);
        Assert.Equal("message", Assert.Throws<ArgumentNullException>(() => NotificationSystem.Publish(null!)).ParamName);
        Assert.Empty(NotificationSystem.Handlers);
    }

    [Fact]
    public void A_failing_handler_reaches_the_publisher_wrapped_and_stops_the_walk_without_holding_the_lock()
    {
        using var host = new HeadlessHost();
        var older = new Counter();
        NotificationSystem.Subscribe(older);
        NotificationSystem.Subscribe(new Failing());

        var error = Assert.Throws<TargetInvocationException>(() => NotificationSystem.Publish(new Ping()));

        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.Equal(0, older.Count);
        Assert.True(LockIsFreeForAnotherThread());
    }

    [Fact]
    public void A_handler_without_a_parameter_makes_subscribe_fail()
    {
        using var host = new HeadlessHost();

        Assert.Throws<IndexOutOfRangeException>(() => NotificationSystem.Subscribe(new WithoutParameter()));
        Assert.True(LockIsFreeForAnotherThread());
    }

    [Fact]
    public void Delivery_allocates_nothing_beyond_the_record()
    {
        using var host = new HeadlessHost();
        var counters = new[] { new Counter(), new Counter(), new Counter() };
        foreach (var counter in counters)
        {
            NotificationSystem.Subscribe(counter);
        }

        var record = new Ping();
        NotificationSystem.Publish(record);
        NotificationSystem.Publish(new Pong());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            NotificationSystem.Publish(record);
            NotificationSystem.Publish(this);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, counters[0].Count);
    }

    private static bool LockIsFreeForAnotherThread()
    {
        var other = new Thread(() => NotificationSystem.Subscribe(new Counter()));
        other.Start();
        return other.Join(TimeSpan.FromSeconds(5));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void SubscribeUnreferencedCounter() => NotificationSystem.Subscribe(new Counter());
}
