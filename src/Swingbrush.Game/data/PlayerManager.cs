using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

using Swingbrush.Game.Player;

/// <summary>
/// The gateway to the player's progress in the live record: coins, level number, the drawn level
/// index, name and character. Every change is saved before the operation returns.
/// </summary>
public class PlayerManager : CustomBehaviour
{
    public const string DEFAULT_NAME = "Player";

    /// <summary>The runner of the active level, set by the level manager.</summary>
    public Player? CurrentPlayer;

    /// <summary>
    /// The manager that Initialize subscribed to, kept so that OnDestroy detaches from that same
    /// instance whatever GameManager.IncrementalManager holds by then. Null when there was none to
    /// subscribe to.
    /// </summary>
    private IncrementalManager? mSubscribedIncrementalManager;

    private readonly GameEvent<float> mOnCoinCountChanged;
    private readonly GameEvent<Color> mOnPlayerColorChanged;

    public PlayerManager()
    {
        mOnCoinCountChanged = new GameEvent<float>(nameof(OnCoinCountChanged), this);
        mOnPlayerColorChanged = new GameEvent<Color>(nameof(OnPlayerColorChanged), this);
    }

    /// <summary>Raised after every coin change with the amount added (negative when spent), not the balance.</summary>
    public event Action<float>? OnCoinCountChanged { add => mOnCoinCountChanged.Add(value); remove => mOnCoinCountChanged.Remove(value); }

    public event Action<Color>? OnPlayerColorChanged { add => mOnPlayerColorChanged.Add(value); remove => mOnPlayerColorChanged.Remove(value); }

    /// <summary>
    /// Looked up on each access, not cached, so reads and writes go to whichever record the
    /// converter holds at that moment.
    /// </summary>
    private PlayerData Data => GameManager.JsonConverter.PlayerData;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        HoldLevelNumberInRange();
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnLevelFailed += OnLevelFailed;
        gameManager.OnGameFinished += OnGameFinished;
        gameManager.OnLevelCompleted += OnLevelCompleted;
        gameManager.OnResetToMainMenu += OnResetToMainMenu;
        var incremental = gameManager.IncrementalManager;
        if (incremental is not null)
        {
            incremental.OnMergePurchased += OnMergePurchased;
            incremental.OnIncrementalPurchased += OnIncrementalPurchased;
            mSubscribedIncrementalManager = incremental;
        }
    }

    private void InitializeCustomOptions()
    {
    }

    // Level numbers are 1-based; a stored one below that (hand-edited) would name no level.
    private void HoldLevelNumberInRange()
    {
        if (Data.LevelNumber >= 1) return;
        World.Log.Warning($"PlayerManager: the stored level number {Data.LevelNumber} is below 1; it is held at 1.");
        Data.LevelNumber = 1;
        Save();
    }

    protected override void OnDestroy()
    {
        var gameManager = GameManager;
        if (gameManager is null) return;
        gameManager.OnStartGame -= OnStartGame;
        gameManager.OnLevelFailed -= OnLevelFailed;
        gameManager.OnGameFinished -= OnGameFinished;
        gameManager.OnLevelCompleted -= OnLevelCompleted;
        gameManager.OnResetToMainMenu -= OnResetToMainMenu;
        var incremental = mSubscribedIncrementalManager;
        // The incremental manager may be gone before this object is; its events are then left
        // alone.
        if (incremental is not null && !incremental.IsDestroyed)
        {
            incremental.OnMergePurchased -= OnMergePurchased;
            incremental.OnIncrementalPurchased -= OnIncrementalPurchased;
        }
    }

    /// <summary>
    /// The default is applied on reading only: a null or empty name gives "Player" while the record
    /// keeps what it had.
    /// </summary>
    public string GetName() => string.IsNullOrEmpty(Data.Name) ? DEFAULT_NAME : Data.Name;

    public int GetLevelNumber() => Data.LevelNumber;

    public float GetTotalCoinCount() => Data.CoinCount;

    public int GetSelectedPlayerId() => Data.SelectedPlayerId;

    public int GetSelectedLevelNumber() => Data.SelectedLevelNumber;

    /// <summary>
    /// A balance equal to the cost is enough: 50 coins cover a cost of 50, 49.5 do not. This only
    /// tests; the coins are taken by a negative CoinCountUpdated.
    /// </summary>
    public bool CanPurchase(int cost) => Data.CoinCount >= (float)cost;

    /// <summary>The only way coins change: added (no bound, fractions kept), saved, then announced.</summary>
    public void CoinCountUpdated(float coinCount)
    {
        // A balance that is not a number could never be stored again: refuse it, keep the coins.
        if (!float.IsFinite(coinCount) || !float.IsFinite(Data.CoinCount + coinCount))
        {
            // Reached for NaN or infinity, and for a sum beyond float range: 3e38 plus 1e38
            // overflows to infinity. Returning here skips both the save and the event.
            World.Log.Error($"PlayerManager: a coin change of {coinCount} on a balance of {Data.CoinCount} was refused; the balance is unchanged.");
            return;
        }
        // Stored before the event is raised, so a listener that calls GetTotalCoinCount sees the
        // new balance. With 100 coins and a change of -30, the record holds 70 and listeners
        // receive -30.
        UpdateCoinCountData(coinCount);
        mOnCoinCountChanged.Raise(coinCount);
    }

    /// <summary>
    /// Takes <paramref name="cost"/> from the balance in memory only, for a purchase that changes
    /// more of the record and saves it once; false (nothing taken) when the balance could not be stored.
    /// </summary>
    internal bool TakeCoinsUnsaved(int cost)
    {
        float balance = Data.CoinCount - cost;
        if (!float.IsFinite(balance))
        {
            World.Log.Error($"PlayerManager: a purchase of {cost} on a balance of {Data.CoinCount} was refused; the balance is unchanged.");
            return false;
        }
        Data.CoinCount = balance;
        return true;
    }

    /// <summary>Announces a coin change the caller has already saved.</summary>
    internal void AnnounceCoinChange(float amount) => mOnCoinCountChanged.Raise(amount);

    /// <summary>
    /// Announces the colour only; nothing is written to the record.
    /// </summary>
    public void PlayerColorChanged(Color color) => mOnPlayerColorChanged.Raise(color);

    private void UpdateCoinCountData(float collectedCoin)
    {
        Data.CoinCount += collectedCoin;
        Save();
    }

    /// <summary>One level on; held at the largest level number rather than wrapping to a negative one.</summary>
    public void UpdateLevelData()
    {
        Data.LevelNumber = MathUtil.SaturatingIncrement(Data.LevelNumber);
        Save();
    }

    /// <summary>
    /// Stores the number as given, so the caller answers for its range. The running level is
    /// untouched, which is why the debug panel resets to the main menu after calling this.
    /// </summary>
    public void SetLevelData(int levelNumber)
    {
        Data.LevelNumber = levelNumber;
        Save();
    }

    public void UpdateNameData(string name)
    {
        // Null is stored as an empty string, which GetName then answers with the default name.
        Data.Name = name ?? "";
        Save();
    }

    public void UpdateSelectedPlayerId(int id)
    {
        Data.SelectedPlayerId = id;
        Save();
    }

    public void UpdateSelectedLevelNumber(int number)
    {
        Data.SelectedLevelNumber = number;
        Save();
    }

    private void Save() => GameManager.JsonConverter.SavePlayerData();

    /// <summary>
    /// Like the other phase handlers below, this does nothing while no runner is set.
    /// </summary>
    private void OnStartGame() => CurrentPlayer?.StartGame();

    private void OnResetToMainMenu() => CurrentPlayer?.Idle();

    private void OnLevelCompleted() => CurrentPlayer?.Win();

    private void OnLevelFailed() => CurrentPlayer?.Die();

    private void OnGameFinished() { }

    private void OnMergePurchased(int cost) => World.Log.Debug("Decrease coin");

    private void OnIncrementalPurchased(IncrementalTypes type, int cost) { }
}
