using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The pictures of one wall: its picture, its counters' masks and its target's print. They are
/// only read once drawn, so every wall of the same kind and size shares one set (its copies too).
/// The picture and the print (270 KB) are drawn when first needed: a level's walls are drawn
/// ahead of it, and the walls of levels not played take no room.
/// </summary>
[SharedByCopies]
public sealed record WallArtSet(Texture Picture, TexelMask Target, TexelMask Left, TexelMask Right, Texture Print)
{
    /// <summary>Draws the masks and readies the pictures; touches no world, so it may run on any thread.</summary>
    public static WallArtSet Draw(MiniGameWallType type, Vector2 size, int width, int height)
    {
        var (target, left, right) = WallArt.Masks(type, size, width, height);
        return new WallArtSet(WallArt.Picture(type, size, width, height), target, left, right, WallArt.Print(type, size, width / 2, height / 2));
    }
}
