/*
 * These tests check the debug panel and the haptic toast by looking for their pixels in a rendered
 * frame. Each sets up the platform's panel before WindowRun.Run, then measures brightness or
 * counts accent-coloured pixels in the area where the overlay belongs and where it must be absent.
 * The nested Tuning class supplies the panel's options and is also used by other window tests.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Overlays;
using Swingbrush.Engine.Services;

namespace Swingbrush.Window.Tests;

public class OverlayTests
{
    public sealed class Tuning
    {
        /// <summary>
        /// OverlayInputTests clicks this row's plus and expects 5 to become 6, so the starting
        /// value and the step of 1 must stay in line with it.
        /// </summary>
        [DebugOption("Camera", 0, 10, 1)]
        public float Distance { get; set; } = 5f;

        [DebugOption("Camera", 1, 8)]
        public int Lanes { get; set; } = 3;

        public int Resets { get; private set; }

        [DebugAction("Camera", "Reset camera")]
        public void Reset() => Resets++;

        public int Wipes { get; private set; }

        [DebugAction("Camera", "Wipe", Confirm = "Press again to wipe")]
        public void Wipe() => Wipes++;
    }

    private sealed class PlaysHaptic : Behaviour
    {
        protected override void Update()
        {
            // Plays on one frame only, early enough that the 8-frame run still has frames left to
            // show the toast.
            if (World.Clock.FrameCount == 3) World.Platform().Haptics.PlayPattern(3);
        }
    }

    /// <summary>
    /// Matches warm yellow and orange tones: white fails on blue, and pure red fails on green.
    /// </summary>
    private static bool IsAccent(byte r, byte g, byte b) => r > 200 && g > 140 && b < 120;

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDebugPanelDarkensItsCornerOfTheWindowOnlyWhileVisible(bool visible)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world).BackgroundColor = Color.White;
        var panel = world.Platform().DebugPanel;
        panel.Register(new Tuning());
        panel.Initialize();
        if (visible) panel.ToggleVisible();

        var frame = WindowRun.Run(world);

        var layout = new DebugPanelLayout();
        // Laying out the same panel for the frame's size gives the rectangle to measure, even when
        // the panel is hidden. The 2 pixel inset below keeps the border out of the average.
        layout.Build(panel, frame.Width, frame.Height);
        var box = layout.Panel;
        double inside = frame.Brightness((int)box.X + 2, (int)box.Y + 2, (int)(box.X + box.Width) - 2, (int)(box.Y + box.Height) - 2);
        if (visible)
        {
            // Well below white's 255, yet not black.
            Assert.InRange(inside, 20, 150);
            // Category names are drawn in the accent colour.
            Assert.True(frame.Count((int)box.X, (int)box.Y, (int)(box.X + box.Width), (int)(box.Y + box.Height), IsAccent) > 10);
        }
        else
        {
            Assert.True(inside > 250, $"brightness {inside}");
        }
    }

    /// <summary>
    /// The cases are both conditions met, then each one missing in turn.
    /// </summary>
    [WindowTheory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AHapticShowsAToastInTheBottomLeftCornerOnlyWithTheDebugPanelOn(bool play, bool debugPanel)
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        // Initialised but never toggled visible, so the panel's own accent-coloured text cannot be
        // mistaken for a toast.
        if (debugPanel) world.Platform().DebugPanel.Initialize();
        if (play) world.CreateObject("haptics").AddComponent<PlaysHaptic>();

        var frame = WindowRun.Run(world, frames: 8);

        int w = frame.Width, h = frame.Height;
        int bottomLeft = frame.Count(0, h * 2 / 3, w / 2, h, IsAccent);
        // These two regions cover everything but the bottom-left area, and must be free of accent
        // pixels in all three cases.
        Assert.Equal(0, frame.Count(0, 0, w, h * 2 / 3, IsAccent));
        Assert.Equal(0, frame.Count(w / 2, 0, w, h, IsAccent));
        if (play && debugPanel) Assert.True(bottomLeft > 10, $"{bottomLeft} toast pixels");
        else Assert.Equal(0, bottomLeft);
    }
}
