/*
 * Runs the chat end to end: other players post over the sandbox's API, the message goes through
 * RabbitMQ, and the client's store announces it to the ChatClientScope that subscribed. Each test
 * starts an ApiHarness, signs in and then opens the scope, because the scope resets the static
 * connection manager and message store that the tests share. The client receives only while frames
 * are stepped, which chat.WaitFor and h.StepUntil do. A test shows that something did not arrive
 * either by waiting out Quiet or by waiting for a later message posted behind it.
 */
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Talvorn.Sandbox.Api.Group;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>Chat through the sandbox and a real RabbitMQ: the test's client and other players in rooms, groups and pairs.</summary>
public sealed class ChatBrokerTests
{
    /// <summary>
    /// The wait before a test asserts that a player received nothing. It starts after the message
    /// is known to have reached its rightful receiver, so a stray copy has this long to show up.
    /// </summary>
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The request carries the client's own id as userId, yet the delivered message must carry the
    /// poster's, which shows that the server stamps the sender. The second player consumes from
    /// another room and must stay empty; the poster only posts, so it opens no consumer.
    /// </summary>
    [BrokerFact]
    public async Task A_room_message_reaches_the_other_player_on_the_main_thread_with_the_sender_the_server_stamped()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var poster = ChatTestPlayer.Create(h);
        await using var elsewhere = ChatTestPlayer.Create(h);
        await poster.EnterRoomAsync("zone-1-7");
        await elsewhere.EnterRoomAsync("zone-2-1");
        await elsewhere.ConsumeAsync();
        chat.EnterRoomAndConnect("zone-1-7");

        // A sender field in the request is not the server's business: it stamps the caller.
        await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new { message = "hello room", gameType = 1, id = 1, isPrivateRoom = false, userId = chat.UserId });

        // Steps frames until the message is announced, so the lines below need no wait of their
        // own.
        var got = chat.WaitFor(m => m.message == "hello room");
        Assert.Equal(poster.UserId, got.userId);
        // Single also fails if the same message was announced twice.
        var seen = chat.Seen.Single(s => s.Message.message == "hello room");
        Assert.True(seen.OnMainThread);
        Assert.Equal("chat.zone.zone-1-7", seen.RoutingKey);
        // The collector is looked up by the key's prefix, while the announcement carries the full
        // key with the room name.
        Assert.Contains(got, MQChatMessageAllData.Instance.GetCollector("chat.zone.").Messages);
        await Task.Delay(Quiet);
        Assert.Empty(elsewhere.Received);
    }

    /// <summary>
    /// The group is written to the store before anyone starts consuming, so the membership is in
    /// place when the consumers open. The outsider consumes as well, otherwise its empty list would
    /// prove nothing.
    /// </summary>
    [BrokerFact]
    public async Task A_group_message_reaches_the_group_members_only()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var leader = ChatTestPlayer.Create(h);
        await using var outsider = ChatTestPlayer.Create(h);
        var groupId = MakeGroup(h, leader, chat.UserId);
        await leader.ConsumeAsync();
        await outsider.ConsumeAsync();
        chat.Connect();

        await leader.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "to the group", type = ChatMessageType.Text });

        var got = chat.WaitFor(m => m.message == "to the group");
        Assert.Equal(leader.UserId, got.userId);
        Assert.Equal(MQChatRoutingKey.GroupChat(groupId), chat.Seen.Single(s => s.Message.message == "to the group").RoutingKey);
        // The leader gets its own message back too. Its list fills without the client's frames, so
        // a plain spin is enough here.
        Assert.True(SpinWait.SpinUntil(() => !leader.Received.IsEmpty, TimeSpan.FromSeconds(10)));
        await Task.Delay(Quiet);
        Assert.Empty(outsider.Received);
    }

    /// <summary>
    /// The third player consumes like the pair does, so its empty list means that the message was
    /// not routed to it.
    /// </summary>
    [BrokerFact]
    public async Task A_secret_message_reaches_only_the_pair()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var sender = ChatTestPlayer.Create(h);
        await using var third = ChatTestPlayer.Create(h);
        await sender.ConsumeAsync();
        await third.ConsumeAsync();
        chat.Connect();

        await sender.PostAsync(APIConstants.CHAT_SECRET_MESSAGE, new SecretChatMessageApiRequest { userId = chat.UserId, message = "just us" });

        var got = chat.WaitFor(m => m.message == "just us");
        Assert.Equal(sender.UserId, got.userId);
        // The key is built from both ids, the sender's first and the receiver's second.
        Assert.Equal(MQChatRoutingKey.SecretChat(sender.UserId, chat.UserId), chat.Seen.Single(s => s.Message.message == "just us").RoutingKey);
        Assert.True(SpinWait.SpinUntil(() => !sender.Received.IsEmpty, TimeSpan.FromSeconds(10)));
        await Task.Delay(Quiet);
        Assert.Empty(third.Received);
    }

    [BrokerFact]
    public async Task The_101st_message_on_a_key_leaves_the_newest_100()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var poster = ChatTestPlayer.Create(h);
        await poster.EnterRoomAsync("zone-3-1");
        chat.EnterRoomAndConnect("zone-3-1");

        // Each post is awaited before the next, so the lines go out in number order, which the
        // checks on the first and last entries rely on.
        for (var i = 1; i <= 101; i++)
            await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "line " + i, gameType = 1, id = 3 });

        chat.WaitFor(m => m.message == "line 101");
        var messages = MQChatMessageAllData.Instance.GetCollector("chat.zone.").Messages;
        Assert.Equal(MQChatMessageAllData.CHAT_DATA_COUNT_LIMIT, messages.Count);
        Assert.Equal("line 2", messages[0].message);
        Assert.Equal("line 101", messages[^1].message);
    }

    /// <summary>
    /// The blocked player posts first and the friend second in the same room, so the friend's
    /// message serves as the marker: when it arrives, the blocked one has had its turn and no quiet
    /// wait is needed.
    /// </summary>
    [BrokerFact]
    public async Task A_black_listed_sender_is_neither_stored_nor_announced()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var blocked = ChatTestPlayer.Create(h);
        await using var friend = ChatTestPlayer.Create(h);
        // Set after the scope is built, because the scope remembers the delegate it finds at
        // construction and puts that one back on Dispose.
        ChatServices.BlackListUserIds = () => new[] { blocked.UserId };
        await blocked.EnterRoomAsync("zone-4-1");
        await friend.EnterRoomAsync("zone-4-1");
        chat.EnterRoomAndConnect("zone-4-1");

        await blocked.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "from the blocked one", gameType = 1, id = 4 });
        await friend.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "from a friend", gameType = 1, id = 4 });

        chat.WaitFor(m => m.message == "from a friend");
        Assert.DoesNotContain(chat.Seen, s => s.Message.userId == blocked.UserId);
        // Checks the store as well as the announcements, since a message could be kept without
        // being announced.
        Assert.DoesNotContain(MQChatMessageAllData.Instance.GetCollector("chat.zone.").Messages, m => m.userId == blocked.UserId);
    }

    /// <summary>
    /// Reconnecting on a live connection must still emit one value and complete, so that callers
    /// waiting on it go on, but it must not touch the server.
    /// </summary>
    [BrokerFact]
    public async Task Reconnecting_while_connected_sends_no_request()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        chat.Connect();
        // Drops the requests made by signing in and connecting, so that the empty list below
        // speaks of the reconnect alone.
        h.Server.Api.ClearRequests();

        var reconnect = h.Run(MQConnectionManager.ReconnectMQ());

        Assert.Single(reconnect.Values);
        Assert.True(reconnect.Completed);
        Assert.Empty(h.Server.Requests);
    }

    /// <summary>
    /// Connecting again while connected must move the client to a new queue without logging the
    /// line that a lost connection logs.
    /// </summary>
    [BrokerFact]
    public async Task A_second_connection_replaces_the_first_without_a_disconnect_line()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var poster = ChatTestPlayer.Create(h);
        await poster.EnterRoomAsync("zone-5-1");
        chat.EnterRoomAndConnect("zone-5-1");

        // Connect returns only after a further consumer line has been logged, so the message below
        // is posted when the new consumer is running.
        chat.Connect();
        await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "after the new queue", gameType = 1, id = 5 });

        chat.WaitFor(m => m.message == "after the new queue");
        Assert.DoesNotContain("MQ connection error : connection is disconnected.", h.LogLines);
        // One queue from EnterRoomAndConnect and one from the second Connect make 2.
        Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.CHAT_CREATEQUEUE));
    }

    [BrokerFact]
    public async Task A_room_reconnect_closes_the_broker_and_consumes_a_new_queue()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var poster = ChatTestPlayer.Create(h);
        await poster.EnterRoomAsync("zone-7-1");
        chat.EnterRoomAndConnect("zone-7-1");
        // Cleared after the first connection, so the single queue request expected below can come
        // only from the reconnect.
        h.Server.Api.ClearRequests();

        // The room connection's reconnect: close, join again, reconnect.
        new GameRoomHost().CloseChatBroker();
        // Holds right after the close, with no frame stepped in between.
        Assert.False(MQConnectionManager.IsConnected());
        var consumed = chat.ConsumeOkCount();
        var reconnect = h.Run(new GameRoomHost().ReconnectChatBroker());
        Assert.Single(reconnect.Values);
        // The reconnect's value can come before the consumer runs, so the count of consumer lines
        // is compared with the one taken before it.
        Assert.True(h.StepUntil(() => chat.ConsumeOkCount() > consumed, 20));
        Assert.Single(h.Server.Requests, r => r.Path == APIConstants.CHAT_CREATEQUEUE);

        await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "still here", gameType = 1, id = 7 });
        chat.WaitFor(m => m.message == "still here");
        Assert.DoesNotContain("MQ connection error : connection is disconnected.", h.LogLines);
    }

    /// <summary>
    /// Unlike a deliberate close or replacement, a broker that goes away must log the disconnect
    /// line. A message before the stop proves that the route worked, and one after the restart
    /// proves that it works again.
    /// </summary>
    [BrokerRestartFact]
    public async Task After_the_broker_restarts_the_reconnect_path_brings_messages_back()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var poster = ChatTestPlayer.Create(h);
        await poster.EnterRoomAsync("zone-6-1");
        chat.EnterRoomAndConnect("zone-6-1");
        await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "before", gameType = 1, id = 6 });
        chat.WaitFor(m => m.message == "before");

        try
        {
            BrokerProcess.Stop();
            // Frames are stepped while waiting, up to 20 s, for the client to see the loss.
            Assert.True(h.StepUntil(() => !MQConnectionManager.IsConnected(), 20), "the client did not notice the broker going");
            Assert.True(h.StepUntil(() => h.LogLines.Contains("MQ connection error : connection is disconnected."), 10));
        }
        finally
        {
            // Whatever happened above, the broker comes back for the tests after this one.
            BrokerProcess.Start();
        }

        // The screen openings' path: not connected, so a new queue and connection.
        var consumed = chat.ConsumeOkCount();
        var reconnect = h.Run(MQConnectionManager.ReconnectMQ());
        Assert.Single(reconnect.Values);
        // ReconnectMQ emits one value even when it has nothing to do, so only a new consumer line
        // shows that the client really consumes again.
        Assert.True(h.StepUntil(() => chat.ConsumeOkCount() > consumed, 20), "no new consumer after the restart");
        Assert.Contains("Chat MQ Connection established", h.LogLines);

        await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "after", gameType = 1, id = 6 });
        var after = chat.WaitFor(m => m.message == "after", 20);
        Assert.Equal(poster.UserId, after.userId);
    }

    /// <summary>A group led by <paramref name="leader"/> with the client as its other member.</summary>
    internal static long MakeGroup(ApiHarness h, ChatTestPlayer leader, long memberId)
    {
        // Derived from the leader's id, so different leaders get different groups: leader 12 gets
        // 12001. A second call for the same leader would give the same id again.
        var groupId = leader.UserId * 1000 + 1;
        // The group record lives with its leader, while each member's profile lists the ids of the
        // groups it joined. Both sides must be written, so the leader's profile gets the record
        // and the id, and the member's gets the id below.
        h.Server.Store.Update(leader.Player, p =>
        {
            p.Social.OwnedGroups.Add(new SandboxGroup { Info = new GroupInfo { id = groupId, name = "crew", leaderUserId = leader.UserId }, MemberIds = new List<long> { leader.UserId, memberId } });
            p.Social.JoinedGroupIds.Add(groupId);
            return 0;
        });
        // The member must already be in the store, which for the client means after SignIn.
        var member = h.Server.Store.FindUser(memberId)!;
        h.Server.Store.Update(member, p =>
        {
            p.Social.JoinedGroupIds.Add(groupId);
            return 0;
        });
        return groupId;
    }
}
