using System.Numerics;
using System.Text.Json.Nodes;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Tests.Core;
using Swingbrush.Game.Tests.Player;

namespace Swingbrush.Game.Tests.Level;

/// <summary>The game scene's runner with gates built from level pieces in front of it, brought up as a level would.</summary>
internal sealed class GateKit
{
    public RunnerKit Runner { get; }

    public LevelPrefab Prefab { get; }

    public GateKit(string piecesJson, Action<GameManager>? beforeRunner = null)
    {
        Runner = new RunnerKit(beforeRunner);
        var world = Runner.World;
        // Only these gates stand on the track, and it runs on past the first level's finish.
        var copy = Runner.GameManager.LevelManager.GetActivatedLevel().TempLevelPrefab!;
        if (copy.FinishLine is not null) world.DestroyImmediate(copy.FinishLine.SceneObject);
        if (copy.DoorController is not null) world.DestroyImmediate(copy.DoorController.SceneObject);
        PaintingKit.ClearPaintingsAndBuckets(copy);
        var root = world.CreateObject("Level Copy");
        Prefab = root.AddComponent<LevelPrefab>();
        var context = new PieceContext(world, root, Prefab, TrackWidth, 200f);
        foreach (var piece in ReadPieces(piecesJson)) piece.Build(context);
        Prefab.DoorController!.Initialize(Runner.GameManager);
    }

    public IReadOnlyList<DoorGate> Gates => Prefab.DoorController!.Doors;

    public Swingbrush.Game.Player.Player Player => Runner.Runner;

    public const float TrackWidth = 10f;

    /// <summary>The pieces of the first level's file with its pieces replaced by <paramref name="piecesJson"/>, read as the game reads its levels.</summary>
    public static List<LevelPiece> ReadPieces(string piecesJson)
    {
        var pieces = ReadLevel(piecesJson).Pieces;
        // Only the given pieces: the finish line that lets the file load stays out.
        pieces.RemoveAt(pieces.Count - 1);
        return pieces;
    }

    public const string File = "levels/gates.json";

    /// <summary>A level file holding the pieces, with a finish line at the track's far end: a level file must end.</summary>
    public static LevelFile ReadLevel(string piecesJson)
    {
        var level = JsonNode.Parse(FixtureContent.Level("first.json"))!;
        var pieces = JsonNode.Parse(piecesJson)!.AsArray();
        pieces.Add(JsonNode.Parse("{ \"Kind\": \"FinishLine\", \"Z\": 200 }"));
        level["Pieces"] = pieces;
        level["Track"]!["Length"] = 200;
        return LevelTables.Parse(level.ToJsonString(), File);
    }

    /// <summary>Reads and builds a level template holding the pieces, as the game does at start.</summary>
    public static LevelPrefab BuildLevel(string piecesJson) =>
        LevelBuilder.BuildTemplate(SpineKit.NewWorld(), File, ReadLevel(piecesJson), "Gates");

    /// <summary>Puts every bristle of the runner's brush at one of <paramref name="xs"/> across the track, short of the gates.</summary>
    public void PlaceBristles(params float[] xs)
    {
        var bristles = Player.Brush.Bristles;
        for (int i = 0; i < bristles.Count; i++)
            bristles[i].Transform.Position = new Vector3(i < xs.Length ? xs[i] : 100f, 0f, 4f);
    }
}
