/*
 * Checks that polling the world chat does not show a line twice when successive answers overlap.
 * Each case applies a first answer with two known lines, then a second one, and compares only what
 * was added behind them. ApplyPollAnswer is called directly, so no request is made.
 */
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.Chat;

public sealed class WorldChatPollTests
{
    private const string Key = "chat.worldGeneral";
    private const int Second = 1_700_000_000;

    /// <summary>
    /// The defaults give lines the same sender, second and kind, so a case differs only in the id
    /// and text it names.
    /// </summary>
    private static WorldChatData Line(long id, string text, long userId = 4, int created = Second) =>
        new() { id = id, userId = userId, message = text, type = ChatMessageType.Text, created = created };

    public static TheoryData<string, WorldChatData[], string[]> SecondAnswers => new()
    {
        // The same server id again is the same line, whatever else it says.
        { "repeated id", new[] { Line(7, "gg") }, Array.Empty<string>() },
        // A new id is a new line, even with the sender, second and text of one already shown.
        { "same words, new id", new[] { Line(8, "gg") }, new[] { "gg" } },
        { "one id twice in one answer", new[] { Line(9, "hey"), Line(9, "hey") }, new[] { "hey" } },
        // Without ids the sender, second, text and kind decide.
        { "no id, same line", new[] { Line(0, "old") }, Array.Empty<string>() },
        { "no id, another text", new[] { Line(0, "new") }, new[] { "new" } },
        { "no id, twice in one answer", new[] { Line(0, "twice"), Line(0, "twice") }, new[] { "twice", "twice" } },
    };

    [Theory]
    [MemberData(nameof(SecondAnswers))]
    public void A_poll_answer_files_only_lines_the_collector_does_not_hold(string _, WorldChatData[] second, string[] added)
    {
        using var fixture = new ChatStoreFixture();
        var controller = new GameObject("chat").AddComponent<ChatSubscriptionController>();
        controller.ApplyPollAnswer(WorldChatTabType.General, Key, new WorldChatMessageReadApiResponse
        {
            messages = new List<WorldChatData> { Line(7, "gg"), Line(0, "old") },
            newCreated = Second,
        });
        // Counted now because the second answer adds to the same collector. The first answer
        // leaves "gg" with id 7 and "old" without an id, so whatever comes after index 1 is new.
        // Without ids, lines are compared with those held before the answer, not with each other,
        // so "twice" is added two times.
        var before = fixture.Store.GetCollector(Key).Messages.Count;

        controller.ApplyPollAnswer(WorldChatTabType.General, Key, new WorldChatMessageReadApiResponse { messages = second.ToList(), newCreated = Second + 1 });

        var messages = fixture.Store.GetCollector(Key).Messages;
        Assert.Equal(2, before);
        Assert.Equal(added, messages.Skip(before).Select(m => m.message));
        Assert.Equal(7, messages[0].id);
        Assert.Equal(Second + 1, controller.GetTimeStamp(WorldChatTabType.General));
    }
}
