using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tests.Animation;

internal static class AnimationKit
{
    // A power of two, so frame sums are exact.
    public const float Frame = 1f / 64f;

    public static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    public static Animator NewAnimator(World world, AnimatorController controller, string name = "anim")
    {
        var obj = world.CreateObject(name);
        var a = obj.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>One looping state "Swing" of a 1 s clip with an event "Strike" at 0.5.</summary>
    public static AnimatorController Swing(float length = 1f, bool loop = true) =>
        new AnimatorController()
            .AddFloat("SwingSpeed", 1f)
            .AddState("Swing", new AnimationClip("swing", length, loop).AddEvent(0.5f, "Strike"), speedParameter: "SwingSpeed");

    public static void Run(World world, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    public static float Time(this Animator a, int layer = 0) => a.GetCurrentStateInfo(layer).NormalizedTime;
}
