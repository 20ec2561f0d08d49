namespace Swingbrush.Game.Core;

/// <summary>How one attempt at a level ended.</summary>
public enum AttemptEnd
{
    None = 0,
    Completed = 1,
    Failed = 2,
}
