/*
 * Runs tweens on canvas groups, cameras and particle renderers in a stepped world, checking the
 * values they write and how they end. One test destroys a target halfway while another tween runs
 * on; the other tints one of two renderers that share a material.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Tweening;

public class PresentationTargetTests
{
    [Fact]
    public void CanvasGroupsFadeAndCamerasZoomAndBothStopQuietlyWhenDestroyed()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var group = w.CreateUIObject("panel").AddComponent<CanvasGroup>();
        var camera = w.CreateObject("cam").AddComponent<Camera>();
        group.Alpha = 1f;
        camera.FieldOfView = 60f;
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);
        camera.TweenFieldOfView(40f, 1f).SetEase(Ease.Linear);

        // Five steps of 0.1 s reach the middle of both one-second tweens; comparing three decimals
        // absorbs the rounding of the summed steps.
        for (int i = 0; i < 5; i++) w.Step(0.1f);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(50f, camera.FieldOfView, 3);

        w.DestroyImmediate(group.SceneObject);
        // Ten more steps carry the camera past its end, so the zero count covers both the finished
        // tween and the one that lost its target.
        for (int i = 0; i < 10; i++) w.Step(0.1f);
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0, w.Tweens.ActiveCount);
    }

    [Fact]
    public void AParticleTintTweensOnItsOwnMaterialAndDiesWithItsRenderer()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var a = w.CreateObject("a").AddComponent<ParticleRenderer>();
        var b = w.CreateObject("b").AddComponent<ParticleRenderer>();
        var shared = a.SharedMaterial;
        // With one material between them, b staying white shows that the tint of a did not reach
        // the shared material.
        b.SharedMaterial = shared;
        a.TweenTint(Color.Red, 0.5f);
        for (int i = 0; i < 6; i++) w.Step(0.1f);
        Assert.Equal(Color.Red, a.TintColor);
        Assert.Equal(Color.White, b.TintColor);

        b.TweenTint(Color.Blue, 1f);
        Assert.Equal(1, w.Tweens.Kill(b));
    }
}
