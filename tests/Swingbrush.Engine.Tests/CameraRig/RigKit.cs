/*
 * Builds the smallest world in which the camera rig can run and gives tests short ways to drive
 * and compare it. The constructor wires the follow and aim targets to one runner, after which a
 * test changes settings or moves Target and calls Run or World.Step. Poses change only when the
 * world steps, so a comparison with Near belongs after a step.
 */
using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.CameraRig;

/// <summary>A world with a scene camera, a target and a virtual camera with follow and aim parts.</summary>
internal sealed class RigKit
{
    public RigKit(int seed = 1, bool noise = false)
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = seed });
        Scene = World.CreateObject("Main Camera").AddComponent<Camera>();
        Target = World.CreateObject("Runner").Transform;
        var rig = World.CreateObject("Rig");
        Vcam = rig.AddComponent<VirtualCamera>();
        Follow = rig.AddComponent<CameraFollow>();
        Aim = rig.AddComponent<CameraAim>();
        if (noise) Noise = rig.AddComponent<CameraNoise>();
        Vcam.Follow = Target;
        Vcam.LookAt = Target;
        // Zero damping lets the rig reach its wanted pose in one step; tests of lag set their own
        // values.
        SetDamping(0f, 0f, 0f, 0f, 0f);
    }

    public World World { get; }
    public Camera Scene { get; }
    public Transform Target { get; }
    public VirtualCamera Vcam { get; }
    public CameraFollow Follow { get; }
    public CameraAim Aim { get; }
    /// <summary>
    /// Null unless the constructor was asked for noise.
    /// </summary>
    public CameraNoise? Noise { get; }

    public Transform Rig => Vcam.SceneObject.Transform;

    public Transform SceneTransform => Scene.SceneObject.Transform;

    public void SetDamping(float x, float y, float z, float horizontal, float vertical)
    {
        Follow.XDamping = x;
        Follow.YDamping = y;
        Follow.ZDamping = z;
        Aim.HorizontalDamping = horizontal;
        Aim.VerticalDamping = vertical;
    }

    public void Run(float seconds, float frame = 1f / 60f)
    {
        // Rounded, because a division such as 0.1 / (1/60) may come out just under 6 and a plain
        // cast would drop a frame.
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) World.Step(frame);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance)
    {
        float d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} ({d} apart)");
    }

    public static void Near(Quaternion expected, Quaternion actual, float degrees)
    {
        // Compared by axes, which keeps small angles that an arc cosine of the dot product would lose.
        float a = QuaternionUtil.Rad2Deg * MathF.Max(
            Vector3.Distance(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, actual)),
            Vector3.Distance(Vector3.Transform(Vector3.UnitY, expected), Vector3.Transform(Vector3.UnitY, actual)));
        Assert.True(a <= degrees, $"rotations {a} degrees apart");
    }
}
