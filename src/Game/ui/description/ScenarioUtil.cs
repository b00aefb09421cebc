using System.Globalization;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Helpers of typed story and guide sentences: the next display unit of a sentence, and name-band colours.</summary>
public static class ScenarioUtil
{
    private static readonly string[] SpanTags = { "b", "i", "size", "color" };

    /// <summary>
    /// The unit at an index: one character; a line break for a backslash sequence (two characters); or a whole
    /// bold, italic, size or colour span with its tags, so that tags never show half typed.
    /// </summary>
    public static ScenarioWord GetRichTextWord(string sentence, int index)
    {
        var c = sentence[index];
        if (c == '\\') return new ScenarioWord("\r\n", Math.Min(index + 2, sentence.Length));
        if (c == '<' && SpanAt(sentence, index) is { } span) return span;
        return new ScenarioWord(c.ToString(), index + 1);
    }

    /// <summary>An opaque colour from six hexadecimal digits; anything up to and including "#" is skipped; empty gives black.</summary>
    public static Color HexToColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Color.Black;
        var at = hex.IndexOf('#');
        var digits = at >= 0 ? hex[(at + 1)..] : hex;
        if (digits.Length < 6 || !int.TryParse(digits[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return Color.Black;
        return new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    private static ScenarioWord? SpanAt(string sentence, int index)
    {
        var close = sentence.IndexOf('>', index);
        if (close < 0) return null;
        var opening = sentence.Substring(index + 1, close - index - 1);
        var name = opening.Split('=', ' ')[0];
        if (Array.IndexOf(SpanTags, name) < 0) return null;
        var closingTag = "</" + name + ">";
        var end = sentence.IndexOf(closingTag, close + 1, StringComparison.Ordinal);
        if (end < 0) return null;
        var inner = sentence.Substring(close + 1, end - close - 1);
        if (inner.Length == 0) ZerynLogger.LogError("Found empty string between tags! " + closingTag);
        var text = sentence[index..(close + 1)] + LineBreaks(inner) + closingTag;
        return new ScenarioWord(text, end + closingTag.Length);
    }

    private static string LineBreaks(string inner)
    {
        var at = inner.IndexOf('\\');
        if (at < 0) return inner;
        var result = new System.Text.StringBuilder();
        for (var i = 0; i < inner.Length; i++)
        {
            if (inner[i] == '\\')
            {
                result.Append("\r\n");
                i++;
                continue;
            }
            result.Append(inner[i]);
        }
        return result.ToString();
    }
}
