using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

public sealed partial class Animator
{
    // A stalled frame on a very short clip may cross many loops; beyond this, older passes' events are dropped.
    private const int MaxEventPassesPerFrame = 64;

    /// <summary>
    /// One frame of <paramref name="deltaTime"/> seconds (before <see cref="Speed"/>): each layer
    /// takes at most one transition, advances, fires the events it passed, then the pose is applied.
    /// The world's animator system calls it; call it yourself only for an animator that is not live.
    /// </summary>
    public void Advance(float deltaTime)
    {
        var c = mController;
        if (c == null) return;
        SyncWithController(c);
        bool wasLive = mLive;
        for (int i = 0; i < mLayers.Length; i++)
        {
            var lp = mLayers[i];
            if (lp.State == null) continue;
            // A cross-fade runs to its end before the next transition is looked at.
            if (lp.Next == null) TakeTransition(lp, c.Layers[i]);
            if (!AdvanceLayer(lp, deltaTime)) return;
            if (IsDestroyed || (wasLive && !mLive)) return;
        }
        for (int i = 0; i < mLayers.Length; i++)
        {
            var lp = mLayers[i];
            var state = lp.State;
            if (state == null) continue;
            if (lp.Next != null) ApplyBlend(state.Clip, lp.Time, lp.Next.Clip, lp.NextTime, lp.Weight, lp.FadeId);
            else if (state.Clip.Bindings.Count > 0) ApplyPose(state.Clip, lp.Time);
        }
    }

    // ---- transitions ---------------------------------------------------------------------

    private void TakeTransition(LayerPlayback lp, AnimatorLayer layer)
    {
        var current = lp.State!;
        var any = layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (ConditionsHold(t.ConditionArray))
            {
                Fire(lp, t);
                return;
            }
        }
        var own = current.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.ExitTime is { } exit)
            {
                // A clip that does not loop stops at 1, so a later exit time means its end.
                if (!current.Clip.Loop && exit > 1f) exit = 1f;
                if (lp.Time < exit) continue;
            }
            if (ConditionsHold(t.ConditionArray))
            {
                Fire(lp, t);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            ref readonly var cond = ref conditions[i];
            int p = cond.ParameterIndex;
            bool holds = cond.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.Triggered => mBools[p],
                AnimatorConditionMode.IsFalse => !mBools[p],
                AnimatorConditionMode.Greater => NumberOf(p) > cond.Threshold,
                AnimatorConditionMode.Less => NumberOf(p) < cond.Threshold,
                AnimatorConditionMode.EqualTo => mInts[p] == (int)cond.Threshold,
                AnimatorConditionMode.NotEqualTo => mInts[p] != (int)cond.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private float NumberOf(int p) =>
        mController!.Parameters[p].Type == AnimatorParameterType.Int ? mInts[p] : mFloats[p];

    private void Fire(LayerPlayback lp, AnimatorTransition t)
    {
        var conditions = t.ConditionArray;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Triggered) mBools[conditions[i].ParameterIndex] = false;
        if (t.Duration > 0f)
        {
            StartFade(lp, t.Destination, 0.0, inclusive: true, t.Duration);
            lp.Version++;
        }
        else
        {
            Enter(lp, t.Destination, 0.0, inclusive: true);
        }
    }

    // ---- time and events -----------------------------------------------------------------

    /// <summary>
    /// Advances the layer's state and, during a cross-fade, the state fading in (both fire their
    /// events), then the fade itself. False when an event left this animator dead or switched off.
    /// </summary>
    private bool AdvanceLayer(LayerPlayback lp, float deltaTime)
    {
        int version = lp.Version;
        if (!AdvanceState(lp, lp.State!, ref lp.Time, ref lp.StartInclusive, deltaTime)) return false;
        if (lp.Version != version || lp.Next is not { } next) return true;
        if (!AdvanceState(lp, next, ref lp.NextTime, ref lp.NextStartInclusive, deltaTime)) return false;
        if (lp.Version != version) return true;
        float step = deltaTime * Speed;
        if (step > 0f) lp.FadeElapsed += step;
        if (lp.FadeElapsed >= lp.FadeDuration) FinishFade(lp);
        return true;
    }

    /// <summary>False when an event left this animator dead or switched off.</summary>
    private bool AdvanceState(LayerPlayback lp, AnimatorState state, ref double time, ref bool startInclusive, float deltaTime)
    {
        var clip = state.Clip;
        double delta = (double)deltaTime * Speed * StateRate(state) / clip.Length;
        if (!(delta > 0.0))
        {
            // Running backwards holds at the start and fires nothing.
            if (delta < 0.0) time = Math.Max(0.0, time + delta);
            return true;
        }
        double from = time;
        double to = from + delta;
        if (!clip.Loop && to > 1.0) to = 1.0;
        bool inclusive = startInclusive;
        time = to;
        startInclusive = false;
        var events = clip.Events;
        if (events.Count == 0 || to <= from && !inclusive) return true;

        int version = lp.Version;
        bool wasLive = mLive;
        long firstPass = (long)Math.Floor(from);
        long lastPass = clip.Loop ? (long)Math.Floor(to) : 0;
        if (lastPass - firstPass >= MaxEventPassesPerFrame) firstPass = lastPass - MaxEventPassesPerFrame + 1;
        for (long pass = firstPass; pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = pass + (double)e.Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                Dispatch(e);
                // An event that plays another state or time, or ends this animator, ends this pass.
                if (lp.Version != version) return true;
                if (IsDestroyed || (wasLive && !mLive)) return false;
            }
        }
        return true;
    }

    private void Dispatch(AnimationEvent e)
    {
        var owner = SceneObject;
        var system = World.Animators;
        bool received = false;
        var components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var invoker = system.InvokerFor(b.GetType(), e);
            if (invoker == null) continue;
            received = true;
            try
            {
                invoker.Invoke(b, e);
            }
            catch (Exception ex)
            {
                World.ReportException(b, "Animation event", ex);
            }
        }
        if (!received && system.FirstTime(e, owner.Name))
            World.Log.Warning($"Animation event '{e.FunctionName}' at {e.Time} on '{owner.Name}': no behaviour there has a matching method.");
    }

    // ---- pose ----------------------------------------------------------------------------

    private static float PhaseOf(AnimationClip clip, double time) =>
        clip.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1.0);

    private void ApplyPose(AnimationClip clip, double time)
    {
        var targets = TargetsFor(clip);
        float phase = PhaseOf(clip, time);
        var bindings = clip.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            ref var target = ref targets[i];
            var tr = target.Transform;
            if (tr == null || tr.IsDestroyed) continue;
            var b = bindings[i];
            switch (b.Property)
            {
                case AnimatedProperty.LocalPosition:
                    tr.LocalPosition = Evaluate(b, b.HasAllChannels ? default : tr.LocalPosition, phase);
                    break;
                case AnimatedProperty.LocalScale:
                    tr.LocalScale = Evaluate(b, b.HasAllChannels ? default : tr.LocalScale, phase);
                    break;
                default:
                    var euler = Evaluate(b, b.HasAllChannels ? default : RestEuler(ref target, tr), phase);
                    tr.LocalEulerAngles = euler;
                    Written(ref target, tr, euler);
                    break;
            }
        }
    }

    /// <summary>
    /// The pose of a cross-fade: each channel goes from what <paramref name="from"/> gives it to
    /// what <paramref name="to"/> gives it by <paramref name="weight"/>. Where only one of the two
    /// drives a channel, the other side is the value the channel held when the fade began;
    /// rotations blend each Euler angle the short way round. Channels neither drives are left alone.
    /// </summary>
    private void ApplyBlend(AnimationClip from, double fromTime, AnimationClip to, double toTime, float weight, int fadeId)
    {
        var fromTargets = TargetsFor(from);
        var toTargets = TargetsFor(to);
        float fromPhase = PhaseOf(from, fromTime);
        float toPhase = PhaseOf(to, toTime);
        var fromBindings = from.Bindings;
        var toBindings = to.Bindings;
        for (int i = 0; i < toBindings.Count; i++)
        {
            ref var target = ref toTargets[i];
            var tr = target.Transform;
            if (tr == null || tr.IsDestroyed) continue;
            var b = toBindings[i];
            int j = IndexOfBinding(fromBindings, fromTargets, tr, b.Property);
            var other = j >= 0 ? fromBindings[j] : null;
            var current = b.Property == AnimatedProperty.LocalRotation
                ? (j >= 0 ? RestEuler(ref fromTargets[j], tr) : RestEuler(ref target, tr))
                : Current(tr, b.Property);
            if (target.FadeId != fadeId)
            {
                target.FadeId = fadeId;
                target.FadeRest = current;
            }
            var a = other != null ? Evaluate(other, target.FadeRest, fromPhase) : target.FadeRest;
            var value = Blend(b.Property, a, Evaluate(b, target.FadeRest, toPhase), weight);
            Write(ref target, tr, b.Property, KeepUndriven(value, current, b, other));
            if (j >= 0 && b.Property == AnimatedProperty.LocalRotation) Written(ref fromTargets[j], tr, target.WrittenEuler);
        }
        for (int j = 0; j < fromBindings.Count; j++)
        {
            ref var target = ref fromTargets[j];
            var tr = target.Transform;
            if (tr == null || tr.IsDestroyed) continue;
            var b = fromBindings[j];
            if (IndexOfBinding(toBindings, toTargets, tr, b.Property) >= 0) continue;
            var current = b.Property == AnimatedProperty.LocalRotation ? RestEuler(ref target, tr) : Current(tr, b.Property);
            if (target.FadeId != fadeId)
            {
                target.FadeId = fadeId;
                target.FadeRest = current;
            }
            var value = Blend(b.Property, Evaluate(b, target.FadeRest, fromPhase), target.FadeRest, weight);
            Write(ref target, tr, b.Property, KeepUndriven(value, current, b, null));
        }
    }

    private static Vector3 Current(Transform tr, AnimatedProperty property) =>
        property == AnimatedProperty.LocalPosition ? tr.LocalPosition : tr.LocalScale;

    private static Vector3 Blend(AnimatedProperty property, Vector3 a, Vector3 b, float t) =>
        property == AnimatedProperty.LocalRotation ? LerpAngles(a, b, t) : Vector3.Lerp(a, b, t);

    private static void Write(ref BoundTarget target, Transform tr, AnimatedProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPosition: tr.LocalPosition = value; break;
            case AnimatedProperty.LocalScale: tr.LocalScale = value; break;
            default:
                tr.LocalEulerAngles = value;
                Written(ref target, tr, value);
                break;
        }
    }

    // Someone else (a tween, the game) may move a channel neither state animates while the fade runs.
    private static Vector3 KeepUndriven(Vector3 value, Vector3 current, ClipBinding a, ClipBinding? b)
    {
        if (a.X == null && b?.X == null) value.X = current.X;
        if (a.Y == null && b?.Y == null) value.Y = current.Y;
        if (a.Z == null && b?.Z == null) value.Z = current.Z;
        return value;
    }

    private static int IndexOfBinding(IReadOnlyList<ClipBinding> bindings, BoundTarget[] targets, Transform tr, AnimatedProperty property)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (ReferenceEquals(targets[i].Transform, tr) && bindings[i].Property == property) return i;
        return -1;
    }

    // Reading Euler angles back may give another triple for the same rotation, so the angles
    // last written stand while nobody else has turned the transform since.
    private static Vector3 RestEuler(ref BoundTarget target, Transform tr) =>
        target.HasWritten && tr.LocalRotation == target.WrittenRotation ? target.WrittenEuler : tr.LocalEulerAngles;

    private static void Written(ref BoundTarget target, Transform tr, Vector3 euler)
    {
        target.HasWritten = true;
        target.WrittenEuler = euler;
        target.WrittenRotation = tr.LocalRotation;
    }

    private static Vector3 LerpAngles(Vector3 a, Vector3 b, float t) =>
        new(LerpAngle(a.X, b.X, t), LerpAngle(a.Y, b.Y, t), LerpAngle(a.Z, b.Z, t));

    private static float LerpAngle(float a, float b, float t)
    {
        float d = b - a;
        d -= 360f * MathF.Round(d / 360f);
        return a + d * t;
    }

    private static Vector3 Evaluate(ClipBinding b, Vector3 v, float phase)
    {
        if (b.X != null) v.X = b.X.Evaluate(phase);
        if (b.Y != null) v.Y = b.Y.Evaluate(phase);
        if (b.Z != null) v.Z = b.Z.Evaluate(phase);
        return v;
    }

    // Paths are resolved once per clip; RefreshTargets() resolves them again after the hierarchy changed.
    private BoundTarget[] TargetsFor(AnimationClip clip)
    {
        if (ReferenceEquals(clip, mLastClip)) return mLastTargets!;
        mBindings ??= new Dictionary<AnimationClip, BoundTarget[]>(ReferenceEqualityComparer.Instance);
        if (mBindings.TryGetValue(clip, out var targets))
        {
            mLastClip = clip;
            return mLastTargets = targets;
        }
        var bindings = clip.Bindings;
        targets = new BoundTarget[bindings.Count];
        var own = SceneObject.Transform;
        for (int i = 0; i < bindings.Count; i++)
        {
            var path = bindings[i].Path;
            var t = path.Length == 0 ? own : own.Find(path);
            if (t == null && FirstTime(bindings[i], Name))
                World.Log.Warning($"Animator on '{Name}': clip '{clip.Name}' drives '{path}', which is not below it.");
            targets[i].Transform = t;
        }
        mBindings[clip] = targets;
        mLastClip = clip;
        return mLastTargets = targets;
    }
}
