/*
 * Pins down which kind of transform an object may have below a canvas. Objects created there by
 * the plain factory receive a rectangle transform and reach the draw list, while existing plain
 * objects and plain templates are refused with a message that names them. A refused call must
 * leave the hierarchy as it was.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.UI.UIKit;

namespace Swingbrush.Engine.Tests.UI;

public class CanvasChildTests
{
    /// <summary>
    /// Factories and not ready transforms, because a parent has to belong to the world that the
    /// test case creates. The second entry reads the transform after adding the canvas, so it gets
    /// the one the object has by then.
    /// </summary>
    private static readonly Dictionary<string, Func<World, Transform>> Parents = new()
    {
        ["canvas with a rectangle transform"] = w => NewCanvas(w).SceneObject.Transform,
        ["canvas on a plain object"] = w => w.CreateObject("plain canvas").AddComponent<Canvas>().SceneObject.Transform,
        ["panel inside a canvas"] = w => w.CreateUIObject("panel", NewCanvas(w).SceneObject.Transform).Transform,
    };

    /// <summary>
    /// Passes the keys alone, which are plain strings that name the test cases; the test looks the
    /// factory up again.
    /// </summary>
    public static TheoryData<string> ParentNames => new(Parents.Keys);

    [Theory]
    [MemberData(nameof(ParentNames))]
    public void APlainFactoryChildUnderTheUIGetsARectangleTransformAndIsDrawn(string parentName)
    {
        var world = NewWorld();
        var parent = Parents[parentName](world);
        var child = world.CreateObject("icon", parent);
        // The parent here is itself a product of the plain factory, so this shows that the rule
        // carries on down the tree.
        var grandChild = world.CreateObject("badge", child.Transform);
        Assert.NotNull(child.RectTransform);
        Assert.NotNull(grandChild.RectTransform);
        var image = grandChild.AddComponent<Image>();
        var items = new List<UIDrawItem>();
        world.UI.CollectDrawList(items);
        Assert.Contains(items, i => ReferenceEquals(i.Graphic, image));
    }

    [Fact]
    public void APlainObjectIsRefusedUnderTheUIWithTheReasonWhetherMovedOrCopied()
    {
        var world = NewWorld();
        var canvas = NewCanvas(world).SceneObject.Transform;
        var loose = world.CreateObject("marker");
        // The refusal has to come before the move takes effect: the parent is still null
        // afterwards.
        var move = Assert.Throws<InvalidOperationException>(() => loose.Transform.SetParent(canvas));
        Assert.Contains("'marker' has a plain transform", move.Message);
        Assert.Contains("rectangle transform", move.Message);
        Assert.Null(loose.Transform.Parent);

        var template = world.CreateTemplate("popup");
        var copy = Assert.Throws<InvalidOperationException>(() => world.Instantiate(template, canvas));
        Assert.Contains("'popup' has a plain transform", copy.Message);
        // The failed copy must not stay behind as a child of the canvas.
        Assert.Equal(0, canvas.ChildCount);

        // Plain objects stay plain in the 3D world.
        Assert.Null(world.CreateObject("prop", loose.Transform).RectTransform);
    }
}
