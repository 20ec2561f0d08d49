/*
 * Exercises GameEvent, with and without a payload: the order handlers run in, how duplicates are
 * added and removed, and what a raise does when a handler throws or its component is gone. Setup
 * builds a world, a component that owns the event and two listeners, whose Calls lists show which
 * handlers ran. The rethrow flag decides whether a handler's exception reaches the test or ends up
 * in the world's log. A second class checks that raising allocates nothing after a first, warming
 * raise.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Logging;

namespace Swingbrush.Engine.Tests.Core;

public class GameEventTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";

        public void Hit() => Calls.Add(Label);

        public void HitWith(int value) => Calls.Add($"{Label}{value}");

        public void Throw() => throw new InvalidOperationException($"{Label} broke");

        public void DestroyOther() => World.DestroyImmediate(Other!);

        public Listener? Other;

        public GameEvent? UnsubscribeFrom;

        /// <summary>
        /// Removes only this listener's own Hit, and does nothing while UnsubscribeFrom is null, so
        /// the other tests keep their handlers subscribed past destruction.
        /// </summary>
        protected override void OnDestroy() => UnsubscribeFrom?.Remove(Hit);
    }

    /// <summary>
    /// The event belongs to a third object, "hub", so destroying a or b leaves its owner alive.
    /// </summary>
    private static (World World, GameEvent Event, Listener A, Listener B) Setup(bool rethrow)
    {
        var world = new World(new WorldOptions { RethrowExceptions = rethrow });
        var hub = world.CreateObject("hub").AddComponent<Listener>();
        var a = world.CreateObject("a").AddComponent<Listener>();
        var b = world.CreateObject("b").AddComponent<Listener>();
        a.Label = "a";
        b.Label = "b";
        a.Calls.Clear();
        return (world, new GameEvent("OnThing", hub), a, b);
    }

    [Fact]
    public void KeepsTheOrderAndDuplicateRulesOfADelegate()
    {
        var (_, e, a, b) = Setup(rethrow: true);
        var calls = a.Calls;
        b.Label = "b";
        e.Remove(a.Hit);                   // absent: nothing
        e.Add(a.Hit);
        e.Add(b.Hit);
        e.Add(a.Hit);
        e.Raise();
        Assert.Equal(["a", "a"], calls);
        Assert.Equal(["b"], b.Calls);
        e.Remove(a.Hit);                   // the last addition goes
        e.Add((Action)b.Hit + a.Hit);      // a combined delegate joins as its parts
        // After the removal the list is a, b; the combined delegate appends b and a, which makes
        // four. Removing b twice then leaves the two a entries.
        Assert.Equal(4, e.HandlerCount);
        e.Remove(b.Hit);
        e.Remove(b.Hit);
        Assert.Equal(2, e.HandlerCount);

        var payload = new GameEvent<int>("OnCount", a);
        var order = new List<string>();
        payload.Add(v => order.Add($"first{v}"));
        payload.Add(v => order.Add($"second{v}"));
        payload.Raise(7);
        Assert.Equal(["first7", "second7"], order);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedWithItsObjectAndTheOthersStillRun()
    {
        var (world, e, a, b) = Setup(rethrow: false);
        e.Add(a.Throw);
        e.Add(b.Hit);
        e.Raise();
        e.Raise();
        Assert.Equal(["b", "b"], b.Calls);
        var error = Assert.Single(world.Log.Entries, x => x.Level == LogLevel.Error);
        Assert.Contains("OnThing handler Throw of Listener on 'a' threw InvalidOperationException: a broke", error.Message);
        // Both raises threw, yet the log holds a single error: repeats add to the exception count
        // and not to the log.
        Assert.Equal(2, world.ExceptionCount("a broke"));
    }

    [Fact]
    public void ATestWorldRethrowsWhatAHandlerThrows()
    {
        var (_, e, a, _) = Setup(rethrow: true);
        e.Add(a.Throw);
        var ex = Assert.Throws<InvalidOperationException>(e.Raise);
        Assert.Equal("a broke", ex.Message);
    }

    [Fact]
    public void AHandlerOfADestroyedComponentIsReportedOnceAndDropped()
    {
        var (world, e, a, b) = Setup(rethrow: true);
        var payload = new GameEvent<int>("OnCount", a);
        e.Add(a.Hit);
        e.Add(b.Hit);
        e.Add(a.Hit);
        payload.Add(a.HitWith);
        // No unsubscribing happens here, because UnsubscribeFrom is null, so the event itself has
        // to notice the dead component.
        world.DestroyImmediate(a.SceneObject);
        e.Raise();
        e.Raise();
        payload.Raise(3);
        Assert.Empty(a.Calls);
        Assert.Equal(["b", "b"], b.Calls);
        Assert.Equal(1, e.HandlerCount);
        Assert.Equal(0, payload.HandlerCount);
        var warnings = world.Log.Entries.Where(x => x.Level == LogLevel.Warning).Select(x => x.Message).ToList();
        // One warning per event, although a.Hit was subscribed twice and the first event was
        // raised twice.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("OnThing: dropped the handler Listener.Hit of a destroyed component on 'a'", warnings[0]);
        Assert.Contains("OnCount: dropped the handler Listener.HitWith", warnings[1]);
    }

    [Fact]
    public void AHandlerThatUnsubscribedWhenDestroyedDuringARaiseIsSkippedQuietly()
    {
        var (world, e, a, b) = Setup(rethrow: true);
        var killer = world.CreateObject("killer").AddComponent<Listener>();
        killer.Other = b;
        b.UnsubscribeFrom = e;
        // Must be subscribed first: it destroys b while the raise is under way and b.Hit is still
        // to come, and b's OnDestroy then removes that handler.
        e.Add(killer.DestroyOther);
        e.Add(b.Hit);
        e.Add(a.Hit);
        e.Raise();
        Assert.Empty(b.Calls);
        Assert.Equal(["a"], a.Calls);
        Assert.DoesNotContain(world.Log.Entries, x => x.Level >= LogLevel.Warning);
    }
}

/// <summary>
/// Shares its collection with LifecycleTests, so xUnit does not run the two allocation-measuring
/// classes at the same time.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class GameEventAllocationTests
{
    private sealed class Counter : Component
    {
        public int Count;

        public void Hit() => Count++;

        public void Add(float v) => Count += (int)v;
    }

    [Fact]
    public void RaisingAllocatesNothingOnceWarm()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var c = world.CreateObject("c").AddComponent<Counter>();
        var plain = new GameEvent("OnThing", c);
        var valued = new GameEvent<float>("OnValue", c);
        plain.Add(c.Hit);
        plain.Add(c.Hit);
        valued.Add(c.Add);
        // These first raises take any one-time allocation before the measurement starts.
        plain.Raise();
        valued.Raise(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            plain.Raise();
            valued.Raise(2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Warming adds 2 from the two plain handlers and 1 from the value; each of the 100 rounds
        // adds 2 + 2, giving 403.
        Assert.Equal(403, c.Count);
    }
}
