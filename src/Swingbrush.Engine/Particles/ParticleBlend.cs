namespace Swingbrush.Engine.Particles;

/// <summary>How particles mix with what lies behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Over it, by their alpha.</summary>
    Alpha,

    /// <summary>Added to it, scaled by their alpha: glows brighten and never darken.</summary>
    Additive,
}
