/*
 * Assembles the finish from the track's width: a chequered strip, two posts, a banner and a
 * trigger box, all under one root. The root carries both the FinishLine component and the trigger.
 * The prefab's FinishLine slot is read first and filled last, which limits a level to one, and
 * Initialize is left to BringUp.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces.FinishLines;

/// <summary>A chequered line across the track under an arch; the runner crossing it completes the level.</summary>
public sealed record FinishLinePiece : LevelPiece
{
    public const string ObjectName = "FinishLine";

    private const float LineDepth = 1.2f;
    private const float ArchHeight = 3.4f;
    private const float PostSize = 0.35f;
    private const float BannerHeight = 0.6f;

    private static readonly Color PostColor = Color.FromBytes(250, 250, 250);
    private static readonly Color BannerColor = Color.FromBytes(255, 80, 120);

    public override void Build(PieceContext context)
    {
        // Checked before anything is created, so a rejected second line leaves no objects behind.
        if (context.Prefab.FinishLine is not null) throw new PieceFault("", "a level has one finish line; this is another");
        var root = context.Root.AddChild(ObjectName, PieceContext.PlaceOf(this));
        var finish = root.AddComponent<FinishLine>();
        float width = context.TrackWidth;

        // Two columns per LineDepth of width match the two rows along the depth, keeping the
        // squares near 0.6 units a side: a width of 10 gives 16.67, rounded to 17 columns.
        var chequer = new Material("Finish Chequer", Color.White) { MainTexture = Chequer((int)MathF.Round(width / LineDepth * 2f)) };
        ModelPart.Box(root, "Line", chequer, new Vector3(0f, 0.01f, 0f), new Vector3(width, 0.02f, LineDepth));
        var post = new Material("Finish Post", PostColor);
        // Post centres lie a full PostSize outside the track edge, so their inner faces clear it
        // by half a PostSize. The banner's width below reaches the posts' outer faces.
        float postX = width / 2f + PostSize;
        ModelPart.Box(root, "Post Left", post, new Vector3(-postX, ArchHeight / 2f, 0f), new Vector3(PostSize, ArchHeight, PostSize));
        ModelPart.Box(root, "Post Right", post, new Vector3(postX, ArchHeight / 2f, 0f), new Vector3(PostSize, ArchHeight, PostSize));
        var banner = new Material("Finish Banner", BannerColor) { MainTexture = Chequer(24) };
        ModelPart.Box(root, "Banner", banner, new Vector3(0f, ArchHeight - BannerHeight / 2f, 0f),
            new Vector3(2f * postX + PostSize, BannerHeight, PostSize * 0.6f));

        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 1f, 0f);
            // Half as deep as the painted strip and centred on it, so the trigger starts 0.3 units
            // inside the strip's near edge.
            c.Size = new Vector3(width, 2f, LineDepth * 0.5f);
        });
        context.Prefab.FinishLine = finish;
        context.Prefab.BringUp(BringUpOrder.FinishLine, finish.Initialize);
    }

    /// <summary>Two rows of squares, black and white.</summary>
    private static Texture Chequer(int columns)
    {
        // Keeps at least one dark and one light square in each row, however narrow the track.
        columns = Math.Max(2, columns);
        var texture = new Texture(columns, 2, "Chequer") { Bilinear = false };
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < columns; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : Color.FromBytes(30, 30, 36));
        return texture;
    }
}
