/*
 * Sends one malformed body after another kind through OnReceive, each in a fresh store, and
 * follows it with a sound delivery on the same key. The malformed one must neither throw to the
 * caller nor be filed, and the sound one must still get through, which shows that a bad body
 * leaves the receiver working.
 */
using System.Text;

namespace Talvorn.Game.Tests.Chat;

/// <summary>Whatever a broker delivery holds, a malformed one is dropped and the next sound one is filed.</summary>
public sealed class MQMalformedMessageTests
{
    private const string Key = "chat.group.1";

    /// <summary>
    /// Some rows fail as JSON, others parse but carry a sender, kind or time that is not accepted.
    /// The last two are well-formed with a valid sender and differ only in their length, so a text
    /// of 5000 characters is already too long.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed() => new()
    {
        { "not json", Encoding.UTF8.GetBytes("<html>502</html>") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "a string", Encoding.UTF8.GetBytes("\"hello\"") },
        { "truncated", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"user") },
        { "user id as text", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"userId\":\"eight\"}") },
        { "no sender", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\"}") },
        { "negative sender", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"userId\":-8}") },
        { "unknown kind", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"userId\":8,\"messageType\":200}") },
        { "huge number", Encoding.UTF8.GetBytes("{\"id\":1e400,\"message\":\"hi\",\"userId\":8}") },
        { "bad time", Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"userId\":8,\"sendTime\":\"yesterday\"}") },
        { "deep nesting", Encoding.UTF8.GetBytes("{\"avatarInfo\":" + new string('[', 5000) + new string(']', 5000) + ",\"userId\":8}") },
        { "invalid utf-8", new byte[] { 0x7b, 0x22, 0x6d, 0xff, 0xfe, 0x22, 0x3a, 0x31, 0x7d } },
        { "1 MB text", Encoding.UTF8.GetBytes("{\"id\":4,\"userId\":8,\"message\":\"" + new string('x', 1024 * 1024) + "\"}") },
        { "long text", Encoding.UTF8.GetBytes("{\"id\":4,\"userId\":8,\"message\":\"" + new string('x', 5000) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_delivery_is_dropped_and_the_next_one_is_filed(string what, byte[] body)
    {
        using var f = new ChatStoreFixture();
        Assert.NotEmpty(what);

        // The exception is caught and checked at the end, so that the sound delivery is sent in
        // any case. Its text contains markup and must be filed unchanged.
        var error = Record.Exception(() => MQConnectionManager.OnReceive(body, Key));
        MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("{\"id\":9,\"message\":\"<b>after</b>\",\"userId\":3}"), Key);
        f.Host.Step(2);

        Assert.Null(error);
        var filed = Assert.Single(f.Store.GetCollector(Key).Messages);
        Assert.Equal("<b>after</b>", filed.message);
    }
}
