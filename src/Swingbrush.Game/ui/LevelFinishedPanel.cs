using System.Collections;
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.UI;

/// <summary>
/// The result of a level, completed or failed: the mini-game money, the multiplier, the reward
/// they make, and the coin total counting up while coin icons fly from the reward to the total.
/// The reward manager credits the coins; this panel works the same amount out only to show it.
/// </summary>
public class LevelFinishedPanel : UIPanel
{
    public const float SHOW_DELAY = 1f;
    /// <summary>
    /// Counted from the moment the panel shows, so the icons and the count start about 1 + 1.5 =
    /// 2.5 seconds after the level ends and run until about 4.5.
    /// </summary>
    public const float REWARD_DELAY = 1.5f;
    public const float REWARD_DURATION = 2f;
    public const int FLYING_ICONS = 5;
    private const float ICON_START_SCALE = 1.15f;

    public CustomButton ButtonReplay = null!;
    public CanvasGroup FailCanvas = null!;
    public CustomButton ButtonContinue = null!;
    public CanvasGroup SuccessCanvas = null!;
    public Label TextDiamondReward = null!;
    public Label TextDiamondTotal = null!;
    public Label TextMultiplier = null!;

    /// <summary>Under tap-on-time, which multiplier was paid: the higher of the last tap's and the level end's.</summary>
    public Label TextMultiplierSource = null!;
    public Label TextMiniGameValue = null!;
    public Image ImageDiamondReward = null!;
    public Image ImageDiamondTotal = null!;

    private int mDiamondReward;
    private float mMultiplier = 1f;
    private int mCollected;
    private bool mSucceeded;
    // The copy's number, not the copy: a reference kept the whole destroyed level alive through the next one.
    private int mShownLevelId = -1;

    /// <summary>The reward of the level just ended.</summary>
    public int DiamondReward => mDiamondReward;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        ButtonReplay.Initialize(uiManager, OnButtonClickedReplay, true);
        ButtonContinue.Initialize(uiManager, OnButtonClickedContinue, true);
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnLevelFailed += OnLevelFailed;
    }

    protected override void OnDestroy()
    {
        // With the game manager missing or already destroyed there is nothing left to detach from.
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnLevelCompleted -= OnLevelCompleted;
        gameManager.OnLevelFailed -= OnLevelFailed;
    }

    public override void ShowPanel()
    {
        UIManager.GetPanel(Panels.Incremental).HidePanel();
        base.ShowPanel();
        UpdateLabels();
        if (mSucceeded) GameManager.SoundManager.PlayGameStateSound(GameStateSounds.LevelSuccess);
        else GameManager.SoundManager.PlayPlayerInteractionSound(PlayerInteractionSounds.Fail);
        StartRoutine(AnimateRewards(REWARD_DELAY, REWARD_DURATION));
    }

    public override void HidePanel() => base.HidePanel();

    private void OnLevelCompleted() => LevelEnded(succeeded: true);

    private void OnLevelFailed() => LevelEnded(succeeded: false);

    private void LevelEnded(bool succeeded)
    {
        // A level copy ends once; a late second event for it changes nothing.
        var level = ActiveLevel();
        if (level is not null)
        {
            if (level.SceneObject.InstanceId == mShownLevelId) return;
            mShownLevelId = level.SceneObject.InstanceId;
        }
        (mDiamondReward, mMultiplier, mCollected) = RewardManager.ActiveLevelReward(GameManager);
        mSucceeded = succeeded;
        // Enter presses whichever button the shown layout offers.
        MainButton = succeeded ? ButtonContinue : ButtonReplay;
        if (succeeded)
        {
            Utilities.Close(FailCanvas);
            Utilities.Open(SuccessCanvas);
        }
        else
        {
            Utilities.Close(SuccessCanvas);
            Utilities.Open(FailCanvas);
        }
        World.Tweens.DelayedCall(SHOW_DELAY, static panel => ((LevelFinishedPanel)panel!).ShowPanel(), this, realTime: false).SetTarget(this);
    }

    private void UpdateLabels()
    {
        TextDiamondReward.Text = Utilities.ShortenNumber(mDiamondReward);
        TextDiamondTotal.Text = Utilities.ShortenCoins(GameManager.PlayerManager.GetTotalCoinCount() - mDiamondReward);
        TextMiniGameValue.Text = "$" + Utilities.ShortenNumber(mCollected);
        TextMultiplier.Text = "x" + mMultiplier.ToString("G7", CultureInfo.InvariantCulture);
        TextMultiplierSource.Text = MultiplierSource(ActiveLevel()?.MiniGameAreas);
    }

    /// <summary>What the note under the multiplier says: empty unless tap-on-time is in use.</summary>
    public static string MultiplierSource(Minigame.MiniGameAreas? areas)
    {
        if (areas is null || !areas.IsTapOnTimeInUse()) return "";
        string levelEnd = "x" + areas.Multiplier.ToString("G7", CultureInfo.InvariantCulture);
        if (!areas.TryGetTapMultiplier(out float tap)) return "NO TAP SCORED: LEVEL END " + levelEnd;
        return "BEST OF TAP x" + tap.ToString("G7", CultureInfo.InvariantCulture) + " AND LEVEL END " + levelEnd;
    }

    private IEnumerator AnimateRewards(float delayOnStart, float duration)
    {
        if (delayOnStart > 0f) yield return Wait.Seconds(delayOnStart);
        // Only schedules tweens and calls and then returns, so the count is started right after it
        // and the two run side by side.
        AnimateDiamondImage(duration);
        StartRoutine(AnimateRewardText(duration));
    }

    private void AnimateDiamondImage(float duration)
    {
        var source = ImageDiamondReward.RectTransform!;
        var target = ImageDiamondTotal.RectTransform!;
        for (int i = 1; i <= FLYING_ICONS; i++)
        {
            var copy = World.Instantiate(ImageDiamondReward.SceneObject, RectTransform);
            var rect = copy.RectTransform!;
            rect.LocalRotation = Quaternion.Identity;
            rect.AnchoredPosition = UIPosition.AnchoredPositionAt(rect, source);
            rect.LocalScale = new Vector3(ICON_START_SCALE);
            // The cast keeps this from being an integer division, which would give the first four
            // icons 0. With 5 icons over 2 seconds the flights take 0.4, 0.8, 1.2, 1.6 and 2
            // seconds: the icons leave together and land one by one.
            float t = (float)i / FLYING_ICONS * duration;
            rect.TweenScale(Vector3.One, t);
            rect.TweenMoveTo(target, t);
            World.Destroy(copy, t);
            // The total answers each landing with a punch.
            World.Tweens.DelayedCall(t, static icon => Utilities.ScaleUpDownAnimation(((Image)icon!).SceneObject.Transform), ImageDiamondTotal, realTime: false)
                .SetTarget(ImageDiamondTotal);
        }
    }

    private IEnumerator AnimateRewardText(float duration)
    {
        float rate = mDiamondReward / duration;
        float end = GameManager.PlayerManager.GetTotalCoinCount();
        float value = end - mDiamondReward;
        TextDiamondTotal.Text = Utilities.ShortenCoins(value);
        yield return null;
        int shown = int.MinValue;
        while (value < end)
        {
            value += World.Clock.DeltaTime * rate;
            // The last frame may pass the balance; the label never shows more than there is.
            int now = (int)MathF.Min(value, end);
            if (now != shown)
            {
                TextDiamondTotal.Text = Utilities.ShortenCoins(now);
                shown = now;
            }
            yield return null;
        }
        // The HUD has held the balance from before the reward; now the two agree.
        if (UIManager.GetPanel(Panels.Hud) is HudPanel hud) hud.ReleaseCoinCount();
    }

    // A failed level is played again at once: the menu is passed through, never waited on.
    private void OnButtonClickedReplay()
    {
        BackToMainMenu();
        if (UIManager.GetPanel(Panels.MainMenu) is MainMenuPanel menu) menu.PlayAgain();
    }

    private void OnButtonClickedContinue() => BackToMainMenu();

    private void BackToMainMenu()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
        GameManager.ResetToMainMenu();
    }

    private LevelPrefab? ActiveLevel()
    {
        // An empty level list is ruled out before GetActivatedLevel is called; the null returned
        // instead makes LevelEnded skip its repeat check.
        var levels = GameManager.LevelManager;
        return levels is not null && levels.Levels.Count > 0 ? levels.GetActivatedLevel().TempLevelPrefab : null;
    }
}
