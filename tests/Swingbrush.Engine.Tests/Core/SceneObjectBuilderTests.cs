/*
 * Checks that scene objects can be assembled with chained AddChild and Add calls, and that a
 * component's configuration callback runs before its Awake and OnEnable. BuildGate puts one piece
 * together through those calls, and the first test reads back its tags, world positions, collider
 * bounds and label. The other two tests use SeesItsSize, which records the Size it saw on waking
 * and on being enabled. Each test builds its own World, so no scene state passes between them.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Core;

public class SceneObjectBuilderTests
{
    /// <summary>
    /// Copies Size at both lifecycle calls, so a test can tell whether the configuration had
    /// already run by then.
    /// </summary>
    private sealed class SeesItsSize : Behaviour
    {
        public float Size;
        /// <summary>
        /// Starts at -1, a value no test gives to Size: -1 means Awake has not run, while 0 would
        /// mean it ran before Size was set.
        /// </summary>
        public float SizeAtAwake = -1f;
        public float SizeAtEnable = -1f;
        protected override void Awake() => SizeAtAwake = Size;
        protected override void OnEnable() => SizeAtEnable = Size;
    }

    // A door gate as a level would place it: two posts and a lintel, a trigger across the
    // opening, a value label above. The piece itself is the seven lines after the materials.
    private static SceneObject BuildGate(SceneObject level, Vector3 place)
    {
        var frame = new Material("Gate Frame");
        var gate = level.AddChild("Gate", place, new Vector3(0f, 90f, 0f), tag: "Interactable");
        ModelPart.Box(gate, "Post Left", frame, new Vector3(-1.4f, 1.25f, 0f), new Vector3(0.2f, 2.5f, 0.2f));
        ModelPart.Box(gate, "Post Right", frame, new Vector3(1.4f, 1.25f, 0f), new Vector3(0.2f, 2.5f, 0.2f));
        ModelPart.Box(gate, "Lintel", frame, new Vector3(0f, 2.6f, 0f), new Vector3(3f, 0.2f, 0.2f));
        gate.Add<BoxCollider>(c => { c.IsTrigger = true; c.Center = new Vector3(0f, 1.25f, 0f); c.Size = new Vector3(2.6f, 2.5f, 0.5f); });
        gate.AddChild("Value", new Vector3(0f, 3.2f, 0f)).Add<WorldText>(t => { t.Text = "+2"; t.Size = 0.6f; });
        return gate;
    }

    [Fact]
    public void AGateSizedPieceIsBuiltInAFewLinesAndStandsWhereItIsPlaced()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var level = w.CreateObject("Level");
        level.Transform.LocalPosition = new Vector3(0f, 0f, 100f);
        var gate = BuildGate(level, new Vector3(2f, 0f, 20f));

        Assert.Equal("Interactable", gate.Tag);
        Assert.Equal("Untagged", gate.Transform.Find("Lintel")!.SceneObject.Tag);
        // The level is shifted but not turned, so the offsets simply add: 100 + 20 = 120 on z.
        Assert.Equal(new Vector3(2f, 0f, 120f), gate.Transform.Position);
        Assert.Equal(3, gate.GetComponentsInChildren<MeshRenderer>().Count);

        // Turned a quarter to the right, the gate's local x runs along world -z.
        var left = gate.Transform.Find("Post Left")!;
        AssertNear(new Vector3(2f, 1.25f, 121.4f), left.Position);
        AssertNear(new Vector3(0.2f, 2.5f, 0.2f), left.LossyScale);

        var trigger = gate.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger && trigger.IsActiveAndEnabled);
        // The quarter turn swaps the collider's horizontal extents: its 0.5 depth lies along world
        // x (2 ± 0.25) and its 2.6 width along z (120 ± 1.3).
        AssertNear(new Vector3(1.75f, 0f, 118.7f), trigger.BoundsMin);
        AssertNear(new Vector3(2.25f, 2.5f, 121.3f), trigger.BoundsMax);
        // At z = 120 and height 1 the ray passes between the posts and under the lintel, so it
        // meets the trigger's face at x = 1.75. The world has not been stepped, so a new collider
        // must be found without waiting for a frame.
        Assert.True(w.Physics.Raycast(new Vector3(-5f, 1f, 120f), Vector3.UnitX, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(1.75f, hit.Point.X, 4);

        var label = gate.Transform.Find("Value")!;
        Assert.Equal("+2", label.SceneObject.GetComponent<WorldText>()!.Text);
        Assert.True(label.SceneObject.GetComponent<WorldText>()!.IsActiveAndEnabled);
        AssertNear(new Vector3(2f, 3.2f, 120f), label.Position);
    }

    [Fact]
    public void AConfiguredComponentComesToLifeAfterItsConfiguration()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var live = w.CreateObject("live");

        var seen = live.Add<SeesItsSize>(s => s.Size = 3f);
        Assert.Equal(3f, seen.SizeAtAwake);
        Assert.Equal(3f, seen.SizeAtEnable);

        // Switching it off inside the configuration does not wake it early, nor enable it.
        var off = live.Add<SeesItsSize>(s => { s.Enabled = false; s.Size = 4f; });
        Assert.Equal(4f, off.SizeAtAwake);
        Assert.Equal(-1f, off.SizeAtEnable);
        Assert.False(off.IsActiveAndEnabled);

        // In a template nothing wakes until a copy is live.
        var template = w.CreateTemplate("template");
        // The callback runs at once and stores 5 while Awake waits, so the copy must receive Size
        // before it wakes.
        var dormant = template.AddChild("child", new Vector3(1f, 2f, 3f)).Add<SeesItsSize>(s => s.Size = 5f);
        Assert.Equal(-1f, dormant.SizeAtAwake);
        var copy = w.Instantiate(template).GetComponentInChildren<SeesItsSize>()!;
        Assert.Equal(5f, copy.SizeAtAwake);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.SceneObject.Transform.LocalPosition);
    }

    [Fact]
    public void AConfigurationThatThrowsLeavesNoHalfBuiltComponent()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var obj = w.CreateObject("o");
        // The exception has to reach the caller, with the component already taken off the object
        // again.
        Assert.Throws<InvalidOperationException>(() =>
            obj.Add<SeesItsSize>(_ => throw new InvalidOperationException("bad piece")));
        Assert.Null(obj.GetComponent<SeesItsSize>());
        Assert.Single(obj.Components); // the transform
    }

    /// <summary>
    /// Compares by distance because the turned positions carry rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
