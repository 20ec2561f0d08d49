using Swingbrush.Engine.UI;

namespace Swingbrush.Engine.Drawing;

/// <summary>
/// Quads and text runs in the order they are drawn, later ones over earlier ones; each may be
/// clipped to a rectangle of the layer (on the screen, a canvas's area in window pixels, y from
/// the bottom), so nothing a canvas holds shows outside it.
/// </summary>
public sealed class DrawLayer
{
    private QuadDraw[] mQuads = new QuadDraw[32];
    private TextRun[] mTexts = new TextRun[16];
    private LayerItem[] mItems = new LayerItem[48];
    private RectF[] mClips = new RectF[4];
    private int mQuadCount, mTextCount, mItemCount, mClipCount;
    private int mClip = -1;

    public ReadOnlySpan<LayerItem> Items => new(mItems, 0, mItemCount);

    /// <summary>The clipping rectangles that <see cref="LayerItem.Clip"/> indexes.</summary>
    public ReadOnlySpan<RectF> Clips => new(mClips, 0, mClipCount);

    /// <summary>Clips the items added from now on to <paramref name="rect"/>; null stops clipping.</summary>
    internal void ClipTo(RectF? rect)
    {
        if (rect is not { } r)
        {
            mClip = -1;
            return;
        }
        if (mClip >= 0 && mClips[mClip].Equals(r)) return;
        if (mClipCount == mClips.Length) Array.Resize(ref mClips, mClipCount * 2);
        mClips[mClipCount] = r;
        mClip = mClipCount++;
    }

    public ReadOnlySpan<QuadDraw> Quads => new(mQuads, 0, mQuadCount);

    public ReadOnlySpan<TextRun> Texts => new(mTexts, 0, mTextCount);

    internal ref QuadDraw AddQuad()
    {
        if (mQuadCount == mQuads.Length) Array.Resize(ref mQuads, mQuadCount * 2);
        AddItem(LayerItemKind.Quad, mQuadCount);
        return ref mQuads[mQuadCount++];
    }

    internal ref TextRun AddText()
    {
        if (mTextCount == mTexts.Length) Array.Resize(ref mTexts, mTextCount * 2);
        AddItem(LayerItemKind.Text, mTextCount);
        return ref mTexts[mTextCount++];
    }

    private void AddItem(LayerItemKind kind, int index)
    {
        if (mItemCount == mItems.Length) Array.Resize(ref mItems, mItemCount * 2);
        mItems[mItemCount++] = new LayerItem(kind, index, mClip);
    }

    /// <summary>Empties the layer and lets go of what it referred to.</summary>
    internal void Clear()
    {
        Array.Clear(mQuads, 0, mQuadCount);
        Array.Clear(mTexts, 0, mTextCount);
        mQuadCount = mTextCount = mItemCount = mClipCount = 0;
        mClip = -1;
    }
}
