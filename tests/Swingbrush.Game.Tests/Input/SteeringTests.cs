/*
 * Plays the real game scene with simulated pointer and keys and checks how the runner is steered
 * across the track. Playing brings a scene to the point where a level is running and input is
 * enabled; each test then feeds drags or keys frame by frame and reads the runner's transform. The
 * tests cover the size of a drag's shift, the limits at the track's sides, input being cut off on
 * the menu, and the tilt in the mini-game.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Core;
using Swingbrush.Game.Input;
using Swingbrush.Game.Tests.Level;
using Swingbrush.Game.Tests.UI;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.Input;

public class SteeringTests
{
    /// <summary>
    /// How far from the centre line the runner may get on either side, in world units.
    /// </summary>
    private const float Clamp = 4.5f;

    /// <summary>
    /// Order matters: the tutorial has to be out of the way before the play button is clicked, and
    /// the level copy whose mini-game areas are cleared is the activated one, present once play has
    /// begun.
    /// </summary>
    private static (SceneKit Kit, Transform Runner) Playing(int width, int height)
    {
        var kit = SceneKit.Start(width, height);
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        kit.PastTheTutorial();
        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        Assert.True(kit.GameManager.InputManager.Interactable, "play should enable input");
        // Long wild runs would reach the level's mini-game, where the runner steers by other rules.
        PaintingKit.ClearMiniGameAreas(kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!);
        return (kit, kit.World.Find(GameSceneBuilder.RunnerName)!.Transform);
    }

    /// <summary>
    /// The pixels in each row are the same share of the width: 100/1080, 50/540 and 177.78/1920 are
    /// all about 0.0926. The expected shift is therefore 100 * 1.2 / 60 = 2 units in every row,
    /// well inside the side limit, so clamping cannot hide an error.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 100f, 1f / 60f)]
    [InlineData(540, 960, 50f, 1f / 60f)]
    [InlineData(1920, 1080, 177.77778f, 1f / 60f)]
    [InlineData(1080, 1920, 100f, 0.02f)]
    [InlineData(540, 960, 50f, 0.05f)]
    [InlineData(1920, 1080, 177.77778f, 0.1f)]
    public void ADragShiftsTheRunnerByItsShareOfTheScreenWidthWhateverTheWindowAndTheFrameRate(int width, int height, float pixels, float frame)
    {
        var (kit, runner) = Playing(width, height);
        kit.Pointer(kit.Screen / 2f, pressed: true);
        // Read after the press, so that only the drag itself is measured.
        float before = runner.Position.X;
        float along = runner.Position.Z;

        kit.Drag(new Vector2(pixels, 0f), frame);

        // Every row drags 100 pixels of a 1080-wide screen, worth a 60 fps frame each at speed 1.2.
        Assert.Equal(100f * 1.2f / 60f, runner.Position.X - before, 3);
        // Along the track it only runs.
        Assert.Equal(along + kit.GameManager.PlayerManager.CurrentPlayer!.Speed * frame, runner.Position.Z, 3);
        Assert.Equal(0f, runner.Position.Y);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void TheRunnerNeverLeavesTheTrackWhateverThePointerOrTheKeysDo(int width, int height)
    {
        var (kit, runner) = Playing(width, height);
        // The fixed seed repeats the same drags on each run, so a failure can be reproduced.
        var random = new Random(7);
        // The extremes reached are kept because staying in range alone would also pass for a
        // runner that never moved; both edges must be hit exactly.
        float lowest = 0f, highest = 0f;
        void Check()
        {
            float x = runner.Position.X;
            Assert.InRange(x, -Clamp, Clamp);
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
        }

        // Wild drags: far past the window's edges, jitter, long frames, new presses anywhere.
        for (int press = 0; press < 12; press++)
        {
            kit.Pointer(new Vector2(random.NextSingle() * width, random.NextSingle() * height), pressed: true);
            for (int f = 0; f < 20; f++)
            {
                // Between three window widths to the left and three to the right in a single
                // frame.
                float dx = (random.NextSingle() - 0.5f) * 6f * width;
                kit.Drag(new Vector2(dx, 0f), f % 5 == 0 ? 0.3f : SceneKit.Frame);
                Check();
            }
            kit.Release();
            Check();
        }
        Assert.Equal(-Clamp, lowest);
        Assert.Equal(Clamp, highest);

        // A held key slides the runner to the edge and keeps it there.
        foreach (var key in new[] { Key.D, Key.Left, Key.Right, Key.A })
        {
            kit.World.Input.SetKey(key, true);
            for (int f = 0; f < 240; f++)
            {
                kit.Step();
                Check();
            }
            float side = key is Key.D or Key.Right ? Clamp : -Clamp;
            Assert.Equal(side, runner.Position.X);
            kit.Key(key, false);
        }
    }

    [Fact]
    public void KeysSteerLikeAFingerOnlyWhileInputIsEnabled()
    {
        var (kit, runner) = Playing(540, 960);
        kit.Key(Key.D, true);
        for (int f = 0; f < 10; f++) kit.Step();
        float moved = runner.Position.X;
        Assert.True(moved > 0.5f, $"holding D should steer right, got {moved}");

        // Back on the menu the keys do nothing, and the finger that was held is let go.
        var ends = 0;
        // Subscribed just before the reset, so the one end counted is the one the reset causes; D
        // stays down until after the checks.
        kit.GameManager.InputManager.OnTouchEnd += _ => ends++;
        kit.GameManager.ResetToMainMenu();
        for (int f = 0; f < 10; f++) kit.Step();
        Assert.Equal(moved, runner.Position.X, 2);
        Assert.Equal(1, ends);
        kit.Key(Key.D, false);
    }

    [Fact]
    public void InTheMiniGameTheRunnerTiltsTowardTheSteeringAndStandsUpAgain()
    {
        var (kit, runner) = Playing(540, 960);
        runner.SceneObject.GetComponent<Swingbrush.Game.Player.Player>()!.PlayMode = PlayerMode.MiniGame;
        // The steering takes the runner on its object when it is enabled.
        var steering = runner.SceneObject.GetComponent<PlayerSwipeController>()!;
        steering.Enabled = false;
        steering.Enabled = true;
        kit.Pointer(kit.Screen / 2f, pressed: true);
        for (int f = 0; f < 60; f++) kit.Drag(new Vector2(2f, 0f));
        float tilt = Yaw(runner);
        // A drag to the right gives a positive yaw. The extra 0.001 leaves room for rounding at
        // the 6 degree limit.
        Assert.InRange(tilt, 3f, 6.001f);

        kit.Release();
        for (int f = 0; f < 30; f++) kit.Step();
        float after = Yaw(runner);
        // The lower bound of 0 also rules out swinging past upright to the other side.
        Assert.InRange(after, 0f, tilt * 0.5f);

        // In the runner mode it never turns.
        runner.SceneObject.GetComponent<Swingbrush.Game.Player.Player>()!.PlayMode = PlayerMode.Runner;
        // These frames pass before the new press so that tilt left from the mini-game is not
        // mistaken for turning in the runner mode.
        for (int f = 0; f < 200; f++) kit.Step();
        kit.Pointer(kit.Screen / 2f, pressed: true);
        for (int f = 0; f < 30; f++) kit.Drag(new Vector2(3f, 0f));
        Assert.Equal(0f, Yaw(runner), 2);
    }

    private static float Yaw(Transform t)
    {
        // Angles past 180 are folded to negative ones, so 354 reads as -6 and a small tilt to
        // either side stays near 0.
        float yaw = t.EulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }
}
