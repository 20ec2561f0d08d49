namespace Swingbrush.Engine.Raylib;

/// <summary>
/// Makes ready the place a screenshot goes, in managed code, so that a failure names its reason:
/// the native image writer only reports that it failed.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>
    /// Makes the folder of <paramref name="path"/> and checks the file can be written there
    /// (leaving no empty file behind); null when it can, else what is in the way.
    /// </summary>
    public static string? Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name: {ex.Message}";
        }
        if (Directory.Exists(full)) return $"'{full}' is a folder.";
        string? folder = Path.GetDirectoryName(full);
        try
        {
            if (folder != null)
            {
                for (string? up = folder; up != null && !Directory.Exists(up); up = Path.GetDirectoryName(up))
                    if (File.Exists(up)) return $"cannot make the folder '{folder}': '{up}' is a file.";
                Directory.CreateDirectory(folder);
            }
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return $"cannot write '{full}': {ex.Message}";
        }
    }
}
