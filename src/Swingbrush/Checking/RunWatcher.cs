using System.Globalization;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Checking;

/// <summary>
/// Watches a running game the way an onlooker with the save file would: the analytics events
/// say when a level starts and ends, the stored record says what it paid, and the pieces on the
/// track (the gates' signs, the mini-games' signs, the brush, the staircase's multiplier) give
/// the rest. It never calls the game.
/// </summary>
internal sealed class RunWatcher
{
    private const int PathEveryFrames = 6;
    private const float SameChoiceMetres = 0.5f;

    private readonly World mWorld;
    private GameManager? mGameManager;
    private int mEventsSeen;
    private bool mRunning;
    private float mStartTime;
    private float mCoinsAtStart;
    private float mCoinsLastFrame;
    private List<(float X, float Z)> mPath = new();
    private List<StepLane> mLanes = new();

    public RunWatcher(World world) => mWorld = world;

    /// <summary>Whether the runner has set off in the attempt being watched.</summary>
    public bool Running => mRunning;

    private string? mRecordText;
    private PlayerData? mRecord;

    /// <summary>The record as stored now, or null before the game has written one.</summary>
    public PlayerData? Record()
    {
        string text = mWorld.Store.GetString(Constants.PLAYER_DATA);
        // Read again only when the game has stored another text.
        if (ReferenceEquals(text, mRecordText)) return mRecord;
        mRecordText = text;
        mRecord = text.Length > 0 && JsonConverter.TryParse(text, out var data, out _) ? data : null;
        return mRecord;
    }

    /// <summary>Call after every frame; returns the attempt's result on the frame its level ends.</summary>
    public PlayResult? AfterFrame()
    {
        mGameManager ??= mWorld.FindObjectOfType<GameManager>();
        var runner = mGameManager?.PlayerManager?.CurrentPlayer;
        if (runner is { IsDestroyed: false })
        {
            if (!mRunning && runner.CanMove)
            {
                mRunning = true;
                mStartTime = mWorld.Clock.Time;
                mCoinsAtStart = Record()?.CoinCount ?? 0f;
                mPath = new List<(float, float)>();
                var copy = mGameManager!.LevelManager?.GetActivatedLevel().TempLevelPrefab;
                mLanes = copy == null ? new List<StepLane>() : StaircaseLanes.Find(copy);
            }
            if (mRunning && mWorld.Clock.FrameCount % PathEveryFrames == 0)
            {
                var p = runner.Transform.Position;
                mPath.Add((p.X, p.Z));
            }
        }

        var events = ((RecordingAnalytics)mWorld.Platform().Analytics).Events;
        PlayResult? ended = null;
        for (; mEventsSeen < events.Count; mEventsSeen++)
        {
            var kind = events[mEventsSeen].Kind;
            if (ended == null && mRunning && kind is AnalyticsEventKind.LevelCompleted or AnalyticsEventKind.LevelFailed)
                ended = Result(kind == AnalyticsEventKind.LevelCompleted, null);
        }
        if (ended != null) mRunning = false;
        else mCoinsLastFrame = Record()?.CoinCount ?? mCoinsLastFrame;
        return ended;
    }

    /// <summary>The attempt as it stands, for one that ran out of time.</summary>
    public PlayResult Unfinished(float seconds)
    {
        var runner = mGameManager?.PlayerManager?.CurrentPlayer;
        string why = !mRunning
            ? string.Create(CultureInfo.InvariantCulture, $"the run did not start within {seconds:0} s")
            : string.Create(CultureInfo.InvariantCulture, $"no end within {seconds:0} s (runner at z {runner?.Transform.Position.Z ?? 0f:0})");
        return Result(false, why);
    }

    private PlayResult Result(bool completed, string? why)
    {
        var copy = mGameManager?.LevelManager?.GetActivatedLevel().TempLevelPrefab;
        var runner = copy?.Player;
        float coins = Record()?.CoinCount ?? 0f;
        var gates = copy == null ? new List<DoorGate>() : copy.SceneObject.GetComponentsInChildren<DoorGate>(includeInactive: true);
        int opened = 0;
        for (int i = 0; i < gates.Count; i++)
            if (IsOpen(gates[i])) opened++;
        var (firstOpened, firstText) = FirstChoice(gates);
        var areas = copy?.MiniGameAreas;
        var games = new List<MiniGameResult>();
        if (areas != null)
            for (int i = 0; i < areas.MiniGameAreaList.Count; i++) games.Add(Signs(areas.MiniGameAreaList[i]));

        return new PlayResult
        {
            Completed = completed,
            Outcome = completed ? "completed" : why ?? WhyFailed(copy),
            Seconds = mRunning ? mWorld.Clock.Time - mStartTime : 0f,
            GatesOpened = opened,
            Gates = gates.Count,
            FirstChoiceOpened = firstOpened,
            FirstChoice = firstText,
            BrushWidth = runner?.Brush.Width ?? 0,
            BrushLenght = runner?.Brush.Lenght ?? 0,
            PaintingsValue = areas?.CollectedMoneyAll ?? 0,
            MiniGames = games,
            Multiplier = areas?.Multiplier ?? 0f,
            // The reward is credited on the frame the level ends; everything else came before.
            Reward = why == null && mRunning ? (int)MathF.Round(coins - mCoinsLastFrame) : 0,
            Earned = mRunning ? (int)MathF.Round(coins - mCoinsAtStart) : 0,
            Path = mPath,
            StaircaseLanes = StaircaseLanes.Describe(mLanes),
            Lanes = mLanes,
        };
    }

    // The sign reads "filled/cost"; a gate is open once the count reaches the cost.
    private static bool IsOpen(DoorGate gate) => gate.FilledCost >= gate.BaseCost;

    private static (bool Opened, string Text) FirstChoice(List<DoorGate> gates)
    {
        if (gates.Count == 0) return (true, "");
        float first = float.MaxValue;
        for (int i = 0; i < gates.Count; i++) first = MathF.Min(first, gates[i].Transform.Position.Z);
        bool opened = false;
        var text = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"z {first:0.#}:"));
        for (int i = 0; i < gates.Count; i++)
        {
            if (gates[i].Transform.Position.Z - first > SameChoiceMetres) continue;
            opened |= IsOpen(gates[i]);
            text.Append(CultureInfo.InvariantCulture, $" {gates[i].FilledCost}/{gates[i].BaseCost}");
        }
        return (opened, text.ToString());
    }

    // The area's signs: "%12.5" painted and "$40.0" earned.
    private static MiniGameResult Signs(MiniGameArea area)
    {
        float coverage = 0f, coins = 0f;
        var labels = area.SceneObject.GetComponentsInChildren<Label>(includeInactive: true);
        for (int i = 0; i < labels.Count; i++)
        {
            string text = labels[i].Text;
            if (text.Length < 2) continue;
            if (text[0] == '%' && float.TryParse(text.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float c)) coverage = c;
            else if (text[0] == '$' && float.TryParse(text.AsSpan(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float m)) coins = m;
        }
        return new MiniGameResult(coverage, coins);
    }

    private static string WhyFailed(LevelPrefab? copy)
    {
        var runner = copy?.Player;
        if (runner == null) return "failed";
        var at = runner.Transform.Position;
        SawStatic? nearest = null;
        float best = float.MaxValue;
        var saws = copy!.SceneObject.GetComponentsInChildren<SawStatic>(includeInactive: true);
        for (int i = 0; i < saws.Count; i++)
        {
            float d = System.Numerics.Vector3.Distance(saws[i].Transform.Position, at);
            if (d < best) (best, nearest) = (d, saws[i]);
        }
        if (nearest != null && best < 3f)
        {
            var p = nearest.Transform.Position;
            return string.Create(CultureInfo.InvariantCulture, $"ran into the saw at x {p.X:0.#}, z {p.Z:0.#}");
        }
        return string.Create(CultureInfo.InvariantCulture, $"failed at z {at.Z:0}");
    }
}
