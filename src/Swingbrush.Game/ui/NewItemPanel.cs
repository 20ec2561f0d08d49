using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.UI;

/// <summary>
/// Announces something the player has just unlocked: a header, the item's picture, two texts
/// and a pulsing claim button that closes it. <see cref="ShowToolUnlocked"/> is the mini-game's
/// way in: each tool is announced once, the first time it unlocks.
/// </summary>
public class NewItemPanel : UIPanel
{
    public const string TOOL_HEADER = "NEW TOOL!";
    public const string TOOL_UNLOCKED = "UNLOCKED";

    /// <summary>Store key of the tools already announced, one bit per <see cref="PaintGunType"/>.</summary>
    public const string ANNOUNCED_TOOLS = "AnnouncedTools";

    private const float CLAIM_PULSE_SCALE = 1.2f;
    private const float CLAIM_PULSE_TIME = 0.25f;

    public Label HeaderText = null!;
    public Label LeftText = null!;
    public Label RightText = null!;
    public CustomButton Claim = null!;
    public Image Icon = null!;

    /// <summary>The tools' names and pictures, by <see cref="PaintGunType"/>.</summary>
    public List<string> ToolNames = new();
    public List<Sprite?> ToolIcons = new();

    private TweenHandle mClaimTween;
    private PaintGunType? mPendingTool;

    public override void Initialize(UIManager uIManager)
    {
        base.Initialize(uIManager);
        Claim.Initialize(uIManager, OnButtonClickedClaim, true);
        MainButton ??= Claim;
        GameManager.OnStartGame += OnStartGame;
        GameManager.OnLevelFailed += OnLevelFailed;
        GameManager.OnGameFinished += OnGameFinished;
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null || gameManager.IsDestroyed) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnLevelFailed -= OnLevelFailed;
        gameManager.OnGameFinished -= OnGameFinished;
        gameManager.OnLevelCompleted -= OnLevelCompleted;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
    }

    // Brought to the front: it is a question to answer before anything else is pressed.
    public override void ShowPanel()
    {
        SceneObject.Transform.SetAsLastSibling();
        base.ShowPanel();
    }

    public void ShowPanel(bool claimActive)
    {
        Claim.SceneObject.SetActive(claimActive);
        SceneObject.Transform.SetAsLastSibling();
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        base.HidePanel();
        if (!mClaimTween.IsActive) return;
        mClaimTween.Kill();
        mClaimTween = default;
        Claim.SceneObject.Transform.LocalScale = Vector3.One;
    }

    public override bool EscapePressed()
    {
        HidePanel();
        return true;
    }

    public void ShowClaim(bool withAnimation)
    {
        if (withAnimation)
        {
            var t = Claim.SceneObject.Transform;
            mClaimTween.Kill();
            mClaimTween = t.TweenScale(CLAIM_PULSE_SCALE, CLAIM_PULSE_TIME).SetLoops(-1, LoopType.Restart);
        }
        Claim.SceneObject.SetActive(true);
    }

    public void UpdateLabels(string headerText, Sprite? icon, string leftText, string rightText)
    {
        HeaderText.Text = headerText;
        Icon.Sprite = icon;
        LeftText.Text = leftText;
        RightText.Text = rightText;
    }

    /// <summary>Shows <paramref name="tool"/> as newly unlocked unless it was announced before; true when it is shown now.</summary>
    public bool ShowToolUnlocked(PaintGunType tool)
    {
        int bit = 1 << (int)tool;
        var store = World.Store;
        int announced = store.GetInt(ANNOUNCED_TOOLS, 0);
        if ((announced & bit) != 0) return false;
        store.SetInt(ANNOUNCED_TOOLS, announced | bit);
        store.Flush();
        int i = (int)tool;
        string name = i < ToolNames.Count ? ToolNames[i] : tool.ToString().ToUpperInvariant();
        UpdateLabels(TOOL_HEADER, i < ToolIcons.Count ? ToolIcons[i] : null, name, TOOL_UNLOCKED);
        ShowPanel(true);
        ShowClaim(true);
        return true;
    }

    private void OnButtonClickedClaim() => HidePanel();

    private void OnStartGame() { }

    private void OnLevelFailed() { }

    private void OnGameFinished() { }

    private void OnLevelCompleted() { }

    /// <summary>
    /// Keeps <paramref name="tool"/> (the latest unlocked) to announce on the next main menu: a tool unlocks mid-run,
    /// where a panel asking for a click would take the player's finger off the steering.
    /// </summary>
    public void QueueToolUnlocked(PaintGunType tool)
    {
        mPendingTool = tool;
    }

    private void OnResetToMainMenu()
    {
        if (mPendingTool is not { } tool) return;
        mPendingTool = null;
        ShowToolUnlocked(tool);
    }
}
