using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Services;

/// <summary>The pictures that depend on a game value, by that value.</summary>
public class TextureManager : CustomBehaviour
{
    /// <summary>By <see cref="PaintingType"/>.</summary>
    public List<Texture> PaintingTextures = new();

    /// <summary>By <see cref="MiniGamePaintingType"/>.</summary>
    public List<Sprite> MiniGamePaintingSprites = new();

    /// <summary>By <see cref="DoorGateType"/>.</summary>
    public List<Texture> DoorGatesTextures = new();

    public Texture GetPaintingTexture(PaintingType type) => PaintingTextures[(int)type];

    public Sprite GetMiniGamePaintingSprite(MiniGamePaintingType type) => MiniGamePaintingSprites[(int)type];

    public Texture GetDoorGatesTexture(DoorGateType type) => DoorGatesTextures[(int)type];
}
