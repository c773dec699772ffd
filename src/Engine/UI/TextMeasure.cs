namespace Fairground.Engine;

/// <summary>Measures text for layout and best fit.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at <paramref name="fontSize"/> pixels.</summary>
    float LineWidth(ReadOnlySpan<char> line, float fontSize, bool bold);
    /// <summary>Distance between lines in pixels at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// A measure without a font: average advances of a rounded sans-serif (narrow letters, wide capitals), so that
/// headless runs lay texts out close to what the window shows.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float LineWidth(ReadOnlySpan<char> line, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var ch in line)
            em += ch switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' => 0.27f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.66f,
                >= '0' and <= '9' => 0.56f,
                _ => 0.52f,
            };
        return em * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.15f;
}

/// <summary>Breaks a text into lines the way the UI draws it: at new lines and, when wrapping, at spaces before the width runs
/// out.</summary>
internal static class TextLines
{
    /// <summary>The number of lines <paramref name="text"/> takes, and the widest of them.</summary>
    public static int Measure(ITextMeasurer m, string text, float fontSize, bool bold, float wrapWidth, out float widest)
    {
        widest = 0f;
        if (string.IsNullOrEmpty(text)) return 0;
        var lines = 0;
        var span = text.AsSpan();
        var start = 0;
        while (start <= span.Length)
        {
            var nl = span[start..].IndexOf('\n');
            var para = nl < 0 ? span[start..] : span.Slice(start, nl);
            lines += MeasureParagraph(m, para, fontSize, bold, wrapWidth, ref widest);
            if (nl < 0) break;
            start += nl + 1;
        }
        return lines;
    }

    private static int MeasureParagraph(ITextMeasurer m, ReadOnlySpan<char> para, float fontSize, bool bold, float wrapWidth,
        ref float widest)
    {
        if (wrapWidth <= 0f || float.IsInfinity(wrapWidth))
        {
            widest = MathF.Max(widest, m.LineWidth(para, fontSize, bold));
            return 1;
        }
        var lines = 0;
        while (true)
        {
            var full = m.LineWidth(para, fontSize, bold);
            if (full <= wrapWidth || para.Length == 0) { widest = MathF.Max(widest, full); return lines + 1; }
            // the longest run of whole words that fits; a single word too long for the line stands alone
            var cut = -1;
            for (var i = para.Length - 1; i > 0; i--)
                if (para[i] == ' ' && m.LineWidth(para[..i], fontSize, bold) <= wrapWidth) { cut = i; break; }
            if (cut < 0) { cut = para.IndexOf(' '); if (cut < 0) { widest = MathF.Max(widest, full); return lines + 1; } }
            widest = MathF.Max(widest, m.LineWidth(para[..cut], fontSize, bold));
            lines++;
            para = para[(cut + 1)..];
        }
    }
}
