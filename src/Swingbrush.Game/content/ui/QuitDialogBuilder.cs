/*
 * Builds the quit question as a separate tree: a root object with its own canvas, a dimmed
 * full-size panel under it, and a card with the question and two buttons. Build returns the
 * QuitDialog component with ButtonStay and ButtonQuit set, and attaches no press handlers itself.
 * Opening, closing and the answers are therefore handled elsewhere.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// The question before quitting, on a canvas of its own drawn over the game's panels (and
/// under the save-failure notice), so nothing below it can be pressed while it is open.
/// </summary>
public static class QuitDialogBuilder
{
    public const string Name = "QuitDialog";
    public const int CanvasSortOrder = 500;
    public const string Question = "QUIT THE GAME?";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(860f, 560f);
    private static readonly Vector2 ButtonSize = new(340f, 160f);

    private static readonly Color Dim = Color.FromBytes(10, 14, 30, 180);
    private static readonly Color QuitTop = Color.FromBytes(236, 90, 80);
    private static readonly Color QuitBottom = Color.FromBytes(210, 60, 56);
    private static readonly Color QuitLip = Color.FromBytes(140, 30, 30);
    private static readonly Color QuitInk = Color.FromBytes(100, 20, 20);

    public static QuitDialog Build(World world)
    {
        // Created without a parent, so the dialog does not depend on another canvas and is ordered
        // by its own sort value.
        var root = world.CreateUIObject(Name);
        var canvas = root.AddComponent<Canvas>();
        canvas.Letterbox = false;
        canvas.SortOrder = CanvasSortOrder;

        var panel = world.CreateUIObject("Dialog", root.Transform);
        panel.RectTransform!.Stretch();
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>().Color = Dim;
        // The component sits on the child, not on the canvas root. Switching off or destroying its
        // object leaves the canvas behind, so removing the dialog completely means removing the
        // root.
        var dialog = panel.AddComponent<QuitDialog>();

        var card = UiPieces.Element(world, panel.Transform, "Card", Centre, Vector2.Zero, CardSize);
        UiPieces.AddImage(card, UiSprites.Button("Quit Card", CardSize, 60f, Palette.PanelTop, Palette.PanelBottom, Palette.PanelLip, 24f));
        var ct = card.Transform;
        UiPieces.AddLabel(UiPieces.Element(world, ct, "Question", Centre, new Vector2(0f, 130f), new Vector2(800f, 130f)), Question, 80f, Palette.Ink).RaycastTarget = false;

        // The buttons are 340 wide and centred at -200 and 200, so they span -370 to -30 and 30 to
        // 370. That leaves 60 units between them and 60 to each edge of the card.
        dialog.ButtonStay = UiPieces.AddButton(world, ct, "ButtonStay", Centre, new Vector2(-200f, -110f), ButtonSize,
            UiSprites.Button("Stay Button", ButtonSize, 70f, Palette.GoTop, Palette.GoBottom, Palette.GoLip, 20f));
        // As large as the button itself, so it has to give up the pointer for a press to reach the
        // button beneath.
        UiPieces.AddLabel(UiPieces.Element(world, dialog.ButtonStay.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), ButtonSize), "STAY", 68f, Palette.GoInk).RaycastTarget = false;
        dialog.ButtonQuit = UiPieces.AddButton(world, ct, "ButtonQuit", Centre, new Vector2(200f, -110f), ButtonSize,
            UiSprites.Button("Quit Button", ButtonSize, 70f, QuitTop, QuitBottom, QuitLip, 20f));
        UiPieces.AddLabel(UiPieces.Element(world, dialog.ButtonQuit.SceneObject.Transform, "Text", Centre, new Vector2(0f, 8f), ButtonSize), "QUIT", 68f, QuitInk).RaycastTarget = false;
        return dialog;
    }
}
