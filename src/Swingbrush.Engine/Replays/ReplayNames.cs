/*
 * Holds the field and button names that ReplayRecorder writes and ReplayFile accepts, so changing
 * a value makes files already recorded unreadable.
 */
namespace Swingbrush.Engine.Replays;

/// <summary>The field and button names of a replay file, shared by the writer and the reader.</summary>
internal static class ReplayNames
{
    public const string Replay = "replay";
    public const string Build = "build";
    public const string Seed = "seed";
    public const string Level = "level";
    public const string Screen = "screen";
    public const string Store = "store";

    public const string Frame = "frame";
    public const string FrameTime = "dt";
    public const string Pointer = "pointer";
    public const string Buttons = "buttons";
    public const string Clicks = "clicks";
    public const string Keys = "keys";
    public const string Taps = "taps";
    public const string Touches = "touches";
    public const string Cancel = "cancel";

    /// <summary>
    /// The order matters: a name's position is its index in a frame's button arrays, so reordering
    /// would give recorded clicks to other buttons.
    /// </summary>
    public static readonly string[] ButtonNames = ["left", "right", "middle"];
}
