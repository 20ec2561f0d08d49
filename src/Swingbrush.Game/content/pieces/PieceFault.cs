namespace Swingbrush.Game.Content.Pieces;

/// <summary>
/// Thrown by a piece's Build for a value its record's attributes cannot judge; the level loader
/// reports it as a fault of the level file, at the piece's path.
/// </summary>
/// <param name="field">The piece's field at fault ("Length"); empty for the piece as a whole.</param>
/// <param name="problem">What is wrong, as the one line says it.</param>
public sealed class PieceFault(string field, string problem) : Exception(problem)
{
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
