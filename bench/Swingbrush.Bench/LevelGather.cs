using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;

namespace Swingbrush.Bench;

/// <summary>What the engine gathers for drawing each frame of the level scene.</summary>
public sealed class LevelGather
{
    private readonly List<UIDrawItem> mItems = new();

    public void Run(World world) => UISystem.Of(world).CollectDrawList(mItems);

    public string Describe() => $"{mItems.Count} canvas graphics (meshes, particles and world labels are gathered by the backend)";
}
