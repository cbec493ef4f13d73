namespace SinkholeSiege.Runtime.UI;

/// <summary>
/// Breaks text into lines: at every '\n', and, when wrapping, before the word that would pass the width
/// (a word longer than the width is cut between characters). Spaces at a break are dropped. Allocation-free.
/// </summary>
public static class TextLayout
{
    public static void BreakLines(ReadOnlySpan<char> text, float fontSize, bool bold, float maxWidth, bool wrap,
        ITextMeasurer measurer, List<TextLine> into)
    {
        into.Clear();
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i;
            if (end > lineStart && text[end - 1] == '\r') end--;
            if (wrap && maxWidth > 0f) Wrap(text, lineStart, end, fontSize, bold, maxWidth, measurer, into);
            else into.Add(new TextLine(lineStart, end - lineStart, measurer.MeasureWidth(text.Slice(lineStart, end - lineStart), fontSize, bold)));
            lineStart = i + 1;
        }
    }

    private static void Wrap(ReadOnlySpan<char> text, int start, int end, float size, bool bold, float maxWidth, ITextMeasurer m, List<TextLine> into)
    {
        if (start == end) { into.Add(new TextLine(start, 0, 0f)); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            // Grow word by word while the line fits.
            int fitEnd = -1;
            float fitWidth = 0f;
            int pos = lineStart;
            while (pos < end)
            {
                int wordEnd = pos;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float w = m.MeasureWidth(text.Slice(lineStart, wordEnd - lineStart), size, bold);
                if (w > maxWidth && fitEnd >= 0) break;
                if (w > maxWidth)
                {
                    // The first word alone is too long: cut it between characters.
                    int cut = lineStart + 1;
                    while (cut < wordEnd && m.MeasureWidth(text.Slice(lineStart, cut + 1 - lineStart), size, bold) <= maxWidth) cut++;
                    fitEnd = cut;
                    fitWidth = m.MeasureWidth(text.Slice(lineStart, cut - lineStart), size, bold);
                    break;
                }
                fitEnd = wordEnd; fitWidth = w; pos = wordEnd;
            }
            into.Add(new TextLine(lineStart, fitEnd - lineStart, fitWidth));
            lineStart = fitEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }
}
