using Swingbrush.Engine.Particles;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>A paint gun with a spray effect that follows the paint colour.</summary>
public class ColorGun : PaintGun
{
    public const string BASE_COLOR = "_BaseColor";
    public const string TINT_COLOR = "_TintColor";

    // Scene data, filled by the tool's builder.
    internal ParticleSystem FX_Painting = null!;
    internal ParticleRenderer FX_PaintingRenderer = null!;

    public override void ColorUpdate(PaintingColors color)
    {
        var colors = GameManager.ColorManager;
        FX_Painting.StartColor = colors.GetColorPaintFX((int)color);
        var material = FX_PaintingRenderer.Material;
        material.SetColor(BASE_COLOR, colors.GetPaintFXBaseColor((int)color));
        material.SetColor(TINT_COLOR, colors.GetPaintFXTintColor((int)color));
        base.ColorUpdate(color);
    }
}
