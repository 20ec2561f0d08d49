using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Animation;

/// <summary>
/// Plays a shared <see cref="AnimatorController"/> on its object with parameter values of its
/// own. Once per frame, after the tweens, each layer checks its transitions, advances by the
/// frame's time times <see cref="Speed"/>, fires the events it passed and poses the transforms
/// its clip drives. A transition with a duration cross-fades: both states play and fire their
/// events, their poses blend, and no other transition is taken until the fade is over.
/// Parameters or states that do not exist are warned about once per world and otherwise ignored.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? mController;
    private bool[] mBools = Array.Empty<bool>();
    private float[] mFloats = Array.Empty<float>();
    private int[] mInts = Array.Empty<int>();
    private LayerPlayback[] mLayers = Array.Empty<LayerPlayback>();
    private Dictionary<AnimationClip, BoundTarget[]>? mBindings;

    // The clip asked for last and its targets: most frames ask for the same one again.
    private AnimationClip? mLastClip;
    private BoundTarget[]? mLastTargets;
    private int mFadeSerial;

    // Owned by the world's animator system.
    internal int mSystemIndex = -1;

    /// <summary>Setting it starts every layer over in its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => mController;
        set
        {
            mController = value;
            Rebind();
        }
    }

    /// <summary>Playback speed: multiplies the rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When false (the default), an animator that stops being live starts over when it comes back.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => mLayers.Length;

    /// <summary>A stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return (int)h;
        }
    }

    /// <summary>Every layer back to its default state at time 0, every parameter back to its default.</summary>
    public void Rebind()
    {
        ForgetTargets();
        var c = mController;
        if (c == null)
        {
            mBools = Array.Empty<bool>();
            mFloats = Array.Empty<float>();
            mInts = Array.Empty<int>();
            mLayers = Array.Empty<LayerPlayback>();
            return;
        }
        int n = c.Parameters.Count;
        mBools = new bool[n];
        mFloats = new float[n];
        mInts = new int[n];
        for (int i = 0; i < n; i++) ResetParameter(c.Parameters[i]);
        mLayers = new LayerPlayback[c.Layers.Count];
        for (int i = 0; i < mLayers.Length; i++)
            mLayers[i] = new LayerPlayback { State = c.Layers[i].DefaultState, StartInclusive = true };
    }

    /// <summary>
    /// What <see cref="Rebind"/> does to the parameters and layers, in the arrays already held, with
    /// the resolved targets kept: a brush put away and brought back reallocates nothing.
    /// </summary>
    private void ResetState()
    {
        var c = mController;
        if (c == null || mBools.Length != c.Parameters.Count || mLayers.Length != c.Layers.Count)
        {
            Rebind();
            return;
        }
        for (int i = 0; i < c.Parameters.Count; i++) ResetParameter(c.Parameters[i]);
        for (int i = 0; i < mLayers.Length; i++)
        {
            var lp = mLayers[i];
            lp.State = c.Layers[i].DefaultState;
            lp.Time = 0;
            lp.StartInclusive = true;
            lp.StopFade();
            lp.NextTime = 0;
            lp.NextStartInclusive = false;
            lp.FadeId = 0;
            lp.Version++;
        }
        mLastClip = null;
        mLastTargets = null;
        if (mBindings is null) return;
        // Not through Values: its first use makes a collection object, as an animator first goes dormant mid-play.
        foreach (var (_, targets) in mBindings)
            for (int i = 0; i < targets.Length; i++)
                targets[i] = new BoundTarget { Transform = targets[i].Transform };
    }

    /// <summary>Finds the transforms clips drive again, after children were added, renamed or moved.</summary>
    public void RefreshTargets() => ForgetTargets();

    private void ForgetTargets()
    {
        mBindings = null;
        mLastClip = null;
        mLastTargets = null;
    }

    private void ResetParameter(AnimatorParameter p)
    {
        mBools[p.Index] = p.DefaultBool;
        mFloats[p.Index] = p.DefaultFloat;
        mInts[p.Index] = p.DefaultInt;
    }

    // A controller may gain parameters or layers after animators took it.
    private void SyncWithController(AnimatorController c)
    {
        int n = c.Parameters.Count;
        if (mBools.Length != n)
        {
            int old = mBools.Length;
            Array.Resize(ref mBools, n);
            Array.Resize(ref mFloats, n);
            Array.Resize(ref mInts, n);
            for (int i = old; i < n; i++) ResetParameter(c.Parameters[i]);
        }
        if (mLayers.Length != c.Layers.Count)
        {
            int old = mLayers.Length;
            Array.Resize(ref mLayers, c.Layers.Count);
            for (int i = old; i < mLayers.Length; i++)
                mLayers[i] = new LayerPlayback { State = c.Layers[i].DefaultState, StartInclusive = true };
        }
        for (int i = 0; i < mLayers.Length; i++)
            mLayers[i].State ??= c.Layers[i].DefaultState;
    }

    // ---- parameters ----------------------------------------------------------------------

    public bool HasParameter(string name) => mController != null && mController.IndexOfParameter(name) >= 0;

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Bool);
        if (i >= 0) mBools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Bool);
        return i >= 0 && mBools[i];
    }

    public void SetFloat(string name, float value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Float);
        if (i >= 0) mFloats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Float);
        return i >= 0 ? mFloats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Int);
        if (i >= 0) mInts[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Int);
        return i >= 0 ? mInts[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Trigger);
        if (i >= 0) mBools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Trigger);
        if (i >= 0) mBools[i] = false;
    }

    /// <summary>Whether a trigger is waiting to be consumed.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = ParameterIndex(name, AnimatorParameterType.Trigger);
        return i >= 0 && mBools[i];
    }

    private int ParameterIndex(string name, AnimatorParameterType type)
    {
        var c = mController;
        if (c == null)
        {
            if (FirstTime(this, "")) World.Log.Warning($"Animator on '{Name}' has no controller; parameter '{name}' ignored.");
            return -1;
        }
        SyncWithController(c);
        int i = c.IndexOfParameter(name);
        if (i < 0)
        {
            if (FirstTime(c, name)) World.Log.Warning($"Animator on '{Name}': controller '{c.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = c.Parameters[i].Type;
        if (actual != type)
        {
            if (FirstTime(c, name)) World.Log.Warning($"Animator on '{Name}': parameter '{name}' of '{c.Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    // Messages are built only the first time, so a repeated mistake costs no allocation.
    private bool FirstTime(object subject, string topic) => World.Animators.FirstTime(subject, topic);

    // ---- playback ------------------------------------------------------------------------

    /// <summary>
    /// Plays <paramref name="stateName"/> on <paramref name="layer"/>. Without a time, a state
    /// already playing goes on and another starts from 0. With a time it jumps there: events
    /// between the old and new time do not fire, nor one exactly at the new time; those after it
    /// fire as playback passes them. A cross-fade in progress on the layer ends: without a time,
    /// either of its two states goes on where it is.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        var state = FindState(stateName, layer, "Play");
        if (state == null) return;
        var lp = mLayers[layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (lp.Next == null && lp.State == state) return;
            if (lp.State == state || lp.Next == state)
            {
                // The state goes on where it is; only the fade ends.
                if (lp.Next == state) FinishFade(lp);
                else lp.StopFade();
                lp.Version++;
                return;
            }
            Enter(lp, state, 0.0, inclusive: true);
            return;
        }
        Enter(lp, state, StartTime(state, normalizedTime), inclusive: false);
    }

    /// <summary>
    /// Fades from what <paramref name="layer"/> plays into <paramref name="stateName"/> over
    /// <paramref name="duration"/> seconds (at speed 1), the new state starting at
    /// <paramref name="normalizedTime"/> (0 when not given). A fade already in progress is
    /// finished at once first. Without a time, fading into the state already playing does
    /// nothing; a duration of 0 is <see cref="Play"/>.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            Play(stateName, layer, normalizedTime);
            return;
        }
        var state = FindState(stateName, layer, "CrossFade");
        if (state == null) return;
        var lp = mLayers[layer];
        bool finished = lp.Next != null;
        if (finished) FinishFade(lp);
        bool fresh = float.IsNegativeInfinity(normalizedTime);
        if (fresh && lp.State == state)
        {
            if (finished) lp.Version++;
            return;
        }
        StartFade(lp, state, fresh ? 0.0 : StartTime(state, normalizedTime), inclusive: fresh, duration);
        lp.Version++;
    }

    /// <summary>Whether <paramref name="layer"/> is cross-fading into another state.</summary>
    public bool IsInTransition(int layer) => (uint)layer < (uint)mLayers.Length && mLayers[layer].Next != null;

    /// <summary>The state a cross-fade on <paramref name="layer"/> leads to; default (no name) when none is in progress.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if ((uint)layer >= (uint)mLayers.Length || mLayers[layer].Next is not { } next) return default;
        return new AnimatorStateInfo(next, (float)mLayers[layer].NextTime, StateRate(next));
    }

    private AnimatorState? FindState(string stateName, int layer, string call)
    {
        var c = mController;
        if (c == null)
        {
            if (FirstTime(this, "")) World.Log.Warning($"Animator on '{Name}' has no controller; {call}('{stateName}') ignored.");
            return null;
        }
        SyncWithController(c);
        if ((uint)layer >= (uint)mLayers.Length)
        {
            if (FirstTime(c, "")) World.Log.Warning($"Animator on '{Name}': controller '{c.Name}' has no layer {layer}.");
            return null;
        }
        var state = c.Layers[layer].FindState(stateName);
        if (state == null && FirstTime(c.Layers[layer], stateName))
            World.Log.Warning($"Animator on '{Name}': layer {layer} of '{c.Name}' has no state '{stateName}'.");
        return state;
    }

    private static double StartTime(AnimatorState state, float normalizedTime)
    {
        double t = float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0.0;
        if (!state.Clip.Loop && t > 1.0) t = 1.0;
        return t;
    }

    /// <summary>What <paramref name="layer"/> plays now (during a cross-fade, the state fading out); default (no name) without a controller.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (mController != null) SyncWithController(mController);
        if ((uint)layer >= (uint)mLayers.Length)
        {
            if (mController == null) return default;
            throw new ArgumentOutOfRangeException(nameof(layer), $"Controller '{mController.Name}' has {mLayers.Length} layers.");
        }
        var lp = mLayers[layer];
        return lp.State == null ? default : new AnimatorStateInfo(lp.State, (float)lp.Time, StateRate(lp.State));
    }

    private static void Enter(LayerPlayback lp, AnimatorState state, double time, bool inclusive)
    {
        lp.StopFade();
        lp.State = state;
        lp.Time = time;
        lp.StartInclusive = inclusive;
        lp.Version++;
    }

    private void StartFade(LayerPlayback lp, AnimatorState state, double time, bool inclusive, float duration)
    {
        lp.FadeId = ++mFadeSerial;
        lp.Next = state;
        lp.NextTime = time;
        lp.NextStartInclusive = inclusive;
        lp.FadeDuration = duration;
        lp.FadeElapsed = 0f;
    }

    private static void FinishFade(LayerPlayback lp)
    {
        lp.State = lp.Next;
        lp.Time = lp.NextTime;
        lp.StartInclusive = lp.NextStartInclusive;
        lp.StopFade();
    }

    private float StateRate(AnimatorState state)
    {
        float rate = state.Speed;
        if (state.SpeedParameterIndex >= 0) rate *= mFloats[state.SpeedParameterIndex];
        return rate;
    }

    // ---- lifecycle -----------------------------------------------------------------------

    internal override void LiveChanged(bool live)
    {
        var system = World.Animators;
        if (live)
        {
            system.Add(this);
        }
        else
        {
            system.Remove(this);
            if (!KeepStateOnDisable && !IsDestroyed) ResetState();
        }
    }

    // A copy plays on in the copy's hierarchy from where the source stood, on state of its own.
    protected override void OnCopied(Component source)
    {
        var src = (Animator)source;
        mSystemIndex = -1;
        ForgetTargets();
        mBools = (bool[])src.mBools.Clone();
        mFloats = (float[])src.mFloats.Clone();
        mInts = (int[])src.mInts.Clone();
        mLayers = new LayerPlayback[src.mLayers.Length];
        for (int i = 0; i < mLayers.Length; i++) mLayers[i] = src.mLayers[i].Copy();
    }
}
