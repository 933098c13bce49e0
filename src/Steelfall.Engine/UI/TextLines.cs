/*
 * Splits text at '\n' and, when wrapping, at spaces, storing each line in Lines and its measured
 * width at the same index in Widths. Matches tells whether the stored result still holds, and
 * Build replaces it. Build saves its inputs first because WrapParagraph, Fits and Add read the
 * size, width and measurer from the fields.
 */
namespace Steelfall.Engine;

/// <summary>
/// A text broken into lines for one font size and width, kept until the text, size, width or font
/// changes, so drawing an unchanged text measures and allocates nothing.
/// </summary>
internal sealed class TextLines
{
    string source = "";
    float fontSize = -1f;
    float width = -1f;
    bool wrap;
    ITextMeasurer? measurer;
    public readonly List<string> Lines = new();
    public readonly List<float> Widths = new();

    /// <summary>
    /// Compares the text by reference, so an equal string in another instance forces a rebuild; the
    /// width counts only when wrapping.
    /// </summary>
    public bool Matches(string text, float size, float maxWidth, bool wrapOn, ITextMeasurer m) =>
        ReferenceEquals(text, source) && size == fontSize && wrapOn == wrap && (!wrapOn || maxWidth == width) && ReferenceEquals(m, measurer);

    public void Build(string text, float size, float maxWidth, bool wrapOn, ITextMeasurer m)
    {
        source = text;
        fontSize = size;
        width = maxWidth;
        wrap = wrapOn;
        measurer = m;
        Lines.Clear();
        Widths.Clear();
        if (text.IndexOf('\n') < 0 && (!wrapOn || m.Width(text, size) <= maxWidth))
        {
            Add(text);
            return;
        }
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            // Without a positive width, wrapping is skipped and each paragraph stays whole.
            if (wrapOn && maxWidth > 0f) WrapParagraph(text, start, end);
            else Add(text[start..end].TrimEnd('\r'));
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    /// <summary>
    /// Fills lines greedily: with room for five equal-width characters, "aa bb cc" accepts "aa",
    /// then "aa bb", refuses the third word, and gives "aa bb" and "cc".
    /// </summary>
    void WrapParagraph(string text, int start, int end)
    {
        int lineStart = start;
        int before = Lines.Count;
        while (true)
        {
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end)
            {
                // An empty or all-space paragraph still takes one blank line; spaces left after a
                // wrapped line add none.
                if (Lines.Count == before) Add("");
                return;
            }
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                if (Fits(text, lineStart, wordEnd))
                {
                    lineEnd = wordEnd;
                    scan = wordEnd;
                    continue;
                }
                // At least one character is taken even when it is too wide, so lineStart advances
                // and the loop ends.
                if (lineEnd == lineStart)
                {
                    // A word wider than the line: break it between characters.
                    lineEnd = lineStart + 1;
                    while (lineEnd < wordEnd && Fits(text, lineStart, lineEnd + 1)) lineEnd++;
                }
                break;
            }
            Add(text[lineStart..lineEnd].TrimEnd());
            if (lineEnd >= end) return;
            lineStart = lineEnd;
        }
    }

    bool Fits(string text, int from, int to) => measurer!.Width(text.AsSpan(from, to - from).TrimEnd(' '), fontSize) <= width;

    void Add(string line)
    {
        Lines.Add(line);
        Widths.Add(measurer!.Width(line, fontSize));
    }
}
