/*
 * Drives the debug panel, the haptic note and the key hint through a world's key, pointer and
 * wheel input, then reads the result from the draw list's overlay layer. NewWorld registers the
 * options and adds a PressWatcher that records what the game sees of the pointer. Step advances
 * one frame and then gathers, so the layer must be read after it; TapF1 and Click are each a step
 * with the button down and a step with it up. Layout rectangles count y from the top of the window
 * and drawn positions from the bottom, so the tests convert with Height minus y.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Overlays;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.Overlays.DebugPanelLayoutTests;

namespace Swingbrush.Engine.Tests.Overlays;

/// <summary>The debug panel, the haptic note and the key hint, read from the draw list and driven through the world's input.</summary>
public class ScreenOverlayTests
{
    private const int Width = 540, Height = 960;
    private const float Frame = 1f / 60f;

    /// <summary>Whether the game saw the pointer's button this frame.</summary>
    private sealed class PressWatcher : Behaviour
    {
        /// <summary>
        /// Counts frames with the button down, not clicks, so a held button adds one in each step.
        /// </summary>
        public int FramesPressed;

        protected override void Update()
        {
            if (World.Input.GetMouseButton(0)) FramesPressed++;
        }
    }

    /// <summary>A game button that covers the window, under the panel.</summary>
    private sealed class GameButton : Behaviour, IPointerDownHandler
    {
        public int Presses;

        public void OnPointerDown(PointerEventData data) => Presses++;
    }

    /// <summary>
    /// The image and the handler sit on the same object, so a press that gets past the panel shows
    /// up in Presses as well as in the PressWatcher's count.
    /// </summary>
    private static GameButton AddGameButton(World world)
    {
        world.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        var cover = world.CreateUIObject("cover", canvas.SceneObject.Transform);
        cover.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(1080f, 1920f), Vector2.Zero);
        cover.AddComponent<Image>();
        return cover.AddComponent<GameButton>();
    }

    /// <summary>
    /// With initialised false the options are registered but the panel can't be opened, which is
    /// how a test sees the game without its debug panel.
    /// </summary>
    private static (World World, PanelTuning Tuning, PressWatcher Game) NewWorld(bool initialised = true)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        world.Input.SetScreenSize(Width, Height);
        var tuning = new PanelTuning();
        var panel = world.Platform().DebugPanel;
        panel.Register(tuning);
        if (initialised) panel.Initialize();
        var game = world.CreateObject("game").AddComponent<PressWatcher>();
        return (world, tuning, game);
    }

    /// <summary>
    /// Gathering comes after the step, so the draw list shows the effect of the input set just
    /// before the call.
    /// </summary>
    private static void Step(World world)
    {
        world.Step(Frame);
        world.DrawList.Gather(world, Width, Height);
    }

    /// <summary>
    /// The release gets a step of its own, so that a second tap is a new press and not a key still
    /// held.
    /// </summary>
    private static void TapF1(World world)
    {
        world.Input.SetKey(Key.F1, true);
        Step(world);
        world.Input.SetKey(Key.F1, false);
        Step(world);
    }

    /// <summary>Presses and releases the pointer at a point given in window pixels from the top.</summary>
    private static void Click(World world, Vector2 fromTop)
    {
        // The button is down in only the first of the two steps, so a click the game sees raises
        // FramesPressed by exactly one.
        world.Input.SetPointer(fromTop, true);
        Step(world);
        world.Input.SetPointer(fromTop, false);
        Step(world);
    }

    private static List<string> Texts(DrawLayer layer)
    {
        var texts = new List<string>();
        foreach (var run in layer.Texts) texts.Add(run.ToString());
        return texts;
    }

    [Fact]
    public void F1ShowsAndHidesThePanelInTheOverlayLayerOnceTheGameHasInitialisedIt()
    {
        var (world, _, _) = NewWorld(initialised: false);
        TapF1(world);
        Assert.False(world.Overlay.PanelShown);
        Assert.Equal(0, world.DrawList.OverlayLayer.Items.Length);

        world.Platform().DebugPanel.Initialize();
        TapF1(world);
        Assert.True(world.Overlay.PanelShown);
        // The list is in drawing order: an option gives its label, then its minus and its plus,
        // while an action gives a single text.
        Assert.Equal(
            new[] { ScreenOverlay.Title, "Camera", "Distance: 5", "-", "+", "Lanes: 3", "-", "+", "Reset camera", "Wipe" },
            Texts(world.DrawList.OverlayLayer));
        // The screen layer holds the game's canvases alone.
        Assert.Equal(0, world.DrawList.ScreenLayer.Items.Length);

        TapF1(world);
        Assert.False(world.Overlay.PanelShown);
        Assert.Equal(0, world.DrawList.OverlayLayer.Items.Length);
    }

    [Fact]
    public void ThePanelIsDrawnWhereItsLayoutPutsItInWindowPixelsFromTheBottomWithItsRowsClippedToIt()
    {
        var (world, _, _) = NewWorld();
        TapF1(world);
        var layer = world.DrawList.OverlayLayer;
        var box = world.Overlay.Layout.Panel;

        // The background first and unclipped: its top edge is the layout's top, counted from the bottom.
        var first = layer.Items[0];
        Assert.Equal((LayerItemKind.Quad, -1), (first.Kind, first.Clip));
        var background = layer.Quads[first.Index];
        // P0 is the top left corner and P2 the bottom right. With a layout y of 10, for example,
        // the top edge is drawn at 960 - 10 = 950.
        Assert.Equal(new Vector3(box.X, Height - box.Y, 0f), background.P0);
        Assert.Equal(new Vector3(box.X + box.Width, Height - box.Y - box.Height, 0f), background.P2);

        var clip = Assert.Single(layer.Clips.ToArray());
        // The clip's y is its bottom edge. The lower bound keeps that edge from falling below the
        // panel, and the upper bound keeps clip.Y + clip.Height from passing the panel's top.
        Assert.InRange(clip.Y, Height - box.Y - box.Height, Height - box.Y - clip.Height);
        // Starts at 1 because item 0 is the background; 0 is the index of the single clip.
        for (int i = 1; i < layer.Items.Length; i++) Assert.Equal(0, layer.Items[i].Clip);

        // The plus of Distance: a button quad where the layout has it, with its label centred in it.
        var plus = world.Overlay.Layout.Row(RowOf(world.Overlay.Layout, "Distance")).Plus;
        bool found = false;
        foreach (var q in layer.Quads)
            found |= q.P0 == new Vector3(plus.X, Height - plus.Y, 0f) && q.P2 == new Vector3(plus.X + plus.Width, Height - plus.Y - plus.Height, 0f);
        Assert.True(found, "no quad where the plus is laid out");
    }

    [Fact]
    public void AClickOnAPlusThroughTheWorldsInputStepsTheOptionAndTheGameNeverSeesThePress()
    {
        var (world, tuning, game) = NewWorld();
        var button = AddGameButton(world);
        TapF1(world);
        var plus = Centre(world.Overlay.Layout.Row(RowOf(world.Overlay.Layout, "Distance")).Plus);

        Click(world, plus);
        // One click is one step, from the starting 5 to 6.
        Assert.Equal(6f, tuning.Distance);
        Assert.Contains("Distance: 6", Texts(world.DrawList.OverlayLayer));
        Assert.Equal((0, 0), (game.FramesPressed, button.Presses));

        // Dragged off the panel while held: still the panel's until the release.
        world.Input.SetPointer(plus, true);
        Step(world);
        world.Input.SetPointer(new Vector2(plus.X, Height - 5f), true);
        Step(world);
        world.Input.SetPointer(new Vector2(plus.X, Height - 5f), false);
        Step(world);
        // The press on the plus counts once, from 6 to 7, and neither the drag nor the release
        // outside the panel adds to it.
        Assert.Equal(7f, tuning.Distance);
        Assert.Equal((0, 0), (game.FramesPressed, button.Presses));

        // Below the panel the press is the game's.
        Click(world, new Vector2(plus.X, Height - 5f));
        Assert.Equal((1, 1), (game.FramesPressed, button.Presses));
        Assert.Equal(7f, tuning.Distance);
    }

    [Fact]
    public void AnActionThroughTheWorldsInputAsksFirstAndRunsAtTheSecondClick()
    {
        var (world, tuning, _) = NewWorld();
        TapF1(world);
        var wipe = Centre(world.Overlay.Layout.Row(RowOf(world.Overlay.Layout, "Wipe")).Bounds);
        Click(world, wipe);
        Assert.Contains("Press again to wipe", Texts(world.DrawList.OverlayLayer));
        Click(world, wipe);
        // A total of one after two clicks shows that the first click only asked.
        Assert.Equal(1, tuning.Wipes);
        Assert.Contains("Wipe", Texts(world.DrawList.OverlayLayer));
    }

    [Fact]
    public void TheWheelScrollsAPanelTallerThanTheWindow()
    {
        var (world, tuning, _) = NewWorld();
        // Lowered before the tap, so that the panel is laid out in a window too short for its rows
        // and has something to scroll.
        world.Input.SetScreenSize(Width, 120);
        TapF1(world);
        var layout = world.Overlay.Layout;
        var inside = new Vector2(layout.Panel.X + 10f, layout.Panel.Y + 10f);
        // The pointer rests over the panel without a press, so the wheel is the only input at
        // work. A negative turn raises the layout's Scroll.
        world.Input.SetPointer(inside, false);
        world.Input.SetScroll(-10f);
        world.Step(Frame);
        Assert.True(layout.Scroll > 0f);
        // The turn lasts its frame.
        Assert.Equal(0f, world.Input.ScrollDelta);
        Assert.Equal(0, tuning.Resets);
    }

    [Fact]
    public void AHostPlayingARecordingKeepsF1AndThePointerFromThePanel()
    {
        var (world, tuning, game) = NewWorld();
        TapF1(world);
        var plus = Centre(world.Overlay.Layout.Row(RowOf(world.Overlay.Layout, "Distance")).Plus);
        // From here the overlay takes no input but stays drawn: the click leaves Distance at 5 and
        // reaches the game for one frame, and F1 doesn't close the panel.
        world.Overlay.ReadsInput = false;
        Click(world, plus);
        TapF1(world);
        Assert.Equal(5f, tuning.Distance);
        Assert.Equal(1, game.FramesPressed);
        Assert.True(world.Overlay.PanelShown);
    }

    [Fact]
    public void AHostThatReadsThePanelBeforeItsFeedLetsTheFeedsPointerThroughToTheGame()
    {
        var (world, tuning, game) = NewWorld();
        TapF1(world);
        var plus = Centre(world.Overlay.Layout.Row(RowOf(world.Overlay.Layout, "Distance")).Plus);
        // The device's pointer is off the panel; an autopilot then presses where the plus is drawn.
        world.Input.SetPointer(new Vector2(plus.X, Height - 5f), false);
        // The overlay reads its input here, while the pointer is off the panel. The step below
        // must not read it a second time, or the press on the plus would turn 5 into 6 and be
        // hidden from the game.
        world.Overlay.HandleInput();
        world.Input.SetPointer(plus, true);
        world.Step(Frame);
        Assert.Equal(5f, tuning.Distance);
        Assert.Equal(1, game.FramesPressed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHostsFrameTimesShowUnderThePanelWhenTheWorldHasThem(bool kept)
    {
        var (world, _, _) = NewWorld();
        if (kept)
        {
            world.FrameTimes = new FrameTimes();
            for (int i = 0; i < 10; i++) world.FrameTimes.Add(2.0, 14.5);
        }
        TapF1(world);
        var texts = Texts(world.DrawList.OverlayLayer);
        var line = texts.Find(t => t.StartsWith("ms med/p99/worst", StringComparison.Ordinal));
        if (!kept)
        {
            Assert.Null(line);
            return;
        }
        var times = world.FrameTimes!;
        // The expected text is built from the same FrameTimes object, so this checks the line's
        // wording and order, not how the figures are worked out.
        Assert.Equal($"ms med/p99/worst  frame {times.Frame}  work {times.Work}  wait {times.Wait}", line);
        // Under the panel, on a box of its own.
        var layer = world.DrawList.OverlayLayer;
        // Relies on the frame times being the last text drawn, after the panel's rows.
        var run = layer.Texts[layer.Texts.Length - 1];
        // Both sides count from the bottom, so a smaller y than the panel's bottom edge lies under
        // the panel.
        Assert.True(run.Origin.Y < Height - world.Overlay.Layout.Panel.Y - world.Overlay.Layout.Panel.Height);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHapticShowsANoteForASecondOnlyWithTheDebugPanelInitialised(bool initialised)
    {
        var (world, _, _) = NewWorld(initialised);
        Step(world);
        world.Platform().Haptics.PlayPattern(3);
        Step(world);
        Assert.Equal(initialised ? new[] { "haptic 3" } : Array.Empty<string>(), Texts(world.DrawList.OverlayLayer));
        if (!initialised) return;
        var note = world.DrawList.OverlayLayer.Texts[0];
        // Bottom left, in the accent colour.
        Assert.True(note.Origin.X < Width / 2f && note.Origin.Y < Height / 3f, $"note at {note.Origin}");
        Assert.True(note.Color.R > 0.9f && note.Color.B < 0.4f);

        // 70 steps of 1/60 s are about 1.17 s, enough to outlast the note's second.
        for (int i = 0; i < 70; i++) Step(world);
        Assert.Empty(Texts(world.DrawList.OverlayLayer));
    }

    [Fact]
    public void TheKeyHintIsCentredAtTheBottomInOutlinedTextUntilTheHostTakesItBack()
    {
        var (world, _, _) = NewWorld(initialised: false);
        world.Overlay.KeyHint = "F11 fullscreen";
        Step(world);
        var run = Assert.Single(world.DrawList.OverlayLayer.Texts.ToArray());
        Assert.Equal("F11 fullscreen", run.ToString());
        float size = run.Size;
        // The measured width is for a text size of one, so it is scaled by the run's size.
        float width = EstimatedTextMeasure.Instance.MeasureWidth("F11 fullscreen", false) * size;
        // Half of the space left over, rounded to a whole pixel: a text 140 wide in a window of
        // 540 starts at 200.
        Assert.Equal(MathF.Round((Width - width) * 0.5f), run.Origin.X);
        Assert.InRange(run.Origin.Y, size, size * 2f);
        Assert.True(run.OutlineWidth > 0f);

        world.Overlay.KeyHint = null;
        Step(world);
        Assert.Equal(0, world.DrawList.OverlayLayer.Items.Length);
    }
}
