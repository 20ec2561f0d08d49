using Swingbrush.Engine.Core;
using Swingbrush.Engine.Serialization;

namespace Swingbrush.Game.Data;

/// <summary>
/// The best reward of every level the player has finished, kept in the store under its own key
/// beside the player record, which it never touches. Only what this player earned is in it.
/// Level numbers only count up, so it keeps the best <see cref="MAX_LEVELS"/> levels and lets
/// the lowest go: the stored text stays under about 2 KB however long the player plays.
/// </summary>
public sealed class BestRewards
{
    public const string BEST_REWARDS = "BestRewards";

    /// <summary>How many levels the board keeps: far more than a ranking shows.</summary>
    public const int MAX_LEVELS = 50;

    private readonly World mWorld;
    private readonly List<LevelReward> mRewards;

    public BestRewards(World world)
    {
        mWorld = world;
        mRewards = Load(world);
    }

    public int Count => mRewards.Count;

    /// <summary>The best reward of any level so far, 0 when none is stored.</summary>
    public int Best
    {
        get
        {
            int best = 0;
            foreach (var r in mRewards) best = Math.Max(best, r.Reward);
            return best;
        }
    }

    /// <summary>Keeps <paramref name="reward"/> as the level's best if it beats what the level had; true when it also beats every other level's best.</summary>
    public bool Record(int level, int reward)
    {
        if (reward <= 0) return false;
        bool beatsAll = reward > Best;
        var entry = mRewards.Find(r => r.Level == level);
        if (entry is null)
        {
            if (mRewards.Count >= MAX_LEVELS && reward <= Lowest().Reward) return false;
            mRewards.Add(new LevelReward { Level = level, Reward = reward });
            KeepBest(mRewards);
        }
        else if (reward > entry.Reward) entry.Reward = reward;
        else return false;
        Save();
        return beatsAll;
    }

    /// <summary>Up to <paramref name="count"/> levels, highest reward first (the later level first on a tie).</summary>
    public List<LevelReward> Top(int count)
    {
        var sorted = new List<LevelReward>(mRewards);
        sorted.Sort(static (a, b) => a.Reward != b.Reward ? b.Reward.CompareTo(a.Reward) : b.Level.CompareTo(a.Level));
        if (sorted.Count > count) sorted.RemoveRange(count, sorted.Count - count);
        return sorted;
    }

    private LevelReward Lowest()
    {
        var lowest = mRewards[0];
        foreach (var r in mRewards)
            if (IsBelow(r, lowest)) lowest = r;
        return lowest;
    }

    // The lower reward goes first; of two equal ones the earlier level, as the ranking orders them.
    private static bool IsBelow(LevelReward a, LevelReward b) => a.Reward != b.Reward ? a.Reward < b.Reward : a.Level < b.Level;

    private static void KeepBest(List<LevelReward> rewards)
    {
        while (rewards.Count > MAX_LEVELS)
        {
            int lowest = 0;
            for (int i = 1; i < rewards.Count; i++)
                if (IsBelow(rewards[i], rewards[lowest])) lowest = i;
            rewards.RemoveAt(lowest);
        }
    }

    private void Save()
    {
        var store = mWorld.Store;
        store.SetString(BEST_REWARDS, JsonRecords.Serialize(mRewards, GameJsonContext.Default.ListLevelReward));
        store.Flush();
    }

    // A text that cannot be read is kept aside under its own key before anything replaces it.
    private static List<LevelReward> Load(World world)
    {
        var store = world.Store;
        if (!store.HasKey(BEST_REWARDS)) return new List<LevelReward>();
        string text = store.GetString(BEST_REWARDS);
        if (JsonRecords.TryDeserialize(text, GameJsonContext.Default.ListLevelReward, out var list, out string error) && list is not null)
        {
            list.RemoveAll(static r => r is null);
            // A board from a build that kept every level shrinks at its next save.
            KeepBest(list);
            return list;
        }
        world.Log.Error($"BestRewards: the stored best rewards could not be read ({error}); they are kept under {BEST_REWARDS}{JsonConverter.UNREADABLE_SUFFIX} and the list starts empty.");
        store.SetString(BEST_REWARDS + JsonConverter.UNREADABLE_SUFFIX, text);
        store.DeleteKey(BEST_REWARDS);
        store.Flush();
        return new List<LevelReward>();
    }
}
