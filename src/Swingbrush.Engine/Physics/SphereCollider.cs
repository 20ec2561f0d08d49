/*
 * Holds a sphere in local units together with the world-space centre, radius and bounds derived
 * from it. Changing the local values only calls MarkShapeChanged; ComputeWorldShape does the
 * conversion. The queries read only the world values, so ComputeWorldShape has to run after a
 * change before their answers reflect it.
 */
using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Physics;

/// <summary>A sphere given in local units; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 mCenter;
    private float mRadius = 0.5f;
    internal Vector3 mWorldCenter;
    internal float mWorldRadius;

    /// <summary>Centre in local units.</summary>
    public Vector3 Center
    {
        get => mCenter;
        set { mCenter = value; MarkShapeChanged(); }
    }

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => mRadius;
        set { mRadius = value; MarkShapeChanged(); }
    }

    internal override void ComputeWorldShape(Transform transform)
    {
        mWorldCenter = Vector3.Transform(mCenter, transform.LocalToWorldMatrix);
        var s = Vector3.Abs(transform.LossyScale);
        // Absolute values keep the radius non-negative under mirrored scales: radius 0.5 with
        // scale (1, -3, 2) gives 1.5.
        mWorldRadius = MathF.Abs(mRadius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var ext = new Vector3(mWorldRadius);
        mMin = mWorldCenter - ext;
        mMax = mWorldCenter + ext;
    }

    internal override Vector3 ClosestPointWorld(Vector3 point)
    {
        var d = point - mWorldCenter;
        float len = d.Length();
        // A point inside comes back unchanged. That also covers the centre itself, where len is 0,
        // so the division is not reached.
        return len <= mWorldRadius ? point : mWorldCenter + d * (mWorldRadius / len);
    }

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Intersection.SphereSphere(mWorldCenter, mWorldRadius, center, radius);

    internal override bool OverlapsBox(in OrientedBox box) => Intersection.SphereBox(mWorldCenter, mWorldRadius, box);

    /// <summary>
    /// Hands its own world sphere to the other collider, whose type then picks the matching test.
    /// </summary>
    internal override bool OverlapsCollider(Collider other) => other.OverlapsSphere(mWorldCenter, mWorldRadius);

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        Intersection.RaySphere(origin, dir, maxDistance, mWorldCenter, mWorldRadius, out distance, out normal);
}
