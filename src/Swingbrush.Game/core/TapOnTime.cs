/*
 * Runs the tap-on-time mechanic. When GameOptions picks it, Initialize clones either a HUD scale
 * or a world target from its template and then subscribes to taps and game events. Each tap is
 * passed to the clone; a score comes back through GameManager's OnTargetPressed and is kept until
 * the next OnStartGame, and TryGetScoredMultiplier reads it.
 */
using System.Numerics;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Core;

/// <summary>
/// The tap-on-time mechanic: a pointer scale on the HUD (2D) or a target in the world (3D) that
/// a well-timed tap scores a multiplier on. Taps come from the input manager.
/// </summary>
public class TapOnTime : GameMechanic
{
    public TapOnTimeTypes Type = TapOnTimeTypes.Type2D;
    public Target Target3D = null!;
    public Vector3 TargetPosition;
    public TapOnTime2DAlignments Alignment = TapOnTime2DAlignments.Horizontal;
    public List<TapOnTimeController> TapOnTimeControllerList = new();

    private Target? mCurrentTarget;
    private TapOnTimeController? mCurrentTapOnTimeController;
    private float mScoredMultiplier;
    /// <summary>
    /// Kept apart from the multiplier so that a scored 0 still differs from no score.
    /// </summary>
    private bool mHasScored;

    internal Target? CurrentTarget => mCurrentTarget;

    internal TapOnTimeController? CurrentTapOnTimeController => mCurrentTapOnTimeController;

    public override void Initialize(GameOptions gameOptions)
    {
        base.Initialize(gameOptions);
        InitializeCustomOptions();
    }

    public override void InitializeCustomOptions()
    {
        base.InitializeCustomOptions();
        Deactivate();
        if (Type == TapOnTimeTypes.Type2D)
        {
            // The list must reach past the alignment's number: one scale serves only value 0.
            // Leaving here also skips the subscriptions below, so taps never arrive without a
            // scale.
            if (GameManager.UIManager is null || TapOnTimeControllerList.Count <= (int)Alignment)
            {
                World.Log.Error("TapOnTime: the scene has no HUD or no scale for this alignment; the mechanic stays off.");
                return;
            }
            // GameManager brings GameOptions up before UIManager, so at start-up GetPanel is
            // called ahead of UIManager's own Initialize.
            var hud = GameManager.UIManager.GetPanel(Panels.Hud).SceneObject.Transform;
            mCurrentTapOnTimeController = World.Instantiate(GetTapOnTime(), hud);
            mCurrentTapOnTimeController.SceneObject.SetActive(true);
            mCurrentTapOnTimeController.Initialize(GameManager);
        }
        else
        {
            if (Target3D is null)
            {
                World.Log.Error("TapOnTime: the scene has no target template; the mechanic stays off.");
                return;
            }
            // The clone has no parent, so TargetPosition is a world position. It is placed before
            // being activated and initialised.
            mCurrentTarget = World.Instantiate(Target3D, null);
            mCurrentTarget.Transform.SetPositionAndRotation(TargetPosition, Quaternion.Identity);
            mCurrentTarget.SceneObject.SetActive(true);
            mCurrentTarget.Initialize(GameManager);
        }
        GameManager.InputManager.OnTapped += OnTouched;
        GameManager.OnTargetPressed += OnTargetPressed;
        GameManager.OnStartGame += OnStartGame;
    }

    protected override void OnDestroy()
    {
        // The manager is still null if this mechanic was never the chosen one, as GameOptions only
        // deactivates the others; then there is nothing to detach.
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        // On scene teardown the input manager may be gone before this component, so it is checked
        // separately from the game manager.
        if (gameManager.InputManager is { IsDestroyed: false } input) input.OnTapped -= OnTouched;
        gameManager.OnTargetPressed -= OnTargetPressed;
        gameManager.OnStartGame -= OnStartGame;
    }

    public override void Deactivate()
    {
        base.Deactivate();
    }

    /// <summary>
    /// Throws when the list has no entry for the alignment; InitializeCustomOptions checks the
    /// count first.
    /// </summary>
    public TapOnTimeController GetTapOnTime() => TapOnTimeControllerList[(int)Alignment];

    /// <summary>
    /// The position is ignored: where the screen is tapped makes no difference, only when.
    /// </summary>
    private void OnTouched(Vector3 position)
    {
        if (Type == TapOnTimeTypes.Type2D) mCurrentTapOnTimeController?.Clicked();
        else mCurrentTarget?.Clicked();
    }

    /// <summary>
    /// The multiplier of this run's last scoring tap, which the level's reward is paid with
    /// instead of the level end's; false before the first tap of the run.
    /// </summary>
    public bool TryGetScoredMultiplier(out float multiplier)
    {
        multiplier = mScoredMultiplier;
        return mHasScored;
    }

    private void OnTargetPressed(float multiplier)
    {
        // A later score in the same run overwrites the earlier one; they are not summed.
        mScoredMultiplier = multiplier;
        mHasScored = true;
    }

    /// <summary>
    /// Clears both fields together, so a run without a score reports false and 0 rather than the
    /// last run's value.
    /// </summary>
    private void OnStartGame()
    {
        mHasScored = false;
        mScoredMultiplier = 0f;
    }
}
