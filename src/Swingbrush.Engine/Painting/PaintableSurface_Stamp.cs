/*
 * Blends one stamp of a paint tool into the surface's tile textures and adjusts the change
 * counters from the same texel writes. Stamp treats the tool as an ellipsoid cut by the surface
 * plane through its centre, which gives an ellipse in texel space; it walks that ellipse tile by
 * tile and row by row, solving each row for its span. GatherCounters first picks the counters the
 * stamp can reach, and CountChange then updates them for each texel that changed. The picked
 * counters sit in the surface's shared scratch array, so one stamp must finish before another on
 * the same surface starts.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Swingbrush.Engine.Painting;

public sealed partial class PaintableSurface
{
    /// <summary>
    /// Stamps <paramref name="tool"/> centred at texel coordinates <paramref name="centre"/>,
    /// across tile borders, and keeps the counters up to date texel by texel. Returns the number
    /// of texels whose colour changed.
    /// </summary>
    internal int Stamp(PaintTool tool, Vector2 centre)
    {
        // Building sets the shape that the pose is worked out from, and UpdatePose then catches
        // later moves of the object, so this order matters.
        EnsureBuilt();
        UpdatePose();
        if (mNormal == Vector3.Zero || tool.EffectiveAlpha <= 0f) return 0;

        // Texel steps in the tool's normalised space: inside the stamp |w| < 1.
        var s = Vector3.Abs(tool.Scale * tool.Radius);
        var inv = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));
        var rotation = tool.SceneObject.Transform.Rotation;
        var toTool = Quaternion.Conjugate(rotation);
        var a = Vector3.Transform(mAxisU / mWidth, toTool) * inv;
        var b = Vector3.Transform(mAxisV / mHeight, toTool) * inv;
        // For a texel offset (dx, dy) from the centre, w = a * dx + b * dy, so |w|² = qa * dx² + 2
        // * qb * dx * dy + qc * dy².
        float qa = Vector3.Dot(a, a), qb = Vector3.Dot(a, b), qc = Vector3.Dot(b, b);
        float det = qa * qc - qb * qb;
        // The negated comparisons also reject NaN. A det that is tiny against qa * qc means the
        // two texel steps are nearly parallel in tool space, which leaves no usable ellipse.
        if (!(qa > 0f) || !(qc > 0f) || !(det > 1e-6f * qa * qc) || float.IsInfinity(det)) return 0;

        float cx = centre.X, cy = centre.Y;
        // Half extents of the ellipse. With qa = qc = 0.01 and qb = 0, det is 0.0001 and ex is 10
        // texels; around cx = 20 the texel centres that fit belong to x = 10 to 29.
        float ex = MathF.Sqrt(qc / det), ey = MathF.Sqrt(qa / det);
        int y0 = Math.Max(0, CeilToInt(cy - ey - 0.5f));
        int y1 = Math.Min(mHeight - 1, FloorToInt(cy + ey - 0.5f));
        int x0 = Math.Max(0, CeilToInt(cx - ex - 0.5f));
        int x1 = Math.Min(mWidth - 1, FloorToInt(cx + ex - 0.5f));
        if (y0 > y1 || x0 > x1) return 0;

        var table = tool.AlphaTable();
        var mask = tool.MaskTable();
        float au = a.X, bu = b.X, av = 0f, bv = 0f;
        if (mask != null)
        {
            // v follows whichever of the tool's y and z lies flatter on the surface.
            var ly = Vector3.Transform(Vector3.UnitY, rotation);
            var lz = Vector3.Transform(Vector3.UnitZ, rotation);
            bool useY = MathF.Abs(Vector3.Dot(ly, mNormal)) < MathF.Abs(Vector3.Dot(lz, mNormal));
            av = useY ? a.Y : a.Z;
            bv = useY ? b.Y : b.Z;
        }
        var (cr, cg, cbl, _) = tool.Color.ToBytes();
        // The tool colour's own alpha is dropped here; the blend strength comes from the falloff
        // table and the mask.
        uint target = PackedColor.Pack(cr, cg, cbl, 255);

        int counterCount = GatherCounters(x0, y0, x1, y1);
        var counters = mScratchCounters;
        int changed = 0;

        int tj0 = y0 / mTileHeight, tj1 = y1 / mTileHeight;
        int ti0 = x0 / mTileWidth, ti1 = x1 / mTileWidth;
        for (int tj = tj0; tj <= tj1; tj++)
        {
            for (int ti = ti0; ti <= ti1; ti++)
            {
                var tile = mTiles[tj * mTilesX + ti];
                var pixels = MemoryMarshal.Cast<byte, uint>(tile.Texture.Pixels.AsSpan());
                // The base of a changed texel, for the counters: one colour, or the picture's texel.
                var basePicture = tile.BasePicture;
                var basePixels = basePicture == null ? default : MemoryMarshal.Cast<byte, uint>(basePicture.Pixels.AsSpan());
                var baseColumns = tile.BaseColumns;
                uint baseColor = tile.BaseColor;
                int tileX1 = tile.X + tile.Width - 1;
                int rowStart = Math.Max(y0, tile.Y), rowEnd = Math.Min(y1, tile.Y + tile.Height - 1);
                int dirtyX0 = int.MaxValue, dirtyX1 = -1, dirtyY0 = int.MaxValue, dirtyY1 = -1;

                for (int y = rowStart; y <= rowEnd; y++)
                {
                    float dy = y + 0.5f - cy;
                    float bdy = qb * dy;
                    float cdy = qc * dy * dy;
                    // A quarter of the discriminant of |w|² = 1, solved for dx. With qa = qc =
                    // 0.01, qb = 0 and dy = 6, cdy is 0.36, disc 0.0064 and root 0.08, so the row
                    // reaches 8 texels either side of cx.
                    float disc = bdy * bdy - qa * (cdy - 1f);
                    if (disc <= 0f) continue;
                    float root = MathF.Sqrt(disc);
                    int xs = Math.Max(Math.Max(x0, tile.X), CeilToInt(cx + (-bdy - root) / qa - 0.5f));
                    int xe = Math.Min(Math.Min(x1, tileX1), FloorToInt(cx + (-bdy + root) / qa - 0.5f));
                    if (xs > xe) continue;

                    float b2 = 2f * bdy;
                    float udy = bu * dy, vdy = bv * dy;
                    // Taking tile.X off here lets row + x index the tile's pixels with the
                    // surface's x.
                    int row = (y - tile.Y) * tile.Width - tile.X;
                    int baseRow = basePicture == null ? 0 : tile.BaseRows[y - tile.Y];
                    for (int x = xs; x <= xe; x++)
                    {
                        float dx = x + 0.5f - cx;
                        float d2 = (qa * dx + b2) * dx + cdy;
                        // The table is indexed by squared distance, which spares a square root per
                        // texel. Rounding can push d2 slightly outside 0 to 1, hence the clamp;
                        // index FalloffSteps itself is allowed.
                        int index = (int)(d2 * PaintTool.FalloffSteps);
                        if ((uint)index > PaintTool.FalloffSteps) index = index < 0 ? 0 : PaintTool.FalloffSteps;
                        uint alpha = table[index];
                        if (alpha == 0) continue;
                        if (mask != null)
                        {
                            int mi = MaskIndex(au * dx + udy);
                            int mj = MaskIndex(av * dx + vdy);
                            // Rounded product: a mask value of 255 keeps alpha unchanged, and
                            // alpha 200 with mask 128 gives 25727 / 255 = 100.
                            alpha = (alpha * mask[mj * PaintTool.MaskSize + mi] + 127u) / 255u;
                            if (alpha == 0) continue;
                        }

                        ref uint texel = ref pixels[row + x];
                        uint before = texel;
                        // Most of a stroke goes over paint of its own colour, which a blend leaves as it is.
                        if (before == target) continue;
                        uint after = PackedColor.Lerp(before, target, alpha);
                        // A small alpha can round to no change, and such a texel must not be
                        // counted or widen the dirty box.
                        if (after == before) continue;
                        texel = after;
                        changed++;
                        if (x < dirtyX0) dirtyX0 = x;
                        if (x > dirtyX1) dirtyX1 = x;
                        if (y < dirtyY0) dirtyY0 = y;
                        // Rows come in rising order, so the latest is the largest.
                        dirtyY1 = y;
                        if (counterCount > 0) CountChange(counters, counterCount, x, y, before, after, basePixels, baseRow, baseColumns, x - tile.X, baseColor);
                    }
                }

                // dirtyX1 is still -1 when nothing in this tile changed, and its texture then
                // stays unmarked.
                if (dirtyX1 >= 0)
                    tile.Texture.MarkDirty(dirtyX0 - tile.X, dirtyY0 - tile.Y, dirtyX1 - dirtyX0 + 1, dirtyY1 - dirtyY0 + 1);
            }
        }
        mTexelsChanged += changed;
        return changed;
    }

    /// <summary>Counters whose region meets the texel box, into the scratch array.</summary>
    private int GatherCounters(int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int i = 0; i < mCounters.Count; i++)
        {
            var c = mCounters[i];
            // Regions are half-open: one with X 10 and width 10 ends at texel 19 and is skipped
            // when x0 is 20.
            if (c.mRegionWidth == 0 || c.mRegionX > x1 || c.mRegionY > y1
                || c.mRegionX + c.mRegionWidth <= x0 || c.mRegionY + c.mRegionHeight <= y0) continue;
            // Attach keeps the scratch array at least as long as the counter list. Entries past n
            // may be left from earlier stamps, so callers must stop at the returned count.
            mScratchCounters[n++] = c;
        }
        return n;
    }

    /// <summary>
    /// Keeps a counter's total current without a rebuild: the texel is compared with its reference
    /// before and after the write, and the total moves only when the answer flips.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void CountChange(ChangeCounter[] counters, int count, int x, int y, uint before, uint after,
        ReadOnlySpan<uint> basePixels, int baseRow, int[] baseColumns, int tileColumn, uint baseColor)
    {
        for (int k = 0; k < count; k++)
        {
            var c = counters[k];
            int rx = x - c.mRegionX, ry = y - c.mRegionY;
            // A region may only partly overlap the stamp, so each texel is tested. The unsigned
            // casts make negative offsets huge, so one comparison covers both ends.
            if ((uint)rx >= (uint)c.mRegionWidth || (uint)ry >= (uint)c.mRegionHeight) continue;
            // The mask and reference texels are laid out row by row in the region's width, not the
            // surface's.
            int ri = ry * c.mRegionWidth + rx;
            var mask = c.mMask;
            if (mask != null && !ChangeCounter.InMask(mask, ri)) continue;
            uint reference = c.mReferenceKind switch
            {
                // Looked up only for the counters that compare with the base.
                ChangeCounter.ReferenceKind.Base => basePixels.IsEmpty ? baseColor : basePixels[baseRow + baseColumns[tileColumn]],
                ChangeCounter.ReferenceKind.Color => c.mReferenceColor,
                _ => c.mReferenceTexels![ri],
            };
            bool was = PackedColor.Differs(before, reference, c.mToleranceLevels);
            bool now = PackedColor.Differs(after, reference, c.mToleranceLevels);
            if (was != now) c.mChanged += now ? 1 : -1;
        }
    }

    /// <summary>
    /// Maps -1..1 across the mask: 0 lands on MaskSize / 2, while 1 would land on MaskSize and is
    /// pulled back to the last cell.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int MaskIndex(float t)
    {
        int i = (int)((t + 1f) * (PaintTool.MaskSize / 2));
        return i < 0 ? 0 : i >= PaintTool.MaskSize ? PaintTool.MaskSize - 1 : i;
    }

    // A zero axis shrinks the stamp to nothing across it.
    private static float Inverse(float s) => s > 1e-6f ? 1f / s : 1e6f;

    /// <summary>
    /// Limits the value before the cast, since a float beyond the int range has no defined result.
    /// The limits lie far outside the largest surface Build accepts, so clipping to the surface is
    /// unaffected.
    /// </summary>
    private static int CeilToInt(float v) => v > int.MaxValue / 2 ? int.MaxValue / 2 : v < int.MinValue / 2 ? int.MinValue / 2 : (int)MathF.Ceiling(v);

    private static int FloorToInt(float v) => v > int.MaxValue / 2 ? int.MaxValue / 2 : v < int.MinValue / 2 ? int.MinValue / 2 : (int)MathF.Floor(v);
}
