/*
 * Checks how the component getters of CustomBehaviour cache: a miss is not remembered, a hit is
 * kept, and a destroyed hit is looked up again. The one test goes through these states in order on
 * a single owner and child, so each assertion depends on the steps before it.
 */
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Tests.Core;

public class CustomBehaviourTests
{
    private sealed class Probe : CustomBehaviour
    {
    }

    [Fact]
    public void GettersCacheFindLateComponentsAndLookAgainAfterADestroy()
    {
        var world = SpineKit.NewWorld();
        var owner = world.CreateUIObject("Owner");
        var probe = owner.AddComponent<Probe>();
        var child = world.CreateUIObject("Child", owner.Transform).AddComponent<Image>();

        Assert.Same(child, probe.ChildImage);
        Assert.Null(probe.Image);

        var own = owner.AddComponent<Image>();
        Assert.Same(own, probe.Image);
        Assert.Same(own, probe.Image);
        // The cache keeps the child found first until it is destroyed; then the own image wins.
        Assert.Same(child, probe.ChildImage);
        world.DestroyImmediate(child.SceneObject);
        Assert.Same(own, probe.ChildImage);

        // Only the component goes, not its object, so the getter must notice a dead component on a
        // living owner.
        world.DestroyImmediate(own);
        Assert.Null(probe.Image);
        Assert.Same(owner.Transform, probe.Transform);
        Assert.NotNull(probe.RectTransform);
    }
}
