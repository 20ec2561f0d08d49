/*
 * Keeps a world-space oriented box in step with the transform and answers overlap, ray and
 * nearest-point queries from it. The setters only mark the shape as changed; the base class's
 * Refresh later calls ComputeWorldShape, which rebuilds box and bounds together. The query
 * overrides read the cached box as it stands, so a refresh has to come first.
 */
using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>A box given in the object's local units; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 mCenter;
    private Vector3 mSize = Vector3.One;
    internal OrientedBox mBox;

    /// <summary>Centre in local units.</summary>
    public Vector3 Center
    {
        get => mCenter;
        set { mCenter = value; MarkShapeChanged(); }
    }

    /// <summary>Full size in local units, before the transform's scale.</summary>
    public Vector3 Size
    {
        get => mSize;
        set { mSize = value; MarkShapeChanged(); }
    }

    internal override void ComputeWorldShape(Transform transform)
    {
        var center = Vector3.Transform(mCenter, transform.LocalToWorldMatrix);
        // The scale multiplies the half size: size 2 under scale 3 gives half 3. OrientedBox takes
        // absolute values, so a mirrored scale still gives positive halves.
        mBox = new OrientedBox(center, transform.Rotation, mSize * 0.5f * transform.LossyScale);
        var ext = mBox.AabbExtent;
        mMin = center - ext;
        mMax = center + ext;
    }

    internal override Vector3 ClosestPointWorld(Vector3 point) => mBox.ClosestPoint(point);

    internal override bool OverlapsSphere(Vector3 center, float radius) => Intersection.SphereBox(center, radius, mBox);

    internal override bool OverlapsBox(in OrientedBox box) => Intersection.BoxBox(mBox, box);

    /// <summary>
    /// Hands its own box to the other collider, whose OverlapsBox picks the test for that shape.
    /// </summary>
    internal override bool OverlapsCollider(Collider other) => other.OverlapsBox(mBox);

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        Intersection.RayBox(origin, dir, maxDistance, mBox, out distance, out normal);
}
