using System.Numerics;
using Swingbrush.Engine.Audio;
using Swingbrush.Engine.Audio.Synthesis;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Content.Pieces.MiniGames;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Minigame;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Pieces.Staircases;

/// <summary>
/// Builds a level's staircase: the level end with its trigger across the track, and the step,
/// tower and closing-step templates it copies at level start, all from simple shapes.
/// </summary>
public static class LevelEndBuilder
{
    public const float TowerHeight = 3f;
    private const float TowerDepth = 1f;
    private const float GroundThickness = 0.08f;

    /// <summary>Gap between neighbouring towers, and half of it at each rail.</summary>
    public const float TowerSeam = RunnerBuilder.BodyColliderWidth / 2f;

    private static readonly Color TowerGray = Color.FromBytes(206, 212, 222);
    private static readonly Color TowerPaint = Color.FromBytes(46, 209, 90);
    private static readonly Color BillDark = Color.FromBytes(30, 130, 60);
    private static readonly Color FinishPost = Color.FromBytes(245, 245, 250);

    /// <summary>Builds the piece under the level template and hooks it into the template's fields.</summary>
    public static LevelEnd Build(PieceContext context, LevelEndPiece piece)
    {
        if (context.Prefab.LevelEnd is not null) throw new PieceFault("", "a level has one level end; this is another");
        // The closing step is one step long too, after the last one.
        context.RequireOnTrack(piece, TrackSpan.Along("the staircase", piece.StepLenght * (piece.StepCount + 1), nameof(piece.StepCount)));
        var world = context.World;
        var levelEnd = Build(world, context.Root.Transform, PieceContext.PlaceOf(piece), piece, context.TrackWidth);
        context.Prefab.LevelEnd = levelEnd;
        context.Prefab.BringUp(BringUpOrder.LevelEnd, levelEnd.Initialize);
        // The staircase writes the level's multiplier on the mini-game container; a level without
        // mini-games still gets one, with no areas, so the multiplier is kept and shown.
        MiniGameAreaBuilder.Container(context);
        return levelEnd;
    }

    public static LevelEnd Build(World world, Transform parent, Vector3 localPosition, LevelEndPiece piece, float trackWidth)
    {
        var root = world.CreateObject(nameof(LevelEnd), parent);
        root.Transform.LocalPosition = localPosition;
        root.Tag = TAGS.INTERACTABLE;
        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 1f, 0f);
            c.Size = new Vector3(trackWidth, 2f, 1f);
        });
        root.AddComponent<AudioSource>();
        var towerPaint = new Material("Tower Paint", TowerPaint);
        var levelEnd = root.AddComponent<LevelEnd>();
        levelEnd.StepLenght = piece.StepLenght;
        levelEnd.StepCount = piece.StepCount;
        levelEnd.MultiplierInreaseAmount = piece.MultiplierInreaseAmount;
        levelEnd.StepColorGradient = piece.StepColorGradient;
        levelEnd.NeedBristleStartValue = piece.NeedBristleStartValue;
        levelEnd.NeedBristleValuePerStep = piece.NeedBristleValuePerStep;
        levelEnd.TowerPaintMaterial = towerPaint;
        levelEnd.LevelEndStepPrefab = StepTemplate(world, piece, trackWidth, towerPaint);
        levelEnd.LevelEndFinishPrefab = FinishTemplate(world, piece.StepLenght, trackWidth);
        levelEnd.TowerFinishedClip = TowerFinished;
        return levelEnd;
    }

    private static LevelEndStep StepTemplate(World world, LevelEndPiece piece, float trackWidth, Material towerPaint)
    {
        var root = world.CreateTemplate("LevelEndStep");
        var step = root.AddComponent<LevelEndStep>();
        float lenght = piece.StepLenght;
        step.Ground = ModelPart.Box(root, "Ground", new Material("Step Ground", Color.White),
            new Vector3(0f, GroundThickness / 2f, lenght / 2f), new Vector3(trackWidth, GroundThickness, lenght - 0.25f));

        // The towers close the step from rail to rail: the seams between them are narrower than
        // the runner, so every lane ends at a tower and the multiplier has to be painted for.
        float spacing = trackWidth / piece.TowerCount;
        float width = spacing - TowerSeam;
        var gray = new Material("Tower Gray", TowerGray);
        for (int k = 0; k < piece.TowerCount; k++)
        {
            float x = (k - (piece.TowerCount - 1) / 2f) * spacing;
            var tower = Tower(world, root, k, new Vector3(x, GroundThickness, lenght - 1.4f), width, gray, towerPaint);
            step.Towers.Add(tower);
            step.Texts.Add(tower.SceneObject.Transform.Find("FaceText")!.SceneObject.GetComponent<WorldText>()!);
        }
        return step;
    }

    private static LevelEndTower Tower(World world, SceneObject step, int index, Vector3 at, float width, Material gray, Material paint)
    {
        var root = step.AddChild("Tower " + index, at, tag: TAGS.INTERACTABLE);
        root.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, TowerHeight / 2f, 0f);
            c.Size = new Vector3(width, TowerHeight, TowerDepth);
        });
        var tower = root.AddComponent<LevelEndTower>();
        var size = new Vector3(width, TowerHeight, TowerDepth);

        // Pivots at the foot and the top: the paint grows up from the floor, the grey gives way above it.
        var colorPivot = root.AddChild("ColorObject", Vector3.Zero, scale: new Vector3(1f, 0f, 1f));
        ModelPart.Box(colorPivot, "Paint", paint, new Vector3(0f, TowerHeight / 2f, 0f), size);
        var grayPivot = root.AddChild("GrayObject", new Vector3(0f, TowerHeight, 0f));
        ModelPart.Box(grayPivot, "Gray", gray, new Vector3(0f, -TowerHeight / 2f, 0f), size - new Vector3(0.02f, 0f, 0.02f));
        tower.ColorObject = colorPivot.Transform;
        tower.GrayObject = grayPivot.Transform;

        // Both labels on the face the runner comes at, so far steps do not stack their numbers.
        float front = -TowerDepth / 2f - 0.03f;
        var face = root.AddChild("FaceText", new Vector3(0f, TowerHeight * 0.66f, front)).AddComponent<WorldText>();
        Style(face, 0.95f);
        face.SceneObject.AddComponent<SignFade>().Size = new Vector2(width, 0.95f);

        var counter = root.AddChild("TextCounter", new Vector3(0f, TowerHeight * 0.3f, front)).AddComponent<WorldText>();
        Style(counter, 0.5f);
        counter.SceneObject.AddComponent<SignFade>().Size = new Vector2(width, 0.5f);
        tower.TextCounter = counter;

        var money = root.AddChild("Money", new Vector3(0f, TowerHeight + 0.02f, 0f), tag: TAGS.MONEY);
        money.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.25f, 0f);
            c.Size = new Vector3(1.2f, 0.6f, 1f);
        });
        var bill = new Material("Tower Bill", Palette.BillGreen);
        var band = new Material("Tower Bill Band", BillDark);
        for (int b = 0; b < 3; b++)
        {
            var y = 0.07f + b * 0.13f;
            ModelPart.Box(money, "Bill " + b, bill, new Vector3(0.04f * (b - 1), y, 0f), new Vector3(0.9f, 0.12f, 0.5f), new Vector3(0f, 8f * (b - 1), 0f));
            ModelPart.Box(money, "Band " + b, band, new Vector3(0.04f * (b - 1), y, 0f), new Vector3(0.18f, 0.125f, 0.505f), new Vector3(0f, 8f * (b - 1), 0f));
        }
        tower.mMoneyObject = money.Transform;
        tower.FX_Finish = FinishBurst(root);
        return tower;
    }

    private static ParticleSystem FinishBurst(SceneObject tower)
    {
        var fx = tower.AddChild("FX_Finish", new Vector3(0f, TowerHeight * 0.6f, 0f));
        var particles = fx.AddComponent<ParticleSystem>();
        EffectPresets.OneShot(particles, 0.5f, new Burst(0f, 18, 24));
        particles.StartLifetime = new FloatRange(0.4f, 0.7f);
        particles.StartSpeed = new FloatRange(4f, 7f);
        particles.StartSize = new FloatRange(0.16f, 0.3f);
        particles.StartColor = new ColorRange(Palette.Gold, Color.White);
        particles.GravityModifier = 1.4f;
        particles.Shape = EmitterShape.Sphere(0.6f);
        particles.SimulationSpace = SimulationSpace.World;
        particles.MaxParticles = 32;
        fx.AddComponent<ParticleRenderer>().RenderMode = ParticleRenderMode.Mesh;
        return particles;
    }

    // The closing step only marks the end of the staircase: a gold floor under an arch.
    private static LevelEndStep FinishTemplate(World world, float lenght, float trackWidth)
    {
        var root = world.CreateTemplate("LevelEndFinish");
        var step = root.AddComponent<LevelEndStep>();
        var gold = new Material("Finish Gold", Palette.Gold);
        step.Ground = ModelPart.Box(root, "Ground", gold,
            new Vector3(0f, GroundThickness / 2f, lenght / 2f), new Vector3(trackWidth, GroundThickness, lenght - 0.25f));
        var post = new Material("Finish Post", FinishPost);
        float x = trackWidth / 2f - 0.3f;
        ModelPart.Box(root, "Post Left", post, new Vector3(-x, 2.5f, lenght / 2f), new Vector3(0.5f, 5f, 0.5f));
        ModelPart.Box(root, "Post Right", post, new Vector3(x, 2.5f, lenght / 2f), new Vector3(0.5f, 5f, 0.5f));
        ModelPart.Box(root, "Bar", gold, new Vector3(0f, 5f, lenght / 2f), new Vector3(trackWidth, 0.6f, 0.5f));
        return step;
    }

    private static void Style(WorldText text, float size)
    {
        text.Size = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        text.OutlineWidth = 0.08f;
    }

    // One clip for every level end of the process: clips never change, and each template made its own.
    private static readonly Lazy<AudioClip> sTowerFinished = new(() => AudioClip.MadeAgainWhenNeeded(TowerFinishedClip));

    /// <summary>The cue of a finished tower.</summary>
    internal static AudioClip TowerFinished => sTowerFinished.Value;

    private static AudioClip TowerFinishedClip()
    {
        var samples = Synth.Melody([Note.Midi(79, 0.05f), Note.Midi(86, 0.14f)], Waveform.Triangle, 0.5f, new Envelope(0.003f, 0.08f, 0.3f, 0.06f));
        return Synth.Clip("Tower Finished", samples, 0.5f);
    }
}
