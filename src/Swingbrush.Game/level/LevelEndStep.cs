using System.Globalization;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>One step of the staircase: its floor, its multiplier labels and its row of towers.</summary>
public class LevelEndStep : CustomBehaviour
{
    public MeshRenderer Ground = null!;
    public List<WorldText> Texts = new();
    public List<LevelEndTower> Towers = new();
    public int NeedBristleCount;

    public LevelEnd LevelEnd { get; set; } = null!;

    public int Number { get; set; }

    public float Multiplier { get; set; }

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        for (int i = 0; i < Towers.Count; i++)
        {
            var tower = Towers[i];
            tower.Step = this;
            tower.UpdateNeedBristleCount(NeedBristleCount);
            tower.Multiplier = Multiplier;
            tower.Initialize(gameManager);
        }
    }

    public void SetText(float value)
    {
        string text = FormatMultiplier(value);
        for (int i = 0; i < Texts.Count; i++) Texts[i].Text = text;
    }

    /// <summary>"x" and the value to at most 7 significant digits with a point: x1, x1.1, x2.5.</summary>
    public static string FormatMultiplier(float value) => "x" + value.ToString("G7", CultureInfo.InvariantCulture);
}
