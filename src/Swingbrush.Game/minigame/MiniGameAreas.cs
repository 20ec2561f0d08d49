using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// A level's mini-game areas in the order the runner meets them, the one it meets next, the
/// paint money of them all and the level's reward multiplier.
/// </summary>
public class MiniGameAreas : CustomBehaviour
{
    public List<MiniGameArea> MiniGameAreaList = new();

    /// <summary>Written by the level end when the runner reaches a tower; the template sets the start value.</summary>
    public float Multiplier = 1f;

    private int mCurrentMiniGameIndex;

    /// <summary>The area the runner throws its paintings to; null once every area has been played.</summary>
    public MiniGameArea? CurrentMiniGame =>
        mCurrentMiniGameIndex < MiniGameAreaList.Count ? MiniGameAreaList[mCurrentMiniGameIndex] : null;

    public int CollectedMoneyAll
    {
        get
        {
            int sum = 0;
            for (int i = 0; i < MiniGameAreaList.Count; i++) sum += MiniGameAreaList[i].CollectedPaintMoney;
            return sum;
        }
    }

    /// <summary>
    /// The multiplier the level's reward is paid with: the level end's <see cref="Multiplier"/>,
    /// or under tap-on-time the last scoring tap's where that is higher. A last tap in the outer
    /// band scores 0 and must not take away what the level end gave.
    /// </summary>
    public float RewardMultiplier => TryGetTapMultiplier(out float scored) ? MathF.Max(scored, Multiplier) : Multiplier;

    /// <summary>The last scoring tap's multiplier of this level, when tap-on-time is the mechanic in use and a tap scored.</summary>
    public bool TryGetTapMultiplier(out float scored)
    {
        scored = 0f;
        return IsTapOnTimeInUse(out var tap) && tap.TryGetScoredMultiplier(out scored);
    }

    /// <summary>Whether tap-on-time is the mechanic in use.</summary>
    public bool IsTapOnTimeInUse() => IsTapOnTimeInUse(out _);

    private bool IsTapOnTimeInUse(out TapOnTime tap)
    {
        if (GameManager?.GameOptions is { GameMechanic: GameMechanics.TapOnTime } options
            && options.Mechanics.Count > (int)GameMechanics.TapOnTime
            && options.Mechanics[(int)GameMechanics.TapOnTime] is TapOnTime found)
        {
            tap = found;
            return true;
        }
        tap = null!;
        return false;
    }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        MiniGameAreaList.Clear();
        foreach (var area in SceneObject.GetComponentsInChildren<MiniGameArea>(includeInactive: false)) MiniGameAreaList.Add(area);
        for (int i = 0; i < MiniGameAreaList.Count; i++)
        {
            MiniGameAreaList[i].Initialize(gameManager);
            MiniGameAreaList[i].initiliaze(this);
        }
        UpdateWallColor(PaintingColors.Green);
        gameManager.OnColorChanged += OnColorChanged;
    }

    protected override void OnDestroy()
    {
        if (GameManager is null) return;
        GameManager.OnColorChanged -= OnColorChanged;
    }

    private void OnColorChanged(PaintingColors color) => UpdateWallColor(color);

    public void UpdateWallColor(PaintingColors paintingColor)
    {
        if (MiniGameAreaList.Count == 0) return;
        var c = GameManager.ColorManager.GetBrushColorOfLevel((int)paintingColor);
        if (MiniGameAreaList[0].Walls.Count > 0)
        {
            var shared = MiniGameAreaList[0].Walls[0].WallMeshRenderer.SharedMaterial;
            shared.Color = c;
            shared.SetColor(ShaderProperty.HighlightColor, c);
            shared.SetColor(ShaderProperty.ShadeColor, c);
        }
        for (int i = 0; i < MiniGameAreaList.Count; i++)
        {
            var area = MiniGameAreaList[i];
            area.UpdateColorSelectedGun(paintingColor);
            var wall = area.SelectedMiniGameWall;
            if (wall is null) continue;
            var print = wall.PositiveArea.SceneObject.GetComponent<MeshRenderer>();
            if (print is not null)
            {
                var material = print.Material;
                material.SetColor(ShaderProperty.BaseColor, c.WithAlpha(material.Color.A));
                material.SetColor(ShaderProperty.HighlightColor, c.WithAlpha(material.Color.A));
                material.SetColor(ShaderProperty.ShadeColor, c.WithAlpha(material.Color.A));
            }
            // The target counts as painted where it shows the paint now in use.
            wall.PositiveArea.CompareWith(c);
        }
    }

    public void NextMiniGame() => mCurrentMiniGameIndex++;
}
