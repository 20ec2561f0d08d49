/*
 * Checks how the world swaps scenes and what becomes of exceptions thrown by game code. Builders
 * are registered by name; Load runs one at once, while LoadAsync returns an operation that later
 * steps carry forward. Unless the world rethrows, ordinary exceptions are logged and the frame
 * goes on, but a ContentException leaves Step.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void AsyncLoadWaitsForActivationAndReplacesTheScene()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        w.Scenes.Register("first", world => world.CreateObject("menu"));
        w.Scenes.Register("second", world => world.CreateObject("track"));
        w.Scenes.Load("first");
        var menu = w.Find("menu")!;

        var op = w.Scenes.LoadAsync("second");
        op.AllowSceneActivation = false;
        // While activation is held back, progress stops at 0.9 and the old scene stays active,
        // however many steps pass.
        for (int i = 0; i < 5; i++) w.Step(0.016f);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("first", w.ActiveScene.Name);

        op.AllowSceneActivation = true;
        // One step is enough once activation is allowed: the old scene's objects are destroyed and
        // the new builder has run.
        w.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("second", w.ActiveScene.Name);
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(w.Find("track"));
        // An unknown name fails at the call itself, not in a later step.
        Assert.Throws<ArgumentException>(() => w.Scenes.LoadAsync("missing"));
    }

    [Fact]
    public void AThrowingBuilderOrCompletionIsLoggedAndTheFrameGoesOn()
    {
        // Default options matter here: with RethrowExceptions the faults would not just be logged.
        // The scene still becomes active and the operation done, although its builder threw
        // halfway.
        var w = new World();
        w.Scenes.Register("broken", world => { world.CreateObject("half"); throw new InvalidOperationException("bad scene"); });
        var op = w.Scenes.LoadAsync("broken");
        op.Completed += _ => throw new InvalidOperationException("bad listener");
        for (int i = 0; i < 3; i++) w.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal("broken", w.ActiveScene.Name);
        Assert.True(w.Log.Contains(Logging.LogLevel.Error, "bad scene"));
        Assert.True(w.Log.Contains(Logging.LogLevel.Error, "bad listener"));
    }

    /// <summary>
    /// Throws from Start, which has to run inside Step: AddComponent is called outside the
    /// Assert.Throws below, so an earlier call would fail the test. Its text must match the fault
    /// built in the test, as one message is expected for all three cases.
    /// </summary>
    private sealed class StartsWithContent : Behaviour
    {
        protected override void Start() => throw new ContentException("levels/one.json", "Pieces[0].BaseCost", "must be at least 1, is 0");
    }

    // Wherever game code reads content inside the frame, a content fault leaves the frame instead of being logged and passed over.
    [Theory]
    [InlineData("scene builder")]
    [InlineData("start hook")]
    [InlineData("delayed call")]
    public void AContentFaultInsideTheFrameLeavesStep(string where)
    {
        var w = new World();
        var fault = new ContentException("levels/one.json", "Pieces[0].BaseCost", "must be at least 1, is 0");
        switch (where)
        {
            case "scene builder":
                w.Scenes.Register("level", _ => throw fault);
                w.Scenes.LoadAsync("level");
                break;
            case "start hook":
                w.CreateObject("piece").AddComponent<StartsWithContent>();
                break;
            default:
                w.Routines.Delay(0f, () => throw fault);
                break;
        }
        // Three frames give a scene load, a start hook and a delayed call time to come due; the
        // setup above only arranges them.
        var thrown = Assert.Throws<ContentException>(() => { for (int i = 0; i < 3; i++) w.Step(0.016f); });
        Assert.Equal("levels/one.json: Pieces[0].BaseCost: must be at least 1, is 0", thrown.Message);
        Assert.Equal(0, w.Log.Count(Logging.LogLevel.Error));
    }
}
