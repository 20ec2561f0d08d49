/*
 * Checks that a text outline's alpha is multiplied by the same fades as its text. One text in the
 * world fades through a tween, and one on screen through its own colour and its canvas group.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class DrawListOutlineTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AnOutlineFadesWithItsLabelInTheWorldAndOnTheScreen()
    {
        var world = NewWorld();
        AddCamera(world);
        var sign = world.CreateObject("sign").AddComponent<WorldText>();
        sign.Text = "+25";
        sign.Outline = true;
        sign.OutlineColor = new Color(0f, 0f, 0.2f, 0.8f);
        // A money sign's fade.
        sign.TweenAlpha(0f, 1f).SetEase(Ease.Linear);

        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = world.CreateUIObject("coins", canvas.SceneObject.Transform).AddComponent<Label>();
        label.Text = "120";
        label.Color = new Color(1f, 1f, 1f, 0.5f);
        label.Outline = true;
        label.OutlineColor = Color.Black;

        // 45 frames are 0.75 of the one-second linear fade, which leaves an alpha of 0.25.
        for (int i = 0; i < 45; i++) world.Step(Frame);

        var list = Gather(world);
        var world3D = Assert.Single(list.WorldLayer.Texts.ToArray());
        Assert.Equal(0.25f, world3D.Color.A, 2);
        Assert.Equal(0.8f * 0.25f, world3D.OutlineColor.A, 2);
        var screen = Assert.Single(list.ScreenLayer.Texts.ToArray());
        Assert.Equal(0.25f, screen.Color.A, 3);
        // The black outline is opaque itself, so label alpha 0.5 times group alpha 0.5 gives 0.25,
        // as for the text.
        Assert.Equal(0.25f, screen.OutlineColor.A, 3);
    }
}
