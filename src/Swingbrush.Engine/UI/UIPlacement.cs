using System.Numerics;

namespace Swingbrush.Engine.UI;

/// <summary>
/// Where a UI element lands on screen: its rectangle in its own canvas units, with the origin at
/// its pivot, and the matrix that maps those units to window pixels (y from the bottom). Scale
/// and z-rotation of the element and its parents are in the matrix.
/// </summary>
public readonly struct UIPlacement
{
    public UIPlacement(RectF local, Matrix3x2 localToScreen)
    {
        Local = local;
        LocalToScreen = localToScreen;
    }

    /// <summary>The element's rectangle in canvas units, relative to its pivot.</summary>
    public RectF Local { get; }

    /// <summary>Canvas units relative to the pivot to pixels, y from the bottom (row vectors: p * M).</summary>
    public Matrix3x2 LocalToScreen { get; }

    /// <summary>No rotation anywhere up the chain: <see cref="ScreenRect"/> is the element itself.</summary>
    public bool IsAxisAligned => LocalToScreen.M12 == 0f && LocalToScreen.M21 == 0f;

    /// <summary>Pixels per canvas unit along the element's x axis (font sizes scale with it).</summary>
    public float Scale => MathF.Sqrt(LocalToScreen.M11 * LocalToScreen.M11 + LocalToScreen.M12 * LocalToScreen.M12);

    /// <summary>Counter-clockwise rotation on screen, degrees.</summary>
    public float RotationDegrees => MathF.Atan2(LocalToScreen.M12, LocalToScreen.M11) * (180f / MathF.PI);

    /// <summary>The pivot in pixels, y from the bottom.</summary>
    public Vector2 ScreenPivot => LocalToScreen.Translation;

    /// <summary>Bounds in pixels (lower-left corner, y from the bottom); the element itself when axis-aligned.</summary>
    public RectF ScreenRect
    {
        get
        {
            var a = ToScreen(new Vector2(Local.X, Local.Y));
            var b = ToScreen(new Vector2(Local.XMax, Local.Y));
            var c = ToScreen(new Vector2(Local.X, Local.YMax));
            var d = ToScreen(new Vector2(Local.XMax, Local.YMax));
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>A point of the local rectangle given as fractions (0,0 lower-left; 1,1 upper-right), in pixels.</summary>
    public Vector2 ScreenPointAt(Vector2 normalized) =>
        ToScreen(new Vector2(Local.X + Local.Width * normalized.X, Local.Y + Local.Height * normalized.Y));

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>Whether a pixel (y from the bottom) falls inside the element; a collapsed element contains nothing.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) return false;
        return Local.Contains(Vector2.Transform(screenPoint, inverse));
    }
}
