using System.Globalization;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Data;

/// <summary>
/// Pays the level reward when a level ends, completed or failed: the paint money thrown into
/// the level's mini-game areas times the multiplier the level end set.
/// </summary>
public class RewardManager : CustomBehaviour
{
    // One level copy ends once: a second end event for the same copy must not pay twice. Known by
    // its number: a reference kept the whole destroyed copy alive through the next level.
    private int mPaidLevelId = -1;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnLevelFailed += OnLevelFailed;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnLevelCompleted -= OnLevelCompleted;
        GameManager.OnLevelFailed -= OnLevelFailed;
    }

    /// <summary>
    /// The multiplier times the money, truncated toward zero. The multiplier is taken as the
    /// decimal a float stands for (its seven significant digits, so 1.3f is 1.3, not
    /// 1.2999999523), the product is formed in double and taken to a thousandth first: x1.3 on
    /// 20000 pays 26000 and x1.8 on 10490 pays 18882, as the panel shows them.
    /// </summary>
    public static int LevelReward(float multiplier, int collected)
    {
        if (float.IsNaN(multiplier)) return 0;
        double factor = MathF.Abs(multiplier) < MaxDecimalMultiplier ? (double)(decimal)multiplier : multiplier;
        double product = Math.Round(factor * collected, 3);
        if (product >= int.MaxValue) return int.MaxValue;
        if (product <= 0d) return 0;
        return (int)Math.Truncate(product);
    }

    // Far above any multiplier a level shows, and far below where a decimal overflows.
    private const float MaxDecimalMultiplier = 1e9f;

    /// <summary>The reward the active level holds now, with its multiplier and collected money.</summary>
    public static (int Reward, float Multiplier, int Collected) ActiveLevelReward(GameManager gameManager)
    {
        var areas = ActiveMiniGameAreas(gameManager);
        // Under tap-on-time a scoring tap stands in for the level end's multiplier.
        float multiplier = areas?.RewardMultiplier ?? 1f;
        int collected = areas?.CollectedMoneyAll ?? 0;
        return (LevelReward(multiplier, collected), multiplier, collected);
    }

    private static MiniGameAreas? ActiveMiniGameAreas(GameManager gameManager)
    {
        var levels = gameManager.LevelManager;
        if (levels is null || levels.Levels.Count == 0) return null;
        return levels.GetActivatedLevel().TempLevelPrefab?.MiniGameAreas;
    }

    private void OnLevelCompleted() => PayReward(completed: true);

    private void OnLevelFailed() => PayReward(completed: false);

    private void PayReward(bool completed)
    {
        var levels = GameManager.LevelManager;
        var level = levels is not null && levels.Levels.Count > 0 ? levels.GetActivatedLevel().TempLevelPrefab : null;
        if (level is not null)
        {
            if (level.SceneObject.InstanceId == mPaidLevelId) return;
            mPaidLevelId = level.SceneObject.InstanceId;
        }
        var (reward, multiplier, collected) = ActiveLevelReward(GameManager);
        int number = levels?.CurrentLevelNumber ?? GameManager.PlayerManager.GetLevelNumber();
        World.Log.Info($"Level {number} {(completed ? "completed" : "failed")}: multiplier x{multiplier.ToString("G7", CultureInfo.InvariantCulture)} on {collected} paint money, reward {reward}");
        GameManager.PlayerManager.CoinCountUpdated(reward);
        if (completed && GameManager.UIManager?.GetPanel(Panels.Ranking) is RankingPanel ranking)
            ranking.RecordLevelReward(number, reward, multiplier);
    }
}
