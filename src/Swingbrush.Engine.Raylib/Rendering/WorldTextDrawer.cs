using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Raylib.Text;
using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws world-space labels inside the mirrored 3D pass as glyph quads placed in game
/// coordinates on each label's x-y plane. Because the quads are real geometry in the
/// left-handed world, the mirrored projection shows them the right way round, unlike Raylib's
/// 3D text and billboard helpers. Labels test depth but do not write it, like billboards.
/// </summary>
internal sealed class WorldTextDrawer
{
    // Per label: the line breaks of its text.
    private readonly Dictionary<WorldText, TextLayout> mLayouts = new();
    private readonly List<WorldText> mEvict = new();
    private long mFrame;

    /// <summary>Labels drawn by the last <see cref="Draw"/>.</summary>
    public int TextsDrawn { get; private set; }

    /// <summary>Call between BeginMode3D and EndMode3D, after the opaque scene.</summary>
    public void Draw(IReadOnlyList<WorldText> texts, FontLibrary fonts, Vector3 cameraPosition, Vector3 cameraForward, float far)
    {
        mFrame++;
        TextsDrawn = 0;
        if (mFrame % 300 == 0) EvictLayouts();
        if (texts.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < texts.Count; i++)
        {
            var label = texts[i];
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.Size <= 0f) continue;
            var m = label.SceneObject.Transform.LocalToWorldMatrix;
            var position = m.Translation;
            float depth = Vector3.Dot(position - cameraPosition, cameraForward);
            if (depth < 0f || depth > far) continue;
            DrawLabel(label, fonts, m);
            TextsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLabel(WorldText label, FontLibrary fonts, in Matrix4x4 m)
    {
        bool bold = label.FontStyle == FontStyle.Bold;
        if (!mLayouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            mLayouts[label] = layout;
        }
        layout.LastUsedFrame = mFrame;
        layout.Update(fonts, label.Text, bold, wrap: false, 0f);

        float size = label.Size;
        // The label's own axes (scale included): x right, y up in its plane.
        var unitX = new Vector3(m.M11, m.M12, m.M13);
        var unitDown = -new Vector3(m.M21, m.M22, m.M23);
        var position = m.Translation;

        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float total = layout.LineCount * size;
        // Distance down from the anchor to the first line's top.
        float top = row == 0 ? 0f : row == 1 ? -total * 0.5f : -total;
        float thickness = label.Outline ? label.OutlineWidth * size : 0f;
        var color = label.Color;
        var outline = label.OutlineColor;
        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.Width(i) * size;
            float left = column == 0 ? 0f : column == 1 ? -width * 0.5f : -width;
            var origin = position + unitX * left + unitDown * (top + i * size);
            var line = layout.Line(i);
            if (thickness > 0f) CanvasDrawer.EmitOutline(fonts, line, size, bold, origin, unitX, unitDown, thickness, outline);
            fonts.EmitText(line, size, bold, origin, unitX, unitDown, color);
        }
    }

    private void EvictLayouts()
    {
        mEvict.Clear();
        foreach (var pair in mLayouts)
            if (mFrame - pair.Value.LastUsedFrame > 600) mEvict.Add(pair.Key);
        for (int i = 0; i < mEvict.Count; i++) mLayouts.Remove(mEvict[i]);
        mEvict.Clear();
    }
}
