/*
 * Builds the tutorial screen as a backdrop with a scaled frame on it, and puts the cards and play
 * button inside that frame. The Cards table drives the loop: an entry's index picks its text and
 * accent and gives the number shown on it. Finished cards go into the panel's Steps in table
 * order, so reordering the table reorders the tutorial. Cards and button are created at position
 * zero, and the panel places them afterwards.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.UI;
using static Swingbrush.Game.Content.UI.UiPieces;

namespace Swingbrush.Game.Content.UI;

/// <summary>
/// Builds the tutorial panel: a dark backdrop, three numbered cards and a play button. The
/// cards' resting places are the panel's own; they sit in a frame scaled to 0.82 and lifted a
/// little, so card and button fit the 1080 x 1920 canvas.
/// </summary>
public static class TutorialPanelBuilder
{
    public const string PanelName = "TutorialPanel";

    /// <summary>
    /// A 1000 x 560 card takes up 820 x 459.2 canvas units at this scale.
    /// </summary>
    private const float FrameScale = 0.82f;
    private const float FrameLift = 30f;
    private static readonly Vector2 CardSize = new(1000f, 560f);

    private static readonly Color Backdrop = Color.FromBytes(10, 16, 34);

    private static readonly (string Title, string Text, Color Accent)[] Cards =
    {
        ("DRAG TO STEER", "Slide your finger left and right to sweep the brush.", Palette.Blue),
        ("FILL THE GATES", "Brush over a gate until it is full: the brush grows.", Palette.Green),
        ("PAINT FOR COINS", "Hit the paintings, then paint the wall for coins.", Palette.Pink),
    };

    public static TutorialPanel Build(World world, Transform root)
    {
        // The pointer flag stays off because the backdrop image is added just below; setting it
        // would give the panel a second image.
        var panel = Panel<TutorialPanel>(world, root, PanelName);
        // The backdrop also keeps presses from reaching the menu underneath.
        panel.SceneObject.AddComponent<Image>().Color = Backdrop;

        var frame = world.CreateUIObject("Frame", panel.SceneObject.Transform);
        frame.RectTransform!.Stretch();
        // The lift is applied to the frame itself, so it is a full 30 canvas units and is not
        // shrunk by the scale.
        frame.RectTransform.AnchoredPosition = new Vector2(0f, FrameLift);
        frame.Transform.LocalScale = new Vector3(FrameScale, FrameScale, 1f);
        var t = frame.Transform;

        for (int i = 0; i < Cards.Length; i++) panel.Steps.Add(BuildCard(world, t, i));
        panel.ButtonPlay = PlayButton(world, t, "ButtonPlay", Centre, Vector2.Zero, new Vector2(720f, 230f), "PLAY", 110f);
        panel.MainButton = panel.ButtonPlay;
        return panel;
    }

    private static RectTransform BuildCard(World world, Transform parent, int index)
    {
        var (title, text, accent) = Cards[index];
        var card = Element(world, parent, "Step" + (index + 1), Centre, Vector2.Zero, CardSize);
        AddImage(card, UiSprites.Button("Tutorial Card", CardSize, 60f, Palette.Paper, Palette.Paper, Palette.Peach, 16f));
        var c = card.Transform;

        // The badge spans 35 to 225 from the card's left edge. Title and text are pivoted on their
        // left side at 260, so they start 35 units after it and end at 960 of the card's 1000.
        var badge = Element(world, c, "Number", new Vector2(0f, 0.5f), new Vector2(130f, 8f), new Vector2(190f, 190f));
        AddImage(badge, UiSprites.Disc("Tutorial Badge " + index, 190f, accent, Palette.Ink, 12f));
        AddLabel(Element(world, badge.Transform, "Text", Centre, new Vector2(0f, 4f), new Vector2(190f, 190f)),
            (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 110f, Palette.Ink);

        var heading = AddLabel(Element(world, c, "Title", new Vector2(0f, 0.5f), new Vector2(260f, 120f), new Vector2(700f, 120f), new Vector2(0f, 0.5f)),
            title, 80f, Palette.Ink);
        // Dark on the light card; the outline would only blur it.
        heading.Color = Color.Lerp(accent, Palette.Ink, 0.6f);
        heading.Outline = false;
        heading.Alignment = TextAlignment.MiddleLeft;
        // This label is added directly and not through AddLabel, so it never receives the outlined
        // style that the heading has to switch off.
        var body = Element(world, c, "Text", new Vector2(0f, 0.5f), new Vector2(260f, -70f), new Vector2(700f, 240f), new Vector2(0f, 0.5f)).AddComponent<Label>();
        body.Text = text;
        body.FontSize = 62f;
        body.Color = Palette.Ink;
        body.WordWrap = true;
        body.Alignment = TextAlignment.MiddleLeft;
        return card.RectTransform!;
    }
}
