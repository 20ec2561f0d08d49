using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Pieces.Billboards;

/// <summary>A sign on two posts beside the track that keeps turned to the camera.</summary>
public sealed record BillboardPiece : LevelPiece
{
    private static readonly Color Frame = Color.FromBytes(255, 110, 80);
    private static readonly Color Post = Color.FromBytes(120, 90, 70);

    [Required, MaxLength(14)] public required string Text { get; init; }

    public override void Build(PieceContext context)
    {
        var world = context.World;
        var root = world.CreateObject("Billboard", context.Root.Transform);
        root.Transform.LocalPosition = PieceContext.PlaceOf(this);
        root.AddComponent<Billboard>();
        root.Add<SignFade>(f =>
        {
            f.CentreOffset = new Vector3(0f, 2.7f, 0f);
            f.Size = new Vector2(3.1f, 1.3f);
        });

        var post = new Engine.Rendering.Material("Billboard Post", Post);
        ModelPart.Box(root, "Post", post, new Vector3(-1.1f, 1.1f, 0f), new Vector3(0.16f, 2.2f, 0.16f));
        ModelPart.Box(root, "Post", post, new Vector3(1.1f, 1.1f, 0f), new Vector3(0.16f, 2.2f, 0.16f));
        ModelPart.Box(root, "Frame", new Engine.Rendering.Material("Billboard Frame", Frame), new Vector3(0f, 2.7f, 0f), new Vector3(3.1f, 1.3f, 0.1f));
        ModelPart.Box(root, "Board", new Engine.Rendering.Material("Billboard Board", Palette.Paper), new Vector3(0f, 2.7f, 0.03f), new Vector3(2.9f, 1.1f, 0.08f));

        // The sign's forward faces the camera; the label reads along its own forward, so it sits turned round.
        var label = world.CreateObject("Text", root.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 2.7f, 0.09f);
        label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var text = label.AddComponent<WorldText>();
        text.Text = Text;
        // Bold capitals run about 0.65 of their size wide: long texts shrink to stay on the board.
        text.Size = MathF.Min(0.5f, 2.6f / (0.65f * Math.Max(1, Text.Length)));
        text.FontStyle = FontStyle.Bold;
        text.Color = Palette.Ink;
        text.Alignment = TextAlignment.MiddleCenter;
    }
}
