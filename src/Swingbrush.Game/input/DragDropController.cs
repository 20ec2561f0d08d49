/*
 * Drags run from input events to a coroutine through two shared fields, isTouch and
 * mCurrentTouchPosition. A touch start casts a ray from the camera, and if it hits a DragObject,
 * DragUpdate starts and moves that object once per frame. Moves only refresh the position and a
 * release only clears the flag; the coroutine notices both on its next step.
 */
using System.Collections;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Input;

/// <summary>
/// Picks up the draggable object under a touch and slides it over the ground under the finger,
/// at its own height, until the finger lifts; the object then settles by itself.
/// </summary>
public class DragDropController : Behaviour
{
    public GameManager? GameManager;

    private Player.Player? mPlayer;
    private InputManager? mInput;
    private bool isTouch;
    private Vector3 mCurrentTouchPosition;

    /// <summary>Whether a finger is down now.</summary>
    public bool IsTouch => isTouch;

    protected override void OnEnable()
    {
        GameManager = World.FindObjectOfType<GameManager>(includeInactive: true);
        if (GameManager == null) return;
        // Read once per enable, and used only to find the camera; Camera() copes with a missing or
        // destroyed runner.
        mPlayer = GameManager.PlayerManager?.CurrentPlayer;
        mInput = GameManager.InputManager;
        if (mInput == null) return;
        mInput.OnTouchStart += OnTouchStart;
        mInput.OnTouchMove += OnTouchMove;
        mInput.OnTouchEnd += OnTouchEnd;
    }

    protected override void OnDisable()
    {
        if (mInput == null || mInput.IsDestroyed) return;
        mInput.OnTouchStart -= OnTouchStart;
        mInput.OnTouchMove -= OnTouchMove;
        mInput.OnTouchEnd -= OnTouchEnd;
        // Cleared so that a repeated disable finds nothing left to detach.
        mInput = null;
    }

    public void OnTouchStart(Vector3 position)
    {
        // Flag and position must be set before DragMethod: the pick-up ray is cast from the
        // position, and the drag loop runs only while the flag is true.
        isTouch = true;
        mCurrentTouchPosition = position;
        DragMethod();
    }

    public void OnTouchMove(Vector3 position) => mCurrentTouchPosition = position;

    public void OnTouchEnd(Vector3 position) => isTouch = false;

    private void DragMethod()
    {
        if (!GetRayCastHit(GetRay(mCurrentTouchPosition), out var hit)) return;
        // The DragObject must sit on the same scene object as the collider that was hit; anything
        // else under the finger is ignored.
        var dragObject = hit.Collider.SceneObject.GetComponent<DragObject>();
        if (dragObject != null) StartRoutine(DragUpdate(dragObject));
    }

    private IEnumerator DragUpdate(DragObject dragObject)
    {
        // Must come before the first move: it records the position the object flies back to and
        // switches its collider off.
        dragObject.DragStarted();
        var t = dragObject.SceneObject.Transform;
        while (isTouch)
        {
            var camera = Camera();
            if (camera != null)
            {
                var ray = GetRay(mCurrentTouchPosition);
                // The distance to the object is reused as the length along the finger's ray, and
                // only X and Z are taken. With a ray from a camera at (0, 10, 0) along (0, -0.8,
                // 0.6) and an object at the origin, the first step gives Z = 6, the next about
                // 7.0, then 7.3, closing in on 7.5, where the ray meets the object's height.
                float distance = Vector3.Distance(camera.SceneObject.Transform.Position, t.Position);
                var point = ray.GetPoint(distance);
                var p = t.Position;
                t.Position = new Vector3(point.X, p.Y, point.Z);
            }
            yield return null;
        }
        dragObject.DragEnded();
    }

    private Ray GetRay(Vector3 screenPosition)
    {
        var camera = Camera();
        return camera != null ? camera.ScreenPointToRay(screenPosition) : new Ray(Vector3.Zero, Vector3.UnitZ);
    }

    private bool GetRayCastHit(Ray ray, out Engine.Physics.RaycastHit hit) => World.Physics.Raycast(ray, out hit);

    // The runner's cached lookup when there is a runner; the scene's camera otherwise.
    private Camera? Camera()
    {
        // A live runner's answer is final, even when it is null, so callers check the result.
        if (mPlayer != null && !mPlayer.IsDestroyed) return mPlayer.MainCamera;
        return World.MainCamera;
    }
}
