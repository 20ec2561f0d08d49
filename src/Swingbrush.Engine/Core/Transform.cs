/*
 * Keeps the pose tree of scene objects: local position, rotation and scale are stored, and world
 * values are worked out from them on demand. Local setters write the fields and call MarkDirty,
 * which flags the subtree; a later world read goes through EnsureWorld, which refreshes the
 * ancestors before this node. World setters convert through the parent into local values. A clean
 * node therefore has clean ancestors, and code that relinks nodes must keep that true. SetParent
 * also keeps scene membership and active state in step through the lifecycle.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are derived and cached;
/// a change marks the subtree dirty.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is the sibling order, and mParent on the child is the other half of the link, so
    /// relinking has to change both.
    /// </summary>
    private readonly List<Transform> mChildren = new();
    private Transform? mParent;
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;

    /// <summary>
    /// While true, the cached matrix and world rotation below are stale; only EnsureWorld clears
    /// it.
    /// </summary>
    private bool mDirty = true;
    private Matrix4x4 mLocalToWorld = Matrix4x4.Identity;
    private Quaternion mWorldRotation = Quaternion.Identity;
    private int mVersion;

    /// <summary>
    /// SceneObject creates its transform in its own constructor, and AttachComponent refuses a
    /// second one.
    /// </summary>
    internal Transform() { }

    public Transform? Parent => mParent;

    public IReadOnlyList<Transform> Children => mChildren;

    public int ChildCount => mChildren.Count;

    public Transform GetChild(int index) => mChildren[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.mParent != null) t = t.mParent;
            return t;
        }
    }

    /// <summary>Grows whenever this transform's world pose may have changed.</summary>
    public int Version => mVersion;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set { mLocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        // Normalised on every write, so rounding from repeated Rotate calls cannot build up into a
        // non-unit rotation.
        set { mLocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { mLocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(mLocalRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return mLocalToWorld.Translation; }
        // Stored through the parent's inverse matrix: under an unrotated parent at x = 10 with
        // scale 2, a world x of 16 becomes a local x of 3.
        set => LocalPosition = mParent == null ? value : mParent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return mWorldRotation; }
        // Concatenate applies its first argument first, so this undoes the parent's rotation after
        // the wanted world one; EnsureWorld puts it back.
        set => LocalRotation = mParent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(mParent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => mParent == null ? mLocalScale : mParent.LossyScale * mLocalScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return mLocalToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            // Inverted again on each read, not cached, so keep the result when converting many
            // points.
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once for both values.
        mLocalPosition = position;
        mLocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/>, given in this transform's own axes unless world axes are asked for.</summary>
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Either way the delta is in world units, since Rotation carries no scale: under a parent
        // of scale 2, moving by 1 changes the local position by 0.5.
        if (space == Space.World) Position += delta;
        else Position += Vector3.Transform(delta, Rotation);
    }

    /// <summary>Rotates by Euler angles in degrees, about own axes unless world axes are asked for.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = QuaternionUtil.Euler(eulerDegrees);
        // The order of the arguments picks the axes: q before the current rotation turns about own
        // axes, q after it turns about world axes.
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(q, mLocalRotation);
        else Rotation = Quaternion.Concatenate(Rotation, q);
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = QuaternionUtil.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = Quaternion.Concatenate(q, mLocalRotation);
        else Rotation = Quaternion.Concatenate(Rotation, q);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world axes (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorldPose"/> the world position,
    /// rotation and (as far as it can without skew) scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == mParent) return;
        // Starts at the new parent itself, so parenting to oneself is refused too. Both checks run
        // before anything changes, so a throw leaves the tree intact.
        for (var p = parent; p != null; p = p.mParent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        if (parent != null) RequireRectUnderUI(parent, this is UI.RectTransform, Name);

        var owner = SceneObject;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorldPose)
        {
            // Must be read before the links change, because these values derive from the old
            // parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Taken before unlinking, to compare with the state under the new parent at the end.
        bool wasActive = owner.ActiveInHierarchy;
        if (mParent != null) mParent.mChildren.Remove(this);
        else owner.Scene?.RemoveRoot(owner);

        mParent = parent;
        if (parent != null)
        {
            parent.mChildren.Add(this);
            owner.World.Lifecycle.SetSceneOfTree(owner, parent.SceneObject.Scene);
        }
        else
        {
            // A detached object (a template's child) stays detached.
            owner.Scene?.AddRoot(owner);
        }

        if (keepWorldPose)
        {
            if (parent == null)
            {
                mLocalPosition = worldPos;
                mLocalRotation = worldRot;
                mLocalScale = worldScale;
            }
            else
            {
                // Local fields are written directly, leaving a single MarkDirty below to cover
                // them and the new parent.
                mLocalPosition = parent.InverseTransformPoint(worldPos);
                mLocalRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRot, Quaternion.Inverse(parent.Rotation)));
                // Per-axis division reverses LossyScale: world scale 6 under a parent scale of 2
                // gives local 3.
                var ps = parent.LossyScale;
                mLocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Runs last, so whatever the refresh triggers sees the final links and pose.
        if (wasActive != owner.ActiveInHierarchy) owner.World.Lifecycle.RefreshTree(owner);
    }

    /// <summary>
    /// A parent flattened to zero on an axis has no ratio to restore, so that axis becomes 0
    /// instead of infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public int GetSiblingIndex()
    {
        // Roots take their index from the scene; a detached object without a parent gives 0.
        if (mParent != null) return mParent.mChildren.IndexOf(this);
        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (mParent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        // Removed before clamping, so the index counts the remaining siblings: the first of three
        // children sent to 5 clamps to 2 and ends up last.
        mParent.mChildren.Remove(this);
        mParent.mChildren.Insert(Math.Clamp(index, 0, mParent.mChildren.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; "a/b" walks a path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // Each step looks at direct children only and takes the first match without
            // backtracking: with two children "a", "a/b" searches just the first.
            foreach (var c in t.mChildren)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.mParent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Drops only the list entry; the child's mParent still points here.
    /// </summary>
    internal void DetachChild(Transform child) => mChildren.Remove(child);

    /// <summary>
    /// The UI lays out and draws only rectangle transforms, so a plain one under a UI object
    /// would silently never show: refuse it and say why.
    /// </summary>
    internal static void RequireRectUnderUI(Transform parent, bool childIsRect, string childName)
    {
        // Looking at the direct parent is enough, as objects below a canvas have rectangle
        // transforms themselves.
        if (childIsRect || !HoldsUI(parent)) return;
        throw new InvalidOperationException(
            $"'{childName}' has a plain transform and cannot go under the UI object '{parent.Name}': the canvas draws only objects with a rectangle transform (make it with CreateUIObject).");
    }

    /// <summary>A canvas, or an object inside one (or inside a UI template): its children are UI.</summary>
    internal static bool HoldsUI(Transform parent) =>
        parent is UI.RectTransform || parent.SceneObject.GetComponent<UI.Canvas>() != null;

    /// <summary>
    /// Links without marking dirty, scene changes or checks, so the child's world cache must still
    /// be dirty, as it is on a new transform.
    /// </summary>
    internal void AttachCopiedChild(Transform child)
    {
        child.mParent = this;
        mChildren.Add(child);
    }

    internal void CopyPoseFrom(Transform source)
    {
        mLocalPosition = source.mLocalPosition;
        mLocalRotation = source.mLocalRotation;
        mLocalScale = source.mLocalScale;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        // A dirty node's descendants are dirty already, so the walk can stop. Their versions do
        // not grow here; they grow again only after a world read has cleaned them.
        if (mDirty) { mVersion++; return; }
        mDirty = true;
        mVersion++;
        foreach (var c in mChildren) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!mDirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation,
        // and the parent's matrix last.
        var local = Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
        if (mParent == null)
        {
            mLocalToWorld = local;
            mWorldRotation = mLocalRotation;
        }
        else
        {
            mLocalToWorld = local * mParent.LocalToWorldMatrix;
            // Tracked apart from the matrix, whose axes may be scaled or skewed by the ancestors.
            mWorldRotation = Quaternion.Normalize(Quaternion.Concatenate(mLocalRotation, mParent.Rotation));
        }
        mDirty = false;
    }
}
