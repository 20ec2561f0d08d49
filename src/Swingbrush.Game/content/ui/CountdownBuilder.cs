using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using static Swingbrush.Game.Content.UI.UiPieces;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// Builds the start countdown: its label over every panel, above the runner, and the controller
/// the game options bring up when the countdown is switched on.
/// </summary>
public static class CountdownBuilder
{
    public const string LabelName = "CountdownText";
    public const string FinishText = "GO!";

    public static CountdownController Build(World world, Transform canvasRoot, GameManager gameManager)
    {
        var label = AddLabel(Element(world, canvasRoot, LabelName, Centre, new Vector2(0f, 260f), new Vector2(1000f, 520f)), "3", 380f, Palette.Ink);
        label.OutlineWidth = 22f;
        label.RaycastTarget = false;
        label.Enabled = false;

        var options = gameManager.GameOptions;
        var controller = world.CreateObject(nameof(CountdownController), options.SceneObject.Transform).AddComponent<CountdownController>();
        controller.CountdownText = label;
        controller.FinishText = FinishText;
        options.CountdownController = controller;
        return controller;
    }
}
