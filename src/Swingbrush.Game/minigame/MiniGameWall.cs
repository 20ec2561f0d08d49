using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Minigame;

/// <summary>
/// One wall an area can show, with its counters. The positive counter compares the target with
/// the paint colour, so its ratio is the share of the target still to be painted; each negative
/// counter compares its part of the outside with the bare wall, so its ratio is the painted share.
/// </summary>
public class MiniGameWall : CustomBehaviour
{
    public ChangeCounter PositiveArea = null!;
    public List<ChangeCounter> NegativeAreas = new();
    public MeshRenderer WallMeshRenderer = null!;

    /// <summary>The bare wall under the paint and the target's print: drawn when first needed, shared by every wall of the kind.</summary>
    public Texture? Picture;

    public Texture? Print;

    /// <summary>Metres along the wall, from its near edge, to the target's first row.</summary>
    public float TargetStart;

    /// <summary>Covered share of the target, 0 to 1.</summary>
    public float PositiveRatioPercent => 1f - PositiveArea.Ratio;

    public int GetPositiveRatioPercent() => (int)(100f - 100f * PositiveArea.Ratio);

    /// <summary>The mean, in whole points, of the outside regions' painted percentages.</summary>
    public int GetNegativeRatio()
    {
        if (NegativeAreas.Count == 0) return 0;
        float sum = 0f;
        for (int i = 0; i < NegativeAreas.Count; i++) sum += 100f * NegativeAreas[i].Ratio;
        return (int)sum / NegativeAreas.Count;
    }
}
