/*
 * Builds a world that loads many engine systems at once and advances it with scripted pointer
 * input. Build fills the world with plain objects, then adds the canvas, animators and particles
 * through its helpers; the caller keeps the returned world and passes it to Step once per frame.
 * The nested behaviours supply the ongoing work: Spinner turns its object, Shuttle chains tweens,
 * Ticker runs a routine and Striker counts animation events. Progress lives in the world and its
 * components, so separate worlds can be stepped independently.
 */
using System.Collections;
using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Routines;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;

namespace Swingbrush.Bench;

/// <summary>
/// The benchmark world: 1000 objects with behaviours, 500 tweens restarted as they end,
/// 100 routines, a canvas of 50 images and 20 labels with a pointer moving over it, 10
/// swinging animators with strike events and 3 particle systems. The allocation test of the
/// engine steps the same world.
/// </summary>
public static class FrameWorld
{
    public const float FrameTime = 1f / 60f;
    public const int Objects = 1000;
    public const int Tweens = 500;
    public const int Routines = 100;
    public const int Images = 50;
    public const int Labels = 20;
    public const int Animators = 10;
    public const int ParticleSystems = 3;

    /// <summary>
    /// Feeds the mouse as a host would (sweeping across the canvas, pressing now and then, so
    /// hit tests run every frame), then runs one frame.
    /// </summary>
    public static void Step(World world)
    {
        // The input is derived from the world's own clock, so a fresh world gets the same pointer
        // path again without a counter kept here.
        int frame = world.Clock.FrameCount + 1;
        world.Input.SetScreenSize(540, 960);
        // Moves 7 pixels a frame and wraps at the screen's width: frame 77 gives 539, frame 78
        // gives 6.
        float x = frame * 7 % 540;
        // The height swings between 280 and 680, and the button is held for 20 frames out of 40.
        // This must come before the step for the frame to see it.
        world.Input.SetPointer(new Vector2(x, 480f + 200f * MathF.Sin(frame * 0.05f)), frame % 40 < 20);
        world.Step(FrameTime);
    }

    public static World Build(int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var root = world.CreateObject("bench");
        for (int i = 0; i < Objects; i++)
        {
            var obj = world.CreateObject("item" + i, root.Transform);
            // Ten objects to a row, with integer division giving the row: i = 237 lands at x 7, z
            // 23.
            obj.Transform.LocalPosition = new Vector3(i % 10, 0f, i / 10);
            var spinner = obj.AddComponent<Spinner>();
            spinner.Phase = i * 0.01f;
            // The extra behaviours overlap: the first 100 objects carry all three, the next 400 a
            // spinner and a shuttle, and the remaining 500 only a spinner.
            if (i < Tweens) obj.AddComponent<Shuttle>();
            if (i < Routines) obj.AddComponent<Ticker>();
        }
        BuildCanvas(world);
        BuildAnimators(world);
        BuildParticles(world);
        return world;
    }

    private static void BuildCanvas(World world)
    {
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        world.CreateObject("events").AddComponent<EventSystem>();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.9f;
        var root = canvas.SceneObject.Transform;
        for (int i = 0; i < Images; i++)
        {
            var obj = world.CreateUIObject("image" + i, root);
            // Spreads the images over a 10 by 5 grid of fractions: i = 37 gives (0.7, 0.6). The
            // inner i / 10 is an integer division on purpose, since it yields the row.
            obj.RectTransform!.Place(new Vector2((i % 10) / 10f, (i / 10) / 5f), Vector2.Zero, new Vector2(90f, 90f), Vector2.Zero);
            // The cast matters: integer division would give 0 for all 50 images and make them one
            // colour.
            obj.AddComponent<Image>().Color = new Color(i / (float)Images, 0.5f, 1f - i / (float)Images);
            // Makes buttons of the five images at 0, 10, 20, 30 and 40, the first column of the
            // grid.
            if (i % 10 == 0) obj.AddComponent<Button>();
        }
        for (int i = 0; i < Labels; i++)
        {
            var obj = world.CreateUIObject("label" + i, root);
            obj.RectTransform!.Place(new Vector2(0.5f, i / (float)Labels), Vector2.Zero, new Vector2(600f, 80f));
            var label = obj.AddComponent<Label>();
            label.Text = "label " + i;
            label.FontSize = 48f;
        }
    }

    private static void BuildAnimators(World world)
    {
        // The first and last keys are both -35 degrees, so the looping swing repeats without a
        // jump. "Head" must match the name of the child object created below.
        var swing = new AnimationClip("Swing", 0.8f, loop: true)
            .Rotation("Head", z: AnimationCurve.Smooth((0f, -35f), (0.5f, 35f), (1f, -35f)))
            .AddEvent(0.25f, nameof(Striker.Strike))
            .AddEvent(0.75f, nameof(Striker.Strike));
        // One controller serves all the animators, while CanRun is set on each animator
        // separately.
        var controller = new AnimatorController("Brush")
            .AddBool("CanRun")
            .AddState("Rest")
            .AddState("Swing", swing)
            .AddTransition("Rest", "Swing", AnimatorCondition.IsTrue("CanRun"));
        for (int i = 0; i < Animators; i++)
        {
            var brush = world.CreateObject("brush" + i);
            world.CreateObject("Head", brush.Transform);
            var animator = brush.AddComponent<Animator>();
            animator.Controller = controller;
            // Fulfils the condition of the transition from Rest to Swing. Without it the swing,
            // and with it the strike events, would not start.
            animator.SetBool("CanRun", true);
            brush.AddComponent<Striker>();
        }
    }

    private static void BuildParticles(World world)
    {
        for (int i = 0; i < ParticleSystems; i++)
        {
            var ps = world.CreateObject("fx" + i).AddComponent<ParticleSystem>();
            // Equals one particle per frame at the benchmark's step. With lifetimes of 0.5 to 1.5
            // seconds, this rate alone keeps between about 30 and 90 alive per system.
            ps.RateOverTime = 60f;
            ps.StartLifetime = new FloatRange(0.5f, 1.5f);
            ps.StartColor = new ColorRange(Color.Red, Color.Blue);
            ps.GravityModifier = 1f;
            // The third system emits from a sphere, the first two from a cone, so both shapes are
            // exercised.
            ps.Shape = i == 2 ? EmitterShape.Sphere(0.5f) : EmitterShape.Cone();
            ps.Bursts.Add(new Burst(0.1f, 5, 10));
        }
    }

    /// <summary>Receives the swing's strike events, as the brush will.</summary>
    public sealed class Striker : Behaviour
    {
        public int Strikes;

        public void Strike() => Strikes++;
    }

    /// <summary>Does a little transform work every frame, as most game behaviours do.</summary>
    public sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Yaw angle in radians. Build staggers it by 0.01 per object, and it grows without
        /// wrapping, which the periodic rotation allows.
        /// </summary>
        public float Phase;

        protected override void Update()
        {
            Phase += World.Clock.DeltaTime;
            var t = SceneObject.Transform;
            t.LocalRotation = Quaternion.CreateFromYawPitchRoll(Phase, 0f, 0f);
        }
    }

    /// <summary>Keeps one tween running: a new one starts whenever the last one ends.</summary>
    public sealed class Shuttle : Behaviour
    {
        /// <summary>
        /// A single static delegate that receives the shuttle as its state, so a relaunch needs no
        /// new closure.
        /// </summary>
        private static readonly Action<object?> sRelaunch = static s => ((Shuttle)s!).Launch();
        private bool mOut;

        protected override void Start() => Launch();

        /// <summary>
        /// Forms an endless chain: Start launches the first tween, and its completion calls back
        /// here through sRelaunch.
        /// </summary>
        private void Launch()
        {
            // Ends the chain if a tween completes after its component was destroyed.
            if (IsDestroyed) return;
            // Flipped before use, so the first tween goes up to y = 1, the second back to 0, and
            // so on.
            mOut = !mOut;
            var t = SceneObject.Transform;
            var end = t.LocalPosition with { Y = mOut ? 1f : 0f };
            // A quarter of a second is 15 frames at FrameTime.
            t.TweenLocalMove(end, 0.25f).SetEase(Ease.InOutSine).OnComplete(sRelaunch, this);
        }
    }

    /// <summary>A routine that never ends, alternating frame and timed waits.</summary>
    public sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by all tickers, so a pass through the loop creates no new wait object.
        /// </summary>
        private static readonly WaitSeconds sShortWait = new(0.05f);
        public int Ticks;

        protected override void Start() => StartRoutine(Tick());

        /// <summary>
        /// The iterator object is created once per ticker, in Start, and then resumed. One pass
        /// waits for a frame and then 0.05 seconds, which is three frames at FrameTime.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
                yield return sShortWait;
            }
        }
    }
}
