/*
 * Feeds raw message bodies to MQConnectionManager.OnReceive as a broker would and looks at what
 * ends up in the chat store. A body is decoded in the calling thread, but filing waits for the
 * main thread, so the tests step the host before they count messages. Deliveries that arrive while
 * paused or out of focus, or on a key that is not bound, are left out. The manager keeps its state
 * in statics, which ChatStoreFixture resets around each test.
 */
using System.Text;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.Chat;

public sealed class MQConnectionManagerTests
{
    /// <summary>
    /// The user id passed in is 5. A zone key must equal the current one and name a room, so
    /// "chat.zone." is refused even when both sides match. A group key needs a numeric id. A secret
    /// key has to contain the user's own id, with two different ids in rising order: 5.9 passes,
    /// while 9.5, 5.5 and 7.9 do not.
    /// </summary>
    [Theory]
    [InlineData("chat.zone.room-1", "chat.zone.room-1", true)]
    [InlineData("chat.zone.room-0", "chat.zone.room-1", false)]   // the room before: stale
    [InlineData("chat.zone.room-1", "", false)]
    [InlineData("chat.zone.", "chat.zone.", false)]
    [InlineData("chat.group.12", "", true)]
    [InlineData("chat.group.abc", "", false)]
    [InlineData("chat.secret.5.9", "", true)]
    [InlineData("chat.secret.9.5", "", false)]                     // not the form the server builds
    [InlineData("chat.secret.5.5", "", false)]
    [InlineData("chat.secret.7.9", "", false)]                     // somebody else's pair
    [InlineData("chat.worldGeneral", "", false)]
    [InlineData("emotion.room-1", "chat.zone.room-1", false)]
    public void Only_keys_the_queue_can_be_bound_to_are_taken(string routingKey, string zoneKey, bool taken) =>
        Assert.Equal(taken, MQConnectionManager.IsBoundRoutingKey(routingKey, 5, zoneKey));

    [Fact]
    public void A_delivery_is_decoded_where_it_arrives_and_filed_on_the_main_thread()
    {
        using var f = new ChatStoreFixture();
        MQConnectionManager.ZoneRoutingKey = "chat.zone.r1";
        var subscriber = new RecordingSubscriber();
        f.Store.AddSubscriber(subscriber, "chat.zone.r1");
        var filedOnMain = false;
        subscriber.During = (_, _) => filedOnMain = MainThreadScheduler.IsMainThread;

        var worker = new Thread(() =>
        {
            MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("{\"id\":4,\"message\":\"hi\",\"messageType\":1,\"userId\":8,\"sendTime\":\"2026-01-02T03:04:05Z\"}"), "chat.zone.r1");
            MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("not json"), "chat.zone.r1");
            MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("{\"message\":\"other room\"}"), "chat.zone.r0");
        });
        worker.Start();
        // Joining first makes the empty check meaningful: all three deliveries have been handed
        // over by then, so nothing in the log means that filing waits for a frame, not that the
        // worker is late.
        worker.Join();
        Assert.Empty(f.Store.GetCollector("chat.zone.").Messages);

        f.Host.Step(2);

        var filed = Assert.Single(f.Store.GetCollector("chat.zone.").Messages);
        Assert.Equal((4L, "hi", 8L), (filed.id, filed.message, filed.userId));
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), filed.sendTime.ToUniversalTime());
        Assert.True(filedOnMain);
    }

    [Fact]
    public void A_delivery_while_paused_is_lost_even_after_resuming()
    {
        using var f = new ChatStoreFixture();
        var body = Encoding.UTF8.GetBytes("{\"id\":1,\"message\":\"while away\",\"userId\":3}");

        MQConnectionManager.OnApplicationPause(true);
        MQConnectionManager.OnReceive(body, "chat.group.1");
        MQConnectionManager.OnApplicationPause(false);
        // The steps come after resuming, so a delivery merely held back during the pause would
        // show up here; the empty log proves it was discarded on arrival.
        f.Host.Step(2);

        Assert.Empty(f.Store.GetCollector("chat.group.1").Messages);
    }

    [Fact]
    public void Deliveries_are_dropped_while_the_window_is_out_of_focus_and_filed_again_once_it_is_back()
    {
        using var f = new ChatStoreFixture();
        // The focus change has to travel from the host to the connection manager, so the chat
        // services are installed before SetFocus; the test does not call OnApplicationPause
        // itself.
        ChatServices.Install();
        var key = "chat.group.1";

        f.Host.SetFocus(false);
        MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("{\"id\":1,\"message\":\"while away\",\"userId\":3}"), key);
        f.Host.Step(2);
        Assert.Empty(f.Store.GetCollector(key).Messages);

        f.Host.SetFocus(true);
        MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes("{\"id\":2,\"message\":\"back\",\"userId\":3}"), key);
        f.Host.Step(2);
        Assert.Equal("back", Assert.Single(f.Store.GetCollector(key).Messages).message);
    }

    [Fact]
    public void A_message_brought_twice_is_filed_once()
    {
        using var f = new ChatStoreFixture();
        var body = Encoding.UTF8.GetBytes("{\"id\":12,\"message\":\"once\",\"userId\":3}");
        var unnumbered = Encoding.UTF8.GetBytes("{\"message\":\"no id\",\"userId\":3}");

        MQConnectionManager.OnReceive(body, "chat.group.1");
        MQConnectionManager.OnReceive(body, "chat.group.1");
        MQConnectionManager.OnReceive(unnumbered, "chat.group.1");
        MQConnectionManager.OnReceive(unnumbered, "chat.group.1");
        f.Host.Step(2);

        // The second copy of id 12 is recognised by its id. A body without an id gives nothing to
        // compare, so both copies are kept even though their text and sender are equal.
        Assert.Equal(new[] { "once", "no id", "no id" }, f.Store.GetCollector("chat.group.1").Messages.Select(m => m.message));
    }
}
