/*
 * Steps a small world frame by frame to check how CameraManager drives the follow, aim and noise
 * parts of a virtual camera through phase changes, target switches, scaling and shakes. A test
 * passes Option values to Start, which builds the world and hands back a Rig; the test then calls
 * the manager, lets time pass with Run and reads the camera parts. Values checked right after a
 * call must change at once, while glides, shakes and the damping reset need stepped frames first.
 * Each test builds its own world, so tests don't see each other's camera state.
 */
using System.Numerics;
using Swingbrush.Engine.CameraRig;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.Tests.Core;

namespace Swingbrush.Game.Tests.Services;

public class CameraManagerTests
{
    private sealed class Rig
    {
        public required World World;
        public required CameraManager Manager;
        public required VirtualCamera Camera;
        public required CameraFollow Follow;
        public required CameraAim Aim;
        public required CameraNoise Noise;

        /// <summary>
        /// Steps whole frames until the given time is reached. The 1e-4 margin keeps rounding in
        /// the summed float from adding one frame too many, which matters to tests that check just
        /// before and just after a deadline.
        /// </summary>
        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += SpineKit.Frame) World.Step(SpineKit.Frame);
        }
    }

    /// <summary>
    /// Derives the numbers from the enum value, so two types never share an offset, angle, rotation
    /// or field of view and a test can tell which setting was applied. With Runner at 0, MiniGame
    /// at 1 and LevelEnd at 2, MiniGame gets offset (0, 4, -6), angle (0, 1, 5) and FOV 55, and
    /// LevelEnd gets a 32 degree X rotation. Changing the enum order or these formulas breaks the
    /// literals asserted below.
    /// </summary>
    private static CameraOption Option(CameraTypes type, bool lookAt, bool dampX, bool dampY, bool dampZ, float damping) => new()
    {
        CameraType = type,
        Offset = new Vector3(0f, 3f + (int)type, -6f),
        Angle = new Vector3(0f, 1f, 4f + (int)type),
        Rotation = new Vector3(30f + (int)type, 0f, 0f),
        FOV = 50f + 5f * (int)type,
        isDampingX = dampX,
        isDampingY = dampY,
        isDampingZ = dampZ,
        DampingValue = damping,
        isFollow = true,
        isLookAt = lookAt,
        Time = 0.5f,
        Ease = Ease.Linear,
    };

    /// <summary>
    /// Wires the manager before stepping once, so the camera and the options are already in place
    /// when the first frame runs. The first option given in these tests is the Runner one, the
    /// phase they start from.
    /// </summary>
    private static Rig Start(params CameraOption[] options)
    {
        var world = SpineKit.NewWorld();
        var gameManager = SpineKit.Build(world);
        var cameraObject = world.CreateObject("Virtual Camera");
        var camera = cameraObject.AddComponent<VirtualCamera>();
        var follow = cameraObject.AddComponent<CameraFollow>();
        var aim = cameraObject.AddComponent<CameraAim>();
        var noise = cameraObject.AddComponent<CameraNoise>();
        var manager = world.CreateObject("CameraManager").AddComponent<CameraManager>();
        manager.VirtualCamera = camera;
        manager.CameraOptions.AddRange(options);
        gameManager.CameraManager = manager;
        world.Step(SpineKit.Frame);
        return new Rig { World = world, Manager = manager, Camera = camera, Follow = follow, Aim = aim, Noise = noise };
    }

    private static Transform NewRunner(Rig rig, string name = "Runner") => rig.World.CreateObject(name).Transform;

    [Fact]
    public void APhaseChangeGlidesFieldOfViewOffsetAndAimToTheSettingAndLeavesTheRotation()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f), Option(CameraTypes.MiniGame, true, false, true, false, 0.5f));
        rig.Run(1f);
        var rotation = rig.Camera.SceneObject.Transform.Rotation;

        rig.Manager.TranslateCamera(CameraTypes.MiniGame);
        // Half of the 0.5 s linear tween has run, so the field of view should be near 52.5, midway
        // between 50 and 55. The wide range allows for a frame more or less, yet still fails on a
        // jump or on no movement.
        rig.Run(0.25f);
        Assert.InRange(rig.Camera.Lens.FieldOfView, 51f, 54f);
        rig.Run(0.5f);

        Assert.Equal(CameraTypes.MiniGame, rig.Manager.CurrentCameraType);
        Assert.Equal(55f, rig.Camera.Lens.FieldOfView, 3);
        Assert.Equal(new Vector3(0f, 4f, -6f), rig.Follow.FollowOffset);
        Assert.Equal(new Vector3(0f, 1f, 5f), rig.Aim.TrackedObjectOffset);
        // MiniGame has isLookAt set, so its authored 31 degree rotation must not be applied; the
        // aim offset is tweened instead.
        Assert.Equal(rotation, rig.Camera.SceneObject.Transform.Rotation);
    }

    [Fact]
    public void WithoutAimingTheRotationIsTweenedAndTheAimOffsetIsLeftAlone()
    {
        // LevelEnd is the one with lookAt false here, which swaps the roles: the rotation goes to
        // 30 + 2 = 32 degrees and the aim offset keeps its earlier value.
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f), Option(CameraTypes.LevelEnd, false, true, true, true, 1f));
        rig.Run(1f);
        var aimBefore = rig.Aim.TrackedObjectOffset;

        rig.Manager.TranslateCamera(CameraTypes.LevelEnd);
        rig.Run(1f);

        Assert.Equal(aimBefore, rig.Aim.TrackedObjectOffset);
        var euler = rig.Camera.SceneObject.Transform.EulerAngles;
        Assert.Equal(32f, euler.X, 2);
    }

    [Fact]
    public void TheDampingAfterARunnerSwitchReturnsToTheSettingCurrentTwoSecondsLater()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f), Option(CameraTypes.MiniGame, true, false, true, false, 0.25f));
        // Starts the damping at 1 so that the 2 asserted below can only come from SwitchTarget.
        rig.Follow.XDamping = rig.Follow.YDamping = rig.Follow.ZDamping = 1f;
        var runner = NewRunner(rig);

        rig.Manager.SwitchTarget(runner);
        Assert.Same(runner, rig.Camera.Follow);
        Assert.Same(runner, rig.Camera.LookAt);
        Assert.Equal((2f, 2f, 2f), (rig.Follow.XDamping, rig.Follow.YDamping, rig.Follow.ZDamping));
        Assert.Equal((2f, 2f), (rig.Aim.HorizontalDamping, rig.Aim.VerticalDamping));

        // The phase changes while the reset is still pending. The reset must read the setting in
        // force when it fires, so Y ends at the mini-game's 0.25 and not at the runner's 1. Checks
        // at 1.9 s and 2.1 s bracket the two second delay.
        rig.Manager.TranslateCamera(CameraTypes.MiniGame);
        rig.Run(1.9f);
        Assert.Equal(2f, rig.Follow.YDamping);
        rig.Run(0.2f);

        // Only the mini-game setting's Y flag is set: X and Z keep the soft value.
        Assert.Equal((2f, 0.25f, 2f), (rig.Follow.XDamping, rig.Follow.YDamping, rig.Follow.ZDamping));
        Assert.Equal((0f, 0f), (rig.Aim.HorizontalDamping, rig.Aim.VerticalDamping));
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(120f, true)]
    public void ASwitchToAFarRunnerJumpsThereAndANearOneGlides(float distance, bool jumps)
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 0.3f));
        var first = NewRunner(rig);
        rig.Manager.SwitchTarget(first);
        // Three seconds outlast the two second damping reset and let the camera settle behind the
        // first runner, so the distance measured later comes from the second switch alone.
        rig.Run(3f);
        var next = NewRunner(rig);
        next.Position = first.Position + new Vector3(0f, 0f, -distance);

        rig.Manager.SwitchTarget(next);
        rig.Run(SpineKit.Frame);

        // Measures what is left to the new runner's wanted position after a single frame: almost
        // nothing means a jump, more than 0.5 means the damping is still closing the gap.
        float left = Vector3.Distance(rig.Camera.SceneObject.Transform.Position, rig.Follow.WantedPosition(next));
        if (jumps) Assert.True(left < 0.01f, $"{left} from the new runner's view");
        else Assert.True(left > 0.5f, $"glides: only {left} left after a frame");
    }

    [Fact]
    public void TheDampingResetRunsInRealTimeWhileTheGameIsPaused()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 0.5f));
        rig.Manager.SwitchTarget(NewRunner(rig));
        // With the time scale at 0 a timer on game time would stand still, so reaching 0.5 shows
        // that the reset counts unscaled time.
        rig.World.Clock.TimeScale = 0f;
        rig.Run(2.1f);
        Assert.Equal(0.5f, rig.Follow.XDamping);
    }

    [Fact]
    public void ChangeScalePushesTheOffsetOutByTheFollowTargetsSize()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f));
        var runner = NewRunner(rig);
        runner.LocalScale = new Vector3(2f, 2f, 2f);
        rig.Manager.SwitchTarget(runner);

        rig.Manager.ChangeScale();

        // The setting's offset is (0, 3, -6); a target of scale 2 moves it 2 up and 2 back, giving
        // (0, 5, -8).
        Assert.Equal(new Vector3(0f, 5f, -8f), rig.Follow.FollowOffset);
    }

    [Fact]
    public void AShakeStartsAtItsIntensityAndDiesOutOverItsTime()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f));
        rig.Manager.ShakeCamera(3f, 0.5f);
        Assert.Equal(3f, rig.Noise.AmplitudeGain);
        rig.Run(0.25f);
        // Halfway through the 0.5 s a linear fade from 3 stands at 1.5. After 0.55 s in total the
        // gain must be exactly 0, not merely small.
        Assert.InRange(rig.Noise.AmplitudeGain, 1.2f, 1.8f);
        rig.Run(0.3f);
        Assert.Equal(0f, rig.Noise.AmplitudeGain);
    }

    [Fact]
    public void WithShakeSwitchedOffTheCameraNeverLeavesItsPoseAndTheSwitchIsStored()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f));
        Assert.True(rig.Manager.IsShakeOn);
        // Sums the distance between output and pose with a rotation term that is 0 when both face
        // the same way. The absolute value is needed because a quaternion and its negative
        // describe the same rotation.
        float Offset() => Vector3.Distance(rig.Camera.OutputPosition, rig.Camera.SceneObject.Transform.Position)
            + (1f - MathF.Abs(Quaternion.Dot(rig.Camera.OutputRotation, rig.Camera.SceneObject.Transform.Rotation)));

        rig.Manager.ShakeCamera(CameraManager.LEVEL_COMPLETED_SHAKE, CameraManager.LEVEL_COMPLETED_SHAKE_TIME);
        float most = 0f;
        for (int i = 0; i < 10; i++)
        {
            rig.Run(SpineKit.Frame);
            // Keeps the largest offset of ten frames, since a single frame of noise may happen to
            // lie close to the pose.
            most = MathF.Max(most, Offset());
        }
        Assert.True(most > 1e-3f, "a big beat shakes the view while shake is on");

        // Switched off in the middle of a shake: it stops at once, and later beats move nothing.
        rig.Manager.ToggleShake();
        Assert.False(rig.Manager.IsShakeOn);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, rig.World.Store.GetInt(Constants.SHAKE_STATE, -1));
        rig.Manager.ShakeCamera(CameraManager.TOWER_BURST_SHAKE, CameraManager.TOWER_BURST_SHAKE_TIME);
        for (int i = 0; i < 40; i++)
        {
            rig.Run(SpineKit.Frame);
            Assert.Equal(0f, Offset());
        }

        // Read back as off on the next start from the same store; on again stores 1.
        rig.Manager.InitializeShakeState();
        Assert.False(rig.Manager.IsShakeOn);
        rig.Manager.ToggleShake();
        Assert.Equal(1, rig.World.Store.GetInt(Constants.SHAKE_STATE, -1));
    }

    [Fact]
    public void APhaseWithoutASettingIsAnAllZeroOne()
    {
        var rig = Start(Option(CameraTypes.Runner, true, true, true, true, 1f));
        var missing = rig.Manager.GetCameraOption(CameraTypes.LevelEnd);
        Assert.Equal((0f, Vector3.Zero, false, false), (missing.FOV, missing.Offset, missing.isFollow, missing.isLookAt));
    }
}
