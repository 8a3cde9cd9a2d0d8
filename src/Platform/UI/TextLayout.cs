/*
 * Breaks a string into lines in one pass, then positions them in a second. Arrange walks the
 * characters with a running width and stores each line with X and Top at 0. Place then needs the
 * finished line count to find the block's height, and rewrites each entry with its position. The
 * list belongs to the caller and is the only output. Y points up, so later lines get smaller Top
 * values.
 */
namespace Veyra.Platform.UI;

/// <summary>
/// Breaks text into lines that fit a rectangle (at spaces, or inside a word too long for a line)
/// and places them by the alignment. Line breaks in the text always break.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> (cleared first); allocates nothing once the list has room.</summary>
    public static void Arrange(
        string text, UiRect rect, float fontSize, TextAnchor alignment, bool wrap, float lineSpacing,
        UiFont metrics, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                // The line break belongs to neither line, so "a\n" gives "a" and then an empty
                // line.
                lines.Add(new TextLine(lineStart, i - lineStart, width, 0, 0));
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(c, fontSize);
            // Spaces never start a new line; they may hang past the right edge. The i > lineStart
            // test leaves at least one character on a line, even when the rect is narrower than
            // that character.
            if (wrap && c != ' ' && width + advance > rect.Width && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace, 0, 0));
                    // Keeps the width already measured after the space, which is itself dropped.
                    // With 10 per character and a rect of 50, "ab cdef" breaks at 'e': "ab" is
                    // stored with width 20, and 50 - (20 + 10) leaves 20 for "cd".
                    width -= widthAtSpace + metrics.Advance(' ', fontSize);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width, 0, 0));
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += advance;
        }
        // Added even for empty text, so Place gets at least one line.
        lines.Add(new TextLine(lineStart, text.Length - lineStart, width, 0, 0));
        Place(text, rect, fontSize, alignment, lineSpacing, metrics, lines);
    }

    private static void Place(string text, UiRect rect, float fontSize, TextAnchor alignment, float lineSpacing, UiFont metrics, List<TextLine> lines)
    {
        var lineHeight = metrics.LineHeight(fontSize);
        var step = lineHeight * lineSpacing;
        // Spacing applies only between lines: height 20, spacing 1.5 and three lines give 20 + 30
        // * 2 = 80.
        var blockHeight = lineHeight + step * (lines.Count - 1);
        // Relies on TextAnchor numbering its values row by row, three to a row from the top left:
        // 5 gives column 2, row 1.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var trimmed = TrimmedWidth(text, line, metrics, fontSize);
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - trimmed) * 0.5f,
                _ => rect.XMax - trimmed,
            };
            lines[i] = line with { Width = trimmed, X = x, Top = top - step * i };
        }
    }

    // A line that ends in spaces is aligned by its visible part, so centred text stays centred.
    private static float TrimmedWidth(string text, TextLine line, UiFont metrics, float fontSize)
    {
        // Only the width shrinks; the line's Length still counts the trailing spaces.
        var width = line.Width;
        for (var i = line.Start + line.Length - 1; i >= line.Start && text[i] == ' '; i--)
        {
            width -= metrics.Advance(' ', fontSize);
        }
        return Math.Max(0, width);
    }
}
