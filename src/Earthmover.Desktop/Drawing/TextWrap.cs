namespace Earthmover.Desktop.Drawing;

/// <summary>Breaks text into lines at spaces so each fits a width; a word wider than the width gets a line of its own.</summary>
internal static class TextWrap
{
    /// <param name="measure">The drawn width of a piece of text, in the same units as <paramref name="width"/>.</param>
    public static string[] Lines(string text, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            result.Add(line);
        }
        return [.. result];
    }
}
