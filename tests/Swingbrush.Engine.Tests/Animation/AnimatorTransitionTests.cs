/*
 * Checks when an animator changes state: on triggers, bools, number thresholds and exit times, and
 * what happens when names are wrong. Each test that runs a controller sets parameters, steps the
 * world and reads the state name. Within a step, transitions are looked at before time advances,
 * so a state entered in a frame already has that frame's time at its end. Several expected values
 * and run lengths are therefore one frame off the round number.
 */
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Logging;
using static Swingbrush.Engine.Tests.Animation.AnimationKit;

namespace Swingbrush.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    // The runner's character: triggers between idle, run and win, the way its state machine drives them.
    private static AnimatorController Runner() =>
        new AnimatorController("runner")
            .AddTrigger("Idle")
            .AddTrigger("Run")
            .AddTrigger("Win")
            .AddState("Idle", new AnimationClip("idle", 1f, loop: true))
            .AddState("Run", new AnimationClip("run", 0.5f, loop: true))
            .AddState("Win", new AnimationClip("win", 1f))
            .AddTransition("Idle", "Run", AnimatorCondition.Triggered("Run"))
            .AddTransition("Run", "Idle", AnimatorCondition.Triggered("Idle"))
            .AddAnyStateTransition("Win", AnimatorCondition.Triggered("Win"));

    private static string State(Animator a) => a.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Follows one animator through Idle, Run, Idle and Win, so each block depends on the state the
    /// one before it left.
    /// </summary>
    [Fact]
    public void ATriggerStaysSetUntilATransitionConsumesItOrItIsReset()
    {
        var w = NewWorld();
        var a = NewAnimator(w, Runner());

        a.SetTrigger("Run");
        w.Step(Frame);
        Assert.Equal("Run", State(a));
        Assert.False(a.IsTriggerSet("Run"));
        Assert.Equal(Frame / 0.5f, a.Time(), 5); // entered at 0, then advanced the same frame

        // Nothing leaves Run on "Run": it waits, and is gone once reset.
        a.SetTrigger("Run");
        Run(w, 0.5f);
        Assert.True(a.IsTriggerSet("Run"));
        a.ResetTrigger("Run");

        a.SetTrigger("Idle");
        w.Step(Frame);
        Assert.Equal("Idle", State(a));
        // Idle does leave on "Run", so this second frame would go back to Run if the reset had not
        // cleared the waiting trigger.
        w.Step(Frame);
        Assert.Equal("Idle", State(a));

        a.SetTrigger("Win");
        w.Step(Frame);
        Assert.Equal("Win", State(a));
        a.SetTrigger("Win"); // an any-state transition does not restart its own destination
        Run(w, 0.25f);
        // The step that entered Win already gave it one frame, and 0.25 s follow: 0.265625. A
        // restart by the second trigger would have lost that first frame.
        Assert.Equal(0.25f + Frame, a.Time(), 4);
    }

    /// <summary>
    /// An exit time counts passes of the state being left, and must be reached in addition to any
    /// condition. Swing needs both 2.5 passes and a false "CanRun"; Pulse has no condition and
    /// leaves on time alone.
    /// </summary>
    [Fact]
    public void BoolConditionsAndExitTimesGateTransitions()
    {
        var w = NewWorld();
        var controller = new AnimatorController()
            .AddBool("CanRun")
            .AddTrigger("ColorChange")
            .AddState("Rest", new AnimationClip("rest", 1f, loop: true))
            .AddState("Swing", new AnimationClip("swing", 1f, loop: true))
            .AddState("Pulse", new AnimationClip("pulse", 0.25f))
            .AddTransition("Rest", "Swing", AnimatorCondition.IsTrue("CanRun"))
            .AddTransition("Swing", "Rest", 2.5f, AnimatorCondition.IsFalse("CanRun"))
            .AddTransition("Swing", "Pulse", AnimatorCondition.Triggered("ColorChange"))
            .AddTransition("Pulse", "Swing", 1f);
        var a = NewAnimator(w, controller);

        Run(w, 0.5f);
        Assert.Equal("Rest", State(a));
        a.SetBool("CanRun", true);
        w.Step(Frame);
        Assert.Equal("Swing", State(a));

        // The condition holds from here on, so only the exit time keeps the animator in Swing.
        a.SetBool("CanRun", false);
        Run(w, 2.5f - Frame); // time has just reached 2.5; transitions run before the next advance
        Assert.Equal("Swing", State(a));
        w.Step(Frame);
        Assert.Equal("Rest", State(a));

        a.SetBool("CanRun", true);
        w.Step(Frame);
        a.SetTrigger("ColorChange");
        w.Step(Frame);
        Assert.Equal("Pulse", State(a));
        Run(w, 0.25f - Frame); // entered at 0 and advanced 1/16 at once
        Assert.Equal("Pulse", State(a));
        // A frame is 1/16 of the 0.25 s clip: one on entry and fifteen more make exactly 1. Pulse
        // is still current because the exit time was last looked at before the final advance; the
        // next step leaves.
        Assert.Equal(1f, a.Time());
        w.Step(Frame);
        Assert.Equal("Swing", State(a));
    }

    /// <summary>
    /// A value equal to the threshold meets neither Greater nor Less, as the 0.5 rows show.
    /// Integers can be compared with a fractional threshold: 1 is greater than 0.5 and 0 is less.
    /// </summary>
    [Theory]
    [InlineData("F>", 0.6f, true)]
    [InlineData("F>", 0.5f, false)]
    [InlineData("F<", 0.4f, true)]
    [InlineData("F<", 0.5f, false)]
    [InlineData("I=", 2f, true)]
    [InlineData("I=", 3f, false)]
    [InlineData("I!", 3f, true)]
    [InlineData("I>", 1f, true)]
    [InlineData("I>", 0f, false)]
    [InlineData("I<", 0f, true)]
    public void NumberConditionsCompareWithTheirThreshold(string test, float value, bool moves)
    {
        var condition = test switch
        {
            "F>" => AnimatorCondition.Greater("F", 0.5f),
            "F<" => AnimatorCondition.Less("F", 0.5f),
            "I=" => AnimatorCondition.EqualTo("I", 2),
            "I!" => AnimatorCondition.NotEqualTo("I", 2),
            "I>" => AnimatorCondition.Greater("I", 0.5f),
            _ => AnimatorCondition.Less("I", 0.5f),
        };
        var w = NewWorld();
        var a = NewAnimator(w, new AnimatorController()
            .AddFloat("F", 0.5f)
            .AddInteger("I", 10)
            .AddState("From")
            .AddState("To")
            .AddTransition("From", "To", condition));
        if (test[0] == 'F') a.SetFloat("F", value);
        else a.SetInteger("I", (int)value);
        w.Step(Frame);
        Assert.Equal(moves ? "To" : "From", State(a));
    }

    /// <summary>
    /// Wrong names must not throw, even though this world rethrows exceptions; they are logged and
    /// otherwise ignored.
    /// </summary>
    [Fact]
    public void UnknownNamesWarnOnceAndChangeNothing()
    {
        var w = NewWorld();
        var controller = Runner().AddBool("CanRun");
        var first = NewAnimator(w, controller, "first");
        var second = NewAnimator(w, controller, "second");
        // Two animators on one controller make the same mistakes three times each, to show that
        // repeats stay quiet across both of them.
        foreach (var a in new[] { first, second })
        {
            for (int i = 0; i < 3; i++)
            {
                a.SetBool("Nope", true);
                Assert.False(a.GetBool("Nope"));
                a.SetFloat("CanRun", 1f); // a bool, not a float
                a.Play("Nowhere");
            }
        }
        // The bool is still false although SetFloat tried to write 1 to it.
        Assert.False(first.GetBool("CanRun"));
        Assert.Equal("Idle", State(first));
        // One warning each for 'Nope', 'Nowhere' and the wrong type. Setting and getting 'Nope'
        // share a single warning.
        Assert.Equal(3, w.Log.Count(LogLevel.Warning));
        Assert.True(w.Log.Contains(LogLevel.Warning, "'Nope'"));
        Assert.True(w.Log.Contains(LogLevel.Warning, "'Nowhere'"));
        Assert.True(w.Log.Contains(LogLevel.Warning, "is a Bool, not a Float"));
    }

    /// <summary>
    /// No world or animator is involved: the builder call itself throws. The cases are a missing
    /// destination, an unknown parameter, a trigger condition on a bool, and a state and a
    /// parameter name used twice.
    /// </summary>
    [Fact]
    public void AuthoringMistakesAreCaughtWhenTheControllerIsBuilt()
    {
        var c = new AnimatorController().AddBool("B").AddState("S");
        Assert.Throws<ArgumentException>(() => c.AddTransition("S", "Missing", AnimatorCondition.IsTrue("B")));
        Assert.Throws<ArgumentException>(() => c.AddTransition("S", "S", AnimatorCondition.IsTrue("Unknown")));
        Assert.Throws<ArgumentException>(() => c.AddTransition("S", "S", AnimatorCondition.Triggered("B")));
        Assert.Throws<ArgumentException>(() => c.AddState("S"));
        Assert.Throws<ArgumentException>(() => c.AddBool("B"));
    }
}
