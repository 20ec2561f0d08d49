using System.Numerics;

namespace Swingbrush.Engine.Core;

/// <summary>
/// A template object and the component a copy is used through (a gate, a marker): each
/// <see cref="Instantiate(Transform?)"/> makes a fresh copy of the whole tree and hands back the
/// copy's component. The copy is placed (parent, position, rotation) before its awake and enable
/// hooks run, so they see where it is.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly int mIndex;

    /// <summary>A template of <paramref name="component"/>'s object, which must be a template (outside every scene).</summary>
    public Template(T component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var obj = component.SceneObject;
        if (obj.Scene != null)
            throw new ArgumentException($"'{obj.Name}' is part of the scene '{obj.Scene.Name}'; a template lives outside every scene (make it with CreateTemplate).", nameof(component));
        Component = component;
        mIndex = obj.mComponents.IndexOf(component);
    }

    /// <summary>Makes a template object named <paramref name="name"/> carrying a new <typeparamref name="T"/>.</summary>
    public static Template<T> Create(World world, string name, bool rect = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = world.CreateTemplate(name, rect);
        var component = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        obj.AddComponentInstance(component);
        return new Template<T>(component);
    }

    /// <summary>The template's own component, to configure before copies are made.</summary>
    public T Component { get; }

    public SceneObject Object => Component.SceneObject;

    public string Name => Object.Name;

    /// <summary>A copy keeping the template's local pose, under <paramref name="parent"/> or at the root of the active scene.</summary>
    public T Instantiate(Transform? parent = null) => Resolve(Object.World.Instantiate(Object, parent));

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> or at the root.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Resolve(Object.World.Instantiate(Object, position, rotation, parent));

    /// <summary>A copy at a local position (and rotation) under <paramref name="parent"/>.</summary>
    public T InstantiateLocal(Transform parent, Vector3 localPosition, Quaternion? localRotation = null) =>
        Resolve(Object.World.InstantiateLocal(Object, parent, localPosition, localRotation));

    private T Resolve(SceneObject copy) => (T)copy.mComponents[mIndex];

    public override string ToString() => $"template '{Name}' ({typeof(T).Name})";
}
