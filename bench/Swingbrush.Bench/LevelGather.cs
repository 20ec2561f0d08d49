using Swingbrush.Engine.Core;
using Swingbrush.Engine.Drawing;

namespace Swingbrush.Bench;

/// <summary>What the engine gathers for drawing each frame of the level scene: its draw list.</summary>
public sealed class LevelGather
{
    public DrawList List { get; } = new();

    public void Run(World world) => List.Gather(world, 540, 960);

    public string Describe() =>
        $"{List.MeshCount} meshes ({List.Batches.Length} batches, {List.Opaque.Length} single, {List.Transparent.Length} see-through, " +
        $"{List.Culled} culled), {List.WorldLayer.Texts.Length} world text runs, {List.ScreenLayer.Quads.Length} screen quads, " +
        $"{List.ScreenLayer.Texts.Length} screen text runs";
}
