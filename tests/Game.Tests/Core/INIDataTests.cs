/*
 * Checks INIData, which parses a JSON list of servers, rooms and key suffixes, lets selectors pick
 * an entry of each, and saves the choice through PlayerPrefsUtil. Save stores the chosen entries
 * themselves and switches the key prefix, and Load finds them again by name in a list that may
 * have changed since. The tests pass their own JSON, except where the shipped list is the subject.
 */
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public class INIDataTests : IDisposable
{
    /// <summary>
    /// The two passwords share the start secretPass, so one search of the log can rule out both.
    /// </summary>
    private const string List = """
        {
          "api": [ { "name": "local", "url": "http://127.0.0.1:1/", "mqpass": "secretPassOne" },
                   { "name": "dev", "url": "https://dev.example/", "mqpass": "secretPassTwo" } ],
          "room": [ { "name": "r1", "address": "127.0.0.1:9000" } ],
          "prefsSuffix": [ { "name": "main", "suffix": "a" }, { "name": "sub", "suffix": "b" } ]
        }
        """;

    private readonly PrefsScope _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Asserts the parse at once, so a broken test list fails here and not later as a puzzling
    /// selector value.
    /// </summary>
    private static INIData Parsed(string json)
    {
        var ini = new INIData(json);
        Assert.True(ini.isParsed);
        return ini;
    }

    [Fact]
    public void The_shipped_list_parses_and_offers_a_choice()
    {
        var ini = new INIData();

        Assert.True(ini.isParsed);
        Assert.NotEmpty(ini.apiEndPoint);
        Assert.NotEmpty(ini.prefsSuffix);
    }

    [Fact]
    public void A_list_without_rooms_still_parses_with_no_room_addresses()
    {
        var ini = Parsed("""{ "api": [ { "name": "x", "url": "u", "mqpass": "p" } ] }""");

        // An absent room section gives an empty list, not null, and does not count as a parse
        // error.
        Assert.Empty(ini.roomAddress);
        Assert.Equal("x", Assert.Single(ini.apiEndPoint).name);
    }

    /// <summary>
    /// The rows cover an array at the root, a text where an entry should be an object, an object
    /// where a list should be, and broken syntax. The constructor logs them and leaves isParsed
    /// false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("""{ "api": [ "not an object" ] }""")]
    [InlineData("""{ "api": {} }""")]
    [InlineData("{ broken")]
    public void A_malformed_list_is_logged_and_reported_as_not_parsed(string json)
    {
        using var log = new LogCapture();
        var ini = new INIData(json);

        Assert.False(ini.isParsed);
        Assert.True(log.Has(LogLevel.Error, "ZerynINI Parse Error: "));
    }

    [Fact]
    public void Saving_stores_the_chosen_entries_and_switches_the_key_prefix()
    {
        var ini = Parsed(List);
        // Selectors are zero-based indexes: 1 picks dev, and suffix entry 0 has the suffix a,
        // which together give the key prefix dev_a.
        ini.apiSelector = 1;
        ini.roomAddressSelector = 0;
        ini.prefsSelector = 0;
        ini.tutorialSkip.isSkipTutorial = true;

        ini.Save();

        Assert.Equal("dev_a", PlayerPrefsUtil.GetKeyPrefix());
        var stored = JObject.Parse(PlayerPrefsUtil.GetINI());
        Assert.Equal("https://dev.example/", (string?)stored["api"]!["url"]);
        Assert.Equal("secretPassTwo", (string?)stored["api"]!["mqpass"]);
        Assert.Equal("127.0.0.1:9000", (string?)stored["room"]!["address"]);
        Assert.Equal("a", (string?)stored["prefsSuffix"]!["suffix"]);
        Assert.True((bool)stored["tutorialSkip"]!["isSkipTutorial"]!);
        Assert.False((bool)stored["tutorialSkip"]!["isSkipSpotTutorial"]!);
    }

    [Fact]
    public void Loading_selects_entries_by_name_and_minus_one_for_a_vanished_one()
    {
        var first = Parsed(List);
        first.apiSelector = 1;
        first.prefsSelector = 1;
        first.tutorialSkip.isSkipSpotTutorial = true;
        first.Save();

        // Renames the saved server so that Load cannot find dev any more. Its selector becomes -1,
        // while the room and suffix still match by name and keep 0 and 1.
        var again = Parsed(List.Replace("\"dev\"", "\"staging\""));
        again.Load();

        Assert.Equal(-1, again.apiSelector);
        Assert.Equal(0, again.roomAddressSelector);
        Assert.Equal(1, again.prefsSelector);
        Assert.True(again.tutorialSkip.isSkipSpotTutorial);
    }

    [Fact]
    public void The_log_line_of_a_save_names_the_choice_but_never_the_broker_password()
    {
        using var log = new LogCapture();
        var ini = Parsed(List);

        // No selector was set, so the first entry of each list is saved, as the expected text
        // shows.
        ini.Save();

        Assert.Equal("[INI]:local-main(http://127.0.0.1:1/), r1(127.0.0.1:9000)isSkipTutorial:FalseisSkipSpotTutorial:False", ini.ToString());
        Assert.True(log.Has(LogLevel.Warning, "[INI]:local-main"));
        // Looks through all captured entries, not just the save line, so a password logged by any
        // other step fails the test too.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("secretPass", StringComparison.Ordinal));
    }

    [Fact]
    public void The_build_settings_come_from_configuration()
    {
        Assert.StartsWith("http", ServerConfig.GET_API_URL());
        Assert.EndsWith("/", ServerConfig.GET_API_URL());
        // Only the shape is checked, 20 ASCII letters or digits, since the value comes from
        // configuration.
        Assert.Equal(20, ServerConfig.MQClientPass.Length);
        Assert.True(ServerConfig.MQClientPass.All(char.IsAsciiLetterOrDigit));
    }
}
