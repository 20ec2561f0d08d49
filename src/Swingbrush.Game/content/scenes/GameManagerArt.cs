using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// The game manager's pictures and sounds, made by code. They touch no world, so the loading
/// count makes them on a worker thread and the build only hands them over.
/// </summary>
public sealed class GameManagerArt
{
    public required List<Texture> GateTextures { get; init; }
    public required List<Sprite> EaselPictures { get; init; }
    public required List<Texture> PaintingTextures { get; init; }
    public required AudioClip[] ClickClips { get; init; }
    public required AudioClip[] GameStateClips { get; init; }
    public required AudioClip[] PlayerInteractionClips { get; init; }

    public static GameManagerArt Make() => new()
    {
        GateTextures = Art.GateTextures.DrawAll(),
        EaselPictures = Art.EaselPictures.DrawAll(),
        PaintingTextures = PaintingPictures.DrawAll(),
        ClickClips = GameSounds.ClickClips(),
        GameStateClips = GameSounds.GameStateClips(),
        PlayerInteractionClips = GameSounds.PlayerInteractionClips(),
    };

    /// <summary>Fills the texture manager's tables with these pictures.</summary>
    public void ApplyTo(TextureManager textures)
    {
        textures.DoorGatesTextures.Clear();
        textures.DoorGatesTextures.AddRange(GateTextures);
        textures.MiniGamePaintingSprites.Clear();
        textures.MiniGamePaintingSprites.AddRange(EaselPictures);
        textures.PaintingTextures.Clear();
        textures.PaintingTextures.AddRange(PaintingTextures);
    }
}
