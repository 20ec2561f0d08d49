using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Data;

/// <summary>
/// The upgrade rules: seeds the stored record with the authored tables on a first run, finds an
/// upgrade by type, raises levels, and takes the coins for a purchase before announcing it.
/// </summary>
public class IncrementalManager : CustomBehaviour
{
    public const string COST_LIST_MISMATCH = " Incremental's MAX Level count is NOT equal to CostList count";

    /// <summary>The authored merge upgrade.</summary>
    public IncrementalMergeData IncrementalMergeData = new();

    /// <summary>The authored upgrades, one per <see cref="IncrementalTypes"/> value.</summary>
    public List<IncrementalData> IncrementalDataList = new();

    private readonly GameEvent<IncrementalTypes, int> mOnIncrementalPurchased;
    private readonly GameEvent<int> mOnMergePurchased;

    public IncrementalManager()
    {
        mOnIncrementalPurchased = new GameEvent<IncrementalTypes, int>(nameof(OnIncrementalPurchased), this);
        mOnMergePurchased = new GameEvent<int>(nameof(OnMergePurchased), this);
    }

    public event Action<IncrementalTypes, int>? OnIncrementalPurchased { add => mOnIncrementalPurchased.Add(value); remove => mOnIncrementalPurchased.Remove(value); }

    public event Action<int>? OnMergePurchased { add => mOnMergePurchased.Add(value); remove => mOnMergePurchased.Remove(value); }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        InitializeCustomOptions();
        gameManager.OnStartGame += OnStartGame;
        gameManager.OnLevelFailed += OnLevelFailed;
        gameManager.OnGameFinished += OnGameFinished;
        gameManager.OnLevelCompleted += OnLevelCompleted;
        gameManager.OnResetToMainMenu += OnResetToMainMenu;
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
    }

    private void InitializeCustomOptions()
    {
        if (GetIncrementalDataList().Count == 0)
        {
            InitializeIncrementalDataList();
            return;
        }
        AddMissingTypes();
    }

    // The record takes copies, so the authored tables stay as authored whatever the player buys.
    private void InitializeIncrementalDataList()
    {
        var playerData = GameManager.JsonConverter.PlayerData;
        var list = new List<IncrementalData>(IncrementalDataList.Count);
        foreach (var data in IncrementalDataList) list.Add(data.Copy());
        playerData.IncrementalData = list;
        // Keys of the replaced record that this build does not know go on with the new one.
        var merge = IncrementalMergeData.Copy();
        merge.UnknownFields ??= playerData.IncrementalMergeData?.UnknownFields;
        playerData.IncrementalMergeData = merge;
        GameManager.JsonConverter.SavePlayerData();
    }

    // A stored list from before an upgrade type was authored gets that type at level one; the
    // records the player already has are left exactly as they are.
    private void AddMissingTypes()
    {
        var stored = GetIncrementalDataList();
        bool added = false;
        foreach (var authored in IncrementalDataList)
        {
            if (GetIncrementalData(authored.Type) != null) continue;
            stored.Add(authored.Copy());
            World.Log.Info($"IncrementalManager: the stored upgrades had no {authored.Type}; added it as authored.");
            added = true;
        }
        if (added) GameManager.JsonConverter.SavePlayerData();
    }

    public List<IncrementalData> GetIncrementalDataList() => GameManager.JsonConverter.PlayerData.IncrementalData;

    /// <summary>The first stored record of <paramref name="type"/>, or none.</summary>
    public IncrementalData? GetIncrementalData(IncrementalTypes type)
    {
        foreach (var data in GetIncrementalDataList())
            if (data.Type == type) return data;
        return null;
    }

    public IncrementalMergeData GetIncrementalMergeData() => GameManager.JsonConverter.PlayerData.IncrementalMergeData;

    public void UpdateIncrementalDataLevel(IncrementalTypes type)
    {
        if (!RaiseLevelUnsaved(type)) return;
        GameManager.JsonConverter.SavePlayerData();
    }

    public void UpdateIncrementalMergeLevel()
    {
        RaiseMergeLevelUnsaved();
        GameManager.JsonConverter.SavePlayerData();
    }

    private bool RaiseLevelUnsaved(IncrementalTypes type)
    {
        var data = GetIncrementalData(type);
        if (data == null)
        {
            World.Log.Error($"IncrementalManager: there is no upgrade of type {type}; its level was not raised.");
            return false;
        }
        data.Level = MathUtil.SaturatingIncrement(data.Level);
        return true;
    }

    private void RaiseMergeLevelUnsaved()
    {
        var merge = GetIncrementalMergeData();
        merge.Level = MathUtil.SaturatingIncrement(merge.Level);
    }

    /// <summary>
    /// The coins and the level change together and the record is saved once, so no moment on
    /// disk has the coins taken without the level given. Then the coin event and the purchase
    /// event, both seeing the new level.
    /// </summary>
    public void IncrementalPurchased(IncrementalTypes type, int cost)
    {
        if (GetIncrementalData(type) == null)
        {
            World.Log.Error($"IncrementalManager: there is no upgrade of type {type}; nothing was bought and no coins were taken.");
            return;
        }
        var players = GameManager.PlayerManager;
        if (!players.TakeCoinsUnsaved(cost)) return;
        RaiseLevelUnsaved(type);
        GameManager.JsonConverter.SavePlayerData();
        players.AnnounceCoinChange(-cost);
        mOnIncrementalPurchased.Raise(type, cost);
    }

    /// <summary>As <see cref="IncrementalPurchased"/>: coins and merge level in one save, then the two events.</summary>
    public void MergePurchased(int cost)
    {
        var players = GameManager.PlayerManager;
        if (!players.TakeCoinsUnsaved(cost)) return;
        RaiseMergeLevelUnsaved();
        GameManager.JsonConverter.SavePlayerData();
        players.AnnounceCoinChange(-cost);
        mOnMergePurchased.Raise(cost);
    }

    /// <summary>The authoring check: a cost list must have one entry per level. Logs, changes nothing.</summary>
    public void OnValidate()
    {
        foreach (var data in IncrementalDataList)
        {
            if (data.IncrementalUpdateType != IncrementalUpdateType.CostList) continue;
            if (data.MaxLevel != data.CostList.Count) World.Log.Error(data.Name + COST_LIST_MISMATCH);
        }
    }

    private void OnStartGame() { }

    private void OnLevelFailed() { }

    private void OnGameFinished() { }

    private void OnLevelCompleted() { }

    private void OnResetToMainMenu() { }
}
