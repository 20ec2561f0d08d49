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
            TakeTransition(lp, c.Layers[i]);
            if (!AdvanceLayer(lp, deltaTime)) return;
            if (IsDestroyed || (wasLive && !mLive)) return;
        }
        for (int i = 0; i < mLayers.Length; i++)
        {
            var state = mLayers[i].State;
            if (state != null && state.Clip.Bindings.Count > 0) ApplyPose(state.Clip, mLayers[i].Time);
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
        Enter(lp, t.Destination, 0.0, inclusive: true);
    }

    // ---- time and events -----------------------------------------------------------------

    /// <summary>False when an event left this animator dead or switched off.</summary>
    private bool AdvanceLayer(LayerPlayback lp, float deltaTime)
    {
        var state = lp.State!;
        var clip = state.Clip;
        double delta = (double)deltaTime * Speed * StateRate(state) / clip.Length;
        if (!(delta > 0.0))
        {
            // Running backwards holds at the start and fires nothing.
            if (delta < 0.0) lp.Time = Math.Max(0.0, lp.Time + delta);
            return true;
        }
        double from = lp.Time;
        double to = from + delta;
        if (!clip.Loop && to > 1.0) to = 1.0;
        bool inclusive = lp.StartInclusive;
        lp.Time = to;
        lp.StartInclusive = false;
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
        var system = World.State<AnimatorSystem>();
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

    private void ApplyPose(AnimationClip clip, double time)
    {
        var targets = TargetsFor(clip);
        float phase = clip.Loop ? (float)(time - Math.Floor(time)) : (float)Math.Min(time, 1.0);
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
                    var rest = b.HasAllChannels ? default
                        : target.HasWritten && tr.LocalRotation == target.WrittenRotation ? target.WrittenEuler
                        : tr.LocalEulerAngles;
                    var euler = Evaluate(b, rest, phase);
                    tr.LocalEulerAngles = euler;
                    target.HasWritten = true;
                    target.WrittenEuler = euler;
                    target.WrittenRotation = tr.LocalRotation;
                    break;
            }
        }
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
        mBindings ??= new Dictionary<AnimationClip, BoundTarget[]>(ReferenceEqualityComparer.Instance);
        if (mBindings.TryGetValue(clip, out var targets)) return targets;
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
        return targets;
    }
}
