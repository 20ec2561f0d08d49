using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The wall sets a world has drawn, by kind and size. The loading count fills it on a worker
/// thread before any level is built; the game's thread reads it only after that work is over.
/// </summary>
public sealed class WallArtCache
{
    private readonly Dictionary<(MiniGameWallType Type, Vector2 Size, int Width, int Height), WallArtSet> mSets = new();

    public static WallArtCache Of(World world) => world.State<WallArtCache>();

    public WallArtSet Get(MiniGameWallType type, Vector2 size, int width, int height)
    {
        var key = (type, size, width, height);
        if (!mSets.TryGetValue(key, out var set))
        {
            set = WallArtSet.Draw(type, size, width, height);
            mSets.Add(key, set);
        }
        return set;
    }
}
