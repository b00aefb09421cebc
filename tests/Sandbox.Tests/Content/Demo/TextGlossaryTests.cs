/*
 * Checks texts against a glossary resource that pairs each term with the names it must not go by.
 * SecondNames is the shared core: it takes labelled texts, blanks out bracketed key names and
 * reports each rule that matches. One test feeds it the text table, demo records, scenarios and
 * shop names, another feeds it the string literals that SourceTexts scrapes from the source tree,
 * and a theory pins down the matching itself. Both sweeps also demand a minimum number of texts,
 * so that a sweep that reads nothing cannot pass. The last test compares two entries of the text
 * table directly.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

/// <summary>
/// One name for one thing: no text of the text table, the demo tables, the stories or the shop uses a name
/// the glossary beside the text table rules out, and the texts that name one screen agree.
/// </summary>
public sealed class TextGlossaryTests
{
    /// <summary>
    /// Only capitals, digits, underscores and hyphens count as a key, so brackets holding a blank
    /// or a small letter stay in the text and are checked.
    /// </summary>
    private static readonly Regex KeyName = new(@"\[[A-Z0-9_\-]+\]");

    /// <summary>
    /// The resource is tried with its extension first and without it second; if neither name loads,
    /// parsing the null throws and the calling test fails.
    /// </summary>
    private static JObject Table() => JObject.Parse(BuiltInResources.Load("System/TextResource.json") ?? BuiltInResources.Load("System/TextResource")!);

    private static IReadOnlyList<(string Term, Regex Other, string OtherName)> Glossary()
    {
        var glossary = JObject.Parse(BuiltInResources.Load("System/TextGlossary.json") ?? BuiltInResources.Load("System/TextGlossary")!);
        var rules = new List<(string, Regex, string)>();
        // Each ruled-out name gives one rule. Escaping makes the name match literally, and the
        // word boundaries keep it from matching inside a longer word, so "Rid" is found in "Spend
        // 5 Rid?" but not in "Ridge". A boundary needs a letter, digit or underscore on one side,
        // so a name should begin and end with one.
        foreach (var term in (JArray)glossary["terms"]!)
            foreach (var other in (JArray)term["notNamed"]!)
                rules.Add(((string)term["term"]!, new Regex(@"\b" + Regex.Escape((string)other!) + @"\b", RegexOptions.IgnoreCase), (string)other!));
        return rules;
    }

    /// <summary>The places a name ruled out appears, "where: text (say term, not other)".</summary>
    public static List<string> SecondNames(IEnumerable<(string Where, string Text)> texts)
    {
        var rules = Glossary();
        var found = new List<string>();
        foreach (var (where, text) in texts)
        {
            // A key gives way to a blank rather than to nothing, so that the words on its two
            // sides do not join into one. Only the matching uses this form; the report quotes the
            // text as it was given.
            var plain = KeyName.Replace(text, " ");
            foreach (var (term, other, name) in rules)
                if (other.IsMatch(plain)) found.Add($"{where}: \"{text}\" (say \"{term}\", not \"{name}\")");
        }
        return found;
    }

    [Fact]
    public void No_text_names_a_glossary_term_by_a_second_name()
    {
        var texts = new List<(string, string)>();
        foreach (var (key, value) in Table()) texts.Add((key, (string?)value ?? ""));
        var records = new List<(string Where, string Text)>();
        foreach (var (type, rows) in DemoContent.Build())
            foreach (var row in rows) DemoRecordStrings.Collect(row, type.Name + "#" + row.id, records);
        foreach (var (id, steps) in DemoContent.BuildScenarios())
            foreach (var step in steps) DemoRecordStrings.Collect(step, "scenario#" + id, records);
        // Asset paths are names, not texts.
        texts.AddRange(records.Where(r => !r.Text.Contains('/')));
        foreach (var product in ShopCatalog.ShopProducts()) texts.Add(("shop product " + product.productId, product.name ?? ""));
        foreach (var pack in ShopCatalog.ItemPacksAt(DemoTime.OpenUntil)) texts.Add(("item pack " + pack.id, pack.name ?? ""));

        var found = SecondNames(texts);

        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(texts.Count > 2000, "only " + texts.Count + " texts read");
    }

    // A quoted text of one line; verbatim and interpolated strings are not player texts here.
    private static readonly Regex Literal = new(@"(?<![@$\\])""((?:[^""\\\n]|\\.)*)""");

    /// <summary>The texts the client and the sandbox write in their code, "file:line" each: quoted, with a blank, no path.</summary>
    public static List<(string Where, string Text)> SourceTexts()
    {
        // Climbs from the test's output folder to the one that holds the solution file. Without
        // such a folder the climb ends in null at the root, and the assertion below stops the test
        // before a path is built.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var texts = new List<(string, string)>();
        foreach (var project in new[] { "Game", "Sandbox", "Client", "Game.Routes" })
        {
            var root = Path.Combine(dir.FullName, "src", project);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                // Paths are taken relative to the solution folder, so the folders above it cannot
                // trigger an exclusion, and reports stay short. "nalytics" lacks its first letter
                // so that the case-sensitive search finds it with a large or a small A.
                var relative = Path.GetRelativePath(dir.FullName, file);
                // Build output, and the analytics' event names, which are the service's keys rather than texts.
                if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal)
                    || relative.Contains("nalytics", StringComparison.Ordinal) || relative.Contains("EventConstant", StringComparison.Ordinal)) continue;
                var line = 0;
                foreach (var text in File.ReadLines(file))
                {
                    line++;
                    // Only lines that begin as comments are passed over; a quoted text in a
                    // comment after code is still read.
                    if (text.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                    // Group 1 is the text between the quotes, with escapes left as written. A
                    // literal without a blank is not collected, so a ruled-out name standing alone
                    // as one word in the code is not seen here.
                    foreach (Match m in Literal.Matches(text))
                        if (m.Groups[1].Value is { } quoted && quoted.Contains(' ', StringComparison.Ordinal) && !quoted.Contains('/', StringComparison.Ordinal))
                            texts.Add((relative + ":" + line, quoted));
                }
            }
        }
        return texts;
    }

    [Fact]
    public void No_text_written_in_the_code_names_a_glossary_term_by_a_second_name()
    {
        var texts = SourceTexts();

        var found = SecondNames(texts);

        Assert.True(found.Count == 0, string.Join("\n", found));
        Assert.True(texts.Count > 1000, "only " + texts.Count + " texts read");
    }

    /// <summary>
    /// The three rows that expect false differ in reason: the name stands inside a bracketed key,
    /// it only begins a longer word ("Ridge"), or a plural "s" follows it, so that no word boundary
    /// comes after "crystal".
    /// </summary>
    [Theory]
    [InlineData("a one-time gift of 50 sea crystal", true)]
    [InlineData("Grow your weapons and armour", true)]
    [InlineData("Spend 5 Rid?", true)]
    [InlineData("Combat Power 300", true)]
    [InlineData("Defense up", true)]
    [InlineData("Armour (4★ and up)", true)]
    [InlineData("ATK 8 → 8", true)]
    [InlineData("M.ATK", true)]
    [InlineData("CRIT 5.2", true)]
    [InlineData("Crystal balance", true)]
    [InlineData("[MAGICAL_DEFENSE] Spell resistance", false)]
    [InlineData("Ridge of the north", false)]
    [InlineData("Spend 5 crystals?", false)]
    public void A_second_name_is_found_as_a_word_and_key_names_are_passed_over(string text, bool found)
    {
        Assert.Equal(found, SecondNames(new[] { ("case", text) }).Count > 0);
    }

    /// <summary>
    /// The two titles are separate entries of the text table, so rewording one means rewording the
    /// other.
    /// </summary>
    [Fact]
    public void The_growth_page_is_titled_as_its_footer_tab()
    {
        var table = Table();
        Assert.Equal((string?)table["[GROWTH]"], (string?)table["[TRAINING]"]);
    }
}
