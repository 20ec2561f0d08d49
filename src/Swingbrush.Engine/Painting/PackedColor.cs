using System.Runtime.CompilerServices;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Painting;

/// <summary>
/// RGBA8 texels read as one native-endian uint, so a texel compares and copies in one step.
/// Channels are only ever blended all alike, so their order in the word does not matter.
/// </summary>
internal static class PackedColor
{
    public static uint Pack(byte r, byte g, byte b, byte a) => BitConverter.IsLittleEndian
        ? r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24)
        : ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    public static uint Pack(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return Pack(r, g, b, a);
    }

    public static Color Unpack(uint packed)
    {
        if (BitConverter.IsLittleEndian)
            return Color.FromBytes((byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24));
        return Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
    }

    /// <summary>Each channel moved from <paramref name="from"/> toward <paramref name="to"/> by alpha/255, rounded.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Lerp(uint from, uint to, uint alpha)
    {
        // Two channels per multiply: every 16-bit lane stays below 65536.
        uint inv = 255u - alpha;
        uint rb = (from & 0x00FF00FFu) * inv + (to & 0x00FF00FFu) * alpha + 0x00800080u;
        uint ga = ((from >> 8) & 0x00FF00FFu) * inv + ((to >> 8) & 0x00FF00FFu) * alpha + 0x00800080u;
        rb = ((rb + ((rb >> 8) & 0x00FF00FFu)) >> 8) & 0x00FF00FFu;
        ga = (ga + ((ga >> 8) & 0x00FF00FFu)) & 0xFF00FF00u;
        return rb | ga;
    }

    /// <summary>True when some channel differs by more than <paramref name="tolerance"/> levels.</summary>
    public static bool Differs(uint a, uint b, int tolerance)
    {
        if (a == b) return false;
        if (tolerance <= 0) return true;
        return Math.Abs((int)(a & 0xFF) - (int)(b & 0xFF)) > tolerance
            || Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF)) > tolerance
            || Math.Abs((int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF)) > tolerance
            || Math.Abs((int)(a >> 24) - (int)(b >> 24)) > tolerance;
    }
}
