/*
 * Ties the life of a colour tween to its renderer. Two renderers start on one material, a tween
 * runs half way, and then one of four endings cuts it off. The test records the colour after the
 * cut and steps on long enough to show that nothing moves it any more.
 */
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using static Swingbrush.Engine.Tests.Drawing.DrawKit;

namespace Swingbrush.Engine.Tests.Drawing;

public class RendererTweenTests
{
    public enum Ending { DestroyRenderer, DestroyObject, DestroyObjectNow, KillRendererTweens }

    [Theory]
    [InlineData(Ending.DestroyRenderer, false)]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DestroyObjectNow, true)]
    [InlineData(Ending.KillRendererTweens, true)]
    public void AColourTweenLivesAndDiesWithItsRenderer(Ending ending, bool shared)
    {
        var world = NewWorld();
        AddCamera(world);
        var material = new Material("frame", Color.White);
        var frame = AddRenderer<MeshRenderer>(world, "frame", Vector3.Zero, material);
        var other = AddRenderer<MeshRenderer>(world, "other", Vector3.One, material);
        var tween = shared
            ? frame.TweenSharedColor(Color.Green, 1f).SetEase(Ease.Linear)
            : frame.TweenColor(Color.Green, 1f).SetEase(Ease.Linear);
        // Thirty steps of 1/60 s are half of the one-second linear tween, so red should have
        // fallen from 1 to about 0.5.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        // Part way: the drawn colour moves, and only the tweened material's renderers follow.
        var list = Gather(world);
        // TweenColor gives the frame a material of its own, so the given one stays white and two
        // batches result. The shared tween moves both renderers, which still fit one batch.
        var tweened = shared ? material : frame.SharedMaterial;
        Assert.InRange(tweened.Color.R, 0.3f, 0.7f);
        Assert.Equal(shared ? 1 : 2, list.Batches.Length);
        Assert.Equal(Hex(tweened.Color), Hex(list.Batches[0].Color));
        Assert.Equal(shared ? Hex(tweened.Color) : Hex(Color.White), Hex(material.Color));

        switch (ending)
        {
            case Ending.DestroyRenderer: world.Destroy(frame); break;
            case Ending.DestroyObject: world.Destroy(frame.SceneObject); break;
            case Ending.DestroyObjectNow: world.DestroyImmediate(frame.SceneObject); break;
            case Ending.KillRendererTweens: frame.KillTweens(); break;
        }
        // A destroy at the end of the frame lets the tween take that frame's step.
        world.Step(1f / 60f);
        var colour = (shared ? other.SharedMaterial : frame.SharedMaterial).Color;
        // A full second is more than the tween had left, so a survivor would change the colour.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);

        Assert.False(tween.IsActive);
        Assert.Equal(colour, (shared ? other.SharedMaterial : frame.SharedMaterial).Color);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
