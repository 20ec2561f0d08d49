using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;
using static Swingbrush.Game.Content.UI.UiPieces;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// Builds the loading panel: a warm backdrop, the title above three strokes of paint, and a bar
/// with the percentage under it. The first scene shows it as it stands; the game scene keeps one
/// in its panel list.
/// </summary>
public static class LoadingPanelBuilder
{
    public const string PanelName = "LoadingPanel";

    public static readonly Color Backdrop = Palette.Peach;
    private static readonly Color BarBack = Color.FromBytes(16, 24, 48, 150);
    private static readonly Color[] Strokes = { Palette.Blue, Palette.Pink, Palette.Green };

    public static LoadingPanel Build(World world, Transform root)
    {
        var panel = Panel<LoadingPanel>(world, root, PanelName);
        var t = panel.SceneObject.Transform;
        // The backdrop catches the pointer, so nothing under the screen answers while it shows.
        panel.SceneObject.AddComponent<Image>().Color = Backdrop;

        for (int i = 0; i < Strokes.Length; i++)
        {
            var size = new Vector2(760f - 90f * i, 96f);
            var stroke = Element(world, t, "Stroke" + i, Centre, new Vector2(-40f + 60f * i, 300f - 110f * i), size);
            AddImage(stroke, UiSprites.Panel("Loading Stroke " + i, size, 48f, Strokes[i]));
            stroke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (4f - 3f * i) * MathF.PI / 180f);
        }
        AddLabel(Element(world, t, "Title", Centre, new Vector2(0f, 470f), new Vector2(1000f, 220f)), "SWINGBRUSH", 150f, Palette.Ink);

        var barSize = new Vector2(720f, 72f);
        var bar = Element(world, t, "ProgressBar", Centre, new Vector2(0f, -300f), barSize);
        AddImage(bar, UiSprites.Panel("Loading Bar Back", barSize, 36f, BarBack));
        var fillSize = barSize - new Vector2(20f, 20f);
        panel.ProgressBar = AddImage(Element(world, bar.Transform, "Fill", Centre, Vector2.Zero, fillSize),
            UiSprites.Panel("Loading Bar Fill", fillSize, 26f, Palette.Green));
        panel.ProgressBar.Type = ImageType.Filled;
        panel.ProgressBar.FillMethod = FillMethod.Horizontal;
        panel.ProgressBar.FillOrigin = FillOrigin.Left;
        panel.ProgressBar.FillAmount = 0f;

        panel.ProgressText = AddLabel(Element(world, t, "ProgressText", Centre, new Vector2(0f, -430f), new Vector2(500f, 140f)), "0%", 96f, Palette.Ink);
        return panel;
    }
}
