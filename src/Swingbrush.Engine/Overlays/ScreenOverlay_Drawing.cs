/*
 * Turns the debug panel, the frame-time line, the haptic note and the key hint into quads and text
 * runs of one draw layer. Emit stores the layer, the text measure and the window height in fields
 * the drawing helpers read, so those helpers work only while it runs. Positions stay in window
 * pixels with y from the top until Rect and Run flip them. A run holds either a string or a kept
 * character buffer with a length; the buffer is not copied here, so its text must stay unchanged
 * until the layer has been drawn.
 */
using System.Globalization;
using System.Numerics;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Services;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Overlays;

public sealed partial class ScreenOverlay
{
    private static readonly Color sBackground = Color.FromBytes(12, 14, 20, 200);
    private static readonly Color sButton = Color.FromBytes(70, 78, 96, 235);
    private static readonly Color sButtonHover = Color.FromBytes(105, 118, 145, 245);
    private static readonly Color sArmed = Color.FromBytes(150, 40, 40, 245);
    private static readonly Color sRule = Color.FromBytes(255, 255, 255, 60);
    private static readonly Color sText = new(0.94f, 0.95f, 0.97f);
    private static readonly Color sDim = new(0.62f, 0.65f, 0.7f);
    private static readonly Color sAccent = new(1f, 0.8f, 0.3f);
    private static readonly Color sHintOutline = new(0.05f, 0.05f, 0.08f, 0.9f);

    public const string Title = "Debug panel (F1)";

    // Read again twice a second: a line that changes every frame cannot be read, and need not be rewritten every frame.
    private const int FrameTimesEvery = 30;

    // Lines are written in place into kept buffers, one per row: the overlay allocates nothing per frame.
    private char[][] mRowText = new char[32][];
    /// <summary>
    /// Append leaves out a piece that no longer fits, so the line never runs past this buffer.
    /// </summary>
    private readonly char[] mFrameTimesText = new char[160];
    private int mFrameTimesLength;
    // Far enough back that the first frame writes the line (long.MinValue would overflow the difference).
    private long mFrameTimesAt = -FrameTimesEvery;

    // The frame being laid out.
    private DrawLayer? mOut;
    private ITextMeasure mMeasure = EstimatedTextMeasure.Instance;
    /// <summary>
    /// Window height in pixels, which Rect and Run subtract from to flip y: 10 from the top of a
    /// 720 high window becomes 710.
    /// </summary>
    private float mHeight;

    /// <summary>Lays this frame's overlay into <paramref name="layer"/> for a window of the given size.</summary>
    internal void Emit(DrawLayer layer, ITextMeasure measure, int width, int height)
    {
        mOut = layer;
        mMeasure = measure;
        mHeight = height;
        var platform = mWorld.Platform();
        mToast.Watch(platform.Haptics);
        if (PanelShown)
        {
            EmitPanel(platform.DebugPanel, width, height);
            // Must follow EmitPanel: the line is placed under the box that call has just laid out.
            if (mWorld.FrameTimes is { } frameTimes) EmitFrameTimes(frameTimes, width, height);
        }
        // Asked even when the note will not be drawn, because this call starts a pending note's
        // second. The note then runs out unseen instead of popping up once the panel is
        // initialised.
        float opacity = mToast.Opacity(mWorld.Clock.RealTime);
        // The note is a developer's aid: a player without the debug panel never sees it.
        if (opacity > 0f && platform.DebugPanel.IsInitialized) EmitToast(height, opacity);
        if (KeyHint is { Length: > 0 } hint) EmitHint(hint, width, height);
        mOut = null;
    }

    private void EmitPanel(DebugPanel panel, int width, int height)
    {
        // HandleInput scrolls after its own build, so the rows only move by the wheel's amount in
        // this rebuild.
        mLayout.Build(panel, width, height);
        var box = mLayout.Panel;
        Rect(box, sBackground);
        // A 64 pixel row gives 28.8, rounded to 29; a 24 pixel row would give 10.8 and is held at
        // 16.
        float textSize = MathF.Round(MathF.Max(16f, mLayout.RowHeight * 0.45f));
        // Whole pixels, as a window's scissor takes them.
        int clipX = (int)box.X, clipTop = (int)(box.Y + mLayout.Margin * 0.5f);
        int clipWidth = (int)box.Width, clipHeight = (int)(box.Height - mLayout.Margin);
        // The clip's Y is its lower edge, counted from the bottom: a clip top of 10 and a height
        // of 300 in a 720 high window give 410.
        mOut!.ClipTo(new RectF(clipX, mHeight - clipTop - clipHeight, clipWidth, clipHeight));

        for (int i = 0; i < mLayout.RowCount; i++)
        {
            ref readonly var row = ref mLayout.Row(i);
            var b = row.Bounds;
            // Skips rows wholly scrolled out; a row partly in view is still drawn and cut by the
            // clip.
            if (b.Y + b.Height < box.Y || b.Y > box.Y + box.Height) continue;
            float textY = MathF.Round(b.Y + (b.Height - textSize) * 0.5f);
            switch (row.Kind)
            {
                case PanelRowKind.Title:
                    Text(Title, b.X, textY, textSize, sDim);
                    break;
                case PanelRowKind.Category:
                    Text(row.Category!.Name, b.X, textY, textSize, sAccent, bold: true);
                    Rect(new RectF(b.X, b.Y + b.Height - 2f, b.Width, 1f), sRule);
                    break;
                case PanelRowKind.Property:
                    EmitProperty(i, in row, textSize, textY);
                    break;
                case PanelRowKind.Action:
                    var action = row.Action!;
                    // Armed wins over hover, so the warning colour stays while the pointer rests
                    // on the button.
                    Rect(b, action.IsArmed ? sArmed : Hover(b) ? sButtonHover : sButton);
                    Text(action.Label, b.X + textSize * 0.5f, textY, textSize, action.IsArmed ? sAccent : sText);
                    break;
            }
        }
        // The frame times, the note and the hint lie outside the panel, so the clip must be lifted
        // before they are added.
        mOut.ClipTo(null);
    }

    private void EmitProperty(int index, in PanelRow row, float textSize, float textY)
    {
        var property = row.Property!;
        // Room beyond the name: two characters for the colon and space, 38 for the value.
        var line = RowBuffer(index, property.Name.Length + 40);
        int length = FormatLine(property, line);
        Text(line, length, row.Bounds.X, textY, textSize, property.CanWrite ? sText : sDim);
        if (!row.HasButtons) return;
        EmitButton(row.Minus, "-", textSize);
        EmitButton(row.Plus, "+", textSize);
    }

    private void EmitButton(RectF r, string label, float textSize)
    {
        Rect(r, Hover(r) ? sButtonHover : sButton);
        // Widths are measured per unit of text size, hence the multiplication; measured as bold
        // because the label is drawn bold.
        float width = mMeasure.MeasureWidth(label, true) * textSize;
        Text(label, MathF.Round(r.X + (r.Width - width) * 0.5f), MathF.Round(r.Y + (r.Height - textSize) * 0.5f), textSize, sText, bold: true);
    }

    /// <summary>One line under the panel: frame, work and wait (median / 99th percentile / worst).</summary>
    private void EmitFrameTimes(FrameTimes times, int width, int height)
    {
        // The first frame passes because 0 - (-30) reaches 30. The second test catches a count
        // that has dropped, which would otherwise hold the old line until the count caught up.
        if (times.Count - mFrameTimesAt >= FrameTimesEvery || times.Count < mFrameTimesAt)
        {
            mFrameTimesAt = times.Count;
            // Piece by piece: an interpolated write boxes its numbers until the code is optimised.
            var text = mFrameTimesText.AsSpan();
            int at = 0;
            Append(text, ref at, "ms med/p99/worst  frame ");
            Append(text, ref at, times.Frame);
            Append(text, ref at, "  work ");
            Append(text, ref at, times.Work);
            Append(text, ref at, "  wait ");
            Append(text, ref at, times.Wait);
            mFrameTimesLength = at;
        }
        ReadOnlySpan<char> line = mFrameTimesText.AsSpan(0, mFrameTimesLength);
        var box = mLayout.Panel;
        float size = MathF.Round(Math.Clamp(height / 60f, 12f, 22f));
        // Just below the panel, or over its lower end when the panel fills the window: at size 12
        // in a 720 high window y is at most 703.2.
        float y = MathF.Min(height - size * 1.4f, box.Y + box.Height + size * 0.3f);
        float extent = mMeasure.MeasureWidth(line, false) * size;
        // A narrow window gets smaller type rather than a cut line.
        float room = width - box.X * 2f;
        // The extra size is half a character size of padding at each side. With size 20, extent
        // 780 and room 400 the new size is 20 * 400 / 800 = 10, and 390 + 10 just fits.
        if (extent + size > room && extent > 0f)
        {
            size = MathF.Floor(size * room / (extent + size));
            extent = mMeasure.MeasureWidth(line, false) * size;
        }
        Rect(new RectF(box.X, y - size * 0.2f, MathF.Min(width - box.X, extent + size), size * 1.4f), sBackground);
        Text(mFrameTimesText, mFrameTimesLength, box.X + size * 0.5f, y, size, sText);
    }

    private void EmitToast(int height, float opacity)
    {
        string text = mToast.Text;
        float size = Math.Clamp(height / 40f, 14f, 30f);
        float width = mMeasure.MeasureWidth(text, false) * size;
        float pad = MathF.Round(size * 0.4f);
        // Bottom left, above the key hint: the game's coin counter and buttons own the top corners.
        float boxHeight = size + pad;
        // At 720 high the size is 18 and the pad 7, so the box spans 660 to 685 and clears the
        // hint, whose text starts at 691.
        var box = new RectF(pad, height - boxHeight - 5f * pad, width + 2f * pad, boxHeight);
        // Fades from the panel background's alpha of 200: an opacity of 0.5 gives 100.
        Rect(box, Color.FromBytes(12, 14, 20, (byte)(200 * opacity)));
        Text(text, MathF.Round(box.X + pad), MathF.Round(box.Y + pad * 0.5f), size, sAccent.WithAlpha(opacity));
    }

    private void EmitHint(string hint, int width, int height)
    {
        float size = Math.Clamp(height / 40f, 14f, 40f);
        float extent = mMeasure.MeasureWidth(hint, false) * size;
        // Text returns a reference to the run inside the layer, so the outline set below lands on
        // the stored run.
        ref var run = ref Text(hint, MathF.Round((width - extent) * 0.5f), MathF.Round(height - size - size * 0.6f), size, Color.White);
        run.OutlineWidth = MathF.Max(1.5f, size / 12f);
        run.OutlineColor = sHintOutline;
    }

    private static void Append(Span<char> text, ref int at, ReadOnlySpan<char> words)
    {
        // A piece that does not fit is dropped whole and the position stays, so a later, shorter
        // piece may still be written.
        if (words.TryCopyTo(text[at..])) at += words.Length;
    }

    private static void Append(Span<char> text, ref int at, FrameTimeSummary summary)
    {
        Append(text, ref at, summary.Median);
        Append(text, ref at, " / ");
        Append(text, ref at, summary.P99);
        Append(text, ref at, " / ");
        Append(text, ref at, summary.Worst);
    }

    private static void Append(Span<char> text, ref int at, double ms)
    {
        if (ms.TryFormat(text[at..], out int written, "F2", CultureInfo.InvariantCulture)) at += written;
    }

    /// <summary>The kept line buffer of row <paramref name="index"/>, at least <paramref name="length"/> long.</summary>
    private char[] RowBuffer(int index, int length)
    {
        // Row 32 grows the array from 32 to 64; the new slots are null until their row is first
        // drawn.
        if (index >= mRowText.Length) Array.Resize(ref mRowText, Math.Max(index + 1, mRowText.Length * 2));
        var buffer = mRowText[index];
        // Buffers go by row index, not by property. The minimum of 48 lets a row change between
        // names of up to 8 characters without a new buffer.
        if (buffer == null || buffer.Length < length) mRowText[index] = buffer = new char[Math.Max(length, 48)];
        return buffer;
    }

    /// <summary>"name: value" into <paramref name="buffer"/>; returns its length.</summary>
    private static int FormatLine(DebugProperty property, char[] buffer)
    {
        // The buffer must hold the name, the two separators and at least one more character, or
        // the writes below throw; RowBuffer is asked for enough.
        string name = property.Name;
        var line = buffer.AsSpan();
        name.AsSpan().CopyTo(line);
        int n = name.Length;
        line[n++] = ':';
        line[n++] = ' ';
        var rest = line[n..];
        int written;
        // A failed read, NaN or an infinity shows as a question mark.
        if (!property.TryGet(out double value) || !double.IsFinite(value))
        {
            rest[0] = '?';
            written = 1;
        }
        else if (property.IsInteger)
        {
            ((long)value).TryFormat(rest, out written, default, CultureInfo.InvariantCulture);
        }
        else
        {
            // At most three decimals and no trailing zeros: 0.5 stays 0.5, 2 has no point, 0.1234
            // becomes 0.123.
            value.TryFormat(rest, out written, "0.###", CultureInfo.InvariantCulture);
        }
        return n + written;
    }

    /// <summary>
    /// Before the first pointer read mPointer is NaN, which fails every comparison, so nothing
    /// lights up.
    /// </summary>
    private bool Hover(RectF r) => DebugPanelLayout.Inside(r, mPointer);

    // ---- the layer, in window pixels with y from the top -------------------------------------

    private void Rect(RectF r, Color color)
    {
        ref var q = ref mOut!.AddQuad();
        // After the flip the top edge has the larger y: a box at 10, 20 high, in a 720 high window
        // runs from 710 down to 690.
        float top = mHeight - r.Y, bottom = mHeight - (r.Y + r.Height);
        q.Source = null;
        q.Texture = null;
        q.Color = color;
        // Corners go top left, bottom left, bottom right, top right.
        q.P0 = new Vector3(r.X, top, 0f);
        q.P1 = new Vector3(r.X, bottom, 0f);
        q.P2 = new Vector3(r.X + r.Width, bottom, 0f);
        q.P3 = new Vector3(r.X + r.Width, top, 0f);
        q.UV0 = q.UV1 = q.UV2 = q.UV3 = Vector2.Zero;
    }

    private ref TextRun Text(string text, float x, float top, float size, Color color, bool bold = false)
    {
        ref var run = ref Run(x, top, size, color, bold);
        run.Text = text;
        run.Length = text.Length;
        return ref run;
    }

    private void Text(char[] buffer, int length, float x, float top, float size, Color color)
    {
        ref var run = ref Run(x, top, size, color, false);
        run.Buffer = buffer;
        run.Length = length;
    }

    private ref TextRun Run(float x, float top, float size, Color color, bool bold)
    {
        ref var run = ref mOut!.AddText();
        // Clears whatever the slot held, so a buffer or outline the caller does not set cannot
        // carry over from another run.
        run = default;
        run.Text = "";
        run.Size = size;
        run.Bold = bold;
        run.Origin = new Vector3(x, mHeight - top, 0f);
        run.UnitX = Vector3.UnitX;
        // The layer's y grows upward, so a step down the text is negative.
        run.UnitDown = -Vector3.UnitY;
        run.Color = color;
        return ref run;
    }
}
