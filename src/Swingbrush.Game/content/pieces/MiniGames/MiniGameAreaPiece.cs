using System.ComponentModel.DataAnnotations;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Content.Pieces.MiniGames;

/// <summary>
/// A mini-game area from its place on along the track: an easel with its picture, the row of
/// tools (weakest first) with the paint money each needs, and the wall the runner paints.
/// </summary>
public sealed record MiniGameAreaPiece : LevelPiece
{
    public required MiniGameWallType Wall { get; init; }

    public required MiniGamePaintingType Picture { get; init; }

    /// <summary>The tools, weakest first.</summary>
    [MinLength(1), MaxLength(5)] public required List<PaintGunType> Tools { get; init; }

    /// <summary>Paint money each tool needs, one per tool, rising; the first is usually 0.</summary>
    [MinLength(1), MaxLength(5), Range(0d, 100000d)] public required List<float> NeedValues { get; init; }

    public override void Build(PieceContext context)
    {
        if (NeedValues.Count != Tools.Count)
            throw new PieceFault(nameof(NeedValues), $"needs one value per tool ({Tools.Count}), has {NeedValues.Count}");
        for (int i = 1; i < NeedValues.Count; i++)
            if (NeedValues[i] <= NeedValues[i - 1])
                throw new PieceFault($"{nameof(NeedValues)}[{i}]", $"must be above the one before ({NeedValues[i - 1]:0.##}), is {NeedValues[i]:0.##}");
        context.RequireOnTrack(this, new TrackSpan("the area", MiniGameAreaBuilder.WallWidth / 2f, MiniGameAreaBuilder.Length, nameof(Z)));

        var areas = MiniGameAreaBuilder.Container(context);
        var built = areas.SceneObject.GetComponentsInChildren<MiniGameArea>(includeInactive: true);
        if (built.Count > 0)
        {
            float end = built[^1].Transform.LocalPosition.Z + MiniGameAreaBuilder.Length;
            if (Z < end)
                throw new PieceFault(nameof(Z), $"areas follow each other along the track: this one starts before the last one ends at {end:0.##}");
        }
        MiniGameAreaBuilder.Build(context.World, areas, PieceContext.PlaceOf(this), this);
    }
}
