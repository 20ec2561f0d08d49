using System.ComponentModel.DataAnnotations;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Game.Content.Pieces.Staircases;

/// <summary>
/// The staircase of towers that closes a level and sets its reward's multiplier. Settable rather
/// than init-only, so a field the level file leaves out keeps its default here.
/// </summary>
public sealed record LevelEndPiece : LevelPiece
{
    /// <summary>Metres between steps along the track.</summary>
    [Range(3d, 30d)] public float StepLenght { get; set; } = 7f;

    [Range(1, 20)] public int StepCount { get; set; } = 6;

    [Range(0d, 5d)] public float MultiplierInreaseAmount { get; set; } = 0.2f;

    /// <summary>Floor colours along the staircase, from the first step (0) to past the last (1).</summary>
    public Gradient StepColorGradient { get; set; } = new(Color.FromBytes(255, 214, 90), Color.FromBytes(255, 96, 128));

    /// <summary>Towers across each step.</summary>
    [Range(1, 4)] public int TowerCount { get; set; } = 3;

    [Range(1, 100000)] public int NeedBristleStartValue { get; set; } = 50;

    [Range(0, 100000)] public int NeedBristleValuePerStep { get; set; } = 20;

    public override void Build(PieceContext context) => LevelEndBuilder.Build(context, this);
}
