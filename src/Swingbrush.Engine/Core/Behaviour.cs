using System.Collections;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Routines;

namespace Swingbrush.Engine.Core;

/// <summary>
/// A scripted component. Per frame the world calls, in this order: input and UI pointer events;
/// fixed steps of 0.02 s of scaled time (FixedUpdate, then trigger contacts); Update; routines
/// and delayed calls; tweens; animators and particles; LateUpdate (camera rig); destruction of
/// objects destroyed this frame; rendering. Start runs before the first Update, at the frame
/// boundary after the behaviour became enabled. Disabling or destroying stops its routines.
/// </summary>
public abstract class Behaviour : Component
{
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }

    /// <summary>Called once when another collider starts overlapping one on this object (one of them a trigger).</summary>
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
