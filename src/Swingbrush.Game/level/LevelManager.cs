using Swingbrush.Engine.Services;
using Swingbrush.Game.Core;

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
        ActivateCurrentLevel();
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

    private void ActivateCurrentLevel()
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
        if (IsDestroyed || CurrentLevelNumber < 1 || CurrentLevelNumber >= Levels.Count) return;
        PicturesDrawnAhead.Of(World).DrawWallsOf(Levels[CurrentLevelNumber].LevelPrefab, Levels[ActivatedLevelNumber].LevelPrefab);
    }

    private int SelectRandomLevel()
    {
        int index = World.Random.Next(0, Levels.Count);
        GameManager.PlayerManager.UpdateSelectedLevelNumber(index);
        return index;
    }

    private void OnResetToMainMenu() => ActivateCurrentLevel();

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
