using System.Text.Json;
using Swingbrush.Engine.Logging;
using Swingbrush.Game.Core;

namespace Swingbrush.Runs;

/// <summary>
/// The stored record a recorded run starts from: kept whole in the replay's header, and put back
/// before a replay so that it plays from the same place. What it replaces is set aside, never lost.
/// </summary>
public static class RecordedStart
{
    /// <summary>The store file's text, or null when there is none (or it cannot be read: the run then starts as if fresh).</summary>
    public static string? Read(string storePath)
    {
        try
        {
            return File.Exists(storePath) ? File.ReadAllText(storePath) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The level the stored record is on; 1 for a fresh record or one that cannot be read.</summary>
    public static int LevelOf(string? storeText)
    {
        if (storeText == null) return 1;
        try
        {
            using var store = JsonDocument.Parse(storeText);
            if (!store.RootElement.TryGetProperty(Constants.PLAYER_DATA, out var recordText) || recordText.ValueKind != JsonValueKind.String) return 1;
            using var record = JsonDocument.Parse(recordText.GetString()!);
            return record.RootElement.TryGetProperty("LevelNumber", out var level) && level.TryGetInt32(out int n) && n > 0 ? n : 1;
        }
        catch (JsonException)
        {
            return 1;
        }
    }

    /// <summary>
    /// Makes <paramref name="storePath"/> hold <paramref name="snapshot"/> (no file when null). A
    /// different file already there is moved beside it first, as <c>&lt;file&gt;.before-replay-&lt;UTC time&gt;</c>.
    /// </summary>
    public static void Place(string storePath, string? snapshot, Log log)
    {
        string? existing = Read(storePath);
        if (existing == snapshot) return;
        if (File.Exists(storePath))
        {
            string aside = $"{storePath}.before-replay-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
            File.Move(storePath, aside);
            log.Info($"The stored progress was moved to {aside}: the replay plays from the record it was recorded with.");
        }
        if (snapshot != null) File.WriteAllText(storePath, snapshot);
    }
}
