using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.UI;
using EngineColor = Swingbrush.Engine.Maths.Color;
using Image = Swingbrush.Engine.UI.Image;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's screen canvases over the 3D scene, in the UI's own order: images as
/// quads (plain, sprites, linear and radial fills) and labels as glyph quads, all through
/// rlgl's batch so a canvas costs a handful of draw calls however many elements it has.
/// Every element goes through its placement matrix, so scaled and rotated elements draw as
/// they hit-test.
/// </summary>
internal sealed class CanvasDrawer
{
    private const int EvictInterval = 300;
    private const int EvictAfterFrames = 600;

    private readonly List<UIDrawItem> mItems = new();
    private readonly Dictionary<Label, TextLayout> mLayouts = new();
    private readonly List<Label> mEvict = new();
    private long mFrame;
    private float mHeight;
    private uint mWhiteId;

    /// <summary>Graphics drawn by the last <see cref="Draw"/>.</summary>
    public int ItemsDrawn { get; private set; }

    /// <summary>Draws every canvas; call inside the frame, after the 3D pass and before the overlays.</summary>
    public void Draw(World world, FontLibrary fonts, TextureCache textures, int width, int height)
    {
        mFrame++;
        ItemsDrawn = 0;
        if (mFrame % EvictInterval == 0) EvictLayouts();
        var ui = UISystem.Of(world);
        ui.CollectDrawList(mItems);
        if (mItems.Count == 0 || width <= 0 || height <= 0) return;

        mHeight = height;
        mWhiteId = Rlgl.GetTextureIdDefault();
        Rlgl.DrawRenderBatchActive();
        // Flipped and negatively scaled elements wind the other way; none should vanish.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < mItems.Count; i++)
        {
            var item = mItems[i];
            if (item.Graphic is Image image) DrawImage(image, item, textures);
            else if (item.Graphic is Label label) DrawLabel(label, item, fonts);
            else continue;
            ItemsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Keep no graphic alive through last frame's list.
        mItems.Clear();
    }

    // ---- images -----------------------------------------------------------------------------

    private void DrawImage(Image image, in UIDrawItem item, TextureCache textures)
    {
        var (r, g, b, a) = item.Color.ToBytes();
        if (a == 0) return;
        var placement = item.Placement;
        var rect = image.ContentRect(placement.Local);
        if (rect.Width == 0f || rect.Height == 0f) return;
        var sprite = image.Sprite;
        var uv = sprite != null ? sprite.UVRect : new RectF(0f, 0f, 1f, 1f);
        uint texture = sprite != null ? textures.Get(sprite.Texture).Id : mWhiteId;

        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        if (image.IsRadial)
        {
            Span<Vector2> fan = stackalloc Vector2[Image.MaxRadialPoints];
            int n = image.GetRadialFill(fan);
            // Each wedge of the fan as a quad with its last corner doubled.
            for (int k = 1; k + 1 < n; k++)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Corner(placement, rect, uv, fan[0]);
                Corner(placement, rect, uv, fan[k]);
                Corner(placement, rect, uv, fan[k + 1]);
                Corner(placement, rect, uv, fan[k + 1]);
            }
        }
        else
        {
            var fill = image.LinearFill();
            if (fill.Width > 0f && fill.Height > 0f)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Corner(placement, rect, uv, new Vector2(fill.X, fill.YMax));
                Corner(placement, rect, uv, new Vector2(fill.X, fill.Y));
                Corner(placement, rect, uv, new Vector2(fill.XMax, fill.Y));
                Corner(placement, rect, uv, new Vector2(fill.XMax, fill.YMax));
            }
        }
        Rlgl.End();
    }

    /// <summary>A point given as fractions of the picture's rectangle: its texel and its pixel (y from the top).</summary>
    private void Corner(in UIPlacement placement, RectF rect, RectF uv, Vector2 f)
    {
        var p = placement.ToScreen(new Vector2(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y));
        // Texture row 0 is the bottom row, as the fractions count.
        Rlgl.TexCoord2f(uv.X + uv.Width * f.X, uv.Y + uv.Height * f.Y);
        Rlgl.Vertex2f(p.X, mHeight - p.Y);
    }

    // ---- labels -----------------------------------------------------------------------------

    private void DrawLabel(Label label, in UIDrawItem item, FontLibrary fonts)
    {
        string text = label.Text;
        float size = label.FontSize;
        if (text.Length == 0 || size <= 0f) return;
        var placement = item.Placement;
        var rect = placement.Local;
        bool bold = label.FontStyle == FontStyle.Bold;

        if (!mLayouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            mLayouts[label] = layout;
        }
        layout.LastUsedFrame = mFrame;
        layout.Update(fonts, text, bold, label.WordWrap, rect.Width / size);

        // One canvas unit along the label's x and down its y, in top-down pixels.
        var m = placement.LocalToScreen;
        var unitX = new Vector3(m.M11, -m.M12, 0f);
        var unitDown = new Vector3(-m.M21, m.M22, 0f);
        bool snap = placement.IsAxisAligned;

        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float total = layout.LineCount * size;
        float top = row == 0 ? rect.YMax : row == 1 ? rect.Y + (rect.Height + total) * 0.5f : rect.Y + total;
        var color = item.Color;
        bool outline = label.Outline && label.OutlineWidth > 0f;
        var outlineColor = label.OutlineColor;
        outlineColor.A *= item.Alpha;

        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.Width(i) * size;
            float x = column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - width) * 0.5f : rect.XMax - width;
            var p = placement.ToScreen(new Vector2(x, top - i * size));
            var origin = new Vector3(p.X, mHeight - p.Y, 0f);
            if (snap) origin = new Vector3(MathF.Round(origin.X), MathF.Round(origin.Y), 0f);
            var line = layout.Line(i);
            if (outline) EmitOutline(fonts, line, size, bold, origin, unitX, unitDown, label.OutlineWidth, outlineColor);
            fonts.EmitText(line, size, bold, origin, unitX, unitDown, color);
        }
    }

    /// <summary>The text eight times round its place: a ring of <paramref name="thickness"/> canvas units.</summary>
    internal static void EmitOutline(FontLibrary fonts, ReadOnlySpan<char> line, float size, bool bold, Vector3 origin,
        Vector3 unitX, Vector3 unitDown, float thickness, EngineColor color)
    {
        if (color.A <= 0f) return;
        float d = thickness * 0.7071f;
        fonts.EmitText(line, size, bold, origin - unitX * thickness, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + unitX * thickness, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin - unitDown * thickness, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + unitDown * thickness, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + (-unitX - unitDown) * d, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + (unitX - unitDown) * d, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + (-unitX + unitDown) * d, unitX, unitDown, color);
        fonts.EmitText(line, size, bold, origin + (unitX + unitDown) * d, unitX, unitDown, color);
    }

    private void EvictLayouts()
    {
        mEvict.Clear();
        foreach (var pair in mLayouts)
            if (mFrame - pair.Value.LastUsedFrame > EvictAfterFrames) mEvict.Add(pair.Key);
        for (int i = 0; i < mEvict.Count; i++) mLayouts.Remove(mEvict[i]);
        mEvict.Clear();
    }
}
