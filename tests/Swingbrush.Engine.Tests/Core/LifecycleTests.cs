/*
 * Checks the life of behaviours in a World: which hooks run, in what order and in which frame, as
 * objects are created, disabled, deactivated and destroyed. Each test builds its own world,
 * attaches small private behaviours that record calls or cause trouble, drives it with Step or
 * direct calls, and then reads what happened. Most steps last 0.001 s, too short to reach a fixed
 * step, which keeps FixedUpdate out of the expected lists. Further tests cover scene searches,
 * exceptions thrown by hooks, and state kept per world.
 */
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Time;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Core;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another; this class
/// measures allocated bytes in one of its tests.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class LifecycleTests
{
    /// <summary>
    /// Writes down each hook by name as it runs. OnUpdate is called after "Update" is recorded,
    /// which lets a test act in the middle of a frame.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls = new();
        public Action? OnUpdate;

        private void Add(string hook) => Calls.Add(hook);
        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void FixedUpdate() => Add("FixedUpdate");
        protected override void Update() { Add("Update"); OnUpdate?.Invoke(); }
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
    }

    private sealed class SpawnsInStart : Behaviour
    {
        public Recorder? Spawned;
        protected override void Start() => Spawned = World.CreateObject("spawned").AddComponent<Recorder>();
    }

    /// <summary>
    /// Removes itself while its object is still waking its components, so the list changes under
    /// that walk.
    /// </summary>
    private sealed class RemovesItselfOnAwake : Behaviour
    {
        protected override void Awake() => World.DestroyImmediate(this);
    }

    /// <summary>
    /// Overrides a single hook, so the hooks found for it can be compared with exactly
    /// Hooks.Update.
    /// </summary>
    private sealed class OnlyUpdate : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Rethrowing is the default, so an unexpected exception in a hook fails the test instead of
    /// ending up in the log.
    /// </summary>
    private static World NewWorld(bool rethrow = true) => new(new WorldOptions { RethrowExceptions = rethrow });

    [Fact]
    public void HooksRunInFrameOrder()
    {
        var w = NewWorld();
        var r = w.CreateObject("o").AddComponent<Recorder>();
        // On an active object both hooks run inside AddComponent, before any Step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        r.Calls.Clear();
        // 0.02 s is long enough for one fixed step, so FixedUpdate appears once, after Start and
        // before Update.
        w.Step(0.02f);
        Assert.Equal(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        w.Step(0.01f); // less than a fixed step
        Assert.Equal(new[] { "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void DisableEnableAndDeactivateFollowTheUsualRules()
    {
        var w = NewWorld();
        var parent = w.CreateObject("p");
        var r = w.CreateObject("c", parent.Transform).AddComponent<Recorder>();
        w.Step(0.001f);
        r.Calls.Clear();

        r.Enabled = false;
        w.Step(0.001f);
        r.Enabled = true;
        w.Step(0.001f);
        // The step taken while disabled leaves no trace between OnDisable and OnEnable, and
        // enabling again does not repeat Start.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        parent.SetActive(false);
        // Deactivating the parent leaves the child's own flag set; its state in the hierarchy is
        // what changes, and that is what triggers OnDisable.
        Assert.False(r.SceneObject.ActiveInHierarchy);
        Assert.True(r.SceneObject.ActiveSelf);
        w.Step(0.001f);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndStartsBeforeItsFirstUpdate()
    {
        var w = NewWorld();
        var obj = w.CreateObject("o");
        // Must come before AddComponent: on an active object Awake would already have run by then.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        w.Step(0.001f);
        Assert.Empty(r.Calls);
        obj.SetActive(true);
        w.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void ObjectsCreatedDuringUpdateJoinAtTheNextFrame()
    {
        var w = NewWorld();
        Recorder? spawned = null;
        var spawner = w.CreateObject("s").AddComponent<Recorder>();
        // The null check limits this to one spawn. Without it the second step would replace the
        // recorder under test with a newer one, which has not started yet.
        spawner.OnUpdate = () => { if (spawned == null) spawned = w.CreateObject("n").AddComponent<Recorder>(); };
        w.Step(0.001f);
        // Creation wakes the object at once, but Start and Update wait for the next step, even
        // though the current frame is still in its update phase.
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.Calls);
        w.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, spawned.Calls);
    }

    [Fact]
    public void ObjectsCreatedDuringStartJoinAtTheNextFrame()
    {
        var w = NewWorld();
        var spawner = w.CreateObject("s").AddComponent<SpawnsInStart>();
        w.Step(0.001f);
        // Same rule one phase earlier: an object made while starts are being run does not get its
        // own Start in that pass.
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawner.Spawned!.Calls);
        w.Step(0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, spawner.Spawned.Calls);
    }

    [Fact]
    public void AComponentRemovingItselfOnAwakeDoesNotKeepTheNextOneAsleep()
    {
        var w = NewWorld();
        var obj = w.CreateObject("o");
        obj.SetActive(false);
        // Added before the recorder on purpose. A walk by index that ignored the removal would
        // step over the component that slides into the freed place.
        obj.AddComponent<RemovesItselfOnAwake>();
        var r = obj.AddComponent<Recorder>();
        obj.SetActive(true);
        Assert.Null(obj.GetComponent<RemovesItselfOnAwake>());
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    /// <summary>
    /// Destroys again from within its own destruction, to test that the hooks are not entered twice
    /// and that the walk over the components survives.
    /// </summary>
    private sealed class DestroyerOnDestroy : Behaviour
    {
        public int Destroys;
        public bool Self;
        protected override void OnDestroy()
        {
            Destroys++;
            // Either itself again or the first other component of its object.
            if (Self) World.DestroyImmediate(this);
            else if (SceneObject.GetComponent<Recorder>() is { } other) World.DestroyImmediate(other);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyHooksThatDestroyAgainRunOnceAndSkipNoComponent(bool destroySelf)
    {
        var w = NewWorld();
        var obj = w.CreateObject("o");
        // Recorders stand on both sides of the destroyer, so a component skipped on either side
        // would show.
        var first = obj.AddComponent<Recorder>();
        var destroyer = obj.AddComponent<DestroyerOnDestroy>();
        destroyer.Self = destroySelf;
        var middle = obj.AddComponent<Recorder>();
        var last = obj.AddComponent<Recorder>();
        w.DestroyImmediate(obj);
        Assert.Equal(1, destroyer.Destroys);
        foreach (var r in new[] { first, middle, last })
        {
            Assert.True(r.IsDestroyed);
            // OnDestroy must be the last call and must occur once, even for a recorder that the
            // destroyer also asked to destroy.
            Assert.Equal("OnDestroy", r.Calls[^1]);
            Assert.Single(r.Calls, "OnDestroy");
        }
    }

    /// <summary>
    /// Enabling queues a behaviour for Start, and disabling it leaves the entry waiting. Five
    /// rounds of on and off must therefore still leave one entry, which is used up by the first
    /// step that finds it enabled.
    /// </summary>
    [Fact]
    public void ABehaviourFlickeredBeforeItsStartWaitsOnceInTheStartQueue()
    {
        var w = NewWorld();
        var obj = w.CreateObject("o");
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        for (int i = 0; i < 5; i++)
        {
            r.Enabled = true;
            r.Enabled = false;
            w.Step(0.001f);
        }
        Assert.Equal(1, w.Lifecycle.PendingStartCount);
        r.Enabled = true;
        w.Step(0.001f);
        Assert.Single(r.Calls, "Start");
        Assert.Equal(0, w.Lifecycle.PendingStartCount);
    }

    [Fact]
    public void SearchingTheSceneAllocatesNothing()
    {
        var w = NewWorld();
        var root = w.CreateObject("root");
        // Builds root, b0 to b3 below it, and one c under each b. The component goes on c3, the
        // last leaf, so the searches have to go deep.
        for (int i = 0; i < 4; i++) w.CreateObject("c" + i, w.CreateObject("b" + i, root.Transform).Transform);
        root.Transform.GetChild(3).GetChild(0).SceneObject.AddComponent<OnlyUpdate>();
        // Room for four results, so storing the single match never makes the list grow inside the
        // measured part.
        var found = new List<OnlyUpdate>(4);
        // One unmeasured round of the calls keeps first-use costs, such as filling caches, out of
        // the count.
        root.GetComponentInChildren<OnlyUpdate>();
        root.GetComponentsInChildren(found);
        w.FindObjectOfType<OnlyUpdate>();
        w.Find("c3");
        _ = w.MainCamera;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Assert.NotNull(root.GetComponentInChildren<OnlyUpdate>());
            Assert.NotNull(w.FindObjectOfType<OnlyUpdate>());
            Assert.NotNull(w.Find("c3"));
            // No camera exists here, so a lookup that finds nothing is measured as well.
            Assert.Null(w.MainCamera);
            found.Clear();
            root.GetComponentsInChildren(found);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Single(found);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDestroyImmediateDoesNot()
    {
        var w = NewWorld();
        var parent = w.CreateObject("p");
        var a = parent.AddComponent<Recorder>();
        var child = w.CreateObject("c", parent.Transform).AddComponent<Recorder>();
        w.Step(0.001f);
        a.Calls.Clear();
        child.Calls.Clear();

        // Asked for in the middle of Update, yet LateUpdate still runs in that frame; OnDisable
        // and OnDestroy follow at its end, for the child as well as the parent.
        a.OnUpdate = () => w.Destroy(parent);
        w.Step(0.001f);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, a.Calls);
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, child.Calls);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(w.ActiveScene.Roots);

        var b = w.CreateObject("b").AddComponent<Recorder>();
        w.DestroyImmediate(b);
        Assert.True(b.IsDestroyed);
        // Destroying a component removes it alone: its object is still there to be asked.
        Assert.Null(b.SceneObject.GetComponent<Recorder>());
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, b.Calls);
    }

    [Fact]
    public void OnlyOverriddenHooksAreScheduled()
    {
        var w = NewWorld();
        w.CreateObject("a").AddComponent<OnlyUpdate>();
        w.CreateObject("b").AddComponent<Recorder>();
        w.Step(0.001f);
        Assert.Equal(2, w.Lifecycle.UpdaterCount);
        // This is the stricter check: an exact match means that hooks OnlyUpdate does not override
        // are not counted for it.
        Assert.Equal(Hooks.Update, w.Lifecycle.HooksOf(typeof(OnlyUpdate)));
    }

    [Fact]
    public void AThrowingHookIsLoggedOnceWithItsObjectAndTheLoopGoesOn()
    {
        var w = NewWorld(rethrow: false);
        w.CreateObject("Broken").AddComponent<Thrower>();
        var fine = w.CreateObject("Fine").AddComponent<OnlyUpdate>();
        for (int i = 0; i < 5; i++) w.Step(0.001f);
        // The broken object comes first, so five updates here show that its exception did not cut
        // the frame short.
        Assert.Equal(5, fine.Updates);
        Assert.Equal(1, w.Log.Count(Logging.LogLevel.Error));
        Assert.True(w.Log.Contains(Logging.LogLevel.Error, "'Broken'"));
        // Each of the five throws is counted, though the log holds a single error for them.
        Assert.Equal(5, w.ExceptionCount("Broken"));
    }

    [Fact]
    public void ATestWorldRethrows()
    {
        var w = NewWorld();
        w.CreateObject("Broken").AddComponent<Thrower>();
        Assert.Throws<InvalidOperationException>(() => w.Step(0.001f));
    }

    [Fact]
    public void SceneWideSearchFindsInactiveObjectsOnlyWhenAsked()
    {
        var w = NewWorld();
        w.CreateObject("a").AddComponent<OnlyUpdate>();
        var hidden = w.CreateObject("b");
        hidden.AddComponent<OnlyUpdate>();
        hidden.SetActive(false);
        w.CreateTemplate("template").AddComponent<OnlyUpdate>();
        Assert.Single(w.FindObjectsOfType<OnlyUpdate>());
        // The two are the objects "a" and "b"; the template stays out even when inactive objects
        // are asked for.
        Assert.Equal(2, w.FindObjectsOfType<OnlyUpdate>(includeInactive: true).Count);
    }

    [Fact]
    public void StateIsPerWorld()
    {
        var a = NewWorld();
        var b = NewWorld();
        // The list is made on first request and handed back on later ones, so the added item is
        // seen again in the same world but not in the other.
        a.State<List<int>>().Add(1);
        Assert.Single(a.State<List<int>>());
        Assert.Empty(b.State<List<int>>());
    }

    /// <summary>
    /// Pairs the name of a World member with a request for its type through State. The name is
    /// matched against the advice in the error message, so both must change together.
    /// </summary>
    public static TheoryData<string, Func<World, object>> WorldMembers() => new()
    {
        { "UI", w => w.State<UISystem>() },
        { "Particles", w => w.State<ParticleSimulation>() },
        { "Animators", w => w.State<AnimatorSystem>() },
        { "Audio", w => w.State<AudioMixer>() },
        { "CameraRig", w => w.State<CameraRigSystem>() },
        { "Painting", w => w.State<PaintSystem>() },
        { "DrawList", w => w.State<DrawList>() },
        { "Input", w => w.State<InputState>() },
        { "Clock", w => w.State<Clock>() },
        { "Log", w => w.State<Log>() },
        { "Random", w => w.State<Random>() },
    };

    // A second copy would be one nothing runs: sounds played into it, say, are never heard.
    [Theory]
    [MemberData(nameof(WorldMembers))]
    public void StateRefusesATypeTheWorldHasAsAMemberAndNamesTheMember(string member, Func<World, object> ask)
    {
        var world = NewWorld();
        var e = Assert.Throws<InvalidOperationException>(() => ask(world));
        Assert.Contains($"use world.{member}.", e.Message);
        // Asked a second time, to show that the refused request did not leave an instance behind
        // for the next one to return.
        Assert.Throws<InvalidOperationException>(() => ask(world));
    }
}
