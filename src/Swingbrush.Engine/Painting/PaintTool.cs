using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// A tool that stamps paint where its emitter hits a surface. The stamp is the cross-section,
/// through the hit, of an ellipsoid with semi-axes <see cref="Radius"/> x <see cref="Scale"/>
/// along the tool object's own axes (world units; the object's transform scale is not used).
/// Its opacity falls off toward the rim as <see cref="Falloff"/> describes.
/// </summary>
public abstract class PaintTool : Component
{
    /// <summary>Entries of the falloff table, indexed by squared normalised distance.</summary>
    internal const int FalloffSteps = 1024;

    private byte[]? mAlphaTable;
    private float mTableAlpha = float.NaN;
    private float mTableHardness = float.NaN;

    /// <summary>Paint colour; its alpha multiplies <see cref="Opacity"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>0 paints nothing, 1 covers fully where the falloff is 1.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Stamp radius in world units before <see cref="Scale"/>.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Edge sharpness, 0 upward (see <see cref="Falloff"/>).</summary>
    public float Hardness { get; set; } = 1f;

    /// <summary>Stretches the stamp along the tool's local x, y and z axes; a zero axis paints nothing across it.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>
    /// Share of the full opacity at <paramref name="distance"/> (0 at the centre, 1 at the rim)
    /// for a hardness h of 0 or more: the soft rim is w = 1 / (1 + 4h) of the radius wide, and
    /// with t = clamp((1 - distance) / w, 0, 1) the share is t²(3 - 2t). So h = 0 fades from the
    /// centre all the way out, h = 0.2 keeps the inner 44 % solid, h = 1 the inner 80 %, and a
    /// large h gives a hard edge. Negative hardness counts as 0; nothing is painted past the rim.
    /// </summary>
    public static float Falloff(float distance, float hardness)
    {
        if (distance >= 1f) return 0f;
        float w = 1f / (1f + 4f * MathF.Max(hardness, 0f));
        float t = Math.Clamp((1f - MathF.Max(distance, 0f)) / w, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Stamps onto <paramref name="surface"/> at <paramref name="worldPosition"/> projected onto its
    /// plane, however far away it is. Returns the number of texels whose colour changed.
    /// </summary>
    public int PaintAt(PaintableSurface surface, Vector3 worldPosition)
    {
        surface.EnsureBuilt();
        if (!surface.Project(worldPosition, out var texel, out _)) return 0;
        return surface.Stamp(this, texel);
    }

    /// <summary>Effective alpha 0-1: opacity times the colour's alpha.</summary>
    internal float EffectiveAlpha => Math.Clamp(Opacity, 0f, 1f) * Math.Clamp(Color.A, 0f, 1f);

    /// <summary>Alpha bytes by squared distance, rebuilt only when opacity or hardness change.</summary>
    internal byte[] AlphaTable()
    {
        float alpha = EffectiveAlpha;
        float hardness = Hardness;
        if (mAlphaTable != null && alpha == mTableAlpha && hardness == mTableHardness) return mAlphaTable;
        mAlphaTable ??= new byte[FalloffSteps + 1];
        for (int i = 0; i < FalloffSteps; i++)
        {
            float d = MathF.Sqrt((i + 0.5f) / FalloffSteps);
            mAlphaTable[i] = (byte)MathF.Round(255f * alpha * Falloff(d, hardness));
        }
        mAlphaTable[FalloffSteps] = 0;
        mTableAlpha = alpha;
        mTableHardness = hardness;
        return mAlphaTable;
    }

    /// <summary>
    /// A <see cref="MaskSize"/> x <see cref="MaskSize"/> alpha grid over the stamp's (u, v) square,
    /// or null for a round blot.
    /// </summary>
    internal virtual byte[]? MaskTable() => null;

    internal const int MaskSize = 64;

    // The tables are made as the tool goes live, so its first stamp on the run allocates nothing;
    // later rebuilds reuse them.
    internal override void LiveChanged(bool live)
    {
        if (!live) return;
        AlphaTable();
        MaskTable();
    }

    protected override void OnCopied(Component source)
    {
        mAlphaTable = null;
        mTableAlpha = float.NaN;
        mTableHardness = float.NaN;
    }
}
