/*
 * Carries one camera setting from JSON to the game: the attributes state the limits of the
 * authored values, and ToOption copies them into a CameraOption, turning each three-number list
 * into a Vector3.
 */
using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Swingbrush.Engine.Tweening;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Tables;

/// <summary>One camera setting as authored; vectors are written [x, y, z].</summary>
internal sealed record CameraEntry
{
    public required CameraTypes CameraType { get; init; }
    /// <summary>
    /// The two length limits together demand exactly three numbers, which Vector relies on.
    /// </summary>
    [MinLength(3), MaxLength(3), Range(-100d, 100d)] public required List<float> Offset { get; init; }
    [MinLength(3), MaxLength(3), Range(-100d, 100d)] public required List<float> Angle { get; init; }
    [MinLength(3), MaxLength(3), Range(-360d, 360d)] public required List<float> Rotation { get; init; }
    /// <summary>
    /// Stays inside 0 to 180 degrees, since a perspective projection breaks down at both ends.
    /// </summary>
    [Range(1d, 179d)] public required float FOV { get; init; }
    public required bool isDampingX { get; init; }
    public required bool isDampingY { get; init; }
    public required bool isDampingZ { get; init; }
    [Range(0d, 20d)] public required float DampingValue { get; init; }
    public required bool isFollow { get; init; }
    public required bool isLookAt { get; init; }
    [Range(0d, 20d)] public required float Time { get; init; }
    public required Ease Ease { get; init; }

    /// <summary>
    /// A setting added to this record must be copied here as well, or it is read and then dropped.
    /// </summary>
    public CameraOption ToOption() => new()
    {
        CameraType = CameraType,
        Offset = Vector(Offset),
        Angle = Vector(Angle),
        Rotation = Vector(Rotation),
        FOV = FOV,
        isDampingX = isDampingX,
        isDampingY = isDampingY,
        isDampingZ = isDampingZ,
        DampingValue = DampingValue,
        isFollow = isFollow,
        isLookAt = isLookAt,
        Time = Time,
        Ease = Ease,
    };

    /// <summary>
    /// Takes x, y and z by position, so [0, 5, -8] becomes (0, 5, -8); a shorter list would throw.
    /// </summary>
    private static Vector3 Vector(List<float> v) => new(v[0], v[1], v[2]);
}
