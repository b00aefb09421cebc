/*
 * Sends a successful envelope with no result through the reader and ApiAnswerCheck, once for each
 * concrete answer type. Answers named in MayComeEmpty have to come out as an instance of their
 * type, the others have to be refused with a fixed text. AnswerTypes finds the types by reflection
 * and is shared with the field table and kind tests, which rely on its order and on type names
 * being unique.
 */
using System.Reflection;
using Kelvo.Darv.Api.Message;

namespace Talvorn.Game.Tests.Api;

/// <summary>A successful answer whose result is null or left out, on every path the client calls.</summary>
public sealed class AnswerWithoutResultTests
{
    // The answers that carry nothing but their success: without a result they are delivered empty.
    private static readonly HashSet<string> MayComeEmpty = new(StringComparer.Ordinal)
    {
        "PushNotificationIgnoreApiResponse", "ServerStatusApiResponse", "CompleteAssetDownloadApiResponse", "AppReviewExecApiResponse",
        "DeleteEquipmentDeckApiResponse", "RemoveFollowerApiResponse", "ApplyGroupInvitationApiResponse", "BreakGroupApiResponse",
        "ReplyGroupJoiningApiResponse", "RemoveGroupMemberApiResponse", "ManageGroupDataApiResponse", "CreateGroupApiResponse",
        "LeaveGroupApiResponse", "ApplyGroupJoiningApiResponse", "TutorialSpotApiResponse", "TutorialGetItemApiResponse",
        "ZoneChatUpdateRoutingKeyApiResponse", "StartFishingApiResponse", "StartRaidBattleApiResponse", "DiscardRaidMonsterApiResponse",
        "UpdateUserDataOfRedisApiResponse",
    };

    /// <summary>
    /// Cases carry the type's name and not the type, and the test looks the type up again by that
    /// name.
    /// </summary>
    public static TheoryData<string> Answers()
    {
        var data = new TheoryData<string>();
        foreach (var type in AnswerTypes()) data.Add(type.Name);
        return data;
    }

    /// <summary>
    /// Reflection promises no useful order, so the ordinal sort is what keeps the table's rows and
    /// the test cases in the same sequence from run to run.
    /// </summary>
    internal static IEnumerable<Type> AnswerTypes() => typeof(DarvApiResponse).Assembly.GetTypes()
        .Where(t => t is { IsAbstract: false, IsGenericType: false } && t.IsSubclassOf(typeof(DarvApiResponse))
                    && t.Namespace?.StartsWith("Kelvo.Darv.Api.EndPoints", StringComparison.Ordinal) == true)
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    /// <summary>
    /// Catches a name in MayComeEmpty that no longer matches an answer type; without this it would
    /// go unnoticed, as the theory only looks names up.
    /// </summary>
    [Fact]
    public void Every_path_s_answer_is_judged_and_each_empty_one_is_named() =>
        Assert.Empty(MayComeEmpty.Except(AnswerTypes().Select(t => t.Name)));

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_without_its_result_is_refused_unless_it_carries_nothing_else(string answer)
    {
        var type = AnswerTypes().Single(t => t.Name == answer);
        var judge = typeof(AnswerWithoutResultTests).GetMethod(nameof(Fault), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        // A null result and a missing one are different JSON, and both have to be judged alike.
        foreach (var body in new[] { Envelope(",\"result\":null"), Envelope("") })
        {
            var (fault, delivered) = ((string?, object?))judge.Invoke(null, new object[] { body })!;
            if (MayComeEmpty.Contains(answer))
            {
                Assert.Null(fault);
                // The envelope carried no result, so a delivered instance can only have been put
                // there by the check. IsType wants the exact type, not a derived one.
                Assert.IsType(type, delivered);
            }
            else
            {
                Assert.Equal("the answer has no result", fault);
            }
        }
    }

    private static string Envelope(string result) => "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\"" + result + "}";

    private static (string? Fault, object? Delivered) Fault<T>(string body)
    {
        Assert.True(APIConnection.TryReadEnvelope<T>(body, out var envelope));
        var value = envelope!.result;
        // Tuple elements are evaluated from left to right, so the second one reads value after
        // Check may have replaced it. Swapping them would return the value as it was before the
        // check.
        return (ApiAnswerCheck.Check(ref value), value);
    }
}
