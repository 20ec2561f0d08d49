/*
 * Checks scenes whose builders are iterators, where each yield ends a step that can run ahead of
 * activation. LoadAsync starts such a build, World.Step advances it, and AllowSceneActivation
 * decides when the finished scene replaces the running one. Load, or an operation with
 * AllowBuildAhead off, runs the steps in one go instead. The builders note their progress in lists
 * owned by the tests, which shows when each step ran. Faults thrown inside a step are covered too,
 * both those that are logged and those that leave Step.
 */
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Scenes;

namespace Swingbrush.Engine.Tests.Scenes;

public class SceneStepsTests
{
    /// <summary>
    /// Copies at Awake what the builder had assigned by then, so a test can tell whether Awake ran
    /// before or after the builder set the field.
    /// </summary>
    private sealed class Wakes : Behaviour
    {
        public int Awakened;
        public string SetByBuilder = "";
        public string SeenAtAwake = "";

        protected override void Awake()
        {
            Awakened++;
            SeenAtAwake = SetByBuilder;
        }
    }

    /// <summary>
    /// Being an iterator, it runs nothing until it is enumerated, and then one part per MoveNext.
    /// The ran list therefore shows how far the build has come.
    /// </summary>
    private static IEnumerable<string> ThreeSteps(World world, List<string> ran)
    {
        for (int i = 0; i < 3; i++)
        {
            var part = world.CreateObject("part " + i);
            part.Tag = "Part";
            var wakes = part.AddComponent<Wakes>();
            // Set after AddComponent on purpose: an Awake called from within AddComponent would
            // still see the empty string.
            wakes.SetByBuilder = "set " + i;
            ran.Add("part " + i);
            yield return "part " + i;
        }
    }

    [Fact]
    public void AStepSceneIsBuiltAheadAsleepAndTheActivatingFrameOnlyWakesIt()
    {
        // Rethrowing makes an unexpected fault in a step or an Awake fail the test instead of only
        // reaching the log.
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var ran = new List<string>();
        w.Scenes.Register("menu", world => world.CreateObject("menu"));
        w.Scenes.RegisterInSteps("game", world => ThreeSteps(world, ran));
        w.Scenes.Load("menu");

        var op = w.Scenes.LoadAsync("game");
        // Holds the finished scene back, so that the built but not yet active state can be
        // inspected.
        op.AllowSceneActivation = false;
        // Four frames are enough to finish three steps even if each takes a frame of its own.
        for (int i = 0; i < 4; i++) w.Step(0.016f);

        Assert.True(op.IsBuilt);
        Assert.Equal(["part 0", "part 1", "part 2"], ran);
        // Built, but asleep and out of sight of the running scene.
        Assert.Equal("menu", w.ActiveScene.Name);
        Assert.Null(w.Find("part 0"));
        Assert.Null(w.FindObjectOfType<Wakes>());
        // Lookups by name, type and tag are each tested, since any of them could leak a sleeping
        // object into the running scene.
        var tagged = new List<SceneObject>();
        w.FindObjectsWithTag("Part", tagged);
        Assert.Empty(tagged);

        op.AllowSceneActivation = true;
        w.Step(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal("game", w.ActiveScene.Name);
        Assert.Null(w.Find("menu"));
        var woken = w.FindObjectsOfType<Wakes>();
        Assert.Equal(3, woken.Count);
        // Exactly one Awake per component: none was lost while the scene slept, and none ran twice
        // on activation.
        Assert.All(woken, c => Assert.Equal(1, c.Awakened));
        // Awake runs once the builder is through, so it sees what the builder set after adding it.
        Assert.All(woken, c => Assert.Equal(c.SetByBuilder, c.SeenAtAwake));
        // Still three entries, so activation used the objects already built and did not run the
        // builder again.
        Assert.Equal(3, ran.Count);
        w.FindObjectsWithTag("Part", tagged);
        Assert.Equal(3, tagged.Count);
    }

    /// <summary>
    /// Notes the frame number with each step, so a test can tell which steps shared a frame.
    /// NextFrame is yielded between the short steps and the long one.
    /// </summary>
    private static IEnumerable<string> BrokenByNextFrame(World world, List<(string, int)> ran)
    {
        foreach (string step in new[] { "a", "b" })
        {
            ran.Add((step, world.Clock.FrameCount));
            yield return step;
        }
        yield return SceneManager.NextFrame;
        ran.Add(("long", world.Clock.FrameCount));
        yield return "long";
    }

    [Fact]
    public void AStepAfterNextFrameStartsAFrameOfItsOwnAheadAndIsNoStepWhenBuiltAtOnce()
    {
        var ahead = new World(new WorldOptions { RethrowExceptions = true });
        var ran = new List<(string Step, int Frame)>();
        ahead.Scenes.Register("menu", world => world.CreateObject("menu"));
        ahead.Scenes.RegisterInSteps("game", world => BrokenByNextFrame(world, ran));
        ahead.Scenes.Load("menu");
        var op = ahead.Scenes.LoadAsync("game");
        op.AllowSceneActivation = false;
        for (int i = 0; i < 4; i++) ahead.Step(0.016f);

        Assert.Equal(["a", "b", "long"], ran.Select(r => r.Step));
        // Steps a and b share a frame, which shows that the later gap comes from NextFrame and not
        // from a limit of one step per frame.
        Assert.Equal(ran[0].Frame, ran[1].Frame);
        Assert.True(ran[2].Frame > ran[1].Frame, "the long step waited for the next frame");
        op.AllowSceneActivation = true;
        ahead.Step(0.016f);
        // The builder yields four times, but the NextFrame marker is not counted, which leaves a,
        // b and long.
        Assert.Contains(ahead.Log.Entries, e => e.Message.Contains("built ahead in 3 steps"));

        var atOnce = new World(new WorldOptions { RethrowExceptions = true });
        ran.Clear();
        atOnce.Scenes.RegisterInSteps("game", world => BrokenByNextFrame(world, ran));
        atOnce.Scenes.Load("game");
        Assert.Equal(["a", "b", "long"], ran.Select(r => r.Step));
        // Load never leaves the current frame, so the marker has no effect and all three steps
        // carry the same frame number.
        Assert.All(ran, r => Assert.Equal(ran[0].Frame, r.Frame));
    }

    [Fact]
    public void HeldBackOrLoadedAtOnceTheWholeBuildHappensInOneGo()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var ran = new List<string>();
        w.Scenes.RegisterInSteps("game", world => ThreeSteps(world, ran));

        var op = w.Scenes.LoadAsync("game");
        op.AllowSceneActivation = false;
        // With building ahead turned off and activation held back, the frames below must not start
        // the builder at all.
        op.AllowBuildAhead = false;
        for (int i = 0; i < 4; i++) w.Step(0.016f);
        Assert.Empty(ran);
        Assert.False(op.IsBuilt);

        op.AllowSceneActivation = true;
        w.Step(0.016f);
        // A single Step after the release both builds all three parts and activates the scene.
        Assert.Equal(3, ran.Count);
        Assert.Equal("game", w.ActiveScene.Name);
        Assert.All(w.FindObjectsOfType<Wakes>(), c => Assert.Equal(c.SetByBuilder, c.SeenAtAwake));

        ran.Clear();
        // Loading the scene while it is active builds it afresh. Finding three components and not
        // six shows that the old ones are gone.
        w.Scenes.Load("game");
        Assert.Equal(3, ran.Count);
        var woken = w.FindObjectsOfType<Wakes>();
        Assert.Equal(3, woken.Count);
        Assert.All(woken, c => Assert.Equal(c.SetByBuilder, c.SeenAtAwake));
    }

    /// <summary>
    /// The exception is thrown on the second MoveNext, after the first object exists and its step
    /// has been yielded. A partly built scene is therefore left behind.
    /// </summary>
    private static IEnumerable<string> FailsAtSecondStep(World world, Exception fault)
    {
        world.CreateObject("first");
        yield return "first";
        throw fault;
    }

    [Fact]
    public void AFaultInAStepIsLoggedAndTheSceneComesInAsFarAsItGot()
    {
        // Default options are used here, without RethrowExceptions, so that the fault ends up in
        // the log.
        var w = new World();
        w.Scenes.RegisterInSteps("game", world => FailsAtSecondStep(world, new InvalidOperationException("bad step")));
        var op = w.Scenes.LoadAsync("game");
        op.AllowSceneActivation = false;
        for (int i = 0; i < 3; i++) w.Step(0.016f);
        // A faulted build still counts as built. Otherwise the operation could never be activated.
        Assert.True(op.IsBuilt);
        Assert.True(w.Log.Contains(Logging.LogLevel.Error, "bad step"));

        op.AllowSceneActivation = true;
        w.Step(0.016f);
        Assert.Equal("game", w.ActiveScene.Name);
        Assert.NotNull(w.Find("first"));
    }

    [Fact]
    public void AContentFaultInAStepBuiltAheadLeavesStep()
    {
        var w = new World();
        var fault = new ContentException("levels/one.json", "Track.Slope", "not a known field");
        w.Scenes.RegisterInSteps("game", world => FailsAtSecondStep(world, fault));
        var op = w.Scenes.LoadAsync("game");
        op.AllowSceneActivation = false;
        // Unlike the InvalidOperationException above, a ContentException escapes Step under the
        // same default options. The loop sits inside the delegate because the test does not fix
        // which frame throws.
        var thrown = Assert.Throws<ContentException>(() => { for (int i = 0; i < 3; i++) w.Step(0.016f); });
        Assert.Equal("levels/one.json: Track.Slope: not a known field", thrown.Message);
    }
}
