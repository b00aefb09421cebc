using System.Globalization;
using System.Text;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// Helpers of typed story and guide sentences: the next display unit of a sentence, line breaks, name-band
/// colours and the count of visible characters that sets a sentence's reading time.
/// </summary>
public static class ScenarioUtil
{
    public const string PLAYER_TAG = "<player>";
    public const string WORD_COLOR_TYPE_NORMAL = "#603F26";
    public const string WORD_COLOR_TYPE_NARRATION = "#E0E2DF";

    /// <summary>The typing period of story balloons: at most one unit a frame.</summary>
    public static readonly TimeSpan SCENARIO_WORD_SPEED = TimeSpan.FromMilliseconds(1);

    private const string LineBreak = "\r\n";

    /// <summary>
    /// The unit at an index: one character; a line break for a backslash sequence (two characters); a whole
    /// bold, italic, size or colour span with its tags, so that tags never show half typed; or a whole
    /// character entity. A "&lt;" that opens no known, closed span is shown as the character itself.
    /// </summary>
    public static ScenarioWord GetRichTextWord(string sentence, int index)
    {
        var c = sentence[index];
        if (c == '\\') return new ScenarioWord(LineBreak, Math.Min(index + 2, sentence.Length));
        if (c == '<') return SpanAt(sentence, index) ?? new ScenarioWord("&lt;", index + 1);
        if (c == '&' && EntityLength(sentence, index) is > 0 and var length) return new ScenarioWord(sentence.Substring(index, length), index + length);
        return new ScenarioWord(c.ToString(), index + 1);
    }

    /// <summary>Every backslash with the character after it becomes a line break; empty stays as it is.</summary>
    public static string? GetLineBreak(string? sentence)
    {
        if (string.IsNullOrEmpty(sentence) || sentence.IndexOf('\\') < 0) return sentence;
        var result = new StringBuilder(sentence.Length + 4);
        for (var i = 0; i < sentence.Length; i++)
        {
            if (sentence[i] == '\\')
            {
                result.Append(LineBreak);
                i++;
                continue;
            }
            result.Append(sentence[i]);
        }
        return result.Length == 0 ? sentence : result.ToString();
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

    /// <summary>
    /// The visible characters of a sentence: tags, line feeds, spaces and ideographic spaces count nothing; the
    /// player tag counts the player's name once however often it stands; a backslash code counts two.
    /// </summary>
    public static int GetSentenceCountWithoutTag(string? sentence, string? playerName)
    {
        if (string.IsNullOrEmpty(sentence)) return 0;
        var count = 0;
        for (var i = 0; i < sentence.Length; i++)
        {
            var c = sentence[i];
            if (c == '<')
            {
                var close = sentence.IndexOf('>', i);
                if (close < 0) break;
                i = close;
                continue;
            }
            if (c is '\n' or ' ' or '\u3000') continue;
            count++;
        }
        if (sentence.Contains(PLAYER_TAG, StringComparison.Ordinal)) count += playerName?.Length ?? 0;
        return count;
    }

    /// <summary>The visible characters of a sentence for the cached player's name.</summary>
    public static int GetSentenceCountWithoutTag(string? sentence) => GetSentenceCountWithoutTag(sentence, PlayerName);

    /// <summary>The sentence with every player tag replaced by the player's name, made safe for rich text.</summary>
    public static string ReplacePlayerTag(string sentence, string? playerName) =>
        sentence.Contains(PLAYER_TAG, StringComparison.Ordinal)
            ? sentence.Replace(PLAYER_TAG, RichText.Escape(playerName), StringComparison.Ordinal)
            : sentence;

    /// <summary>The cached player's name; empty before sign-in.</summary>
    public static string PlayerName => ApplicationContext.UserData.UserInfo?.name ?? "";

    private static ScenarioWord? SpanAt(string sentence, int index)
    {
        if (index + 1 >= sentence.Length) return null;
        var (closingTag, searchFrom) = sentence[index + 1] switch
        {
            'b' => ("</b>", index + 2),
            'i' => ("</i>", index + 2),
            's' => ("</size>", index + 5),
            'c' => ("</color>", index + 6),
            _ => (null, 0),
        };
        if (closingTag is null || searchFrom >= sentence.Length) return null;
        var close = sentence.IndexOf('>', searchFrom);
        if (close < 0) return null;
        var opening = sentence[index..(close + 1)];
        var contentStart = close + 1;
        if (string.CompareOrdinal(sentence, contentStart, closingTag, 0, closingTag.Length) == 0)
        {
            ZerynLogger.LogError("Found empty string between tags! " + closingTag);
            return new ScenarioWord(opening + closingTag, contentStart + closingTag.Length);
        }
        var end = sentence.IndexOf(closingTag, Math.Min(contentStart + 1, sentence.Length), StringComparison.Ordinal);
        if (end < 0) return null;
        var inner = sentence[contentStart..end];
        return new ScenarioWord(opening + GetLineBreak(inner) + closingTag, end + closingTag.Length);
    }

    // "&name;" or "&#123;" as the renderer reads them; 0 when none starts here.
    private static int EntityLength(string sentence, int index)
    {
        var semi = sentence.IndexOf(';', index + 1);
        if (semi < 0 || semi - index > 10 || semi == index + 1) return 0;
        for (var i = index + 1; i < semi; i++)
            if (!char.IsAsciiLetterOrDigit(sentence[i]) && !(i == index + 1 && sentence[i] == '#')) return 0;
        return semi - index + 1;
    }
}
