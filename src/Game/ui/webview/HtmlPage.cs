/*
 * Turns HTML text into a flat list of blocks in one pass from left to right, without building a
 * tree. Parse gathers raw text in a buffer and remembers the open heading and link; when a tag
 * ends a run, Flush cleans the buffer and adds it as one block, its kind chosen by that remembered
 * state. So Flush has to run before the state changes, or text would get the wrong kind.
 * StandaloneWebViewWrapper draws the finished list.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Talvorn.UI;

/// <summary>
/// A page read into the blocks this client draws: headings, paragraphs of text, links, images and rules, in
/// document order. Scripts, styles and the head are skipped; everything else that is not one of those is
/// read as its text. Tolerant of unclosed and unknown tags.
/// </summary>
public sealed partial class HtmlPage
{
    private static readonly HashSet<string> BreakTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "br", "li", "ul", "ol", "tr", "table", "section", "article", "header", "footer", "dd", "dt", "dl", "blockquote",
        "pre", "form", "main", "nav", "td", "th",
    };

    private static readonly HashSet<string> SkippedTags = new(StringComparer.OrdinalIgnoreCase) { "script", "style", "head", "noscript", "template" };

    private readonly List<HtmlBlock> _blocks = new();

    private HtmlPage(string? title) => Title = title;

    public string? Title { get; }

    public IReadOnlyList<HtmlBlock> Blocks => _blocks;

    public static HtmlPage Parse(string html)
    {
        ArgumentNullException.ThrowIfNull(html);
        // Read from the whole source up front, because the loop below skips the head, where the
        // title normally stands.
        var title = TitlePattern().Match(html) is { Success: true } m ? Clean(m.Groups[1].Value) : null;
        var page = new HtmlPage(string.IsNullOrEmpty(title) ? null : title);
        var text = new StringBuilder();
        // The open heading and link outlive a flush, so a link that spans two paragraphs gives two
        // Link blocks with the same address.
        int? headingLevel = null;
        string? linkHref = null;
        string? linkTarget = null;
        var pos = 0;
        while (pos < html.Length)
        {
            var lt = html.IndexOf('<', pos);
            if (lt < 0)
            {
                text.Append(html, pos, html.Length - pos);
                break;
            }
            text.Append(html, pos, lt - pos);
            if (html.AsSpan(lt).StartsWith("<!--"))
            {
                // An unclosed comment swallows the rest of the page.
                var endComment = html.IndexOf("-->", lt + 4, StringComparison.Ordinal);
                pos = endComment < 0 ? html.Length : endComment + 3;
                continue;
            }
            var gt = html.IndexOf('>', lt + 1);
            if (gt < 0)
            {
                // A '<' with no '>' after it cannot be a tag, so the rest is kept as text, the '<'
                // included.
                text.Append(html, lt, html.Length - lt);
                break;
            }
            var tag = html.Substring(lt + 1, gt - lt - 1);
            pos = gt + 1;
            var closing = tag.StartsWith('/');
            var name = TagName(closing ? tag[1..] : tag);
            // Doctypes, processing instructions and tags without a name are dropped; they neither
            // break the text nor add a space.
            if (name.Length == 0 || tag.StartsWith('!') || tag.StartsWith('?')) continue;

            if (!closing && SkippedTags.Contains(name))
            {
                var end = html.IndexOf("</" + name, pos, StringComparison.OrdinalIgnoreCase);
                // Without a closing tag the rest of the page is dropped. Math.Max keeps the
                // position from moving back when no '>' follows the closing name: IndexOf then
                // gives -1, and the sum would be 0.
                pos = end < 0 ? html.Length : Math.Max(pos, html.IndexOf('>', end) + 1);
                continue;
            }
            if (IsHeading(name, out var level))
            {
                // For "<h2>A</h2>B" the closing tag flushes "A" while the level is still 2, then
                // clears it, so "B" becomes plain text.
                page.Flush(text, headingLevel, linkHref, linkTarget);
                headingLevel = closing ? null : level;
                continue;
            }
            switch (name.ToLowerInvariant())
            {
                case "a":
                    page.Flush(text, headingLevel, linkHref, linkTarget);
                    if (closing)
                    {
                        linkHref = null;
                        linkTarget = null;
                    }
                    else
                    {
                        linkHref = Attribute(tag, "href");
                        linkTarget = Attribute(tag, "target");
                    }
                    break;
                case "img" when !closing:
                    // Text before the image goes out first to keep document order. The image takes
                    // over the address of an open link; without a source it adds no block.
                    page.Flush(text, headingLevel, linkHref, linkTarget);
                    if (Attribute(tag, "src") is { Length: > 0 } src)
                        page._blocks.Add(new HtmlBlock(HtmlBlockKind.Image, Attribute(tag, "alt") ?? "", linkHref, linkTarget, Source: src));
                    break;
                case "hr" when !closing:
                    page.Flush(text, headingLevel, linkHref, linkTarget);
                    page._blocks.Add(new HtmlBlock(HtmlBlockKind.Rule, ""));
                    break;
                default:
                    // Inline and unknown tags become a space, so "a<b>c</b>" reads "a c"; Clean
                    // folds the surplus ones.
                    if (BreakTags.Contains(name)) page.Flush(text, headingLevel, linkHref, linkTarget);
                    else text.Append(' ');
                    break;
            }
        }
        page.Flush(text, headingLevel, linkHref, linkTarget);
        return page;
    }

    /// <summary>
    /// Empties the buffer even when nothing but whitespace was in it, and then adds no block. An
    /// open link wins over a heading, so a link inside a heading becomes a Link block without a
    /// level.
    /// </summary>
    private void Flush(StringBuilder raw, int? headingLevel, string? href, string? target)
    {
        var text = Clean(raw.ToString());
        raw.Clear();
        if (text.Length == 0) return;
        if (href is not null) _blocks.Add(new HtmlBlock(HtmlBlockKind.Link, text, href, target));
        else if (headingLevel is { } level) _blocks.Add(new HtmlBlock(HtmlBlockKind.Heading, text, Level: level));
        else _blocks.Add(new HtmlBlock(HtmlBlockKind.Text, text));
    }

    /// <summary>
    /// Entities are decoded only after the tags were split off, so "&amp;lt;b&amp;gt;" shows as
    /// text and is not read as a tag. Decoding before the folding lets a non-breaking space count
    /// as whitespace too.
    /// </summary>
    private static string Clean(string raw) => Whitespace().Replace(WebUtility.HtmlDecode(raw), " ").Trim();

    /// <summary>
    /// Accepts h1 to h6 in either case; "hr" has the same length but fails the digit check.
    /// </summary>
    private static bool IsHeading(string name, out int level)
    {
        level = 0;
        if (name.Length != 2 || (name[0] != 'h' && name[0] != 'H') || name[1] < '1' || name[1] > '6') return false;
        level = name[1] - '0';
        return true;
    }

    /// <summary>
    /// Stops at the first character that is no letter, digit or hyphen, so "br/" gives "br".
    /// </summary>
    private static string TagName(string tag)
    {
        var end = 0;
        while (end < tag.Length && (char.IsLetterOrDigit(tag[end]) || tag[end] == '-')) end++;
        return tag[..end];
    }

    /// <summary>
    /// The first attribute of that name wins. Null means it is missing or has no '='; an empty
    /// quoted value gives an empty string.
    /// </summary>
    private static string? Attribute(string tag, string name)
    {
        foreach (Match m in AttributePattern().Matches(tag))
        {
            if (!m.Groups[1].Value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            var value = m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Success ? m.Groups[3].Value : m.Groups[4].Value;
            return WebUtility.HtmlDecode(value).Trim();
        }
        return null;
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Whitespace();

    /// <summary>
    /// Singleline lets the title run over several lines.
    /// </summary>
    [GeneratedRegex(@"<title[^>]*>(.*?)</title>", RegexOptions.IgnoreCase | RegexOptions.Singleline)]
    private static partial Regex TitlePattern();

    /// <summary>
    /// The value lands in group 2 when double-quoted, 3 when single-quoted and 4 when bare.
    /// </summary>
    [GeneratedRegex(@"([A-Za-z_:][-A-Za-z0-9_:.]*)\s*=\s*(?:""([^""]*)""|'([^']*)'|([^\s""'>]+))")]
    private static partial Regex AttributePattern();
}
