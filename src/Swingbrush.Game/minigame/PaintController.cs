using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// The one way the game drives the painting tools on its object: it keeps the owner's hardness,
/// width power and brush size factors and turns them into the tools' settings. An absent tool
/// is skipped, so a controller may carry only a sphere or only a decal.
/// </summary>
public class PaintController : CustomBehaviour
{
    public PaintSphere? PaintSphere;
    public PaintDecal? PaintDecal;
    public NearbyHitEmitter HitNearby = null!;

    private float mHardnessMultiplier = 1f;
    private float mHardness = 1f;
    private float mWidthMultiplier = 1f;
    private float mWidthValue = 1f;
    private float mHeightValue = 1f;

    public void UpdateColor(Color color)
    {
        if (Has(PaintSphere)) PaintSphere!.Color = color;
        if (Has(PaintDecal)) PaintDecal!.Color = color;
    }

    public void UpdateHardness(float value)
    {
        mHardness = value;
        UpdateHardnessOnPaint();
    }

    public void UpdateHardnessOnPaint()
    {
        float hardness = mHardness * mHardnessMultiplier;
        if (Has(PaintSphere)) PaintSphere!.Hardness = hardness;
        if (Has(PaintDecal)) PaintDecal!.Hardness = hardness;
    }

    private void UpdateHardnessMultiplier(float value)
    {
        mHardnessMultiplier = value;
        UpdateHardnessOnPaint();
    }

    public void UpdateOpacity(float value)
    {
        if (Has(PaintSphere)) PaintSphere!.Opacity = value;
        if (Has(PaintDecal)) PaintDecal!.Opacity = value;
    }

    public void UpdateWidthPower(float value)
    {
        mWidthMultiplier = value;
        UpdateResultWidth();
    }

    private void UpdateWidthMultiplier(float value) => UpdateWidthPower(value);

    /// <summary>Takes effect at the next <see cref="UpdateResultWidth"/>.</summary>
    public void UpdateBrushScaleValue(float width, float height)
    {
        mWidthValue = width;
        mHeightValue = height;
    }

    public void UpdateResultWidth() =>
        UpdateScale(new Vector3(mWidthMultiplier, mHeightValue * 1.5f, mWidthMultiplier * mWidthValue));

    public void UpdateScale(Vector3 scale)
    {
        if (Has(PaintSphere)) PaintSphere!.Scale = scale;
        if (Has(PaintDecal)) PaintDecal!.Scale = scale;
    }

    /// <summary>Sets hardness directly; the next <see cref="UpdateHardnessOnPaint"/> overwrites it.</summary>
    public void UpdateColorValues(float radius, float hardness)
    {
        if (Has(PaintSphere))
        {
            PaintSphere!.Radius = radius;
            PaintSphere.Hardness = hardness;
        }
        if (Has(PaintDecal))
        {
            PaintDecal!.Radius = radius;
            PaintDecal.Hardness = hardness;
        }
    }

    public void SetPaintingState(bool state) => HitNearby.Enabled = state;

    private static bool Has(PaintTool? tool) => tool is not null && !tool.IsDestroyed;
}
