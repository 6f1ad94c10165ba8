namespace Engine;

/// <summary>
/// Lays a label out in its box: lines split at line breaks, words wrapped when asked, and the size
/// reduced until the text fits (never enlarged). Pure arithmetic over glyph advances, so it is testable
/// without a window.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int Start, int Length, float Width);

    /// <summary>The advance of a character at size 1 (in pixels per pixel of font size).</summary>
    private readonly Func<int, float> _advance;
    public const float LineSpacing = 1.15f;
    private const float MinShrink = 0.25f;

    public List<Line> Lines { get; } = new();
    public float Size { get; private set; }

    public TextLayout(Func<int, float> advance) { _advance = advance; }

    /// <summary>Height of the laid out block at <see cref="Size"/>: the last line counts one size, the others the line spacing.</summary>
    public float BlockHeight => Lines.Count == 0 ? 0 : Size * ((Lines.Count - 1) * LineSpacing + 1f);

    public void Layout(ReadOnlySpan<char> text, float size, float boxWidth, float boxHeight, bool wrap)
    {
        Size = size;
        BreakLines(text, size, boxWidth, wrap);
        if (boxWidth <= 0 || boxHeight <= 0 || Lines.Count == 0) return;
        for (int attempt = 0; attempt < 24; attempt++)
        {
            float widest = 0;
            foreach (var l in Lines) widest = MathF.Max(widest, l.Width);
            float k = 1f;
            if (widest > boxWidth) k = MathF.Min(k, boxWidth / widest);
            if (BlockHeight > boxHeight) k = MathF.Min(k, boxHeight / BlockHeight);
            if (k >= 0.999f) return;
            float next = Size * (wrap ? MathF.Max(k, 0.92f) : k);
            if (next < size * MinShrink) next = size * MinShrink;
            if (next >= Size) return;
            Size = next;
            BreakLines(text, Size, boxWidth, wrap);
        }
    }

    public float Width(ReadOnlySpan<char> text, int start, int length, float size)
    {
        float w = 0;
        for (int i = start; i < start + length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < start + length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            w += _advance(cp);
        }
        return w * size;
    }

    private void BreakLines(ReadOnlySpan<char> text, float size, float boxWidth, bool wrap)
    {
        Lines.Clear();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap && boxWidth > 0) Wrap(text, lineStart, end, size, boxWidth);
            else Lines.Add(new Line(lineStart, end - lineStart, Width(text, lineStart, end - lineStart, size)));
            lineStart = i + 1;
        }
    }

    /// <summary>Greedy word wrap; a word longer than the box stays whole (the shrink takes care of it).</summary>
    private void Wrap(ReadOnlySpan<char> text, int start, int end, float size, float boxWidth)
    {
        int lineStart = start, lastBreak = -1;
        int i = start;
        while (i < end)
        {
            if (text[i] == ' ') lastBreak = i;
            float w = Width(text, lineStart, i + 1 - lineStart, size);
            if (w > boxWidth && lastBreak > lineStart)
            {
                AddTrimmed(text, lineStart, lastBreak, size);
                lineStart = lastBreak + 1;
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            i++;
        }
        AddTrimmed(text, lineStart, end, size);
    }

    private void AddTrimmed(ReadOnlySpan<char> text, int start, int end, float size)
    {
        while (end > start && text[end - 1] == ' ') end--;
        Lines.Add(new Line(start, end - start, Width(text, start, end - start, size)));
    }
}
