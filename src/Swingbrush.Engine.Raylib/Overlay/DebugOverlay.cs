using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Hosting;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.Services;
using RL = Raylib_cs.Raylib;
using EngineColor = Swingbrush.Engine.Maths.Color;

namespace Swingbrush.Engine.Raylib.Overlay;

/// <summary>
/// Draws the debug panel over the game while it is initialised and visible, and the haptic
/// toast. The panel is immediate-mode: its rectangles are laid out every frame and a press
/// on a button acts at once; presses on the panel never reach the game.
/// </summary>
internal sealed class DebugOverlay : IDisposable
{
    private static readonly Raylib_cs.Color sBackground = new(12, 14, 20, 200);
    private static readonly Raylib_cs.Color sButton = new(70, 78, 96, 235);
    private static readonly Raylib_cs.Color sButtonHover = new(105, 118, 145, 245);
    private static readonly Raylib_cs.Color sArmed = new(150, 40, 40, 245);
    private static readonly Raylib_cs.Color sRule = new(255, 255, 255, 60);
    private static readonly EngineColor sText = new(0.94f, 0.95f, 0.97f);
    private static readonly EngineColor sDim = new(0.62f, 0.65f, 0.7f);
    private static readonly EngineColor sAccent = new(1f, 0.8f, 0.3f);

    private const string Title = "Debug panel (F1)";

    private readonly DebugPanelLayout mLayout = new();
    private readonly HapticToast mToast = new();
    /// <summary>
    /// Reused for each property line to avoid a string per row per frame; its text lasts only until
    /// the next FormatLine call.
    /// </summary>
    private char[] mLine = new char[96];
    /// <summary>
    /// True from a press on the panel until the button is up, so a drag that leaves the panel still
    /// does not reach the game.
    /// </summary>
    private bool mCapturing;

    public DebugPanelLayout Layout => mLayout;

    public HapticToast Toast => mToast;

    /// <summary>Whether the panel shows at all.</summary>
    public static bool IsShown(World world)
    {
        var panel = world.Platform().DebugPanel;
        return panel.IsInitialized && panel.Visible;
    }

    /// <summary>
    /// Before the world steps: scrolls and clicks the panel. True when the pointer belongs to the
    /// overlay this frame (over the panel, or held since a press on it), so the game must not see it.
    /// </summary>
    public bool HandleInput(World world, Vector2 mouse, bool pressedThisFrame, bool down, float wheel, int width, int height)
    {
        if (!IsShown(world))
        {
            // Hiding the panel in mid-press ends the capture; otherwise a stale one would swallow
            // input when the panel is shown again.
            mCapturing = false;
            return false;
        }
        // Hit testing needs rectangles for the current window size and rows, so this comes before
        // Contains and Click.
        mLayout.Build(world.Platform().DebugPanel, width, height);
        bool inside = mLayout.Contains(mouse);
        // Wheel up is positive and reduces the scroll, two rows a notch: with 64-pixel rows, 1
        // gives -128. The rows themselves move at the next Build.
        if (inside && wheel != 0f) mLayout.ScrollBy(-wheel * mLayout.RowHeight * 2f);
        if (pressedThisFrame && inside)
        {
            mCapturing = true;
            mLayout.Click(mouse);
        }
        // Taken before the capture is cleared, so the frame of the release still belongs to the
        // panel even when the pointer has left it.
        bool captures = inside || mCapturing;
        if (!down) mCapturing = false;
        return captures;
    }

    /// <summary>Draws in window pixels; call inside the frame, after the scene.</summary>
    public void Draw(World world, FontLibrary fonts, int width, int height, double now, Vector2 mouse, FrameTimes? frameTimes = null)
    {
        var platform = world.Platform();
        mToast.Watch(platform.Haptics);
        if (IsShown(world))
        {
            DrawPanel(platform.DebugPanel, fonts, width, height, mouse);
            if (frameTimes != null) DrawFrameTimes(frameTimes, fonts, width, height);
        }
        float opacity = mToast.Opacity(now);
        // The note is a developer's aid: a player without the debug panel never sees it.
        if (opacity > 0f && platform.DebugPanel.IsInitialized) DrawToast(fonts, width, height, opacity);
    }

    // Read again twice a second: a line that changes every frame cannot be read, and need not allocate every frame.
    private const int FrameTimesEvery = 30;
    // Written in place: the overlay allocates nothing per frame.
    private readonly char[] mFrameTimesText = new char[160];
    private int mFrameTimesLength;
    // Far enough back that the first frame writes the line (long.MinValue would overflow the difference).
    private long mFrameTimesAt = -FrameTimesEvery;

    /// <summary>One line under the panel: frame, work and wait (median / 99th percentile / worst).</summary>
    private void DrawFrameTimes(FrameTimes times, FontLibrary fonts, int width, int height)
    {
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
        float y = MathF.Min(height - size * 1.4f, box.Y + box.Height + size * 0.3f);
        var extent = fonts.MeasureText(line, size);
        // A narrow window gets smaller type rather than a cut line.
        float room = width - box.X * 2f;
        if (extent.X + size > room && extent.X > 0f)
        {
            size = MathF.Floor(size * room / (extent.X + size));
            extent = fonts.MeasureText(line, size);
        }
        RL.DrawRectangleRec(new Rectangle(box.X, y - size * 0.2f, MathF.Min(width - box.X, extent.X + size), size * 1.4f), sBackground);
        fonts.DrawText(line, new Vector2(box.X + size * 0.5f, y), size, sText);
    }

    private static void Append(Span<char> text, ref int at, ReadOnlySpan<char> words)
    {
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

    private void DrawPanel(DebugPanel panel, FontLibrary fonts, int width, int height, Vector2 mouse)
    {
        mLayout.Build(panel, width, height);
        var box = mLayout.Panel;
        RL.DrawRectangleRec(box, sBackground);
        // Never below 16 pixels: 24-pixel rows would give 10.8 and get 16, while 64-pixel rows
        // give 28.8, rounded to 29.
        float textSize = MathF.Round(MathF.Max(16f, mLayout.RowHeight * 0.45f));
        // Clips half a margin off top and bottom, the same band in which Click ignores buttons, so
        // a row cut off here cannot be pressed there.
        RL.BeginScissorMode((int)box.X, (int)(box.Y + mLayout.Margin * 0.5f), (int)box.Width, (int)(box.Height - mLayout.Margin));

        for (int i = 0; i < mLayout.RowCount; i++)
        {
            ref readonly var row = ref mLayout.Row(i);
            var b = row.Bounds;
            // Rows wholly above or below the panel are skipped; partly visible ones are left to
            // the scissor.
            if (b.Y + b.Height < box.Y || b.Y > box.Y + box.Height) continue;
            float textY = MathF.Round(b.Y + (b.Height - textSize) * 0.5f);
            switch (row.Kind)
            {
                case PanelRowKind.Title:
                    fonts.DrawText(Title, new Vector2(b.X, textY), textSize, sDim);
                    break;
                case PanelRowKind.Category:
                    fonts.DrawText(row.Category!.Name, new Vector2(b.X, textY), textSize, sAccent, bold: true);
                    RL.DrawRectangleRec(new Rectangle(b.X, b.Y + b.Height - 2f, b.Width, 1f), sRule);
                    break;
                case PanelRowKind.Property:
                    DrawProperty(in row, fonts, textSize, textY, mouse);
                    break;
                case PanelRowKind.Action:
                    var action = row.Action!;
                    // Armed wins over hover, so the warning colour shows even while the mouse
                    // rests on the button.
                    RL.DrawRectangleRec(b, action.IsArmed ? sArmed : Hover(b, mouse) ? sButtonHover : sButton);
                    fonts.DrawText(action.Label, new Vector2(b.X + textSize * 0.5f, textY), textSize, action.IsArmed ? sAccent : sText);
                    break;
            }
        }
        RL.EndScissorMode();
    }

    private void DrawProperty(in PanelRow row, FontLibrary fonts, float textSize, float textY, Vector2 mouse)
    {
        var property = row.Property!;
        int length = FormatLine(property);
        fonts.DrawText(new ReadOnlySpan<char>(mLine, 0, length), new Vector2(row.Bounds.X, textY), textSize,
            property.CanWrite ? sText : sDim);
        if (!row.HasButtons) return;
        DrawButton(row.Minus, "-", fonts, textSize, mouse);
        DrawButton(row.Plus, "+", fonts, textSize, mouse);
    }

    private static void DrawButton(Rectangle r, string label, FontLibrary fonts, float textSize, Vector2 mouse)
    {
        RL.DrawRectangleRec(r, Hover(r, mouse) ? sButtonHover : sButton);
        // Measured in bold because it is drawn in bold; otherwise the label would sit off centre.
        var extent = fonts.MeasureText(label, textSize, bold: true);
        var at = new Vector2(MathF.Round(r.X + (r.Width - extent.X) * 0.5f), MathF.Round(r.Y + (r.Height - extent.Y) * 0.5f));
        fonts.DrawText(label, at, textSize, sText, bold: true);
    }

    /// <summary>"name: value" into the reused line buffer; returns its length.</summary>
    private int FormatLine(DebugProperty property)
    {
        string name = property.Name;
        // After the two characters of ": " at least 38 remain, and a long takes at most 20. A
        // 60-character name needs 100, so the 96-character buffer grows to 192.
        int needed = name.Length + 40;
        if (mLine.Length < needed) mLine = new char[Math.Max(needed, mLine.Length * 2)];
        var line = mLine.AsSpan();
        name.AsSpan().CopyTo(line);
        int n = name.Length;
        line[n++] = ':';
        line[n++] = ' ';
        var rest = line[n..];
        int written;
        // A failed read, NaN or infinity shows as "?", which also keeps non-finite values out of
        // the cast to long below.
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
            // At most three decimals, with a point whatever the machine's culture: "Speed" at
            // 1.23456 gives "Speed: 1.235", length 12.
            value.TryFormat(rest, out written, "0.###", CultureInfo.InvariantCulture);
        }
        return n + written;
    }

    private void DrawToast(FontLibrary fonts, int width, int height, float opacity)
    {
        float size = Math.Clamp(height / 40f, 14f, 30f);
        var extent = fonts.MeasureText(mToast.Text, size);
        float pad = MathF.Round(size * 0.4f);
        // Bottom left, above the key hint: the game's coin counter and buttons own the top corners.
        float boxHeight = extent.Y + pad;
        // The box ends five pads above the window's bottom: at height 960 the text size is 24, the
        // pad 10 and the bottom edge at 910.
        var box = new Rectangle(pad, height - boxHeight - 5f * pad, extent.X + 2f * pad, boxHeight);
        RL.DrawRectangleRec(box, new Raylib_cs.Color((byte)12, (byte)14, (byte)20, (byte)(200 * opacity)));
        fonts.DrawText(mToast.Text, new Vector2(MathF.Round(box.X + pad), MathF.Round(box.Y + pad * 0.5f)), size,
            sAccent.WithAlpha(opacity));
    }

    /// <summary>
    /// Right and bottom edges are excluded, as in the layout's own hit test, so highlight and click
    /// agree on the border pixels.
    /// </summary>
    private static bool Hover(Rectangle r, Vector2 p) =>
        p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    public void Dispose() => mToast.Dispose();
}
