/*
 * Checks what World.Instantiate does with the state a component holds, and when the copy is
 * placed. The Holders table pairs a way to store a renderer with a way to read it back, and one
 * theory runs each pair against a template and two copies. Further tests cover identity within the
 * copied state, the attributes that share or skip a field, and the values that make copying fail.
 * The last part records poses inside Awake and OnEnable to prove that a copy is already in place
 * when its hooks run.
 */
using System.Numerics;
using System.Text;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Core;

/// <summary>Whatever holds a component, wherever it sits, points at the copy's; assets stay shared; the rest is refused by name.</summary>
public class InstantiateHoldersTests
{
    /// <summary>
    /// A plain class and not a component, so a copy needs its own instance with Renderer
    /// redirected.
    /// </summary>
    private sealed class Slot
    {
        public MeshRenderer? Renderer;
        public int Hits;

        /// <summary>
        /// Gives a delegate a target that is a helper: the renderer it returns shows which Slot the
        /// delegate is bound to.
        /// </summary>
        public MeshRenderer? Hit()
        {
            Hits++;
            return Renderer;
        }
    }

    private struct Pair
    {
        public MeshRenderer? Renderer;
        public float Weight = 1f;

        /// <summary>
        /// C# demands an explicitly declared constructor in a struct whose fields have
        /// initializers.
        /// </summary>
        public Pair() { }
    }

    /// <summary>
    /// Has one field for each kind of container or reference under test; a case fills its own field
    /// and leaves the others at their defaults, which must copy without trouble too.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public Dictionary<string, MeshRenderer> ByName = new();
        public Dictionary<MeshRenderer, int> ByRenderer = new();
        public List<(MeshRenderer Renderer, float Weight)> Tuples = new();
        public (MeshRenderer? Renderer, int Order) Tuple;
        public Slot? Helper;
        public Slot[] Helpers = Array.Empty<Slot>();
        public HashSet<Transform> Set = new();
        public Queue<SceneObject> Queue = new();
        public Stack<MeshRenderer> Stack = new();
        public object? Boxed;
        public Action? Callback;
        public Func<MeshRenderer?>? HelperCallback;
        public Dictionary<string, List<Slot>> Nested = new();
        public IReadOnlyList<Pair>? ThroughInterface;
        public GameEvent? Event;
        public int Counted;

        /// <summary>
        /// Makes a delegate's target visible: after one call, the component it was bound to has
        /// Counted at 1.
        /// </summary>
        public void Count() => Counted++;
    }

    /// <summary>
    /// Set stores the renderer in the holder, Get returns the renderer reached through the same
    /// path. The getters for the component delegate and the event invoke the handler and accept
    /// only a count of exactly 1, so they give the renderer on the first call for a holder and null
    /// on a second.
    /// </summary>
    private static readonly Dictionary<string, (Action<Holder, MeshRenderer> Set, Func<Holder, object?> Get)> Holders = new()
    {
        ["dictionary value"] = ((h, r) => h.ByName["paint"] = r, h => h.ByName["paint"]),
        ["dictionary key"] = ((h, r) => h.ByRenderer[r] = 3, h => h.ByRenderer.Keys.Single()),
        ["list of tuples"] = ((h, r) => h.Tuples.Add((r, 0.5f)), h => h.Tuples[0].Renderer),
        ["tuple field"] = ((h, r) => h.Tuple = (r, 1), h => h.Tuple.Renderer),
        ["helper object"] = ((h, r) => h.Helper = new Slot { Renderer = r }, h => h.Helper!.Renderer),
        ["array of helpers"] = ((h, r) => h.Helpers = [new Slot(), new Slot { Renderer = r }], h => h.Helpers[1].Renderer),
        ["set of transforms"] = ((h, r) => h.Set.Add(r.SceneObject.Transform), h => h.Set.Single().SceneObject.GetComponent<MeshRenderer>()),
        ["queue of objects"] = ((h, r) => h.Queue.Enqueue(r.SceneObject), h => h.Queue.Peek().GetComponent<MeshRenderer>()),
        ["stack"] = ((h, r) => h.Stack.Push(r), h => h.Stack.Peek()),
        ["boxed struct in an object field"] = ((h, r) => h.Boxed = new Pair { Renderer = r }, h => ((Pair)h.Boxed!).Renderer),
        ["dictionary of lists of helpers"] = ((h, r) => h.Nested["row"] = [new Slot { Renderer = r }], h => h.Nested["row"][0].Renderer),
        ["list of structs behind an interface"] = ((h, r) => h.ThroughInterface = new List<Pair> { new() { Renderer = r } }, h => h.ThroughInterface![0].Renderer),
        ["delegate bound to a component"] = ((h, r) => h.Callback = r.SceneObject.AddComponent<Holder>().Count,
            h => { h.Callback!(); return ((Holder)h.Callback.Target!).Counted == 1 ? ((Holder)h.Callback.Target).GetComponent<MeshRenderer>() : null; }),
        ["delegate bound to a helper"] = ((h, r) => h.HelperCallback = new Slot { Renderer = r }.Hit, h => h.HelperCallback!()),
        ["event handlers"] = ((h, r) => { h.Event = new GameEvent("OnHit", h); h.Event.Add(r.SceneObject.AddComponent<Holder>().Count); },
            h => { h.Event!.Raise(); return FindCounted(h); }),
    };

    /// <summary>
    /// Returns the renderer of the first child only if that child's own Holder was called exactly
    /// once. If the event still pointed at the template's component, the copy's count would stay 0
    /// and the result would be null.
    /// </summary>
    private static MeshRenderer? FindCounted(Holder root)
    {
        var child = root.SceneObject.Transform.GetChild(0).SceneObject;
        return child.GetComponent<Holder>()!.Counted == 1 ? child.GetComponent<MeshRenderer>() : null;
    }

    /// <summary>
    /// Only the names travel as theory data; the test looks the delegates up in Holders again.
    /// </summary>
    public static TheoryData<string> HolderNames => new(Holders.Keys);

    [Theory]
    [MemberData(nameof(HolderNames))]
    public void AComponentHeldAnywhereInsideTheTreePointsAtTheCopy(string holderName)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var template = world.CreateTemplate("gate");
        var holder = template.AddComponent<Holder>();
        // The renderer sits on the template's only child, which is why the copy's counterpart is
        // found at GetChild(0).
        var renderer = world.CreateObject("bar", template.Transform).AddComponent<MeshRenderer>();
        var (set, get) = Holders[holderName];
        set(holder, renderer);

        // Passing a component copies its whole object tree and returns the matching component of
        // the copy.
        var copy = world.Instantiate(holder);
        var copyRenderer = copy.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>();
        Assert.NotSame(renderer, copyRenderer);
        Assert.Same(copyRenderer, get(copy));
        // The original keeps its own references, and a second copy gets its own again.
        var again = world.Instantiate(holder);
        Assert.Same(again.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>(), get(again));
        // Comes last because some getters raise Counted on the holder they are given, and a count
        // of 1 on the template could carry over into a later copy. A null result counts as a pass;
        // a different renderer does not.
        Assert.Same(renderer, get(holder) ?? renderer);
    }

    [Fact]
    public void StateIsNeverSharedButAssetsAndOutsideObjectsAre()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var outside = world.CreateObject("manager").AddComponent<Holder>();
        var material = new Material("paint");
        var texture = new Texture(2, 2);
        var clip = new AnimationClip("swing");
        var template = world.CreateTemplate("piece");
        var holder = template.AddComponent<AssetHolder>();
        var slot = new Slot { Hits = 1 };
        // The same slot is stored three times, twice in the array and once in Self, to see whether
        // the copy keeps that identity.
        holder.Slots = [slot, slot];
        holder.Self = slot;
        holder.Counts["hits"] = 1;
        holder.Assets = [material, Mesh.Cube, texture, clip];
        holder.Outside = outside;
        holder.Table = new SharedTable();
        holder.Cached = new StringBuilder("scratch");
        holder.Keep = new StringBuilder("shared");

        var copy = world.Instantiate(holder);
        copy.Counts["hits"]++;
        // The copied slot starts at 1 like its source, so this makes 2 in the copy while the
        // source must stay at 1.
        copy.Slots[0].Hits++;
        Assert.Equal(1, holder.Counts["hits"]);
        Assert.Equal(1, slot.Hits);
        Assert.Same(copy.Slots[0], copy.Slots[1]);      // one copy per original
        Assert.Same(copy.Slots[0], copy.Self);
        Assert.Equal(2, copy.Self!.Hits);
        Assert.Equal(holder.Assets, copy.Assets);         // the same asset instances
        // The array is state and gets a new instance, even though its elements are shared.
        Assert.NotSame(holder.Assets, copy.Assets);
        // The manager is not part of the template's tree, so there is no copy to point at and the
        // reference stays as it is.
        Assert.Same(outside, copy.Outside);
        Assert.Same(holder.Table, copy.Table);
        Assert.Null(copy.Cached);
        Assert.Same(holder.Keep, copy.Keep);
    }

    /// <summary>
    /// On a type, the attribute shares each instance wherever a field holds it, so the Table field
    /// needs no mark of its own.
    /// </summary>
    [SharedByCopies]
    private sealed class SharedTable
    {
        public List<int> Rows = new();
    }

    private sealed class AssetHolder : Behaviour
    {
        public Slot[] Slots = Array.Empty<Slot>();
        public Slot? Self;
        public Dictionary<string, int> Counts = new();
        public object[] Assets = Array.Empty<object>();
        public Holder? Outside;
        public SharedTable? Table;
        /// <summary>
        /// Ends up null in the copy. Without one of the two attributes a StringBuilder makes
        /// Instantiate throw, as the "builder" case below shows.
        /// </summary>
        [NotCopied] public StringBuilder? Cached;
        [SharedByCopies] public StringBuilder? Keep;
    }

    /// <summary>
    /// Each case fills one field, so the exception can only come from that one; the rest stay null
    /// or empty.
    /// </summary>
    private sealed class Unsafe : Behaviour
    {
        public StringBuilder? Builder;
        public List<Random> Randoms = new();
        public Action? Closure;
        public Dictionary<string, Slot> Slots = new();
        public object? Anything;
    }

    /// <summary>
    /// Puts the offending object one level down, behind a field typed as object, so the reported
    /// path has to follow the fields: Unsafe.Anything.Stream.
    /// </summary>
    private sealed class BadSlot
    {
        public System.IO.MemoryStream? Stream;
    }

    /// <summary>
    /// Each row holds the case name, the path expected in the message, and the type or kind of
    /// thing that is refused.
    /// </summary>
    public static TheoryData<string, string, string> UnsafeCases => new()
    {
        { "builder", "Unsafe.Builder holds a framework object", "System.Text.StringBuilder" },
        { "list of randoms", "Unsafe.Randoms[1] holds a framework object", "System.Random" },
        { "closure", "Unsafe.Closure holds a delegate to", "closure" },
        { "stream in a helper", "Unsafe.Anything.Stream holds a framework object", "System.IO.MemoryStream" },
    };

    [Theory]
    [MemberData(nameof(UnsafeCases))]
    public void WhatCannotBeCopiedSafelyFailsNamingTypeAndFieldAndLeavesTheSceneAlone(string kind, string where, string what)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var template = world.CreateTemplate("panel");
        var holder = template.AddComponent<Unsafe>();
        int captured = 3;
        switch (kind)
        {
            case "builder": holder.Builder = new StringBuilder(); break;
            // The leading null puts the Random at index 1, which shows that null elements pass and
            // that the message gives the true position.
            case "list of randoms": holder.Randoms.Add(null!); holder.Randoms.Add(new Random(1)); break;
            // Capturing the local binds the delegate to an object that holds the variable, not to
            // a component or helper that could be matched or copied.
            case "closure": holder.Closure = () => captured++; break;
            case "stream in a helper": holder.Anything = new BadSlot { Stream = new System.IO.MemoryStream() }; break;
        }
        // Counted once the template exists, so the comparison at the end detects only what the
        // failed call left behind.
        int roots = world.ActiveScene.Roots.Count;
        var ex = Assert.Throws<InvalidOperationException>(() => world.Instantiate(template));
        Assert.StartsWith("Cannot instantiate 'panel': ", ex.Message);
        Assert.Contains(where, ex.Message);
        Assert.Contains(what, ex.Message);
        // The message also has to name the attribute that lets a field be skipped.
        Assert.Contains("[NotCopied]", ex.Message);
        Assert.Equal(roots, world.ActiveScene.Roots.Count);
    }

    // ---- placing before the hooks --------------------------------------------------------

    private sealed class PoseProbe : Behaviour
    {
        public Vector3 AwakePosition, EnablePosition;
        public Quaternion AwakeRotation;
        public Transform? AwakeParent;

        protected override void Awake()
        {
            AwakePosition = SceneObject.Transform.Position;
            AwakeRotation = SceneObject.Transform.Rotation;
            AwakeParent = SceneObject.Transform.Parent;
        }

        protected override void OnEnable() => EnablePosition = SceneObject.Transform.Position;
    }

    public static TheoryData<string> Placements => ["template world pose under a parent", "template world pose at the root", "template local pose", "world instantiate with a pose"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void ATemplateCopyIsPlacedBeforeItsAwakeAndEnableHooksRun(string placement)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var level = world.CreateObject("level");
        // Away from the origin, so that a mix-up of world and local position shows in the result.
        level.Transform.Position = new Vector3(0f, 0f, 100f);
        var template = Template<PoseProbe>.Create(world, "gate");
        // A pose unlike the requested one: if the copy woke before being placed, the probe would
        // record the template's position instead.
        template.Object.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var at = new Vector3(1f, 0f, 130f);
        // The local case asks for z = 30 under a parent at z = 100, which gives the same world z =
        // 130 as the other cases. The parent is not rotated, so the local and world turn agree as
        // well. The last arm serves the remaining name.
        PoseProbe copy = placement switch
        {
            "template world pose under a parent" => template.Instantiate(at, turn, level.Transform),
            "template world pose at the root" => template.Instantiate(at, turn),
            "template local pose" => template.InstantiateLocal(level.Transform, new Vector3(1f, 0f, 30f), turn),
            _ => world.Instantiate(template.Component, at, turn, level.Transform),
        };
        Assert.Equal(at, copy.AwakePosition);
        Assert.Equal(at, copy.EnablePosition);
        // A dot product near 1 means the same rotation, with some room for floating-point error.
        Assert.True(Quaternion.Dot(turn, copy.AwakeRotation) > 0.9999f);
        Assert.Same(placement.EndsWith("at the root", StringComparison.Ordinal) ? null : level.Transform, copy.AwakeParent);
        Assert.NotSame(template.Component, copy);
        // Copying must not wake the template itself.
        Assert.False(template.Object.ActiveInHierarchy);
    }

    [Fact]
    public void ATemplateHandleRefusesALiveObject()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var live = world.CreateObject("gate").AddComponent<PoseProbe>();
        // A handle made from an object of the running scene would not be a sleeping template, so
        // the constructor throws and names the object.
        var ex = Assert.Throws<ArgumentException>(() => new Template<PoseProbe>(live));
        Assert.Contains("'gate' is part of the scene", ex.Message);
    }
}
