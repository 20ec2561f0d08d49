using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Pieces.Gates;

/// <summary>
/// Builds door gates as scene data: the frame, the approach zone in front of it, the painted pad
/// on the ground inside the zone, the sign above it (name, value, cost bar) as a world-space
/// canvas, and two sparkle effects. Nothing is initialised here; the level's door controller does that.
/// </summary>
public static class GateBuilder
{
    public const string DoorControllerName = "DoorController";
    public const string AreaName = "DoorArea";
    public const string CanvasName = "Canvas";
    public const string PadSuffix = " Pad";

    /// <summary>Across the track, between the inner faces of the posts.</summary>
    public const float GateWidth = 4.2f;

    /// <summary>The gate's trigger and zone are this wide, so two gates side by side leave no gap between them.</summary>
    public const float TriggerWidth = 5f;

    /// <summary>Where the two gates of a side-by-side choice stand across the track.</summary>
    public const float PairLane = 2.5f;

    /// <summary>Length of the approach zone in front of the gate: about 2.8 s of running.</summary>
    public const float ApproachLength = 14f;

    private const float PostHeight = 2.8f;
    private const float PostSize = 0.28f;
    private const float BeamHeight = 0.3f;
    private const float TriggerDepth = 0.6f;
    private const float PadWidth = 4f;
    private const float PadTexelsPerUnit = 16f;
    private const float PlaneSize = 10f;

    // The sign, in canvas units of 6.5 mm: 2.3 x 1.2 m, narrower than the gate and low over its
    // beam, so it stays under the camera's path and well clear of the top of the screen.
    private const float CanvasScale = 0.0065f;
    private static readonly Vector2 SignSize = new(360f, 185f);

    /// <summary>How far a side gate's sign stands out from the gate's middle, away from the track's centre.</summary>
    public const float PairSignShift = 0.4f;

    /// <summary>From a gate's middle to the outer face of a post.</summary>
    public const float HalfExtent = GateWidth / 2f + PostSize;

    /// <summary>The level template's door controller, made (and brought up with the level) on first use.</summary>
    public static DoorController ControllerOf(PieceContext context)
    {
        var prefab = context.Prefab;
        if (prefab.DoorController is { } made) return made;
        var controller = ControllerUnder(context.World, context.Root);
        prefab.DoorController = controller;
        prefab.BringUp(BringUpOrder.Doors, controller.Initialize);
        return controller;
    }

    /// <summary>The level's door controller under <paramref name="root"/>, made on first use.</summary>
    public static DoorController ControllerUnder(World world, SceneObject root)
    {
        var found = root.Transform.Find(DoorControllerName);
        if (found is not null) return found.SceneObject.GetComponent<DoorController>()!;
        return world.CreateObject(DoorControllerName, root.Transform).AddComponent<DoorController>();
    }

    /// <summary>One gate under <paramref name="controller"/> at track position (x, z), its zone reaching back from it.</summary>
    /// <param name="signShift">Sideways shift of the sign from the gate's middle (a side gate's sign keeps off the middle lane).</param>
    public static DoorGate Build(World world, DoorController controller, float x, float z, DoorGateType type, int baseValue, int baseCost,
        float signShift = 0f)
    {
        var parent = controller.SceneObject.Transform;
        var root = world.CreateObject($"DoorGate {type}", parent);
        root.Tag = TAGS.INTERACTABLE;
        root.Transform.LocalPosition = new Vector3(x, 0f, z);
        var gate = root.AddComponent<DoorGate>();
        gate.DoorGateType = type;
        gate.BaseValue = baseValue;
        gate.BaseCost = baseCost;
        AddTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(TriggerWidth, 3f, TriggerDepth));
        root.AddComponent<AudioSource>().Volume = 0.8f;
        gate.OpenClip = GateSounds.Open;
        gate.FailClip = GateSounds.Fail;

        var frame = new Material("Gate Frame", Palette.GateFrame);
        float postX = (GateWidth + PostSize) / 2f;
        // Each part of the frame turns see-through while it stands before the runner: a pair's
        // inner posts flank a runner running between the two gates.
        var beamSize = new Vector3(GateWidth + 2f * PostSize + 0.1f, BeamHeight, PostSize + 0.06f);
        gate.DoorRenderers.Add(FramePart(root, "Post Left", frame, new Vector3(-postX, PostHeight / 2f, 0f), new Vector3(PostSize, PostHeight, PostSize)));
        gate.DoorRenderers.Add(FramePart(root, "Post Right", frame, new Vector3(postX, PostHeight / 2f, 0f), new Vector3(PostSize, PostHeight, PostSize)));
        gate.DoorRenderers.Add(FramePart(root, "Beam", frame, new Vector3(0f, PostHeight + BeamHeight / 2f, 0f), beamSize));

        BuildSign(world, root, gate, signShift);
        gate.DoorGateFX = Sparkles(world, root, "DoorGateFX", new Vector3(0f, PostHeight * 0.6f, 0f), 1.9f, 10f);
        var burst = world.CreateObject("FX_Open", root.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, PostHeight * 0.6f, 0f);
        gate.OpenBurst = burst.AddComponent<ParticleSystem>();
        EffectPresets.OpeningBurst(gate.OpenBurst, 1.2f);
        burst.AddComponent<ParticleRenderer>();

        var area = world.CreateObject(AreaName, root.Transform);
        area.Tag = TAGS.INTERACTABLE;
        gate.DoorAreaController = area.AddComponent<DoorAreaController>();
        // Ends short of the gate's own trigger, so the two are met one after the other.
        float areaLength = ApproachLength - TriggerDepth;
        AddTrigger(area, new Vector3(0f, 1.5f, -TriggerDepth / 2f - areaLength / 2f), new Vector3(TriggerWidth, 3f, areaLength));
        gate.DoorGateAreaFX = Sparkles(world, area, "DoorGateAreaFX", new Vector3(0f, 0.2f, -ApproachLength / 2f), 2f, 6f);

        gate.PaintableTexture = BuildPad(world, parent, root.Name + PadSuffix, new Vector3(x, 0.012f, z - TriggerDepth / 2f - ApproachLength / 2f));
        return gate;
    }

    private static MeshRenderer FramePart(SceneObject root, string name, Material material, Vector3 at, Vector3 size)
    {
        var part = ModelPart.Box(root, name, material, at, size);
        part.SceneObject.Add<SignFade>(f =>
        {
            f.Size = new Vector2(size.X, size.Y);
            f.KeepOutOfHudBand = false;
        });
        return part;
    }

    private static void AddTrigger(SceneObject obj, Vector3 center, Vector3 size) => obj.Add<BoxCollider>(c =>
    {
        c.IsTrigger = true;
        c.Center = center;
        c.Size = size;
    });

    /// <summary>The ground the brush paints on the way in; it stays behind, painted, when the gate goes.</summary>
    private static PaintableSurface BuildPad(World world, Transform parent, string name, Vector3 localPosition)
    {
        var pad = world.CreateObject(name, parent);
        pad.Transform.LocalPosition = localPosition;
        pad.Transform.LocalScale = new Vector3(PadWidth / PlaneSize, 1f, ApproachLength / PlaneSize);
        pad.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Gate Pad", Color.White);
        });
        return pad.Add<PaintableSurface>(s =>
        {
            s.TexelsPerUnit = PadTexelsPerUnit;
            s.Layer = RunnerBuilder.SignLayer;
        });
    }

    private static void BuildSign(World world, SceneObject root, DoorGate gate, float shift)
    {
        var sign = world.CreateUIObject(CanvasName, root.Transform);
        sign.Transform.LocalPosition = new Vector3(shift, PostHeight + BeamHeight + 0.03f + SignSize.Y * CanvasScale / 2f, 0f);
        sign.Transform.LocalScale = new Vector3(CanvasScale);
        sign.RectTransform!.SizeDelta = SignSize;
        sign.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        sign.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        sign.AddComponent<SignFade>().Size = SignSize * CanvasScale;

        var board = world.CreateUIObject("Board", sign.Transform);
        board.RectTransform!.Stretch();
        var boardImage = board.AddComponent<Image>();
        boardImage.Sprite = GateBoardSprite.Of(world, SignSize, 30f);
        boardImage.Color = Palette.SignBoard;
        boardImage.RaycastTarget = false;

        gate.NameText = Text(world, sign.Transform, "Name", new Vector2(0f, 64f), new Vector2(350f, 46f), 40f, Color.White);
        gate.CurrentValueText = Text(world, sign.Transform, "Value", new Vector2(0f, 10f), new Vector2(300f, 64f), 62f, Palette.SignValue);

        // The bar reads as progress: the filled part grows from the left while the part still to
        // fill (the gate's cost bar) drains towards the right.
        var bar = world.CreateUIObject("Bar", sign.Transform);
        bar.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -56f), new Vector2(336f, 56f));
        Fill(world, bar.Transform, "Back", Palette.BarBack, 0f);
        Fill(world, bar.Transform, "Filled", Palette.BarFilled, 6f);
        var toFill = Fill(world, bar.Transform, "CostBar", Palette.BarToFill, 6f);
        toFill.Type = ImageType.Filled;
        toFill.FillMethod = FillMethod.Horizontal;
        toFill.FillOrigin = FillOrigin.Right;
        gate.CostBarImage = toFill;
        gate.FilledCostText = Text(world, bar.Transform, "FilledCost", Vector2.Zero, new Vector2(336f, 56f), 44f, Color.White);
    }

    private static Image Fill(World world, Transform parent, string name, Color color, float inset)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Stretch(inset);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(World world, Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var obj = world.CreateUIObject(name, parent);
        obj.RectTransform!.Place(new Vector2(0.5f, 0.5f), position, size);
        var label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.FontStyle = FontStyle.Bold;
        label.Color = color;
        label.Outline = true;
        label.OutlineColor = Palette.DeepInk;
        label.OutlineWidth = 3f;
        label.RaycastTarget = false;
        return label;
    }

    private static ParticleRenderer Sparkles(World world, SceneObject parent, string name, Vector3 localPosition, float radius, float rate)
    {
        var fx = world.CreateObject(name, parent.Transform);
        fx.Transform.LocalPosition = localPosition;
        var ps = fx.AddComponent<ParticleSystem>();
        EffectPresets.Sparkles(ps, radius, rate,
            lifetime: new FloatRange(0.7f, 1.1f),
            speed: new FloatRange(0.2f, 0.6f),
            size: new FloatRange(0.07f, 0.13f),
            color: Color.White,
            gravity: -0.12f);
        ps.AlphaOverLifetime = new LinearCurve(1f, 0f);
        return fx.AddComponent<ParticleRenderer>();
    }
}
