using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Pieces.Canvases;

/// <summary>
/// Builds a canvas lying on the track as scene data for <see cref="Painting"/>: a mat that stays
/// on the ground, the board (tinted with the paint), the picture the brush paints on and an
/// upright price tag at its far edge. At size s the canvas covers 3 s across the track, the window
/// in which its bristles count, and reaches from s beyond its place to 2 s short of it: the count
/// has no near bound, so the canvas shows where the strikes that count land.
/// </summary>
public static class PaintingBuilder
{
    public const string ContainerName = "Paintings";
    public const string FlightName = "Flight";
    public const string CanvasName = "Canvas";
    public const string PictureName = "Picture";
    public const string TagName = "Tag";
    public const string GroundName = "Ground";
    public const string AimName = "Aim";

    /// <summary>Tag of the point a player steers for: the canvas's middle, while it lies on the track.</summary>
    public const string AimTag = "PaintingAim";

    // Local units, before the size: half the width across the track and half the depth along it.
    private const float HalfWidth = 1.5f;
    // Along the track the canvas runs from the far edge (z + 1, local -1) back to z - 2 (local +2).
    private const float FarEdge = -1f;
    private const float NearEdge = 2f;
    private const float Depth = NearEdge - FarEdge;
    private const float Middle = (NearEdge + FarEdge) / 2f;
    private const float BoardHeight = 0.1f;
    private const float Border = 0.14f;
    private const float PlaneSize = 10f;
    private const float TagHeight = 0.8f;
    private const float TagTilt = 50f;
    private const int TexelsAcross = PaintingPictures.Width;
    private const int TexelsAlong = PaintingPictures.Height;

    // The runner's body touches the trigger this far before the canvas, when its brush is about a
    // unit short of the near edge: the strike that lands as it arrives counts.
    private const float ReachAhead = 2.4f;

    private static readonly Color Board = Color.White;
    private static readonly Color Mat = Color.FromBytes(96, 110, 150);

    /// <summary>The level template's paintings container, made (and brought up with the level) on first use.</summary>
    public static Paintings Container(PieceContext context)
    {
        var prefab = context.Prefab;
        if (prefab.Paintings is { } made) return made;
        var container = context.World.CreateObject(ContainerName, context.Root.Transform).AddComponent<Paintings>();
        prefab.Paintings = container;
        prefab.BringUp(BringUpOrder.Paintings, container.Initialize);
        return container;
    }

    public static Painting Build(World world, Transform parent, Vector3 localPosition, PaintingType type, int value, float size)
    {
        if (size <= 0f) throw new ArgumentOutOfRangeException(nameof(size));
        var root = world.CreateObject($"Painting {type}", parent);
        root.Tag = TAGS.INTERACTABLE;
        var t = root.Transform;
        t.LocalPosition = localPosition;
        // The canvas faces the runner; a thrown one turns to (0, 180, 0), so it is laid that way already.
        t.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        t.LocalScale = new Vector3(size);

        var painting = root.AddComponent<Painting>();
        painting.Value = value;
        painting.PaintingType = type;

        // Local z runs toward the runner here: the trigger reaches back from the near edge.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        float reach = ReachAhead / size;
        trigger.Size = new Vector3(2f * HalfWidth, 3f, Depth + reach);
        trigger.Center = new Vector3(0f, 1.5f, Middle + reach / 2f);

        painting.GroundNonPaintableObject = ModelPart.Box(root, GroundName, new Material("Painting Mat", Mat),
            new Vector3(0f, 0.01f, Middle), new Vector3(2f * HalfWidth + 0.3f, 0.02f, Depth + 0.3f)).SceneObject;

        var aim = root.AddChild(AimName, new Vector3(0f, 0f, Middle));
        aim.Tag = AimTag;
        painting.Aim = aim;

        var flight = world.CreateObject(FlightName, t).Transform;
        painting.Flight = flight;

        var board = ModelPart.Box(flight.SceneObject, CanvasName, new Material("Painting Board", Board),
            new Vector3(0f, 0.02f + BoardHeight / 2f, Middle), new Vector3(2f * HalfWidth, BoardHeight, Depth));
        board.SceneObject.Tag = TAGS.PAINTING;
        var canvasCollider = board.SceneObject.AddComponent<BoxCollider>();
        canvasCollider.IsTrigger = true;
        painting.PaintingRenderer = board;
        painting.CanvasCollider = canvasCollider;

        var picture = flight.SceneObject.AddChild(PictureName, new Vector3(0f, 0.03f + BoardHeight, Middle), scale:
            new Vector3(2f * (HalfWidth - Border) / PlaneSize, 1f, (Depth - 2f * Border) / PlaneSize));
        // Its texture reads the right way round from behind the runner.
        picture.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        picture.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Painting Picture", Color.White);
        });
        var surface = picture.AddComponent<PaintableSurface>();
        surface.SetResolution(TexelsAcross, TexelsAlong);
        painting.PaintableTexture = surface;

        BuildTag(world, painting, flight);

        var audio = root.AddComponent<AudioSource>();
        audio.Volume = 0.7f;
        painting.GainClips = PieceSounds.GainTicks;
        painting.ThrowClip = PieceSounds.Slap;
        return painting;
    }

    /// <summary>A price card on a post at the far edge, leaning back toward the camera.</summary>
    private static void BuildTag(World world, Painting painting, Transform flight)
    {
        var tag = world.CreateObject(TagName, flight).Transform;
        tag.LocalPosition = new Vector3(0f, TagHeight, FarEdge + 0.1f);
        tag.LocalEulerAngles = new Vector3(TagTilt, 180f, 0f);
        // Bigger canvases get bigger tags, but not so big that a near one hides the track.
        float size = painting.Transform.LocalScale.X;
        tag.LocalScale = new Vector3(1f / MathF.Sqrt(size));
        painting.TagObject = tag;
        tag.SceneObject.AddComponent<SignFade>().Size = new Vector2(1.7f, 0.62f) * tag.LocalScale.X;
        ModelPart.Add(flight.SceneObject, "Post", Mesh.Cylinder, new Material("Painting Tag Post", Palette.DarkWood),
            new Vector3(0f, TagHeight / 2f, FarEdge + 0.25f), new Vector3(0.07f, TagHeight / 2f, 0.07f));

        var card = world.CreateObject("Card", tag).Transform;
        painting.ValueCard = card;
        ModelPart.Box(card.SceneObject, "Board", new Material("Painting Tag", Palette.TagYellow), Vector3.Zero, new Vector3(1.7f, 0.62f, 0.06f));
        ModelPart.Add(card.SceneObject, "Hole", Mesh.Sphere, new Material("Painting Tag Hole", Palette.Ink),
            new Vector3(-0.72f, 0.2f, -0.02f), new Vector3(0.07f, 0.07f, 0.03f));
        var label = world.CreateObject("ValueText", card);
        label.Transform.LocalPosition = new Vector3(0.05f, 0f, -0.045f);
        var text = label.AddComponent<WorldText>();
        text.Size = 0.5f;
        text.FontStyle = FontStyle.Bold;
        text.Color = Palette.Ink;
        text.Text = "$0";
        painting.ValueText = text;
    }
}
