namespace Swingbrush.Game.Content.Tables;

/// <summary>cameras.json as written: the phase the camera starts in and one setting per phase.</summary>
internal sealed record CameraFile
{
    public required Core.CameraTypes CurrentCameraType { get; init; }
    public required List<CameraEntry> CameraOptions { get; init; }
}
