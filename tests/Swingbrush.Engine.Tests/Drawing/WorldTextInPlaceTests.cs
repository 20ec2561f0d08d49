/*
 * Checks world texts written through SetText, which reuses a character buffer, against the same
 * texts assigned as strings. The first test records how each string is drawn, then rewrites the
 * text in place and expects equal runs with no allocation while the buffer is large enough. The
 * second checks that a copied object starts with its source's text but does not share later
 * writes.
 */
using System.Numerics;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Drawing;

[Collection(AllocationMeasurement.Name)]
public class WorldTextInPlaceTests
{
    /// <summary>
    /// Fails unless exactly one run was gathered. It allocates an array and a string, so call it
    /// outside the measured stretch.
    /// </summary>
    private static (string Text, Vector3 Origin) OnlyRun(DrawList list)
    {
        var run = Assert.Single(list.WorldLayer.Texts.ToArray());
        return (run.ToString(), run.Origin);
    }

    [Fact]
    public void ATextWrittenInPlaceDrawsAsTheSameStringWouldAndEachRewriteShowsWithoutAllocating()
    {
        var world = DrawKit.NewWorld();
        DrawKit.AddCamera(world);
        var counter = world.CreateObject("counter").AddComponent<WorldText>();
        counter.SceneObject.Transform.Position = new Vector3(0f, 0f, 6f);
        var list = new DrawList();

        // The same texts as strings first: what each must look like.
        string[] texts = ["0/340", "12/340", "340/340", "4096/4096", "a text longer than sixteen"];
        var expected = new List<(string, Vector3)>();
        foreach (var text in texts)
        {
            counter.Text = text;
            list.Gather(world, DrawKit.Width, DrawKit.Height);
            expected.Add(OnlyRun(list));
        }

        // The first in-place write happens before counting, so that setting up the buffer is not
        // charged to the first measured text.
        counter.SetText("1/2");
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        // The order matters: the 26-character text comes last, so the larger buffer it needs can't
        // hide an allocation by the shorter ones.
        for (int i = 0; i < texts.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            counter.SetText(texts[i]);
            list.Gather(world, DrawKit.Width, DrawKit.Height);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(expected[i], OnlyRun(list));
            Assert.Equal(texts[i], counter.Text);
            // Only a text longer than the buffer (16 characters) makes a new one.
            if (texts[i].Length <= 16) Assert.Equal(0, allocated);
        }

        // Gathered again unchanged, and back to a string.
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        Assert.Equal(expected[^1], OnlyRun(list));
        counter.Text = "12/340";
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        Assert.Equal(expected[1], OnlyRun(list));
        // An empty text gives no run at all, rather than a run without characters.
        counter.SetText("");
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        Assert.Empty(list.WorldLayer.Texts.ToArray());
    }

    [Fact]
    public void ACopyOfATextWrittenInPlaceShowsItAndWritesItsOwn()
    {
        var world = DrawKit.NewWorld();
        DrawKit.AddCamera(world);
        var template = world.CreateTemplate("tower");
        var source = template.AddComponent<WorldText>();
        source.SetText("7/50");

        var copy = world.Instantiate(template).GetComponent<WorldText>()!;
        copy.SceneObject.Transform.Position = new Vector3(0f, 0f, 6f);
        Assert.Equal("7/50", copy.Text);
        var list = new DrawList();
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        // A single run also shows that the template itself is not drawn, only its copy.
        Assert.Equal("7/50", OnlyRun(list).Text);

        copy.SetText("8/50");
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        Assert.Equal("8/50", OnlyRun(list).Text);
        // If the copy wrote into its source's buffer, this would read 8/50.
        Assert.Equal("7/50", source.Text);
    }
}
