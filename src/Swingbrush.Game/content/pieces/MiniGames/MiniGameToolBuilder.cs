/*
 * Builds the mini-game tools: a PaintGun component with its model, two paint controllers and its
 * particle effects. Build looks up the look and strength in Of, makes the root object, then lets
 * the private builders add the parts and stores what they return on the gun. PaintPoint ties the
 * parts together: the controllers sit on it, the spray is aimed at it, and the roller's pole and
 * roll are placed from it. Spray guns and the roller part ways twice, once for the model and once
 * for the spray, which the roller does without.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Core;
using Swingbrush.Game.Minigame;

namespace Swingbrush.Game.Content.Pieces.MiniGames;

/// <summary>
/// The mini-game tools as scene data, from weakest to strongest: two spray guns of each size and
/// the roller. A tool's paint point hangs ahead of and below its grip, so once the runner holds
/// it the paint lands on the wall in line with the runner, a little ahead of it.
/// </summary>
public static class MiniGameToolBuilder
{
    /// <summary>The layer of the mini-game walls; the tools paint nothing else.</summary>
    public const int WallLayer = 2;

    /// <summary>The layer the second controller paints (window panes); no wall is on it.</summary>
    public const int WindowLayer = 3;

    /// <summary>From a tool's grip to its paint point; the grip sits 0.3 right of the runner's middle.</summary>
    public static readonly Vector3 PaintPoint = new(-0.3f, -1.28f, 1.8f);
    /// <summary>
    /// Passed to both hit emitters as their reach, measured from the paint point they sit on and
    /// not from the grip.
    /// </summary>
    private const float PaintReach = 0.8f;

    private static readonly Color Grip = Color.FromBytes(60, 64, 80);

    /// <summary>Look and strength of a tool kind.</summary>
    private readonly record struct Kind(string Name, float Radius, Vector3 Scale, float Income, float OffsetZ, Color Body, float Size);

    /// <summary>
    /// The one table of tool kinds. Build, NameOf and RadiusOf all go through it, so a type without
    /// a row throws from each of them. Radius sets both the paint sphere and the spread of the
    /// spray, while Size scales the gun model and its spray; the roller's model does not use Size.
    /// </summary>
    private static Kind Of(PaintGunType type) => type switch
    {
        PaintGunType.SmallGun1 => new("Small Gun", 0.42f, Vector3.One, 1f, 0.4f, Color.FromBytes(90, 170, 255), 0.8f),
        PaintGunType.SmallGun2 => new("Small Gun Plus", 0.52f, Vector3.One, 1.5f, 0.4f, Color.FromBytes(120, 110, 255), 0.9f),
        PaintGunType.BigGun1 => new("Big Gun", 0.66f, Vector3.One, 2f, 0.6f, Color.FromBytes(255, 150, 60), 1.1f),
        PaintGunType.BigGun2 => new("Big Gun Plus", 0.8f, Vector3.One, 2.5f, 0.6f, Color.FromBytes(255, 80, 110), 1.2f),
        PaintGunType.Roller => new("Roller", 0.9f, new Vector3(1f, 0.4f, 0.3f), 3f, 0.8f, Color.FromBytes(250, 200, 60), 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a tool with no look of its own"),
    };

    public static string NameOf(PaintGunType type) => Of(type).Name;

    public static float RadiusOf(PaintGunType type) => Of(type).Radius;

    /// <summary>A tool of <paramref name="type"/> under <paramref name="parent"/>, not initialised.</summary>
    public static PaintGun Build(World world, Transform parent, PaintGunType type, Vector3 localPosition)
    {
        // The lookup comes before the object is made, so an unknown type throws without leaving an
        // empty object in the world.
        var kind = Of(type);
        var root = world.CreateObject(kind.Name, parent);
        root.Transform.LocalPosition = localPosition;
        PaintGun gun = type == PaintGunType.Roller ? root.AddComponent<Roller>() : root.AddComponent<ColorGun>();
        gun.PaintGunType = type;
        gun.Income = kind.Income;
        gun.OffsetZOnStartMiniGame = kind.OffsetZ;

        // Each tool gets materials of its own, so recolouring one tool's paint leaves the other
        // tools on the stand as they are.
        var body = new Material(kind.Name + " Body", kind.Body);
        var dark = new Material(kind.Name + " Grip", Grip);
        var paint = new Material(kind.Name + " Paint", Color.White);
        gun.ChangeableMeshes.Add(type == PaintGunType.Roller ? BuildRoller(world, root, (Roller)gun, body, dark, paint) : BuildGun(root, kind, body, dark, paint));

        // The two controllers share place, radius and shape and differ in the layer they hit.
        gun.PaintController = BuildController(world, root, "PaintController", kind, WallLayer);
        gun.mPaintControllerWindow = BuildController(world, root, "PaintControllerWindow", kind, WindowLayer);
        gun.FX_DropColor = BuildDrops(world, root);
        if (gun is ColorGun colorGun)
        {
            var spray = BuildSpray(world, root, kind);
            colorGun.FX_Painting = spray;
            colorGun.FX_PaintingRenderer = spray.Renderer!;
            gun.FXPaint = spray.SceneObject;
            // The spray is set to play on enable, so switching its object on is what starts it. It
            // is left off here so that a tool on its stand does not spray.
            spray.SceneObject.SetActive(false);
        }
        return gun;
    }

    /// <summary>
    /// Positions and sizes are multiplied by the kind's size, so the gun grows about its grip and
    /// keeps its proportions. The barrel is 0.35 m long on the smallest gun and 0.53 m on the
    /// largest. It is the renderer returned for ChangeableMeshes.
    /// </summary>
    private static MeshRenderer BuildGun(SceneObject root, Kind kind, Material body, Material dark, Material paint)
    {
        float s = kind.Size;
        ModelPart.Box(root, "Grip", dark, new Vector3(0f, -0.12f * s, -0.05f * s), new Vector3(0.1f, 0.24f, 0.12f) * s, new Vector3(-15f, 0f, 0f));
        var barrel = ModelPart.Box(root, "Barrel", body, new Vector3(0f, 0.02f * s, 0.12f * s), new Vector3(0.16f, 0.16f, 0.44f) * s);
        ModelPart.Add(root, "Nozzle", Mesh.Cylinder, dark, new Vector3(0f, 0.02f * s, 0.38f * s), new Vector3(0.08f, 0.06f, 0.08f) * s, new Vector3(90f, 0f, 0f));
        // The paint tank on top shows the paint colour.
        ModelPart.Add(root, "Tank", Mesh.Sphere, paint, new Vector3(0f, 0.17f * s, 0.06f * s), new Vector3(0.2f, 0.2f, 0.2f) * s);
        return barrel;
    }

    private static MeshRenderer BuildRoller(World world, SceneObject root, Roller roller, Material body, Material dark, Material paint)
    {
        ModelPart.Add(root, "Handle", Mesh.Cylinder, dark, new Vector3(0f, -0.1f, 0.1f), new Vector3(0.07f, 0.25f, 0.07f), new Vector3(60f, 0f, 0f));
        // A long pole down and ahead to the roll, which runs on the wall.
        var pole = PaintPoint * 0.5f + new Vector3(0.3f, 0f, 0f) * 0.5f;
        ModelPart.Add(root, "Pole", Mesh.Cylinder, body, pole, new Vector3(0.05f, PaintPoint.Length() * 0.5f, 0.05f),
            new Vector3(MathF.Atan2(PaintPoint.Z, -PaintPoint.Y) * 180f / MathF.PI, 0f, 0f));
        // The roll's axis is 0.12 above the paint point, which is the cover's radius, so its
        // underside is level with the point. Cover and stripe are both children of this pivot, so
        // turning the pivot turns them together, and the stripe on the cover's surface makes the
        // turning visible.
        var rollPivot = root.AddChild("Roll", PaintPoint + new Vector3(0.3f, 0.12f, 0f));
        roller.RollTransform = rollPivot.Transform;
        roller.RollingSpeed = 0.8f;
        var roll = ModelPart.Add(rollPivot, "Roll Cover", Mesh.Cylinder, paint, Vector3.Zero, new Vector3(0.24f, 0.9f, 0.24f), new Vector3(0f, 0f, 90f));
        ModelPart.Box(rollPivot, "Roll Stripe", dark, new Vector3(0f, 0.12f, 0f), new Vector3(1.8f, 0.02f, 0.05f));
        roller.RollRenderer = roll;
        _ = world;
        return roll;
    }

    private static PaintController BuildController(World world, SceneObject root, string name, Kind kind, int layer)
    {
        var obj = root.AddChild(name, PaintPoint);
        var emitter = obj.AddComponent<NearbyHitEmitter>();
        emitter.Reach = PaintReach;
        // The mask holds one bit per layer: WallLayer 2 gives 4 and WindowLayer 3 gives 8, so
        // neither controller's mask includes the other's layer.
        emitter.LayerMask = 1u << layer;
        var controller = obj.AddComponent<PaintController>();
        controller.HitNearby = emitter;
        var sphere = obj.AddComponent<PaintSphere>();
        sphere.Radius = kind.Radius;
        // The roller's scale of (1, 0.4, 0.3) squeezes its sphere into a wide, shallow strip,
        // while the guns keep a round one.
        sphere.Scale = kind.Scale;
        sphere.Hardness = 3f;
        controller.PaintSphere = sphere;
        _ = world;
        return controller;
    }

    private static ParticleSystem BuildDrops(World world, SceneObject root)
    {
        var fx = root.AddChild("FX_DropColor", new Vector3(0f, -0.05f, 0.3f));
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = true;
        ps.RateOverTime = 4f;
        ps.StartLifetime = new FloatRange(0.3f, 0.5f);
        ps.StartSpeed = new FloatRange(0.2f, 0.5f);
        ps.StartSize = new FloatRange(0.04f, 0.07f);
        ps.GravityModifier = 1.2f;
        ps.Shape = EmitterShape.Sphere(0.05f);
        // In world space the drops fall where they were let go and do not follow the moving tool.
        // At 4 a second, living half a second at most, about two are in the air, well under the
        // cap.
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 12;
        var renderer = fx.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Mesh.Sphere;
        _ = world;
        return ps;
    }

    private static ParticleSystem BuildSpray(World world, SceneObject root, Kind kind)
    {
        var nozzle = new Vector3(0f, 0.02f * kind.Size, 0.4f * kind.Size);
        var fx = root.AddChild("FX_Painting", nozzle);
        // Turned so that the cone points from the nozzle to the paint point. The nozzle moves with
        // the gun's size, so direction and distance are worked out for each kind.
        fx.Transform.LocalRotation = QuaternionUtil.LookRotation(Vector3.Normalize(PaintPoint - nozzle));
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = true;
        ps.RateOverTime = 40f + 30f * kind.Size;
        float distance = (PaintPoint - nozzle).Length();
        ps.StartLifetime = new FloatRange(0.25f, 0.3f);
        // Speed is distance over lifetime, so particles die near the wall. For the small gun the
        // distance is about 1.99, giving speeds from 6.6 to 8. Should speed and lifetime be drawn
        // independently, a particle travels between five sixths and six fifths of the way.
        ps.StartSpeed = new FloatRange(distance / 0.3f, distance / 0.25f);
        ps.StartSize = new FloatRange(0.05f, 0.1f * kind.Size);
        // The cone's angle is the one that reaches the paint radius at that distance, cut to 80
        // per cent so the spray stays within the painted spot. For the small gun, 0.42 over 1.99
        // gives 11.9 degrees, and 9.5 after the cut.
        ps.Shape = EmitterShape.Cone(MathF.Atan(kind.Radius / distance) * 180f / MathF.PI * 0.8f, 0.02f);
        ps.SizeOverLifetime = new LinearCurve(0.6f, 1.6f);
        ps.AlphaOverLifetime = new LinearCurve(1f, 0.3f);
        ps.MaxParticles = 40;
        var renderer = fx.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Mesh.Sphere;
        _ = world;
        return ps;
    }
}
