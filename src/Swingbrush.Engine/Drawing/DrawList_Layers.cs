/*
 * Turns labels, images and canvases into the quads and text runs of the world and screen layers.
 * GatherWorldLayer needs the camera already set up: it collects labels and root canvases as
 * depth-tagged sources, sorts them, then emits each one. GatherScreenLayer uses no camera and
 * emits canvas items in the order the UI hands them over, clipped to their canvas. Both send
 * graphics through EmitGraphic, which differs only by the matrix from canvas plane to layer and by
 * pixel snapping. They share mUIItems as scratch, so each empties it when done.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Drawing;

public sealed partial class DrawList
{
    /// <summary>
    /// A label or canvas waiting to be emitted, with its distance along the camera's forward axis
    /// as the sort key.
    /// </summary>
    private struct WorldSource
    {
        public Component Source;
        public float Depth;
    }

    private readonly List<UIDrawItem> mUIItems = new();
    /// <summary>
    /// Scratch for one GatherWorldLayer call; the array stays at its grown size, and only the first
    /// mSourceCount entries mean anything.
    /// </summary>
    private WorldSource[] mSources = new WorldSource[16];
    private int mSourceCount;

    // ---- world layer ------------------------------------------------------------------------

    private void GatherWorldLayer(World world)
    {
        var ui = world.UI;
        var cam = Camera;
        mSourceCount = 0;
        var texts = ui.WorldTexts;
        for (int i = 0; i < texts.Count; i++)
        {
            var label = texts[i];
            // Labels that would show nothing are dropped here, before they cost a sort step or a
            // text layout.
            if (!label.IsActiveAndEnabled || label.TextLength == 0 || label.Size <= 0f || label.Alpha <= 0f) continue;
            AddSource(label, label.SceneObject.Transform.Position, cam);
        }
        var canvases = ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Only a canvas that is its own root becomes a source; a nested one is not sorted
            // separately by its own depth.
            if (!canvas.IsWorldSpace || Canvas.RootOf(canvas.SceneObject.Transform) != canvas) continue;
            AddSource(canvas, canvas.SceneObject.Transform.Position, cam);
        }

        // Far to near, so see-through glyphs blend over what lies behind them; stable for equal depths.
        for (int i = 1; i < mSourceCount; i++)
        {
            var s = mSources[i];
            int j = i - 1;
            // The strict comparison keeps equal depths in the order they were added: 5, 9, 5
            // becomes 9, 5, 5 with the first 5 still ahead of the second. Using <= would swap such
            // ties.
            while (j >= 0 && mSources[j].Depth < s.Depth)
            {
                mSources[j + 1] = mSources[j];
                j--;
            }
            mSources[j + 1] = s;
        }

        for (int i = 0; i < mSourceCount; i++)
        {
            if (mSources[i].Source is WorldText label) EmitWorldText(label);
            else if (mSources[i].Source is Canvas canvas)
            {
                mUIItems.Clear();
                ui.CollectCanvas(canvas, mUIItems);
                // Placements give points in the canvas's plane; this matrix carries them on into
                // world space.
                var toWorld = canvas.PlaneToWorld;
                for (int k = 0; k < mUIItems.Count; k++) EmitGraphic(mUIItems[k], mWorldLayer, toWorld, false);
            }
        }
        mUIItems.Clear();
        // Drops the component references so the scratch array keeps no removed label or canvas
        // alive; it must run before the count is zeroed, since the count says how much to clear.
        Array.Clear(mSources, 0, mSourceCount);
        mSourceCount = 0;
    }

    /// <summary>
    /// Keeps a source only if its position lies between the camera's own plane and the far clip.
    /// Only that one point is tested, not the extent of the text or canvas, and sources left out
    /// here do not count in Culled.
    /// </summary>
    private void AddSource(Component source, Vector3 position, in DrawCamera cam)
    {
        float depth = Vector3.Dot(position - cam.Position, cam.Forward);
        if (depth < 0f || depth > cam.FarClip) return;
        ref var s = ref Append(ref mSources, ref mSourceCount);
        s.Source = source;
        s.Depth = depth;
    }

    /// <summary>
    /// Emits one text run per laid-out line, placed straight in world space from the label's
    /// matrix. Layout widths are for size 1, so they are multiplied by the label's size here.
    /// </summary>
    private void EmitWorldText(WorldText label)
    {
        bool bold = label.FontStyle == FontStyle.Bold;
        var layout = label.Layout;
        var chars = label.InPlaceChars;
        // A label written in place is laid out from its character buffer, with the write count
        // passed along beside it; otherwise its string is used. World labels do not wrap in either
        // case.
        if (chars != null) layout.Update(TextMeasure, chars, label.TextLength, label.InPlaceWrites, bold);
        else layout.Update(TextMeasure, label.Text, bold, wrap: false, 0f);

        var m = label.SceneObject.Transform.LocalToWorldMatrix;
        float size = label.Size;
        // The label's own axes (scale included): x right, y up in its plane.
        var unitX = new Vector3(m.M11, m.M12, m.M13);
        // The matrix's second row is the label's up axis, negated because lines advance downwards.
        var unitDown = -new Vector3(m.M21, m.M22, m.M23);
        var position = m.Translation;

        // Alignment counts row by row, three columns to a row: value 5 gives column 2 (right) and
        // row 1 (middle).
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float total = layout.LineCount * size;
        // Distance down from the anchor to the first line's top.
        float top = row == 0 ? 0f : row == 1 ? -total * 0.5f : -total;
        // Here the outline width is a fraction of the text size, unlike in EmitLabel, which takes
        // it as it is.
        float thickness = label.Outline ? label.OutlineWidth * size : 0f;
        // A label fades by its colour's alpha; its outline goes with it.
        var color = label.Color;
        // Order matters: the outline below multiplies by this already faded alpha. A colour alpha
        // of 0.5 and a label alpha of 0.5 give 0.25, and a solid outline then also gets 0.25.
        color.A *= label.Alpha;
        var outlineColor = label.OutlineColor;
        outlineColor.A *= color.A;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.Width(i) * size;
            float left = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
            // The reference points into the layer's array, which the next AddText may replace by a
            // larger one, so each run is filled before another is added.
            ref var run = ref mWorldLayer.AddText();
            run.Source = label;
            // Text and Buffer are alternatives: Start and Length index the buffer when there is
            // one, otherwise the string.
            run.Text = chars != null ? "" : label.Text;
            run.Buffer = chars;
            run.Start = layout.LineStart(i);
            run.Length = layout.LineLength(i);
            run.Size = size;
            run.Bold = bold;
            // With two lines of size 0.5 aligned to the middle, total is 1 and top is -0.5, so the
            // lines start at -0.5 and 0 down from the anchor.
            run.Origin = position + unitX * left + unitDown * (top + i * size);
            run.UnitX = unitX;
            run.UnitDown = unitDown;
            run.Color = color;
            run.OutlineWidth = thickness;
            run.OutlineColor = outlineColor;
        }
    }

    // ---- canvases ---------------------------------------------------------------------------

    private void GatherScreenLayer(World world)
    {
        world.UI.CollectDrawList(mUIItems);
        Canvas? canvas = null;
        for (int i = 0; i < mUIItems.Count; i++)
        {
            // Items of one canvas that follow each other share one clip rectangle; the clip
            // changes only when the canvas does. Starting from null makes the first item set it.
            var item = mUIItems[i];
            // What slides out of a letterboxed canvas must not show over the bars beside it.
            if (!ReferenceEquals(item.Canvas, canvas))
            {
                canvas = item.Canvas;
                mScreenLayer.ClipTo(canvas.ScreenRect);
            }
            EmitGraphic(item, mScreenLayer, Matrix4x4.Identity, true);
        }
        mScreenLayer.ClipTo(null);
        // Keep no graphic alive through last frame's list.
        mUIItems.Clear();
    }

    /// <param name="toLayer">The canvas's plane to the layer: identity on the screen.</param>
    private void EmitGraphic(in UIDrawItem item, DrawLayer layer, in Matrix4x4 toLayer, bool screen)
    {
        if (item.Graphic is Image image) EmitImage(image, item, layer, toLayer);
        else if (item.Graphic is Label label) EmitLabel(label, item, layer, toLayer, screen);
    }

    /// <summary>
    /// Emits the visible part of a picture: a fan of wedges for a radial fill, else a single quad.
    /// Nothing is added when the alpha rounds to zero as a byte or the content rectangle has no
    /// area.
    /// </summary>
    private static void EmitImage(Image image, in UIDrawItem item, DrawLayer layer, in Matrix4x4 toLayer)
    {
        if (item.Color.ToBytes().A == 0) return;
        var placement = item.Placement;
        var rect = image.ContentRect(placement.Local);
        if (rect.Width == 0f || rect.Height == 0f) return;
        var sprite = image.Sprite;
        // Without a sprite the quad has no texture, and the full unit rectangle merely gives the
        // corners valid coordinates.
        var uv = sprite != null ? sprite.UVRect : new RectF(0f, 0f, 1f, 1f);
        var texture = sprite?.Texture;
        if (image.IsRadial)
        {
            Span<Vector2> fan = stackalloc Vector2[Image.MaxRadialPoints];
            // Point 0 is shared by all wedges, so n points make n - 2 quads: 5 points give 3, and
            // fewer than 3 give none.
            int n = image.GetRadialFill(fan);
            // Each wedge of the fan as a quad with its last corner doubled.
            for (int k = 1; k + 1 < n; k++)
                EmitQuad(layer, image, item.Color, texture, placement, rect, uv, toLayer, fan[0], fan[k], fan[k + 1], fan[k + 1]);
        }
        else
        {
            var fill = image.LinearFill();
            if (fill.Width > 0f && fill.Height > 0f)
                EmitQuad(layer, image, item.Color, texture, placement, rect, uv, toLayer,
                    new Vector2(fill.X, fill.YMax), new Vector2(fill.X, fill.Y), new Vector2(fill.XMax, fill.Y), new Vector2(fill.XMax, fill.YMax));
        }
    }

    /// <summary>A quad whose corners are given as fractions of the picture's rectangle.</summary>
    private static void EmitQuad(DrawLayer layer, Image source, Color color, Rendering.Texture? texture, in UIPlacement placement,
        RectF rect, RectF uv, in Matrix4x4 toLayer, Vector2 f0, Vector2 f1, Vector2 f2, Vector2 f3)
    {
        // Position and texture coordinate of a corner come from the same fraction, so a partly
        // filled picture is cropped, not squeezed. With uv.X 0.5 and uv.Width 0.25, a fraction of
        // 0.4 samples at 0.6.
        ref var q = ref layer.AddQuad();
        q.Source = source;
        q.Color = color;
        q.Texture = texture;
        q.P0 = Corner(placement, rect, toLayer, f0);
        q.P1 = Corner(placement, rect, toLayer, f1);
        q.P2 = Corner(placement, rect, toLayer, f2);
        q.P3 = Corner(placement, rect, toLayer, f3);
        // Texture row 0 is the bottom row, as the fractions count.
        q.UV0 = new Vector2(uv.X + uv.Width * f0.X, uv.Y + uv.Height * f0.Y);
        q.UV1 = new Vector2(uv.X + uv.Width * f1.X, uv.Y + uv.Height * f1.Y);
        q.UV2 = new Vector2(uv.X + uv.Width * f2.X, uv.Y + uv.Height * f2.Y);
        q.UV3 = new Vector2(uv.X + uv.Width * f3.X, uv.Y + uv.Height * f3.Y);
    }

    /// <summary>
    /// Goes from a fraction of the rectangle to a local point, through the placement to the canvas
    /// plane, and from there to the layer.
    /// </summary>
    private static Vector3 Corner(in UIPlacement placement, RectF rect, in Matrix4x4 toLayer, Vector2 f)
    {
        var p = placement.ToScreen(new Vector2(rect.X + rect.Width * f.X, rect.Y + rect.Height * f.Y));
        return Vector3.Transform(new Vector3(p, 0f), toLayer);
    }

    /// <summary>
    /// Emits one run per line like EmitWorldText, but aligns inside the label's rectangle, where y
    /// grows upwards, and may wrap.
    /// </summary>
    private void EmitLabel(Label label, in UIDrawItem item, DrawLayer layer, in Matrix4x4 toLayer, bool screen)
    {
        string text = label.Text;
        float size = label.FontSize;
        // The size test also protects the division by size below.
        if (text.Length == 0 || size <= 0f) return;
        var placement = item.Placement;
        var rect = placement.Local;
        bool bold = label.FontStyle == FontStyle.Bold;
        var layout = label.Layout;
        // The wrap width is given in multiples of the font size, as the layout measures: a
        // rectangle 300 wide at size 30 wraps at 10.
        layout.Update(TextMeasure, text, bold, label.WordWrap, rect.Width / size);

        // One canvas unit along the label's x and down its y.
        var m = placement.LocalToScreen;
        // TransformNormal leaves the translation out, so these directions carry rotation and scale
        // only.
        var unitX = Vector3.TransformNormal(new Vector3(m.M11, m.M12, 0f), toLayer);
        var unitDown = Vector3.TransformNormal(new Vector3(-m.M21, -m.M22, 0f), toLayer);
        // Rotated text and world canvases are not snapped: rounding world units would visibly move
        // the text.
        bool snap = screen && placement.IsAxisAligned;

        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float total = layout.LineCount * size;
        // Top edge of the first line. For a rectangle from 0 to 100 and 40 of text, the middle row
        // gives 70, so the text spans 70 down to 30.
        float top = row == 0 ? rect.YMax : row == 1 ? rect.Y + (rect.Height + total) * 0.5f : rect.Y + total;
        float outline = label.Outline && label.OutlineWidth > 0f ? label.OutlineWidth : 0f;
        // The outline fades with everything the label's own alpha goes through: its colour, tint, groups.
        var outlineColor = label.OutlineColor;
        outlineColor.A *= item.Color.A;

        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.Width(i) * size;
            float x = column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - width) * 0.5f : rect.XMax - width;
            var p = placement.ToScreen(new Vector2(x, top - i * size));
            var origin = Vector3.Transform(new Vector3(p, 0f), toLayer);
            // Whole pixels keep straight text crisp.
            if (snap) origin = new Vector3(MathF.Round(origin.X), MathF.Round(origin.Y), 0f);
            ref var run = ref layer.AddText();
            run.Source = label;
            run.Text = text;
            run.Buffer = null;
            run.Start = layout.LineStart(i);
            run.Length = layout.LineLength(i);
            run.Size = size;
            run.Bold = bold;
            run.Origin = origin;
            run.UnitX = unitX;
            run.UnitDown = unitDown;
            run.Color = item.Color;
            run.OutlineWidth = outline;
            run.OutlineColor = outlineColor;
        }
    }
}
