/*
 * Covers copying a template tree: references between its parts, the pose under a parent, the
 * component that is handed back and the ids the copies receive. The tests build a template in a
 * World, instantiate it and compare the copy with its source by identity and by value. One test
 * stands apart and checks that writing to a renderer's material leaves the shared asset untouched.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Mixes references into the tree, references out of it, collections, plain values and an
    /// asset, since each is treated differently when copied. Awakes shows how often the hook ran.
    /// </summary>
    private class Holder : Behaviour
    {
        public Transform? Inside;
        public SceneObject? Outside;
        public List<Holder> Peers = new();
        public MeshRenderer[] Renderers = Array.Empty<MeshRenderer>();
        public List<int> Numbers = new();
        public Material? SharedMaterial;
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    private sealed class DerivedHolder : Holder
    {
        /// <summary>
        /// Private and declared on the derived type, so it checks that copying covers more than
        /// public or inherited fields.
        /// </summary>
        private Holder? mPrivatePeer;
        public Holder? PrivatePeer { get => mPrivatePeer; set => mPrivatePeer = value; }
    }

    [Fact]
    public void ReferencesInsideTheTreePointToTheCopyAndSharedAssetsStayShared()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var outside = w.CreateObject("outside");
        var material = new Material("paint");

        var template = w.CreateTemplate("gate");
        var root = template.AddComponent<DerivedHolder>();
        var child = w.CreateObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var childHolder = child.AddComponent<Holder>();
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        root.Inside = child.Transform;
        root.Outside = outside;
        root.Peers.Add(childHolder);
        // The component lists itself, so the copy's list must contain the copy, in the same
        // position.
        root.Peers.Add(root);
        root.Renderers = new[] { renderer };
        root.Numbers.Add(7);
        root.SharedMaterial = material;
        root.PrivatePeer = childHolder;
        Assert.Equal(0, root.Awakes); // templates never wake

        var copyObj = w.Instantiate(template);
        var copy = copyObj.GetComponent<DerivedHolder>()!;
        var copyChild = copyObj.Transform.GetChild(0).SceneObject;

        Assert.NotSame(root, copy);
        Assert.Same(copyChild.Transform, copy.Inside);
        Assert.Same(outside, copy.Outside);
        // Compares in order: first the copied child's holder, then the copy itself.
        Assert.Equal(new Holder[] { copyChild.GetComponent<Holder>()!, copy }, copy.Peers);
        Assert.NotSame(root.Peers, copy.Peers);
        Assert.Same(copyChild.GetComponent<MeshRenderer>(), copy.Renderers[0]);
        Assert.Same(copyChild.GetComponent<Holder>(), copy.PrivatePeer);
        Assert.Same(material, copy.SharedMaterial);
        Assert.Same(material, copyChild.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotSame(root.Numbers, copy.Numbers);
        Assert.Equal(new[] { 7 }, copy.Numbers);
        Assert.Equal(new Vector3(0, 1, 0), copyChild.Transform.LocalPosition);
        // The template's count was 0, so 1 means that the copy woke exactly once.
        Assert.Equal(1, copy.Awakes);
        Assert.Contains(copyObj, w.ActiveScene.Roots);
        Assert.True(copyObj.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsTheLocalPoseAndReturnsTheMatchingComponent()
    {
        var w = new World(new WorldOptions { RethrowExceptions = true });
        var parent = w.CreateObject("level");
        parent.Transform.Position = new Vector3(0, 0, 100);
        var template = w.CreateTemplate("bucket");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var holder = template.AddComponent<Holder>();

        var copy = w.Instantiate(holder, parent.Transform);
        Assert.Same(parent.Transform, copy.SceneObject.Transform.Parent);
        // The template's local (1, 0, 0) is kept and added to the parent's (0, 0, 100).
        Assert.Equal(new Vector3(1, 0, 100), copy.SceneObject.Transform.Position);
    }

    [Fact]
    public void ARendererOwnsItsMaterialAfterTheFirstWriteButTheCopyStillSharesTheAsset()
    {
        var w = new World();
        var shared = new Material("ground");
        var a = w.CreateObject("a").AddComponent<MeshRenderer>();
        var b = w.CreateObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives this renderer its own instance, so the red lands there. From then
        // on a.SharedMaterial returns that instance, while b still has the asset.
        a.Material.Color = Maths.Color.Red;
        Assert.Equal(Maths.Color.White, shared.Color);
        Assert.Equal(Maths.Color.Red, a.SharedMaterial.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void EveryObjectGetsAnInstanceIdFromItsWorldsOwnCounter()
    {
        var a = new World(new WorldOptions { RethrowExceptions = true });
        var b = new World(new WorldOptions { RethrowExceptions = true });
        var template = a.CreateTemplate("marker");
        a.CreateObject("child", template.Transform);
        var copy = a.Instantiate(template);
        var again = a.Instantiate(template);
        var ids = new[] { template, template.Transform.GetChild(0).SceneObject, copy, copy.Transform.GetChild(0).SceneObject, again }
            .Select(o => o.InstanceId).ToArray();
        // Listed in the order of creation, so being equal to the sorted list means that ids rise
        // from template to copies and from a copied root to its child; the next check rules out
        // equal ids.
        Assert.Equal(ids.Order().ToArray(), ids);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        Assert.Equal(1, template.InstanceId);
        // Another world counts on its own: the same build gives the same ids, so runs repeat.
        Assert.Equal(1, b.CreateTemplate("marker").InstanceId);
    }
}
