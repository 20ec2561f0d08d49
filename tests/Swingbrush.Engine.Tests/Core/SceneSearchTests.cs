/*
 * Compares the indexed searches by type and by tag with a plain walk over the active scene. Each
 * case builds the same small scene, applies one named change through Apply, steps the world once
 * and then runs both kinds of search. Walk is the reference: it starts from the roots and reads
 * the current state directly, so an index entry that is stale or missing shows up as a difference.
 */
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Tests.Core;

/// <summary>
/// The scene-wide searches by type and by tag answer from an index kept as things go live and
/// dormant; after every kind of change they must find what a walk over the scene finds.
/// </summary>
public class SceneSearchTests
{
    private class Marker : Behaviour
    {
    }

    /// <summary>
    /// Gives the search for Marker a subclass to find, and the search for the subclass some plain
    /// markers to leave out.
    /// </summary>
    private sealed class DerivedMarker : Marker
    {
    }

    private const string Tag = "Aim";

    /// <summary>
    /// These names select the cases in Apply. "nothing" has no case there and leaves the scene as
    /// built; a misspelt name would do the same without any error.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "nothing", "deactivate parent", "reactivate parent", "disable component", "destroy child", "destroy immediate",
        "retag", "untag", "instantiate template", "instantiate under inactive", "move under inactive parent",
        "remove component", "add to template", "replace scene",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void SearchesFindWhatAWalkOverTheSceneFinds(string change)
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        var parent = world.CreateObject("parent");
        var children = new List<SceneObject>();
        for (int i = 0; i < 6; i++)
        {
            var child = world.CreateObject($"child{i}", parent.Transform);
            // Children 0, 2 and 4 get the tag, 0 and 3 a Marker, and 4 a DerivedMarker, so tag and
            // component occur both together and apart.
            if (i % 2 == 0) child.Tag = Tag;
            if (i % 3 == 0) child.AddComponent<Marker>();
            if (i == 4) child.AddComponent<DerivedMarker>();
            children.Add(child);
        }
        var loose = world.CreateObject("loose");
        loose.Tag = Tag;
        loose.AddComponent<Marker>();
        // Carries the tag and a marker but lies outside the scene, so a search that returned it
        // would not match the walk.
        var template = world.CreateTemplate("template");
        template.Tag = Tag;
        template.AddComponent<DerivedMarker>();
        var asleep = world.CreateObject("asleep");
        asleep.SetActive(false);

        Apply(change, world, parent, children, loose, template, asleep);
        // Some changes are deferred, such as Destroy, which waits for the end of the frame; the
        // step lets them finish before the comparison.
        world.Step(1f / 60f);

        var components = new List<Component>();
        world.FindComponentsOfType(typeof(Marker), components);
        // Both sides are sorted, so the order in which a search returns its results is not tested.
        Assert.Equal(Walk(world, o => o.Components.Where(c => c is Marker && c.Enabled)).OrderBy(Id), components.OrderBy(Id));
        var tagged = new List<SceneObject>();
        world.FindObjectsWithTag(Tag, tagged);
        Assert.Equal(Walk<SceneObject>(world, o => o.CompareTag(Tag) ? [o] : []).Select(o => o.InstanceId).Order(), tagged.Select(o => o.InstanceId).Order());
        // The list still holds the Marker results, so the search has to replace its contents: a
        // plain Marker left over would fail the exact type check below.
        world.FindComponentsOfType(typeof(DerivedMarker), components);
        Assert.All(components, c => Assert.IsType<DerivedMarker>(c));
    }

    private static void Apply(string change, World world, SceneObject parent, List<SceneObject> children, SceneObject loose, SceneObject template, SceneObject asleep)
    {
        switch (change)
        {
            case "deactivate parent": parent.SetActive(false); break;
            case "reactivate parent": parent.SetActive(false); parent.SetActive(true); break;
            case "disable component": children[0].GetComponent<Marker>()!.Enabled = false; break;
            case "destroy child": world.Destroy(children[2]); break;
            case "destroy immediate": world.DestroyImmediate(parent); break;
            // One object gains the tag and another loses it, so both entering and leaving the
            // index are tried.
            case "retag": children[1].Tag = Tag; children[0].Tag = "Other"; break;
            case "untag": loose.Tag = "Untagged"; break;
            case "instantiate template": world.Instantiate(template, parent.Transform); world.Instantiate(template); break;
            case "instantiate under inactive": world.Instantiate(template, asleep.Transform); break;
            case "move under inactive parent": loose.Transform.SetParent(asleep.Transform); break;
            case "remove component": world.DestroyImmediate(children[3].GetComponent<Marker>()!); break;
            // Changes to a template must not reach the index, even when its tag is taken away and
            // given back.
            case "add to template": template.AddComponent<Marker>(); template.Tag = "Other"; template.Tag = Tag; break;
            case "replace scene": world.Scenes.Register("next", _ => { }); world.Scenes.Load("next"); break;
        }
    }

    /// <summary>
    /// Sort key made of the object's id and the component's place on it: id 3, second component,
    /// gives 3 * 16 + 1 = 49. Keys stay unique while an object has at most 16 components.
    /// </summary>
    private static int Id(Component c) => c.SceneObject.InstanceId * 16 + c.SceneObject.Components.ToList().IndexOf(c);

    private static IEnumerable<T> Walk<T>(World world, Func<SceneObject, IEnumerable<T>> pick)
    {
        var found = new List<T>();
        void Visit(SceneObject o)
        {
            // Returning here skips the whole branch, so testing ActiveSelf is enough: an object is
            // reached only when its ancestors were active too.
            if (!o.ActiveSelf) return;
            found.AddRange(pick(o));
            foreach (var child in o.Transform.Children) Visit(child.SceneObject);
        }
        foreach (var root in world.ActiveScene.Roots) Visit(root);
        return found;
    }
}
