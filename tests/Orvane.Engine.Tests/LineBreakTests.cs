namespace Orvane.Engine.Tests;

/// <summary>CJK lines break by the usual rules: no line starts with a closing mark, none ends with an opening one.</summary>
public class LineBreakTests
{
    [Theory]
    [InlineData("一二三四，五六七八九十")]          // a comma that would start the second line
    [InlineData("一二三四五六七。」八九十")]         // a stop and a closing quote
    [InlineData("一二三《四五六》七八九十一二")]     // an opening mark that would end the first line
    [InlineData("これはテストです。ちょっと」長い文")]
    public void No_line_begins_with_a_closing_mark_or_ends_with_an_opening_one(string text)
    {
        TextLayout.measurer = new ApproximateTextMeasurer();
        var lines = new List<TextLayout.Line>();
        foreach (float width in new[] { 3f, 4f, 5f, 6f })
        {
            TextLayout.Layout(text, 10, Color.white, false, width * 10 + 1, 1, lines);
            Assert.True(lines.Count > 1, "wraps at " + width);
            Assert.Equal(text, string.Concat(lines.SelectMany(l => l.runs).Select(r => text.Substring(r.start, r.length))));
            foreach (var line in lines)
            {
                var first = line.runs[0];
                var last = line.runs[^1];
                Assert.False(TextLayout.IsNoLineStart(text[first.start]), $"line starts with {text[first.start]} at width {width}");
                Assert.False(TextLayout.IsNoLineEnd(text[last.start + last.length - 1]), $"line ends with {text[last.start + last.length - 1]} at width {width}");
            }
        }
    }

    [Theory]
    [InlineData("一二三<color=#23c268>四五</color>，六七八九十")] // the comma right after a colour change
    [InlineData("一二<size=12>三四</size>。」五六七八九")]
    public void A_closing_mark_after_a_change_of_colour_or_size_does_not_begin_a_line(string text)
    {
        TextLayout.measurer = new ApproximateTextMeasurer();
        var lines = new List<TextLayout.Line>();
        foreach (float width in new[] { 3f, 4f, 5f, 6f })
        {
            TextLayout.Layout(text, 10, Color.white, true, width * 10 + 1, 1, lines);
            Assert.True(lines.Count > 1, "wraps at " + width);
            foreach (var line in lines)
                Assert.False(TextLayout.IsNoLineStart(text[line.runs[0].start]), $"line starts with {text[line.runs[0].start]} at width {width}");
        }
    }
}
