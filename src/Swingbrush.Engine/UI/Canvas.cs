using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A screen-space canvas. Its children are laid out in canvas units over a reference area
/// (1080 x 1920 by default) that is scaled to the window so all of it stays visible:
/// scale = min(window width / reference width, window height / reference height). With
/// <see cref="Letterbox"/> the canvas is exactly the reference area, centred, with bars on the
/// two sides the window has to spare; without it the canvas grows in canvas units to cover the
/// whole window. Screen positions are window pixels with y from the bottom, as the pointer
/// reports them. The window size comes from the world's input; until the host sets one the
/// canvas assumes a window of the reference size. Canvases draw in ascending
/// <see cref="SortOrder"/>, later ones on top; a canvas inside another canvas is just part of it.
/// </summary>
public sealed class Canvas : Component
{
    private int mSortOrder;
    private Vector2 mReferenceResolution = new(1080f, 1920f);

    internal int mRegistration;

    public Vector2 ReferenceResolution
    {
        get => mReferenceResolution;
        set
        {
            if (value.X <= 0f || value.Y <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "The reference resolution must be positive.");
            mReferenceResolution = value;
        }
    }

    public int SortOrder
    {
        get => mSortOrder;
        set
        {
            if (mSortOrder == value) return;
            mSortOrder = value;
            if (IsActiveAndEnabled) World.UI.CanvasOrderChanged();
        }
    }

    /// <summary>
    /// Screen overlay, or world space: then the canvas is its own rectangle (size and pivot of
    /// its rectangle transform) on its object's plane, facing as a world label does, and its
    /// children lay out in it; it is not hit by the pointer.
    /// </summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a world-space canvas is seen through (the game sets the main camera).</summary>
    public Rendering.Camera? WorldCamera { get; set; }

    public bool IsWorldSpace => RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>Keep the canvas to the reference area (true) or let it cover the whole window (false).</summary>
    public bool Letterbox { get; set; } = true;

    /// <summary>The window in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var input = World.Input;
            return input.ScreenWidth > 0 && input.ScreenHeight > 0
                ? new Vector2(input.ScreenWidth, input.ScreenHeight)
                : mReferenceResolution;
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = ScreenSize;
            return MathF.Min(screen.X / mReferenceResolution.X, screen.Y / mReferenceResolution.Y);
        }
    }

    /// <summary>The canvas in its own units, lower-left at the origin.</summary>
    public RectF Rect
    {
        get
        {
            if (Letterbox) return new RectF(0f, 0f, mReferenceResolution.X, mReferenceResolution.Y);
            var screen = ScreenSize;
            float s = ScaleFactor;
            return new RectF(0f, 0f, screen.X / s, screen.Y / s);
        }
    }

    /// <summary>The canvas area in window pixels (y from the bottom).</summary>
    public RectF ScreenRect => Placement.ScreenRect;

    /// <summary>Canvas units to window pixels.</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var screen = ScreenSize;
            float s = ScaleFactor;
            var rect = Rect;
            float ox = (screen.X - rect.Width * s) * 0.5f;
            float oy = (screen.Y - rect.Height * s) * 0.5f;
            return new Matrix3x2(s, 0f, 0f, s, ox, oy);
        }
    }

    /// <summary>
    /// The root placement: window pixels for an overlay; for a world-space canvas, units of its
    /// own plane with the origin at its object (see <see cref="PlaneToWorld"/>).
    /// </summary>
    internal UIPlacement Placement
    {
        get
        {
            if (!IsWorldSpace) return new UIPlacement(Rect, CanvasToScreen);
            var size = SceneObject.RectTransform?.SizeDelta ?? mReferenceResolution;
            var pivot = SceneObject.RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new UIPlacement(new RectF(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y), Matrix3x2.Identity);
        }
    }

    /// <summary>A world-space canvas's plane units (x right, y up) to the world: its object's transform.</summary>
    public Matrix4x4 PlaneToWorld => SceneObject.Transform.LocalToWorldMatrix;

    /// <summary>Window pixels (y from the bottom) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Matrix3x2.Invert(CanvasToScreen, out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    /// <summary>Turns a screen rectangle with y from the bottom into one with y from the top, as windows draw.</summary>
    public RectF ToTopDown(RectF screenRect) => new(screenRect.X, ScreenSize.Y - screenRect.YMax, screenRect.Width, screenRect.Height);

    /// <summary>The outermost live canvas this one sits in (itself when it is not nested).</summary>
    public Canvas RootCanvas => RootOf(SceneObject.Transform) ?? this;

    /// <summary>
    /// Where an element under this canvas lands on screen. Computed from the layout as it is now
    /// (a walk up to the canvas), so it is always current.
    /// </summary>
    public UIPlacement GetPlacement(RectTransform element)
    {
        var root = RootCanvas;
        if (!root.TryPlace(element, out var placement))
            throw new ArgumentException($"'{element.Name}' is not under canvas '{Name}'.", nameof(element));
        return placement;
    }

    /// <summary>The element's screen rectangle: pixels, lower-left corner, y from the bottom.</summary>
    public RectF GetScreenRect(RectTransform element) => GetPlacement(element).ScreenRect;

    internal bool TryPlace(Transform t, out UIPlacement placement)
    {
        if (t == SceneObject.Transform)
        {
            placement = Placement;
            return true;
        }
        if (t is not RectTransform rect || t.Parent == null || !TryPlace(t.Parent, out var parent))
        {
            placement = default;
            return false;
        }
        placement = Child(rect, parent);
        return true;
    }

    /// <summary>An element's placement given its parent's.</summary>
    internal static UIPlacement Child(RectTransform rect, in UIPlacement parent)
    {
        var r = rect.ComputeRect(parent.Local);
        var pivot = rect.Pivot;
        var lp = rect.LocalPosition;
        float px = r.X + r.Width * pivot.X + lp.X;
        float py = r.Y + r.Height * pivot.Y + lp.Y;
        var local = new RectF(-r.Width * pivot.X, -r.Height * pivot.Y, r.Width, r.Height);
        var s = rect.LocalScale;
        var q = rect.LocalRotation;
        Matrix3x2 m;
        if (q.IsIdentity)
        {
            m = new Matrix3x2(s.X, 0f, 0f, s.Y, px, py);
        }
        else
        {
            // Rotations other than about z show as their projection onto the screen.
            var ax = Vector3.Transform(Vector3.UnitX, q);
            var ay = Vector3.Transform(Vector3.UnitY, q);
            m = new Matrix3x2(ax.X * s.X, ax.Y * s.X, ay.X * s.Y, ay.Y * s.Y, px, py);
        }
        return new UIPlacement(local, m * parent.LocalToScreen);
    }

    /// <summary>The outermost live canvas on or above <paramref name="t"/>.</summary>
    internal static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { IsActiveAndEnabled: true } c) { found = c; break; }
        }
        return found;
    }

    internal override void LiveChanged(bool live)
    {
        var ui = World.UI;
        if (live) ui.AddCanvas(this);
        else ui.RemoveCanvas(this);
    }
}
