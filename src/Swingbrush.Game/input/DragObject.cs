using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Input;

/// <summary>
/// Something a finger can drag. Dropped over a slot it settles onto the slot; anywhere else it
/// flies back to where it was picked up. Its collider is off until it has settled, so it cannot
/// be picked up twice.
/// </summary>
public class DragObject : Behaviour
{
    public const float MOVE_DURATION = 0.5f;
    private const float DROP_RAY_LIFT = 1f;

    public Action? OnMoveComplete;
    public GameManager? GameManager;

    private Collider? mCollider;
    private Vector3 mStartPose;

    /// <summary>Where the object goes when it settles.</summary>
    public Vector3 StartPose => mStartPose;

    protected override void OnEnable()
    {
        GameManager = World.FindObjectOfType<GameManager>(includeInactive: true);
        mCollider = SceneObject.GetComponent<Collider>();
    }

    public void DragStarted()
    {
        mStartPose = SceneObject.Transform.Position;
        if (mCollider != null) mCollider.Enabled = false;
    }

    public void DragEnded() => CheckForMovePose();

    private void CheckForMovePose()
    {
        var origin = SceneObject.Transform.Position + Vector3.UnitY * DROP_RAY_LIFT;
        if (World.Physics.Raycast(origin, -SceneObject.Transform.Up, out var hit)
            && hit.Collider.SceneObject.GetComponent<DragSlotController>() is { } slot)
        {
            mStartPose = hit.Collider.SceneObject.Transform.Position;
            slot.SetSlot(this);
        }
        MovePose();
    }

    private void MovePose()
    {
        SceneObject.Transform.TweenMove(mStartPose, MOVE_DURATION).OnComplete(Settled);
    }

    private void Settled()
    {
        if (mCollider != null) mCollider.Enabled = true;
        OnMoveComplete?.Invoke();
    }
}
