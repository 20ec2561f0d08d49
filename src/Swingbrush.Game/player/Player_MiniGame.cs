/*
 * Swaps the runner between running with the brush and working in a mini-game area with a tool.
 * SwitchMode enters or exits according to the current PlayMode. Entering takes two steps:
 * EnterMiniGame halts the run and trades brush for tool, then StartMiniGame, after a delay,
 * changes the mode and starts the painting. The area and tool fields carry the pair across the
 * delayed callbacks, which check them before acting; ExitMiniGame clears them.
 */
using System.Numerics;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Input;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Player;

/// <summary>The runner's two modes: on the track with its brush, and in a mini-game area with a tool.</summary>
public partial class Player : ISwerveRunner
{
    public const float MINI_GAME_START_DELAY = 2f;
    private const float RUN_ON_SPEED = 2f;
    private const float RUN_ON_STEP = 3f;
    private const float CENTRE_SECONDS = 0.6f;

    private MiniGameArea? mMiniGameArea;
    private PaintGun? mMiniGameTool;

    /// <summary>
    /// PlayMode is a field, and a field cannot implement an interface property, so this passes it
    /// on.
    /// </summary>
    PlayerMode ISwerveRunner.PlayMode => PlayMode;

    partial void SwitchMode(Collider entrance)
    {
        var area = entrance.SceneObject.GetComponentInParent<MiniGameArea>();
        if (area is null) return;
        if (PlayMode == PlayerMode.Runner) EnterMiniGame(area);
        else ExitMiniGame(area);
    }

    private void EnterMiniGame(MiniGameArea area)
    {
        Speed = 0f;
        GameManager.CameraManager?.TranslateCamera(CameraTypes.MiniGame);
        Brush.SceneObject.SetActive(false);
        PaintGunController.SetControllerState(true);
        area.CloseChangePaintGun();
        // Must not be null: GetPaintGun and the offset below use it at once.
        var gun = area.SelectedPaintGun!;
        GetPaintGun(gun);
        Transform.TweenMoveZ(gun.OffsetZOnStartMiniGame, 0.2f).SetRelative();
        // The wall lies under the area's middle: the runner starts painting from there.
        Transform.TweenMoveX(area.Transform.Position.X, CENTRE_SECONDS).SetEase(Ease.OutSine);
        // Set after GetPaintGun but in time for its sequence, which calls HoldTool after 0.5 + 0.3
        // = 0.8 seconds of tweening and finds the tool here.
        mMiniGameArea = area;
        mMiniGameTool = gun;
        World.Tweens.DelayedCall(MINI_GAME_START_DELAY, static state => ((Player)state!).StartMiniGame(), this, realTime: true).SetTarget(this);
    }

    private void StartMiniGame()
    {
        // The runner or tool may be destroyed, or the mini-game left, during the delay.
        if (IsDestroyed || mMiniGameArea is null || mMiniGameTool is null || mMiniGameTool.IsDestroyed) return;
        LeftHandAnimator.SceneObject.SetActive(false);
        // From here on the next entrance crossed leads to ExitMiniGame; until now the mode was
        // still Runner.
        PlayMode = PlayerMode.MiniGame;
        Speed = Constants.MINI_GAME_PLAYER_SPEED;
        SetSwipeSpeed(Constants.MINI_GAME_SWIPE_SPEED);
        mMiniGameTool.StartPainting();
        mMiniGameArea.ActivateMiniGame();
    }

    private void ExitMiniGame(MiniGameArea area)
    {
        PlayMode = PlayerMode.Runner;
        Speed = RUN_ON_SPEED;
        SetSwipeSpeed(Constants.DEFAULT_SWIPE_SPEED);
        GameManager.CameraManager?.TranslateCamera(CameraTypes.Runner);
        Brush.SceneObject.SetActive(true);
        PaintGunController.SetControllerState(false);
        area.DeActivateMiniGame();
        LeftHandAnimator.SceneObject.SetActive(true);
        // Needs the brush object active again, as set above, because it restarts the swing and
        // plays the bristles.
        OnStartGame();
        UpdatePrintRate();
        Transform.TweenMoveZ(RUN_ON_STEP, 0.5f).SetRelative().SetEase(Ease.Linear);
        // Clearing both turns a HoldTool or StartMiniGame callback still pending into a no-op.
        mMiniGameArea = null;
        mMiniGameTool = null;
    }

    /// <summary>The steering speed of the mode now played, written to the steering itself so it steers at once.</summary>
    public void SetSwipeSpeed(float speed)
    {
        SwipeSpeed = speed;
        if (PlayerSwipeController != null) PlayerSwipeController.SwipeSpeed = speed;
    }

    /// <summary>Parents the tool to its slot on the hand, brings it in and turns the hand to hold it.</summary>
    public void GetPaintGun(PaintGun gun)
    {
        var holder = PaintGunController.FindHolderByType(gun.PaintGunType);
        gun.Initialize(GameManager);
        // Without a slot the gun is initialized but neither parented nor attached, since HoldTool
        // runs from the sequence below.
        if (holder is null)
        {
            World.Log.Error($"Player: the hand has no slot for a {gun.PaintGunType}.");
            return;
        }
        var t = gun.Transform;
        // Keeping the world pose lets the gun glide from where it is to the slot's origin instead
        // of jumping there.
        t.SetParent(holder.HolderPos, keepWorldPose: true);
        World.Tweens.Sequence()
            .Append(t.TweenLocalMove(Vector3.Zero, 0.5f))
            .Join(t.TweenLocalRotate(Quaternion.Identity, 0.5f))
            .Append(PaintGunController.Transform.TweenLocalRotate(holder.HandRotation, 0.3f))
            .SetEase(Ease.Linear)
            .OnComplete(static state => ((Player)state!).HoldTool(), this);
    }

    private void HoldTool()
    {
        if (IsDestroyed || mMiniGameTool is null || mMiniGameTool.IsDestroyed) return;
        PaintGunController.AttachPaintGun(mMiniGameTool);
    }
}
