/*
 * Tests that the answer check finds a null entry in a reward list and names its exact place. Each
 * entry of Answers holds a result template, a sound entry, the expected path and a check bound to
 * its response type. The theory fills the template twice, wraps each text in an envelope, decodes
 * it and compares what the check returns: a message for the hole, null for the sound answer.
 */
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Api.EndPoints.Quest;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// The answers whose rewards are merged into the cached player data: a list with a hole in it is refused
/// before any merge sees it, and the same answer without the hole passes.
/// </summary>
public class RewardAnswerCheckTests
{
    /// <summary>
    /// Where a template already holds this record, the sound entry is made by swapping the text
    /// 7001 for another id, so the two entries differ. Those digits must therefore occur only once
    /// here.
    /// </summary>
    private const string Equipment = "{\"id\":7001,\"equipmentItemId\":30101,\"level\":1}";
    private const string Material = "{\"itemId\":5,\"itemCount\":2}";

    private const string Leaf = "{\"leafId\":3,\"notUsedCount\":1}";
    private const string Present = "{\"id\":11,\"type\":1,\"itemId\":5,\"count\":1}";

    // The answer's result, with {0} where one entry of a list stands, a sound entry for it, and where the hole is named.
    private static readonly Dictionary<string, (string Result, string Sound, string Hole, Func<string, string?> Check)> Answers = new()
    {
        ["present receive"] = ("{\"successIdList\":[1],\"equipmentItemList\":[" + Equipment + ",{0}]}", Equipment.Replace("7001", "7002", StringComparison.Ordinal),
            "ReceivePresentApiResponse.equipmentItemList[1]", Check<ReceivePresentApiResponse>),
        ["mission receive"] = ("{\"materialItemList\":[{0}]}", Material, "ReceiveMissionRewardApiResponse.materialItemList[0]", Check<ReceiveMissionRewardApiResponse>),
        ["quest end"] = ("{\"lootItemList\":[],\"rank\":{},\"equipmentItemList\":[{0}],\"materialItemList\":[" + Material + "]}", Equipment, "EndQuestApiResponse.equipmentItemList[0]", Check<EndQuestApiResponse>),
        ["gacha draw"] = ("{\"itemList\":[{0}," + Equipment + "],\"presentList\":[],\"currency\":{},\"gachaBoxDetail\":{}}", Equipment.Replace("7001", "7003", StringComparison.Ordinal), "DrawGachaApiResponse.itemList[0]", Check<DrawGachaApiResponse>),
        ["gacha point rewards"] = ("{\"statusLeafList\":[{0}]}", Leaf, "ExchangeGachaPointAdditionalApiResponse.statusLeafList[0]", Check<ExchangeGachaPointAdditionalApiResponse>),
        ["item pack purchase"] = ("{\"presentList\":[{0}],\"currency\":{},\"userItemPackInfo\":{}}", Present, "PurchaseItemPackApiResponse.presentList[0]", Check<PurchaseItemPackApiResponse>),
        ["login bonus"] = ("{\"success\":true,\"dailyLoginBonus\":{\"directDistributionInfo\":{\"materialItem\":[{0}]}}}", Material, "RoomRegistrationApiResponse.dailyLoginBonus.directDistributionInfo.materialItem[0]", Check<RoomRegistrationApiResponse>),
    };

    /// <summary>
    /// The theory gets only the keys and looks the rest up, so a new entry in Answers becomes a
    /// test case by itself.
    /// </summary>
    public static TheoryData<string> Names => new(Answers.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_reward_list_with_a_null_entry_is_refused_naming_the_entry_and_the_same_answer_without_it_passes(string name)
    {
        var (result, soundEntry, hole, check) = Answers[name];

        // Plain replacement, because string.Format would stumble over the JSON's own braces. For
        // "mission receive" this gives {"materialItemList":[null]}.
        var fault = check(Envelope(result.Replace("{0}", "null", StringComparison.Ordinal)));
        var sound = check(Envelope(result.Replace("{0}", soundEntry, StringComparison.Ordinal)));

        Assert.NotNull(fault);
        // The path starts at the response type's name and counts entries from zero: "present
        // receive" has its hole second, hence equipmentItemList[1].
        Assert.Equal(hole + " is null", fault);
        Assert.Null(sound);
    }

    /// <summary>
    /// The status and time are the same for both texts, so the list entry is the only difference
    /// between the refused and the accepted answer.
    /// </summary>
    private static string Envelope(string result) => "{\"status\":1,\"endTime\":\"2026-01-01T12:00:00+09:00\",\"result\":" + result + "}";

    /// <summary>
    /// Returns the fault's text, or null when the answer passes. Being generic, it fits the table's
    /// one delegate type for each response class.
    /// </summary>
    private static string? Check<T>(string body) where T : class
    {
        // Decoding must succeed even with the hole in place; otherwise the test would fail here
        // and say nothing about the check.
        Assert.True(APIConnection.TryDecodeResponseData<T>(body, "test/", out var envelope), "not decoded: " + body);
        var value = envelope!.result;
        Assert.NotNull(value);
        // The argument goes by reference, which is why the result was first put in a local.
        return ApiAnswerCheck.Check(ref value);
    }
}
