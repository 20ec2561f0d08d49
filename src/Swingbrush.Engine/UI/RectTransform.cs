using System.Numerics;
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.UI;

/// <summary>
/// A transform for UI: anchors (fractions of the parent's rectangle), a pivot (fraction of its
/// own), an anchored position (pivot relative to the anchor point, canvas units) and a size delta.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mAnchoredPosition;
    private Vector2 mSizeDelta = new(100f, 100f);

    internal RectTransform() { }

    public Vector2 AnchorMin { get => mAnchorMin; set { mAnchorMin = value; MarkDirty(); } }

    public Vector2 AnchorMax { get => mAnchorMax; set { mAnchorMax = value; MarkDirty(); } }

    public Vector2 Pivot { get => mPivot; set { mPivot = value; MarkDirty(); } }

    public Vector2 AnchoredPosition { get => mAnchoredPosition; set { mAnchoredPosition = value; MarkDirty(); } }

    /// <summary>Size beyond the anchors' span; with equal anchors it is the size itself.</summary>
    public Vector2 SizeDelta { get => mSizeDelta; set { mSizeDelta = value; MarkDirty(); } }

    /// <summary>Sets anchors, pivot and size in one go: the usual way to place a UI element.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        mAnchorMin = mAnchorMax = anchor;
        mAnchoredPosition = anchoredPosition;
        mSizeDelta = size;
        mPivot = pivot ?? new Vector2(0.5f, 0.5f);
        MarkDirty();
    }

    /// <summary>Stretches to fill the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        mAnchorMin = Vector2.Zero;
        mAnchorMax = Vector2.One;
        mAnchoredPosition = Vector2.Zero;
        mSizeDelta = new Vector2(-2f * inset, -2f * inset);
        mPivot = new Vector2(0.5f, 0.5f);
        MarkDirty();
    }

    /// <summary>
    /// This element's rectangle (x, y of its lower-left corner, width, height; y up) given its
    /// parent's rectangle in the same units.
    /// </summary>
    public RectF ComputeRect(RectF parent)
    {
        float minX = parent.X + parent.Width * mAnchorMin.X;
        float maxX = parent.X + parent.Width * mAnchorMax.X;
        float minY = parent.Y + parent.Height * mAnchorMin.Y;
        float maxY = parent.Y + parent.Height * mAnchorMax.Y;
        float width = maxX - minX + mSizeDelta.X;
        float height = maxY - minY + mSizeDelta.Y;
        // The anchor reference point is where the pivot would sit inside the anchor span.
        float refX = minX + (maxX - minX) * mPivot.X;
        float refY = minY + (maxY - minY) * mPivot.Y;
        float pivotX = refX + mAnchoredPosition.X;
        float pivotY = refY + mAnchoredPosition.Y;
        return new RectF(pivotX - width * mPivot.X, pivotY - height * mPivot.Y, width, height);
    }

    internal void CopyLayoutFrom(RectTransform source)
    {
        mAnchorMin = source.mAnchorMin;
        mAnchorMax = source.mAnchorMax;
        mPivot = source.mPivot;
        mAnchoredPosition = source.mAnchoredPosition;
        mSizeDelta = source.mSizeDelta;
        MarkDirty();
    }
}
