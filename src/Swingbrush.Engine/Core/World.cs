using System.Runtime.ExceptionServices;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.Overlays;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Scenes;
using Swingbrush.Engine.Storage;
using Swingbrush.Engine.Time;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Everything a running game has: the active scene, clocks, physics, tweens, routines, input,
/// the key-value store, the log and the platform services. Nothing is process-wide, so every
/// test builds its own world.
/// </summary>
public sealed class World
{
    private readonly Dictionary<Type, object> mState = new();
    private readonly Dictionary<string, int> mExceptionCounts = new(StringComparer.Ordinal);
    private readonly List<IFrameSystem>[] mSystems;
    private readonly IFrameSystem[][] mEngineSystems;
    private readonly Instantiator mInstantiator;
    private float mFixedAccumulator;
    private int mLastInstanceId;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        RethrowExceptions = options.RethrowExceptions;
        DataDirectory = options.DataDirectory;
        ContentDirectory = string.IsNullOrWhiteSpace(options.ContentDirectory)
            ? Path.Combine(AppContext.BaseDirectory, "content")
            : Path.GetFullPath(options.ContentDirectory);
        Log = options.Log ?? new Log();
        Store = options.Store ?? KeyValueStore.InMemory();
        Random = new Random(options.Seed);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        mInstantiator = new Instantiator(this);
        Routines = new RoutineRunner(this, Clock);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Tweens = new TweenEngine(this);
        Scenes = new SceneManager(this);
        UI = new UISystem();
        Particles = new ParticleSimulation();
        Animators = new AnimatorSystem();
        Audio = new AudioMixer();
        CameraRig = new CameraRigSystem();
        Painting = new PaintSystem();
        Overlay = new ScreenOverlay(this);
        DrawList = new DrawList();
        Moments = new Moments(this);
        // The engine's systems by phase, each phase's in the order they run in it. Systems a host
        // or a test adds (an input feed, say) run before these in their phase, in the order added.
        mEngineSystems = new IFrameSystem[Enum.GetValues<FramePhase>().Length][];
        // The overlay reads the pointer before the UI, so a press on the debug panel never reaches the game.
        mEngineSystems[(int)FramePhase.Input] = [Overlay, UI];
        mEngineSystems[(int)FramePhase.Animation] = [Particles, Animators];
        mEngineSystems[(int)FramePhase.Late] = [Audio, CameraRig, Painting];
        mEngineSystems[(int)FramePhase.EndOfFrame] = [];
        mSystems = new List<IFrameSystem>[mEngineSystems.Length];
        for (int i = 0; i < mSystems.Length; i++) mSystems[i] = new List<IFrameSystem>();
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        mOutsideActiveScene = c => !ReferenceEquals(c.SceneObject.Scene, ActiveScene);
        mObjectOutsideActiveScene = o => !ReferenceEquals(o.Scene, ActiveScene);
    }

    public bool RethrowExceptions { get; set; }

    public string? DataDirectory { get; }

    /// <summary>Folder of the authored content: data tables and levels are read from here.</summary>
    public string ContentDirectory { get; }

    public Log Log { get; }

    public KeyValueStore Store { get; }

    public Random Random { get; }

    public Clock Clock { get; }

    public RoutineRunner Routines { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    public TweenEngine Tweens { get; }

    public SceneManager Scenes { get; }

    /// <summary>Canvases, world labels and event systems; hit-tests the pointer.</summary>
    public UISystem UI { get; }

    /// <summary>Advances the live particle systems.</summary>
    public ParticleSimulation Particles { get; }

    /// <summary>Advances the live animators.</summary>
    public AnimatorSystem Animators { get; }

    /// <summary>The output every audio source plays through.</summary>
    public AudioMixer Audio { get; }

    /// <summary>Drives the scene camera from the live virtual camera.</summary>
    public CameraRigSystem CameraRig { get; }

    /// <summary>Paintable surfaces and the emitters that paint them.</summary>
    public PaintSystem Painting { get; }

    /// <summary>What the frame shows, gathered by the host that draws it.</summary>
    public DrawList DrawList { get; }

    /// <summary>The debug panel, the haptic note and the host's key hint, over the screen canvases.</summary>
    public ScreenOverlay Overlay { get; }

    /// <summary>The host's frame-time statistics while a host that keeps them runs this world (the window does); shown under the debug panel.</summary>
    public FrameTimes? FrameTimes { get; set; }

    /// <summary>Moments the game marks for a host that takes their pictures.</summary>
    public Moments Moments { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds of no input before the screen may sleep; -1 never sleeps.</summary>
    public int SleepTimeout { get; set; } = -2;

    /// <summary>Set to ask the host to close the game after this frame.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    private Rendering.Camera? mMainCamera;

    /// <summary>The first live camera of the active scene, the one the host draws from.</summary>
    public Rendering.Camera? MainCamera
    {
        get
        {
            if (mMainCamera is { IsActiveAndEnabled: true }) return mMainCamera;
            mMainCamera = null;
            var roots = ActiveScene.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var cam = roots[i].GetComponentInChildren<Rendering.Camera>();
                if (cam is { IsActiveAndEnabled: true }) return mMainCamera = cam;
            }
            return null;
        }
    }

    public void Quit() => QuitRequested = true;

    internal int NextInstanceId() => ++mLastInstanceId;

    /// <summary>
    /// State the game keeps per world that would otherwise be class-wide (one instance per type).
    /// The world's own members (its systems, input, clock, log, random) are not state: asking for
    /// one of their types throws and names the member to use instead.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (!mState.TryGetValue(typeof(T), out var s))
        {
            if (MemberOfType(typeof(T)) is { } member)
                throw new InvalidOperationException(
                    $"World.State<{typeof(T).Name}>() would make a second {typeof(T).Name} beside the world's own: use world.{member}.");
            s = new T();
            mState[typeof(T)] = s;
        }
        return (T)s;
    }

    // Every member of the world whose type State<T> could build.
    private static string? MemberOfType(Type type) =>
        type == typeof(UISystem) ? nameof(UI)
        : type == typeof(ParticleSimulation) ? nameof(Particles)
        : type == typeof(AnimatorSystem) ? nameof(Animators)
        : type == typeof(AudioMixer) ? nameof(Audio)
        : type == typeof(CameraRigSystem) ? nameof(CameraRig)
        : type == typeof(PaintSystem) ? nameof(Painting)
        : type == typeof(DrawList) ? nameof(DrawList)
        : type == typeof(Moments) ? nameof(Moments)
        : type == typeof(InputState) ? nameof(Input)
        : type == typeof(Clock) ? nameof(Clock)
        : type == typeof(Log) ? nameof(Log)
        : type == typeof(Random) ? nameof(Random)
        : null;

    /// <summary>Runs <paramref name="system"/> every frame at <paramref name="phase"/>, before the engine's own systems of that phase.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!mSystems[(int)phase].Contains(system)) mSystems[(int)phase].Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => mSystems[(int)phase].Remove(system);

    // ---- objects -------------------------------------------------------------------------

    /// <summary>
    /// A new object at the root of the active scene, or under <paramref name="parent"/>. Under a
    /// UI object (a canvas, or anything with a rectangle transform) it gets a rectangle transform too,
    /// since the canvas lays out and draws nothing else.
    /// </summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Create(name, parent, rect: parent != null && Transform.HoldsUI(parent));

    /// <summary>A new object with a rectangle transform, for the UI.</summary>
    public SceneObject CreateUIObject(string name, Transform? parent = null) => Create(name, parent, rect: true);

    /// <summary>A template: an object outside every scene, never live, copied by <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject CreateTemplate(string name, bool rect = false) => new(this, name, null, rect);

    private SceneObject Create(string name, Transform? parent, bool rect)
    {
        var scene = parent == null ? SceneForNewRoots : parent.SceneObject.Scene;
        var obj = new SceneObject(this, name, scene, rect);
        if (parent != null) parent.AttachCopiedChild(obj.Transform);
        else scene?.AddRoot(obj);
        // A live transform is what puts the object in the live index (searches by tag).
        if (obj.ActiveInHierarchy) Lifecycle.Refresh(obj.Transform);
        return obj;
    }

    /// <summary>Copies a tree (a template or a live object) into the active scene, or under <paramref name="parent"/>, keeping its local pose.</summary>
    public SceneObject Instantiate(SceneObject source, Transform? parent = null) => mInstantiator.Copy(source, parent);

    /// <summary>Copies a tree placed at a world position and rotation, set before the copy's awake and enable hooks run.</summary>
    public SceneObject Instantiate(SceneObject source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        mInstantiator.Copy(source, parent, position, rotation);

    /// <summary>Copies the tree of <paramref name="component"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        int index = source.mComponents.IndexOf(component);
        return (T)mInstantiator.Copy(source, parent).mComponents[index];
    }

    /// <summary>Copies a tree under <paramref name="parent"/> at a local position and rotation, set before the copy's hooks run.</summary>
    public SceneObject InstantiateLocal(SceneObject source, Transform parent, System.Numerics.Vector3 localPosition, System.Numerics.Quaternion? localRotation = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return mInstantiator.Copy(source, parent, localPosition, localRotation, local: true);
    }

    /// <summary>As <see cref="Instantiate{T}(T, Transform?)"/>, placed at a world pose before the copy's hooks run.</summary>
    public T Instantiate<T>(T component, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        int index = source.mComponents.IndexOf(component);
        return (T)mInstantiator.Copy(source, parent, position, rotation).mComponents[index];
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.QueueDestroy(obj);

    /// <summary>Destroys the component at the end of this frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0f) Destroy(obj);
        else Routines.Delay(delay, static o => { var s = (SceneObject)o!; s.World.Destroy(s); }, obj);
    }

    public void DestroyImmediate(SceneObject obj) => Lifecycle.DestroyNow(obj);

    public void DestroyImmediate(Component component) => Lifecycle.DestroyNow(component);

    /// <summary>Every component of a type in the active scene, inactive objects included when asked.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in ActiveScene.Roots)
            if (includeInactive || root.ActiveSelf) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var roots = ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!includeInactive && !root.ActiveSelf) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the enabled components of <paramref name="type"/> (or
    /// derived from it) on active objects of the active scene, in no particular order. It costs
    /// what it finds, not the size of the scene.
    /// </summary>
    public void FindComponentsOfType(Type type, List<Component> results)
    {
        results.Clear();
        Lifecycle.Index.CollectOfType(type, results);
        results.RemoveAll(mOutsideActiveScene);
    }

    /// <summary>Fills <paramref name="results"/> with the active objects of the active scene that carry <paramref name="tag"/>, in no particular order.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        Lifecycle.Index.CollectTagged(tag, results);
        results.RemoveAll(mObjectOutsideActiveScene);
    }

    // A scene being loaded beside the active one may already have live objects. Made once.
    private readonly Predicate<Component> mOutsideActiveScene;
    private readonly Predicate<SceneObject> mObjectOutsideActiveScene;

    /// <summary>The first object with this name anywhere in the active scene.</summary>
    public SceneObject? Find(string name)
    {
        var roots = ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    // ---- the frame -----------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Scenes.Advance();
        RunSystems(FramePhase.Input);
        Lifecycle.RunPendingStarts();
        RunFixedSteps();
        Lifecycle.RunUpdate();
        Routines.Advance();
        Tweens.Advance();
        RunSystems(FramePhase.Animation);
        Lifecycle.RunLateUpdate();
        RunSystems(FramePhase.Late);
        Lifecycle.RunQueuedDestroys();
        Lifecycle.EndOfFrame();
        Physics.EndOfFrame();
        RunSystems(FramePhase.EndOfFrame);
        Input.EndFrame();
    }

    private const int MaxFixedStepsPerFrame = 4;

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        mFixedAccumulator += Clock.FrameDeltaTime;
        int steps = 0;
        while (mFixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            Clock.EnterFixedStep(Clock.Time - mFixedAccumulator);
            Lifecycle.RunFixedUpdate();
            Physics.Step();
            Clock.ExitFixedStep();
            mFixedAccumulator -= step;
            steps++;
        }
        // After a long stall, drop what the cap could not run rather than spiral.
        if (mFixedAccumulator > step) mFixedAccumulator = step;
    }

    private void RunSystems(FramePhase phase)
    {
        var added = mSystems[(int)phase];
        for (int i = 0; i < added.Count; i++) RunSystem(added[i]);
        var engine = mEngineSystems[(int)phase];
        for (int i = 0; i < engine.Length; i++) RunSystem(engine[i]);
    }

    private void RunSystem(IFrameSystem system)
    {
        try
        {
            system.RunFrame(this);
        }
        catch (Exception ex)
        {
            ReportException(null, system.GetType().Name, ex);
        }
    }

    // ---- scenes --------------------------------------------------------------------------

    /// <summary>Where an object made without a parent goes: the scene being built ahead, if one is, else the active scene.</summary>
    internal Scene SceneForNewRoots => mSceneBuiltAhead ?? ActiveScene;

    private Scene? mSceneBuiltAhead;

    /// <summary>Runs <paramref name="build"/> with new root objects going to <paramref name="scene"/>, a scene not yet active.</summary>
    internal void BuildAhead(Scene scene, Action build)
    {
        var outer = mSceneBuiltAhead;
        mSceneBuiltAhead = scene;
        try
        {
            build();
        }
        finally
        {
            mSceneBuiltAhead = outer;
        }
    }

    /// <summary>Destroys the active scene's objects and makes <paramref name="next"/> the active scene, not yet loaded: its objects sleep until <see cref="WakeActiveScene"/>.</summary>
    internal void ReplaceActiveScene(Scene next)
    {
        var old = ActiveScene;
        var roots = new List<SceneObject>(old.Roots);
        foreach (var root in roots) Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        ActiveScene = next;
    }

    /// <summary>Marks the active scene loaded and runs the awake and enable hooks of everything built in it.</summary>
    internal void WakeActiveScene()
    {
        var scene = ActiveScene;
        if (scene.IsLoaded) return;
        scene.IsLoaded = true;
        var roots = new List<SceneObject>(scene.Roots);
        foreach (var root in roots)
            if (!root.IsDestroyed) Lifecycle.RefreshTree(root);
    }

    // ---- faults --------------------------------------------------------------------------

    /// <summary>How many times a fault with this signature was reported.</summary>
    public int ExceptionCount(string signatureFragment)
    {
        int n = 0;
        foreach (var pair in mExceptionCounts)
            if (pair.Key.Contains(signatureFragment, StringComparison.Ordinal)) n += pair.Value;
        return n;
    }

    /// <summary>
    /// Logs an exception from a hook with the object's name. Repeats of the same fault are
    /// counted, not reprinted; a world built for tests rethrows. A <see cref="ContentException"/>
    /// always goes on up and out of <see cref="Step"/>: the game must not run half-configured.
    /// </summary>
    public void ReportException(Component? source, string where, Exception ex)
    {
        if (ex is ContentException) ExceptionDispatchInfo.Capture(ex).Throw();
        string objectName = source == null ? "(world)" : SafeName(source);
        string typeName = source?.GetType().Name ?? "";
        string signature = $"{objectName}|{typeName}|{where}|{ex.GetType().FullName}|{ex.Message}";
        mExceptionCounts.TryGetValue(signature, out int count);
        mExceptionCounts[signature] = ++count;
        if (count == 1)
            Log.Error($"{where} of {typeName} on '{objectName}' threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        else if (count is 10 or 100 or 1000 or 10000)
            Log.Error($"{where} of {typeName} on '{objectName}' has thrown {ex.GetType().Name} {count} times.");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(ex).Throw();
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.Name;
        }
        catch (InvalidOperationException)
        {
            return c.GetType().Name;
        }
    }
}
