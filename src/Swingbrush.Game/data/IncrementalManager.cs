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
        bool repaired = TakeAuthoredForUnreadFields();
        if (GetIncrementalDataList().Count == 0)
        {
            InitializeIncrementalDataList();
            return;
        }
        bool added = AddMissingTypes();
        bool held = HoldLevelsInRange();
        if (repaired || added || held) GameManager.JsonConverter.SavePlayerData();
    }

    // A field of a stored upgrade that could not be read takes what a first run would have
    // given it: the authored table's value for that upgrade. Without a readable type an upgrade
    // cannot be matched to anything, so it goes and its type is added again as authored.
    private bool TakeAuthoredForUnreadFields()
    {
        var playerData = GameManager.JsonConverter.PlayerData;
        bool changed = false;
        foreach (var unread in GameManager.JsonConverter.UnreadFields)
        {
            switch (unread.Owner)
            {
                case IncrementalData stored when unread.Field == nameof(IncrementalData.Type):
                    changed |= playerData.IncrementalData.Remove(stored);
                    break;
                case IncrementalData stored:
                    var authored = IncrementalDataList.Find(d => d.Type == stored.Type);
                    if (authored is null) break;
                    TakeAuthored(stored, authored, unread.Field);
                    changed = true;
                    break;
                case IncrementalMergeData merge:
                    TakeAuthored(merge, IncrementalMergeData, unread.Field);
                    changed = true;
                    break;
                case PlayerData when unread.Field == nameof(PlayerData.IncrementalMergeData) && playerData.IncrementalData.Count > 0:
                    playerData.IncrementalMergeData = IncrementalMergeData.Copy();
                    changed = true;
                    break;
            }
        }
        return changed;
    }

    private bool ListWasUnread()
    {
        foreach (var unread in GameManager.JsonConverter.UnreadFields)
            if (unread.Owner is PlayerData && unread.Field == nameof(PlayerData.IncrementalData)) return true;
        return false;
    }

    private static void TakeAuthored(IncrementalData stored, IncrementalData authored, string field)
    {
        switch (field)
        {
            case nameof(IncrementalData.Name): stored.Name = authored.Name; break;
            case nameof(IncrementalData.Level): stored.Level = authored.Level; break;
            case nameof(IncrementalData.MaxLevel): stored.MaxLevel = authored.MaxLevel; break;
            case nameof(IncrementalData.InitialCost): stored.InitialCost = authored.InitialCost; break;
            case nameof(IncrementalData.IncrementalUpdateType): stored.IncrementalUpdateType = authored.IncrementalUpdateType; break;
            case nameof(IncrementalData.Multiplier): stored.Multiplier = authored.Multiplier; break;
            case nameof(IncrementalData.Increase): stored.Increase = authored.Increase; break;
            case nameof(IncrementalData.CostList): stored.CostList = new List<int>(authored.CostList); break;
        }
    }

    private static void TakeAuthored(IncrementalMergeData stored, IncrementalMergeData authored, string field)
    {
        switch (field)
        {
            case nameof(IncrementalMergeData.Name): stored.Name = authored.Name; break;
            case nameof(IncrementalMergeData.Level): stored.Level = authored.Level; break;
            case nameof(IncrementalMergeData.InitialCost): stored.InitialCost = authored.InitialCost; break;
            case nameof(IncrementalMergeData.UseMultiplier): stored.UseMultiplier = authored.UseMultiplier; break;
            case nameof(IncrementalMergeData.Multiplier): stored.Multiplier = authored.Multiplier; break;
            case nameof(IncrementalMergeData.CostList): stored.CostList = new List<int>(authored.CostList); break;
        }
    }

    // Levels are 1-based and never above a maximum; a stored level outside that (hand-edited, or
    // a later table with a lower maximum) is held at the nearest level that can be.
    private bool HoldLevelsInRange()
    {
        bool changed = false;
        foreach (var data in GetIncrementalDataList())
        {
            if (data.MaxLevel is 0 or < -1)
            {
                var authored = IncrementalDataList.Find(d => d.Type == data.Type);
                int max = authored?.MaxLevel ?? -1;
                World.Log.Warning($"IncrementalManager: the stored {data.Type} upgrade has the maximum level {data.MaxLevel}, which no level can reach; it takes the authored maximum {max}.");
                data.MaxLevel = max;
                changed = true;
            }
            if (data.MaxLevel != -1 && data.Level > data.MaxLevel)
            {
                World.Log.Warning($"IncrementalManager: the stored {data.Type} upgrade is at level {data.Level}, above its maximum {data.MaxLevel}; it is held at {data.MaxLevel}.");
                data.Level = data.MaxLevel;
                changed = true;
            }
            if (data.Level < 1)
            {
                World.Log.Warning($"IncrementalManager: the stored {data.Type} upgrade is at level {data.Level}, below the first level; it is held at 1.");
                data.Level = 1;
                changed = true;
            }
        }
        var merge = GetIncrementalMergeData();
        if (merge.Level < 1)
        {
            World.Log.Warning($"IncrementalManager: the stored merge upgrade is at level {merge.Level}, below the first level; it is held at 1.");
            merge.Level = 1;
            changed = true;
        }
        return changed;
    }

    // The record takes copies, so the authored tables stay as authored whatever the player buys.
    // A list that was there but could not be read is no first run: the merge level bought is kept.
    private void InitializeIncrementalDataList()
    {
        var playerData = GameManager.JsonConverter.PlayerData;
        var list = new List<IncrementalData>(IncrementalDataList.Count);
        foreach (var data in IncrementalDataList) list.Add(data.Copy());
        playerData.IncrementalData = list;
        if (ListWasUnread() && playerData.IncrementalMergeData.Level >= 1)
        {
            GameManager.JsonConverter.SavePlayerData();
            return;
        }
        // Keys of the replaced record that this build does not know go on with the new one.
        var merge = IncrementalMergeData.Copy();
        merge.UnknownFields ??= playerData.IncrementalMergeData?.UnknownFields;
        playerData.IncrementalMergeData = merge;
        GameManager.JsonConverter.SavePlayerData();
    }

    // A stored list from before an upgrade type was authored gets that type at level one; the
    // records the player already has are left exactly as they are.
    private bool AddMissingTypes()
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
        return added;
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
