/*
 * Turns a string into measured lines, written into a list the caller supplies. Break cuts the text
 * at newlines and hands each paragraph to BreakParagraph, which fills lines greedily word by word
 * and uses FittingPrefix to cut words that are too wide. Widths come from the drawing context's
 * text measurement, so they depend on the font size passed in.
 */
namespace Brindlemoor.Engine;

/// <summary>
/// Breaks text into lines: at line breaks, and, when wrapping, between words so that each line fits the
/// width; a word wider than the width is cut between characters.
/// </summary>
public static class TextLayout
{
    public static void Break(string text, float size, float maxWidth, bool wrap, IDrawContext2D metrics, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            // Trimming the carriage return makes "\r\n" work like "\n". Empty text, or text ending
            // in a newline, still yields an empty last line.
            var paragraph = (end < 0 ? text[start..] : text[start..end]).TrimEnd('\r');
            // A width of zero or less turns wrapping off, rather than cutting the text into single
            // characters.
            BreakParagraph(paragraph, size, maxWidth, wrap && maxWidth > 0f, metrics, lines);
            if (end < 0)
            {
                return;
            }
            start = end + 1;
        }
    }

    private static void BreakParagraph(string paragraph, float size, float maxWidth, bool wrap, IDrawContext2D metrics, List<TextLine> lines)
    {
        float width = Measure(paragraph, size, metrics);
        if (!wrap || width <= maxWidth)
        {
            lines.Add(new TextLine(paragraph, width));
            return;
        }
        string current = "";
        float currentWidth = 0f;
        // Repeated spaces produce empty words, which keeps inner gaps such as "a  b" intact within
        // a line; leading spaces are lost once a paragraph has to wrap.
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            float candidateWidth = Measure(candidate, size, metrics);
            if (candidateWidth <= maxWidth)
            {
                current = candidate;
                currentWidth = candidateWidth;
                continue;
            }
            if (current.Length > 0)
            {
                lines.Add(new TextLine(current, currentWidth));
            }
            current = word;
            currentWidth = Measure(word, size, metrics);
            // With 10 units per character and a width of 50, a 12-letter word gives two lines of
            // 5, and the remaining 2 letters stay in current so the next word can join them. A
            // single character wider than the limit is kept whole, which ends the loop without an
            // extra empty line.
            while (currentWidth > maxWidth && current.Length > 1)
            {
                int fit = FittingPrefix(current, size, maxWidth, metrics);
                var chunk = current[..fit];
                lines.Add(new TextLine(chunk, Measure(chunk, size, metrics)));
                current = current[fit..];
                currentWidth = Measure(current, size, metrics);
            }
        }
        lines.Add(new TextLine(current, currentWidth));
    }

    /// <summary>The longest prefix that fits (at least one character).</summary>
    private static int FittingPrefix(string word, float size, float maxWidth, IDrawContext2D metrics)
    {
        // Starting at one guarantees that the cutting loop in BreakParagraph shortens the word on
        // every pass.
        int fit = 1;
        while (fit < word.Length && Measure(word[..(fit + 1)], size, metrics) <= maxWidth)
        {
            fit++;
        }
        return fit;
    }

    public static float Measure(string text, float size, IDrawContext2D metrics) =>
        text.Length == 0 ? 0f : metrics.MeasureText(text, size).X;
}
