using System.Numerics;
using System.Text.Json.Serialization;
using Swingbrush.Engine.Content;
using Swingbrush.Game.Content;
using Swingbrush.Game.Content.Pieces;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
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
        var root = world.CreateObject("Level Copy");
        Prefab = root.AddComponent<LevelPrefab>();
        var context = new PieceContext(world, root, Prefab, GameSceneBuilder.TrackWidth);
        foreach (var piece in ReadPieces(piecesJson)) piece.Build(context);
        Prefab.DoorController!.Initialize(Runner.GameManager);
    }

    public IReadOnlyList<DoorGate> Gates => Prefab.DoorController!.Doors;

    public Swingbrush.Game.Player.Player Player => Runner.Runner;

    public static List<LevelPiece> ReadPieces(string piecesJson) =>
        ContentJson.Read("level.json", $$"""{ "Pieces": {{piecesJson}} }""", PieceJsonContext.Default.PieceFile).Pieces;

    /// <summary>Puts every bristle of the runner's brush at one of <paramref name="xs"/> across the track, short of the gates.</summary>
    public void PlaceBristles(params float[] xs)
    {
        var bristles = Player.Brush.Bristles;
        for (int i = 0; i < bristles.Count; i++)
            bristles[i].Transform.Position = new Vector3(i < xs.Length ? xs[i] : 100f, 0f, 4f);
    }
}

internal sealed record PieceFile
{
    public required List<LevelPiece> Pieces { get; init; }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true, AllowOutOfOrderMetadataProperties = true)]
[JsonSerializable(typeof(PieceFile))]
internal sealed partial class PieceJsonContext : JsonSerializerContext
{
}
