/*
 * Splits the text into paragraphs and wraps each one greedily, measuring a growing stretch until
 * it exceeds the limit. Lines are stored as start, length and width, with starts counted in the
 * whole text, so callers read the characters from the string they passed in.
 */
namespace Lumeno.Platform.UI;

/// <summary>
/// Breaks text into lines at "\n" and "\r\n", and when a width is given, between words that would run past it
/// (a word longer than the width is broken between characters).
/// </summary>
public static class TextLayout
{
    public static void BreakLines(string text, TrueTypeFont font, int size, float? wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        // Runs one step past the end to close the last paragraph; an empty text therefore yields
        // one empty line.
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            AddParagraph(text, start, end - start, font, size, wrapWidth, lines);
            start = i + 1;
        }
    }

    private static void AddParagraph(string text, int start, int length, TrueTypeFont font, int size, float? wrapWidth, List<TextLine> lines)
    {
        var span = text.AsSpan(start, length);
        var width = font.MeasureWidth(span, size);
        if (wrapWidth is not { } limit || width <= limit)
        {
            lines.Add(new TextLine(start, length, width));
            return;
        }

        var lineStart = 0;
        while (lineStart < length)
        {
            var lineEnd = lineStart;
            var lastBreak = -1;
            while (lineEnd < length)
            {
                var candidate = font.MeasureWidth(span[lineStart..(lineEnd + 1)], size);
                // Accepts at least one character per line, however narrow the limit, or the outer
                // loop would never advance.
                if (candidate > limit && lineEnd > lineStart)
                {
                    break;
                }

                if (span[lineEnd] == ' ')
                {
                    lastBreak = lineEnd;
                }

                lineEnd++;
            }

            // With characters one unit wide and a limit of 6, "aa bb cc" overflows at the first c
            // and goes back to the second space, giving "aa bb" and "cc".
            if (lineEnd < length && lastBreak > lineStart)
            {
                lineEnd = lastBreak;
            }

            var line = span[lineStart..lineEnd].TrimEnd(' ');
            lines.Add(new TextLine(start + lineStart, line.Length, font.MeasureWidth(line, size)));
            lineStart = lineEnd;
            while (lineStart < length && span[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }
}
