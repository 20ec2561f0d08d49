namespace Swingbrush.Engine.Rendering;

/// <summary>
/// The names of the material properties the renderer draws. Each name has one meaning: the old
/// "_Color" and "_MainTex" are aliases of "_BaseColor" and "_BaseMap" and reach the same value, as
/// are a water surface's "_FoamColor" (base) and "_DepthGradientShallow" (shade).
/// Any other name is kept on the material but drawn by nothing; the frame's draw list warns
/// about it once.
/// </summary>
public static class ShaderProperty
{
    public const string BaseColor = "_BaseColor";
    public const string BaseMap = "_BaseMap";
    public const string TintColor = "_TintColor";
    public const string HighlightColor = "_HColor";
    public const string ShadeColor = "_SColor";

    /// <summary>Older name of <see cref="BaseColor"/>.</summary>
    public const string Color = "_Color";

    /// <summary>A water surface's colour: its base colour.</summary>
    public const string FoamColor = "_FoamColor";

    /// <summary>A water surface's shallow edge: its shade colour.</summary>
    public const string DepthGradientShallow = "_DepthGradientShallow";

    /// <summary>Older name of <see cref="BaseMap"/>.</summary>
    public const string MainTexture = "_MainTex";

    public const int ColorCount = (int)ShaderColor.Shade + 1;

    /// <summary>The drawn colour a name stands for, aliases included.</summary>
    public static bool TryGetColor(string name, out ShaderColor color)
    {
        switch (name)
        {
            case BaseColor:
            case Color:
            case FoamColor:
                color = ShaderColor.Base;
                return true;
            case TintColor:
                color = ShaderColor.Tint;
                return true;
            case HighlightColor:
                color = ShaderColor.Highlight;
                return true;
            case ShadeColor:
            case DepthGradientShallow:
                color = ShaderColor.Shade;
                return true;
            default:
                color = default;
                return false;
        }
    }

    /// <summary>Whether a texture (or texture offset) name is the drawn base map.</summary>
    public static bool IsBaseMap(string name) => name is BaseMap or MainTexture;

    /// <summary>Whether the renderer draws a property of this name (as a colour or the base map).</summary>
    public static bool IsDrawn(string name) => TryGetColor(name, out _) || IsBaseMap(name);

    public static string NameOf(ShaderColor color) => color switch
    {
        ShaderColor.Base => BaseColor,
        ShaderColor.Tint => TintColor,
        ShaderColor.Highlight => HighlightColor,
        _ => ShadeColor,
    };
}
