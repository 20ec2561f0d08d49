using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using ColorRgba = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Engine.Tweening;

/// <summary>
/// Runs the world's tweens, sequences and delayed calls, once per frame after routines.
/// <para>
/// Transform and UI tweens start from extension methods on their target
/// (<c>transform.TweenMove(end, 0.3f)</c>, see <see cref="TweenExtensions"/>); materials are shared
/// assets outside the scene, so their tweens start here (<c>world.Tweens.Color(material, ...)</c>),
/// as do value tweens, virtual floats, delayed calls and sequences.
/// </para>
/// <para>
/// Rules: a tween's ease is <see cref="DefaultEase"/> (OutQuad) unless set; a sequence's timeline
/// is linear unless set. Start values are read when a tween begins moving, after its delay, in the
/// first advance that reaches it. A tween started outside the advance (from Update, say) moves by
/// that frame's delta in the same frame; one started inside the advance (from a tween callback)
/// first moves in the next frame. Scaled tweens use the frame's scaled delta, so a time scale of 0
/// freezes them; <see cref="TweenHandle.SetUpdate(bool)"/> switches a tween to real time.
/// A tween stops quietly (no completion, no error) once the owner of its target is destroyed:
/// a component or object owns itself, a renderer owns its own material (<see cref="Core.IOwned"/>),
/// and <see cref="TweenHandle.SetLink(Core.Component)"/> names an owner for anything else.
/// Killing, completing or restarting any tween from any callback is safe.
/// </para>
/// Tweens are pooled; callers hold small <see cref="TweenHandle"/>s that go stale when the tween
/// ends, so nothing is allocated per tween once the pool is warm.
/// </summary>
public sealed partial class TweenEngine
{
    /// <summary>The ease of every tween that does not name one.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly World mWorld;
    // Room for the tweens a level has alive at its busiest (a mini-game starting: the camera's
    // glide, the tool's moves, signs), made with the world, so that moment does not grow the pool.
    private const int WarmTweens = 64;

    private readonly List<TweenCore> mSlots = new(WarmTweens);
    private readonly Stack<TweenCore> mFree = new(WarmTweens);
    private readonly List<TweenCore> mActive = new(WarmTweens);

    internal TweenEngine(World world)
    {
        mWorld = world;
        for (int i = 0; i < WarmTweens; i++) mSlots.Add(new TweenCore { Slot = i, InFreeList = true });
        // Taken from the top: slot 0 first, as an empty pool would have given them.
        for (int i = WarmTweens - 1; i >= 0; i--) mFree.Push(mSlots[i]);
    }

    /// <summary>Tweens, sequences and delayed calls alive (those inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < mActive.Count; i++)
            {
                var c = mActive[i];
                if (c.Alive && !c.IsNested) n++;
            }
            return n;
        }
    }

    // ---- value tweens -------------------------------------------------------------------

    /// <summary>Tweens whatever <paramref name="getter"/> reads to <paramref name="end"/>, writing through <paramref name="setter"/>.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        GetSet(TweenKind.GetSetFloat, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        GetSet(TweenKind.GetSetVector2, getter, setter, new Vector4(end, 0f, 0f), duration);

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        GetSet(TweenKind.GetSetVector3, getter, setter, new Vector4(end, 0f), duration);

    public TweenHandle To(Func<ColorRgba> getter, Action<ColorRgba> setter, ColorRgba end, float duration) =>
        GetSet(TweenKind.GetSetColor, getter, setter, end.ToVector4(), duration);

    /// <summary>A float that exists only in the tween: each update hands the value to <paramref name="onValue"/>.</summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return VirtualFloat(from, to, duration, onValue, null);
    }

    /// <summary>As <see cref="Float(float, float, float, Action{float})"/>, handing <paramref name="state"/> to a static callback so nothing is captured.</summary>
    public TweenHandle Float(float from, float to, float duration, Action<object?, float> onValue, object? state)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return VirtualFloat(from, to, duration, onValue, state);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, in real time unless
    /// <paramref name="realTime"/> is false (UI and effect timers should not stop with the game).
    /// The callback is the call's completion: <see cref="TweenHandle.Complete"/> runs it at once,
    /// <see cref="TweenHandle.Kill(bool)"/> cancels it.
    /// </summary>
    public TweenHandle DelayedCall(float delay, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Rent(TweenKind.Callback, delay);
        c.RealTime = realTime;
        c.OnComplete = callback;
        return HandleOf(c);
    }

    /// <summary>As <see cref="DelayedCall(float, Action, bool)"/>, handing <paramref name="state"/> to a static callback.</summary>
    public TweenHandle DelayedCall(float delay, Action<object?> callback, object? state, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Rent(TweenKind.Callback, delay);
        c.RealTime = realTime;
        c.OnCompleteWithState = callback;
        c.CompleteState = state;
        return HandleOf(c);
    }

    /// <summary>An empty sequence, playing from the next advance unless paused.</summary>
    public SequenceHandle Sequence()
    {
        var c = Rent(TweenKind.Sequence, 0f);
        c.Ease = Ease.Linear;
        return new SequenceHandle(HandleOf(c));
    }

    // ---- materials and UI ---------------------------------------------------------------

    /// <summary>Tweens the main colour of a material; every renderer sharing it follows.</summary>
    public TweenHandle Color(Material material, ColorRgba end, float duration) =>
        Color(material, end, Material.ColorProperty, duration);

    /// <summary>Tweens a named colour property of a material ("_Color", "_TintColor", ...).</summary>
    public TweenHandle Color(Material material, ColorRgba end, string property, float duration) =>
        MaterialTween(TweenKind.MaterialColor, material, property, end.ToVector4(), duration);

    public TweenHandle Alpha(Material material, float end, float duration) =>
        Alpha(material, end, Material.ColorProperty, duration);

    /// <summary>Tweens only the alpha of a named colour property, keeping red, green and blue as they are then.</summary>
    public TweenHandle Alpha(Material material, float end, string property, float duration) =>
        MaterialTween(TweenKind.MaterialAlpha, material, property, new Vector4(end, 0f, 0f, 0f), duration);

    public TweenHandle Color(IColorTarget target, ColorRgba end, float duration) =>
        TargetTween(TweenKind.TargetColor, target, end.ToVector4(), duration);

    public TweenHandle Alpha(IColorTarget target, float end, float duration) =>
        TargetTween(TweenKind.TargetAlpha, target, new Vector4(end, 0f, 0f, 0f), duration);

    public TweenHandle Fill(IFillable target, float end, float duration)
    {
        var c = RentScalar(TweenKind.Fill, target, end, duration);
        c.Fillable = target;
        return HandleOf(c);
    }

    /// <summary>Fades a canvas group (or any other alpha target).</summary>
    public TweenHandle Fade(IAlphaTarget target, float end, float duration)
    {
        var c = RentScalar(TweenKind.Fade, target, end, duration);
        c.AlphaTarget = target;
        return HandleOf(c);
    }

    /// <summary>Tweens a scene camera's vertical field of view in degrees.</summary>
    public TweenHandle FieldOfView(Rendering.Camera camera, float end, float duration)
    {
        var c = RentScalar(TweenKind.FieldOfView, camera, end, duration);
        c.Camera = camera;
        return HandleOf(c);
    }

    // ---- by target ------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (tweens inside
    /// sequences go with their sequence), completing each first when asked. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        int count = mActive.Count;
        for (int i = 0; i < count; i++)
        {
            var c = mActive[i];
            if (!c.Alive || c.IsNested || !ReferenceEquals(c.Target, target)) continue;
            Kill(c, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills everything, completing each first when asked.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = mActive.Count;
        for (int i = 0; i < count; i++)
        {
            var c = mActive[i];
            if (!c.Alive || c.IsNested) continue;
            Kill(c, complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether a live tween or sequence has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < mActive.Count; i++)
        {
            var c = mActive[i];
            if (c.Alive && !c.IsNested && ReferenceEquals(c.Target, target)) return true;
        }
        return false;
    }

    // ---- creation helpers used by the extensions -----------------------------------------

    internal TweenHandle TransformTween(Transform transform, TweenKind kind, Vector4 end, float duration, int axis = 0)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = Rent(kind, duration);
        c.Transform = transform;
        c.Target = transform;
        c.GuardComponent = transform;
        c.EndValue = end;
        c.Axis = axis;
        return HandleOf(c);
    }

    internal TweenHandle RotationTween(Transform transform, bool local, Vector3 euler, Quaternion rotation, bool isQuaternion, float duration, RotateMode mode)
    {
        var h = TransformTween(transform, local ? TweenKind.LocalRotation : TweenKind.Rotation, new Vector4(euler, 0f), duration);
        var c = mSlots[h.Slot];
        c.RotateMode = mode;
        c.EndRotation = rotation;
        c.EndIsQuaternion = isQuaternion;
        return h;
    }

    internal TweenHandle AnchorTween(RectTransform rect, TweenKind kind, Vector4 end, float duration, int axis = 0)
    {
        var h = TransformTween(rect, kind, end, duration, axis);
        mSlots[h.Slot].Rect = rect;
        return h;
    }

    private TweenHandle GetSet(TweenKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Rent(kind, duration);
        c.Getter = getter;
        c.Setter = setter;
        c.EndValue = end;
        return HandleOf(c);
    }

    private TweenHandle VirtualFloat(float from, float to, float duration, Delegate onValue, object? state)
    {
        var c = Rent(TweenKind.VirtualFloat, duration);
        c.Start = new Vector4(from, 0f, 0f, 0f);
        c.EndValue = new Vector4(to, 0f, 0f, 0f);
        c.Setter = onValue;
        c.SetterState = state;
        return HandleOf(c);
    }

    private TweenHandle MaterialTween(TweenKind kind, Material material, string property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        var c = Rent(kind, duration);
        c.Material = material;
        c.Property = property;
        c.Target = material;
        GuardBy(c, material);
        c.EndValue = end;
        return HandleOf(c);
    }

    /// <summary>A tween of one float on <paramref name="target"/>; the caller sets the typed field it drives.</summary>
    private TweenCore RentScalar(TweenKind kind, object target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Rent(kind, duration);
        SetTargetOf(c, target);
        c.EndValue = new Vector4(end, 0f, 0f, 0f);
        return c;
    }

    private TweenHandle TargetTween(TweenKind kind, IColorTarget target, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = Rent(kind, duration);
        c.ColorTarget = target;
        SetTargetOf(c, target);
        c.EndValue = end;
        return HandleOf(c);
    }

    /// <summary>
    /// The one rule of who owns a target: a component or scene object owns itself; an
    /// <see cref="IOwned"/> thing (a renderer's own material) is owned by its owner; anything
    /// else (a shared asset, a getter and setter) has no owner unless the tween is linked to one.
    /// </summary>
    internal static void OwnerOf(object? target, out Component? component, out SceneObject? obj)
    {
        component = null;
        obj = null;
        switch (target)
        {
            case Component c: component = c; break;
            case SceneObject o: obj = o; break;
            case IOwned owned: component = owned.Owner; break;
        }
    }

    /// <summary>Guards a tween by the owner of what it writes.</summary>
    private static void GuardBy(TweenCore c, object? written)
    {
        OwnerOf(written, out c.GuardComponent, out c.GuardObject);
    }

    private static void SetTargetOf(TweenCore c, object? target)
    {
        c.Target = target;
        GuardBy(c, target);
    }

    /// <summary>A tween's explicit owner, from its kill target or a link; it sits beside the guard of what it writes.</summary>
    internal static void LinkTo(TweenCore c, object? owner)
    {
        OwnerOf(owner, out c.LinkComponent, out c.LinkObject);
    }

    // ---- pool -----------------------------------------------------------------------------

    private TweenCore Rent(TweenKind kind, float duration)
    {
        TweenCore c;
        if (mFree.Count > 0)
        {
            c = mFree.Pop();
        }
        else
        {
            c = new TweenCore { Slot = mSlots.Count };
            mSlots.Add(c);
        }
        c.Reset();
        c.InFreeList = false;
        c.Alive = true;
        c.Kind = kind;
        c.Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        c.Playing = true;
        c.Forward = true;
        mActive.Add(c);
        return c;
    }

    private TweenHandle HandleOf(TweenCore c) => new(this, c.Slot, c.Generation);

    internal TweenCore? Resolve(int slot, int generation)
    {
        if ((uint)slot >= (uint)mSlots.Count) return null;
        var c = mSlots[slot];
        return c.Alive && c.Generation == generation ? c : null;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < mActive.Count; r++)
        {
            var c = mActive[r];
            if (c.InFreeList) continue;          // went back with its sequence
            if (!c.Alive) { Release(c); continue; }
            if (c.IsNested) continue;            // lives in its sequence from now on
            mActive[w++] = c;
        }
        if (w < mActive.Count) mActive.RemoveRange(w, mActive.Count - w);
    }

    private void Release(TweenCore c)
    {
        if (c.InFreeList) return;
        for (int i = 0; i < c.Children.Count; i++) Release(c.Children[i]);
        c.Reset();
        c.InFreeList = true;
        mFree.Push(c);
    }
}
