using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Physics;

/// <summary>
/// Trigger-enter contacts, ray casts and overlap queries over the live colliders of a world.
/// Colliders are kept sorted by the low z of their world bounds (the track is long and narrow),
/// so the pair sweep and the queries only look at neighbours along z.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World mWorld;

    // Sorted by world-bounds min z after every sync; dead entries are dropped lazily.
    private readonly List<Collider> mColliders = new();
    // Room for the overlaps of a busy stretch of track, so a new contact does not grow them mid-run.
    private const int ContactCapacity = 64;
    private HashSet<long> mContacts = new(ContactCapacity, new PairKeyComparer());
    private HashSet<long> mPreviousContacts = new(ContactCapacity, new PairKeyComparer());
    private readonly List<Collider> mEnterSelf = new(ContactCapacity);
    private readonly List<Collider> mEnterOther = new(ContactCapacity);
    private int mNextId;
    private bool mNeedsCompaction;

    internal PhysicsWorld(World world) => mWorld = world;

    /// <summary>Colliders the world currently tracks (live ones, plus any left since they went dormant).</summary>
    public int ColliderCount => mColliders.Count;

    /// <summary>Pairs found overlapping in the last fixed step.</summary>
    public int ContactCount => mContacts.Count;

    internal void Add(Collider collider)
    {
        if (collider.mInWorld) return;
        if (collider.mId == 0) collider.mId = ++mNextId;
        collider.mInWorld = true;
        mColliders.Add(collider);
    }

    internal void Removed(Collider collider) => mNeedsCompaction = true;

    internal void Step()
    {
        Sync();
        (mPreviousContacts, mContacts) = (mContacts, mPreviousContacts);
        mContacts.Clear();

        var list = mColliders;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var a = list[i];
            float maxZ = a.mMax.Z;
            for (int j = i + 1; j < n; j++)
            {
                var b = list[j];
                if (b.mMin.Z > maxZ) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (b.mMin.X > a.mMax.X || b.mMax.X < a.mMin.X || b.mMin.Y > a.mMax.Y || b.mMax.Y < a.mMin.Y) continue;
                if (ReferenceEquals(a.SceneObject, b.SceneObject)) continue;
                if (!a.OverlapsCollider(b)) continue;
                long key = PairKey(a.mId, b.mId);
                mContacts.Add(key);
                if (mPreviousContacts.Contains(key)) continue;
                mEnterSelf.Add(a);
                mEnterOther.Add(b);
            }
        }
        Deliver();
    }

    // Hooks run after the sweep, so they may move, disable, add or query colliders freely.
    private void Deliver()
    {
        int count = mEnterSelf.Count;
        if (count == 0) return;
        var lifecycle = mWorld.Lifecycle;
        for (int i = 0; i < count; i++)
        {
            var a = mEnterSelf[i];
            var b = mEnterOther[i];
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            lifecycle.DeliverTrigger(a, b);
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) continue;
            lifecycle.DeliverTrigger(b, a);
        }
        mEnterSelf.Clear();
        mEnterOther.Clear();
    }

    internal void EndOfFrame()
    {
        if (!mNeedsCompaction) return;
        mNeedsCompaction = false;
        int w = 0;
        for (int r = 0; r < mColliders.Count; r++)
        {
            var c = mColliders[r];
            if (c.IsActiveAndEnabled) mColliders[w++] = c;
            else c.mInWorld = false;
        }
        if (w < mColliders.Count) mColliders.RemoveRange(w, mColliders.Count - w);
    }

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Drops dead colliders, brings world bounds up to date and restores the z order.</summary>
    private void Sync()
    {
        var list = mColliders;
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (!c.IsActiveAndEnabled)
            {
                c.mInWorld = false;
                continue;
            }
            c.Refresh();
            list[w++] = c;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);

        // Insertion sort: the order barely changes from one step to the next.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            float z = c.mMin.Z;
            int j = i - 1;
            if (list[j].mMin.Z <= z) continue;
            while (j >= 0 && list[j].mMin.Z > z)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    // ---- queries -------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along a ray. <paramref name="direction"/> need not be unit length.
    /// A collider the ray starts inside is not reported.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance, out float zLow, out float zHigh)) return false;
        bool found = false;
        float best = float.PositiveInfinity;
        var list = mColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.mMin.Z > zHigh) break;
            if (c.mMax.Z < zLow || (!includeTriggers && c.IsTrigger)) continue;
            float limit = MathF.Min(maxDistance, best);
            if (!c.RaycastWorld(origin, direction, limit, out float d, out var normal) || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, origin + direction * d, normal, d);
            found = true;
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true) =>
        Raycast(origin, direction, maxDistance, out hit, includeTriggers);

    /// <summary>The nearest collider along <paramref name="ray"/>, a camera's pointer ray for one.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, out hit, includeTriggers);

    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, bool includeTriggers = true) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, results, includeTriggers);

    /// <summary>Every collider along a ray into <paramref name="results"/> (cleared first), nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance, out float zLow, out float zHigh)) return 0;
        var list = mColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.mMin.Z > zHigh) break;
            if (c.mMax.Z < zLow || (!includeTriggers && c.IsTrigger)) continue;
            if (!c.RaycastWorld(origin, direction, maxDistance, out float d, out var normal)) continue;
            var h = new RaycastHit(c, origin + direction * d, normal, d);
            int k = results.Count;
            results.Add(h);
            while (k > 0 && results[k - 1].Distance > d)
            {
                results[k] = results[k - 1];
                k--;
            }
            results[k] = h;
        }
        return results.Count;
    }

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance, out float zLow, out float zHigh)
    {
        zLow = zHigh = origin.Z;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        direction /= len;
        // The z span the ray can reach bounds the sweep over the sorted list.
        if (direction.Z > 0f) zHigh = float.IsPositiveInfinity(maxDistance) ? float.PositiveInfinity : origin.Z + direction.Z * maxDistance;
        else if (direction.Z < 0f) zLow = float.IsPositiveInfinity(maxDistance) ? float.NegativeInfinity : origin.Z + direction.Z * maxDistance;
        Sync();
        return true;
    }

    /// <summary>Colliders overlapping a world-space sphere into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        Sync();
        var ext = new Vector3(radius);
        Vector3 min = center - ext, max = center + ext;
        var list = mColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.mMin.Z > max.Z) break;
            if (!includeTriggers && c.IsTrigger) continue;
            if (!BoundsOverlap(c, min, max)) continue;
            if (c.OverlapsSphere(center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Colliders overlapping a world-space box (half extents, orientation) into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        Sync();
        var box = new OrientedBox(center, orientation, halfExtents);
        var ext = box.AabbExtent;
        Vector3 min = center - ext, max = center + ext;
        var list = mColliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.mMin.Z > max.Z) break;
            if (!includeTriggers && c.IsTrigger) continue;
            if (!BoundsOverlap(c, min, max)) continue;
            if (c.OverlapsBox(box)) results.Add(c);
        }
        return results.Count;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, bool includeTriggers = true) =>
        OverlapBox(center, halfExtents, Quaternion.Identity, results, includeTriggers);

    private static bool BoundsOverlap(Collider c, Vector3 min, Vector3 max) =>
        c.mMin.X <= max.X && c.mMax.X >= min.X &&
        c.mMin.Y <= max.Y && c.mMax.Y >= min.Y &&
        c.mMin.Z <= max.Z && c.mMax.Z >= min.Z;
}
