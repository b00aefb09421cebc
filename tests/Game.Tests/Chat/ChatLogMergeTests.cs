/*
 * Checks how a loaded chat log is merged into a store that may already hold live messages. Each
 * case adds the held messages first, applies the log, and compares the resulting order, the number
 * of end callbacks and the saved mark of the last message received.
 */
using Kelvo.Darv.Service.Chat;

namespace Talvorn.Game.Tests.Chat;

public sealed class ChatLogMergeTests
{
    /// <summary>
    /// The 7 at the end matches the target id passed to ApplyLog and expected in the saved mark.
    /// </summary>
    private const string Key = "chat.group.7";

    // Each message as "id:text".
    public static TheoryData<string, string[], string[], string[]> Cases => new()
    {
        { "log out of order", new[] { "3:c", "1:a", "2:b" }, Array.Empty<string>(), new[] { "1:a", "2:b", "3:c" } },
        // Equal ids are both kept, in the log's order.
        { "two entries share an id", new[] { "4:first", "2:x", "4:second" }, Array.Empty<string>(), new[] { "2:x", "4:first", "4:second" } },
        // The log's copy wins for an id both hold; what the log lacks stays.
        { "arrived meanwhile", new[] { "1:a", "2:b" }, new[] { "2:live copy", "9:newer" }, new[] { "1:a", "2:b", "9:newer" } },
        { "shared id beside a live copy", new[] { "5:p", "5:q" }, new[] { "5:live", "3:older" }, new[] { "3:older", "5:p", "5:q" } },
        { "empty log", Array.Empty<string>(), new[] { "6:live" }, new[] { "6:live" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_loaded_log_is_sorted_stably_by_id_and_merged_with_what_arrived_meanwhile(string _, string[] log, string[] held, string[] expected)
    {
        using var fixture = new ChatStoreFixture();
        foreach (var m in held) fixture.Store.AddNew(Parse(m), Key);
        var ended = 0;

        fixture.Store.ApplyLog(Key, log.Select(Parse).ToList(), 7, () => ended++);

        Assert.Equal(expected, fixture.Store.GetCollector(Key).Messages.Select(m => m.id + ":" + m.message));
        Assert.Equal(1, ended);
        var mark = Assert.Single(PlayerPrefsUtil.GetLastReceivingChatInfoList().group);
        // The mark takes the highest id after the merge, not the log's last one: in "arrived
        // meanwhile" the log ends at 2, but the mark is (9, 7).
        Assert.Equal((long.Parse(expected[^1].Split(':')[0]), 7L), (mark.chatId, mark.targetId));
    }

    /// <summary>
    /// Only the first two parts are used, so a case's text must not contain a colon itself.
    /// </summary>
    private static MQChatMessage Parse(string m)
    {
        var parts = m.Split(':');
        return ChatStoreFixture.Message(parts[1], id: long.Parse(parts[0]));
    }
}
