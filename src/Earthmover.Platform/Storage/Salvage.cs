using System.Globalization;
using System.Text;

namespace Earthmover.Platform;

/// <summary>
/// Finds every whole key and value a damaged file still holds, before and after the damage: a quoted key (double or
/// single quotes), a colon, then a whole 32-bit integer ended by white space, a comma or a closing brace. A value
/// that is an object or an array is passed over whole, so the keys inside it are not taken for the file's own.
/// </summary>
internal static class Salvage
{
    // No key of the game comes near this; a longer run between quotes is damage, and the bound keeps the scan linear.
    private const int LongestKey = 256;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The file's text, and its encoding when that is not UTF-8 (a byte-order mark or the zero bytes of UTF-16 tell).</summary>
    public static (string Text, string? Encoding) Decode(ReadOnlySpan<byte> content)
    {
        if (content.StartsWith("\uFEFF"u8)) return (Utf8.GetString(content[3..]), null);
        if (content.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return (Encoding.Unicode.GetString(content[2..]), "UTF-16");
        if (content.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return (Encoding.BigEndianUnicode.GetString(content[2..]), "UTF-16");
        // Text of ASCII keys and digits in UTF-16 has a zero in every other byte.
        int zerosAtEven = 0, zerosAtOdd = 0;
        for (var i = 0; i < content.Length; i++)
        {
            if (content[i] != 0) continue;
            if (i % 2 == 0) zerosAtEven++;
            else zerosAtOdd++;
        }
        if (zerosAtOdd > content.Length / 4 && zerosAtEven * 8 < zerosAtOdd) return (Encoding.Unicode.GetString(content), "UTF-16");
        if (zerosAtEven > content.Length / 4 && zerosAtOdd * 8 < zerosAtEven) return (Encoding.BigEndianUnicode.GetString(content), "UTF-16");
        return (Utf8.GetString(content), null);
    }

    /// <summary>Every whole key and value in <paramref name="text"/>; of a key found twice, the last.</summary>
    public static Dictionary<string, int> Pairs(string text)
    {
        var pairs = new Dictionary<string, int>(StringComparer.Ordinal);
        var at = 0;
        while (at < text.Length)
        {
            if (text[at] is not ('"' or '\'') || Key(text, at) is not (var key, var afterKey))
            {
                at++;
                continue;
            }
            var colon = SkipSpace(text, afterKey);
            if (colon == text.Length || text[colon] != ':')
            {
                at++;
                continue;
            }
            var value = SkipSpace(text, colon + 1);
            if (value < text.Length && text[value] is '{' or '[')
            {
                at = SkipNested(text, value);
                continue;
            }
            if (Integer(text, value) is (var number, var afterValue))
            {
                pairs[key] = number;
                at = afterValue;
                continue;
            }
            // Not an integer: the value may be a string, whose quote is tried as a key next and found not to be one.
            at = value;
        }
        return pairs;
    }

    /// <summary>The quoted key starting at <paramref name="start"/>, or null where its quotes do not close on one line.</summary>
    private static (string Key, int After)? Key(string text, int start)
    {
        var quote = text[start];
        var key = new StringBuilder();
        for (var at = start + 1; at < text.Length && at - start <= LongestKey; at++)
        {
            var c = text[at];
            if (c == quote) return (key.ToString(), at + 1);
            // A raw line break or control character never stands in a key, and U+FFFD marks bytes that were not text.
            if (c < ' ' || c == '\uFFFD') return null;
            if (c != '\\')
            {
                key.Append(c);
                continue;
            }
            if (++at == text.Length) return null;
            switch (text[at])
            {
                case '"' or '\\' or '/' or '\'': key.Append(text[at]); break;
                case 'b': key.Append('\b'); break;
                case 'f': key.Append('\f'); break;
                case 'n': key.Append('\n'); break;
                case 'r': key.Append('\r'); break;
                case 't': key.Append('\t'); break;
                case 'u' when at + 4 < text.Length
                    && ushort.TryParse(text.AsSpan(at + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    key.Append((char)code);
                    at += 4;
                    break;
                default: return null;
            }
        }
        return null;
    }

    /// <summary>A whole integer at <paramref name="start"/>: digits the file ends on may have been cut, so they are not whole.</summary>
    private static (int Value, int After)? Integer(string text, int start)
    {
        var at = start;
        if (at < text.Length && text[at] == '-') at++;
        var digits = at;
        while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
        if (at == digits || at == text.Length) return null;
        // JSON writes no leading zeros; "05" is damage, not 5.
        if (text[digits] == '0' && at - digits > 1) return null;
        if (text[at] is not (' ' or '\t' or '\r' or '\n' or ',' or '}')) return null;
        return int.TryParse(text.AsSpan(start, at - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? (value, at)
            : null;
    }

    private static int SkipSpace(string text, int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\r' or '\n') at++;
        return at;
    }

    /// <summary>The end of the object or array opening at <paramref name="start"/>; the end of the text if it never closes.</summary>
    private static int SkipNested(string text, int start)
    {
        var depth = 0;
        char? quote = null;
        for (var at = start; at < text.Length; at++)
        {
            var c = text[at];
            if (quote is { } open)
            {
                if (c == '\\') at++;
                else if (c == open || c == '\n') quote = null;
            }
            else if (c is '"' or '\'') quote = c;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']' && --depth == 0) return at + 1;
        }
        return text.Length;
    }
}
