/*
 * Sends hand-written JSON through the API's envelope reader and ApiAnswerCheck, and pins which
 * values are refused and which are taken. Most theories splice a raw JSON fragment into a result
 * and call Fault, where null means taken and any text is a refusal. The probe theories use Faults
 * instead, which runs the quick and the general reader on one body so that the two can be held to
 * the same verdict. The last test leaves the check aside and applies two answers in turn to the
 * cached user data, to tell an absent number from one sent as zero.
 */
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.EndPoints.Probe;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Api;

/// <summary>A value that cannot be true for its field refuses the whole answer, by the field's kind.</summary>
public sealed class WireValueRuleTests
{
    // Why the client refuses the result, or null when it takes it.
    private static string? Fault<T>(string result)
    {
        // The result is spliced in unescaped, so callers pass raw JSON, and tokens such as NaN
        // reach the reader just as written.
        var body = "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result + "}";
        // A body the reader cannot parse counts as refused too, so a refused case does not tell
        // whether the reader or the check turned it down.
        if (!APIConnection.TryReadEnvelope<T>(body, out var envelope)) return "not read";
        var value = envelope!.result;
        return ApiAnswerCheck.Check(ref value);
    }

    /// <summary>
    /// Only critChance varies; the other stat blocks are empty and maxHitPoint is sound, so a
    /// refusal comes from the figure under test.
    /// </summary>
    private static string Status(string critChance) => "{\"baseStatEquipment\":{\"critChance\":" + critChance + ",\"maxHitPoint\":120},"
        + "\"attackAffinityStatEquipment\":{},\"baseStatJob\":{},\"baseStatTraining\":{},\"baseStatStatusLeaf\":{},\"affinityStatStatusLeaf\":{}}";

    /// <summary>
    /// Both arguments are raw JSON: a text must bring its own quotes, which is how a case can send
    /// 12345 or true where the name belongs.
    /// </summary>
    private static string Deck(string deckNo, string deckName) =>
        "{\"user\":{},\"userEquipmentDeckList\":[{\"deckNo\":" + deckNo + ",\"deckName\":" + deckName + "}]}";

    /// <summary>
    /// Being finite is not enough. 1e38 would fit even a float and is still refused, while 1e9 is
    /// taken, so the limit lies between 1e9 and 9223372036854775808, the smallest figure refused
    /// here for its size.
    /// </summary>
    [Theory]
    [InlineData("0.25", true)]
    [InlineData("-0.5", true)]
    [InlineData("1e9", true)]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    [InlineData("-Infinity", false)]
    [InlineData("1e400", false)]
    [InlineData("-1e400", false)]
    [InlineData("1.7976931348623157e308", false)]
    [InlineData("9223372036854775808", false)]
    [InlineData("1e38", false)]
    public void A_figure_is_finite_and_within_what_the_game_shows(string critChance, bool taken) =>
        Assert.Equal(taken, Fault<GetUserStatusApiResponse>(Status(critChance)) is null);

    /// <summary>
    /// -2147483648 fits an int, so only its sign refuses it, while 2147483648 is one past the
    /// largest int. Zero and an empty name are both taken.
    /// </summary>
    [Theory]
    [InlineData("0", "\"Deck\"", true)]
    [InlineData("3", "\"\"", true)]
    [InlineData("-1", "\"Deck\"", false)]                // a negative number
    [InlineData("-2147483648", "\"Deck\"", false)]
    [InlineData("2147483648", "\"Deck\"", false)]        // past an int
    [InlineData("1", "12345", false)]                    // a number where a text belongs
    [InlineData("1", "true", false)]
    [InlineData("1", "[\"Deck\"]", false)]
    public void A_number_or_count_is_not_negative_and_a_text_is_a_string(string deckNo, string deckName, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(Deck(deckNo, deckName)) is null);

    /// <summary>
    /// The first two cases sit on either side of the limit and follow the constant if it changes.
    /// The deck number is sound, so the length alone decides.
    /// </summary>
    [Theory]
    [InlineData(WireValueRule.MaxNameLength, true)]
    [InlineData(WireValueRule.MaxNameLength + 1, false)]
    [InlineData(10_000_000, false)]
    public void A_name_is_no_longer_than_a_name_can_be(int length, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(Deck("1", "\"" + new string('x', length) + "\"")) is null);

    /// <summary>
    /// The last case sends no id at all, only a text playerId: an absent id is not a refusal.
    /// </summary>
    [Theory]
    [InlineData("{\"user\":{\"id\":-5}}", false)]                          // an id
    [InlineData("{\"user\":{\"id\":5}}", true)]
    [InlineData("{\"user\":{\"playerId\":\"P-1\"}}", true)]
    public void An_id_is_not_negative(string result, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(result) is null);

    /// <summary>
    /// A complete JSON string, quotes included, made of digits only, so for a number member it is a
    /// numeral as text and not merely a wrong kind.
    /// </summary>
    private static readonly string TenMegabytes = "\"" + new string('7', 10_000_000) + "\"";

    /// <summary>
    /// Crosses nine members with four values, 36 cases in all, and each must be refused whatever
    /// the member's kind.
    /// </summary>
    public static TheoryData<string, string> DamagedKinds()
    {
        var data = new TheoryData<string, string>();
        // "10 MB" is only a key that Faults swaps for the huge text, which keeps the case data
        // short. The largest long lies far beyond 2^53, the highest id taken below.
        foreach (var kind in new[] { "id", "questId", "itemCount", "paid", "progress", "progressPercent", "type", "score", "body" })
            foreach (var value in new[] { "10021.5", long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), "-1", "10 MB" })
                data.Add(kind, value);
        return data;
    }

    // Why each reader refuses the probe's member sent as the value: the quick one where it reads it, the general one always.
    private static (string? Quick, string? General) Faults(string member, string value)
    {
        // As in Fault, the value goes in raw, so bare and quoted numbers are distinct cases.
        var body = "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":{\"" + member + "\":" + (value == "10 MB" ? TenMegabytes : value) + "}}";
        // Both readers get the same body and the same check, so a difference between the two
        // verdicts can only come from the reading.
        var quick = APIConnection.TryReadEnvelope<ProbeKindsApiResponse>(body, out var read) ? Judged(read!) : "not read";
        var general = APIConnection.TryReadEnvelopeInFull<ProbeKindsApiResponse>(body, out var full) ? Judged(full!) : "not read";
        return (quick, general);

        static string? Judged(Kelvo.Api.Message.ApiResponse<ProbeKindsApiResponse> envelope)
        {
            var value = envelope.result;
            return ApiAnswerCheck.Check(ref value);
        }
    }

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void A_fraction_a_number_past_the_kind_a_negative_or_a_huge_text_is_refused_by_either_reader(string member, string value)
    {
        var (quick, general) = Faults(member, value);
        Assert.True(quick is not null, member + " = " + value + " was taken");
        Assert.True(general is not null, member + " = " + value + " was taken by the general reader");
    }

    /// <summary>
    /// A number may come as text, and 14.0 passes because its fraction is zero. 2^53 is the last
    /// point up to which a double holds every whole number exactly.
    /// </summary>
    [Theory]
    [InlineData("id", "14")]
    [InlineData("id", "\"14\"")]                      // a whole number as text
    [InlineData("id", "14.0")]
    [InlineData("id", "9007199254740992")]              // 2^53
    [InlineData("questId", "10021")]
    [InlineData("itemCount", "0")]
    [InlineData("paid", "\"250\"")]
    [InlineData("progressPercent", "100")]
    [InlineData("type", "1")]
    [InlineData("type", "\"EquipmentItem\"")]
    [InlineData("score", "2147483647")]
    [InlineData("body", "\"Rates\"")]
    public void A_sound_value_of_each_kind_is_taken_by_either_reader(string member, string value) =>
        Assert.Equal((null, null), Faults(member, value));

    /// <summary>
    /// Three cases are just past a limit: 2^53 + 1, the largest int plus one, and 256, one more
    /// than a byte holds. Quoting a number does not excuse its fraction.
    /// </summary>
    [Theory]
    [InlineData("id", "9007199254740993")]
    [InlineData("itemCount", "2147483648")]
    [InlineData("type", "256")]
    [InlineData("questId", "true")]
    [InlineData("questId", "\"10021.5\"")]
    public void A_number_past_its_member_or_not_a_number_at_all_is_refused(string member, string value)
    {
        var (quick, general) = Faults(member, value);
        Assert.NotNull(quick);
        Assert.NotNull(general);
    }

    /// <summary>
    /// Pairs the name of an answer type with a raw result holding one bad value, nested in a list
    /// or an object, so the check has to descend to find it.
    /// </summary>
    public static TheoryData<string, string> DamagedPaths() => new()
    {
        { nameof(GetPresentDataApiResponse), "{\"presentBoxList\":[{\"id\":14.5}]}" },
        { nameof(GetPresentDataApiResponse), "{\"presentBoxList\":[{\"id\":9223372036854775807}]}" },
        { nameof(GetPresentDataApiResponse), "{\"presentBoxList\":[{\"type\":-1}]}" },
        { nameof(GetPresentDataApiResponse), "{\"presentBoxList\":[{\"itemCount\":-1}]}" },
        { nameof(DrawGachaApiResponse), "{\"itemList\":[],\"presentList\":[],\"currency\":{\"paid\":-1},\"gachaBoxDetail\":{}}" },
        { nameof(DrawGachaApiResponse), "{\"itemList\":[{\"equipmentItemId\":1001.5}],\"presentList\":[],\"currency\":{},\"gachaBoxDetail\":{}}" },
        { nameof(GetGachaBoxItemListApiResponse), "{\"sections\":[{\"title\":\"Rates\",\"body\":" + TenMegabytes + "}]}" },
    };

    [Theory]
    [MemberData(nameof(DamagedPaths))]
    public void A_damaged_value_on_a_real_answer_is_refused(string answer, string result)
    {
        // The generic argument must be known at compile time, so the name is mapped by hand. The
        // default arm reads the gacha item list, so a further answer type in DamagedPaths needs an
        // arm of its own.
        var fault = answer switch
        {
            nameof(GetPresentDataApiResponse) => Fault<GetPresentDataApiResponse>(result),
            nameof(DrawGachaApiResponse) => Fault<DrawGachaApiResponse>(result),
            _ => Fault<GetGachaBoxItemListApiResponse>(result),
        };
        Assert.NotNull(fault);
    }

    [Fact]
    public void A_status_sent_as_text_is_still_a_status()
    {
        // Both the status and the id are quoted; the asserts below follow them through the reader,
        // the status test and the check to the number 14.
        const string body = "{\"status\":\"1\",\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":{\"presentBoxList\":[{\"id\":\"14\"}]}}";
        Assert.True(APIConnection.TryReadEnvelope<GetPresentDataApiResponse>(body, out var envelope));
        Assert.True(APIConnection.IsOk(envelope!));
        var result = envelope!.result;
        Assert.Null(ApiAnswerCheck.Check(ref result));
        Assert.Equal(14, result!.presentBoxList![0].id);
    }

    /// <summary>
    /// Calls the rule directly, without JSON, with a text one character over the general limit.
    /// </summary>
    [Fact]
    public void Any_other_text_is_bounded_too() =>
        Assert.NotNull(WireValueRule.Fault("introduction", new string('y', WireValueRule.MaxTextLength + 1)));

    /// <summary>
    /// Sound values for the answer's other addresses, so that socketEndpoint alone decides. There
    /// is no trailing comma; the caller adds it.
    /// </summary>
    private const string Urls = "\"apiEndpoint\":\"http://127.0.0.1:1/\",\"assetBundleCatalogUri\":\"http://127.0.0.1:1/a\",\"assetBundleLocationRoot\":\"http://127.0.0.1:1/b\","
        + "\"sharedAssetLocationRoot\":\"http://127.0.0.1:1/c\",\"masterCatalogUri\":\"http://127.0.0.1:1/d\",\"masterLocationRoot\":\"http://127.0.0.1:1/e\"";

    /// <summary>
    /// The port is required and must lie in range: 0 and 70000 fail, the highest port being 65535.
    /// A scheme and a bracketed IPv6 host are accepted.
    /// </summary>
    [Theory]
    [InlineData("\"127.0.0.1:5055\"", true)]
    [InlineData("\"rooms.example.net:443\"", true)]
    [InlineData("\"ws://[::1]:5055/\"", true)]
    [InlineData("\"12345\"", false)]
    [InlineData("12345", false)]
    [InlineData("\"127.0.0.1\"", false)]
    [InlineData("\"127.0.0.1:0\"", false)]
    [InlineData("\"127.0.0.1:70000\"", false)]
    [InlineData("\"bad host:5055\"", false)]
    [InlineData("\":5055\"", false)]
    public void The_room_address_is_a_host_and_a_port(string socketEndpoint, bool taken) =>
        Assert.Equal(taken, Fault<EndpointApiResponse>("{" + Urls + ",\"socketEndpoint\":" + socketEndpoint + "}") is null);

    /// <summary>
    /// Each refused row spoils one value and keeps the other two sound. Names starting with "amq."
    /// are reserved by AMQP brokers, so such a name is refused although its characters are fine.
    /// </summary>
    [Theory]
    [InlineData("\"chat.user.7.ab12\"", "\"127.0.0.1\"", 5672, true)]
    [InlineData("12345", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"amq.gen-1\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"chat user\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"chat.user.7\"", "\"not a host\"", 5672, false)]
    [InlineData("\"chat.user.7\"", "\"127.0.0.1\"", 0, false)]
    public void The_chat_queue_is_a_queue_name_on_a_host_and_port(string queueName, string hostName, int port, bool taken) =>
        Assert.Equal(taken, Fault<CreateQueueApiResponse>("{\"queueName\":" + queueName + ",\"hostName\":" + hostName + ",\"port\":" + port + "}") is null);

    [Fact]
    public void User_data_without_its_whole_numbers_keeps_the_cached_ones()
    {
        using var prefs = new Talvorn.Game.Tests.Core.PrefsScope();
        using var scope = new UserDataScope();
        var data = scope.Data;
        // Every seed differs from its type's default, so a missing member wrongly applied as 0 or
        // false would show.
        data.BattlePower = 900;
        data.MaxBattlePower = 1200;
        data.TitleId = 41;
        data.JumpCount = 17;
        data.Ranking = 3;
        data.ShowPanelMission = true;
        PlayerPrefsUtil.SetUserEquipmentItemHistory(88, []);

        // This answer carries only an empty user, so the values seeded above must survive it.
        data.SetUserData(DarvJson.DeserializeWire<GetUserDataApiResponse>("{\"user\":{}}")!);

        Assert.Equal((900, 1200, 41L, 3, true), (data.BattlePower, data.MaxBattlePower, data.TitleId, data.Ranking, data.ShowPanelMission));
        Assert.Equal(88, PlayerPrefsUtil.GetUserEquipmentItemHistoryHighestId());
        // JumpCount is held to a lower bound only, so a larger count passes as well.
        Assert.True(data.JumpCount >= 17);

        // Here zero and false are sent outright and must overwrite the cache, unlike the absent
        // members before.
        data.SetUserData(DarvJson.DeserializeWire<GetUserDataApiResponse>(
            "{\"user\":{},\"battlePower\":5,\"maxBattlePower\":6,\"titleId\":0,\"jumpCount\":30,\"ranking\":0,\"showPanelMission\":false,\"userEquipmentItemHistoryHighestId\":90}")!);
        Assert.Equal((5, 6, 0L, 0, false), (data.BattlePower, data.MaxBattlePower, data.TitleId, data.Ranking, data.ShowPanelMission));
        Assert.Equal(90, PlayerPrefsUtil.GetUserEquipmentItemHistoryHighestId());
        Assert.True(data.JumpCount >= 30);
    }
}
