using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Sounds;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;
using Color = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Game.Content.Pieces.Buckets;

/// <summary>
/// Builds a paint bucket as scene data for <see cref="PaintBucket"/>: a round pool of paint in a
/// rim, bubbles rising from it, the splash it throws up when taken, and a white symbol over it so
/// the colour never has to be told by its hue alone. The colours come from the colour tables when
/// the bucket is brought up.
/// </summary>
public static class PaintBucketBuilder
{
    public const string PoolName = "Pool";
    public const string BorderName = "Border";
    public const string BubblesName = "Bubbles";
    public const string SplashName = "FX_Splash";
    public const string SymbolName = "Symbol";
    public const string AimName = "Aim";

    /// <summary>Tag of the point a player steers for to take the bucket, while it is fresh.</summary>
    public const string AimTag = "PaintBucketAim";

    public const float Radius = 1.25f;
    private const float RimWidth = 0.18f;
    private const float RimHeight = 0.14f;
    private const float SymbolHeight = 1.5f;
    private const float SymbolSize = 1.25f;
    // Degrees the symbol leans back, to face a camera above and behind.
    private const float SymbolLean = 28f;

    public static PaintBucket Build(World world, Transform parent, Vector3 localPosition, PaintingColors color)
    {
        var root = world.CreateObject($"PaintBucket {color}", parent);
        root.Tag = TAGS.INTERACTABLE;
        root.Transform.LocalPosition = localPosition;
        var bucket = root.AddComponent<PaintBucket>();
        bucket.PaintingColor = color;

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * Radius, 2f, 2f * Radius);
        trigger.Center = new Vector3(0f, 1f, 0f);

        // The cylinder primitive is 2 units tall.
        float rim = Radius + RimWidth;
        bucket.BorderRenderer = ModelPart.Add(root, BorderName, Mesh.Cylinder, new Material("Bucket Border", Color.White),
            new Vector3(0f, RimHeight / 2f, 0f), new Vector3(2f * rim, RimHeight / 2f, 2f * rim));
        bucket.PoolRenderer = ModelPart.Add(root, PoolName, Mesh.Cylinder, new Material("Bucket Pool", Color.White),
            new Vector3(0f, RimHeight / 2f + 0.015f, 0f), new Vector3(2f * Radius, RimHeight / 2f, 2f * Radius));

        // The bubbles come first among the children: the bucket colours the first particle system it finds.
        BuildBubbles(world, root.Transform);
        bucket.FX_Splash = BuildSplash(world, root.Transform);
        bucket.Symbol = BuildSymbol(root, color);
        // At the near rim: once the runner is in one bucket, its neighbour's aim is behind it too.
        var aim = root.AddChild(AimName, new Vector3(0f, 0f, -Radius));
        aim.Tag = AimTag;
        bucket.Aim = aim;

        root.AddComponent<AudioSource>().Volume = 0.8f;
        bucket.SplashClip = PieceSounds.Splash;
        return bucket;
    }

    private static void BuildBubbles(World world, Transform root)
    {
        var fx = world.CreateObject(BubblesName, root);
        fx.Transform.LocalPosition = new Vector3(0f, RimHeight + 0.02f, 0f);
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.PlayOnEnable = true;
        ps.Duration = 2f;
        ps.RateOverTime = 7f;
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSpeed = new FloatRange(0.2f, 0.5f);
        ps.StartSize = new FloatRange(0.1f, 0.22f);
        ps.Shape = EmitterShape.Sphere(Radius * 0.75f);
        ps.SizeOverLifetime = new LinearCurve(0.6f, 1.1f);
        ps.AlphaOverLifetime = new LinearCurve(1f, 0f);
        ps.MaxParticles = 16;
        var renderer = fx.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Mesh.Sphere;
    }

    /// <summary>A fountain of paint drops, up and out, falling back.</summary>
    private static ParticleSystem BuildSplash(World world, Transform root)
    {
        var fx = world.CreateObject(SplashName, root);
        fx.Transform.LocalPosition = new Vector3(0f, RimHeight, 0f);
        fx.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var ps = fx.AddComponent<ParticleSystem>();
        EffectPresets.Splash(ps, Radius);
        var renderer = fx.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = Mesh.Sphere;
        return ps;
    }

    /// <summary>
    /// One flat white shape per colour on a dark disc, standing up over the pool and leaning back
    /// toward the camera, so it reads at play distance whatever the paint: a ring, a square, a
    /// cross, two bars and a diamond.
    /// </summary>
    private static Transform BuildSymbol(SceneObject root, PaintingColors color)
    {
        var ink = new Material("Bucket Symbol", Palette.Symbol) { Unlit = true };
        var disc = new Material("Bucket Symbol Disc", Palette.SymbolDisc) { Unlit = true };
        var symbol = root.AddChild(SymbolName, new Vector3(0f, SymbolHeight, 0f), new Vector3(SymbolLean, -PaintBucket.SYMBOL_ROCK / 2f, 0f));
        // The cylinder primitive turned to face the camera: 2 units along its axis become the thickness.
        var facing = new Vector3(90f, 0f, 0f);
        ModelPart.Add(symbol, "Disc", Mesh.Cylinder, disc, Vector3.Zero, new Vector3(SymbolSize, 0.02f, SymbolSize), facing);
        var front = new Vector3(0f, 0f, -0.05f);
        float s = SymbolSize;
        switch (color)
        {
            case PaintingColors.Green:
                ModelPart.Add(symbol, "Ring", Mesh.Cylinder, ink, front, new Vector3(0.62f * s, 0.01f, 0.62f * s), facing);
                ModelPart.Add(symbol, "Ring Hole", Mesh.Cylinder, disc, front * 1.6f, new Vector3(0.32f * s, 0.01f, 0.32f * s), facing);
                break;
            case PaintingColors.Orange:
                ModelPart.Box(symbol, "Square", ink, front, new Vector3(0.5f * s, 0.5f * s, 0.03f));
                break;
            case PaintingColors.Pink:
                ModelPart.Box(symbol, "Cross A", ink, front, new Vector3(0.66f * s, 0.17f * s, 0.03f), new Vector3(0f, 0f, 45f));
                ModelPart.Box(symbol, "Cross B", ink, front, new Vector3(0.66f * s, 0.17f * s, 0.03f), new Vector3(0f, 0f, -45f));
                break;
            case PaintingColors.Blue:
                ModelPart.Box(symbol, "Bar Top", ink, front + new Vector3(0f, 0.14f * s, 0f), new Vector3(0.6f * s, 0.15f * s, 0.03f));
                ModelPart.Box(symbol, "Bar Bottom", ink, front - new Vector3(0f, 0.14f * s, 0f), new Vector3(0.6f * s, 0.15f * s, 0.03f));
                break;
            case PaintingColors.Yellow:
                ModelPart.Box(symbol, "Diamond", ink, front, new Vector3(0.46f * s, 0.46f * s, 0.03f), new Vector3(0f, 0f, 45f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(color), color, "a paint colour with no symbol of its own");
        }
        // Running into the pool takes the runner under its symbol: it clears while the runner is behind it.
        symbol.Add<SignFade>(f =>
        {
            f.Size = new Vector2(SymbolSize, SymbolSize);
            f.KeepOutOfHudBand = false;
        });
        return symbol.Transform;
    }
}
