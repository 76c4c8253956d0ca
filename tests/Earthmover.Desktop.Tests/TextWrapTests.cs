/*
 * Tests TextWrap.Lines, which splits text at line breaks and then at spaces so that each line fits
 * a width. A fixed-width Measure stands in for a real font, so expected breaks can be worked out
 * by counting characters.
 */
using Earthmover.Desktop.Drawing;

namespace Earthmover.Desktop.Tests;

public class TextWrapTests
{
    // Every character 10 units wide: a line of n characters measures 10n.
    private static float Measure(string text) => text.Length * 10;

    /// <summary>
    /// "one two" is 7 characters, so it measures 70: it fits a width of 70 but not 69. A word wider
    /// than the limit gets a line to itself and is not split, and an empty text still gives one
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("Reach the flag", 1000, new[] { "Reach the flag" })]
    [InlineData("one two three", 70, new[] { "one two", "three" })]       // exactly the width still fits
    [InlineData("one two three", 69, new[] { "one", "two", "three" })]
    [InlineData("a unbreakableword b", 50, new[] { "a", "unbreakableword", "b" })]
    [InlineData("unbreakableword", 10, new[] { "unbreakableword" })]
    [InlineData("Level complete\nWell done", 1000, new[] { "Level complete", "Well done" })]
    [InlineData("Level complete\r\nWell done", 1000, new[] { "Level complete", "Well done" })]
    [InlineData("first\n\nthird", 1000, new[] { "first", "", "third" })]
    [InlineData("drive to the flag\nthen dump", 110, new[] { "drive to", "the flag", "then dump" })]
    [InlineData("", 100, new[] { "" })]
    public void Breaks_at_spaces_to_fit_the_width(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, width, Measure));

    [Theory]
    [InlineData(35)]
    [InlineData(80)]
    [InlineData(123)]
    [InlineData(400)]
    public void Lines_fit_unless_one_word_is_too_wide_and_no_word_is_lost(float width)
    {
        const string text = "Drive the loader to the quarry, pick up every stone and drop them all in the grinder before the time runs out";

        var lines = TextWrap.Lines(text, width, Measure);

        // A line may exceed the width only when it has no space, meaning it is a single word. At
        // 35 even "Drive", 50 wide, does so.
        Assert.All(lines, line => Assert.True(Measure(line) <= width || !line.Contains(' '), $"\"{line}\" is wider than {width}"));
        Assert.Equal(text, string.Join(" ", lines));
        // Greedy: the next line's first word would not have fitted on the line before.
        for (var i = 1; i < lines.Length; i++)
            Assert.True(Measure(lines[i - 1] + " " + lines[i].Split(' ')[0]) > width, $"\"{lines[i]}\" could have started on the line before");
    }
}
