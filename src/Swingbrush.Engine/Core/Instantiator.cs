/*
 * Instantiation runs in two passes. CopyTree first builds every object and shallow component
 * clone, recording original-to-copy pairs in a map; CopyFields then walks each cloned component's
 * fields and swaps the references it still shares with the original for copies. CopyValue picks
 * the action from a plan that Classify makes once per type and that is cached for the life of the
 * instantiator. The map and the field path belong to the copy in progress and are reset when it
 * ends. The new root joins its parent or scene only after both passes succeed, and its pose is set
 * before the lifecycle is refreshed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Copies an object tree. Every field of every copied component (public or private, on any
/// class of its hierarchy) is copied by one rule, wherever a value sits (a field, an array,
/// a list, a dictionary, a set, a queue, a struct or tuple, a helper object of the game's own):
/// <list type="bullet">
/// <item>components and objects inside the copied tree become their copies; others stay;</item>
/// <item>delegates bound to a component inside the tree, or to a copied helper, are bound to the copy;</item>
/// <item>engine types are shared assets and services (materials, meshes, textures, clips, the
/// world), as is anything marked <see cref="SharedByCopiesAttribute"/>;</item>
/// <item>collections and the game's own helper objects are copied, element by element, so the
/// copy shares no state with the original (one copy per original, cycles kept);</item>
/// <item>anything else (a framework object such as a string builder, a closure) cannot be
/// copied safely: the copy fails, naming the type and field, before anything reaches the scene.
/// <see cref="NotCopiedAttribute"/> leaves such a field empty in the copy.</item>
/// </list>
/// </summary>
internal sealed class Instantiator
{
    /// <summary>
    /// Keep must stay the zero value: PlanOf registers a plan before Classify fills it, and such a
    /// plan reads as Keep until then.
    /// </summary>
    private enum Kind : byte { Keep, SceneRef, Delegate, Struct, Array, List, Dictionary, HashSet, Queue, Stack, Helper, Refuse }

    private enum FieldMode : byte { Copy, NotCopied, Shared }

    /// <summary>A field to copy; <paramref name="Label"/> names it in a refusal ("Gate.mRows" on a component, ".Renderer" inside).</summary>
    private readonly record struct FieldPlan(FieldInfo Field, FieldMode Mode, string Label);

    /// <summary>
    /// A class, not a struct, because PlanOf caches the instance first and Classify fills that same
    /// instance afterwards.
    /// </summary>
    private sealed class TypePlan
    {
        public Kind Kind;
        /// <summary>
        /// Filled for Struct and Helper; the other kinds leave it empty.
        /// </summary>
        public FieldPlan[] Fields = System.Array.Empty<FieldPlan>();
        public Type? Element;
        /// <summary>
        /// True when the elements hold no references, so a collection passes them over as they are
        /// instead of sending each through CopyValue.
        /// </summary>
        public bool ElementsKept;
        public string? Refusal;
        /// <summary>
        /// The insert method of a HashSet, Queue or Stack, which have no non-generic interface to
        /// add through.
        /// </summary>
        public MethodInfo? Add;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection. It runs no constructor, so
    /// helpers without a parameterless one can be copied too.
    /// </summary>
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly World mWorld;
    /// <summary>
    /// Kept apart from mTypePlans because a component type has two roles: met as a value it is a
    /// SceneRef to look up, while here it lists the fields to copy inside a clone.
    /// </summary>
    private readonly Dictionary<Type, FieldPlan[]> mComponentPlans = new();
    private readonly Dictionary<Type, TypePlan> mTypePlans = new();
    /// <summary>
    /// The way from the component's field to the value being copied, read by Refused. A field step
    /// has its label and index -1; an element step has a null field and its index.
    /// </summary>
    private readonly List<(string? Field, int Index)> mPath = new();
    /// <summary>
    /// Originals to their copies, set only while fields are being copied. CopyTree fills it with
    /// objects, transforms and components; CopyValue adds helpers and collections.
    /// </summary>
    private Dictionary<object, object> mMap = null!;
    private string mRootName = "";

    public Instantiator(World world) => mWorld = world;

    /// <summary>Copies <paramref name="source"/>; a given pose (world, or local to the parent) is set before the copy's hooks run.</summary>
    public SceneObject Copy(SceneObject source, Transform? parent, Vector3? position = null, Quaternion? rotation = null, bool local = false)
    {
        // Checked before anything is built, so a mismatch leaves nothing half made.
        if (parent != null) Transform.RequireRectUnderUI(parent, source.Transform is RectTransform, source.Name);
        // Compared by reference, so two distinct helpers that override Equals and happen to be
        // equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent != null ? parent.SceneObject.Scene : mWorld.SceneForNewRoots;
        // The whole tree is cloned before a single field is looked at, so a reference to a
        // component further down the tree already finds its copy in the map.
        var root = CopyTree(source, scene, map);
        mMap = map;
        mRootName = source.Name;
        try
        {
            // The map grows with copied helpers while fields are copied; the components are known now.
            var pairs = new List<KeyValuePair<object, object>>(map.Count);
            // Transforms are left out: CopyTree has already copied their pose and layout.
            foreach (var pair in map)
                if (pair.Value is Component and not Transform) pairs.Add(pair);
            foreach (var pair in pairs) CopyFields((Component)pair.Key, (Component)pair.Value);
            // A separate loop, so each component's callback sees the fields of the whole copied
            // tree finished.
            foreach (var pair in pairs) ((Component)pair.Value).RunOnCopied((Component)pair.Key);
        }
        finally
        {
            // A refusal leaves the path steps it was under in place, since they are popped without
            // a finally; clearing here keeps them out of the next copy's message.
            mMap = null!;
            mPath.Clear();
        }
        if (parent != null)
        {
            parent.AttachCopiedChild(root.Transform);
        }
        else
        {
            scene?.AddRoot(root);
        }
        // The pose comes after attaching, because local and world values only have meaning under
        // the final parent, and before RefreshTree, so Awake and OnEnable see it.
        var t = root.Transform;
        if (local)
        {
            if (position.HasValue) t.LocalPosition = position.Value;
            if (rotation.HasValue) t.LocalRotation = rotation.Value;
        }
        else if (position.HasValue || rotation.HasValue)
        {
            // A part not given keeps the world value the copy has now, under its new parent.
            t.SetPositionAndRotation(position ?? t.Position, rotation ?? t.Rotation);
        }
        // A copy that is inactive, or sits under an inactive parent, gets no hooks from here.
        if (root.ActiveInHierarchy) mWorld.Lifecycle.RefreshTree(root);
        return root;
    }

    /// <summary>
    /// Builds the copy of one object and its subtree, depth first, without running hooks. Component
    /// fields still point at the original's data when it returns.
    /// </summary>
    private SceneObject CopyTree(SceneObject source, Scenes.Scene? scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(mWorld, source.Name, scene, source.Transform is RectTransform)
        {
            Tag = source.Tag,
        };
        // Set silently and before any component is added, so the change of state triggers nothing
        // on the copy.
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);
        if (source.Transform is RectTransform srcRect) ((RectTransform)copy.Transform).CopyLayoutFrom(srcRect);
        foreach (var c in source.mComponents)
        {
            // The new object brings its own transform. A destroyed component gets no copy and so
            // no map entry, and references to it keep pointing at the original.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(copy);
            copy.mComponents.Add(cc);
            mWorld.Lifecycle.LearnHooks(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, scene, map);
            copy.Transform.AttachCopiedChild(childCopy.Transform);
        }
        return copy;
    }

    // ---- fields --------------------------------------------------------------------------

    private void CopyFields(Component source, Component copy)
    {
        // Values are read from and written to the copy, which relies on the shallow clone already
        // holding the original's field values.
        var plans = ComponentPlan(copy.GetType());
        for (int i = 0; i < plans.Length; i++)
        {
            var plan = plans[i];
            mPath.Add((plan.Label, -1));
            CopyField(plan, copy);
            mPath.RemoveAt(mPath.Count - 1);
        }
    }

    private void CopyField(FieldPlan plan, object owner)
    {
        switch (plan.Mode)
        {
            case FieldMode.Shared:
                return;
            case FieldMode.NotCopied:
                // Clears what the shallow clone carried over: a reference becomes null and a value
                // type is zeroed without running a constructor, so an int goes back to 0.
                plan.Field.SetValue(owner, plan.Field.FieldType.IsValueType ? RuntimeHelpers.GetUninitializedObject(plan.Field.FieldType) : null);
                return;
        }
        var value = plan.Field.GetValue(owner);
        var copied = CopyValue(value);
        // A kept value comes back as the same object, which saves the reflection write. A copied
        // struct is a new box and must be written back.
        if (!ReferenceEquals(copied, value)) plan.Field.SetValue(owner, copied);
    }

    /// <summary>
    /// Returns the value itself when it may be shared, otherwise its copy. The plan follows the
    /// runtime type, so a field declared as object or as an interface is handled by what it holds.
    /// </summary>
    private object? CopyValue(object? value)
    {
        if (value == null) return null;
        var plan = PlanOf(value.GetType());
        switch (plan.Kind)
        {
            case Kind.Keep:
                return value;
            case Kind.SceneRef:
                // A reference to something outside the copied tree is not in the map and stays as
                // it is.
                return mMap.TryGetValue(value, out var inside) ? inside : value;
            case Kind.Delegate:
                return CopyDelegate((Delegate)value);
            case Kind.Struct:
                return CopyStruct(value, plan);
            case Kind.Refuse:
                // Reached only for a value that is present: a null field of a refused type has
                // already returned above.
                throw Refused(value.GetType(), plan.Refusal!);
        }
        // Two fields sharing one list share one copied list, and a cycle ends here. Structs and
        // delegates returned earlier, as they are never entered in the map.
        if (mMap.TryGetValue(value, out var done)) return done;
        switch (plan.Kind)
        {
            case Kind.Array: return CopyArray((Array)value, plan);
            case Kind.List: return CopyList((IList)value, plan);
            case Kind.Dictionary: return CopyDictionary((IDictionary)value, plan);
            case Kind.HashSet: return CopySet(value, plan);
            case Kind.Queue: return CopySequence(value, plan, reverse: false);
            case Kind.Stack: return CopySequence(value, plan, reverse: true);
            default: return CopyHelper(value, plan);
        }
    }

    private object CopyStruct(object boxed, TypePlan plan)
    {
        // A fresh box: the one read from an object field is the original's own.
        var copy = RuntimeHelpers.GetObjectValue(boxed)!;
        // GetObjectValue may hand back the same box; the clone then makes sure CopyMembers does
        // not write into the original's.
        if (ReferenceEquals(copy, boxed)) copy = CloneMethod.Invoke(boxed, null)!;
        CopyMembers(copy, plan);
        return copy;
    }

    private object CopyHelper(object value, TypePlan plan)
    {
        var copy = CloneMethod.Invoke(value, null)!;
        // Mapped before its members are copied: a node whose Next is itself then finds its own
        // copy instead of recursing without end. The collection copies below keep the same order.
        mMap[value] = copy;
        CopyMembers(copy, plan);
        return copy;
    }

    private void CopyMembers(object copy, TypePlan plan)
    {
        foreach (var field in plan.Fields)
        {
            mPath.Add((field.Label, -1));
            CopyField(field, copy);
            mPath.RemoveAt(mPath.Count - 1);
        }
    }

    private Array CopyArray(Array array, TypePlan plan)
    {
        // Clone already fills the copy with the original elements, so only those holding
        // references need replacing.
        var copy = (Array)array.Clone();
        mMap[array] = copy;
        if (plan.ElementsKept) return copy;
        // One index is enough: Classify marks each multi-dimensional array it accepts as
        // ElementsKept, so those have returned above.
        for (int i = 0; i < copy.Length; i++)
        {
            mPath.Add((null, i));
            copy.SetValue(CopyValue(copy.GetValue(i)), i);
            mPath.RemoveAt(mPath.Count - 1);
        }
        return copy;
    }

    private IList CopyList(IList list, TypePlan plan)
    {
        // The count goes to the capacity constructor, so the new list starts empty and does not
        // grow while filled.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        mMap[list] = copy;
        for (int i = 0; i < list.Count; i++)
        {
            mPath.Add((null, i));
            copy.Add(plan.ElementsKept ? list[i] : CopyValue(list[i]));
            mPath.RemoveAt(mPath.Count - 1);
        }
        return copy;
    }

    private IDictionary CopyDictionary(IDictionary dictionary, TypePlan plan)
    {
        var type = dictionary.GetType();
        // The copy uses the same comparer instance, so a dictionary built to ignore case still
        // does.
        var comparer = type.GetProperty("Comparer")!.GetValue(dictionary);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        mMap[dictionary] = copy;
        int i = 0;
        foreach (DictionaryEntry entry in dictionary)
        {
            mPath.Add((null, i++));
            // Keys are copied as well, and adding them hashes the copies: an entry keyed by a
            // component in the tree is found by that component's copy.
            copy.Add(plan.ElementsKept ? entry.Key : CopyValue(entry.Key)!, plan.ElementsKept ? entry.Value : CopyValue(entry.Value));
            mPath.RemoveAt(mPath.Count - 1);
        }
        return copy;
    }

    private object CopySet(object set, TypePlan plan)
    {
        var type = set.GetType();
        var comparer = type.GetProperty("Comparer")!.GetValue(set);
        var copy = Activator.CreateInstance(type, comparer)!;
        mMap[set] = copy;
        var args = new object?[1];
        int i = 0;
        foreach (var item in (IEnumerable)set)
        {
            mPath.Add((null, i++));
            args[0] = plan.ElementsKept ? item : CopyValue(item);
            plan.Add!.Invoke(copy, args);
            mPath.RemoveAt(mPath.Count - 1);
        }
        return copy;
    }

    private object CopySequence(object sequence, TypePlan plan, bool reverse)
    {
        var items = new List<object?>();
        // Buffered first, because a stack has to be refilled in the reverse of the order it lists.
        // Pushed 1, 2, 3, it lists 3, 2, 1; reversed and pushed again, 3 is back on top.
        foreach (var item in (IEnumerable)sequence) items.Add(item);
        // A stack lists its top first; pushing bottom first rebuilds it in order.
        if (reverse) items.Reverse();
        var copy = Activator.CreateInstance(sequence.GetType())!;
        mMap[sequence] = copy;
        var args = new object?[1];
        for (int i = 0; i < items.Count; i++)
        {
            // Positions are reported as the original lists them: in a stack of three, the first
            // item pushed here is the bottom one, [2].
            mPath.Add((null, reverse ? items.Count - 1 - i : i));
            args[0] = plan.ElementsKept ? items[i] : CopyValue(items[i]);
            plan.Add!.Invoke(copy, args);
            mPath.RemoveAt(mPath.Count - 1);
        }
        return copy;
    }

    private Delegate CopyDelegate(Delegate value)
    {
        // Each part of a combined delegate may have a different target, so each is rebound alone
        // and the parts are joined again in order.
        var parts = value.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, CopyDelegate(part));
            return combined!;
        }
        var target = value.Target;
        // A delegate to a static method has no target and nothing to rebind.
        if (target == null) return value;
        if (target is Component or SceneObject)
            return mMap.TryGetValue(target, out var inside) ? Delegate.CreateDelegate(value.GetType(), inside, value.Method) : value;
        switch (PlanOf(target.GetType()).Kind)
        {
            case Kind.Keep:
                return value;
            case Kind.Helper:
                // Going through CopyValue gives the same helper copy that a field holding this
                // helper gets, so the callback and the field stay on one object.
                var copied = CopyValue(target)!;
                return ReferenceEquals(copied, target) ? value : Delegate.CreateDelegate(value.GetType(), copied, value.Method);
        }
        // Other targets end here, a List<T> as well as a closure, because only scene objects,
        // components and helpers are rebound.
        throw Refused(target.GetType(), $"a delegate to {value.Method.Name} on a closure, which a copy cannot rebind");
    }

    private InvalidOperationException Refused(Type type, string why)
    {
        // Joins the steps into a path such as Gate.mRows[2].Renderer. It has to be built as the
        // exception is made, before Copy clears mPath.
        var path = new System.Text.StringBuilder();
        foreach (var (field, index) in mPath)
        {
            if (field != null) path.Append(field);
            else path.Append('[').Append(index).Append(']');
        }
        // Cutting the last 9 characters takes off "Attribute", so the message shows the name as it
        // is written in code.
        return new InvalidOperationException(
            $"Cannot instantiate '{mRootName}': {path} holds {why} ({TypeName(type)}). " +
            $"Mark the field [{nameof(NotCopiedAttribute)[..^9]}] to leave it empty in the copy (and rebuild it when the copy starts), " +
            $"or [{nameof(SharedByCopiesAttribute)[..^9]}] to share one instance.");
    }

    private static string TypeName(Type type) => type.FullName ?? type.Name;

    // ---- plans ---------------------------------------------------------------------------

    private FieldPlan[] ComponentPlan(Type type)
    {
        if (mComponentPlans.TryGetValue(type, out var plan)) return plan;
        // Stops at Behaviour, so the fields that it and Component declare get no deep copy and
        // keep what the clone and Attach gave them.
        plan = FieldsOf(type, stopAt: typeof(Behaviour), onComponent: true);
        mComponentPlans[type] = plan;
        return plan;
    }

    /// <summary>Every instance field that can hold something to copy, from <paramref name="type"/> down to (not into) the engine's bases.</summary>
    private FieldPlan[] FieldsOf(Type type, Type? stopAt, bool onComponent = false)
    {
        var fields = new List<FieldPlan>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != stopAt; t = t.BaseType)
        {
            // Each class is asked for its own fields only, since reflection on a derived type does
            // not return the private fields of its bases.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // NotCopied wins when a field carries both attributes.
                var mode = f.IsDefined(typeof(NotCopiedAttribute)) ? FieldMode.NotCopied
                    : f.IsDefined(typeof(SharedByCopiesAttribute)) ? FieldMode.Shared
                    : FieldMode.Copy;
                // Only fields in Copy mode are skipped as plain: a NotCopied int still needs a
                // plan, because it has to be reset.
                if (mode == FieldMode.Copy && IsPlain(f.FieldType)) continue;
                // The shallow clone already holds the shared reference, so there is nothing left
                // to do.
                if (mode == FieldMode.Shared) continue;
                fields.Add(new FieldPlan(f, mode, onComponent ? t.Name + "." + f.Name : "." + f.Name));
            }
        }
        return fields.ToArray();
    }

    /// <summary>A type whose values a shallow copy already copies fully: no references inside.</summary>
    private bool IsPlain(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)) return true;
        if (!type.IsValueType) return false;
        // A struct is plain when none of its fields needs work: Vector3 holds only floats and is
        // kept, while a tuple with a list inside is not.
        return PlanOf(type).Kind == Kind.Keep;
    }

    private TypePlan PlanOf(Type type)
    {
        if (mTypePlans.TryGetValue(type, out var plan)) return plan;
        plan = new TypePlan();
        // Registered before it is filled in, so a type that contains itself ends.
        mTypePlans[type] = plan;
        Classify(type, plan);
        return plan;
    }

    /// <summary>
    /// Chooses the kind by the first rule that matches, so the order of the tests matters: narrow
    /// exceptions stand before the broad assembly checks.
    /// </summary>
    private void Classify(Type type, TypePlan plan)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(decimal)
            || typeof(MemberInfo).IsAssignableFrom(type) || type.IsDefined(typeof(SharedByCopiesAttribute), inherit: true))
        {
            plan.Kind = Kind.Keep;
            return;
        }
        // Must come before the engine assembly test, which would otherwise keep SceneObject and
        // the engine's components as shared assets.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            plan.Kind = Kind.SceneRef;
            return;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            plan.Kind = Kind.Delegate;
            return;
        }
        // Framework structs are settled here too, ahead of the framework refusal, so a tuple or a
        // Vector3 in a field is copied by its members.
        if (type.IsValueType)
        {
            plan.Kind = Kind.Keep; // until a field says otherwise (and for a struct that holds itself)
            var fields = FieldsOf(type, stopAt: null);
            if (fields.Length > 0)
            {
                plan.Fields = fields;
                plan.Kind = Kind.Struct;
            }
            return;
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // CopyArray walks elements by a single index, so a grid of references is refused; an
            // int[,] is fine, as Clone alone copies it.
            if (type.GetArrayRank() != 1 && !IsPlain(element))
            {
                Refuse(plan, "a multi-dimensional array of references");
                return;
            }
            plan.Kind = Kind.Array;
            plan.Element = element;
            // An int[] is done after Clone. An array of a class is walked even if its elements
            // turn out to be shared, since only the runtime type of each can tell.
            plan.ElementsKept = type.GetArrayRank() != 1 || IsPlain(element);
            return;
        }
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var args = type.GetGenericArguments();
            bool kept = true;
            // All type arguments must be plain: Dictionary<int, string> is passed over as it is,
            // while Dictionary<string, List<int>> has each entry copied.
            foreach (var a in args) kept &= IsPlain(a);
            plan.ElementsKept = kept;
            // Only these exact collection types match. A framework collection not listed, such as
            // LinkedList<T>, goes on to be refused below.
            if (definition == typeof(List<>)) { plan.Kind = Kind.List; return; }
            if (definition == typeof(Dictionary<,>)) { plan.Kind = Kind.Dictionary; return; }
            if (definition == typeof(HashSet<>)) { plan.Kind = Kind.HashSet; plan.Add = type.GetMethod("Add"); return; }
            if (definition == typeof(Queue<>)) { plan.Kind = Kind.Queue; plan.Add = type.GetMethod("Enqueue"); return; }
            if (definition == typeof(Stack<>)) { plan.Kind = Kind.Stack; plan.Add = type.GetMethod("Push"); return; }
        }
        // Stands before the engine assembly test so that event handler lists are copied, not
        // shared: their delegates and owner are then pointed at the copied components.
        if (typeof(ICopiedPerInstance).IsAssignableFrom(type))
        {
            plan.Kind = Kind.Helper;
            plan.Fields = FieldsOf(type, stopAt: null);
            return;
        }
        if (type.Assembly == typeof(Instantiator).Assembly)
        {
            // Engine objects are assets and services; its components rebuild their own state when copied.
            plan.Kind = Kind.Keep;
            return;
        }
        if (IsFramework(type))
        {
            Refuse(plan, "a framework object the copy cannot duplicate safely");
            return;
        }
        if (type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        {
            Refuse(plan, "a compiler-generated object (a closure or iterator)");
            return;
        }
        // What is left is a class of the game's own, copied with its inherited fields as well.
        plan.Kind = Kind.Helper;
        plan.Fields = FieldsOf(type, stopAt: null);
    }

    private static void Refuse(TypePlan plan, string why)
    {
        plan.Kind = Kind.Refuse;
        plan.Refusal = why;
    }

    /// <summary>
    /// The name prefixes are needed because many framework types live in assemblies other than the
    /// one that holds object.
    /// </summary>
    private static bool IsFramework(Type type)
    {
        var name = type.Assembly.GetName().Name ?? "";
        return type.Assembly == typeof(object).Assembly
            || name.StartsWith("System", StringComparison.Ordinal)
            || name.StartsWith("Microsoft", StringComparison.Ordinal)
            || name == "netstandard" || name == "mscorlib";
    }
}
