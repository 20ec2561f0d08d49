/*
 * Tests the virtual camera rig: where it puts itself relative to its target, how damping, noise
 * and tweens change that, and how the result reaches the scene camera. RigKit supplies a world
 * with a target, a rig and a scene camera. A test moves the target, steps the world and compares
 * the rig's pose or the scene camera's with one worked out by hand. Damping is stated as a time,
 * so several tests check that results do not depend on frame rate, and others cover the cases that
 * must skip damping altogether.
 */
using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Tests.CameraRig;

/// <summary>
/// Shares the collection of the other allocation tests, so they do not run in parallel with the one
/// at the end of this class.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class CameraRigTests
{
    private static Quaternion Yaw(float degrees) => QuaternionUtil.Euler(0f, degrees, 0f);

    private static Quaternion Looking(Vector3 from, Vector3 to) => QuaternionUtil.LookRotation(to - from);

    [Fact]
    public void WithoutDampingTheCameraReachesOffsetAndAimInOneFrame()
    {
        var kit = new RigKit();
        kit.Follow.FollowOffset = new Vector3(1f, 5f, -8f);
        kit.Aim.TrackedObjectOffset = new Vector3(0f, 1f, 4f);
        // Lets the rig settle first, so that the step after the move tests following a target and
        // not the first placement.
        kit.Run(0.1f);

        kit.Target.SetPositionAndRotation(new Vector3(3f, 0f, 20f), Yaw(30f));
        kit.World.Step(1f / 60f);

        var wantedPos = kit.Target.Position + Vector3.Transform(new Vector3(1f, 5f, -8f), Yaw(30f));
        // Both offsets turn with the target's yaw, and the rotation aims from the camera's wanted
        // place, not from the target's origin.
        var aimPoint = kit.Target.Position + Vector3.Transform(new Vector3(0f, 1f, 4f), Yaw(30f));
        RigKit.Near(wantedPos, kit.Rig.Position, 1e-4f);
        RigKit.Near(Looking(wantedPos, aimPoint), kit.Rig.Rotation, 0.01f);
        RigKit.Near(wantedPos, kit.SceneTransform.Position, 1e-4f);
    }

    [Fact]
    public void DampingClosesAboutNinetyFivePercentOfAGapInItsTimeAndHoldsAtTimeScaleZero()
    {
        var kit = new RigKit();
        kit.Follow.FollowOffset = new Vector3(0f, 5f, -8f);
        // World axes keep the offset independent of the target's rotation, so the gap along X is
        // just the 10 units moved.
        kit.Follow.BindingMode = RigSpace.World;
        kit.SetDamping(1f, 1f, 1f, 0.5f, 0.5f);
        kit.Run(0.1f);
        var start = kit.Rig.Position;

        kit.Target.Position = new Vector3(10f, 0f, 0f);
        kit.Run(1f);
        float left = 10f - (kit.Rig.Position.X - start.X);
        // e^-3 of the gap, give or take the half frame over which the jump is spread.
        Assert.InRange(left, 0.45f, 0.55f);

        kit.World.Clock.TimeScale = 0f;
        var held = kit.Rig.Position;
        var heldRotation = kit.Rig.Rotation;
        kit.Target.Position = new Vector3(-10f, 0f, 0f);
        kit.Run(0.5f);
        // Exact equality, with no tolerance: at time scale 0 the rig must not creep towards the
        // moved target at all.
        Assert.Equal(held, kit.Rig.Position);
        Assert.Equal(heldRotation, kit.Rig.Rotation);

        kit.World.Clock.TimeScale = 1f;
        // Four damping times leave e^-12 of a gap of about 19.5, roughly 0.0001, well inside the
        // tolerance.
        kit.Run(4f);
        var wanted = new Vector3(-10f, 5f, -8f);
        RigKit.Near(wanted, kit.Rig.Position, 1e-3f);
        RigKit.Near(Looking(wanted, kit.Target.Position), kit.Rig.Rotation, 0.05f);
    }

    // A runner that weaves, bobs and turns while running down the track.
    private static void PlaceOnPath(Transform target, float t)
    {
        target.SetPositionAndRotation(
            new Vector3(2.5f * MathF.Sin(1.3f * t), 0.4f * MathF.Sin(2.1f * t), 7f * t + 0.5f * t * t),
            Yaw(35f * MathF.Sin(0.9f * t)));
    }

    /// <summary>
    /// Runs 2 s of the path at a given frame rate and returns the scene camera's pose, plus the
    /// undamped place the rig wants at the end. The five damping values are x, y, z, then the two
    /// for aiming.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Rigid) RunPath(float fps, RigSpace space, float[] damping)
    {
        var kit = new RigKit();
        kit.Follow.BindingMode = space;
        kit.Follow.FollowOffset = new Vector3(1f, 4f, -7f);
        kit.Aim.TrackedObjectOffset = new Vector3(0f, 1f, 5f);
        kit.SetDamping(damping[0], damping[1], damping[2], damping[3], damping[4]);
        PlaceOnPath(kit.Target, 0f);
        kit.World.Step(0f); // snap at t = 0 in both runs
        float dt = 1f / fps;
        int frames = (int)MathF.Round(2f * fps);
        for (int i = 1; i <= frames; i++)
        {
            // Time is computed as i * dt and not summed up, so 60 steps at 30 fps and 240 at 120
            // fps both end at t = 2 without gathering rounding error.
            PlaceOnPath(kit.Target, i * dt);
            kit.World.Step(dt);
        }
        return (kit.SceneTransform.Position, kit.SceneTransform.Rotation, kit.Follow.WantedPosition(kit.Target));
    }

    [Theory]
    [InlineData(RigSpace.TargetYaw, 0.5f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(RigSpace.TargetYaw, 1f, 0.3f, 2f, 0.5f, 0.8f)]
    [InlineData(RigSpace.TargetYaw, 0f, 2f, 0f, 2f, 0f)]
    [InlineData(RigSpace.World, 2f, 2f, 2f, 1f, 1f)]
    [InlineData(RigSpace.TargetRotation, 0.2f, 1f, 3f, 0f, 2f)]
    public void TheSamePathAtThirtyAndOneHundredTwentyFramesGivesTheSameCamera(RigSpace space, float x, float y, float z, float h, float v)
    {
        float[] damping = [x, y, z, h, v];
        var slow = RunPath(30f, space, damping);
        var fast = RunPath(120f, space, damping);

        // A plain per-frame decay would differ by about a tenth of a metre here.
        RigKit.Near(fast.Position, slow.Position, 0.003f);
        RigKit.Near(fast.Rotation, slow.Rotation, 0.05f);
        // The damping really lagged: the camera is far from where a rigid one would be.
        Assert.True(Vector3.Distance(fast.Position, fast.Rigid) > 0.2f, "no lag");
    }

    /// <summary>
    /// With the target turned by 90 degrees, the offset (0, 2, -5) becomes (-5, 2, 0) in its yaw
    /// and stays as it is in world axes.
    /// </summary>
    [Theory]
    [InlineData(RigSpace.TargetYaw, -5f, 2f, 0f)]
    [InlineData(RigSpace.World, 0f, 2f, -5f)]
    public void OffsetIsInTheTargetsYawOrInWorldAxes(RigSpace space, float ex, float ey, float ez)
    {
        var kit = new RigKit();
        kit.Follow.BindingMode = space;
        kit.Follow.FollowOffset = new Vector3(0f, 2f, -5f);
        kit.Target.SetPositionAndRotation(new Vector3(4f, 0f, 10f), Yaw(90f));
        kit.World.Step(1f / 60f);

        RigKit.Near(new Vector3(4f + ex, ey, 10f + ez), kit.Rig.Position, 1e-4f);
    }

    [Fact]
    public void WithoutALookAtTargetTheCameraKeepsItsOwnRotation()
    {
        var kit = new RigKit();
        kit.Vcam.LookAt = null;
        var rotation = QuaternionUtil.Euler(15f, 40f, 0f);
        kit.Rig.Rotation = rotation;
        for (int i = 0; i < 30; i++)
        {
            kit.Target.Position = new Vector3(0f, 0f, i * 0.5f);
            kit.World.Step(1f / 60f);
        }
        Assert.Equal(rotation, kit.Rig.Rotation);
        Assert.Equal(rotation, kit.SceneTransform.Rotation);
        // The target's last position is 29 * 0.5 = 14.5, so following goes on to Z = 6.5 although
        // nothing is aimed at.
        RigKit.Near(new Vector3(0f, 5f, 29 * 0.5f - 8f), kit.SceneTransform.Position, 1e-4f);
    }

    [Fact]
    public void NoiseAtGainZeroIsStillAndAtGainAboveZeroShakesALittleTheSameWayForASeed()
    {
        // Returns 60 frames of shake, each as one vector that adds the shift in position to the
        // change in forward direction, so either kind of noise shows. At gain 0 it also checks
        // that the scene camera equals the rig exactly.
        static Vector3[] Shake(int worldSeed, float gain, int? noiseSeed = null)
        {
            var kit = new RigKit(worldSeed, noise: true);
            if (noiseSeed.HasValue) kit.Noise!.Seed = noiseSeed.Value;
            kit.Noise!.AmplitudeGain = gain;
            kit.Target.Position = new Vector3(0f, 0f, 3f);
            var samples = new Vector3[60];
            for (int i = 0; i < samples.Length; i++)
            {
                kit.World.Step(1f / 60f);
                // Still means exactly the rig's own pose.
                if (gain == 0f)
                {
                    Assert.Equal(kit.Rig.Position, kit.SceneTransform.Position);
                    Assert.Equal(kit.Rig.Rotation, kit.SceneTransform.Rotation);
                }
                var cam = kit.SceneTransform;
                samples[i] = cam.Position - kit.Rig.Position + cam.Forward - kit.Rig.Forward;
            }
            return samples;
        }

        // Called for the checks inside it; the samples are not needed.
        Shake(1, 0f);
        var a = Shake(7, 2f);
        Assert.Equal(a, Shake(7, 2f));
        Assert.NotEqual(a, Shake(8, 2f));
        // A seed set on the noise itself overrides the world's, so two worlds with different seeds
        // shake alike.
        Assert.Equal(Shake(1, 2f, noiseSeed: 42), Shake(2, 2f, noiseSeed: 42));

        float largest = 0f, smallest = float.MaxValue;
        foreach (var s in a)
        {
            largest = MathF.Max(largest, s.Length());
            smallest = MathF.Min(smallest, s.Length());
        }
        Assert.InRange(largest, 0.001f, 0.1f);
        // A constant displacement would satisfy the range above, so this also asks that the size
        // changes over time.
        Assert.True(largest > smallest * 1.5f, "the shake does not vary");
    }

    /// <summary>
    /// Moves its target one unit forward in every LateUpdate, which makes a camera updated too
    /// early lag by exactly that unit.
    /// </summary>
    private sealed class LateMover : Behaviour
    {
        public Transform? Target;

        protected override void LateUpdate() => Target!.Position += new Vector3(0f, 0f, 1f);
    }

    [Fact]
    public void TheSceneCameraGetsPoseAndLensAfterLateUpdate()
    {
        var kit = new RigKit();
        kit.World.CreateObject("mover").AddComponent<LateMover>().Target = kit.Target;
        kit.Vcam.Lens.FieldOfView = 42f;
        kit.Vcam.Lens.NearClip = 0.5f;
        kit.Vcam.Lens.FarClip = 300f;
        kit.Run(0.5f);

        // The target moved in this frame's LateUpdate and the camera is already there.
        RigKit.Near(kit.Target.Position + new Vector3(0f, 5f, -8f), kit.SceneTransform.Position, 1e-4f);
        Assert.Equal(42f, kit.Scene.FieldOfView);
        Assert.Equal(0.5f, kit.Scene.NearClip);
        Assert.Equal(300f, kit.Scene.FarClip);
    }

    [Fact]
    public void TweensOfTheLensAndTheFollowOffsetReachTheSceneCamera()
    {
        var kit = new RigKit();
        kit.World.CreateObject("mover").AddComponent<LateMover>().Target = kit.Target;
        kit.Vcam.Lens.FieldOfView = 42f;
        kit.Run(0.5f);

        kit.Vcam.TweenFieldOfView(70f, 0.5f);
        kit.Follow.TweenFollowOffset(new Vector3(0f, 3f, -6f), 0.5f);
        kit.Run(0.25f);
        // Halfway through, the value must have left 42 and not yet be at 70; the bounds leave the
        // easing curve open. The further 0.35 s brings the total to 0.6 s, past the end of the
        // tween.
        Assert.InRange(kit.Scene.FieldOfView, 43f, 69f);
        kit.Run(0.35f);
        Assert.Equal(70f, kit.Scene.FieldOfView, 3);
        RigKit.Near(kit.Target.Position + new Vector3(0f, 3f, -6f), kit.SceneTransform.Position, 1e-4f);
    }

    [Fact]
    public void TheHighestLiveCameraDrivesAndATakeOverSnaps()
    {
        var kit = new RigKit();
        var other = kit.World.CreateObject("Other rig");
        var second = other.AddComponent<VirtualCamera>();
        // This camera has no target of its own, so its pose stays where it is put and is easy to
        // recognise when it takes over.
        other.Transform.Position = new Vector3(50f, 50f, 50f);
        second.Priority = 5;
        kit.Run(0.1f);
        Assert.Same(kit.Vcam, kit.World.CameraRig.LiveCamera);

        // With damping this slow, arriving within a single frame can only be a snap, both when the
        // second camera takes over and when the first returns.
        kit.SetDamping(3f, 3f, 3f, 3f, 3f);
        kit.Vcam.SceneObject.SetActive(false);
        kit.World.Step(1f / 60f);
        RigKit.Near(new Vector3(50f, 50f, 50f), kit.SceneTransform.Position, 1e-4f);

        kit.Target.Position = new Vector3(0f, 0f, 30f);
        kit.Vcam.SceneObject.SetActive(true);
        kit.World.Step(1f / 60f);
        // The returning rig goes straight to its target's new place, 30 - 8 = 22, and does not
        // glide from where it was switched off.
        RigKit.Near(new Vector3(0f, 5f, 22f), kit.SceneTransform.Position, 1e-4f);
    }

    [Fact]
    public void ANewTargetGlidesAWarpJumpsAndASnapCuts()
    {
        var kit = new RigKit();
        kit.SetDamping(2f, 2f, 2f, 0f, 0f);
        kit.Follow.BindingMode = RigSpace.World;
        kit.Run(0.1f);

        var next = kit.World.CreateObject("Next runner").Transform;
        next.Position = new Vector3(0f, 0f, 40f);
        kit.Vcam.Follow = next;
        kit.World.Step(1f / 60f);
        // The wanted Z jumps from -8 to 32, but one frame at damping 2 closes less than one unit
        // of that.
        Assert.InRange(kit.Rig.Position.Z, -8f, -7f);

        var before = kit.Rig.Position;
        next.Position += new Vector3(0f, 0f, 100f);
        // The target has to be moved first and the same shift reported here: the rig is carried
        // along by 100 and then keeps closing its old gap, which is why up to one unit more is
        // allowed.
        kit.Vcam.OnTargetObjectWarped(next, new Vector3(0f, 0f, 100f));
        kit.World.Step(1f / 60f);
        Assert.InRange(kit.Rig.Position.Z - before.Z, 100f, 101f);

        kit.Vcam.SnapToTarget();
        kit.World.Step(1f / 60f);
        // The target is at 40 + 100, so the offset of -8 puts the rig at 132 with no gap left.
        RigKit.Near(new Vector3(0f, 5f, 132f), kit.Rig.Position, 1e-4f);
    }

    /// <summary>
    /// Moves the target in Update by the world's clock, so that the measured frames contain real
    /// following and aiming work.
    /// </summary>
    private sealed class PathMover : Behaviour
    {
        public Transform? Target;

        protected override void Update() => PlaceOnPath(Target!, World.Clock.Time);
    }

    [Fact]
    public void AFrameOfTheRigAllocatesNothing()
    {
        var kit = new RigKit(noise: true);
        kit.World.CreateObject("mover").AddComponent<PathMover>().Target = kit.Target;
        // A second, lower camera makes the choice of the live one part of what is measured.
        kit.World.CreateObject("Standby").AddComponent<VirtualCamera>().Priority = 1;
        kit.SetDamping(1f, 0.5f, 2f, 0.5f, 0.5f);
        kit.Noise!.AmplitudeGain = 1f;
        // A warm-up second, so that allocations made on first use are not counted.
        kit.Run(1f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Run(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
