using System.Numerics;
using Raylib_cs;
using Swingbrush.Engine.Drawing;
using Swingbrush.Engine.Raylib.Text;

namespace Swingbrush.Engine.Raylib.Rendering;

/// <summary>
/// Draws a layer of the draw list in its order through rlgl's batch, so a layer costs a handful
/// of draw calls however many items it has: the screen or overlay layer over the 3D scene (its y
/// from the bottom turned to the window's y from the top), or the world layer inside the mirrored 3D
/// pass, testing the scene's depth without writing it, as see-through things do.
/// </summary>
internal sealed class LayerDrawer
{
    /// <summary>Quads and text runs drawn by the last <see cref="Draw"/>.</summary>
    public int ItemsDrawn { get; private set; }

    /// <param name="screenHeight">The window height for the screen layer; null for the world layer.</param>
    public void Draw(DrawLayer layer, FontLibrary? fonts, TextureCache textures, float? screenHeight)
    {
        ItemsDrawn = 0;
        var items = layer.Items;
        if (items.Length == 0) return;
        var quads = layer.Quads;
        var texts = layer.Texts;
        bool screen = screenHeight.HasValue;
        float height = screenHeight ?? 0f;
        uint white = Rlgl.GetTextureIdDefault();

        Rlgl.DrawRenderBatchActive();
        // Flipped and negatively scaled elements wind the other way; none should vanish.
        Rlgl.DisableBackfaceCulling();
        if (!screen) Rlgl.DisableDepthMask();
        var clips = layer.Clips;
        int clip = -1;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item.Clip != clip)
            {
                clip = item.Clip;
                Clip(clip >= 0 ? clips[clip] : null);
            }
            if (item.Kind == LayerItemKind.Quad)
            {
                ref readonly var q = ref quads[item.Index];
                var (r, g, b, a) = q.Color.ToBytes();
                if (a == 0) continue;
                Rlgl.SetTexture(q.Texture != null ? textures.Get(q.Texture).Id : white);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(q.P0, q.UV0, screen, height);
                Vertex(q.P1, q.UV1, screen, height);
                Vertex(q.P2, q.UV2, screen, height);
                Vertex(q.P3, q.UV3, screen, height);
                Rlgl.End();
            }
            else
            {
                if (fonts == null) continue;
                ref readonly var run = ref texts[item.Index];
                var origin = run.Origin;
                var unitX = run.UnitX;
                var unitDown = run.UnitDown;
                if (screen)
                {
                    origin = new Vector3(origin.X, height - origin.Y, 0f);
                    unitX = new Vector3(unitX.X, -unitX.Y, 0f);
                    unitDown = new Vector3(unitDown.X, -unitDown.Y, 0f);
                }
                var chars = run.Chars;
                if (run.OutlineWidth > 0f)
                    EmitOutline(fonts, chars, run.Size, run.Bold, origin, unitX, unitDown, run.OutlineWidth, run.OutlineColor);
                fonts.EmitText(chars, run.Size, run.Bold, origin, unitX, unitDown, run.Color);
            }
            ItemsDrawn++;
        }
        Rlgl.DrawRenderBatchActive();
        if (clip >= 0) Clip(null);
        if (!screen) Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Limits drawing to a rectangle of window pixels (y from the bottom, as GL counts it), whole
    /// pixels that the rectangle covers at least half of; null lifts the limit.
    /// </summary>
    private static void Clip(UI.RectF? rect)
    {
        // The scissor applies when the batch is drawn, so what came before goes first.
        Rlgl.DrawRenderBatchActive();
        if (rect is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void Vertex(Vector3 p, Vector2 uv, bool screen, float height)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (screen) Rlgl.Vertex2f(p.X, height - p.Y);
        else Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The text eight times round its place: a ring of <paramref name="thickness"/> units.</summary>
    private static void EmitOutline(FontLibrary fonts, ReadOnlySpan<char> line, float size, bool bold, Vector3 origin,
        Vector3 unitX, Vector3 unitDown, float thickness, Maths.Color color)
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
}
