/*
 * Checks the game manager's start-up, its events and its pause key in headless worlds built by
 * SpineKit. Start-up happens in the first stepped frame, so tests look at the state before or
 * after that step and read the log for what was initialised. The event theory goes through
 * Subscribe and Raise, which turn an event name into the matching member, with Wrap fitting a
 * plain handler to events that carry a payload. Subscribe and Raise must therefore agree on names
 * and payload values.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Logging;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// The full order of 18 names, including managers the test scene lacks; the start-up test
    /// splits it into present and missing.
    /// </summary>
    private static readonly string[] mStartOrder =
    [
        "RemoteConfigManager", "DebuggingManager", "GameOptions", "JsonConverter", "InputManager", "SoundManager",
        "PoolManager", "PlayerManager", "IncrementalManager", "PathManager", "TextureManager", "ColorManager",
        "LevelManager", "VibrationsManager", "RewardManager", "CameraManager", "UIManager", "Confetti",
    ];

    [Fact]
    public void StartUpSetsTheFrameAndSleepAndInitialisesThePresentManagersInOrderNamingTheMissingOnesOnce()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        // Building alone links nothing: the back reference is set in the first frame, as the same
        // check after the step shows.
        Assert.Null(gameManager.ColorManager.GameManager);

        world.Step(SpineKit.Frame);

        Assert.Equal(60, world.TargetFrameRate);
        Assert.Equal(-1, world.SleepTimeout);
        // Cuts the name out of each log line: "GameManager: ColorManager initialised" loses its
        // first 13 and last 12 characters and leaves "ColorManager".
        var initialised = new List<string>();
        foreach (var entry in world.Log.Entries)
            if (entry.Level == LogLevel.Info && entry.Message.EndsWith(" initialised", StringComparison.Ordinal))
                initialised.Add(entry.Message["GameManager: ".Length..^" initialised".Length]);
        var present = new List<string>();
        var missing = new List<string>();
        foreach (var name in mStartOrder)
            (initialised.Contains(name) ? present : missing).Add(name);
        // The present list follows mStartOrder, so equality fails on a wrong order, a name logged
        // twice or a name not in the table. The literal list below then pins which 14 are present.
        Assert.Equal(present, initialised);
        Assert.Equal(["RemoteConfigManager", "DebuggingManager", "GameOptions", "JsonConverter", "InputManager", "SoundManager", "PlayerManager", "IncrementalManager", "PathManager", "TextureManager", "ColorManager", "VibrationsManager", "RewardManager", "Confetti"], initialised);

        // One error names all the missing managers together, in start order: PoolManager,
        // LevelManager, CameraManager, UIManager.
        Assert.Equal(1, world.Log.Count(LogLevel.Error));
        Assert.True(world.Log.Contains(LogLevel.Error, string.Join(", ", missing)));
        Assert.Same(gameManager, gameManager.ColorManager.GameManager);

        // Later frames never start up again.
        world.Step(SpineKit.Frame);
        // A second start-up would log the names again and raise this count.
        Assert.Equal(initialised.Count, CountInfo(world, " initialised"));
    }

    [Fact]
    public void StartUpCreatesOneEventSystemOnlyWhenTheSceneHasNone()
    {
        var fresh = SpineKit.NewWorld();
        SpineKit.Start(fresh);
        var created = EventSystem.Current(fresh);
        Assert.NotNull(created);
        Assert.Equal("EventSystem", created.Name);
        Assert.Equal(10, created.DragThreshold);
        Assert.True(created.SendNavigationEvents);

        // The second world has its event system before start-up, which must keep that very
        // instance.
        var withOne = SpineKit.NewWorld();
        var existing = withOne.CreateObject("Existing").AddComponent<EventSystem>();
        SpineKit.Start(withOne);
        Assert.Same(existing, EventSystem.Current(withOne));
        // Inactive objects are searched too, so a spare one that was created but switched off
        // would also fail this.
        Assert.Single(withOne.FindObjectsOfType<EventSystem>(includeInactive: true));
    }

    [Fact]
    public void ManagersInitialisedEarlierHandleAnEventEarlier()
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Start(world);
        var colors = gameManager.ColorManager;
        colors.CurrentPaintingColor = PaintingColors.Pink;
        // Yellow is neither the colour set before nor the one expected after, so a handler that
        // never ran cannot pass.
        PaintingColors seen = PaintingColors.Yellow;
        gameManager.OnResetToMainMenu += () => seen = colors.CurrentPaintingColor;

        gameManager.ResetToMainMenu();

        // The colour manager subscribed during start-up, so it was reset before the later handler looked.
        Assert.Equal(PaintingColors.Green, seen);
    }

    public static TheoryData<string> Events() =>
    [
        "OnStartGame", "OnCountdownFinished", "OnGameFinished", "OnRestartGame", "OnResumeGame",
        "OnResetToMainMenu", "OnLevelCompleted", "OnLevelFailed", "OnTargetPressed", "OnColorChanged",
    ];

    [Theory]
    [MemberData(nameof(Events))]
    public void HandlersRunInSubscriptionOrderTwiceWhenAddedTwiceAndRemovingAnAbsentOneDoesNothing(string eventName)
    {
        var world = SpineKit.NewWorld();
        // No frame is stepped, so this manager has not gone through start-up when the events are
        // raised.
        var gameManager = world.CreateObject("GameManager").AddComponent<GameManager>();
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        Action never = () => calls.Add("never");

        // Raising with no subscriber must simply do nothing.
        Raise(gameManager, eventName);
        Assert.Empty(calls);

        Subscribe(gameManager, eventName, first, add: true);
        Subscribe(gameManager, eventName, second, add: true);
        Subscribe(gameManager, eventName, first, add: true);
        // Removes a handler that was never added; the order checked next must not be disturbed.
        Subscribe(gameManager, eventName, never, add: false);
        Raise(gameManager, eventName);
        Assert.Equal(["first", "second", "first"], calls);

        calls.Clear();
        // Each removal takes away one subscription. The list first, second, first loses both of
        // its firsts in two steps and leaves only second.
        Subscribe(gameManager, eventName, first, add: false);
        Subscribe(gameManager, eventName, first, add: false);
        Raise(gameManager, eventName);
        Assert.Equal(["second"], calls);
    }

    /// <summary>
    /// Adds or removes a handler without parameters on the event of that name. Events with a
    /// payload get a wrapper, and an unknown name throws, so a name added to Events needs a case
    /// here and in Raise.
    /// </summary>
    private static void Subscribe(GameManager g, string eventName, Action handler, bool add)
    {
        switch (eventName)
        {
            case "OnStartGame": if (add) g.OnStartGame += handler; else g.OnStartGame -= handler; break;
            case "OnCountdownFinished": if (add) g.OnCountdownFinished += handler; else g.OnCountdownFinished -= handler; break;
            case "OnGameFinished": if (add) g.OnGameFinished += handler; else g.OnGameFinished -= handler; break;
            case "OnRestartGame": if (add) g.OnRestartGame += handler; else g.OnRestartGame -= handler; break;
            case "OnResumeGame": if (add) g.OnResumeGame += handler; else g.OnResumeGame -= handler; break;
            case "OnResetToMainMenu": if (add) g.OnResetToMainMenu += handler; else g.OnResetToMainMenu -= handler; break;
            case "OnLevelCompleted": if (add) g.OnLevelCompleted += handler; else g.OnLevelCompleted -= handler; break;
            case "OnLevelFailed": if (add) g.OnLevelFailed += handler; else g.OnLevelFailed -= handler; break;
            case "OnTargetPressed":
                var pressed = Wrap<float>(handler, 2.5f);
                if (add) g.OnTargetPressed += pressed; else g.OnTargetPressed -= pressed;
                break;
            case "OnColorChanged":
                var changed = Wrap(handler, PaintingColors.Blue);
                if (add) g.OnColorChanged += changed; else g.OnColorChanged -= changed;
                break;
            default: throw new ArgumentException(eventName);
        }
    }

    // One wrapper per handler, so removing it finds the one that was added.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Action, object> mWrappers = new();

    /// <summary>
    /// Two closures made in separate calls are not equal, so removal with a fresh one would find
    /// nothing. The table returns the wrapper first made for that handler instance, along with the
    /// payload it expects. One handler must therefore keep to one payload type, or the cast fails.
    /// </summary>
    private static Action<T> Wrap<T>(Action handler, T expected) =>
        (Action<T>)mWrappers.GetValue(handler, h => new Action<T>(payload =>
        {
            // A wrong payload throws before the handler runs, so the call is missing from the
            // recorded list as well.
            Assert.Equal(expected, payload);
            h();
        }));

    /// <summary>
    /// The payloads 2.5 and Blue must equal those Subscribe hands to Wrap. There is no default
    /// case: an unknown name raises nothing, and it is Subscribe that rejects it.
    /// </summary>
    private static void Raise(GameManager g, string eventName)
    {
        switch (eventName)
        {
            case "OnStartGame": g.StartGame(); break;
            case "OnCountdownFinished": g.CountdownFinished(); break;
            case "OnGameFinished": g.GameFinished(); break;
            case "OnRestartGame": g.RestartGame(); break;
            case "OnResumeGame": g.ResumeGame(); break;
            case "OnResetToMainMenu": g.ResetToMainMenu(); break;
            // An attempt ends once: each raise here ends an attempt of its own.
            case "OnLevelCompleted": g.ResetToMainMenu(); g.LevelCompleted(); break;
            case "OnLevelFailed": g.ResetToMainMenu(); g.LevelFailed(); break;
            case "OnTargetPressed": g.TargetPressed(2.5f); break;
            case "OnColorChanged": g.ColorChanged(PaintingColors.Blue); break;
        }
    }

    /// <summary>
    /// Only a scale of exactly 1 goes to 0; the other cases, 0, 0.5 and 2, go to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    public void TheSpaceKeyFlipsTheTimeScaleBetweenOneAndZero(float before, float after)
    {
        var world = SpineKit.NewWorld();
        SpineKit.Start(world);
        world.Clock.TimeScale = before;

        // The key is never released, so the second step sees it held rather than newly pressed.
        world.Input.SetKey(Key.Space, true);
        world.Step(SpineKit.Frame);
        Assert.Equal(after, world.Clock.TimeScale);

        // Held down, it flips only in the frame it went down.
        world.Step(SpineKit.Frame);
        Assert.Equal(after, world.Clock.TimeScale);
    }

    /// <summary>
    /// Counts info entries by their ending, the same filter the start-up test uses to collect
    /// names.
    /// </summary>
    private static int CountInfo(World world, string suffix)
    {
        int n = 0;
        foreach (var entry in world.Log.Entries)
            if (entry.Level == LogLevel.Info && entry.Message.EndsWith(suffix, StringComparison.Ordinal)) n++;
        return n;
    }
}
