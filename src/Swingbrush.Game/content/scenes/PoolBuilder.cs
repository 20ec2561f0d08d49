/*
 * Makes the pool manager under the game manager and gives it a list of prefab entries, each
 * pairing a template object with its ObjectTypes value and a starting pool size. The template
 * methods build their objects from code: signs and tags from text and flat cubes, the burst from a
 * particle system. Both reward signs come from one method and differ in name and text size. The
 * game manager must exist first, since Build parents the pool to it and then stores the pool in
 * it.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;
using Swingbrush.Game.UI;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds the pool manager and its four templates, one per <see cref="ObjectTypes"/> value in
/// that order: the mini-game's reward sign, the painting's tag, the money burst and the
/// level-end money sign.
/// </summary>
public static class PoolBuilder
{
    /// <summary>
    /// Used for both the reward sign and the level-end money sign, so changing it resizes two
    /// pools.
    /// </summary>
    private const int SIGN_POOL_SIZE = 8;
    private const int TAG_POOL_SIZE = 16;
    private const int BURST_POOL_SIZE = 4;

    private static readonly Color BillRed = Color.FromBytes(225, 70, 60);

    public static PoolManager Build(World world, GameManager gameManager)
    {
        var pool = world.CreateObject(nameof(PoolManager), gameManager.SceneObject.Transform).AddComponent<PoolManager>();
        // Keep the entries in the order of the ObjectTypes values when adding or moving one.
        pool.PoolPrefabs =
        [
            new PoolPrefab { Prefab = RewardSignTemplate(world, "RewardSign", 0.9f), ObjectType = ObjectTypes.RewardSign, InitialPoolSize = SIGN_POOL_SIZE },
            new PoolPrefab { Prefab = TagTemplate(world), ObjectType = ObjectTypes.Tag, InitialPoolSize = TAG_POOL_SIZE },
            new PoolPrefab { Prefab = MoneyBurstTemplate(world), ObjectType = ObjectTypes.Money, InitialPoolSize = BURST_POOL_SIZE },
            new PoolPrefab { Prefab = RewardSignTemplate(world, "LevelEndMoney", 1.2f), ObjectType = ObjectTypes.LevelEndMoney, InitialPoolSize = SIGN_POOL_SIZE },
        ];
        gameManager.PoolManager = pool;
        return pool;
    }

    // The sign's root turns its forward to the camera; the label reads along its own forward,
    // so it sits turned half round to face the camera the right way.
    private static SceneObject RewardSignTemplate(World world, string name, float textSize)
    {
        var root = world.CreateTemplate(name);
        var sign = root.AddComponent<RewardSign>();
        var textObject = world.CreateObject("RewardText", root.Transform);
        textObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var text = TextStyles.PopUp(textObject.AddComponent<WorldText>(), gain: true);
        text.Size = textSize;
        sign.RewardText = text;

        var bill = new Vector3(0.7f, 0.36f, 0.04f);
        // The bill hangs below the label by three quarters of the text size: 0.9 puts it at -0.675
        // and 1.2 at -0.9. Its own size does not grow with the text.
        var billAt = new Vector3(0f, -textSize * 0.75f, 0f);
        sign.GreenMoney = ModelPart.Add(root, "GreenMoney", Mesh.Cube, new Material("Bill Green", Palette.BillGreen), billAt, bill).SceneObject;
        sign.RedMoney = ModelPart.Add(root, "RedMoney", Mesh.Cube, new Material("Bill Red", BillRed), billAt, bill).SceneObject;
        // Both bills share one place and size, so only one may show at a time. A fresh sign starts
        // with the green one.
        sign.RedMoney.SetActive(false);
        return root;
    }

    private static SceneObject TagTemplate(World world)
    {
        var root = world.CreateTemplate("Tag");
        var tag = root.AddComponent<TagObject>();
        tag.Scale = 1f;
        ModelPart.Add(root, "Card", Mesh.Cube, new Material("Tag Card", Palette.TagYellow), Vector3.Zero, new Vector3(0.8f, 0.5f, 0.04f));
        var textObject = world.CreateObject("Text", root.Transform);
        // The card is 0.04 thick and centred on the root, so its face lies at -0.02. The label
        // sits 0.01 in front of that, as it would be hidden inside the card at zero. Unlike the
        // reward sign's label, it is not turned round.
        textObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        var text = textObject.AddComponent<WorldText>();
        text.Text = "$";
        text.Size = 0.42f;
        text.FontStyle = FontStyle.Bold;
        text.Color = Palette.Ink;
        tag.Text = text;
        // The same width and height as the card above; change the two together.
        root.AddComponent<SignFade>().Size = new Vector2(0.8f, 0.5f);
        return root;
    }

    private static SceneObject MoneyBurstTemplate(World world)
    {
        var root = world.CreateTemplate("MoneyBurst");
        root.AddComponent<PoolParticleObject>();
        var particles = root.AddComponent<ParticleSystem>();
        // The preset comes first so that the values set below it stand. With playOnEnable,
        // switching the object on starts the burst without a separate call.
        EffectPresets.OneShot(particles, 0.8f, new Burst(0f, 10, 14), playOnEnable: true);
        particles.StartLifetime = new FloatRange(0.5f, 0.8f);
        particles.StartSpeed = new FloatRange(3f, 5f);
        particles.StartSize = new FloatRange(0.18f, 0.28f);
        particles.StartColor = new ColorRange(Palette.BillGreen, Color.FromBytes(150, 235, 120));
        particles.GravityModifier = 1.2f;
        particles.Shape = EmitterShape.Sphere(0.3f);
        // Particles already in the air keep their own course if the burst's object is moved.
        particles.SimulationSpace = SimulationSpace.World;
        // Leaves room above the burst's upper figure of 14, so the cap does not cut a single burst
        // short.
        particles.MaxParticles = 32;
        root.AddComponent<ParticleRenderer>().RenderMode = ParticleRenderMode.Mesh;
        return root;
    }
}
