/*
 * Checks that a tween ends when the object that owns its target is destroyed, whichever way the
 * two are connected. A table of named cases builds one tween each, and a single theory runs them
 * through the same steps: start, destroy the owner, keep stepping, then look for writes,
 * completions, live tweens or warnings. The last test covers the opposite rule, that a shared
 * material belongs to no renderer and its tween goes on when one of its users is destroyed.
 */
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Tweening;
using Swingbrush.Engine.UI;
using static Swingbrush.Engine.Tests.Tweening.TweenKit;

namespace Swingbrush.Engine.Tests.Tweening;

public class TweenOwnerTests
{
    /// <summary>A tween under test: the object whose destruction must stop it and a value it writes.</summary>
    private sealed record Case(SceneObject Owner, Func<float> Probe, Func<bool> Active);

    /// <summary>
    /// Each entry starts one tween in the given world and passes done on as its completion. Probe
    /// and Active are delegates because the theory reads them both before and after the
    /// destruction. A new entry needs a tween still running after 0.25 s and finished within the 2
    /// s that follow.
    /// </summary>
    private static readonly Dictionary<string, Func<World, Action, Case>> Cases = new()
    {
        ["transform move"] = (w, done) =>
        {
            var t = w.CreateObject("t").Transform;
            var h = t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(done);
            return new Case(t.SceneObject, () => t.Position.X, () => h.IsActive);
        },
        ["transform move killed by another target"] = (w, done) =>
        {
            var t = w.CreateObject("t").Transform;
            // SetTarget changes what Kill matches, but the transform is still what the tween
            // writes to, so its destruction must still stop it.
            var h = t.TweenMoveX(1f, 1f).SetTarget("group").OnComplete(done);
            return new Case(t.SceneObject, () => t.Position.X, () => h.IsActive);
        },
        ["renderer's own material colour"] = (w, done) =>
        {
            var r = w.CreateObject("r").AddComponent<MeshRenderer>();
            // The tween is given only a material, not the renderer. The way back to the renderer
            // is the material's Owner, which the last test checks.
            var h = w.Tweens.Color(r.Material, Color.Black, 1f).OnComplete(done);
            return new Case(r.SceneObject, () => r.Material.Color.R, () => h.IsActive);
        },
        ["renderer's own material alpha by name"] = (w, done) =>
        {
            var r = w.CreateObject("r").AddComponent<MeshRenderer>();
            var h = w.Tweens.Alpha(r.Material, 0f, "_TintColor", 1f).OnComplete(done);
            return new Case(r.SceneObject, () => r.SharedMaterial.GetColor("_TintColor").A, () => h.IsActive);
        },
        ["shared material linked to its user"] = (w, done) =>
        {
            var shared = new Material("shared", Color.White);
            var obj = w.CreateObject("user");
            // A shared material has no owner to follow, so the link names the object whose end
            // stops the tween.
            var h = w.Tweens.Color(shared, Color.Black, 1f).SetLink(obj).OnComplete(done);
            return new Case(obj, () => shared.Color.R, () => h.IsActive);
        },
        ["component colour"] = (w, done) =>
        {
            var image = w.CreateObject("img").AddComponent<FakeImage>();
            var h = w.Tweens.Color(image, Color.Black, 1f).OnComplete(done);
            return new Case(image.SceneObject, () => image.Color.R, () => h.IsActive);
        },
        ["canvas group fade"] = (w, done) =>
        {
            var group = w.CreateUIObject("g").AddComponent<CanvasGroup>();
            var h = group.TweenFade(0f, 1f).OnComplete(done);
            return new Case(group.SceneObject, () => group.Alpha, () => h.IsActive);
        },
        ["particle tint"] = (w, done) =>
        {
            var p = w.CreateObject("p").AddComponent<ParticleRenderer>();
            var h = p.TweenTint(Color.Black, 1f).OnComplete(done);
            return new Case(p.SceneObject, () => p.TintColor.R, () => h.IsActive);
        },
        ["getter and setter linked to a component"] = (w, done) =>
        {
            var r = w.CreateObject("r").AddComponent<MeshRenderer>();
            float value = 0f;
            // The tween sees only two delegates and cannot tell whose value they change; without
            // the link nothing would tie it to the renderer.
            var h = w.Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(r).OnComplete(done);
            return new Case(r.SceneObject, () => value, () => h.IsActive);
        },
        ["delayed call linked to an object"] = (w, done) =>
        {
            var obj = w.CreateObject("o");
            var h = w.Tweens.DelayedCall(0.5f, done).SetLink(obj);
            // A delayed call writes no value, so the probe is constant and the completion count is
            // what shows whether it fired.
            return new Case(obj, () => 0f, () => h.IsActive);
        },
        ["sequence holding an own-material tween"] = (w, done) =>
        {
            var r = w.CreateObject("r").AddComponent<MeshRenderer>();
            // The interval is shorter than the theory's first step of 0.25 s, so the colour tween
            // is already running when its owner is destroyed.
            var s = w.Tweens.Sequence().AppendInterval(0.1f).Append(w.Tweens.Color(r.Material, Color.Black, 1f)).OnComplete(done);
            return new Case(r.SceneObject, () => r.Material.Color.R, () => s.IsActive);
        },
        ["child's own material, parent destroyed"] = (w, done) =>
        {
            var parent = w.CreateObject("parent");
            var r = w.CreateObject("child", parent.Transform).AddComponent<MeshRenderer>();
            var h = w.Tweens.Color(r.Material, Color.Black, 1f).OnComplete(done);
            // The parent is returned as owner although the child holds the material, so the stop
            // has to follow from the child being destroyed along with it.
            return new Case(parent, () => r.Material.Color.R, () => h.IsActive);
        },
    };

    /// <summary>
    /// Only the names go to the theory, which looks the delegates up again; each case then shows
    /// under a readable name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void EveryTweenStopsQuietlyWhenTheOwnerOfItsTargetIsDestroyed(string name)
    {
        var world = NewWorld();
        int done = 0;
        var tween = Cases[name](world, () => done++);
        world.Step(0.25f);
        Assert.True(tween.Active(), "the tween runs while its owner lives");
        world.DestroyImmediate(tween.Owner);
        // Read after the destruction, so that the later comparison catches a write made by any
        // step from here on.
        float frozen = tween.Probe();
        Run(world, 2f);
        Assert.Equal(frozen, tween.Probe());
        Assert.Equal(0, done);
        Assert.False(tween.Active());
        Assert.Equal(0, world.Tweens.ActiveCount);
        // Stopping must also be silent: a tween that ended by failing on its dead target and
        // logging it would not pass.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= Logging.LogLevel.Warning);
    }

    [Fact]
    public void ASharedMaterialIsAnAssetAndOutlivesEachRendererUsingIt()
    {
        var world = NewWorld();
        var shared = new Material("shared", Color.White);
        var a = world.CreateObject("a").AddComponent<MeshRenderer>();
        var b = world.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = b.SharedMaterial = shared;
        var h = world.Tweens.Color(shared, Color.Black, 1f).SetEase(Ease.Linear);
        world.Step(0.25f);
        world.DestroyImmediate(a.SceneObject);
        // Brings the total to 1.25 s, past the tween's one second, so it ends by finishing and b
        // shows the final black.
        Run(world, 1f);
        Assert.False(h.IsActive);
        Assert.Equal(Color.Black, b.SharedMaterial.Color);
        // The shared asset has no owner while the renderer's own material points back to it; this
        // difference decides whether destroying a renderer ends a material's tween.
        Assert.Null(shared.Owner);
        Assert.Same(b, b.Material.Owner);
    }
}
