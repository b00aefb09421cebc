/*
 * Builds small JSON answers, sends them through the envelope reader and ApiAnswerCheck, and
 * compares the refusal text. Result fills in an answer's required members and lays a case's own
 * JSON over them; Fault wraps the outcome in a successful envelope and calls the generic Judge for
 * a type known only at run time. A null from Fault means the answer was accepted. The counting
 * cases go through Result, while the shape cases reach Fault as written. Two further tests ask
 * WireValueRule directly.
 */
using System.Collections;
using System.Reflection;
using Kelvo.Darv.Api.EndPoints.Friend;
using Kelvo.Darv.Api.EndPoints.Training.Subjugation;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Api.EndPoints.Zone;
using Newtonsoft.Json.Linq;

namespace Talvorn.Game.Tests.Api;

/// <summary>
/// Whole numbers the answer field table gives a counting kind refuse a negative on the real answers that carry them;
/// a record whose members may all be absent still refuses a result of another shape.
/// </summary>
public sealed class AnswerKindTests
{
    /// <summary>
    /// Single throws when no answer, or more than one, has the name, so a misspelled case fails at
    /// once.
    /// </summary>
    private static Type Answer(string name) => AnswerWithoutResultTests.AnswerTypes().Single(t => t.Name == name);

    // Every required member present with an empty value of its type, then the case's own members over it.
    private static JObject Result(Type type, string members)
    {
        // The fillers keep the check from refusing an answer for a missing required member before
        // it reaches the number under test.
        var result = new JObject();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.IsDefined(typeof(RequiredFieldAttribute), true)))
            result[field.Name] = field.FieldType == typeof(string) ? new JValue("x") : typeof(IEnumerable).IsAssignableFrom(field.FieldType) ? new JArray() : new JObject();
        // Merge joins arrays by default, and the filler arrays are empty, so the case's entries
        // end up alone in them.
        result.Merge(JObject.Parse(members));
        return result;
    }

    private static string? Fault(Type type, JToken result)
    {
        // The envelope reader takes the answer as a type argument, so the method is closed over
        // the type by reflection. An exception inside Judge reaches the test wrapped in a
        // TargetInvocationException.
        var judge = typeof(AnswerKindTests).GetMethod(nameof(Judge), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return (string?)judge.Invoke(null, ["{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result.ToString(Newtonsoft.Json.Formatting.None) + "}"]);
    }

    /// <summary>
    /// "not read" keeps an unreadable envelope apart from a refusal: it is not null, so a case that
    /// expects acceptance fails on it too. Check takes the value by reference, but what it leaves
    /// there is not looked at here.
    /// </summary>
    private static string? Judge<T>(string body)
    {
        if (!APIConnection.TryReadEnvelope<T>(body, out var envelope)) return "not read";
        var value = envelope!.result;
        return ApiAnswerCheck.Check(ref value);
    }

    /// <summary>
    /// Most cases sit inside a list or a carried record, so they also show that the check goes
    /// below the answer's own members. battlePower is one that stands on the answer itself.
    /// </summary>
    public static TheoryData<string, string, string, string> Counting() => new()
    {
        // answer, members with the value at "@", the member named in the refusal, the sound value
        { "GetUserGroupListApiResponse", "{\"groupList\":[{\"memberCounts\":@}]}", "memberCounts", "4" },
        { "GetGachaPointShopListApiResponse", "{\"gachaPointShopList\":[{\"userGachaBoxInfo\":{\"gachaPoints\":@}}]}", "gachaPoints", "120" },
        { "GetRankingListApiResponse", "{\"topList\":[{\"point\":@}],\"aroundUserList\":[]}", "point", "3500" },
        { "GetScoreAttackListApiResponse", "{\"scoreAttackList\":[{\"ranking\":@}]}", "ranking", "2" },
        { "GetFishingInfoApiResponse", "{\"fishingRank\":{\"exp\":@}}", "exp", "40" },
        { "GetUserDataApiResponse", "{\"user\":{},\"rank\":{\"level\":@}}", "level", "12" },
        { "GetUserDataApiResponse", "{\"user\":{},\"rank\":{\"xp\":@}}", "xp", "300" },
        { "GetUserDataApiResponse", "{\"user\":{},\"userEquipmentItemList\":[{\"id\":1,\"level\":@}]}", "level", "3" },
        { "GetUserDataApiResponse", "{\"user\":{},\"userEquipmentItemList\":[{\"id\":1,\"skillXp\":@}]}", "skillXp", "20" },
        { "GetUserDataApiResponse", "{\"user\":{},\"baseStat\":{\"maxHitPoint\":@}}", "maxHitPoint", "2379" },
        { "GetUserDataApiResponse", "{\"user\":{},\"battlePower\":@}", "battlePower", "5120" },
        { "GetUserDataApiResponse", "{\"user\":{},\"fishingStamina\":{\"current\":@}}", "current", "80" },
        { "GetUserDataApiResponse", "{\"user\":{},\"userEquipmentStockList\":[{\"count\":@}]}", "count", "5" },
        { "ZoneSearchPointRecoveryApiResponse", "{\"zoneSearchSpotList\":[{\"spotNo\":@}]}", "spotNo", "3" },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void A_whole_number_the_table_says_counts_is_refused_below_zero(string answer, string members, string member, string sound)
    {
        // The sound value goes first: once it is accepted, the refusal of -1 in the same JSON can
        // only come from the number. For "level" the refusal has to end in "(level is negative)".
        var type = Answer(answer);
        Assert.Null(Fault(type, Result(type, members.Replace("@", sound, StringComparison.Ordinal))));
        var fault = Fault(type, Result(type, members.Replace("@", "-1", StringComparison.Ordinal)));
        Assert.True(fault?.EndsWith("(" + member + " is negative)", StringComparison.Ordinal) == true, answer + " took " + member + " = -1: " + fault);
    }

    [Fact]
    public void A_search_spot_s_number_past_two_to_the_53_is_refused()
    {
        // long.MaxValue is 9223372036854775807, far above 2 to the 53, which is 9007199254740992.
        // It still fits a long, so reading succeeds and the refusal has to come from the check.
        // The limit itself is not tried.
        var type = typeof(ZoneSearchPointRecoveryApiResponse);
        var fault = Fault(type, Result(type, "{\"zoneSearchSpotList\":[{\"spotNo\":" + long.MaxValue + "}]}"));
        Assert.True(fault?.EndsWith("(spotNo is out of range)", StringComparison.Ordinal) == true, fault);
    }

    /// <summary>
    /// The seeding by name in AnswerFieldTableTests finds nothing in "remainingPurchaseAmount", so
    /// that member can only count through a kind set in its row.
    /// </summary>
    [Theory]
    [InlineData("GetPurchaseLimitInfoApiResponse", "remainingPurchaseAmount")]
    [InlineData("GetFishingInfoApiResponse", "totalExpertPoint")]
    public void The_kind_is_the_row_s_not_the_name_s(string answer, string member) =>
        Assert.True(WireValueRule.IsNotNegative(Answer(answer), member), answer + "." + member);

    [Fact]
    public void A_whole_number_the_table_gives_no_kind_may_be_below_zero()
    {
        // A position in a list's order, not a count.
        var type = AnswerFieldTable.Rows.First(r => r is { Field: "displayOrder", Kind: AnswerFieldTable.NoKind });
        // Asks with no record, so the member's name is all the rule has to go on. The row found
        // above proves that such a member exists, First throwing otherwise, and names its record
        // if the test fails.
        Assert.False(WireValueRule.IsNotNegative(null, "displayOrder"), type.Record);
    }

    /// <summary>
    /// The last column says whether the result is taken. The refused ones are an empty object, a
    /// result wrapped in a second "result", and another answer's members; none of them holds a
    /// member of the expected answer.
    /// </summary>
    public static TheoryData<string, string, bool> Shapes() => new()
    {
        { nameof(GetFriendListApiResponse), "{\"follow\":{\"friendList\":[],\"pageCount\":1,\"friendCount\":0}}", true },
        { nameof(GetFriendListApiResponse), "{}", false },
        { nameof(GetFriendListApiResponse), "{\"result\":{\"follow\":{\"friendList\":[],\"pageCount\":1,\"friendCount\":0}}}", false },
        // The home page's answer in place of the friends'.
        { nameof(GetFriendListApiResponse), "{\"presentNum\":2,\"myPageIconInfoList\":[],\"receivableMissionCountInfo\":{}}", false },
        { nameof(GetCompletionApiResponse), "{\"progressInfoList\":[]}", true },
        { nameof(GetCompletionApiResponse), "{}", false },
        { nameof(GetCompletionApiResponse), "{\"result\":{\"progressInfoList\":[]}}", false },
        { nameof(GetCompletionApiResponse), "{\"groupList\":[],\"joiningRequestCount\":1}", false },
        // The ranking's two lists may each be absent, not both.
        { "GetRankingListApiResponse", "{\"topList\":[]}", true },
        { "GetRankingListApiResponse", "{}", false },
        // What the passports granted may be absent altogether.
        { "ReceivePassportRewardApiResponse", "{}", true },
        // A category's missions: any of the three lists may be absent, all three as well.
        { "GetMissionDataApiResponse", "{\"regularMissionList\":[]}", true },
        { "GetMissionDataApiResponse", "{}", true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_result_whose_members_may_all_be_absent_still_carries_one(string answer, string result, bool taken)
    {
        // The JSON is not passed through Result, since filled-in members would hide the very
        // absence under test.
        var fault = Fault(Answer(answer), JObject.Parse(result));
        if (taken) Assert.Null(fault);
        else Assert.Equal(ApiAnswerCheck.NoneOfItsMembers, fault);
    }
}
