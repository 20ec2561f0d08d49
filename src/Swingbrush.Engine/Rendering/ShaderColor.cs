namespace Swingbrush.Engine.Rendering;

/// <summary>The colours a material has that the renderer draws with.</summary>
public enum ShaderColor
{
    /// <summary>"_BaseColor" (alias "_Color"): the surface colour, alpha included.</summary>
    Base,

    /// <summary>"_TintColor": multiplies the base colour (particles: each particle's colour).</summary>
    Tint,

    /// <summary>"_HColor": the colour where the light falls fully; the base colour when unset.</summary>
    Highlight,

    /// <summary>"_SColor": the colour in full shade; the base colour times the ambient light when unset.</summary>
    Shade,
}
