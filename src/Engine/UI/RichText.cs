using System.Globalization;
using System.Text;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// The rich-text tags of labels: &lt;color=#RRGGBB[AA]&gt; or a basic colour name (the value may be quoted), &lt;size=N&gt;,
/// &lt;b&gt;, &lt;i&gt;, each closed by its /tag, and inline sprites &lt;sprite="asset" index=N&gt;.
/// The entities &amp;lt; &amp;gt; and &amp;amp; stand for the characters themselves; an unknown tag is shown as typed.
/// </summary>
public static class RichText
{
    /// <summary>Characters that show (inline sprites count as one); tags do not, entities count once.</summary>
    public static int CountVisibleCharacters(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var count = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var end, out var tag))
            {
                if (tag.Kind == TagKind.Sprite) count++;
                i = end;
                continue;
            }
            if (text[i] == '&' && TryReadEntity(text, i, out _, out var len)) { count++; i += len; continue; }
            count++;
            i++;
        }
        return count;
    }

    /// <summary>Makes user-typed text safe to put in a label: it shows as typed and cannot open tags.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.AsSpan().IndexOfAny('<', '>', '&') < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '<': sb.Append("&lt;"); break;
                case '>': sb.Append("&gt;"); break;
                case '&': sb.Append("&amp;"); break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Splits text into spans of one style each, starting from the label's own size and style.</summary>
    public static void Parse(string text, float size, bool bold, bool italic, List<RichTextSpan> spans)
    {
        spans.Clear();
        // Plain text (a number, a name) is one span as it stands: nothing to parse, nothing to allocate.
        if (text.AsSpan().IndexOfAny('<', '&') < 0)
        {
            if (text.Length > 0) spans.Add(new RichTextSpan(text, null, size, bold, italic));
            return;
        }
        var state = t_parse ??= new ParseState();
        var colors = state.Colors;
        var sizes = state.Sizes;
        colors.Clear();
        sizes.Clear();
        state.Length = 0;
        Color? color = null;
        var boldDepth = bold ? 1 : 0;
        var italicDepth = italic ? 1 : 0;
        var i = 0;

        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<' && TryReadTag(text, i, out var end, out var tag))
            {
                Flush(state, spans, color, size, boldDepth, italicDepth);
                switch (tag.Kind)
                {
                    case TagKind.Color: colors.Push(tag.Color); break;
                    case TagKind.EndColor: if (colors.Count > 0) colors.Pop(); break;
                    case TagKind.Size: sizes.Push(tag.Size); break;
                    case TagKind.EndSize: if (sizes.Count > 0) sizes.Pop(); break;
                    case TagKind.Bold: boldDepth++; break;
                    case TagKind.EndBold: if (boldDepth > 0) boldDepth--; break;
                    case TagKind.Italic: italicDepth++; break;
                    case TagKind.EndItalic: if (italicDepth > 0) italicDepth--; break;
                    case TagKind.Sprite:
                        spans.Add(new RichTextSpan("", colors.Count > 0 ? colors.Peek() : color, sizes.Count > 0 ? sizes.Peek() : size,
                            boldDepth > 0, italicDepth > 0)
                        { SpriteAsset = tag.SpriteAsset, SpriteIndex = tag.SpriteIndex });
                        break;
                }
                i = end;
                continue;
            }
            if (c == '&' && TryReadEntity(text, i, out var ch, out var len)) { state.Append(ch); i += len; continue; }
            state.Append(c);
            i++;
        }
        Flush(state, spans, color, size, boldDepth, italicDepth);
    }

    private static void Flush(ParseState state, List<RichTextSpan> spans, Color? color, float size, int boldDepth, int italicDepth)
    {
        if (state.Length == 0) return;
        // A span's text comes from the pool of laid-out pieces: a text parsed again takes no new string.
        spans.Add(new RichTextSpan(SubstringPool.Get(state.Chars.AsSpan(0, state.Length)), state.Colors.Count > 0 ? state.Colors.Peek() : color,
            state.Sizes.Count > 0 ? state.Sizes.Peek() : size, boldDepth > 0, italicDepth > 0));
        state.Length = 0;
    }

    [ThreadStatic] private static ParseState? t_parse;

    // What a parse works with, kept for the next one on its thread: a label whose text changes every few frames
    // (a damage number) parses without allocating once its texts have been seen.
    private sealed class ParseState
    {
        public readonly Stack<Color> Colors = new();
        public readonly Stack<float> Sizes = new();
        public char[] Chars = new char[64];
        public int Length;

        public void Append(char c)
        {
            if (Length == Chars.Length) Array.Resize(ref Chars, Chars.Length * 2);
            Chars[Length++] = c;
        }
    }

    // A vertical offset is read and kept out of the shown text; the labels draw on one baseline.
    private enum TagKind { Color, EndColor, Size, EndSize, Bold, EndBold, Italic, EndItalic, Sprite, VOffset }

    private readonly record struct Tag(TagKind Kind, Color Color = default, float Size = 0, string? SpriteAsset = null, int SpriteIndex = -1);

    private static bool TryReadEntity(string text, int at, out char c, out int length)
    {
        var rest = text.AsSpan(at);
        if (rest.StartsWith("&lt;")) { c = '<'; length = 4; return true; }
        if (rest.StartsWith("&gt;")) { c = '>'; length = 4; return true; }
        if (rest.StartsWith("&amp;")) { c = '&'; length = 5; return true; }
        c = '\0';
        length = 0;
        return false;
    }

    private static bool TryReadTag(string text, int at, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', at + 1);
        if (end < 0) return false;
        var body = text.AsSpan(at + 1, end - at - 1).Trim();
        end++;
        switch (body)
        {
            case "b": tag = new Tag(TagKind.Bold); return true;
            case "/b": tag = new Tag(TagKind.EndBold); return true;
            case "i": tag = new Tag(TagKind.Italic); return true;
            case "/i": tag = new Tag(TagKind.EndItalic); return true;
            case "/color": tag = new Tag(TagKind.EndColor); return true;
            case "/size": tag = new Tag(TagKind.EndSize); return true;
            case "/voffset": tag = new Tag(TagKind.VOffset); return true;
        }
        if (body.StartsWith("voffset="))
        {
            tag = new Tag(TagKind.VOffset);
            return true;
        }
        if (body.StartsWith("color="))
        {
            var value = Unquote(body[6..]);
            if (!Color.TryParseHex(value, out var color) && !TryNamedColor(value, out color)) return false;
            tag = new Tag(TagKind.Color, color);
            return true;
        }
        if (body.StartsWith("size="))
        {
            if (!float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
            tag = new Tag(TagKind.Size, Size: size);
            return true;
        }
        if (body.StartsWith("sprite")) return TryReadSprite(body[6..], out tag);
        return false;
    }

    /// <summary>Reads `="asset" index=N`, ` name="asset" index=N` or ` index=N` (the default asset).</summary>
    private static bool TryReadSprite(ReadOnlySpan<char> rest, out Tag tag)
    {
        tag = default;
        string? asset = null;
        var index = 0;
        rest = rest.TrimStart();
        if (rest.StartsWith("="))
        {
            rest = rest[1..].TrimStart();
            var valueEnd = ValueEnd(rest);
            asset = SubstringPool.Get(Unquote(rest[..valueEnd]));
            rest = rest[valueEnd..].TrimStart();
        }
        while (!rest.IsEmpty)
        {
            var eq = rest.IndexOf('=');
            if (eq <= 0) return false;
            var name = rest[..eq].Trim();
            rest = rest[(eq + 1)..].TrimStart();
            var valueEnd = ValueEnd(rest);
            var value = Unquote(rest[..valueEnd]);
            rest = rest[valueEnd..].TrimStart();
            if (name.SequenceEqual("name")) asset = SubstringPool.Get(value);
            else if (name.SequenceEqual("index"))
            {
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out index) || index < 0) return false;
            }
            else return false;
        }
        tag = new Tag(TagKind.Sprite, SpriteAsset: asset, SpriteIndex: index);
        return true;
    }

    private static int ValueEnd(ReadOnlySpan<char> s)
    {
        if (s.Length > 0 && (s[0] == '"' || s[0] == '\''))
        {
            var close = s[1..].IndexOf(s[0]);
            return close < 0 ? s.Length : close + 2;
        }
        var space = s.IndexOf(' ');
        return space < 0 ? s.Length : space;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) return s[1..^1];
        return s;
    }

    // The colour names labels use beside hex values.
    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        color = name switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => new Color(255, 0, 0),
            "green" => new Color(0, 255, 0),
            "blue" => new Color(0, 0, 255),
            "yellow" => new Color(255, 235, 4),
            "grey" or "gray" => new Color(128, 128, 128),
            _ => default,
        };
        return color != default;
    }
}
