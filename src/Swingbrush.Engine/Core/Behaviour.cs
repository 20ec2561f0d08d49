using System.Collections;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Routines;

namespace Swingbrush.Engine.Core;

/// <summary>
/// A scripted component. Per frame the world calls, in this order: input and UI pointer events;
/// fixed steps of 0.02 s of scaled time (FixedUpdate, then trigger contacts); Update; routines
/// and delayed calls; tweens; particles, then animators; LateUpdate; audio, the camera rig, then
/// painting; destruction of objects destroyed this frame; rendering. Start runs before the first
/// Update, at the frame boundary after the behaviour became enabled. Disabling or destroying
/// stops its routines. Behaviours run each hook in the order they first went live; the engine's
/// systems run in the fixed order above (see <see cref="World"/>).
/// </summary>
/// <remarks>
/// The hooks of <see cref="Component"/> (Awake, OnEnable, OnDisable, OnDestroy, OnCopied) come
/// first in a behaviour's life. Only the hooks a type overrides are called, and one that throws
/// is logged with its object's name while the frame goes on.
/// </remarks>
public abstract class Behaviour : Component
{
    /// <summary>Once, at the start of the first frame the behaviour is live in, before its first FixedUpdate or Update; one enabled during a frame starts at the next.</summary>
    protected virtual void Start() { }

    /// <summary>Every fixed step of 0.02 s of scaled time while live and started, before the physics step; none, one or a few per frame.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Once a frame while live and started, after the fixed steps.</summary>
    protected virtual void Update() { }

    /// <summary>Once a frame while live and started, after tweens, particles and animators have moved things, before the camera rig follows.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called once when another collider starts overlapping one on this object (one of them a trigger), in the fixed step after FixedUpdate, to every live behaviour on the object.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    internal override void RunHook(Hooks hook)
    {
        switch (hook)
        {
            case Hooks.Start: Start(); break;
            case Hooks.FixedUpdate: FixedUpdate(); break;
            case Hooks.Update: Update(); break;
            case Hooks.LateUpdate: LateUpdate(); break;
            default: base.RunHook(hook); break;
        }
    }

    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Routines.InvokeByName(this, methodName, delay);

    public void CancelInvoke() => World.Routines.CancelInvokes(this);
}
