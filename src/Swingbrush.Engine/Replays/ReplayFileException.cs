namespace Swingbrush.Engine.Replays;

/// <summary>A replay file that cannot be played: the line (from 1) and what is wrong with it.</summary>
public sealed class ReplayFileException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}
