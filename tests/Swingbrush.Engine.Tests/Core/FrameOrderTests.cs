/*
 * Checks that input systems run before the UI within a frame, whatever order they were added in. A
 * small feed injects a touch in a chosen frame, and the button's log must show the press in that
 * same step.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Input;
using Swingbrush.Engine.Tests.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class PressFeed : IFrameSystem
    {
        /// <summary>
        /// Stays at -1 through the set-up step, so no touch is fed until the test picks a frame.
        /// </summary>
        public long DownFrame = -1;
        public Vector2 At;

        public void RunFrame(World world)
        {
            if (world.Clock.FrameCount == DownFrame) world.Input.SetTouches([new RawTouch(1, At)]);
        }
    }

    // The UI went live first, yet a feed added later still runs before it: the press lands in the frame it is fed.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAddedInputSystemRunsBeforeTheUIWhicheverCameFirst(bool eventSystemFirst)
    {
        var world = NewWorld();
        var feed = new PressFeed();
        if (eventSystemFirst) NewEventSystem(world);
        world.AddSystem(FramePhase.Input, feed);
        if (!eventSystemFirst) NewEventSystem(world);
        var canvas = NewCanvas(world);
        var log = NewImage(world, "button", canvas.SceneObject.Transform, 0f, 0f, 500f, 500f).SceneObject.AddComponent<PointerLog>();
        world.Step(Frame);

        // The clock has already advanced when input systems run inside Step, so the coming frame
        // is the current count plus one.
        feed.DownFrame = world.Clock.FrameCount + 1;
        // 250 is half the button's 500, taken off the screen height to land the press on it.
        feed.At = new Vector2(250f, world.Input.ScreenHeight - 250f);
        world.Step(Frame);

        Assert.Equal(new[] { "button:down" }, log.Events);
    }
}
