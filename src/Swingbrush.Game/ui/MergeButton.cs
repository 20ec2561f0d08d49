/*
 * Shows the name and price of one upgrade and keeps the button in step with the player's balance.
 * UpdateLabels stores the data and then calls UpdateInteraction, which can also be called alone to
 * recheck the price against the balance. Each such call also starts a new slide and scale
 * animation.
 */
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.UI;

/// <summary>The merge upgrade's button. What a merge does is not decided yet: the button slides in or out at random on every refresh.</summary>
public class MergeButton : CustomButton
{
    private const float SHOWN_Y = 675f;
    private const float HIDDEN_Y = 375f;
    private const float SLIDE_TIME = 0.3f;
    private const float SCALE_TIME = 0.1f;

    public Label NameText = null!;
    public Label CostText = null!;

    /// <summary>
    /// Null until the first UpdateLabels; GetCurrentCost answers NO_PRICE until then.
    /// </summary>
    private IncrementalMergeData? mData;

    public override void Initialize(UIManager uiManager, Action onClick, bool active) => base.Initialize(uiManager, onClick, active);

    public void UpdateLabels(IncrementalMergeData data)
    {
        mData = data;
        NameText.Text = data.Name;
        CostText.Text = Utilities.ShortenNumber(GetCurrentCost());
        UpdateInteraction();
    }

    public void UpdateInteraction()
    {
        FadeAnimation();
        // Depends on the price alone, not on which way FadeAnimation sent the button.
        SetInteractionWithoutColor(CanPurchase());
    }

    public int GetCurrentCost() => mData is null ? IncrementalCosts.NO_PRICE : IncrementalCosts.GetCurrentCost(mData);

    private bool CanPurchase() => UIManager!.GameManager.PlayerManager.CanPurchase(GetCurrentCost());

    private bool CanMerge() => World.Random.Next(0, 2) == 1;

    private void FadeAnimation()
    {
        var rect = RectTransform!;
        var t = SceneObject.Transform;
        // The upper bound is exclusive, so the draw is 0 or 1 with even odds.
        if (World.Random.Next(0, 2) == 1)
        {
            rect.TweenAnchorPosY(SHOWN_Y, SLIDE_TIME).SetEase(Ease.OutBack);
            t.TweenScale(Vector3.One, SCALE_TIME).SetEase(Ease.OutExpo);
        }
        else
        {
            rect.TweenAnchorPosY(HIDDEN_Y, SLIDE_TIME).SetEase(Ease.InBack);
            // Scaling takes 0.1 of the slide's 0.3 seconds, so the button has shrunk to nothing a
            // third of the way through.
            t.TweenScale(Vector3.Zero, SCALE_TIME).SetEase(Ease.InExpo);
        }
    }
}
