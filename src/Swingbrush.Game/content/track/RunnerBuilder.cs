using System.Numerics;
using Swingbrush.Engine.Animation;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Track;

using Swingbrush.Game.Player;
using Swingbrush.Game.Content.Pieces.MiniGames;

/// <summary>
/// Builds the runner as scene data: a figure with a free left hand, the paint-gun hand, the
/// colour-change burst, and the brush in front (body, bristle grid, the two paint controllers
/// and the splash), wired for <see cref="Player"/> and <see cref="Brush"/>. Nothing is
/// initialised here; the level that holds the runner does that.
/// </summary>
public static class RunnerBuilder
{
    public const string RunnerName = "Runner";
    public const string BrushName = "Brush";
    public const string BristleHolderName = "BristleHolder";
    public const string BrushStuffName = "BrushStuff";
    public const string BrushLookName = "Look";
    public const string PaintControllerName = "PaintController";
    public const string PaintControllerSignName = "PaintControllerSign";
    public const string SplashName = "FX Splash";
    public const string LeftHandName = "Arm Left";
    public const string PaintGunHandName = "PaintGunController";

    public const string LegLeftPath = "Figure/Hip Left";
    public const string LegRightPath = "Figure/Hip Right";

    public const int DefaultStartWidth = 3;
    public const int DefaultStartLenght = 3;

    /// <summary>The layer of the surfaces the second paint controller marks (signs on the track's pieces).</summary>
    public const int SignLayer = 1;

    // Figure, about 2 units tall, facing +z.
    private const float LegLength = 0.72f;
    private const float HipHeight = LegLength;
    private const float BodyHeight = 0.8f;
    private const float BodyDiameter = 0.55f;
    private const float ShoulderHeight = HipHeight + BodyHeight - 0.08f;
    private const float ArmLength = 0.62f;
    private const float HeadDiameter = 0.46f;

    public const float BodyColliderWidth = 0.6f;
    private const float BodyColliderHeight = 2f;

    // Brush: its origin on the ground in front of the runner, swung about the hands.
    private const float BrushForward = 2f;
    private const float BristleLength = 0.36f;
    private const float BristleDiameterX = 0.11f;
    private const float BristleDiameterZ = 0.13f;
    private const float BodyMargin = 0.06f;
    // Across, the block stands well out past the outer bristles: a broad brush even at three columns.
    private const float BodyMarginX = 0.24f;
    private const float CoreHeight = 0.24f;
    private const float FerruleHeight = 0.1f;
    private const float StockHeight = 0.14f;

    /// <summary>
    /// The brush's body and bristles are drawn this much larger than their grid (across, up,
    /// along), so a starting brush reads as a brush from the camera, not as a tool at the hip.
    /// </summary>
    public static readonly Vector3 BrushLookScale = new(2f, 1.3f, 2f);

    // The paint footprint at the start size is about the drawn brush's half-width.
    private const float PaintRadius = 0.42f;
    private const float PaintReach = 0.3f;

    private static readonly Color Suit = Color.FromBytes(255, 100, 70);
    private static readonly Color Skin = Color.FromBytes(255, 205, 165);
    private static readonly Color Metal = Color.FromBytes(196, 202, 214);
    private static readonly Color Shoe = Color.FromBytes(70, 60, 80);
    private static readonly Color ChangeSpark = Color.FromBytes(255, 240, 120);

    /// <summary>The runner under <paramref name="parent"/> (null: the scene's root) with a brush of the given start size.</summary>
    public static Player Build(World world, Transform? parent, Vector3 localPosition,
        int startWidth = DefaultStartWidth, int startLenght = DefaultStartLenght)
    {
        if (startWidth < 1 || startWidth > Constants.BRUSH_MAX_WIDTH) throw new ArgumentOutOfRangeException(nameof(startWidth));
        if (startLenght < 1 || startLenght > Constants.BRUSH_MAX_LENGHT) throw new ArgumentOutOfRangeException(nameof(startLenght));

        var root = world.CreateObject(RunnerName, parent);
        root.Tag = TAGS.PLAYER;
        root.Transform.LocalPosition = localPosition;
        var player = root.AddComponent<Player>();
        // What the track's triggers meet: the figure's body, not the brush in front.
        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, BodyColliderHeight / 2f, 0f);
            c.Size = new Vector3(BodyColliderWidth, BodyColliderHeight, BodyColliderWidth);
        });
        root.AddComponent<Animator>().Controller = RunnerAnimations.Runner();

        var suit = new Material("Runner", Suit);
        var skin = new Material("Runner Skin", Skin);
        var figure = world.CreateObject(RunnerAnimations.FigurePath, root.Transform).Transform;
        BuildFigure(world, figure, suit, skin);
        player.LeftHandAnimator = BuildLeftHand(world, figure, skin);
        player.PaintGunController = BuildPaintGunHand(world, figure);
        player.FX_PaintingChange = BuildColorChangeBurst(world, root.Transform);
        player.Brush = BuildBrush(world, root.Transform, startWidth, startLenght);
        player.PaintPowerCurve = RunnerAnimations.PaintPower();
        return player;
    }

    private static void BuildFigure(World world, Transform figure, Material suit, Material skin)
    {
        var shoe = new Material("Runner Shoe", Shoe);
        foreach (var (path, x) in new[] { (LegLeftPath, -0.13f), (LegRightPath, 0.13f) })
        {
            var hip = world.CreateObject(path[(path.IndexOf('/') + 1)..], figure).Transform;
            hip.LocalPosition = new Vector3(x, HipHeight, 0f);
            Part(world, hip, "Leg", Mesh.Cube, suit, new Vector3(0f, -LegLength / 2f, 0f), new Vector3(0.18f, LegLength, 0.18f));
            Part(world, hip, "Shoe", Mesh.Cube, shoe, new Vector3(0f, -LegLength + 0.05f, 0.05f), new Vector3(0.2f, 0.1f, 0.3f));
        }
        // The cylinder primitive is 2 units tall.
        Part(world, figure, "Body", Mesh.Cylinder, suit, new Vector3(0f, HipHeight + BodyHeight / 2f, 0f),
            new Vector3(BodyDiameter, BodyHeight / 2f, BodyDiameter));
        Part(world, figure, "Head", Mesh.Sphere, skin, new Vector3(0f, HipHeight + BodyHeight + HeadDiameter / 2f, 0f),
            new Vector3(HeadDiameter));

        // The right arm reaches forward to the brush handle.
        var shoulder = world.CreateObject("Arm Right", figure).Transform;
        shoulder.LocalPosition = new Vector3(BodyDiameter / 2f + 0.08f, ShoulderHeight, 0f);
        var hands = new Vector3(0f, 0f, BrushForward) + RunnerAnimations.HandsFromBrush;
        var reach = hands - shoulder.LocalPosition;
        shoulder.LocalRotation = FromTo(-Vector3.UnitY, Vector3.Normalize(reach));
        float armLength = reach.Length();
        Part(world, shoulder, "Arm", Mesh.Cube, skin, new Vector3(0f, -armLength / 2f, 0f), new Vector3(0.15f, armLength, 0.15f));
        Part(world, shoulder, "Hand", Mesh.Sphere, skin, new Vector3(0f, -armLength, 0f), new Vector3(0.19f));
    }

    private static Animator BuildLeftHand(World world, Transform figure, Material skin)
    {
        var shoulder = world.CreateObject(LeftHandName, figure).Transform;
        shoulder.LocalPosition = new Vector3(-(BodyDiameter / 2f + 0.08f), ShoulderHeight, 0f);
        Part(world, shoulder, "Arm", Mesh.Cube, skin, new Vector3(0f, -ArmLength / 2f, 0f), new Vector3(0.15f, ArmLength, 0.15f));
        Part(world, shoulder, "Hand", Mesh.Sphere, skin, new Vector3(0f, -ArmLength, 0f), new Vector3(0.19f));
        var animator = shoulder.SceneObject.AddComponent<Animator>();
        animator.Controller = RunnerAnimations.LeftHand();
        return animator;
    }

    private static readonly Vector3 GunGrip = new(0f, 0f, 0.15f);
    private static readonly Vector3 RollerTilt = new(20f, 0f, 0f);

    // A gun aims a little under the wall; the roll runs on it, so its paint point sits this much higher.
    private const float RollerLift = 0.3f;

    /// <summary>
    /// Where the roller's grip goes so that, with the hand tilted forward, its paint point still
    /// lands within the tools' reach of the wall (the tilt alone would sink the roll a metre under it).
    /// </summary>
    private static Vector3 RollerGrip()
    {
        var paint = GunGrip + MiniGameToolBuilder.PaintPoint + new Vector3(0f, RollerLift, 0f);
        return Vector3.Transform(paint, Quaternion.Conjugate(QuaternionUtil.Euler(RollerTilt))) - MiniGameToolBuilder.PaintPoint;
    }

    /// <summary>The hand that carries a mini-game tool: one slot per kind, hidden until a mini-game.</summary>
    private static PaintGunController BuildPaintGunHand(World world, Transform figure)
    {
        var hand = world.CreateObject(PaintGunHandName, figure);
        hand.Transform.LocalPosition = new Vector3(0.3f, ShoulderHeight - 0.1f, 0.55f);
        var controller = hand.AddComponent<PaintGunController>();
        foreach (var type in Enum.GetValues<PaintGunType>())
        {
            var slot = world.CreateObject($"Holder {type}", hand.Transform);
            var holder = slot.AddComponent<PaintGunHolder>();
            holder.PaintGunType = type;
            holder.HolderPos = world.CreateObject("HolderPos", slot.Transform).Transform;
            bool roller = type == PaintGunType.Roller;
            holder.HandRotation = roller ? RollerTilt : Vector3.Zero;
            holder.HolderPos.LocalPosition = roller ? RollerGrip() : GunGrip;
            holder.yHeight = holder.HolderPos.LocalPosition.Y;
            controller.PaintGunHolders.Add(holder);
        }
        hand.SetActive(false);
        return controller;
    }

    private static ParticleSystem BuildColorChangeBurst(World world, Transform root)
    {
        var fx = world.CreateObject("FX_PaintingChange", root);
        fx.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.4f);
        var ps = fx.AddComponent<ParticleSystem>();
        EffectPresets.OneShot(ps, 0.6f, new Burst(0f, 24, 30));
        ps.StartLifetime = new FloatRange(0.5f, 0.8f);
        ps.StartSpeed = new FloatRange(2f, 4f);
        ps.StartSize = new FloatRange(0.12f, 0.22f);
        ps.StartColor = new ColorRange(Color.White, ChangeSpark);
        ps.GravityModifier = 0.6f;
        ps.Shape = EmitterShape.Sphere(0.4f);
        ps.SizeOverLifetime = new LinearCurve(1f, 0.2f);
        ps.MaxParticles = 40;
        fx.AddComponent<ParticleRenderer>();
        return ps;
    }

    private static Brush BuildBrush(World world, Transform runner, int startWidth, int startLenght)
    {
        var brushObject = world.CreateObject(BrushName, runner);
        brushObject.Transform.LocalPosition = new Vector3(0f, 0f, BrushForward);
        var brush = brushObject.AddComponent<Brush>();
        brushObject.AddComponent<Animator>().Controller = RunnerAnimations.Brush();
        brush.DefaultStartWidth = startWidth;
        brush.DefaultStartLenght = startLenght;

        var swing = world.CreateObject(RunnerAnimations.SwingPath, brushObject.Transform).Transform;
        swing.LocalPosition = RunnerAnimations.HandsFromBrush;
        var head = world.CreateObject("Head", swing).Transform;
        head.LocalPosition = -RunnerAnimations.HandsFromBrush;

        var wood = new Material("Brush Wood", Palette.DarkWood);
        var bristleMaterial = new Material("Bristles", Color.White);
        // Body and bristles hang under one node drawn larger than the grid; the paint tools and
        // the splash stay under the head, at the grid's own size.
        var look = world.CreateObject(BrushLookName, head).Transform;
        look.LocalScale = BrushLookScale;
        BuildHandle(world, swing, head, wood);
        brush.BrushStuff = BuildBody(world, look, startWidth, startLenght, wood, bristleMaterial);

        var holder = world.CreateObject(BristleHolderName, look).Transform;
        holder.LocalPosition = new Vector3(0f, BristleLength, 0f);
        brush.BristleHolder = holder;
        var template = BuildBristleTemplate(world, bristleMaterial);
        brush.PrefabBristle = template;
        for (int row = 1; row <= startLenght; row++)
        {
            for (int column = 1; column <= startWidth; column++)
            {
                var bristle = world.Instantiate(template, holder);
                bristle.Transform.LocalPosition = new Vector3(brush.GetWidthOfIndex(column), 0f, brush.GetLenghtOfIndex(row));
                brush.Bristles.Add(bristle);
            }
        }

        brush.Ghosts = BuildGhosts(world, brushObject, runner, brush.BrushStuff.Find("Core")!);
        brush.StrikeSource = brushObject.AddComponent<AudioSource>();
        brush.StrikeSource.Volume = 0.35f;
        brush.StrikeClips = BrushSounds.Strikes;

        brush.PaintController = BuildPaintController(world, head, PaintControllerName, sign: false);
        brush.PaintControllerSign = BuildPaintController(world, head, PaintControllerSignName, sign: true);
        brush.EffectSplash = BuildSplash(world, head);
        return brush;
    }

    /// <summary>Three see-through blocks under the runner that trail the brush's bristle block along its swing.</summary>
    private static BrushGhosts BuildGhosts(World world, SceneObject brushObject, Transform runner, Transform core)
    {
        var ghosts = brushObject.AddComponent<BrushGhosts>();
        ghosts.Source = core;
        ghosts.Anchor = runner;
        for (int i = 0; i < 3; i++)
        {
            var obj = world.CreateObject($"Brush Ghost {i + 1}", runner);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.SharedMaterial = new Material($"Brush Ghost {i + 1}", Color.White.WithAlpha(0f)) { Unlit = true };
            renderer.Enabled = false;
            ghosts.Ghosts.Add(renderer);
        }
        return ghosts;
    }

    private static void BuildHandle(World world, Transform swing, Transform head, Material wood)
    {
        // From the top of the body up to the hands, which sit at the swing's pivot.
        var top = new Vector3(0f, (BristleLength + FerruleHeight + StockHeight) * BrushLookScale.Y, 0f) + head.LocalPosition;
        var along = -top;
        float length = along.Length() + 0.15f;
        var handle = world.CreateObject("Handle", swing).Transform;
        handle.LocalPosition = top + along * 0.5f;
        handle.LocalRotation = FromTo(Vector3.UnitY, Vector3.Normalize(along));
        Part(world, handle, "Shaft", Mesh.Cylinder, wood, Vector3.Zero, new Vector3(0.09f, length / 2f, 0.09f));
    }

    /// <summary>
    /// The body is authored so that its x scale grows 7 and its z scale 3 per added column and
    /// row, the rate at which the brush stretches it: one scale unit is 1/7 of width, 1/3 of depth.
    /// </summary>
    private static Transform BuildBody(World world, Transform head, int startWidth, int startLenght, Material wood, Material bristles)
    {
        var body = world.CreateObject(BrushStuffName, head).Transform;
        body.LocalScale = new Vector3(
            7f * (0.12f * (startWidth - 1) + BristleDiameterX + 2f * BodyMarginX),
            1f,
            3f * (0.15f * (startLenght - 1) + BristleDiameterZ + 2f * BodyMargin));
        const float ux = 1f / 7f, uz = 1f / 3f;
        var metal = new Material("Brush Ferrule", Metal);
        // The core fills the gaps between bristles and shows on top, so the grid reads as one wide,
        // paint-soaked brush; a slim ferrule and stock along its middle carry the handle.
        Part(world, body, "Core", Mesh.Cube, bristles, new Vector3(0f, BristleLength - CoreHeight / 2f + 0.02f, 0f),
            new Vector3(ux * 0.92f, CoreHeight, uz * 0.9f));
        Part(world, body, "Ferrule", Mesh.Cube, metal, new Vector3(0f, BristleLength + FerruleHeight / 2f, 0f),
            new Vector3(ux, FerruleHeight, uz * 0.5f));
        Part(world, body, "Stock", Mesh.Cube, wood, new Vector3(0f, BristleLength + FerruleHeight + StockHeight / 2f, 0f),
            new Vector3(ux * 0.94f, StockHeight, uz * 0.3f));
        return body;
    }

    /// <summary>An inactive template outside the scene: a tuft hanging from its top, swung by its own animator.</summary>
    private static Bristle BuildBristleTemplate(World world, Material material)
    {
        var template = world.CreateTemplate("Bristle");
        var bristle = template.AddComponent<Bristle>();
        var hair = world.CreateObject(RunnerAnimations.HairPath, template.Transform).Transform;
        bristle.BristleRenderer = Part(world, hair, "Tuft", Mesh.Prism, material, new Vector3(0f, -BristleLength / 2f, 0f),
            new Vector3(BristleDiameterX, BristleLength / 2f, BristleDiameterZ));
        bristle._Animator = template.AddComponent<Animator>();
        bristle._Animator.Controller = RunnerAnimations.Bristle();
        return bristle;
    }

    /// <summary>
    /// A paint controller at the bristle tips. Turned so the stamp's local z runs across the
    /// brush and its local y along it, the brush's width factor widens the stroke and its length
    /// factor lengthens it.
    /// </summary>
    private static PaintController BuildPaintController(World world, Transform head, string name, bool sign)
    {
        var obj = world.CreateObject(name, head);
        obj.Transform.LocalRotation = PaintOrientation;
        var emitter = obj.AddComponent<NearbyHitEmitter>();
        emitter.Reach = PaintReach;
        if (sign) emitter.LayerMask = 1u << SignLayer;
        else emitter.LayerMask = ~(1u << SignLayer);
        var controller = obj.AddComponent<PaintController>();
        controller.HitNearby = emitter;
        if (sign)
        {
            var decal = obj.AddComponent<PaintDecal>();
            decal.Radius = PaintRadius;
            decal.Color = Color.White;
            controller.PaintDecal = decal;
        }
        else
        {
            var sphere = obj.AddComponent<PaintSphere>();
            sphere.Radius = PaintRadius;
            controller.PaintSphere = sphere;
        }
        return controller;
    }

    /// <summary>Local x up, y forward, z across to the right.</summary>
    internal static Quaternion PaintOrientation { get; } =
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 1f, 1f)), MathF.Tau / 3f);

    private static ParticleSystem BuildSplash(World world, Transform head)
    {
        var fx = world.CreateObject(SplashName, head);
        fx.Transform.LocalPosition = new Vector3(0.3f, 0.05f, 0f);
        fx.Transform.LocalEulerAngles = new Vector3(-60f, 30f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        EffectPresets.StrikeBurst(ps);
        var renderer = fx.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Mesh.Sphere;
        return ps;
    }

    private static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 localScale)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float dot = Vector3.Dot(from, to);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
