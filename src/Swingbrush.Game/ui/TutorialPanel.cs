using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// Explains the game in three cards before the first level: the cards and the play button
/// slide up over a dimmed background, and play slides everything back out and starts the
/// level. One intro sequence is built once and played forward and backward. A press anywhere
/// on it plays as well: a new player taps where they look, not where the button is.
/// </summary>
public class TutorialPanel : UIPanel, IPointerDownHandler
{
    public const int STEP_COUNT = 3;
    public const float FADE_OUT_DELAY = 0.8f;
    public const float BACKGROUND_ALPHA = 0.6f;

    private const float STEP_DURATION = 0.4f;
    private const float BACKGROUND_START = 0.1f;
    private const float BACKGROUND_DURATION = 0.3f;
    private static readonly float[] StepStarts = { 0f, 0.15f, 0.3f };
    private const float BUTTON_START = 0.45f;

    public CustomButton ButtonPlay = null!;
    public List<RectTransform> Steps = new();

    private SequenceHandle mFadeSequence;
    private readonly List<float> mStepsInitialPosList;
    private readonly List<float> mStepsTargetPosList;
    private readonly float mButtonPlayInitialPos;
    private readonly float mButtonPlayTargetPos;
    private bool mFadingOut;

    public TutorialPanel()
    {
        mStepsInitialPosList = new List<float> { -1700f, -2355f, -3000f };
        mStepsTargetPosList = new List<float> { 750f, 100f, -550f };
        mButtonPlayInitialPos = -3500f;
        mButtonPlayTargetPos = -1040f;
    }

    /// <summary>Whether play was pressed and the level is about to start.</summary>
    public bool IsFadingOut => mFadingOut;

    public override void Initialize(UIManager uiManager)
    {
        UIManager = uiManager;
        GameManager = uiManager.GameManager;
        ButtonPlay.Initialize(uiManager, OnButtonClickedPlay, true);
        InitializeSequence();
    }

    public override void ShowPanel()
    {
        mFadingOut = false;
        // Over the upgrade buttons, which may still be up under it.
        SceneObject.Transform.SetAsLastSibling();
        base.ShowPanel();
        mFadeSequence.PlayForward();
    }

    public override void HidePanel() => Utilities.Close(CanvasGroup!);

    /// <summary>Any press or drag on the cards or the backdrop starts the level as the button does.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (CanvasGroup is { BlocksRaycasts: true }) OnButtonClickedPlay();
    }

    private void InitializeSequence()
    {
        // The intro needs all three cards; with fewer the panel still starts the level from its button.
        if (Steps.Count < STEP_COUNT)
        {
            World.Log.Error($"TutorialPanel: Steps holds {Steps.Count} cards, the intro needs {STEP_COUNT}; the panel shows without it.");
            return;
        }
        var sequence = World.Tweens.Sequence().Pause().SetAutoKill(false).SetLink(this);
        for (int i = 0; i < STEP_COUNT; i++)
        {
            var step = Steps[i];
            step.AnchoredPosition = new Vector2(step.AnchoredPosition.X, mStepsInitialPosList[i]);
            var tween = step.TweenAnchorPosY(mStepsTargetPosList[i], STEP_DURATION).SetEase(Ease.OutExpo);
            if (i == 0) sequence.Append(tween);
            else sequence.Insert(StepStarts[i], tween);
            if (i == 0 && Image is { } background)
            {
                background.Color = background.Color.WithAlpha(0f);
                sequence.Insert(BACKGROUND_START, background.TweenAlpha(BACKGROUND_ALPHA, BACKGROUND_DURATION));
            }
        }
        var button = ButtonPlay.RectTransform!;
        button.AnchoredPosition = new Vector2(button.AnchoredPosition.X, mButtonPlayInitialPos);
        sequence.Insert(BUTTON_START, button.TweenAnchorPosY(mButtonPlayTargetPos, STEP_DURATION).SetEase(Ease.OutExpo));
        mFadeSequence = sequence;
    }

    private void FadeInAnimation() => mFadeSequence.PlayForward();

    private void FadeOutAnimation()
    {
        mFadeSequence.PlayBackwards();
        World.Tweens.DelayedCall(FADE_OUT_DELAY, InvokeFadeOut);
    }

    private void InvokeFadeOut()
    {
        HidePanel();
        GameManager.StartGame();
    }

    // Only the first press counts: each further one would start the level again.
    private void OnButtonClickedPlay()
    {
        if (mFadingOut) return;
        mFadingOut = true;
        FadeOutAnimation();
    }
}
