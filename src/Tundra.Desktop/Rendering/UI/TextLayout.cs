using System.Text;

namespace Tundra.Desktop.Rendering.UI;

/// <summary>One laid-out line: a run of <see cref="TextLayout.glyphs"/>.</summary>
public struct TextLine
{
    public int start;
    public int length;
    public float width;
}

/// <summary>
/// A text broken into lines for a rectangle. The layout owns its buffers and is refilled in place, so a cached layout
/// costs nothing once its buffers have grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size (before the text's own line spacing).</summary>
    public const float LineGap = 1.15f;

    public const int Ellipsis = 0x2026;

    private int[] m_Source = new int[32];
    private int m_SourceCount;

    /// <summary>The codepoints drawn, line after line (no newlines, no spaces at line ends).</summary>
    public int[] glyphs = new int[32];
    public int glyphCount;
    public TextLine[] lines = new TextLine[4];
    public int lineCount;

    /// <summary>The size chosen (pixels).</summary>
    public float fontSize;
    public float lineHeight;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float height;
    public float maxLineWidth;

    /// <summary>Lines were dropped to fit the height.</summary>
    public bool truncated;

    /// <summary>A word was split because it is wider than the rectangle on its own.</summary>
    public bool wordSplit;

    public void Build(string text, in TextSettings s, IGlyphMeasurer m)
    {
        Decode(text);
        float size = s.size;
        if (s.bestFit)
        {
            float k = s.sizeScale > 0f ? s.sizeScale : 1f;
            int lo = Math.Max(1, Math.Min(s.minSize, s.maxSize)), hi = Math.Max(lo, Math.Max(s.minSize, s.maxSize));
            int best = lo;
            // Fitting only gets harder as the size grows, so the largest size that fits is found by halving.
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Break(mid * k, s, m);
                if (Fits(s)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best * k;
        }
        Break(size, s, m);
        if (s.truncate) Truncate(s, m);
        maxLineWidth = 0f;
        for (int i = 0; i < lineCount; i++) maxLineWidth = MathF.Max(maxLineWidth, lines[i].width);
    }

    private bool Fits(in TextSettings s)
    {
        if (wordSplit) return false;
        if (height > s.height + 0.5f) return false;
        for (int i = 0; i < lineCount; i++)
        {
            if (lines[i].width > s.width + 0.5f) return false;
        }
        return true;
    }

    private void Decode(string text)
    {
        m_SourceCount = 0;
        var span = text.AsSpan();
        int i = 0;
        while (i < span.Length)
        {
            Rune.DecodeFromUtf16(span[i..], out var r, out int used);
            i += Math.Max(1, used);
            if (r.Value == '\r') continue;
            if (m_SourceCount == m_Source.Length) Array.Resize(ref m_Source, m_Source.Length * 2);
            m_Source[m_SourceCount++] = r.Value == '\t' ? ' ' : r.Value;
        }
    }

    private static float Adv(IGlyphMeasurer m, int cp, float k, float spacing) => m.Advance(cp) * k + spacing;

    /// <summary>Greedy line breaking at spaces; a word wider than the line on its own is split between letters.</summary>
    private void Break(float size, in TextSettings s, IGlyphMeasurer m)
    {
        fontSize = size;
        lineHeight = size * LineGap * (s.lineSpacing > 0f ? s.lineSpacing : 1f);
        lineCount = 0;
        glyphCount = 0;
        truncated = false;
        wordSplit = false;
        float k = size / m.BaseSize;
        float spacing = m.SpacingPerSize * size;
        float maxW = s.width;

        int lineStart = 0;
        float w = 0f;          // width of [lineStart, i) including spacing after each glyph
        int lastSpace = -1;    // index of the last space in the current line
        int i = 0;
        while (i < m_SourceCount)
        {
            int cp = m_Source[i];
            if (cp == '\n')
            {
                EmitLine(lineStart, i, m, k, spacing);
                i++;
                lineStart = i;
                w = 0f;
                lastSpace = -1;
                continue;
            }
            float a = Adv(m, cp, k, spacing);
            if (s.wrap && cp != ' ' && w + a - spacing > maxW + 0.01f && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    EmitLine(lineStart, lastSpace, m, k, spacing);
                    lineStart = SkipSpaces(lastSpace);
                }
                else if (lastSpace == lineStart)
                {
                    lineStart = SkipSpaces(lastSpace); // only spaces before the word: drop them
                }
                else
                {
                    EmitLine(lineStart, i, m, k, spacing);
                    lineStart = i;
                    wordSplit = true;
                }
                lastSpace = -1;
                w = Width(lineStart, i, m, k, spacing, trim: false);
                continue; // measure this glyph again on the new line
            }
            if (cp == ' ') lastSpace = i;
            w += a;
            i++;
        }
        if (lineStart < m_SourceCount || m_SourceCount == 0 || (m_SourceCount > 0 && m_Source[m_SourceCount - 1] == '\n'))
            EmitLine(lineStart, m_SourceCount, m, k, spacing);
        height = lineCount == 0 ? 0f : size + (lineCount - 1) * lineHeight;
    }

    private int SkipSpaces(int j)
    {
        while (j < m_SourceCount && m_Source[j] == ' ') j++;
        return j;
    }

    private float Width(int from, int to, IGlyphMeasurer m, float k, float spacing, bool trim)
    {
        if (trim) while (to > from && m_Source[to - 1] == ' ') to--;
        float w = 0f;
        for (int j = from; j < to; j++) w += Adv(m, m_Source[j], k, spacing);
        return to > from ? w - spacing : 0f;
    }

    private void EmitLine(int from, int to, IGlyphMeasurer m, float k, float spacing)
    {
        while (to > from && m_Source[to - 1] == ' ') to--;
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        EnsureGlyphs(glyphCount + (to - from) + 1);
        Array.Copy(m_Source, from, glyphs, glyphCount, to - from);
        lines[lineCount++] = new TextLine { start = glyphCount, length = to - from, width = Width(from, to, m, k, spacing, false) };
        glyphCount += to - from;
    }

    private void EnsureGlyphs(int n)
    {
        if (glyphs.Length < n) Array.Resize(ref glyphs, Math.Max(n, glyphs.Length * 2));
    }

    /// <summary>Keeps the lines that fit the height (at least one) and ends the last kept line in an ellipsis.</summary>
    private void Truncate(in TextSettings s, IGlyphMeasurer m)
    {
        if (lineCount <= 1 || height <= s.height + 0.5f) return;
        int keep = 1;
        while (keep < lineCount && fontSize + keep * lineHeight <= s.height + 0.5f) keep++;
        if (keep >= lineCount) return;
        lineCount = keep;
        truncated = true;
        height = fontSize + (keep - 1) * lineHeight;

        float k = fontSize / m.BaseSize, spacing = m.SpacingPerSize * fontSize;
        ref var last = ref lines[keep - 1];
        float ell = Adv(m, Ellipsis, k, spacing) - spacing;
        int len = last.length;
        float w = last.width;
        while (len > 0 && w + spacing + ell > s.width + 0.5f)
        {
            len--;
            w -= Adv(m, glyphs[last.start + len], k, spacing);
        }
        while (len > 0 && glyphs[last.start + len - 1] == ' ')
        {
            len--;
            w -= Adv(m, ' ', k, spacing);
        }
        // The last line's glyphs are the end of the buffer only if nothing came after it; copy it to the end.
        EnsureGlyphs(glyphCount + len + 1);
        Array.Copy(glyphs, last.start, glyphs, glyphCount, len);
        last.start = glyphCount;
        glyphs[glyphCount + len] = Ellipsis;
        last.length = len + 1;
        last.width = (len > 0 ? w + spacing : 0f) + ell;
        glyphCount += len + 1;
    }

    /// <summary>Where line <paramref name="index"/> starts, from the rectangle's top left (y down), for an anchor.</summary>
    public (float x, float y) LineOrigin(int index, float rectWidth, float rectHeight, float horizontal, float fromTop)
    {
        float x = (rectWidth - lines[index].width) * horizontal;
        float y = (rectHeight - height) * fromTop + index * lineHeight;
        return (x, y);
    }
}
