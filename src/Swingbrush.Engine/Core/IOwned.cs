namespace Swingbrush.Engine.Core;

/// <summary>
/// A thing outside the scene graph that belongs to one component and is finished when it is
/// (a renderer's own material, say). A tween of it stops quietly once the owner is destroyed.
/// </summary>
public interface IOwned
{
    /// <summary>The component this belongs to; null while it is shared or unowned.</summary>
    Component? Owner { get; }
}
