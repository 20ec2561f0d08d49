using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;
using Swingbrush.Game.Data;

namespace Swingbrush.Game.Level;

/// <summary>
/// Chooses the level to play (in order, then at random once every authored level is passed),
/// rebuilds it from its template on every return to the main menu and reports its start, end and
/// failure.
/// </summary>
public class LevelManager : CustomBehaviour
{
    /// <summary>The stored level number, 1-based and unbounded; not an index.</summary>
    public int CurrentLevelNumber;

    public List<Level> Levels = new();

    /// <summary>Index into <see cref="Levels"/> of the active level.</summary>
    public int ActivatedLevelNumber;

    private bool mCurrentLevelPassed;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        CurrentLevelNumber = GameManager.PlayerManager.GetLevelNumber();
        ActivatedLevelNumber = CurrentLevelNumber;
        for (int i = 0; i < Levels.Count; i++) Levels[i].Initialize(gameManager);
        ActivateCurrentLevel(betweenLevels: false);
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnLevelFailed += OnLevelFailed;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnResetToMainMenu -= OnResetToMainMenu;
        GameManager.OnLevelCompleted -= OnLevelCompleted;
        GameManager.OnLevelFailed -= OnLevelFailed;
    }

    public Level GetActivatedLevel() => Levels[ActivatedLevelNumber];

    public bool IsLastLevelPlayed() => CurrentLevelNumber - 1 >= Levels.Count;

    private void ActivateCurrentLevel(bool betweenLevels)
    {
        for (int i = 0; i < Levels.Count; i++) Levels[i].Deactivate();
        if (Levels.Count == 0)
        {
            World.Log.Error("LevelManager: no levels to play");
            return;
        }
        CurrentLevelNumber = GameManager.PlayerManager.GetLevelNumber();
        if (!IsLastLevelPlayed())
        {
            ActivatedLevelNumber = CurrentLevelNumber - 1;
        }
        else if (mCurrentLevelPassed)
        {
            ActivatedLevelNumber = SelectRandomLevel();
            mCurrentLevelPassed = false;
        }
        else
        {
            ActivatedLevelNumber = GameManager.PlayerManager.GetSelectedLevelNumber();
        }
        // A stored number from a longer list of levels, or a hand-edited one, still plays a level.
        if (ActivatedLevelNumber < 0 || ActivatedLevelNumber >= Levels.Count)
        {
            World.Log.Warning($"LevelManager: stored level index {ActivatedLevelNumber} is not one of the {Levels.Count} levels; choosing another");
            ActivatedLevelNumber = SelectRandomLevel();
        }
        // The next authored level keeps its template too: its walls are drawn from it ahead.
        int next = NextAuthoredIndex();
        for (int i = 0; i < Levels.Count; i++)
            if (i != ActivatedLevelNumber && i != next) Levels[i].LetGoOfTemplate();
        if (betweenLevels) HeapReturn.BetweenLevels(World);
        PicturesDrawnAhead.Of(World).Settle();
        Levels[ActivatedLevelNumber].Activate();
        World.Platform().Analytics.LevelStarted(CurrentLevelNumber);
        // A moment later, not beside the frames that make and first draw this level (the worker's
        // large pictures could bring a collection into them).
        World.Tweens.DelayedCall(WALLS_AHEAD_DELAY, static manager => ((LevelManager)manager!).DrawNextWallsAhead(), this);
    }

    private const float WALLS_AHEAD_DELAY = 1f;

    // The next authored level's walls are drawn while this one plays (past them the next is chosen at random).
    private void DrawNextWallsAhead()
    {
        int next = NextAuthoredIndex();
        if (IsDestroyed || next < 0) return;
        PicturesDrawnAhead.Of(World).DrawWallsOf(Levels[next].TakeTemplate(), Levels[ActivatedLevelNumber].LevelPrefab);
    }

    private int NextAuthoredIndex() => NextAuthoredIndex(CurrentLevelNumber, Levels.Count);

    // The level after the one numbered levelNumber, while there is one.
    private static int NextAuthoredIndex(int levelNumber, int levelCount) => levelNumber >= 1 && levelNumber < levelCount ? levelNumber : -1;

    /// <summary>
    /// The indices of the level a launch plays and of the authored level after it, read from the
    /// stored record as the choice at start-up makes it; -1 where the record cannot say or there is
    /// none (a template missing then is built as its level is chosen).
    /// </summary>
    public static (int Playing, int Next) IndicesAtLaunch(World world, int levelCount)
    {
        string text = world.Store.GetString(Constants.PLAYER_DATA, "");
        if (text.Length == 0) return (0, NextAuthoredIndex(1, levelCount));
        if (!JsonConverter.TryParse(text, out var data, out _)) return (-1, -1);
        int number = Math.Max(1, data.LevelNumber);
        int index = number - 1 < levelCount ? number - 1 : data.SelectedLevelNumber;
        return (index >= 0 && index < levelCount ? index : -1, NextAuthoredIndex(number, levelCount));
    }

    private int SelectRandomLevel()
    {
        int index = World.Random.Next(0, Levels.Count);
        GameManager.PlayerManager.UpdateSelectedLevelNumber(index);
        return index;
    }

    private void OnResetToMainMenu() => ActivateCurrentLevel(betweenLevels: true);

    private void OnLevelCompleted()
    {
        mCurrentLevelPassed = true;
        World.Platform().Analytics.LevelCompleted(CurrentLevelNumber);
        GameManager.PlayerManager.UpdateLevelData();
    }

    private void OnLevelFailed()
    {
        mCurrentLevelPassed = false;
        World.Platform().Analytics.LevelFailed(CurrentLevelNumber);
    }
}
