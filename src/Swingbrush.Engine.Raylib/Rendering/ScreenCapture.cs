using RL = Raylib_cs.Raylib;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>Saves what has been drawn this frame as PNG. Call before the frame's buffers swap.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Writes the back buffer to <paramref name="path"/> (any folder; created if missing). Returns the full path, or null on failure.</summary>
    public static string? Save(string path)
    {
        // Raylib's own screenshot writes relative to the working folder; reading the pixels
        // back and exporting them takes any path.
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, full) ? full : null;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The back buffer as RGBA bytes, rows from the top (allocates: for tests and one-off captures).</summary>
    public static byte[] Read(out int width, out int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            width = image.Width;
            height = image.Height;
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
