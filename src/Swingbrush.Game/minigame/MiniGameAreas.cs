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
    /// The multiplier the level's reward is paid with: the tap-on-time score when that mechanic
    /// is in use and a tap has scored in this level, else the level end's <see cref="Multiplier"/>.
    /// </summary>
    public float RewardMultiplier =>
        GameManager?.GameOptions is { GameMechanic: GameMechanics.TapOnTime } options
        && options.Mechanics.Count > (int)GameMechanics.TapOnTime
        && options.Mechanics[(int)GameMechanics.TapOnTime] is TapOnTime tap
        && tap.TryGetScoredMultiplier(out float scored)
            ? scored
            : Multiplier;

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
