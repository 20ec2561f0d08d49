using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;

namespace Swingbrush.Game.Content.Pieces.Props;

/// <summary>A decorative box or cylinder standing beside (or on) the track; nothing touches it.</summary>
public sealed record PropPiece : LevelPiece
{
    public required PropShape Shape { get; init; }

    /// <summary>Width, height and depth in metres (a cylinder's width is its diameter).</summary>
    [MinLength(3), MaxLength(3), Range(0.05d, 40d)] public required List<float> Size { get; init; }

    public required Color Color { get; init; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    [Range(-360d, 360d)] public float Turn { get; init; }

    public override void Build(PieceContext context)
    {
        var size = new Vector3(Size[0], Size[1], Size[2]);
        var place = PieceContext.PlaceOf(this) + new Vector3(0f, size.Y / 2f, 0f);
        var material = new Material("Prop", Color);
        // The cylinder primitive is 2 units tall and 1 across.
        var (mesh, scale) = Shape == PropShape.Cylinder
            ? (Mesh.Cylinder, new Vector3(size.X, size.Y / 2f, size.Z))
            : (Mesh.Cube, size);
        ModelPart.Add(context.Root, "Prop " + Shape, mesh, material, place, scale, new Vector3(0f, Turn, 0f));
    }
}
