using System.Globalization;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.UI;

/// <summary>
/// One upgrade's button: its name, level and price, clickable only while the balance covers the
/// price and the upgrade is not at its maximum. One the balance does not cover is greyed with
/// a lock over it and its price in <see cref="CostShortColor"/>, so "can't afford" is not told
/// by colour alone; a maxed one keeps its colour and says "MAX".
/// </summary>
public class IncrementalButton : CustomButton
{
    public IncrementalTypes Type;
    public Label NameText = null!;
    public Label CostText = null!;
    public Label LevelText = null!;

    public Color CostColor = Color.White;
    public Color CostShortColor = Color.White;

    /// <summary>Shown over the button while the balance does not cover its price.</summary>
    public Engine.Core.SceneObject? LockIcon;

    /// <summary>The coin before the price; the lock stands in its place while short.</summary>
    public Engine.Core.SceneObject? CoinIcon;

    /// <summary>The face's tint while the balance does not cover its price.</summary>
    public Color ShortTint = Color.FromBytes(225, 225, 230);

    /// <summary>A grey face worn while the balance does not cover the price; none keeps the own face, tinted.</summary>
    public Sprite? ShortFace;

    private Sprite? mFace;

    private IncrementalData? mData;
    private int mShownLevel = -1;

    public override void Initialize(UIManager uiManager, Action onClick, bool active) => base.Initialize(uiManager, onClick, active);

    public void UpdateLabels(IncrementalData? data)
    {
        mData = data;
        if (data is null)
        {
            // A type the record lacks is an authoring fault: offer nothing rather than a free level.
            NameText.Text = Type.ToString();
            CostText.Text = "-";
            LevelText.Text = "";
            SetInteractionWithoutColor(false);
            ShowShort(false);
            return;
        }
        NameText.Text = data.Name;
        CostText.Text = Utilities.ShortenNumber(GetCurrentCost());
        // Refreshed at every coin change, the mini-game's scoring steps included.
        LevelText.Text = Utilities.PrefixedInteger(Constants.INCREMENTAL_LEVEL, data.Level);
        // A level gained since the last refresh punches the label.
        if (mShownLevel >= 0 && data.Level > mShownLevel) Utilities.ScaleUpDownAnimation(LevelText.SceneObject.Transform);
        mShownLevel = data.Level;
        UpdateInteraction();
    }

    public void UpdateInteraction()
    {
        if (mData is null) return;
        if (IsMaxLevel())
        {
            CostText.Text = Constants.MAX;
            CostText.Color = CostColor;
            SetInteractionWithoutColor(false);
            ShowShort(false);
            return;
        }
        bool canPurchase = CanPurchase();
        CostText.Color = canPurchase ? CostColor : CostShortColor;
        SetInteractionWithoutColor(canPurchase);
        ShowShort(!canPurchase);
    }

    private void ShowShort(bool isShort)
    {
        if (LockIcon is { } icon && icon.ActiveSelf != isShort) icon.SetActive(isShort);
        if (CoinIcon is { } coin && coin.ActiveSelf == isShort) coin.SetActive(!isShort);
        var face = TargetGraphic as Image ?? Image;
        if (face is null) return;
        face.Color = isShort ? ShortTint : NormalColor;
        if (ShortFace is null) return;
        if (!ReferenceEquals(face.Sprite, ShortFace)) mFace = face.Sprite;
        face.Sprite = isShort ? ShortFace : mFace;
    }

    public int GetCurrentCost() => mData is null ? IncrementalCosts.NO_PRICE : IncrementalCosts.GetCurrentCost(mData);

    private bool IsMaxLevel() => mData is not null && IncrementalCosts.IsMaxLevel(mData);

    private bool CanPurchase() => UIManager!.GameManager.PlayerManager.CanPurchase(GetCurrentCost());
}
