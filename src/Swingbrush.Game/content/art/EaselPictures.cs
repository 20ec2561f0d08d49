using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The easels' two pictures, drawn by code: a calm half-length portrait before soft hills, and a
/// child's crayon drawing of a house, a sun and a stick figure.
/// </summary>
public static class EaselPictures
{
    public const int Width = 150;
    public const int Height = 190;

    /// <summary>Fills the texture manager's easel pictures, one per <see cref="MiniGamePaintingType"/>.</summary>
    public static void Fill(TextureManager textures)
    {
        textures.MiniGamePaintingSprites.Clear();
        textures.MiniGamePaintingSprites.AddRange(DrawAll());
    }

    /// <summary>The pictures in <see cref="MiniGamePaintingType"/> order; touches no world.</summary>
    public static List<Sprite> DrawAll() => [new Sprite(Portrait(), "Portrait"), new Sprite(ChildDrawing(), "Child Drawing")];

    public static Texture Portrait()
    {
        var t = new Texture(Width, Height, "Portrait");
        var skyTop = Color.FromBytes(120, 140, 110);
        var skyLow = Color.FromBytes(196, 186, 140);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height); // y up from the bottom
                var c = Color.Lerp(skyLow, skyTop, p.Y);
                // Winding hills far behind.
                float hill = 0.42f + 0.05f * MathF.Sin(p.X * 9f) + 0.03f * MathF.Sin(p.X * 23f + 1f);
                if (p.Y < hill) c = Color.Lerp(Color.FromBytes(90, 110, 80), Color.FromBytes(140, 150, 100), p.Y / hill);
                // Dark dress and shoulders.
                float shoulders = 0.38f - 0.55f * (p.X - 0.5f) * (p.X - 0.5f) * 4f * 0.35f;
                if (p.Y < shoulders && MathF.Abs(p.X - 0.5f) < 0.42f) c = Color.Lerp(Color.FromBytes(40, 34, 30), Color.FromBytes(70, 56, 42), p.Y / 0.38f);
                // Hands folded in front.
                if (Ellipse(p, new Vector2(0.52f, 0.12f), new Vector2(0.16f, 0.05f))) c = Color.FromBytes(226, 184, 140);
                // Neck, then the face, with long dark hair round it.
                if (MathF.Abs(p.X - 0.5f) < 0.07f && p.Y > 0.34f && p.Y < 0.5f) c = Color.FromBytes(214, 170, 126);
                if (Ellipse(p, new Vector2(0.5f, 0.64f), new Vector2(0.22f, 0.24f)) && !Ellipse(p, new Vector2(0.5f, 0.6f), new Vector2(0.14f, 0.19f)))
                    c = Color.FromBytes(52, 38, 28);
                if (Ellipse(p, new Vector2(0.5f, 0.6f), new Vector2(0.13f, 0.18f)))
                {
                    c = Color.Lerp(Color.FromBytes(210, 164, 118), Color.FromBytes(236, 196, 150), (p.Y - 0.42f) / 0.36f);
                    if (Ellipse(p, new Vector2(0.45f, 0.64f), new Vector2(0.025f, 0.012f)) || Ellipse(p, new Vector2(0.55f, 0.64f), new Vector2(0.025f, 0.012f)))
                        c = Color.FromBytes(50, 36, 26);
                    if (MathF.Abs(p.Y - 0.53f) < 0.006f && MathF.Abs(p.X - 0.5f) < 0.045f) c = Color.FromBytes(150, 90, 70);
                }
                // A gilt frame.
                if (x < 6 || y < 6 || x >= Width - 6 || y >= Height - 6) c = Color.FromBytes(200, 160, 60);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    public static Texture ChildDrawing()
    {
        var t = new Texture(Width, Height, "Child Drawing");
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
                var c = Color.FromBytes(252, 252, 246);
                // A blue stripe of sky and a green stripe of grass, as children draw them.
                if (p.Y > 0.9f) c = Color.FromBytes(110, 170, 250);
                if (p.Y < 0.16f) c = Color.FromBytes(90, 200, 90);
                // The sun with its rays.
                var sun = new Vector2(0.18f, 0.8f);
                float d = Vector2.Distance(new Vector2(p.X, p.Y * 1.27f), new Vector2(sun.X, sun.Y * 1.27f));
                float a = MathF.Atan2(p.Y - sun.Y, p.X - sun.X);
                if (d < 0.09f) c = Color.FromBytes(255, 210, 40);
                else if (d < 0.16f && MathF.Abs(MathF.Sin(a * 4f)) < 0.18f) c = Color.FromBytes(255, 190, 40);
                // The house: a red roof on a yellow box, a door and a window.
                if (p.X > 0.42f && p.X < 0.9f && p.Y > 0.16f && p.Y < 0.48f) c = Color.FromBytes(255, 226, 90);
                if (p.Y >= 0.48f && p.Y < 0.68f && MathF.Abs(p.X - 0.66f) < (0.68f - p.Y) * 1.3f) c = Color.FromBytes(230, 60, 50);
                if (p.X > 0.6f && p.X < 0.7f && p.Y > 0.16f && p.Y < 0.32f) c = Color.FromBytes(150, 90, 50);
                if (p.X > 0.76f && p.X < 0.85f && p.Y > 0.34f && p.Y < 0.42f) c = Color.FromBytes(120, 200, 255);
                // A stick figure waving.
                var ink = Color.FromBytes(40, 40, 60);
                if (Ring(p, new Vector2(0.24f, 0.46f), 0.05f, 0.012f)) c = ink;
                if (Line(p, new Vector2(0.24f, 0.41f), new Vector2(0.24f, 0.27f))) c = ink;
                if (Line(p, new Vector2(0.24f, 0.27f), new Vector2(0.18f, 0.17f)) || Line(p, new Vector2(0.24f, 0.27f), new Vector2(0.3f, 0.17f))) c = ink;
                if (Line(p, new Vector2(0.24f, 0.37f), new Vector2(0.14f, 0.42f)) || Line(p, new Vector2(0.24f, 0.37f), new Vector2(0.34f, 0.46f))) c = ink;
                if (x < 4 || y < 4 || x >= Width - 4 || y >= Height - 4) c = Color.FromBytes(230, 230, 220);
                t.SetPixel(x, y, c);
            }
        }
        return t;
    }

    private static bool Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return q.LengthSquared() <= 1f;
    }

    private static bool Ring(Vector2 p, Vector2 c, float r, float w)
    {
        float d = Vector2.Distance(new Vector2(p.X, p.Y * 1.27f), new Vector2(c.X, c.Y * 1.27f));
        return MathF.Abs(d - r) < w;
    }

    private static bool Line(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) < 0.012f;
    }
}
