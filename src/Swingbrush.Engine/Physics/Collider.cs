using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>A shape the physics world tests for overlaps and rays.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get; set; }

    internal override void LiveChanged(bool live)
    {
        if (live) World.Physics.Add(this);
    }
}
