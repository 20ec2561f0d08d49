using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// The largest window the GL driver can draw into. A drawable beyond the driver's texture and
/// viewport limits crashes software GL inside the driver a frame or two after the resize, so the
/// host keeps the window within this size.
/// </summary>
internal static unsafe class DrawableLimit
{
    private const int GL_MAX_TEXTURE_SIZE = 0x0D33;
    private const int GL_MAX_VIEWPORT_DIMS = 0x0D3A;
    private const int GL_MAX_RENDERBUFFER_SIZE = 0x84E8;

    /// <summary>Used when the driver cannot be asked: every desktop GL 3.3 driver draws this much.</summary>
    public const int Fallback = 8192;

    private static readonly string[] Libraries =
        ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The largest width and height, in pixels, the current GL context draws; needs the window open.</summary>
    public static int Query()
    {
        var getIntegerv = GetIntegerv();
        if (getIntegerv == null) return Fallback;
        int limit = int.MaxValue;
        int* values = stackalloc int[2];
        foreach (int name in (ReadOnlySpan<int>)[GL_MAX_TEXTURE_SIZE, GL_MAX_VIEWPORT_DIMS, GL_MAX_RENDERBUFFER_SIZE])
        {
            values[0] = 0;
            values[1] = 0;
            getIntegerv(name, values);
            if (values[0] > 0) limit = Math.Min(limit, values[0]);
            if (name == GL_MAX_VIEWPORT_DIMS && values[1] > 0) limit = Math.Min(limit, values[1]);
        }
        return limit == int.MaxValue ? Fallback : limit;
    }

    /// <summary>A size within the limit; the window's own size when it fits.</summary>
    public static (int Width, int Height) Clamp(int width, int height, int limit) =>
        (Math.Clamp(width, 1, limit), Math.Clamp(height, 1, limit));

    private static delegate* unmanaged<int, int*, void> GetIntegerv()
    {
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export))
                return (delegate* unmanaged<int, int*, void>)export;
        }
        return null;
    }
}
