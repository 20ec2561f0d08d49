using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// The size the X server gives the window now. Software GL reads the drawable's size from the
/// server at the first draw after each swap, while the window library only hears of a resize at
/// its next event poll: asked just before drawing, this closes that gap.
/// </summary>
internal static unsafe class X11DrawableSize
{
    private static bool sLoaded;
    private static delegate* unmanaged<nint> sCurrentDisplay;
    private static delegate* unmanaged<nuint> sCurrentDrawable;
    private static delegate* unmanaged<nint, nuint, int, uint*, void> sQueryDrawable;

    /// <summary>X keeps a window's width and height in 16 bits (a resize to 100000 arrives as 34464).</summary>
    public const int LargestWindow = 65535;

    private const int GLX_WIDTH = 0x801D;
    private const int GLX_HEIGHT = 0x801E;

    /// <summary>False where there is no X11 GL drawable (Wayland, Windows, macOS, no context).</summary>
    public static bool TryGet(out int width, out int height)
    {
        width = height = 0;
        if (!Load()) return false;
        nint display = sCurrentDisplay();
        nuint drawable = sCurrentDrawable();
        if (display == 0 || drawable == 0) return false;
        // The context's drawable is a GLX window, not the X window itself: GLX answers for it.
        uint w = 0, h = 0;
        sQueryDrawable(display, drawable, GLX_WIDTH, &w);
        sQueryDrawable(display, drawable, GLX_HEIGHT, &h);
        if (w == 0 || h == 0) return false;
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        return true;
    }

    private static bool Load()
    {
        if (sLoaded) return sQueryDrawable != null;
        sLoaded = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out var query))
            return false;
        sCurrentDisplay = (delegate* unmanaged<nint>)display;
        sCurrentDrawable = (delegate* unmanaged<nuint>)drawable;
        sQueryDrawable = (delegate* unmanaged<nint, nuint, int, uint*, void>)query;
        return true;
    }
}
