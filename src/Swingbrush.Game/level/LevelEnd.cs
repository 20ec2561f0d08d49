using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Level;

/// <summary>
/// The staircase at the end of the track: steps generated at level start, each with a row of
/// towers and a multiplier rising step by step. Every strike fills the nearest unfinished tower
/// of each column ahead of the runner; the first tower the runner reaches, or the end of the
/// staircase, sets the level's multiplier and completes the level, once.
/// </summary>
public class LevelEnd : CustomBehaviour, IInteractable<Player.Player>
{
    private static readonly Vector3 TOWER_REACH = new(2f, 1f, 1f);

    public float StepLenght = 6f;
    public int StepCount = 5;
    public float MultiplierInreaseAmount = 0.1f;

    /// <summary>Ground colours along the staircase, from the first step to past the last.</summary>
    public Gradient StepColorGradient = Gradient.Constant(Color.White);

    public LevelEndStep LevelEndStepPrefab = null!;
    public LevelEndStep LevelEndFinishPrefab = null!;

    public int NeedBristleStartValue = 50;
    public int NeedBristleValuePerStep = 20;

    /// <summary>The towers' painted part, taking the runner's paint colour when it arrives.</summary>
    public Material? TowerPaintMaterial;

    /// <summary>Played when a tower is full; optional.</summary>
    public AudioClip? TowerFinishedClip;

    private readonly List<LevelEndStep> mSteps = new();
    private readonly MaterialPropertyBlock mGroundBlock = new();
    private int mCurrentIndex;
    private LevelEndTower? mEndTower;

    public Player.Player? Player { get; private set; }

    /// <summary>The generated steps in order, the closing step last.</summary>
    public IReadOnlyList<LevelEndStep> Steps => mSteps;

    /// <summary>The tower that ended the run; null while it goes on.</summary>
    public LevelEndTower? EndTower => mEndTower;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        GenerateLevelEnd();
    }

    public void Activate() { }

    public void Deactivate() { }

    /// <summary>The runner has reached the staircase: it fills towers at every strike from now on.</summary>
    public void Interacted(Player.Player player)
    {
        Player = player;
        if (TowerPaintMaterial is not null && GameManager.ColorManager is { GameManager: not null } colors)
            TowerPaintMaterial.Color = colors.GetBrushColorOfLevel((int)colors.CurrentPaintingColor);
        player.AddLevelEndInteracted(this);
    }

    /// <summary>Need of each tower on step <paramref name="i"/> (0-based).</summary>
    public static int NeedOfStep(int i, int startValue, int valuePerStep) =>
        i == 0 ? startValue : i * (startValue * (i + 1) + valuePerStep);

    /// <summary>Multiplier of step <paramref name="i"/> (0-based).</summary>
    public static float MultiplierOfStep(int i, float increase) => 1f + increase * i;

    private void GenerateLevelEnd()
    {
        var origin = Transform.Position;
        var parent = Transform;
        for (int i = 0; i < StepCount; i++)
        {
            var step = World.Instantiate(LevelEndStepPrefab, origin + Vector3.UnitZ * (StepLenght * i), Quaternion.Identity, parent);
            step.SceneObject.SetActive(true);
            step.LevelEnd = this;
            mGroundBlock.SetColor(Material.ColorProperty, StepColorGradient.Evaluate((1f / StepCount) * i));
            step.Ground.SetPropertyBlock(mGroundBlock);
            float multiplier = MultiplierOfStep(i, MultiplierInreaseAmount);
            step.SetText(multiplier);
            step.Number = i;
            step.Multiplier = multiplier;
            step.NeedBristleCount = NeedOfStep(i, NeedBristleStartValue, NeedBristleValuePerStep);
            step.Initialize(GameManager);
            mSteps.Add(step);
        }
        var finish = World.Instantiate(LevelEndFinishPrefab, origin + Vector3.UnitZ * (StepLenght * StepCount), Quaternion.Identity, parent);
        finish.SceneObject.SetActive(true);
        finish.LevelEnd = this;
        mSteps.Add(finish);
    }

    /// <summary>One strike's filling: every column in order.</summary>
    public void CollisionControl()
    {
        if (mSteps.Count < 2) return;
        int columns = mSteps[0].Towers.Count;
        for (int t = 0; t < columns; t++) CheckInteractWColorTower(t);
    }

    public void CheckInteractWColorTower(int towerIndex)
    {
        var player = Player ?? GameManager.PlayerManager.CurrentPlayer;
        if (player is null) return;
        float runnerZ = player.Transform.Position.Z;
        int closing = mSteps.Count - 1;
        for (int i = mCurrentIndex; i < mSteps.Count; i++)
        {
            if (i == closing)
            {
                // Every tower of this column is finished or passed: the run ends on the last step.
                mSteps[closing - 1].Towers[towerIndex].Interacted(player);
                return;
            }
            var tower = mSteps[i].Towers[towerIndex];
            if (runnerZ > tower.Transform.Position.Z)
            {
                mCurrentIndex++;
                continue;
            }
            if (tower.IsFinished) continue;
            int count = player.GetColliledBristleCount(tower.Transform, TOWER_REACH);
            if (count >= 1) tower.IncreaseTowerColor(count);
            return;
        }
    }

    /// <summary>Ends the run at <paramref name="tower"/> unless it has ended already; true when this call ended it.</summary>
    internal bool EndRun(LevelEndTower tower)
    {
        if (mEndTower is not null) return false;
        mEndTower = tower;
        if (ActiveMiniGameAreas() is { } areas) areas.Multiplier = tower.Multiplier;
        GameManager.VibrationsManager?.PlayVibration(HapticKind.Success);
        return true;
    }

    internal void OnTowerFinished(LevelEndTower tower)
    {
        GameManager.VibrationsManager?.PlayVibration(HapticKind.LightImpact);
        GameManager.SoundManager?.PlayCue(AudioSource, TowerFinishedClip);
    }

    private MiniGameAreas? ActiveMiniGameAreas()
    {
        var levels = GameManager.LevelManager;
        if (levels is null || levels.Levels.Count == 0) return null;
        var level = levels.GetActivatedLevel().TempLevelPrefab;
        if (level is null) return null;
        return level.MiniGameAreas;
    }
}
