namespace Fairground.Engine.Raylib;

/// <summary>Widths of characters at a given size, for laying text out.</summary>
internal interface IGlyphAdvances
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    float Advance(int codepoint, float size);
}

/// <summary>One laid-out line: a range of the text and its width.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines: at every newline, and, when a width is given, at the last space that keeps the
/// line inside it (a single word wider than the width stays whole on its own line). Trailing spaces do not
/// count towards a line's width.
/// </summary>
internal static class TextLayout
{
    public const float LineSpacing = 1.15f;

    public static void Break(string text, float size, float maxWidth, IGlyphAdvances glyphs, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, TrimmedWidth(text, lineStart, i, width, size, glyphs)));
                lineStart = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            if (ch == '\r') continue;
            var cp = Codepoint(text, ref i);
            var adv = glyphs.Advance(cp, size);
            if (ch == ' ') { lastSpace = i; widthAtSpace = width; }
            else if (maxWidth > 0f && width + adv > maxWidth && i > lineStart && lastSpace > lineStart)
            {
                lines.Add(new TextLine(lineStart, lastSpace - lineStart, widthAtSpace));
                lineStart = lastSpace + 1;
                width = Measure(text, lineStart, i, size, glyphs);
                lastSpace = -1;
            }
            width += adv;
        }
        lines.Add(new TextLine(lineStart, text.Length - lineStart, TrimmedWidth(text, lineStart, text.Length, width, size, glyphs)));
    }

    /// <summary>Height of a block of <paramref name="lineCount"/> lines.</summary>
    public static float BlockHeight(int lineCount, float size) => lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineSpacing;

    /// <summary>The codepoint at <paramref name="i"/>; moves <paramref name="i"/> past a surrogate pair.</summary>
    public static int Codepoint(string text, ref int i)
    {
        var ch = text[i];
        if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            var cp = char.ConvertToUtf32(ch, text[i + 1]);
            i++;
            return cp;
        }
        return ch;
    }

    private static float Measure(string text, int from, int to, float size, IGlyphAdvances glyphs)
    {
        var w = 0f;
        for (var i = from; i < to; i++) { var cp = Codepoint(text, ref i); w += glyphs.Advance(cp, size); }
        return w;
    }

    private static float TrimmedWidth(string text, int from, int to, float width, float size, IGlyphAdvances glyphs)
    {
        while (to > from && text[to - 1] is ' ' or '\r') { to--; if (text[to] == ' ') width -= glyphs.Advance(' ', size); }
        return width;
    }
}
