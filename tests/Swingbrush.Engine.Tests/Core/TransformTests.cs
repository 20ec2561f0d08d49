/*
 * Pins down the conventions of Transform and QuaternionUtil: which way positive angles turn, the
 * order Euler angles apply in, and how a child's world pose follows its parent. The tests set
 * poses through properties or calls such as SetParent, LookAt and Translate, then compare world or
 * local results with values worked out by hand. Each test starts from a fresh World made by
 * NewWorld.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Tests.Core;

public class TransformTests
{
    private static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardTowardRight()
    {
        var t = NewWorld().CreateObject("a").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward);
        t.EulerAngles = new Vector3(-90, 0, 0);
        AssertNear(Vector3.UnitY, t.Forward); // negative pitch looks up
    }

    /// <summary>
    /// Compares the two rotations, not the angle triples, because different triples can describe
    /// the same rotation. A pitch of 350 is the same turn as -10, so a negative result would have
    /// to be wrapped into range; 89 sits close to the pole, where yaw and roll nearly share an
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(0f, 270f, 180f)]
    [InlineData(89f, 10f, 5f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var q = QuaternionUtil.Euler(x, y, z);
        var e = QuaternionUtil.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        Assert.InRange(e.Y, 0f, 360f);
        Assert.InRange(e.Z, 0f, 360f);
        Assert.True(QuaternionUtil.Angle(q, QuaternionUtil.Euler(e)) < 0.01f, $"got {e}");
    }

    [Fact]
    public void EulerIsAppliedZThenXThenY()
    {
        // Roll 90 first turns +x into +y; pitch 90 then turns +y into +z (looking down); yaw 90 turns +z into +x.
        var q = QuaternionUtil.Euler(90, 90, 90);
        // The reverse order would take +x to -z, then +y, then -x, so the end point tells the two
        // orders apart.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndIsCachedUntilChanged()
    {
        var w = NewWorld();
        var parent = w.CreateObject("p").Transform;
        var child = w.CreateObject("c", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), turns to (2, 0, 0) and
        // lands at 10 + 2 = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(0, 0, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 0, 1));
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Reading the pose must leave Version alone, while moving the parent must change the
        // child's Version even before the child's position is read again.
        int version = child.Version;
        _ = child.Position;
        Assert.Equal(version, child.Version);
        parent.Translate(new Vector3(0, 0, 1)); // own axes, unscaled: forward is +x now
        Assert.NotEqual(version, child.Version);
        AssertNear(new Vector3(13, 0, 0), child.Position);
        parent.Translate(new Vector3(0, 0, 1), Space.World);
        AssertNear(new Vector3(13, 0, 1), child.Position);
    }

    [Fact]
    public void ReparentingKeepsWorldPoseOrLocalPoseAsAsked()
    {
        var w = NewWorld();
        var a = w.CreateObject("a").Transform;
        a.Position = new Vector3(5, 1, 0);
        a.EulerAngles = new Vector3(0, 45, 0);
        var b = w.CreateObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.EulerAngles = new Vector3(0, 10, 0);

        b.SetParent(a);
        AssertNear(new Vector3(1, 2, 3), b.Position);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(0, 10, 0), b.Rotation) < 0.01f);
        Assert.Same(a, b.Parent);
        Assert.DoesNotContain(b.SceneObject, w.ActiveScene.Roots);

        // Taken while b is still under a: after detaching without keeping the world pose, these
        // same numbers become the world position.
        var local = b.LocalPosition;
        b.SetParent(null, keepWorldPose: false);
        AssertNear(local, b.Position);
        Assert.Contains(b.SceneObject, w.ActiveScene.Roots);

        // The new parent is a's own child, so accepting it would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(w.CreateObject("c", a).Transform));
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var t = NewWorld().CreateObject("cam").Transform;
        t.Position = new Vector3(0, 7, -7);
        t.LookAt(new Vector3(0, 0, 8));
        // Target minus position is (0, 0 - 7, 8 + 7). With no sideways offset, right stays on +x
        // and the camera has no roll.
        AssertNear(Vector3.Normalize(new Vector3(0, -7, 15)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        AssertNear(Vector3.UnitX, t.Right);
    }

    [Fact]
    public void FindWalksAPathOfNames()
    {
        var w = NewWorld();
        var root = w.CreateObject("brush").Transform;
        var stuff = w.CreateObject("Stuff", root).Transform;
        var tip = w.CreateObject("Tip", stuff).Transform;
        Assert.Same(stuff, root.Find("Stuff"));
        Assert.Same(tip, root.Find("Stuff/Tip"));
        Assert.Null(root.Find("Stuff/Handle"));
        // Tip exists two levels down, but a bare name matches direct children only.
        Assert.Null(root.Find("Tip"));
    }
}
