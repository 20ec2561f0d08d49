using System.Text.Json.Serialization;

namespace Swingbrush.Checking;

/// <summary>What one attempt at a level came to, as a player or an onlooker could tell.</summary>
public sealed record PlayResult
{
    public required bool Completed { get; init; }

    /// <summary>"completed", or why not ("ran into the saw at x -2, z 42").</summary>
    public required string Outcome { get; init; }

    /// <summary>Game seconds from the runner's first step to the level's end.</summary>
    public required float Seconds { get; init; }

    public required int GatesOpened { get; init; }

    public required int Gates { get; init; }

    /// <summary>Whether a gate of the first choice on the track (the nearest gates standing side by side) opened; true with no gates.</summary>
    public required bool FirstChoiceOpened { get; init; }

    /// <summary>The first choice's signs at the end, such as "z 24: 18/18", or empty with no gates.</summary>
    public required string FirstChoice { get; init; }

    public required int BrushWidth { get; init; }

    public required int BrushLenght { get; init; }

    /// <summary>Paint money the paintings brought into the mini-games.</summary>
    public required int PaintingsValue { get; init; }

    public required List<MiniGameResult> MiniGames { get; init; }

    public required float Multiplier { get; init; }

    /// <summary>The level reward paid at the end (multiplier times paint money).</summary>
    public required int Reward { get; init; }

    /// <summary>Every coin the level paid: money picked up, mini-game coins and the reward.</summary>
    public required int Earned { get; init; }

    /// <summary>Where a runner passes every tower of a step of the staircase, as <see cref="StaircaseLanes.Find"/> says; empty when there is no such lane.</summary>
    public string StaircaseLanes { get; init; } = "";

    /// <summary>The same lanes as numbers, for the maps.</summary>
    [JsonIgnore]
    public List<StepLane> Lanes { get; init; } = new();

    /// <summary>The runner's track position (x, z) a few times a second; drawn on the maps, not part of the table.</summary>
    [JsonIgnore]
    public List<(float X, float Z)> Path { get; init; } = new();
}
