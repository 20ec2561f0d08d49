using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces.Belts;

/// <summary>
/// A belt from its place (X, Z) on along the track for <see cref="Length"/> metres, usually beside
/// it: thrown paintings land in its lane and ride it.
/// </summary>
public sealed record ConveyorBeltPiece : LevelPiece
{
    public const string ObjectName = "ConveyorBelt";
    public const string LaneName = "MoveP";

    // The belt's texture spans one segment, so its offset per second moves the stripes by
    // BeltSpeed segments per second.
    public const float SegmentLength = 1.25f;
    private const float FrameHeight = 0.35f;
    private const float PlaneSize = 10f; // the plane primitive is 10 x 10

    [Range(2d, 500d)] public required float Length { get; init; }
    [Range(0.5d, 10d)] public required float Width { get; init; }

    /// <summary>Texture offset added per second.</summary>
    /// <remarks>Settable, not init: the generated reader would write 0 over the default when the field is left out.</remarks>
    [Range(0d, 10d)] public float BeltSpeed { get; set; } = 0.8f;

    public required Color Belt { get; init; }
    public required Color Stripe { get; init; }
    public required Color Frame { get; init; }

    public override void Build(PieceContext context)
    {
        if (context.Prefab.ConveyorBelt is not null) throw new PieceFault("", "a level has one conveyor belt; this is another");
        context.RequireOnTrack(this, TrackSpan.Along("", Length, nameof(Length)));

        var root = context.Root.AddChild(ObjectName, PieceContext.PlaceOf(this));
        var belt = root.AddComponent<ConveyorBeltController>();
        belt.BeltSpeed = BeltSpeed;

        var frame = new Material("Belt Frame", Frame);
        ModelPart.Box(root, "Frame", frame, new Vector3(0f, FrameHeight / 2f, Length / 2f), new Vector3(Width + 0.3f, FrameHeight, Length));

        var material = new Material("Belt", Color.White) { MainTexture = StripeTexture() };
        belt.BeltMat = material;
        var surface = root.AddChild("Belt");
        int segments = Math.Max(1, (int)MathF.Round(Length / SegmentLength));
        float segment = Length / segments;
        for (int i = 0; i < segments; i++)
            ModelPart.Add(surface, "Segment", Mesh.Plane, material, new Vector3(0f, FrameHeight + 0.01f, (i + 0.5f) * segment),
                new Vector3(Width / PlaneSize, 1f, segment / PlaneSize));

        belt.MoveP = root.AddChild(LaneName, new Vector3(0f, FrameHeight, Length / 2f)).Transform;
        context.Prefab.ConveyorBelt = belt;
        context.Prefab.BringUp(BringUpOrder.ConveyorBelt, belt.Initialize);
    }

    /// <summary>Two stripes across the belt per segment.</summary>
    private Texture StripeTexture()
    {
        var texture = new Texture(1, 4, "Belt Stripes") { Bilinear = false };
        for (int i = 0; i < 4; i++) texture.SetPixel(0, i, i % 2 == 0 ? Belt : Stripe);
        return texture;
    }
}
