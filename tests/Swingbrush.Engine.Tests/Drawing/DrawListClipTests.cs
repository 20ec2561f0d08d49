/*
 * Checks which clip rectangle gathered items refer to, using a letterboxed canvas, a full-screen
 * canvas and a sign in the world on a screen wider than the reference. Screen items carry an index
 * into the layer's Clips, while world items carry -1.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Drawing;

public class DrawListClipTests
{
    [Fact]
    public void ScreenItemsAreClippedToTheirCanvasAreaAndWorldItemsAreNot()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        DrawKit.AddCamera(world);
        // 1000 x 960 is wider than the reference: the letterboxed canvas is 540 wide in the middle.
        world.Input.SetScreenSize(1000, 960);
        var boxed = world.CreateUIObject("boxed").AddComponent<Canvas>();
        var panel = world.CreateUIObject("panel", boxed.SceneObject.Transform).AddComponent<Image>();
        // A panel half slid in from the right, out over the bar.
        panel.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 0f), new Vector2(600f, 400f));
        var title = world.CreateUIObject("title", panel.SceneObject.Transform).AddComponent<Label>();
        title.Text = "NEXT";
        var full = world.CreateUIObject("full").AddComponent<Canvas>();
        full.Letterbox = false;
        full.SortOrder = 1;
        world.CreateUIObject("hint", full.SceneObject.Transform).AddComponent<Image>().Color = Color.Red;
        world.CreateObject("sign").AddComponent<WorldText>().Text = "x2";
        world.Step(1f / 60f);

        var list = new DrawList();
        list.Gather(world, 1000, 960);

        var screen = list.ScreenLayer;
        // The letterboxed area is 540 wide, leaving (1000 - 540) / 2 = 230 on either side. Its
        // canvas comes first because the other has sort order 1.
        Assert.Equal(new[] { new RectF(230f, 0f, 540f, 960f), new RectF(0f, 0f, 1000f, 960f) }, screen.Clips.ToArray());
        var clips = new List<string>();
        // An item's Index points into Quads or Texts depending on its Kind, so Kind must be
        // checked before looking up the source.
        foreach (var item in screen.Items)
            clips.Add((item.Kind == LayerItemKind.Quad ? screen.Quads[item.Index].Source! : screen.Texts[item.Index].Source!).Name + " " + item.Clip);
        Assert.Equal(new[] { "panel 0", "title 0", "hint 1" }, clips);
        Assert.All(list.WorldLayer.Items.ToArray(), item => Assert.Equal(-1, item.Clip));
    }
}
