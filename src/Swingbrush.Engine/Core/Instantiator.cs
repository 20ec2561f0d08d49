using System.Collections;
using System.Reflection;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Copies an object tree. References that point inside the copied tree (fields, lists and
/// arrays, public or private, declared on any class of the hierarchy) are remapped to the copy;
/// everything else, such as materials, meshes, textures and clips, stays shared.
/// Lists and arrays of plain values are copied, so the copy does not share its state.
/// </summary>
internal sealed class Instantiator
{
    private enum FieldKind { Reference, ReferenceList, ReferenceArray, ValueList, ValueArray }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    private readonly World mWorld;
    private readonly Dictionary<Type, FieldPlan[]> mPlans = new();

    public Instantiator(World world) => mWorld = world;

    public SceneObject Copy(SceneObject source, Transform? parent)
    {
        if (parent != null) Transform.RequireRectUnderUI(parent, source.Transform is RectTransform, source.Name);
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var scene = parent != null ? parent.SceneObject.Scene : mWorld.ActiveScene;
        var root = CopyTree(source, scene, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component copy && pair.Value is not Transform)
                Remap(copy, map);
        }
        foreach (var pair in map)
        {
            if (pair.Value is Component copy && pair.Value is not Transform)
                copy.RunOnCopied((Component)pair.Key);
        }
        if (parent != null)
        {
            parent.AttachCopiedChild(root.Transform);
        }
        else
        {
            scene?.AddRoot(root);
        }
        if (root.ActiveInHierarchy) mWorld.Lifecycle.RefreshTree(root);
        return root;
    }

    private SceneObject CopyTree(SceneObject source, Scenes.Scene? scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(mWorld, source.Name, scene, source.Transform is RectTransform)
        {
            Tag = source.Tag,
        };
        if (!source.ActiveSelf) copy.SetActiveSilently(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyPoseFrom(source.Transform);
        if (source.Transform is RectTransform srcRect) ((RectTransform)copy.Transform).CopyLayoutFrom(srcRect);
        foreach (var c in source.mComponents)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(copy);
            copy.mComponents.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, scene, map);
            copy.Transform.AttachCopiedChild(childCopy.Transform);
        }
        return copy;
    }

    private void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var plan in PlanFor(copy.GetType()))
        {
            var value = plan.Field.GetValue(copy);
            if (value == null) continue;
            switch (plan.Kind)
            {
                case FieldKind.Reference:
                    if (map.TryGetValue(value, out var mapped)) plan.Field.SetValue(copy, mapped);
                    break;
                case FieldKind.ReferenceList:
                {
                    var list = (IList)value;
                    var fresh = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        fresh.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                    plan.Field.SetValue(copy, fresh);
                    break;
                }
                case FieldKind.ReferenceArray:
                {
                    var array = (Array)((Array)value).Clone();
                    for (int i = 0; i < array.Length; i++)
                    {
                        var item = array.GetValue(i);
                        if (item != null && map.TryGetValue(item, out var m)) array.SetValue(m, i);
                    }
                    plan.Field.SetValue(copy, array);
                    break;
                }
                case FieldKind.ValueList:
                    plan.Field.SetValue(copy, Activator.CreateInstance(value.GetType(), value));
                    break;
                case FieldKind.ValueArray:
                    plan.Field.SetValue(copy, ((Array)value).Clone());
                    break;
            }
        }
    }

    private FieldPlan[] PlanFor(Type type)
    {
        if (mPlans.TryGetValue(type, out var plan)) return plan;
        var plans = new List<FieldPlan>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var kind = Classify(f.FieldType);
                if (kind != null) plans.Add(new FieldPlan(f, kind.Value));
            }
        }
        plan = plans.ToArray();
        mPlans[type] = plan;
        return plan;
    }

    private static FieldKind? Classify(Type type)
    {
        if (IsSceneReference(type)) return FieldKind.Reference;
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (IsSceneReference(element) || element == typeof(object)) return FieldKind.ReferenceArray;
            return element.IsValueType || element == typeof(string) ? FieldKind.ValueArray : FieldKind.ReferenceArray;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (element.IsValueType || element == typeof(string)) return FieldKind.ValueList;
            return FieldKind.ReferenceList;
        }
        // Interfaces and object fields may hold a component.
        if (type.IsInterface || type == typeof(object)) return FieldKind.Reference;
        return null;
    }

    private static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);
}
