/*
 * Drives the drag-and-drop controller with screen positions in a small world made of a camera, a
 * ground, one crate and one slot. Build sets the table up and hooks the slot's and the crate's
 * callbacks to one list, so a test can check both which of them fired and in what order. Touches
 * are given directly to the controller, and the world is then stepped frame by frame to let drags
 * and flights advance. Half a second is 30 of these frames, and the step counts in the tests are
 * chosen around that number.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Input;

namespace Swingbrush.Game.Tests.Input;

public class DragDropTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The crate is a unit cube, so a centre at 0.5 rests it on the ground, whose top is at height
    /// 0.
    /// </summary>
    private static readonly Vector3 ObjectStart = new(-3f, 0.5f, 0f);
    /// <summary>
    /// Half the slot's thickness of 0.1, so the slot also lies on the ground.
    /// </summary>
    private static readonly Vector3 SlotPlace = new(3f, 0.05f, 0f);

    private sealed class Table
    {
        public required World World;
        public required Camera Camera;
        public required DragDropController Controller;
        public required DragObject Object;
        public required DragSlotController Slot;
        public readonly List<string> Calls = new();

        /// <summary>
        /// Drops the depth that the projection returns, since a touch has only a place on the
        /// screen.
        /// </summary>
        public Vector3 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world) with { Z = 0f };

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) World.Step(Frame);
        }
    }

    private static Table Build()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        // Set before any projection is made, because ScreenOf gives pixels of this screen.
        world.Input.SetScreenSize(540, 960);
        var cameraObject = world.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 12f, -8f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.AddComponent<Camera>();

        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var crate = world.CreateObject("Crate");
        crate.Transform.Position = ObjectStart;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var dragObject = crate.AddComponent<DragObject>();

        var slotObject = world.CreateObject("Slot");
        slotObject.Transform.Position = SlotPlace;
        slotObject.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.1f, 1.6f);
        var slot = slotObject.AddComponent<DragSlotController>();

        var controller = world.CreateObject("Drag Drop").AddComponent<DragDropController>();
        var table = new Table { World = world, Camera = camera, Controller = controller, Object = dragObject, Slot = slot };
        // The callbacks write to the table's list, so they can be attached only once the table
        // exists. The frame after them runs before a test sends its first touch.
        slot.OnObjectSetted = () => table.Calls.Add("slot");
        dragObject.OnMoveComplete = () => table.Calls.Add("object");
        world.Step(Frame);
        return table;
    }

    [Fact]
    public void ADropOverASlotSettlesOntoItAndADropElsewhereFliesBackInHalfASecond()
    {
        var t = Build();
        var crate = t.Object.SceneObject.Transform;
        var collider = t.Object.SceneObject.GetComponent<Collider>()!;

        t.Controller.OnTouchStart(t.ScreenOf(ObjectStart));
        // The crate's collider is off while it is held and is on again once the flight has ended.
        Assert.False(collider.Enabled);
        // Dragged over the ground under the finger, at its own height.
        t.Controller.OnTouchMove(t.ScreenOf(SlotPlace with { Y = ObjectStart.Y }));
        t.Steps(3);
        Assert.Equal(ObjectStart.Y, crate.Position.Y, 4);
        // Kept at its distance from the camera, so near the finger's ground point, not on it.
        Assert.True(Vector2.Distance(new Vector2(SlotPlace.X, SlotPlace.Z), new Vector2(crate.Position.X, crate.Position.Z)) < 0.3f);

        t.Controller.OnTouchEnd(t.ScreenOf(SlotPlace));
        // The slot takes the object and reports it within one frame of the drop, well before the
        // object has arrived.
        t.Steps(1);
        Assert.Equal(new[] { "slot" }, t.Calls);
        Assert.Same(t.Object, t.Slot.CurrentObject);
        // After 1 + 25 = 26 frames, about 0.43 s, the crate is still on its way. Six more make 32,
        // about 0.53 s, by which time it has landed and reported.
        t.Steps(25);
        Assert.Equal(new[] { "slot" }, t.Calls);
        t.Steps(6);
        Assert.Equal(new[] { "slot", "object" }, t.Calls);
        Assert.True(Vector3.Distance(SlotPlace, crate.Position) < 1e-3f);
        Assert.True(collider.Enabled);

        // From the slot to bare ground and back to the slot.
        t.Calls.Clear();
        t.Controller.OnTouchStart(t.ScreenOf(crate.Position));
        // Aims at bare ground away from the slot. The crate must then return to the slot and not
        // to where it first stood, so settling has moved its home. Only the crate reports this
        // time, as flying home is not a new drop on the slot.
        t.Controller.OnTouchMove(t.ScreenOf(new Vector3(0f, SlotPlace.Y, 4f)));
        t.Steps(3);
        Assert.True(crate.Position.Z > 3f);
        t.Controller.OnTouchEnd(default);
        t.Steps(32);
        Assert.Equal(new[] { "object" }, t.Calls);
        Assert.True(Vector3.Distance(SlotPlace, crate.Position) < 1e-3f);
    }

    [Fact]
    public void TouchesOnNothingOnAnotherObjectOrOnAnObjectInFlightPickNothingUp()
    {
        var t = Build();
        var crate = t.Object.SceneObject.Transform;

        // The ground carries no drag component; the sky has no collider at all.
        t.Controller.OnTouchStart(t.ScreenOf(new Vector3(0f, 0f, 5f)));
        t.Controller.OnTouchMove(t.ScreenOf(new Vector3(5f, 0f, 5f)));
        t.Steps(3);
        t.Controller.OnTouchEnd(default);
        t.Controller.OnTouchStart(new Vector3(270f, 955f, 0f));
        t.Steps(3);
        t.Controller.OnTouchEnd(default);
        // Longer than a whole flight, so a crate picked up by mistake would have landed and left
        // an entry in the list.
        t.Steps(40);
        Assert.Equal(ObjectStart, crate.Position);
        Assert.Empty(t.Calls);

        // Dropped on bare ground: while it flies back a touch on it does not take it.
        t.Controller.OnTouchStart(t.ScreenOf(ObjectStart));
        t.Controller.OnTouchMove(t.ScreenOf(new Vector3(0f, ObjectStart.Y, -3f)));
        t.Steps(3);
        t.Controller.OnTouchEnd(default);
        // Ten frames are a third of the flight, so the crate is in the air when the next touch
        // comes down on it.
        t.Steps(10);
        var inFlight = crate.Position;
        t.Controller.OnTouchStart(t.ScreenOf(inFlight));
        t.Controller.OnTouchMove(t.ScreenOf(new Vector3(4f, ObjectStart.Y, 4f)));
        // With the ten before, this makes 35 frames and the flight is over before the finger
        // lifts. A crate that had been taken would have followed the finger to (4, 4) instead, and
        // its end would have come later.
        t.Steps(25);
        t.Controller.OnTouchEnd(default);
        t.Steps(2);
        Assert.Equal(new[] { "object" }, t.Calls);
        Assert.True(Vector3.Distance(ObjectStart, crate.Position) < 1e-3f);
    }
}
