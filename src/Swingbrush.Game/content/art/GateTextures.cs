using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Art;

/// <summary>
/// The pictures on the gates' painted surfaces, one per gate type, drawn by code: a dark pad
/// with a light rim and three symbols along it (arrows across for width, arrows along for
/// length, forward chevrons for paint rate). The surface shows them tinted with the paint
/// colour, so the brush's white strokes light the pad up in full colour.
/// </summary>
public static class GateTextures
{
    public const int Width = 64;
    public const int Height = 224;

    private static readonly Color Pad = new(0.36f, 0.36f, 0.38f);
    private static readonly Color Rim = new(0.62f, 0.62f, 0.64f);
    private static readonly Color Symbol = new(0.8f, 0.8f, 0.82f);

    /// <summary>Puts one texture per <see cref="DoorGateType"/> into the texture table, in the type's order.</summary>
    public static void Fill(TextureManager textures)
    {
        textures.DoorGatesTextures.Clear();
        textures.DoorGatesTextures.AddRange(DrawAll());
    }

    /// <summary>One texture per <see cref="DoorGateType"/>, in the type's order; touches no world.</summary>
    public static List<Texture> DrawAll()
    {
        var all = new List<Texture>();
        for (var type = DoorGateType.Width; type <= DoorGateType.PrintRate; type++) all.Add(Draw(type));
        return all;
    }

    public static Texture Draw(DoorGateType type)
    {
        var texture = new Texture(Width, Height, $"Gate {type}") { Bilinear = false };
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                bool rim = x < 3 || x >= Width - 3 || y < 3 || y >= Height - 3;
                var color = rim ? Rim : Pad;
                for (int i = 0; i < 3 && !rim; i++)
                {
                    // Symbols centred at a sixth, a half and five sixths along; v runs forward.
                    var centre = new Vector2(Width * 0.5f, Height * (1f + 2f * i) / 6f);
                    if (InSymbol(type, p - centre)) color = Symbol;
                }
                texture.SetPixel(x, y, color);
            }
        }
        return texture;
    }

    // p in texels from the symbol's centre; x across the track, y forward.
    private static bool InSymbol(DoorGateType type, Vector2 p) => type switch
    {
        DoorGateType.Width => DoubleArrow(p.X, p.Y),
        DoorGateType.Lenght => DoubleArrow(p.Y, p.X),
        DoorGateType.PrintRate => Chevron(p with { Y = p.Y + 8f }) || Chevron(p with { Y = p.Y - 8f }),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "a gate with no symbol of its own"),
    };

    /// <summary>A shaft along <paramref name="along"/> with a head at both ends.</summary>
    private static bool DoubleArrow(float along, float across)
    {
        float a = MathF.Abs(along), c = MathF.Abs(across);
        const float half = 24f, head = 10f;
        if (a <= half - head) return c <= 3f;
        if (a > half) return false;
        return c <= (half - a) * 1.1f;
    }

    /// <summary>A V pointing forward, 8 texels thick.</summary>
    private static bool Chevron(Vector2 p)
    {
        float x = MathF.Abs(p.X);
        if (x > 20f) return false;
        float edge = -x * 0.6f;
        return p.Y <= edge + 4f && p.Y >= edge - 4f;
    }
}
