namespace Swingbrush.Engine.Drawing;

/// <summary>Quads and text runs in the order they are drawn, later ones over earlier ones.</summary>
public sealed class DrawLayer
{
    private QuadDraw[] mQuads = new QuadDraw[32];
    private TextRun[] mTexts = new TextRun[16];
    private LayerItem[] mItems = new LayerItem[48];
    private int mQuadCount, mTextCount, mItemCount;

    public ReadOnlySpan<LayerItem> Items => new(mItems, 0, mItemCount);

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
        mItems[mItemCount++] = new LayerItem(kind, index);
    }

    /// <summary>Empties the layer and lets go of what it referred to.</summary>
    internal void Clear()
    {
        Array.Clear(mQuads, 0, mQuadCount);
        Array.Clear(mTexts, 0, mTextCount);
        mQuadCount = mTextCount = mItemCount = 0;
    }
}
