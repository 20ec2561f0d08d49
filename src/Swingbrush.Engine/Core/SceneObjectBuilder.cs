using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Short forms for building pieces at load time: a child with its place and tag in one call,
/// a component added and configured in one call.
/// <code>
/// var gate = level.AddChild("Gate", new Vector3(0f, 0f, 40f), tag: "Interactable");
/// gate.Add&lt;BoxCollider&gt;(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 2.5f, 0.5f); });
/// gate.AddChild("Label", new Vector3(0f, 2.8f, 0f)).Add&lt;WorldText&gt;(t => t.Text = "+1");
/// </code>
/// </summary>
public static class SceneObjectBuilder
{
    /// <summary>
    /// A new child of <paramref name="parent"/> at a local place: position, rotation as Euler
    /// degrees (z, then x, then y), scale (one when not given), and a tag ("Untagged" when not given).
    /// </summary>
    public static SceneObject AddChild(this SceneObject parent, string name, Vector3 position = default,
        Vector3? eulerAngles = null, Vector3? scale = null, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = parent.World.CreateObject(name, parent.Transform);
        var t = child.Transform;
        if (eulerAngles is { } euler) t.SetLocalPositionAndRotation(position, QuaternionUtil.Euler(euler));
        else t.LocalPosition = position;
        if (scale is { } s) t.LocalScale = s;
        if (tag != null) child.Tag = tag;
        return child;
    }

    /// <summary>
    /// Adds a <typeparamref name="T"/> and runs <paramref name="configure"/> on it before it goes
    /// live, so its awake and enable hooks already see the configured values. If configure
    /// throws, the component is taken off again and the exception goes on.
    /// </summary>
    public static T Add<T>(this SceneObject obj, Action<T>? configure = null) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (configure == null) return obj.AddComponent<T>();
        var component = new T();
        obj.AttachComponent(component);
        component.mConfiguring = true;
        try
        {
            configure(component);
        }
        catch
        {
            obj.mComponents.Remove(component);
            component.mDestroyed = true;
            throw;
        }
        finally
        {
            component.mConfiguring = false;
        }
        obj.World.Lifecycle.Refresh(component);
        return component;
    }
}
