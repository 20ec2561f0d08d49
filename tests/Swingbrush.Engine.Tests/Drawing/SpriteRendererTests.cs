/*
 * Checks that a sprite is drawn as an unlit textured quad, that a tween on one sprite leaves its
 * copy alone, and that a disabled sprite is not drawn.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class SpriteRendererTests
{
    [Fact]
    public void ASpriteDrawsAsAnUnlitTexturedQuadInItsOwnTintWhichAColourTweenDrives()
    {
        var world = NewWorld();
        AddCamera(world);
        var icon = new Texture(4, 4, "icon");
        var first = world.CreateObject("reload").AddComponent<SpriteRenderer>();
        first.Texture = icon;
        // The copy is made before the tween starts, so it keeps a white tint while sharing the
        // texture.
        var second = world.Instantiate(first, null);
        second.SceneObject.Transform.Position = new Vector3(1f, 0f, 0f);
        first.TweenColor(new Color(0.5f, 0.5f, 0.5f, 1f), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        var draws = Gather(world).Opaque.ToArray();
        Assert.Equal(2, draws.Length);
        var tinted = draws.Single(d => d.Renderer == first);
        var other = draws.Single(d => d.Renderer == second);
        Assert.Equal((PrimitiveShape.Quad, true), (tinted.Shape, tinted.Unlit));
        Assert.Same(icon, tinted.Texture);
        // Half of the way from 1 to 0.5 is 0.75.
        Assert.Equal(0.75f, tinted.Color.R, 2);
        // Unlit means no darker shade: both colours must be equal.
        Assert.Equal(tinted.Color, tinted.Shade);
        Assert.Equal(Color.White, other.Color);

        first.Enabled = false;
        Assert.Single(Gather(world).Opaque.ToArray());
    }
}
