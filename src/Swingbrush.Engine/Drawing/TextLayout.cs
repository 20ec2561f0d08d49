namespace Swingbrush.Engine.Drawing;

/// <summary>
/// A text broken into lines: at line breaks, and with word wrap at spaces to fit a width. Line
/// widths are kept for a line height of 1 (widths grow linearly with the size), so a layout
/// stays valid when only the scale changes, as when the window is resized.
/// </summary>
internal sealed class TextLayout
{
    private int[] mStarts = new int[4];
    private int[] mLengths = new int[4];
    private float[] mWidths = new float[4];
    private string? mText;
    private char[]? mChars;
    private int mWrites;
    private bool mBold;
    private bool mWrap;
    private float mWrapEms = float.NaN;
    private ITextMeasure? mMeasure;

    public int LineCount { get; private set; }

    public ReadOnlySpan<char> Line(int i) => (mChars != null ? mChars.AsSpan() : mText.AsSpan()).Slice(mStarts[i], mLengths[i]);

    public int LineStart(int i) => mStarts[i];

    public int LineLength(int i) => mLengths[i];

    /// <summary>Width of line <paramref name="i"/> for a line height of 1.</summary>
    public float Width(int i) => mWidths[i];

    /// <summary>Lays <paramref name="text"/> out unless the layout already holds it with these settings.</summary>
    /// <param name="wrapEms">The width to wrap to, in line heights; ignored without wrap.</param>
    public void Update(ITextMeasure fonts, string text, bool bold, bool wrap, float wrapEms)
    {
        if (!wrap) wrapEms = 0f;
        bool same = ReferenceEquals(fonts, mMeasure) && bold == mBold && wrap == mWrap && wrapEms == mWrapEms &&
                    (ReferenceEquals(text, mText) || string.Equals(text, mText, StringComparison.Ordinal));
        // Keep the caller's instance so the next frame's check is a reference compare.
        mText = text;
        mChars = null;
        if (same) return;
        mBold = bold;
        mWrap = wrap;
        mWrapEms = wrapEms;
        mMeasure = fonts;
        Build(fonts, text);
    }

    /// <summary>
    /// Lays out the first <paramref name="length"/> characters of <paramref name="chars"/>, a buffer
    /// its owner rewrites in place, unless the layout holds that buffer as of the same
    /// <paramref name="writes"/> (the owner's count of its writes). No word wrap.
    /// </summary>
    public void Update(ITextMeasure fonts, char[] chars, int length, int writes, bool bold)
    {
        bool same = ReferenceEquals(fonts, mMeasure) && bold == mBold && !mWrap && ReferenceEquals(chars, mChars) && writes == mWrites;
        if (same) return;
        mText = null;
        mChars = chars;
        mWrites = writes;
        mBold = bold;
        mWrap = false;
        mWrapEms = 0f;
        mMeasure = fonts;
        Build(fonts, chars.AsSpan(0, length));
    }

    private void Build(ITextMeasure fonts, ReadOnlySpan<char> text)
    {
        LineCount = 0;
        int start = 0;
        while (true)
        {
            int found = text[start..].IndexOf('\n');
            int end = found < 0 ? -1 : start + found;
            int stop = end < 0 ? text.Length : end;
            int trimmed = stop > start && text[stop - 1] == '\r' ? stop - 1 : stop;
            if (mWrap) Wrap(fonts, text, start, trimmed);
            else Add(fonts, text, start, trimmed - start);
            if (end < 0) break;
            start = end + 1;
        }
    }

    /// <summary>Greedy wrap of one paragraph; a word wider than the width stands on a line of its own.</summary>
    private void Wrap(ITextMeasure fonts, ReadOnlySpan<char> text, int from, int to)
    {
        int lineStart = from, lineEnd = from;
        int i = from;
        while (i < to)
        {
            int wordStart = i;
            while (wordStart < to && text[wordStart] == ' ') wordStart++;
            if (wordStart == to) break;
            int wordEnd = wordStart;
            while (wordEnd < to && text[wordEnd] != ' ') wordEnd++;
            if (lineEnd > lineStart && fonts.MeasureWidth(text.Slice(lineStart, wordEnd - lineStart), mBold) > mWrapEms)
            {
                Add(fonts, text, lineStart, lineEnd - lineStart);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        Add(fonts, text, lineStart, lineEnd - lineStart);
    }

    private void Add(ITextMeasure fonts, ReadOnlySpan<char> text, int start, int length)
    {
        if (LineCount == mStarts.Length)
        {
            Array.Resize(ref mStarts, LineCount * 2);
            Array.Resize(ref mLengths, LineCount * 2);
            Array.Resize(ref mWidths, LineCount * 2);
        }
        mStarts[LineCount] = start;
        mLengths[LineCount] = length;
        mWidths[LineCount] = fonts.MeasureWidth(text.Slice(start, length), mBold);
        LineCount++;
    }
}
