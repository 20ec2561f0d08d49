using System.ComponentModel.DataAnnotations;
using Swingbrush.Engine.Core;
using Swingbrush.Game.Input;

namespace Swingbrush.Game.Content.Tables;

/// <summary>The input's tuned values from input.json; every field must be given.</summary>
public sealed record InputTable
{
    // Zero is refused as well: a swipe of no length, or keys that never steer, are mistakes.
    [Range(0d, 1d, MinimumIsExclusive = true)]
    public required float MinimumSwipeDistanceInViewportPoint { get; init; }

    /// <summary>Screen widths per second that a held steering key slides the virtual finger.</summary>
    [Range(0d, 10d, MinimumIsExclusive = true)]
    public required float KeySteerSpeed { get; init; }

    /// <summary>The shipped file.</summary>
    public static InputTable Load() => ContentFiles.Read(null, ContentFiles.Input, ContentJsonContext.Default.InputTable);

    /// <summary>The file in the world's content folder.</summary>
    public static InputTable Load(World world) => ContentFiles.Read(world, ContentFiles.Input, ContentJsonContext.Default.InputTable);

    public static InputTable Parse(string json, string file = ContentFiles.Input) =>
        Engine.Content.ContentJson.Read(file, json, ContentJsonContext.Default.InputTable);

    public void ApplyTo(InputManager input)
    {
        input.MinimumSwipeDistanceInViewportPoint = MinimumSwipeDistanceInViewportPoint;
        input.KeySteerSpeed = KeySteerSpeed;
    }
}
