using System.Runtime.InteropServices;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Painting;

/// <summary>One texture's worth of a surface: a texel rectangle, its display texture and its base.</summary>
/// <remarks>
/// The base is not copied texel by texel: a plain surface's is one colour, and a picture's is
/// looked up in the base texture through a column and a row table, so a long ground striped by
/// a tiny texture costs a few hundred bytes of base instead of four bytes a texel.
/// </remarks>
internal sealed class PaintTile
{
    private Texture? mBaseTexture;
    private int[] mBaseColumns = [];
    private int[] mBaseRows = [];

    public PaintTile(int x, int y, int width, int height, Texture texture, SceneObject? owner)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Texture = texture;
        Owner = owner;
    }

    /// <summary>First texel of the tile in surface texels.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The composited picture the renderer draws.</summary>
    public Texture Texture { get; }

    /// <summary>The child object drawing this tile, or null when the surface draws it itself.</summary>
    public SceneObject? Owner { get; }

    /// <summary>The picture the base is read from, or null when it is <see cref="BaseColor"/> throughout.</summary>
    public Texture? BasePicture => mBaseTexture;

    /// <summary>For each column of the tile, the picture's column.</summary>
    public int[] BaseColumns => mBaseColumns;

    /// <summary>For each row of the tile, the index of the picture's row's first texel.</summary>
    public int[] BaseRows => mBaseRows;

    /// <summary>The unpainted colour of every texel, when the surface has no base texture.</summary>
    public uint BaseColor { get; private set; }

    /// <summary>A base of one colour.</summary>
    public void SetBase(uint color)
    {
        mBaseTexture = null;
        BaseColor = color;
    }

    /// <summary>
    /// A base read from <paramref name="picture"/> stretched over the whole surface
    /// (<paramref name="surfaceWidth"/> x <paramref name="surfaceHeight"/> texels), nearest texel.
    /// </summary>
    public void SetBase(Texture picture, int surfaceWidth, int surfaceHeight)
    {
        mBaseTexture = picture;
        int bw = picture.Width, bh = picture.Height;
        if (mBaseColumns.Length != Width) mBaseColumns = new int[Width];
        if (mBaseRows.Length != Height) mBaseRows = new int[Height];
        for (int x = 0; x < Width; x++)
            mBaseColumns[x] = Math.Min(bw - 1, (int)((long)(2 * (X + x) + 1) * bw / (2L * surfaceWidth)));
        for (int y = 0; y < Height; y++)
            mBaseRows[y] = Math.Min(bh - 1, (int)((long)(2 * (Y + y) + 1) * bh / (2L * surfaceHeight))) * bw;
    }

    /// <summary>The unpainted texel at (<paramref name="x"/>, <paramref name="y"/>) of the tile, packed.</summary>
    public uint BaseAt(int x, int y)
    {
        var picture = mBaseTexture;
        if (picture == null) return BaseColor;
        return MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan())[mBaseRows[y] + mBaseColumns[x]];
    }

    /// <summary>Puts the unpainted picture back into the display texture.</summary>
    public void CopyBaseToTexture()
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(Texture.Pixels.AsSpan());
        var picture = mBaseTexture;
        if (picture == null)
        {
            pixels.Fill(BaseColor);
            return;
        }
        var src = MemoryMarshal.Cast<byte, uint>(picture.Pixels.AsSpan());
        for (int y = 0; y < Height; y++)
        {
            int row = mBaseRows[y];
            var dst = pixels.Slice(y * Width, Width);
            for (int x = 0; x < dst.Length; x++) dst[x] = src[row + mBaseColumns[x]];
        }
    }
}
