/*
 * Checks that gathering a world into a draw list costs no managed memory once its buffers have
 * grown. Both tests step and gather until the lists are warm, then compare the thread's allocated
 * byte count before and after the measured part and require a difference of zero. The gathered
 * contents are checked after the count is read, so that a list which skipped its work can't pass
 * as a cheap one.
 */
using System.Numerics;
using Swingbrush.Bench;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Tests.Drawing;

[Collection(AllocationMeasurement.Name)]
public class DrawListAllocationTests
{
    [Fact]
    public void GatheringALevelSizedSceneAllocatesNothingPerFrame()
    {
        var world = LevelScene.Build();
        var gather = new LevelGather();
        // These frames let the buffers grow and the one-time costs fall before counting starts;
        // the screen size is set only here and stays for the measured frames.
        for (int i = 0; i < 400; i++)
        {
            world.Input.SetScreenSize(540, 960);
            world.Step(1f / 60f);
            gather.Run(world);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            world.Step(1f / 60f);
            gather.Run(world);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var list = gather.List;
        // Drawn and culled meshes are added up, so the expected number holds wherever the view
        // happens to cut the scene.
        Assert.Equal(
            (LevelScene.Columns * LevelScene.Rows + LevelScene.Pieces + 1, LevelScene.Pieces, 8, 4),
            (list.MeshCount + list.Culled, list.WorldLayer.Texts.Length, list.ScreenLayer.Quads.Length, list.ScreenLayer.Texts.Length));
    }

    [Fact]
    public void LabelsComingIntoViewForTheFirstTimeAreGatheredWithoutAllocatingAndCopiesKeepTheirOwnLines()
    {
        var world = DrawKit.NewWorld();
        DrawKit.AddCamera(world);
        var template = world.CreateTemplate("sign");
        var sign = template.AddComponent<WorldText>();
        sign.Text = "FINISH";
        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        // The canvas already shows something, so the list's own buffers have grown before the label comes.
        canvas.SceneObject.AddComponent<Image>();
        var labelObject = world.CreateUIObject("label", canvas.SceneObject.Transform);
        labelObject.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 100f), Vector2.Zero);
        var label = labelObject.AddComponent<Label>();
        label.Text = "Tap to play";
        labelObject.SetActive(false);
        // Copies made while the level starts; behind the camera, so not drawn yet.
        var signs = new WorldText[8];
        for (int i = 0; i < signs.Length; i++)
        {
            var copy = world.Instantiate(template);
            copy.Transform.Position = new Vector3(i - 4f, 0f, -20f);
            signs[i] = copy.GetComponent<WorldText>()!;
            // Even copies hold one line and odd ones two, so the eight signs give 4 + 4 x 2 = 12
            // runs once they are in view.
            signs[i].Text = i % 2 == 0 ? "x2" : "GATE\nOPEN";
        }
        var list = new DrawList();
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            list.Gather(world, DrawKit.Width, DrawKit.Height);
        }
        Assert.Equal(0, list.WorldLayer.Texts.Length);

        foreach (var s in signs) s.SceneObject.Transform.Position = s.SceneObject.Transform.Position with { Z = 5f };
        labelObject.SetActive(true);
        // No world step runs between the change and this gather, so the count covers exactly the
        // first gather that meets the new texts.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Gather(world, DrawKit.Width, DrawKit.Height);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var lines = new List<string>();
        foreach (var run in list.WorldLayer.Texts) lines.Add(run.ToString());
        // Sorting keeps the check independent of draw order. The template's own FINISH must not
        // turn up among the lines.
        lines.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "GATE", "GATE", "GATE", "GATE", "OPEN", "OPEN", "OPEN", "OPEN", "x2", "x2", "x2", "x2" }, lines);
        Assert.Equal("Tap to play", Assert.Single(list.ScreenLayer.Texts.ToArray()).ToString());
    }
}
