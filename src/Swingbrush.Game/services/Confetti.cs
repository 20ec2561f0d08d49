using Swingbrush.Engine.Core;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>
/// Celebrates a completed level: a copy of the chosen confetti effect at every spawn point,
/// cleared on the way back to the main menu. A bigger multiplier throws more and faster pieces,
/// so x2.8 plainly outdoes x1.2.
/// </summary>
public class Confetti : CustomBehaviour
{
    public bool UseConfetti;
    public ConfettiTypes ConfettiType;
    public ConfettiColors ConfettiColor;
    public List<SceneObject> SpawnPointList = new();

    /// <summary>Effect templates of each type, indexed by <see cref="ConfettiColors"/>.</summary>
    public List<ParticleSystem> Directional = new();
    public List<ParticleSystem> Explosion = new();
    public List<ParticleSystem> Fountain = new();

    public Dictionary<string, List<ParticleSystem>> ConfettiDict = new();

    private ParticleSystem? mSelectedConfetti;
    private List<SceneObject> mSpawnedConfettiList = new();

    public IReadOnlyList<SceneObject> SpawnedConfetti => mSpawnedConfettiList;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        ConfettiDict[nameof(ConfettiTypes.Directional)] = Directional;
        ConfettiDict[nameof(ConfettiTypes.Explosion)] = Explosion;
        ConfettiDict[nameof(ConfettiTypes.Fountain)] = Fountain;
        GameManager.OnLevelCompleted += OnLevelCompleted;
        GameManager.OnResetToMainMenu += OnResetToMainMenu;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnLevelCompleted -= OnLevelCompleted;
        GameManager.OnResetToMainMenu -= OnResetToMainMenu;
    }

    /// <summary>The most a celebration grows, at the top multipliers.</summary>
    public const float MAX_STRENGTH = 3f;

    private float mStrength = 1f;

    /// <summary>How much a multiplier scales the celebration: 1 at x1, growing by 1.25 a unit, at most <see cref="MAX_STRENGTH"/>.</summary>
    public static float StrengthOf(float multiplier) =>
        float.IsFinite(multiplier) ? Math.Clamp(1f + (multiplier - 1f) * 1.25f, 1f, MAX_STRENGTH) : 1f;

    private void OnLevelCompleted()
    {
        mStrength = StrengthOf(Data.RewardManager.ActiveLevelReward(GameManager).Multiplier);
        ActivateConfetties();
        mStrength = 1f;
    }

    private void OnResetToMainMenu() => DestroyConfetties();

    public void ActivateConfetties()
    {
        if (!UseConfetti) return;
        mSelectedConfetti = GetSelectedConfetti();
        if (mSelectedConfetti is null) return;
        // A second completion before the menu adds to the copies out there: they are still ours to clear.
        for (int i = 0; i < SpawnPointList.Count; i++)
        {
            var copy = World.Instantiate(mSelectedConfetti, SpawnPointList[i].Transform);
            if (mStrength > 1f) Strengthen(copy, mStrength);
            mSpawnedConfettiList.Add(copy.SceneObject);
        }
    }

    // More pieces, thrown a little harder; the timing stays, so the celebration still ends in time.
    private static void Strengthen(ParticleSystem copy, float strength)
    {
        var bursts = copy.Bursts;
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            bursts[i] = new Burst(b.Time, (int)(b.MinCount * strength), (int)(b.MaxCount * strength));
        }
        copy.RateOverTime *= strength;
        copy.MaxParticles = (int)(copy.MaxParticles * strength);
        float speed = 1f + 0.15f * (strength - 1f);
        copy.StartSpeed = new FloatRange(copy.StartSpeed.Min * speed, copy.StartSpeed.Max * speed);
    }

    public void DestroyConfetties()
    {
        for (int i = 0; i < mSpawnedConfettiList.Count; i++)
        {
            var spawned = mSpawnedConfettiList[i];
            if (!spawned.IsDestroyed) World.Destroy(spawned);
        }
        mSpawnedConfettiList.Clear();
    }

    /// <summary>The template of the chosen type and colour; null, with an error, when the scene data lacks it.</summary>
    public ParticleSystem? GetSelectedConfetti()
    {
        string type = ConfettiType.ToString();
        int color = (int)ConfettiColor;
        if (ConfettiDict.TryGetValue(type, out var list) && color >= 0 && color < list.Count && list[color] is { } template)
            return template;
        World.Log.Error($"Confetti: no {type} effect for {ConfettiColor}");
        return null;
    }
}
