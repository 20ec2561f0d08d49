using System.Numerics;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Services;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Player;

namespace Swingbrush.Game.Tests.Level;

/// <summary>
/// The game scene's runner inside a level copy with paintings and buckets built from level pieces,
/// brought up in the level's order.
/// </summary>
internal sealed class PaintingKit
{
    public RunnerKit Runner { get; }

    public LevelPrefab Prefab { get; }

    public RecordingHaptics Haptics { get; }

    public PaintingKit(string piecesJson)
    {
        Runner = new RunnerKit();
        var world = Runner.World;
        Haptics = (RecordingHaptics)world.Platform().Haptics;
        // Built into the live copy of the first level, around its runner.
        Prefab = Runner.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        var root = Prefab.SceneObject;
        // Only the kit's own canvases and buckets: the level's are taken away.
        ClearPaintingsAndBuckets(Prefab);
        ClearMiniGameAreas(Prefab);
        var context = new PieceContext(world, root, Prefab, TrackWidth: 10f, TrackLength: 200f);
        foreach (var piece in ReadPieces(piecesJson)) piece.Build(context);
        Prefab.Paintings?.Initialize(GameManager);
        foreach (var bucket in root.GetComponentsInChildren<PaintBucket>()) bucket.Initiliaze(GameManager);
        // The buckets' one-second window counts from the start of game time.
        Runner.Run(1.1f);
    }

    /// <summary>Takes a level copy's canvases and buckets away, for runs that are about something else.</summary>
    public static void ClearPaintingsAndBuckets(LevelPrefab prefab)
    {
        var world = prefab.World;
        foreach (var bucket in prefab.SceneObject.GetComponentsInChildren<PaintBucket>()) world.DestroyImmediate(bucket.SceneObject);
        if (prefab.Paintings is { } paintings) world.DestroyImmediate(paintings.SceneObject);
        prefab.Paintings = null;
    }

    /// <summary>Takes a level copy's mini-game areas away, for runs that stay on the plain track.</summary>
    public static void ClearMiniGameAreas(LevelPrefab prefab)
    {
        if (prefab.MiniGameAreas is { } areas) prefab.World.DestroyImmediate(areas.SceneObject);
        prefab.MiniGameAreas = null;
    }

    public GameManager GameManager => Runner.GameManager;

    public World World => Runner.World;

    public Swingbrush.Game.Player.Player Player => Runner.Runner;

    public IReadOnlyList<Painting> Paintings => Prefab.Paintings!.PaintingList;

    public List<PaintBucket> Buckets => Prefab.SceneObject.GetComponentsInChildren<PaintBucket>();

    public int HapticsOf(Swingbrush.Game.Services.HapticKind kind)
    {
        int n = 0;
        for (int i = 0; i < Haptics.Count; i++) if (Haptics[i].Pattern == (int)kind) n++;
        return n;
    }

    public static List<LevelPiece> ReadPieces(string piecesJson) =>
        ContentJson.Read("level.json", $$"""{ "Pieces": {{piecesJson}} }""", PaintingPieceJsonContext.Default.PaintingPieceFile).Pieces;

    /// <summary>Puts the brush's bristles at (x, 0, z) pairs; the rest far off to the side.</summary>
    public void PlaceBristles(float z, params float[] xs)
    {
        var bristles = Player.Brush.Bristles;
        for (int i = 0; i < bristles.Count; i++)
            bristles[i].Transform.Position = new Vector3(i < xs.Length ? xs[i] : 100f, 0f, z);
    }
}

/// <summary>Takes thrown paintings at a point ahead, as a mini-game area's easel does.</summary>
internal sealed class ReceiverStub : IPaintingReceiver
{
    public ReceiverStub(World world, float z)
    {
        PaintingPoint = world.CreateObject("Easel").Transform;
        PaintingPoint.Position = new Vector3(0f, 0f, z);
    }

    public Transform PaintingPoint { get; }

    public List<int> Received { get; } = new();

    public void AddPaintMoney(int money) => Received.Add(money);
}

internal sealed record PaintingPieceFile
{
    public required List<LevelPiece> Pieces { get; init; }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true)]
[JsonSerializable(typeof(PaintingPieceFile))]
internal sealed partial class PaintingPieceJsonContext : JsonSerializerContext
{
}
