/*
 * Keeps the trigger names as constants, so a mistyped name fails to compile instead of missing its
 * trigger at run time.
 */
namespace Swingbrush.Game.Core;

/// <summary>Animator trigger names.</summary>
public static class StateMachines
{
    public const string IDLE = "Idle";
    public const string RUN = "Run";
    public const string DIE = "Die";
    public const string WIN = "Win";
    public const string FAIL = "Fail";
    public const string COLOR_CHANGE = "ColorChange";
}
