namespace Fairground.Window.Tests;

/// <summary>Line breaking, with every character 10 pixels wide at size 10.</summary>
public class TextLayoutTests
{
    private sealed class Mono : IGlyphAdvances
    {
        public float Advance(int codepoint, float size) => size;
    }

    [Theory]
    [InlineData("hello", 0f, "hello:50")]
    [InlineData("hello world", 0f, "hello world:110")]                 // no width: no wrapping
    [InlineData("hello world", 80f, "hello:50|world:50")]
    [InlineData("a b c d", 35f, "a b:30|c d:30")]
    [InlineData("incomprehensible word", 60f, "incomprehensible:160|word:40")] // a long word stays whole
    [InlineData("one\ntwo  ", 0f, "one:30|two:30")]                   // newlines break; trailing spaces do not count
    [InlineData("", 0f, ":0")]
    public void Breaks_at_newlines_and_at_spaces_that_keep_lines_inside_the_width(string text, float width, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, 10f, width, new Mono(), lines);
        Assert.Equal(expected, string.Join("|",
            lines.Select(l => FormattableString.Invariant($"{text.Substring(l.Start, l.Length).TrimEnd()}:{l.Width:0}"))));
    }
}
