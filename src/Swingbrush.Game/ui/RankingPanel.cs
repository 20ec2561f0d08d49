using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.UI;

/// <summary>
/// A four-row board of names and reward coins with one row highlighted. The game fills it with
/// the player's own best levels (<see cref="ShowBestRewards"/>): every row is a level this
/// player finished and what it paid, read from this device's store.
/// </summary>
public class RankingPanel : UIPanel
{
    public const string LEVEL_PREFIX = "LEVEL ";
    public const string EMPTY_NAME = "---";
    public const string EMPTY_COINS = "-";
    public const string NEW_BEST = "NEW BEST! ";

    private const float PLAYER_PULSE_SCALE = 1.2f;
    private const float PLAYER_PULSE_TIME = 0.25f;

    /// <summary>The rows, top first; at least four.</summary>
    public List<RankSlot> RankSlots = new();

    /// <summary>Closes the board.</summary>
    public CustomButton? ButtonClose;

    private TweenHandle mPlayerScaleTween;
    private BestRewards? mBestRewards;

    public override void Initialize(UIManager uIManager)
    {
        UIManager = uIManager;
        GameManager = uIManager.GameManager;
        if (ButtonClose != null)
        {
            ButtonClose.Initialize(uIManager, OnButtonClickedClose, true);
            MainButton ??= ButtonClose;
        }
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

    /// <summary>The player's best rewards by level, read once from the store.</summary>
    public BestRewards BestRewards => mBestRewards ??= new BestRewards(World);

    // Brought to the front, over whatever panel was shown after it.
    public override void ShowPanel()
    {
        SceneObject.Transform.SetAsLastSibling();
        base.ShowPanel();
    }

    public override void HidePanel()
    {
        if (mPlayerScaleTween.IsActive) mPlayerScaleTween.Kill();
        Utilities.Close(CanvasGroup!);
    }

    public override bool EscapePressed()
    {
        HidePanel();
        return true;
    }

    public void SetNames(string first, string second, string third, string fourth)
    {
        RankSlots[0].Name.Text = first;
        RankSlots[1].Name.Text = second;
        RankSlots[2].Name.Text = third;
        RankSlots[3].Name.Text = fourth;
    }

    public void SetNames(List<string> names)
    {
        for (int i = 0; i < RankSlots.Count; i++) RankSlots[i].Name.Text = names[i];
    }

    public void SetRewardCoins(int first, int second, int third, int fourth)
    {
        RankSlots[0].Coin.Text = Decimal(first);
        RankSlots[1].Coin.Text = Decimal(second);
        RankSlots[2].Coin.Text = Decimal(third);
        RankSlots[3].Coin.Text = Decimal(fourth);
    }

    public void SetRewardCoins(List<int> rewardCoins)
    {
        for (int i = 0; i < RankSlots.Count; i++) RankSlots[i].Coin.Text = Decimal(rewardCoins[i]);
    }

    public void SetPlayerRank(int order, bool withAnimation)
    {
        var slot = RankSlots[order];
        slot.PlayerBg.SetActive(true);
        if (!withAnimation) return;
        mPlayerScaleTween.Kill();
        mPlayerScaleTween = slot.Transform.TweenScale(PLAYER_PULSE_SCALE, PLAYER_PULSE_TIME).SetLoops(-1, LoopType.Restart);
    }

    public void UpdateLabelsFromList(List<string> names, List<int> rewards, int playerOrder, bool withAnimation)
    {
        SetNames(names);
        SetRewardCoins(rewards);
        SetPlayerRank(playerOrder, withAnimation);
    }

    /// <summary>
    /// Keeps a finished level's reward as that level's best; a reward above every best so far is
    /// announced over the screen, the bigger the higher the level's multiplier. true when it was
    /// such a new best.
    /// </summary>
    public bool RecordLevelReward(int level, int reward, float multiplier = 1f)
    {
        if (!BestRewards.Record(level, reward)) return false;
        float size = 1f + 0.2f * (Services.Confetti.StrengthOf(multiplier) - 1f);
        UIManager.ShowBroadcastMessageTo(NEW_BEST + Utilities.ShortenNumber(reward), MessageAnimation.Pop, size);
        return true;
    }

    /// <summary>
    /// Shows the best-paying levels, highest first; rows without a level stay blank. The row of
    /// <paramref name="highlightLevel"/> is highlighted and pulses when it is on the board.
    /// </summary>
    public void ShowBestRewards(int highlightLevel = -1)
    {
        var top = BestRewards.Top(RankSlots.Count);
        mPlayerScaleTween.Kill();
        for (int i = 0; i < RankSlots.Count; i++)
        {
            var slot = RankSlots[i];
            slot.PlayerBg.SetActive(false);
            slot.Transform.LocalScale = Vector3.One;
            bool filled = i < top.Count;
            slot.Name.Text = filled ? LEVEL_PREFIX + Decimal(top[i].Level) : EMPTY_NAME;
            slot.Coin.Text = filled ? Utilities.ShortenNumber(top[i].Reward) : EMPTY_COINS;
        }
        for (int i = 0; i < top.Count; i++)
        {
            if (top[i].Level != highlightLevel) continue;
            SetPlayerRank(i, true);
            break;
        }
        ShowPanel();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void OnButtonClickedClose()
    {
        GameManager.SoundManager.PlayClickSound(ClickSounds.Click);
        HidePanel();
    }

    private void OnStartGame() { }

    private void OnLevelFailed() { }

    private void OnGameFinished() { }

    private void OnLevelCompleted() { }

    private void OnResetToMainMenu() { }
}
