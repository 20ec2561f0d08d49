/*
 * Runs the start countdown in a full scene and checks its label, its timing and the lock on input.
 * WithCountdown switches the option on while the scene is set up; StartGame then begins the count,
 * and OnCountdownFinished marks its end. The tests count frames and end events, so a second count
 * left running would show up as an extra event.
 */
using System.Numerics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Tests.UI;

namespace Swingbrush.Game.Tests.Core;

public class CountdownTests
{
    private static (SceneKit Kit, CountdownController Countdown) WithCountdown()
    {
        var kit = SceneKit.Start(540, 960, gm => gm.GameOptions.UseCountdown = true);
        return (kit, kit.GameManager.GameOptions.CountdownController!);
    }

    [Fact]
    public void ThreeTwoOneAndTheClosingWordEachShrinkAwayThenTheEndComesOnceAndLetsInputIn()
    {
        var (kit, countdown) = WithCountdown();
        var gm = kit.GameManager;
        int finished = 0;
        gm.OnCountdownFinished += () => finished++;
        Assert.False(countdown.CountdownText.Enabled);

        gm.StartGame();
        Assert.False(gm.InputManager.Interactable);
        var texts = new List<string>();
        var scales = new List<float>();
        int frames = 0;
        while (finished == 0 && frames++ < 400)
        {
            kit.Step();
            if (!countdown.CountdownText.Enabled) continue;
            // A text is noted only when it differs from the last one, so the many frames of one
            // step leave a single entry, while every frame adds a scale.
            if (texts.Count == 0 || texts[^1] != countdown.CountdownText.Text) texts.Add(countdown.CountdownText.Text);
            scales.Add(countdown.CountdownText.SceneObject.Transform.LocalScale.X);
            Assert.False(gm.InputManager.Interactable, "input before the countdown's end");
        }

        Assert.Equal(new[] { "3", "2", "1", "GO!" }, texts);
        Assert.Equal(1, finished);
        Assert.True(gm.InputManager.Interactable);
        Assert.False(countdown.CountdownText.Enabled);
        Assert.True(countdown.CountdownText.SceneObject.ActiveSelf);
        // Four steps of 0.75 s and a frame or two each.
        Assert.InRange(frames, 180, 190);
        Assert.All(scales, s => Assert.InRange(s, 0f, 1f));

        for (int i = 0; i < 120; i++) kit.Step();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void PausedTheLabelHoldsItsSizeAndAStartDuringTheCountRestartsItWithOneEnd()
    {
        var (kit, countdown) = WithCountdown();
        var gm = kit.GameManager;
        int finished = 0;
        gm.OnCountdownFinished += () => finished++;
        var label = countdown.CountdownText.SceneObject.Transform;

        gm.StartGame();
        // Twenty frames are about a third of a second, which is inside the first 0.75 s step, so
        // the label is partly shrunk when time stops.
        for (int i = 0; i < 20; i++) kit.Step();
        kit.World.Clock.TimeScale = 0f;
        var held = label.LocalScale;
        Assert.True(held.X is > 0f and < 1f);
        for (int i = 0; i < 120; i++) kit.Step();
        Assert.Equal(held, label.LocalScale);
        Assert.Equal("3", countdown.CountdownText.Text);
        Assert.Equal(0, finished);

        kit.World.Clock.TimeScale = 1f;
        // 20 + 60 frames make 80. A step lasts about 45, so the count is now in its second one,
        // which runs to about 90.
        for (int i = 0; i < 60; i++) kit.Step();
        Assert.Equal("2", countdown.CountdownText.Text);
        gm.StartGame();
        kit.Step();
        Assert.Equal("3", countdown.CountdownText.Text);
        Assert.True(label.LocalScale.X > 0.95f, "the restarted count begins at full size");

        for (int i = 0; i < 400 && finished == 0; i++) kit.Step();
        // 200 frames are longer than a whole count of about 180, so the end of the interrupted
        // first count would fall inside them if it were still running.
        for (int i = 0; i < 200; i++) kit.Step();
        Assert.Equal(1, finished);
    }
}
