using System.Diagnostics;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Overlays;
using Swingbrush.Engine.Services;

namespace Swingbrush.Window.Tests;

/// <summary>Real key presses and clicks sent to the window by xdotool.</summary>
public class OverlayInputTests
{
    private sealed class Watcher : Behaviour
    {
        public OverlayTests.Tuning? Tuning;
        public bool GameSawPress;
        public bool PanelShown;

        /// <summary>The centre of the Distance row's plus, laid out for the window as it is now (x, y from the top).</summary>
        public int PlusX = -1, PlusY = -1;

        private readonly DebugPanelLayout mLayout = new();

        protected override void Update()
        {
            if (World.Input.GetMouseButton(0)) GameSawPress = true;
            var panel = World.Platform().DebugPanel;
            if (panel.Visible)
            {
                // A reused window may still be changing size: the plus is found where the panel is drawn now.
                mLayout.Build(panel, World.Input.ScreenWidth, World.Input.ScreenHeight);
                for (int i = 0; i < mLayout.RowCount; i++)
                {
                    if (mLayout.Row(i).Property?.Name != nameof(OverlayTests.Tuning.Distance)) continue;
                    var plus = mLayout.Row(i).Plus;
                    Volatile.Write(ref PlusX, (int)(plus.X + plus.Width / 2));
                    Volatile.Write(ref PlusY, (int)(plus.Y + plus.Height / 2));
                }
                Volatile.Write(ref PanelShown, true);
            }
            // Done once the click landed, or after about half a minute: on a busy machine the
            // xdotool calls alone can take seconds.
            if (Tuning!.Distance != 5f || World.Clock.FrameCount > 1900) World.Quit();
        }
    }

    [WindowFact("xdotool")]
    public void F1ShowsThePanelAndAClickOnPlusStepsTheOptionWithoutReachingTheGame()
    {
        var world = WindowRun.NewWorld();
        WindowRun.AddCamera(world);
        var tuning = new OverlayTests.Tuning();
        var panel = world.Platform().DebugPanel;
        panel.Register(tuning);
        panel.Initialize();
        var watcher = world.CreateObject("watcher").AddComponent<Watcher>();
        watcher.Tuning = tuning;

        string title = $"overlay input {Environment.ProcessId}";
        var driver = Task.Run(() =>
        {
            string window = "";
            for (int i = 0; i < 100 && window.Length == 0; i++)
            {
                window = Xdotool($"search --name \"{title}\"").Split('\n')[0].Trim();
                if (window.Length == 0) Thread.Sleep(50);
            }
            if (window.Length == 0) return "window not found";
            Thread.Sleep(300);
            // A key or button held for less than a frame is missed: hold each briefly.
            Xdotool($"keydown --window {window} F1 sleep 0.3 keyup --window {window} F1");
            // On a busy machine a frame can outlast a short press: click once the panel is up, where
            // it is drawn, and hold the button for several frames.
            for (int i = 0; i < 100 && !Volatile.Read(ref watcher.PanelShown); i++) Thread.Sleep(50);
            Thread.Sleep(200);
            // Other test projects' windows share the display: the click goes to whichever is on top there.
            Xdotool($"windowraise {window}");
            Xdotool($"mousemove --window {window} {Volatile.Read(ref watcher.PlusX)} {Volatile.Read(ref watcher.PlusY)}");
            Thread.Sleep(100);
            Xdotool($"mousedown --window {window} 1 sleep 0.3 mouseup --window {window} 1");
            return "";
        });

        WindowRun.Run(world, frames: 2000, title: title);

        Assert.Equal("", driver.Result);
        Assert.True(watcher.PanelShown, "F1 did not show the panel");
        Assert.Equal(6f, tuning.Distance);
        Assert.False(watcher.GameSawPress, "the press on the panel reached the game");
    }

    private static string Xdotool(string arguments)
    {
        var info = new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
