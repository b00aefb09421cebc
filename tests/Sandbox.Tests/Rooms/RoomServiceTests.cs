/*
 * Drives the room service from the outside with real clients over loopback: connecting, creating,
 * random and named joins, refusals, timeouts and the types of property values. A test starts its
 * own fixture, brings peers to the master server, sends an operation and pumps until the client's
 * state or a response shows the result. Peers already in a room are passed to the pump as well, so
 * that they keep being serviced while another joins. ZoneRoom and RandomZone build the usual
 * requests, which a test then alters for its own case.
 */
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class RoomServiceTests
{
    /// <summary>
    /// Key 0 is the game type here, 1 for a zone room and 2 for a battle room; in RandomZone the
    /// same key carries the wished congestion. Each call builds new objects, so a test may change
    /// the result without touching another request.
    /// </summary>
    private static EnterRoomParams ZoneRoom(string lobby, byte lobbyType = 0) => new()
    {
        Lobby = new TypedLobby(lobby, (LobbyType)lobbyType),
        RoomOptions = new RoomOptions(),
        CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)3, [2] = false, [12] = "hash" },
    };

    /// <summary>
    /// The "hash" under key 12 is the same text ZoneRoom sends. The expected properties start
    /// empty, so a test that needs a property match has to replace them.
    /// </summary>
    private static OpJoinRandomRoomParams RandomZone(string lobby) => new()
    {
        TypedLobby = new TypedLobby(lobby, LobbyType.Default),
        ExpectedCustomRoomProperties = new Hashtable(),
        CustomParameters = new Dictionary<byte, object?> { [12] = "hash", [0] = (byte)0 },
    };

    [Fact]
    public async Task A_valid_token_reaches_the_master_server()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);
        Assert.Equal([ClientState.ConnectingToMasterServer, ClientState.Authenticating, ClientState.ConnectedToMasterServer], peer.States);
    }

    [Fact]
    public async Task Connecting_and_entering_a_room_each_complete_in_the_first_service_after_the_answers_arrived()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = new RoomTestPeer(1001);
        Assert.True(owner.Connect(f.Endpoint, f.Sessions.Issue(1001)));
        // The connection's opening and the authentication's answer, with no service in between.
        WaitUntilArrived(owner, 2);
        // One call has to work through both queued arrivals; a client that handled a single
        // message per call would still be short of the master state at the next assertion.
        owner.Client.Service();
        Assert.Equal(ClientState.ConnectedToMasterServer, owner.Client.State);

        Assert.True(owner.Client.OpCreateRoom(ZoneRoom("12")));
        // After this call nothing services the client until two messages are in, so the change
        // from the master to the game server has to go on without the test's help.
        owner.Client.Service();
        // The grant and the entry's answer.
        WaitUntilArrived(owner, 2);
        owner.Client.Service();
        Assert.Equal(ClientState.Joined, owner.Client.State);
        Assert.Equal([ClientState.ConnectingToMasterServer, ClientState.Authenticating, ClientState.ConnectedToMasterServer,
            ClientState.ConnectingToGameServer, ClientState.Joining, ClientState.Joined], owner.States);
        // CreateRoom is answered twice, first with the grant and then with the entry itself, which
        // is why one create leaves two responses with the same code.
        Assert.Equal([RoomProtocol.Authenticate, RoomProtocol.CreateRoom, RoomProtocol.CreateRoom], owner.Responses.Select(r => r.OperationCode));

        var other = f.ConnectedPeer(1002);
        Assert.True(other.Client.OpJoinRandomRoom(RandomZone("12")));
        other.Client.Service();
        WaitUntilArrived(other, 2);
        other.Client.Service();
        Assert.Equal(ClientState.Joined, other.Client.State);
        Assert.Equal(owner.Client.CurrentRoom!.Name, other.Client.CurrentRoom!.Name);
    }

    // A generous bound only: what is checked is the state after the next service.
    private static void WaitUntilArrived(RoomTestPeer peer, int count) =>
        SpinWait.SpinUntil(() => peer.Client.ArrivedCount >= count, TimeSpan.FromSeconds(10));

    /// <summary>
    /// In the first row the token was never issued. In the second the token is null, so a real one
    /// is issued for 1001, but the client claims to be 1002: a valid token alone is not enough when
    /// the claimed id differs from the token's user.
    /// </summary>
    [Theory]
    [InlineData("not-a-token", null)]
    [InlineData(null, "1002")]
    public async Task A_bad_token_or_a_borrowed_user_id_is_refused(string? token, string? claimed)
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = new RoomTestPeer(1001);
        Assert.True(peer.Connect(f.Endpoint, token ?? f.Sessions.Issue(1001), claimed));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Disconnected, peer);
        Assert.Equal(DisconnectCause.InvalidAuthentication, peer.Client.DisconnectedCause);
        Assert.DoesNotContain(ClientState.ConnectedToMasterServer, peer.States);
        // Single also fails on a second response, so the refusal has to be the only answer the
        // peer got.
        Assert.Equal(RoomProtocol.InvalidAuthentication, peer.Responses.Single().ReturnCode);
    }

    [Fact]
    public async Task Join_random_in_an_empty_lobby_answers_32760_then_create_enters_a_room()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);

        Assert.True(peer.Client.OpJoinRandomRoom(RandomZone("12")));
        var miss = peer.WaitResponse(RoomProtocol.JoinRandomRoom);
        Assert.Equal(RoomProtocol.NoRandomMatchFound, miss.ReturnCode);
        // A miss leaves the connection on the master server, which is what lets the same peer send
        // the create next without reconnecting.
        Assert.Equal(ClientState.ConnectedToMasterServer, peer.Client.State);

        Assert.True(peer.Client.OpCreateRoom(ZoneRoom("12")));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        Assert.Matches("^[0-9]{5,}$", peer.Client.ShortRoomNumber);
        Assert.StartsWith("zone-", peer.Client.CurrentRoom!.Name);
        Assert.Contains(ClientState.ConnectingToGameServer, peer.States);

        var second = f.ConnectedPeer(1002);
        Assert.True(second.Client.OpJoinRandomRoom(RandomZone("12")));
        RoomTestPeer.PumpUntil(() => second.Client.State == ClientState.Joined, peer, second);
        Assert.Equal(peer.Client.CurrentRoom.Name, second.Client.CurrentRoom!.Name);
    }

    [Fact]
    public async Task Join_random_matches_expected_properties_and_the_quest_array()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var create = ZoneRoom("QuestGroup_5");
        create.CustomParameters![0] = (byte)2;
        // The room holds q as one long, while a join states it as an array of wanted values: { 502
        // } misses 501 and { 501 } finds it. The joins also send p, which is not among these
        // properties, and the last of them still matches.
        create.RoomOptions!.CustomRoomProperties = new Hashtable { ["q"] = 501L, ["g"] = 5L, ["z"] = 1L, ["r"] = 0L, [(byte)254] = true };
        Assert.True(owner.Client.OpCreateRoom(create));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner);

        var other = f.ConnectedPeer(1002);
        var wrongQuest = RandomZone("QuestGroup_5");
        wrongQuest.ExpectedCustomRoomProperties = new Hashtable { ["g"] = 5L, ["q"] = new[] { 502L }, ["p"] = (byte)3 };
        Assert.True(other.Client.OpJoinRandomRoom(wrongQuest));
        // The owner is pumped during the wait too, so its connection is serviced while the other
        // peer looks for the room.
        Assert.Equal(RoomProtocol.NoRandomMatchFound, other.WaitResponse(RoomProtocol.JoinRandomRoom, owner).ReturnCode);

        // An int where the room holds a long is another value.
        var narrow = RandomZone("QuestGroup_5");
        // Here q is right, so the miss can only come from g, sent as the int 5 against the room's
        // long 5.
        narrow.ExpectedCustomRoomProperties = new Hashtable { ["g"] = 5, ["q"] = new[] { 501L } };
        Assert.True(other.Client.OpJoinRandomRoom(narrow));
        Assert.Equal(RoomProtocol.NoRandomMatchFound, other.WaitResponse(RoomProtocol.JoinRandomRoom, owner).ReturnCode);

        var right = RandomZone("QuestGroup_5");
        right.ExpectedCustomRoomProperties = new Hashtable { ["g"] = 5L, ["q"] = new[] { 501L }, ["p"] = (byte)3 };
        Assert.True(other.Client.OpJoinRandomRoom(right));
        RoomTestPeer.PumpUntil(() => other.Client.State == ClientState.Joined, owner, other);
        Assert.Equal(501L, other.Client.CurrentRoom!.CustomProperties["q"]);
    }

    // Three rooms of one lobby, made oldest first with 2, 3 and 1 players, each holding at most 4.
    [Theory]
    [InlineData(1, 0, 3)] // a zone join wishing a crowd takes the fullest
    [InlineData(1, 1, 2)] // a normal crowd is the half-full room
    [InlineData(1, 2, 1)] // a quiet one takes the emptiest
    [InlineData(1, 7, 3)] // an unknown wish is the crowded one
    [InlineData(2, 2, 3)] // battle rooms are filled whatever the wish
    public async Task Join_random_takes_the_room_whose_crowd_is_nearest_the_wished_congestion(byte gameType, byte congestion, int playersBefore)
    {
        // With a capacity of 4, rooms of 2, 3 and 1 players are 50, 75 and 25 percent full, so
        // each wish has one clear nearest room.
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ZoneCapacity = 4, BattleCapacity = 4 });
        var userId = 1000L;
        var peers = new List<RoomTestPeer>();
        var rooms = new Dictionary<string, int>();
        // The order is deliberately not sorted by crowd: the fullest room is neither the oldest
        // nor the newest, so choosing by age would fail the rows that expect 3.
        foreach (var players in new[] { 2, 3, 1 })
        {
            var owner = f.ConnectedPeer(++userId);
            var create = ZoneRoom("12");
            create.CustomParameters![0] = gameType;
            Assert.True(owner.Client.OpCreateRoom(create));
            peers.Add(owner);
            RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, [.. peers]);
            var name = owner.Client.CurrentRoom!.Name;
            // Counting starts at 1 because the owner is already the first player; a room of 3 gets
            // two more members, and a room of 1 gets none.
            for (var i = 1; i < players; i++)
            {
                var member = f.ConnectedPeer(++userId);
                // Key 13 differs between the members of one room: 4 for the second player and 5
                // for the third.
                Assert.True(member.Client.OpJoinRoom(new EnterRoomParams { RoomName = name, CustomParameters = new Dictionary<byte, object?> { [13] = (byte)(3 + i) } }));
                peers.Add(member);
                RoomTestPeer.PumpUntil(() => member.Client.State == ClientState.Joined, [.. peers]);
            }
            // The count is stored before the joiner exists, so the final comparison is with the
            // crowd the service saw when it chose, not the crowd after the join.
            rooms[name] = players;
        }

        var joiner = f.ConnectedPeer(++userId);
        var join = RandomZone("12");
        join.CustomParameters![0] = congestion;
        Assert.True(joiner.Client.OpJoinRandomRoom(join));
        RoomTestPeer.PumpUntil(() => joiner.Client.State == ClientState.Joined, [.. peers, joiner]);
        Assert.Equal(playersBefore, rooms[joiner.Client.CurrentRoom!.Name]);
    }

    [Fact]
    public async Task Join_by_name_of_a_missing_room_answers_32758_and_stays_on_the_master()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);
        Assert.True(peer.Client.OpJoinRoom(new EnterRoomParams { RoomName = "battle-999" }));
        Assert.Equal(RoomProtocol.GameDoesNotExist, peer.WaitResponse(RoomProtocol.JoinRoom).ReturnCode);
        Assert.Equal(ClientState.ConnectedToMasterServer, peer.Client.State);
    }

    [Fact]
    public async Task A_create_without_game_type_is_refused()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);
        // CustomParameters is left out altogether, so there is no key 0 from which the service
        // could take a game type.
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams { Lobby = new TypedLobby("1", LobbyType.Default) }));
        Assert.Equal(RoomProtocol.OperationInvalid, peer.WaitResponse(RoomProtocol.CreateRoom).ReturnCode);
    }

    [Fact]
    public async Task A_private_room_is_named_with_a_leading_p_and_the_owner_id()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);
        // The lobby type is what makes this room private: the same request with ZoneRoom's default
        // of 0 gives a name starting with "zone-".
        Assert.True(peer.Client.OpCreateRoom(ZoneRoom("3", lobbyType: 4)));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        // The client reads the owner as the text after the name's last "-".
        Assert.Equal("pzone-1001", peer.Client.CurrentRoom!.Name);
    }

    [Fact]
    public async Task An_awaited_answer_that_never_comes_ends_in_a_disconnect()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peer = f.ConnectedPeer(1001);
        // In a zone room movement has no answer (outside one it is refused, and the refusal would answer the waiter).
        Assert.True(peer.Client.OpCreateRoom(ZoneRoom("1")));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        var now = 0.0;
        // The client reads the captured variable, so raising now moves its clock without any real
        // waiting. It is replaced before Await, so that the wait begins and is later measured on
        // the same clock.
        peer.Client.TimeSource = () => now;
        // A waiter on it must not hang.
        Assert.True(peer.Client.OpCustom(14, new Dictionary<byte, object?> { [0] = 1f }, false));
        peer.Client.Await(14);
        peer.Client.Service();
        // One second beyond the client's own OperationTimeout, so the test holds whatever that
        // timeout is set to.
        now += peer.Client.OperationTimeout.TotalSeconds + 1;
        // The close goes through the socket's closing handshake, which a loaded machine can take a while to finish.
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Disconnected, TimeSpan.FromSeconds(30), peer);
        Assert.Equal(DisconnectCause.ClientTimeout, peer.Client.DisconnectedCause);
    }

    [Fact]
    public async Task Values_keep_their_exact_types_through_the_service()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var create = ZoneRoom("QuestGroup_5");
        create.CustomParameters![0] = (byte)2;
        // Covers whole numbers of several widths, both floating-point types, text, a typed array,
        // a mixed array and two kinds of nested table, so a value that is widened or rebuilt as
        // another container on the way shows up.
        var props = new Hashtable
        {
            ["q"] = 501L, ["b"] = (byte)1, ["t"] = true, ["s"] = (short)-2, ["i"] = 7, ["f"] = 1.5f, ["d"] = 2.25,
            ["str"] = "x", ["la"] = new long[] { 1, 2 }, ["mix"] = new object[] { 1, 2L, "3" },
            ["m"] = new Dictionary<long, long> { [3] = 4 }, ["h"] = new Hashtable { [(byte)1] = 1L },
        };
        create.RoomOptions!.CustomRoomProperties = props;
        Assert.True(owner.Client.OpCreateRoom(create));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner);
        var back = owner.Client.CurrentRoom!.CustomProperties;
        foreach (var (key, value) in props)
        {
            // The type is compared separately because the value comparison looks at collections by
            // their contents, which would not by itself prove that the container type survived.
            // Only the keys sent are checked, so further properties on the room do no harm.
            Assert.Equal(value.GetType(), back[key]!.GetType());
            Assert.Equal(value, back[key]);
        }
    }
}
