using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Pieces.Gates;

/// <summary>
/// The rounded board a gate's sign is drawn on, one per size in a world: the boards are alike
/// (the sign's colour tints them) and only ever read, so the gates of every level template share
/// one instead of holding a texture each.
/// </summary>
internal sealed class GateBoardSprite
{
    private readonly Dictionary<(Vector2 Size, float Radius), Sprite> mSprites = new();

    public static Sprite Of(World world, Vector2 size, float radius)
    {
        var sprites = world.State<GateBoardSprite>().mSprites;
        if (!sprites.TryGetValue((size, radius), out var sprite))
        {
            sprite = UiSprites.Panel("Gate Board", size, radius, Color.White);
            sprites.Add((size, radius), sprite);
        }
        return sprite;
    }
}
