/*
 * Feeds small JSON answers to the quick and the general reader and passes what each returns to
 * ApiAnswerCheck, where null means taken and a string is the reason for refusal. Body wraps a
 * result in an envelope, Data adds the records a user answer needs, and Worn and Piece build on
 * Data for two common shapes. Faults runs both readers, so that neither can accept what the other
 * refuses. The last tests call ResultNames and FindNullEntry directly.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.User;

namespace Talvorn.Game.Tests.Api;

/// <summary>
/// The answer check reaches every entry of every list an answer's records hold, read-only views and maps as well:
/// a hole is refused, an entry of a whole-number list is judged by its list's kind, and no counted value passes 2^53.
/// A result whose members cannot be null is still refused when its text names none of them.
/// </summary>
public sealed class AnswerEntryCheckTests
{
    /// <summary>
    /// This is 2^53 + 1, the first whole number a double cannot hold exactly. The limit itself is
    /// allowed, which is why the rows ending in 992 are taken.
    /// </summary>
    private const string Past2To53 = "9007199254740993";

    private static string Body(string result) => "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result + "}";

    // Why each reader's result is refused (the quick reader, then the general one), or null where it is taken.
    private static (string? Quick, string? General) Faults<T>(string result)
    {
        var body = Body(result);
        // The quick reader itself, not its fall-back to the general one: it reads inside the read-only views too.
        var quick = WireAnswerReader.TryRead<T>(body, APIConnection.AnswerContracts, out var read) ? Judged(read!, body) : "not read by the quick reader";
        // An answer a reader cannot read gets a text instead of null, so it counts as refused in
        // the same way as one that fails the check.
        var general = APIConnection.TryReadEnvelopeInFull<T>(body, out var full) ? Judged(full!, body) : "not read";
        return (quick, general);

        static string? Judged(ApiResponse<T> envelope, string body)
        {
            // Check takes its value by reference, so the result is copied to a local first. The
            // names are passed as a function, which leaves it to Check whether the text is
            // searched for them at all.
            var value = envelope.result;
            return ApiAnswerCheck.Check(ref value, () => ApiAnswerCheck.ResultNames(body));
        }
    }

    // The records a user/data/ answer may not leave out, empty, around the members a case sends.
    private static readonly string[] RequiredRecords =
    [
        "user", "baseStat", "profile", "rank", "userAvatar", "userEquipment", "userAppearanceEquipment", "userReinforcementPoint", "currency",
        "userEquipmentBox", "tutorialInfo", "zoneSearchPoint", "account", "pushNotificationSetting", "fishingRank", "fishingStamina",
    ];

    private static string Data(string members)
    {
        var result = Newtonsoft.Json.Linq.JObject.Parse("{" + members + "}");
        // Only absent records are filled in, so what a case sends is kept: Worn's "userEquipment"
        // stays and the other fifteen become empty objects. Without them a case could be refused
        // for a missing record and not for the entry it is about.
        foreach (var name in RequiredRecords) result[name] ??= new Newtonsoft.Json.Linq.JObject();
        return result.ToString(Newtonsoft.Json.Formatting.None);
    }

    private static string Worn(string weaponIdList) => Data("\"userEquipment\":{\"weaponIdList\":" + weaponIdList + "}");

    private static string Piece(string combined) => Data("\"userEquipmentItemList\":[{\"id\":7,\"combinedPassiveSkillInfos\":" + combined + "}]");

    /// <summary>
    /// Zero is a valid worn weapon id, but -1 is not. Several rows put a sound entry before the bad
    /// one, such as [1001,-1], so a check that stopped at the first entry would fail them.
    /// </summary>
    public static TheoryData<string, string, bool> UserData => new()
    {
        // what, result, taken
        { "a combined skill", Piece("[{\"skillId\":601}]"), true },
        { "a null combined skill", Piece("[null]"), false },
        { "a combined skill's id at -1", Piece("[{\"skillId\":-1}]"), false },
        { "a combined skill's id past 2^53", Piece("[{\"skillId\":" + Past2To53 + "}]"), false },
        { "a worn weapon", Worn("[3,0]"), true },
        { "a worn weapon's id at 2^53", Worn("[9007199254740992]"), true },
        { "a worn weapon's id at -1", Worn("[-1]"), false },
        { "a worn weapon's id past 2^53", Worn("[" + Past2To53 + "]"), false },
        { "a saved set's support weapon at -1", Data("\"userEquipmentDeckList\":[{\"deckNo\":1,\"supportWeaponIdList\":[0,-1]}]"), false },
        { "a seen kind at -1", Data("\"userEquipmentItemHistoryIdList\":[1001,-1]"), false },
        { "a blocked player past 2^53", Data("\"blackListUserId\":[" + Past2To53 + "]"), false },
        { "a raid's clear level at -1", Data("\"raidProgressInfos\":[{\"raidEventId\":1,\"othersClearLevels\":[3,-1]}]"), false },
        { "a null raid progress", Data("\"raidProgressInfos\":[null]"), false },
        { "hit points", Data("\"baseStat\":{\"maxHitPoint\":2379}"), true },
        { "hit points past 2^53", Data("\"baseStat\":{\"maxHitPoint\":" + Past2To53 + "}"), false },
        { "a collection count at 2^53", Data("\"collectionEventCountList\":[{\"count\":9007199254740992}]"), true },
        { "a collection count past 2^53", Data("\"collectionEventCountList\":[{\"count\":" + Past2To53 + "}]"), false },
    };

    [Theory]
    [MemberData(nameof(UserData))]
    public void Every_entry_of_every_list_is_judged_by_either_reader(string what, string result, bool taken)
    {
        var (quick, general) = Faults<GetUserDataApiResponse>(result);
        Assert.True(taken == quick is null, what + ": quick reader " + (quick ?? "took it"));
        Assert.True(taken == general is null, what + ": general reader " + (general ?? "took it"));
    }

    /// <summary>
    /// What counts is whether a member is named, not its value, so "presentNum" at 0 is taken.
    /// Letter case does not matter. A page nested one level too deep is refused, because the outer
    /// record names only "result".
    /// </summary>
    public static TheoryData<string, bool> HomePages => new()
    {
        { "{\"presentNum\":42,\"lastFollowedTime\":\"2026-04-01T00:00:00Z\",\"receivableMissionCountInfo\":{\"normalMissionCount\":3}}", true },
        // Every member at its zero is still an answer that names them.
        { "{\"presentNum\":0}", true },
        { "{\"lastFollowedTime\":\"2026-04-01T00:00:00Z\"}", true },
        { "{}", false },
        { "{\"result\":{\"presentNum\":42}}", false },
        { "{\"serverStatus\":0,\"noticeList\":[]}", false },
        { "{\"PRESENTNUM\":1}", true },
    };

    [Theory]
    [MemberData(nameof(HomePages))]
    public void A_home_page_that_names_none_of_its_members_is_refused(string result, bool taken)
    {
        var (quick, general) = Faults<GetMyPageDataApiResponse>(result);
        // The exact reason is compared, so a refusal on other grounds does not pass for this one.
        Assert.Equal(taken ? null : ApiAnswerCheck.NoneOfItsMembers, quick);
        Assert.Equal(taken ? null : ApiAnswerCheck.NoneOfItsMembers, general);
    }

    [Fact]
    public void Without_the_answer_text_a_result_whose_members_cannot_be_null_is_taken_as_it_reads()
    {
        // All members are at their defaults, and without the text Check cannot tell whether they
        // were sent that way, so it reports no fault.
        var empty = new GetMyPageDataApiResponse();
        Assert.Null(ApiAnswerCheck.Check(ref empty));
    }

    /// <summary>
    /// Only the top level of the record is listed, so the nested "c" is left out. When "result"
    /// occurs twice the later one replaces the earlier. A missing record, an array or text that
    /// breaks off gives null, while an empty record gives an empty set.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"result\":{\"a\":1,\"b\":{\"c\":2}}}", "a,b")]
    [InlineData("{\"result\":{\"a\":1},\"result\":{\"b\":2}}", "b")]
    [InlineData("{\"result\":{}}", "")]
    [InlineData("{\"status\":1}", null)]
    [InlineData("{\"result\":[1]}", null)]
    [InlineData("{\"result\":{\"a\":", null)]
    public void The_result_names_are_those_of_the_last_result_record(string answer, string? names) =>
        Assert.Equal(names, ApiAnswerCheck.ResultNames(answer) is { } set ? string.Join(",", set.Order(StringComparer.Ordinal)) : null);

    /// <summary>
    /// The fault is a path from the outer type inwards, with keys for maps and positions for lists.
    /// In "Dictionary`2[1][1]" the first 1 is the map's key and the second is the index of the null
    /// in its list.
    /// </summary>
    public static TheoryData<string, object, string?> Maps => new()
    {
        { "a sound map", new Dictionary<long, List<long>> { [1] = [2] }, null },
        { "a null value in a map", new Dictionary<long, List<long>?> { [1] = [2], [3] = null }, "Dictionary`2[3] is null" },
        { "a null entry in a map's list", new Dictionary<long, List<string?>> { [1] = ["a", null] }, "Dictionary`2[1][1] is null" },
        { "a null entry in a view", (ReadOnlyListView<string?>)new List<string?> { "a", null }, "ReadOnlyListView`1[1] is null" },
        { "a null list in a read-only map", new ReadOnlyMapView<long, List<long>?>(new Dictionary<long, List<long>?> { [5] = null }), "ReadOnlyMapView`2[5] is null" },
    };

    /// <summary>
    /// Compared with == inside Assert.True so that a failure names the case and the path that was
    /// found.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void A_hole_in_a_map_or_view_is_found(string what, object value, string? fault) =>
        Assert.True(fault == ApiAnswerCheck.FindNullEntry(value), what + ": " + ApiAnswerCheck.FindNullEntry(value));
}
