using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>
/// A shape the physics world tests for overlaps and rays. It takes part while it is live
/// (enabled, on an active object); its world shape follows the transform without a rigidbody.
/// </summary>
public abstract class Collider : Component
{
    // Owned by the physics world.
    internal int mId;
    internal bool mInWorld;
    internal Vector3 mMin;
    internal Vector3 mMax;

    private int mPoseVersion = -1;
    private bool mShapeChanged = true;

    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Lower corner of the world-space axis-aligned bounds.</summary>
    public Vector3 BoundsMin
    {
        get { Refresh(); return mMin; }
    }

    /// <summary>Upper corner of the world-space axis-aligned bounds.</summary>
    public Vector3 BoundsMax
    {
        get { Refresh(); return mMax; }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointWorld(point);
    }

    internal abstract Vector3 ClosestPointWorld(Vector3 point);

    internal abstract void ComputeWorldShape(Transform transform);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract bool OverlapsBox(in OrientedBox box);

    internal abstract bool OverlapsCollider(Collider other);

    internal abstract bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal);

    /// <summary>Recomputes the world shape when the transform or the shape changed since last time.</summary>
    internal void Refresh()
    {
        var t = SceneObject.Transform;
        int version = t.Version;
        if (version == mPoseVersion && !mShapeChanged) return;
        mPoseVersion = version;
        mShapeChanged = false;
        ComputeWorldShape(t);
    }

    protected void MarkShapeChanged() => mShapeChanged = true;

    internal override void LiveChanged(bool live)
    {
        if (live) World.Physics.Add(this);
        else World.Physics.Removed(this);
    }

    // A copy starts outside every physics world; the template's bookkeeping is not its own.
    protected sealed override void OnCopied(Component source)
    {
        mId = 0;
        mInWorld = false;
        mPoseVersion = -1;
        mShapeChanged = true;
    }
}
