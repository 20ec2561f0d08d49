/*
 * Checks how ScreenButtons.TryFindMain picks the main button of a screen: the biggest one that a
 * press could really reach. Each test lays out buttons and covering graphics with UIKit, steps the
 * world once, then searches and compares the button found and, in two of the tests, its rectangle.
 * The window has the reference size, so rectangles read directly in the units used to place the
 * objects.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.UI;

public class ScreenButtonsTests
{
    /// <summary>
    /// Button and Image share one object here, so the button's area is that of its own picture.
    /// </summary>
    private static Button NewButton(World world, Transform parent, string name, float x, float y, float w, float h)
    {
        var image = UIKit.NewImage(world, name, parent, x, y, w, h);
        return image.SceneObject.AddComponent<Button>();
    }

    [Theory]
    // What else is on the screen beside a 400 x 200 button at (100, 100); whether that button is still the one found.
    [InlineData("nothing", true)]
    [InlineData("a bigger one that is not interactable", true)]
    [InlineData("a bigger one in a group faded out", true)]
    [InlineData("a bigger one in an inactive object", true)]
    [InlineData("a bigger one under a picture drawn over it", true)]
    [InlineData("a bigger one too narrow to be a main button", true)]
    [InlineData("a bigger one that can be pressed", false)]
    [InlineData("a picture over its centre", false)]
    public void TheMainButtonIsTheBiggestOneAPressCanReach(string other, bool found)
    {
        var world = UIKit.NewWorld();
        var canvas = UIKit.NewCanvas(world).SceneObject.Transform;
        var main = NewButton(world, canvas, "main", 100f, 100f, 400f, 200f);
        switch (other)
        {
            case "a bigger one that is not interactable":
                // 800 x 300 = 240000 against 400 x 200 = 80000 for main, so this one would win on
                // size. It spans y 600..900 and main 100..300, so neither hides the other.
                NewButton(world, canvas, "other", 100f, 600f, 800f, 300f).Interactable = false;
                break;
            case "a bigger one in a group faded out":
                NewButton(world, canvas, "other", 100f, 600f, 800f, 300f).SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
                break;
            case "a bigger one in an inactive object":
                NewButton(world, canvas, "other", 100f, 600f, 800f, 300f).SceneObject.SetActive(false);
                break;
            case "a bigger one under a picture drawn over it":
                NewButton(world, canvas, "other", 100f, 600f, 800f, 300f);
                // The cover is created last and so drawn on top. It spans y 500..1000 over the
                // full width, hiding the other button entirely and leaving main free.
                UIKit.NewImage(world, "cover", canvas, 0f, 500f, 1080f, 500f);
                break;
            case "a bigger one too narrow to be a main button":
                // 250 x 900 = 225000 is still larger than main, so area alone would choose it. Its
                // width is about 0.23 of the 1080 canvas, below the 0.3 passed to the search,
                // while main's 400 is about 0.37.
                NewButton(world, canvas, "other", 100f, 600f, 250f, 900f);
                break;
            case "a bigger one that can be pressed":
                NewButton(world, canvas, "other", 100f, 600f, 800f, 300f);
                break;
            case "a picture over its centre":
                // Main's centre is (300, 200) and this patch covers 250..350 by 150..250. Most of
                // the button stays visible, but losing the centre is enough to rule it out.
                UIKit.NewImage(world, "cover", canvas, 250f, 150f, 100f, 100f);
                break;
        }
        world.Step(UIKit.Frame);

        var buttons = new ScreenButtons();
        bool any = buttons.TryFindMain(world, 0.3f, out var button, out var rect);
        if (found)
        {
            Assert.True(any);
            Assert.Same(main, button);
            UIKit.Near(new RectF(100f, 100f, 400f, 200f), rect);
        }
        else
        {
            // Passes in two ways: the search finds another button, as with the bigger one, or
            // finds none, as with the covered centre. The out value is looked at only if the
            // search succeeded.
            Assert.NotSame(main, any ? button : null);
        }
    }

    [Fact]
    public void AButtonDrawnByAPictureBelowItIsFoundByThatPicture()
    {
        var world = UIKit.NewWorld();
        var canvas = UIKit.NewCanvas(world).SceneObject.Transform;
        // The holder carries the Button but no graphic. The picture sits at (50, 50) inside it, so
        // the expected rectangle starts at (150, 150) and has the picture's size, not the holder's
        // 900 x 900.
        var holder = UIKit.NewBox(world, "holder", canvas, 100f, 100f, 900f, 900f);
        var main = holder.AddComponent<Button>();
        var picture = UIKit.NewImage(world, "picture", holder.Transform, 50f, 50f, 600f, 200f);
        main.TargetGraphic = picture;
        // Bigger than the picture, 240000 against 120000, but not a raycast target, so its
        // rectangle must not be reported.
        UIKit.NewImage(world, "decoration", holder.Transform, 50f, 400f, 800f, 300f).RaycastTarget = false;
        world.Step(UIKit.Frame);

        Assert.True(new ScreenButtons().TryFindMain(world, 0.3f, out var button, out var rect));
        Assert.Same(main, button);
        UIKit.Near(new RectF(150f, 150f, 600f, 200f), rect);
    }

    [Fact]
    public void AButtonsOwnLabelOverItDoesNotHideIt()
    {
        var world = UIKit.NewWorld();
        var canvas = UIKit.NewCanvas(world).SceneObject.Transform;
        var main = NewButton(world, canvas, "main", 100f, 100f, 600f, 200f);
        // The label covers the whole button, centre included. Unlike the picture over the centre
        // in the first test, it is a child of the button, so a press on it still reaches the
        // button.
        var text = UIKit.NewBox(world, "text", main.SceneObject.Transform, 0f, 0f, 600f, 200f).AddComponent<Label>();
        text.Text = "PLAY";
        world.Step(UIKit.Frame);

        Assert.True(new ScreenButtons().TryFindMain(world, 0.3f, out var button, out _));
        Assert.Same(main, button);
    }
}
