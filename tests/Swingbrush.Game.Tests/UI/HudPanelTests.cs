/*
 * Drives a headless game into play and checks what the HUD and its overlays show: the progress
 * bar, steering guide, pause banner, first-gate prompt and coin text. The play tests get a running
 * level from Playing, then move the runner's transform or press keys, and step frames before they
 * read the panel. State that outlives a run sits in a KeyValueStore, so a test that passes the
 * same store to a second start sees what the first one saved.
 */
using System.Numerics;
using Swingbrush.Engine.Input;
using Swingbrush.Game.Core;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Tests.UI;

public class HudPanelTests
{
    /// <summary>
    /// The tutorial level is stored before the return to the menu, so the click on play goes
    /// straight into the level and not to the tutorial panel. The click itself runs two frames and
    /// a third follows, so the runner has already moved a little when the caller gets the kit.
    /// </summary>
    private static (SceneKit Kit, HudPanel Hud) Playing(Swingbrush.Engine.Storage.KeyValueStore? store = null)
    {
        var kit = SceneKit.Start(540, 960, store: store);
        kit.PastTheTutorial();
        kit.GameManager.ResetToMainMenu();
        kit.Step();
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        kit.Click(SceneKit.CentreOf(menu.ButtonPlay.Image!));
        kit.Step();
        return (kit, (HudPanel)kit.GameManager.UIManager.GetPanel(Panels.Hud));
    }

    /// <summary>The bar shows the runner's share of the way from its start to the level end; the handle rides the fill's edge.</summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void TheProgressionBarFillsWithTheRunnersShareOfTheWayToTheLevelEnd(float share)
    {
        var (kit, hud) = Playing();
        var runner = kit.GameManager.PlayerManager.CurrentPlayer!.Transform;
        var level = kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        float start = runner.Position.Z, end = level.LevelEnd!.Transform.Position.Z;
        var bar = hud.LevelProgressionBar;
        // An empty bar reads 0.145. The room up to 0.15 allows for the frames already run, as
        // 0.005 of fill is about 0.7% of the way.
        Assert.InRange(bar.BarImage.FillAmount, 0.145f, 0.15f);

        var p = runner.Position;
        // Only Z changes, so the runner keeps its lane and height. With share 0.25 the fill should
        // be 0.145 + 0.71 * 0.25 = 0.3225 and the handle should stand at 280 * 0.25 - 140 = -70.
        runner.Position = new Vector3(p.X, p.Y, start + share * (end - start));
        kit.Step();
        // A frame's run at most moves it a little further.
        Assert.InRange(bar.BarImage.FillAmount, 0.145f + 0.71f * share - 0.001f, 0.145f + 0.71f * share + 0.01f);
        // The 4 units of slack match the 0.01 allowed on the fill: both come to about 1.4% of the
        // way.
        Assert.InRange(bar.Handle.LocalPosition.X, 280f * share - 140.1f, 280f * share - 140f + 4f);
    }

    [Fact]
    public void TheSteeringGuideClosesAtTheFirstSteeringKeyAndPauseSaysSo()
    {
        var (kit, hud) = Playing();
        var guide = hud.SwipeGuides[(int)hud.GuideType];
        Assert.True(guide.ActiveInHierarchy);
        kit.Key(Key.Right, true);
        kit.Key(Key.Right, false);
        Assert.False(guide.ActiveInHierarchy);

        var paused = kit.World.FindObjectOfType<PausedBanner>()!;
        Assert.False(paused.IsShowing);
        // Key runs a frame for the press and another for the release. One pair must flip the
        // banner once, so a toggle that also reacted to the release would fail here.
        kit.Key(Key.Space, true);
        kit.Key(Key.Space, false);
        Assert.True(paused.IsShowing);
        kit.Key(Key.Space, true);
        kit.Key(Key.Space, false);
        Assert.False(paused.IsShowing);

        // Over the menu as well.
        kit.GameManager.ResetToMainMenu();
        kit.Key(Key.Space, true);
        kit.Key(Key.Space, false);
        Assert.True(paused.IsShowing);
    }

    /// <summary>
    /// Puts the runner the given distance before the gate with the smallest Z: a gate at 40 with 6
    /// metres gives 34. Min throws on a level without gates, so the caller needs a level that has
    /// one. The prompt reacts on the next step, not here.
    /// </summary>
    private static void NearTheFirstGate(SceneKit kit, float metres)
    {
        var level = kit.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        var runner = kit.GameManager.PlayerManager.CurrentPlayer!.Transform;
        float gate = level.SceneObject.GetComponentsInChildren<Swingbrush.Game.Level.DoorGate>().Min(g => g.Transform.Position.Z);
        var p = runner.Position;
        runner.Position = new Vector3(p.X, p.Y, gate - metres);
    }

    [Fact]
    public void AGatePromptShowsOnceForTheSavedProgressEvenAfterARestart()
    {
        var store = Swingbrush.Engine.Storage.KeyValueStore.InMemory();
        // Every other prompt already seen: only the gate can speak.
        store.SetInt(FirstTimePrompts.SHOWN_PROMPTS, ~(1 << (int)PromptKind.Gate) & 0xF);
        var (kit, hud) = Playing(store);
        var prompts = hud.Prompts!;
        for (int i = 0; i < 5; i++) kit.Step();
        Assert.Null(prompts.Showing);

        NearTheFirstGate(kit, 6f);
        kit.Step();
        Assert.Equal(PromptKind.Gate, prompts.Showing);
        Assert.True(prompts.Box.ActiveInHierarchy);
        Assert.Equal(FirstTimePrompts.GATE, prompts.Line.Text);
        // With the frame above this makes 81 frames, about 1.35 s, and the prompt still stands.
        // The 15 after it reach 96 frames, 1.6 s, by which time it must be gone.
        for (int i = 0; i < 80; i++) kit.Step();
        Assert.Equal(PromptKind.Gate, prompts.Showing);
        for (int i = 0; i < 15; i++) kit.Step();
        Assert.Null(prompts.Showing);
        Assert.False(prompts.Box.ActiveInHierarchy);

        // A new start on the same saved progress: the gate says nothing any more.
        var (again, hudAgain) = Playing(store);
        Assert.True(hudAgain.Prompts!.WasShown(PromptKind.Gate));
        NearTheFirstGate(again, 6f);
        // The same distance brought the prompt up within one frame in the first run, so ten frames
        // without it show that the saved bit holds it back.
        for (int i = 0; i < 10; i++)
        {
            again.Step();
            Assert.NotEqual(PromptKind.Gate, hudAgain.Prompts.Showing);
        }
    }

    /// <summary>A balance below nothing, saved by an older build, still loads and reads as whole coins; charges do not deepen it.</summary>
    [Fact]
    public void AStoredNegativeBalanceStillLoadsAndShowsInTheOneCoinFormat()
    {
        var store = Swingbrush.Engine.Storage.KeyValueStore.InMemory();
        // The balance goes in as saved JSON because the start-up frame has to load it.
        store.SetString(Constants.PLAYER_DATA, "{\"LevelNumber\":2,\"CoinCount\":-3.5}");
        var kit = SceneKit.Start(540, 960, store: store);
        var menu = (MainMenuPanel)kit.GameManager.UIManager.GetPanel(Panels.MainMenu);
        Assert.Equal(-3.5f, kit.GameManager.PlayerManager.GetTotalCoinCount());
        // The fraction is dropped towards zero: -3.5 reads as -3, where rounding down would give
        // -4.
        Assert.Equal("-3", menu.CoinCount.Text);
        // A charge of 2 against a balance already below zero is cut to 0, so the debt stays at
        // -3.5.
        Assert.Equal(0f, Swingbrush.Game.Minigame.MiniGameArea.ChargeWithin(-2f, -3.5f));
    }
}
