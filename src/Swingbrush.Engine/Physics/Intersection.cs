/*
 * Tests world-space spheres and oriented boxes against each other and against rays, with no state
 * between calls. Overlap tests count touching shapes as overlapping. Ray tests need a unit-length
 * direction, because the sphere formula relies on it and distances are measured in multiples of
 * it; PhysicsWorld normalises before calling. On a miss they leave distance 0 and a default
 * normal.
 */
using System.Numerics;

namespace Swingbrush.Engine.Physics;

/// <summary>Exact overlap and ray tests of spheres and oriented boxes.</summary>
internal static class Intersection
{
    // Keeps the separating-axis test from finding a false axis when two edges are near parallel.
    private const float ParallelEpsilon = 1e-6f;

    public static bool SphereSphere(Vector3 c1, float r1, Vector3 c2, float r2)
    {
        float r = r1 + r2;
        return Vector3.DistanceSquared(c1, c2) <= r * r;
    }

    /// <summary>
    /// A centre inside the box is its own closest point, so the distance is about 0 and the test
    /// passes.
    /// </summary>
    public static bool SphereBox(Vector3 c, float r, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(c), c) <= r * r;

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> ae = stackalloc float[3];
        Span<float> be = stackalloc float[3];
        Span<float> t = stackalloc float[3];
        ae[0] = a.Half.X; ae[1] = a.Half.Y; ae[2] = a.Half.Z;
        be[0] = b.Half.X; be[1] = b.Half.Y; be[2] = b.Half.Z;

        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(a, i);
            for (int j = 0; j < 3; j++)
            {
                // Row i, column j holds the cosine between a's axis i and b's axis j, which lets
                // the later loops work in a's frame without touching the vectors again.
                float v = Vector3.Dot(ai, Axis(b, j));
                rot[i * 3 + j] = v;
                abs[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }

        var d = b.Center - a.Center;
        t[0] = Vector3.Dot(d, a.AxisX);
        t[1] = Vector3.Dot(d, a.AxisY);
        t[2] = Vector3.Dot(d, a.AxisZ);

        for (int i = 0; i < 3; i++)
        {
            // Projects b's half extents onto a's axis i. For aligned boxes of half 1 with centres
            // 3 apart on X, 3 exceeds 1 + 1.000003, so that axis separates them.
            float rb = be[0] * abs[i * 3] + be[1] * abs[i * 3 + 1] + be[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ae[i] + rb) return false;
        }

        for (int j = 0; j < 3; j++)
        {
            // The same test on b's axes reads the matrix by column, for the radius as well as the
            // centre distance.
            float ra = ae[0] * abs[j] + ae[1] * abs[3 + j] + ae[2] * abs[6 + j];
            float dist = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(dist) > ra + be[j]) return false;
        }

        for (int i = 0; i < 3; i++)
        {
            // The axis here is a's axis i crossed with b's axis j. It is perpendicular to both, so
            // only the other two extents of each box count. It isn't normalised, but both sides of
            // the comparison scale alike.
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ae[i1] * abs[i2 * 3 + j] + ae[i2] * abs[i1 * 3 + j];
                float rb = be[j1] * abs[i * 3 + j2] + be[j2] * abs[i * 3 + j1];
                float dist = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    private static Vector3 Axis(in OrientedBox b, int i) => i switch
    {
        0 => b.AxisX,
        1 => b.AxisY,
        _ => b.AxisZ,
    };

    /// <summary>Ray against a sphere; a ray that starts inside reports nothing.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, float maxDistance, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, dir);
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        // The origin is outside by now, so a positive b means the ray is moving away from the
        // sphere.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From z = -5 along +Z to a unit sphere at the
        // origin, b = -5, c = 24 and disc = 1, giving t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        var n = origin + dir * distance - center;
        // With radius 0 the hit lands on the centre and has no outward direction, so the normal
        // faces back along the ray.
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>Slab test in the box's own axes; a ray that starts inside reports nothing.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, in OrientedBox box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), ei = Component(box.Half, i);
            // A ray parallel to this slab would divide by almost zero. It misses if it runs
            // outside the slab; otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > ei) return false;
                continue;
            }
            float near, far, sign;
            if (di > 0f) { near = (-ei - oi) / di; far = (ei - oi) / di; sign = -1f; }
            else { near = (ei - oi) / di; far = (-ei - oi) / di; sign = 1f; }
            // The ray is inside the box only between the latest entry and the earliest exit. On
            // equal entries the lower axis keeps the normal.
            if (near > tMin) { tMin = near; enterAxis = i; enterSign = sign; }
            if (far < tMax) tMax = far;
            if (tMin > tMax) return false;
        }
        // A negative tMin means the origin is already inside; no entering axis means the direction
        // was near zero on all three.
        if (enterAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = Axis(box, enterAxis) * enterSign;
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
