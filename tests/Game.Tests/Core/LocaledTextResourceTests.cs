/*
 * Checks LocaledTextResource and the text table it reads. Some tests look texts up or run
 * WithCountWords, which turns a marker such as {0?time|times} into the right word before
 * string.Format fills in the numbers. The others read the shipped table directly and check its
 * keys, values, placeholders and duplicates, and scan the client's source for keys the table
 * lacks. Those fail when a text is added or edited wrongly, even if no code changed.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public class LocaledTextResourceTests
{
    [Fact]
    public void A_missing_key_comes_back_as_the_key_and_is_logged()
    {
        using var log = new LogCapture();
        var texts = new LocaledTextResource();

        // The key comes back unchanged and the two parameters are ignored, so a missing text shows
        // on screen as its key instead of raising an error.
        Assert.Equal("[NO_SUCH_TEXT]", texts.GetString("[NO_SUCH_TEXT]", 1, 2));
        Assert.True(log.Has(LogLevel.Error, "【LANGUAGE】Key not found:[NO_SUCH_TEXT]"));
    }

    [Fact]
    public void A_text_is_formatted_with_its_parameters()
    {
        var texts = new LocaledTextResource();

        Assert.Equal("OK", texts.GetString("[OK]"));
        Assert.Contains("3", texts.GetString("[LAST_ACCESS_TOO_OLD]", "3"));
    }

    [Fact]
    public void A_table_read_ahead_serves_the_first_lookup_and_later_instances_read_their_own()
    {
        // The table read ahead serves one lookup only. Asking both instances shows that the second
        // is not left empty once the first has used it.
        LocaledTextResource.ReadAhead();
        var first = new LocaledTextResource();
        var second = new LocaledTextResource();

        Assert.Equal("OK", first.GetString("[OK]"));
        Assert.Equal("OK", second.GetString("[OK]"));
        Assert.Equal("[NO_SUCH_TEXT]", first.GetString("[NO_SUCH_TEXT]"));
    }

    [Fact]
    public void Every_shipped_text_is_a_bracketed_key_with_a_non_empty_value_that_formats()
    {
        var table = JsonConvert.DeserializeObject<Dictionary<string, string>>(BuiltInResources.Load(LocaledTextResource.RESOURCE_PATH)!)!;

        Assert.NotEmpty(table);
        // The assertions run for the whole table, and Assert.All reports every failing pair
        // instead of stopping at the first.
        Assert.All(table, pair =>
        {
            // The battle power keys carry a hyphen.
            Assert.Matches(new Regex(@"^\[[A-Za-z0-9_\-]+\]$"), pair.Key);
            Assert.NotEmpty(pair.Value);
            // Dates to the minute take five.
            object?[] args = { 1, 2, 3, 4, 5 };
            // The count words go first, because string.Format would reject {0?time|times} as a bad
            // placeholder. Unused arguments are ignored, but an index of 5 or more throws and so
            // fails the test.
            _ = string.Format(LocaledTextResource.WithCountWords(pair.Value, args), args);
        });
    }

    /// <summary>
    /// Only exactly one takes the first word, whether it comes as an int, a long or the text 1.
    /// Zero, 1.5 and the text 1,000 take the second, and a text without a marker stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Skipped {0} {0?time|times}", 1, "Skipped 1 time")]
    [InlineData("Skipped {0} {0?time|times}", 2, "Skipped 2 times")]
    [InlineData("Skipped {0} {0?time|times}", 0, "Skipped 0 times")]
    [InlineData("Skipped {0} {0?time|times}", "1", "Skipped 1 time")]
    [InlineData("{0} {0?member|members}", "1,000", "1,000 members")]
    [InlineData("{0} {0?crystal was|crystals were} spent", 1L, "1 crystal was spent")]
    [InlineData("{0} {0?day|days}", 1.5, "1.5 days")]
    [InlineData("No count here", 1, "No count here")]
    public void A_count_s_word_agrees_with_its_number(string text, object count, string shown)
    {
        object?[] args = { count };
        Assert.Equal(shown, string.Format(System.Globalization.CultureInfo.InvariantCulture, LocaledTextResource.WithCountWords(text, args), args));
    }

    [Fact]
    public void The_second_count_of_a_text_chooses_its_own_word()
    {
        // The number in the marker picks the argument: {1?player|players} looks at the second one,
        // 2, and gives players, although the first is 1.
        Assert.Equal("1/2 players", LocaledTextResource.WithCountWords("1/2 {1?player|players}", new object?[] { 1, 2 }));
        Assert.Equal("1-1 member", LocaledTextResource.WithCountWords("1-1 {1?member|members}", new object?[] { 1, 1 }));
    }

    // Words after a name or a number that are no count's noun.
    private static readonly HashSet<string> NotCountNouns = new(StringComparer.Ordinal) { "is", "was", "has", "holds", "inherits" };

    [Fact]
    public void No_shipped_text_leaves_a_count_s_word_to_chance()
    {
        var table = JsonConvert.DeserializeObject<Dictionary<string, string>>(BuiltInResources.Load(LocaledTextResource.RESOURCE_PATH)!)!;
        // Finds a placeholder followed by a lowercase word ending in s, such as {0} members, which
        // would read wrongly for a count of 1. Verbs such as is and has match too, so they are let
        // through by NotCountNouns.
        var bare = new Regex(@"\{\d+\} ([a-z]+s)\b");
        var loose = table.Where(pair => pair.Value.Contains("(s)", StringComparison.Ordinal)
                                        || bare.Matches(pair.Value).Any(m => !NotCountNouns.Contains(m.Groups[1].Value)))
            .Select(pair => pair.Key + " " + pair.Value).ToList();
        Assert.Empty(loose);
    }

    [Fact]
    public void Every_shipped_key_is_written_once()
    {
        // Merged branches can add a key twice; the second silently wins, so one of them is a lost text.
        using var reader = new JsonTextReader(new StringReader(BuiltInResources.Load(LocaledTextResource.RESOURCE_PATH)!));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var twice = new List<string>();
        // Reads token by token, because a dictionary would keep just one of two equal keys and
        // hide the repeat. Add returns false for a key already seen.
        while (reader.Read())
            if (reader.TokenType == JsonToken.PropertyName && !seen.Add((string)reader.Value!)) twice.Add((string)reader.Value!);
        Assert.Empty(twice);
    }

    // Bracketed literals in the client's code that are not text keys.
    private static readonly HashSet<string> NotTextKeys = new(StringComparer.Ordinal)
    {
        "[IAP]", // the purchase log's tag
    };

    [Fact]
    public void Every_text_key_the_client_s_code_shows_is_in_the_table()
    {
        var table = JsonConvert.DeserializeObject<Dictionary<string, string>>(BuiltInResources.Load(LocaledTextResource.RESOURCE_PATH)!)!;
        // Matches a whole string literal made of one bracketed key in capitals, digits,
        // underscores or hyphens. A key inside a longer literal, or one put together at run time,
        // is not seen.
        var key = new Regex(@"""(\[[A-Z0-9][A-Z0-9_\-]*\])""");
        // Sorted, so the failure message has a stable order, and a key missing twice in one file
        // is listed once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips generated sources in the build folders.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                // Skips lines that are wholly a comment; a key in a comment after code still
                // counts.
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in key.Matches(line))
                {
                    var k = m.Groups[1].Value;
                    if (!table.ContainsKey(k) && !NotTextKeys.Contains(k)) missing.Add(k + " (" + Path.GetFileName(file) + ")");
                }
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Walks up from the test's output folder to the first one that holds Talvorn.slnx. Above the
    /// drive's root the parent is null, which ends the loop and throws.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Talvorn.slnx above " + AppContext.BaseDirectory);
    }
}
