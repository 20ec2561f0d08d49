/*
 * Connects the upgrade buttons to the incremental manager. Initialize gives the buttons their
 * click handlers and first labels, then subscribes to purchases, coin changes and menu returns. A
 * click sends the upgrade type and its price to the manager; the purchase event that comes back
 * refreshes the labels and announces the new level. With UseIncremental off, the panel neither
 * sets itself up nor shows.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// The upgrade buttons shown with the main menu. Every balance change, purchase and return to
/// the menu re-reads the stored record, so the buttons never show a stale price or level.
/// </summary>
public class IncrementalPanel : UIPanel
{
    public MergeButton ButtonMerge = null!;
    public List<IncrementalButton> IncrementalButtonsList = new();

    private const float POP_FROM = 0.8f;
    private const float POP_TIME = 0.25f;
    private const float POP_STAGGER = 0.05f;

    /// <summary>
    /// Set once Initialize has got through its subscriptions; it stays false when upgrades are off,
    /// and OnDestroy then has nothing to undo.
    /// </summary>
    private bool mSubscribed;

    public override void Initialize(UIManager uiManager)
    {
        base.Initialize(uiManager);
        var options = GameManager.GameOptions;
        if (!options.UseIncremental) return;
        InitializeIncrementalButtons();
        InitializeMergeButton();
        var incremental = GameManager.IncrementalManager;
        incremental.OnIncrementalPurchased += OnIncrementalPurchased;
        GameManager.PlayerManager.OnCoinCountChanged += OnCoinCountChanged;
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        mSubscribed = true;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (!mSubscribed || gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        if (gameManager.IncrementalManager is { IsDestroyed: false } incremental)
        {
            incremental.OnIncrementalPurchased -= OnIncrementalPurchased;
            // Removed even when merging is off and it was not added; removing an absent handler
            // does nothing.
            incremental.OnMergePurchased -= OnMergePurchased;
        }
        if (gameManager.PlayerManager is { IsDestroyed: false } players) players.OnCoinCountChanged -= OnCoinCountChanged;
    }

    public override void ShowPanel()
    {
        if (!GameManager.GameOptions.UseIncremental) return;
        // Read before the base call changes it, so showing a panel that is already open does not
        // replay the pop-in.
        bool wasShown = IsShown;
        base.ShowPanel();
        if (!wasShown) PopIn();
    }

    // The buttons come in one after another, each from a little smaller with an overshoot.
    private void PopIn()
    {
        for (int i = 0; i < IncrementalButtonsList.Count; i++)
        {
            var t = IncrementalButtonsList[i].SceneObject.Transform;
            // A pop-in still running from an earlier showing would fight the new one over the
            // scale.
            t.KillTweens();
            // Set at once, so buttons still waiting out their delay are already small.
            t.LocalScale = new Vector3(POP_FROM);
            // Each button starts 0.05 seconds after the one before: the third waits 0.1 and
            // finishes at 0.35.
            t.TweenScale(Vector3.One, POP_TIME).SetEase(Ease.OutBack).SetDelay(i * POP_STAGGER);
        }
    }

    private void InitializeIncrementalButtons()
    {
        foreach (var button in IncrementalButtonsList)
        {
            // The handler captures the type only; the price is looked up at the click, so it
            // follows later level changes.
            var type = button.Type;
            button.Initialize(UIManager, () => OnButtonClickedIncremental(type), true);
            button.UpdateLabels(GameManager.IncrementalManager.GetIncrementalData(type));
        }
    }

    private void InitializeMergeButton()
    {
        bool useMerge = GameManager.GameOptions.UseMerge;
        // The merge button is initialised even when merging is off, because that call is also what
        // hides it.
        ButtonMerge.Initialize(UIManager, OnButtonClickedMerge, useMerge);
        if (!useMerge) return;
        ButtonMerge.UpdateLabels(GameManager.IncrementalManager.GetIncrementalMergeData());
        GameManager.IncrementalManager.OnMergePurchased += OnMergePurchased;
    }

    /// <summary>
    /// Takes the price from the first button of this type, which works it out from the record last
    /// given to UpdateLabels. A type without a button yields NO_PRICE.
    /// </summary>
    private int GetIncrementalCost(IncrementalTypes type)
    {
        foreach (var button in IncrementalButtonsList)
            if (button.Type == type) return button.GetCurrentCost();
        return Data.IncrementalCosts.NO_PRICE;
    }

    private int GetMergeCost() => ButtonMerge.GetCurrentCost();

    private void UpdateIncrementalButtons()
    {
        foreach (var button in IncrementalButtonsList)
            button.UpdateLabels(GameManager.IncrementalManager.GetIncrementalData(button.Type));
    }

    private void UpdateMergeButton()
    {
        if (GameManager.GameOptions.UseMerge) ButtonMerge.UpdateLabels(GameManager.IncrementalManager.GetIncrementalMergeData());
    }

    private void OnButtonClickedIncremental(IncrementalTypes type) =>
        GameManager.IncrementalManager.IncrementalPurchased(type, GetIncrementalCost(type));

    private void OnButtonClickedMerge() => GameManager.IncrementalManager.MergePurchased(GetMergeCost());

    /// <summary>
    /// The buttons are refreshed before the announcement. The cost is not needed here, as prices
    /// are read again from the records.
    /// </summary>
    private void OnIncrementalPurchased(IncrementalTypes type, int cost)
    {
        UpdateIncrementalButtons();
        UpdateMergeButton();
        AnnouncePurchase(type);
    }

    /// <summary>
    /// A new balance can change which upgrades are affordable, so labels, price colours and
    /// clickability are worked out again; the count itself is unused.
    /// </summary>
    private void OnCoinCountChanged(float count)
    {
        UpdateIncrementalButtons();
        UpdateMergeButton();
    }

    /// <summary>
    /// A merge refreshes only its own button here; the upgrade buttons follow through the coin and
    /// purchase events.
    /// </summary>
    private void OnMergePurchased(int cost) => UpdateMergeButton();

    private void OnResetToMainMenu()
    {
        UpdateIncrementalButtons();
        UpdateMergeButton();
    }

    // The upgrade and its new level pop up over the menu.
    private void AnnouncePurchase(IncrementalTypes type)
    {
        // Read after the purchase, so the message carries the level just reached. A type without a
        // record is not announced.
        var data = GameManager.IncrementalManager.GetIncrementalData(type);
        if (data is null) return;
        UIManager.ShowBroadcastMessageTo(
            data.Name + " " + Constants.INCREMENTAL_LEVEL + data.Level.ToString(CultureInfo.InvariantCulture), MessageAnimation.Pop);
    }
}
