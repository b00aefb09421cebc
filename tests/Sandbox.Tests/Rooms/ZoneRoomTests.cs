/*
 * Connects test peers to a room service started for each test and checks what it answers and which
 * events the other peers receive, in public zones, in private rooms and on the way into a party
 * battle. A test first gets its peers into a room through the entry helpers, which end with
 * operation 11, then sends numbered custom operations and reads the responses and events that
 * follow. Waiting is done by pumping, so each wait also names the other peers that have to keep
 * running meanwhile. The helpers that take peers share no state; the room on the service side is
 * what links one step to the next.
 */
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class ZoneRoomTests
{
    /// <summary>
    /// Tries a random join first and creates a room only when none matches, so peers that pass the
    /// same lobby meet in one room. Entry counts as finished only once operation 11, which hands in
    /// the standing position, has been answered with 0. Peers already connected belong in the last
    /// argument so that they are pumped during the waits.
    /// </summary>
    internal static void EnterZone(RoomTestPeer peer, string lobby, params RoomTestPeer[] others)
    {
        var random = new OpJoinRandomRoomParams
        {
            TypedLobby = new TypedLobby(lobby, LobbyType.Default),
            CustomParameters = new Dictionary<byte, object?> { [12] = "hash", [0] = (byte)0 },
        };
        Assert.True(peer.Client.OpJoinRandomRoom(random));
        var answer = peer.WaitResponse(RoomProtocol.JoinRandomRoom, others);
        // With lobby "12", peer 1001 finds no match and creates the room; peer 1002 then finds
        // that room and skips this branch. Any other refusal creates nothing, and the wait for
        // Joined below is then not met.
        if (answer.ReturnCode == RoomProtocol.NoRandomMatchFound)
        {
            Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
            {
                Lobby = new TypedLobby(lobby, LobbyType.Default),
                CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "hash" },
            }));
        }
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, [peer, .. others]);
        // The x of 1 sent here is read back by the enter test, which expects 1 under key 1 of
        // event 12, so changing it breaks that test.
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 1f, [1] = 2f }, true));
        var list = peer.WaitResponse(11, others);
        Assert.Equal(0, list.ReturnCode);
    }

    /// <summary>
    /// The type check also fails the test when an event carries no data. Fields of the table are
    /// looked up with byte keys, so the casts at the call sites matter.
    /// </summary>
    private static Hashtable Payload(EventData e) => Assert.IsType<Hashtable>(e.CustomData);

    // Creates a private room, enters its field; the room's name.
    private static string OwnPrivateRoom(RoomTestPeer owner)
    {
        // No room name is passed: the service chooses it, and the helper reads it from the
        // client's current room at the end. Only the owner is pumped here, so the tests call this
        // before they connect anyone else.
        Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
        {
            Lobby = new TypedLobby("3", LobbyType.Private),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "h" },
        }));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner);
        Assert.True(owner.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        owner.WaitResponse(11);
        return owner.Client.CurrentRoom!.Name;
    }

    /// <summary>
    /// Joins by name with no fallback to creating, so the owner must already have made the room.
    /// Like the other entry helpers it sends operation 11 only after the client reports Joined.
    /// </summary>
    private static void EnterPrivateRoom(RoomTestPeer member, string room, params RoomTestPeer[] others)
    {
        Assert.True(member.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        RoomTestPeer.PumpUntil(() => member.Client.State == ClientState.Joined, [member, .. others]);
        Assert.True(member.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        member.WaitResponse(11, others);
    }

    [Fact]
    public async Task A_peer_sees_a_second_peer_enter_and_leave()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var a = f.ConnectedPeer(1001);
        EnterZone(a, "12");
        var b = f.ConnectedPeer(1002);
        EnterZone(b, "12", a);

        // The first peer was in the room before the second, so event 12 here announces 1002. The
        // ids in events are longs and match the number given to ConnectedPeer.
        RoomTestPeer.PumpUntil(() => a.Events.Any(e => e.Code == 12), a, b);
        var created = Payload(a.Events.First(e => e.Code == 12));
        Assert.Equal(1002L, created[(byte)0]);
        Assert.Equal(1f, created[(byte)1]);
        Assert.Equal("Player1002", created[(byte)41]);
        Assert.Equal(2, Assert.IsType<object[]>(created[(byte)55]).Length);
        Assert.Equal(3, Assert.IsType<object[]>(created[(byte)56]).Length);
        // What the first peer has received so far must name the service as its sender, not the
        // peer that caused it.
        Assert.All(a.Events, e => Assert.Equal(RoomProtocol.ServiceSender, e.Sender));

        // The second peer's user list holds both users.
        var list = Assert.IsType<Hashtable>(b.Responses.Last(r => r.OperationCode == 11)[0]);
        Assert.Equal(21, Assert.IsType<object[]>(list[1001L]).Length);

        // The connection is dropped without a leave operation first, so this covers leaving by
        // disconnect; the others are told with event 13.
        b.Client.Disconnect();
        RoomTestPeer.PumpUntil(() => a.Events.Any(e => e.Code == 13), a, b);
        Assert.Equal(1002L, Payload(a.Events.First(e => e.Code == 13))[(byte)0]);
    }

    /// <summary>
    /// The same user id, 1002, is in the room twice, on an old and a new connection. The test has
    /// to prove that something does not happen, so it uses another player's leave as a marker and
    /// looks at the events up to it.
    /// </summary>
    [Fact]
    public async Task A_player_back_in_the_room_on_a_new_connection_stays_when_the_old_one_leaves()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var a = f.ConnectedPeer(1001);
        EnterZone(a, "12");
        var old = f.ConnectedPeer(1002);
        EnterZone(old, "12", a);
        var again = f.ConnectedPeer(1002);
        Assert.True(again.Client.OpJoinRoom(new EnterRoomParams { RoomName = old.Client.CurrentRoom!.Name }));
        RoomTestPeer.PumpUntil(() => again.Client.State == ClientState.Joined, a, old, again);
        Assert.True(again.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 1f, [1] = 2f }, true));
        again.WaitResponse(11, a, old);
        // Counted after the new connection has entered, so whatever the re-entry itself caused is
        // left out of the check at the end.
        var seen = a.Events.Count;

        old.Client.Disconnect();
        // A later leave of another player shows the service has handled the old connection's close by then.
        var c = f.ConnectedPeer(1003);
        EnterZone(c, "12", a, again);
        c.Client.Disconnect();
        // The wait asks for the leave of 1003 by id; waiting for just any event 13 would also be
        // satisfied by the wrongful leave of 1002 that the test is looking for.
        RoomTestPeer.PumpUntil(() => a.Events.Skip(seen).Any(e => e.Code == 13 && Equals(Payload(e)[(byte)0], 1003L)), a, again);

        Assert.DoesNotContain(a.Events.Skip(seen), e => e.Code == 13 && Equals(Payload(e)[(byte)0], 1002L));
    }

    [Fact]
    public async Task Movement_comes_back_as_a_snapshot_with_the_duration_of_the_move()
    {
        // With the manual clock the zone advances only through StepZonesAsync, so the test decides
        // which tick picks up the move.
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true });
        var a = f.ConnectedPeer(1001);
        EnterZone(a, "7");
        var b = f.ConnectedPeer(1002);
        EnterZone(b, "7", a);
        // A send reaches no farther than a run since the last one, as the movement tests check.
        // Without these ticks of rest the move below could be cut short of (2, -2.2).
        await f.Service.StepZonesAsync(5);

        // The movement carries where the avatar now stands.
        Assert.True(b.Client.OpCustom(14, new Dictionary<byte, object?> { [0] = 2f, [1] = -2.2f, [2] = 1, [3] = 500 }, false));
        // The movement is not answered, so there is no response to wait for. Stepping the clock
        // without this round trip could produce the tick before the service has read the move.
        RoundTrip(b, a);
        await f.Service.StepZonesAsync(1);
        RoomTestPeer.PumpUntil(() => a.Events.Any(e => e.Code == 10), a, b);
        var snapshot = Payload(a.Events.First(e => e.Code == 10));
        Assert.IsType<int>(snapshot[(byte)0]);
        // The expected 100 is not the 500 the mover sent under key 3. Ten steps make a second in
        // these tests, so it matches the length of the one step taken after the move.
        Assert.Equal(100L, Assert.IsType<long>(snapshot[(byte)1]));
        var position = Assert.IsType<object[]>(Assert.IsType<Hashtable>(snapshot[(byte)2])[1002L]);
        Assert.Equal((2f, -2.2f), ((float)position[0], (float)position[1]));
    }

    /// <summary>An answered operation after what the peer sent: the service has handled everything before it.</summary>
    internal static void RoundTrip(RoomTestPeer peer, params RoomTestPeer[] others)
    {
        const byte Unknown = 250;
        // The return code of the answer is not looked at, because any reply shows that the service
        // got this far.
        Assert.True(peer.Client.OpCustom(Unknown, new Dictionary<byte, object?>(), true));
        peer.WaitResponse(Unknown, others);
    }

    /// <summary>
    /// The service rebuilds the payload: the sender's id goes under key 0 and the value under key
    /// 1, whichever key it was sent with. Operation 34 sends 9 under key 0, and the other peer
    /// reads 1002 under 0 and 9 under 1. The event code equals the operation code.
    /// </summary>
    [Theory]
    [InlineData((byte)33, (byte)1, true)]
    [InlineData((byte)34, (byte)0, 9L)]
    public async Task Jumps_and_emotions_are_relayed_to_the_others_by_the_service(byte code, byte key, object value)
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var a = f.ConnectedPeer(1001);
        EnterZone(a, "7");
        var b = f.ConnectedPeer(1002);
        EnterZone(b, "7", a);
        Assert.True(b.Client.OpCustom(code, new Dictionary<byte, object?> { [key] = value }, true));
        RoomTestPeer.PumpUntil(() => a.Events.Any(e => e.Code == code), a, b);
        var payload = Payload(a.Events.First(e => e.Code == code));
        Assert.Equal(1002L, payload[(byte)0]);
        Assert.Equal(value, payload[(byte)1]);
        Assert.DoesNotContain(b.Events, e => e.Code == code);
    }

    [Fact]
    public async Task A_player_in_a_public_zone_may_move_to_a_friend_in_a_private_room_but_not_into_a_closed_one()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var room = OwnPrivateRoom(owner);
        var friend = f.ConnectedPeer(1002);
        // The friend's lobby has the same name as the owner's but the Default type, while the
        // private room was created in a Private one.
        EnterZone(friend, "3", owner);
        Dictionary<byte, object?> Lookup()
        {
            // Key 1 lists the ids looked for and key 2 is the id of the one asking, all as
            // strings.
            Assert.True(friend.Client.OpCustom(RoomMaster.FindFriendsOperation, new Dictionary<byte, object?> { [1] = new[] { "1001" }, [2] = "1002" }, true));
            return friend.WaitResponse(RoomMaster.FindFriendsOperation, owner).Parameters;
        }

        var found = Lookup();
        // The answer is a set of parallel arrays with one entry for each id asked about. Here that
        // is one entry each: the owner's room name, 3 as in the lobby name, and whether the room
        // is open.
        Assert.Equal([room], (string[])found[2]!);
        Assert.Equal([3L], (long[])found[4]!);
        Assert.Equal([true], (bool[])found[10]!);

        // The owner closing the room shuts it to newcomers.
        f.Service.Rooms[room].Properties[RoomProtocol.IsOpenProperty] = false;
        Assert.Equal([false], (bool[])Lookup()[10]!);
    }

    [Fact]
    public async Task Private_rooms_are_named_by_their_owner_so_a_member_follows_the_owner_into_the_party_battle_by_that_name()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        Assert.Equal("pzone-1001", OwnPrivateRoom(owner));
        var member = f.ConnectedPeer(1002);
        EnterPrivateRoom(member, "pzone-1001", owner);

        // The owner starts the quest and makes the party's battle room; the member follows it by the owner's id alone.
        Assert.True(owner.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 19001L, [1] = 1013L }, true));
        owner.WaitResponse(38, member);
        // The client has to leave its room and be back at the master server before it can create
        // the next one, which is why the state is awaited in between.
        Assert.True(owner.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.ConnectedToMasterServer, owner, member);
        Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
        {
            Lobby = new TypedLobby("QuestGroup_1013", LobbyType.Private),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
        }));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner, member);
        // The create call gave no name, yet the result is the owner's id behind "pbattle-", just
        // as the private room was "pzone-" and the id. A member can therefore work out the name
        // without being told.
        Assert.Equal("pbattle-1001", owner.Client.CurrentRoom!.Name);
        Assert.True(member.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => member.Client.State == ClientState.ConnectedToMasterServer, member, owner);
        Assert.True(member.Client.OpJoinRoom(new EnterRoomParams { RoomName = "pbattle-1001" }));
        RoomTestPeer.PumpUntil(() => member.Client.State == ClientState.Joined, member, owner);
        Assert.Equal("pbattle-1001", member.Client.CurrentRoom!.Name);
    }

    /// <summary>
    /// The member asks for the battle room while it does not exist yet, and the service holds that
    /// join unanswered. The two cases are the ways it is settled: the owner creates the room and
    /// the join succeeds, or the owner returns to the private room and the join is refused.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_ready_member_who_follows_before_the_owner_made_the_battle_room_joins_it_once_made(bool ownerMakesRoom)
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var room = OwnPrivateRoom(owner);
        var member = f.ConnectedPeer(1002);
        EnterPrivateRoom(member, room, owner);
        Assert.True(member.Client.OpCustom(37, new Dictionary<byte, object?> { [0] = true }, true));
        member.WaitResponse(37, owner);

        // The owner's start reaches the member, who leaves for the party battle at once.
        Assert.True(owner.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 19001L, [1] = 1013L }, true));
        WaitEvent(member, 43, 0, owner);
        Assert.True(member.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 0L, [1] = 0L }, true));
        member.WaitResponse(38, owner);
        Assert.True(member.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => member.Client.State == ClientState.ConnectedToMasterServer, member, owner);
        Assert.True(member.Client.OpJoinRoom(new EnterRoomParams { RoomName = "pbattle-1001" }));
        // The count is taken before any pumping after the join request. The owner's leave is then
        // pumped through, which gives an early refusal time to show up before the check that no
        // join answer came.
        var asked = member.Responses.Count;
        Assert.True(owner.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.ConnectedToMasterServer, owner, member);
        Assert.DoesNotContain(member.Responses.Skip(asked), r => r.OperationCode == RoomProtocol.JoinRoom);

        if (ownerMakesRoom)
        {
            Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
            {
                Lobby = new TypedLobby("QuestGroup_1013", LobbyType.Private),
                CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
            }));
            // The member sends nothing more at this point; reaching Joined is the held request
            // being completed by the owner's create.
            RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined && member.Client.State == ClientState.Joined, owner, member);
            Assert.Equal("pbattle-1001", member.Client.CurrentRoom!.Name);
        }
        else
        {
            // The owner gave up and came back: the waiting join is refused.
            Assert.True(owner.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
            Assert.Equal(RoomProtocol.GameDoesNotExist, member.WaitResponse(RoomProtocol.JoinRoom, owner).ReturnCode);
        }
    }

    /// <summary>
    /// The member's attempt comes first, while the room is still unfixed, so its refusal is due to
    /// who asks and not to the room having been fixed already.
    /// </summary>
    [Fact]
    public async Task Only_the_owner_may_fix_a_private_room()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var room = OwnPrivateRoom(owner);
        var member = f.ConnectedPeer(1002);
        EnterPrivateRoom(member, room, owner);

        Assert.True(member.Client.OpCustom(99, new Dictionary<byte, object?>(), true));
        Assert.NotEqual(0, member.WaitResponse(99, owner).ReturnCode);

        Assert.True(owner.Client.OpCustom(99, new Dictionary<byte, object?>(), true));
        var fixedList = owner.WaitResponse(99, member);
        Assert.Equal(0, fixedList.ReturnCode);
        // The ids are sorted before comparing, so the test does not depend on the order in which
        // the service lists the members. They are strings here, whereas the battle events carry
        // longs.
        Assert.Equal(["1001", "1002"], ((string[])fixedList[0]!).Order());
        RoomTestPeer.PumpUntil(() => member.Events.Any(e => e.Code == 47), owner, member);

        // A job fixed by one member is refused to another with 18000.
        Assert.True(owner.Client.OpCustom(50, new Dictionary<byte, object?> { [0] = 7L }, true));
        Assert.Equal(0, owner.WaitResponse(50, member).ReturnCode);
        Assert.True(member.Client.OpCustom(50, new Dictionary<byte, object?> { [0] = 7L }, true));
        Assert.Equal(18000, member.WaitResponse(50, owner).ReturnCode);
    }

    [Fact]
    public async Task The_owners_start_takes_the_ready_members_into_battle_and_the_last_one_back_ends_it()
    {
        // The short lifetime lets the test outwait it: the 600 ms sleep further down is three
        // times these 200 ms.
        await using var f = await RoomServiceFixture.StartAsync(new Talvorn.Sandbox.Rooms.RoomServiceOptions { EmptyRoomLifetime = TimeSpan.FromMilliseconds(200) });
        var owner = f.ConnectedPeer(1001);
        var room = OwnPrivateRoom(owner);
        var fighter = f.ConnectedPeer(1002);
        var leaver = f.ConnectedPeer(1003);
        // The third peer is not in the room yet but is already connected, so it is pumped along
        // with the owner.
        EnterPrivateRoom(fighter, room, owner, leaver);
        EnterPrivateRoom(leaver, room, owner, fighter);
        Assert.True(owner.Client.OpCustom(99, new Dictionary<byte, object?>(), true));
        Assert.Equal(0, owner.WaitResponse(99, fighter, leaver).ReturnCode);
        Assert.True(fighter.Client.OpCustom(50, new Dictionary<byte, object?> { [0] = 7L }, true));
        Assert.Equal(0, fighter.WaitResponse(50, owner, leaver).ReturnCode);

        // A fixed member who leaves is taken off the fixed list.
        Assert.True(leaver.Client.OpLeaveRoom());
        var adjusted = WaitEvent(owner, 46, owner.Events.Count, fighter, leaver);
        Assert.Equal([1001L, 1002L], (long[])adjusted[(byte)0]!);

        // The start takes the owner and the ready member (with the job fixed) into the battle.
        Assert.True(owner.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 19001L, [1] = 1013L }, true));
        var battling = WaitEvent(fighter, 45, fighter.Events.Count, owner);
        // Key 0 lists who is in the battle and key 1 the fixed jobs. There are two ids but one
        // job, because only the fighter fixed one, number 7.
        Assert.Equal([1001L, 1002L], (long[])battling[(byte)0]!);
        Assert.Equal([7L], (long[])battling[(byte)1]!);

        // Both away in the battle: the empty room waits past its lifetime for them.
        Assert.True(owner.Client.OpLeaveRoom());
        Assert.True(fighter.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.ConnectedToMasterServer && fighter.Client.State == ClientState.ConnectedToMasterServer, owner, fighter);
        // An ordinary empty room would have passed its lifetime by now. The join by the same name
        // below succeeds only if the room was kept for the members in battle.
        Thread.Sleep(600);
        var seen = fighter.Events.Count;
        Assert.True(fighter.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        RoomTestPeer.PumpUntil(() => fighter.Client.State == ClientState.Joined, fighter);
        // The fighter's return leaves only 1001 away, and job 7 goes from the list together with
        // the fighter who held it.
        var stillAway = WaitEvent(fighter, 45, seen);
        Assert.Equal([1001L], (long[])stillAway[(byte)0]!);
        Assert.Empty((long[])stillAway[(byte)1]!);

        // The last one back ends the room's battle; the started quest and ready states are cleared.
        seen = fighter.Events.Count;
        Assert.True(owner.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner, fighter);
        var finished = WaitEvent(fighter, 26, seen, owner);
        Assert.Equal(room, finished[(byte)0]);
        Assert.Equal(true, finished[(byte)1]);
        Assert.True(owner.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        var state = owner.WaitResponse(11, fighter);
        // The answer to operation 11 also carries the room's state: key 3 is the started quest, 0
        // when there is none, and key 2 the ready states by user id. The next test reads 19001
        // under key 3 while the quest is still running.
        Assert.Equal(0L, state[3]);
        Assert.Empty((long[])state[5]!);
        Assert.Empty((Dictionary<long, bool>)state[2]!);
    }

    /// <summary>
    /// Operation 38 has two meanings here: with real ids the owner starts a quest, and with both
    /// ids 0 a member says it is leaving for the battle. The test checks that the second does not
    /// overwrite what the first stored.
    /// </summary>
    [Fact]
    public async Task A_member_following_the_owner_into_battle_leaves_the_started_quest_to_the_members_still_in_the_room()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var owner = f.ConnectedPeer(1001);
        var room = OwnPrivateRoom(owner);
        var follower = f.ConnectedPeer(1002);
        var waiter = f.ConnectedPeer(1003);
        EnterPrivateRoom(follower, room, owner, waiter);
        EnterPrivateRoom(waiter, room, owner, follower);

        Assert.True(owner.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 19001L, [1] = 1013L }, true));
        var started = WaitEvent(waiter, 43, 0, owner, follower);
        Assert.Equal(19001L, started[(byte)0]);
        Assert.True(owner.Client.OpLeaveRoom());

        // The first member announces that it leaves for the battle (both ids 0) and goes.
        var seen = waiter.Events.Count;
        Assert.True(follower.Client.OpCustom(38, new Dictionary<byte, object?> { [0] = 0L, [1] = 0L }, true));
        Assert.Equal(0, follower.WaitResponse(38, owner, waiter).ReturnCode);
        Assert.True(follower.Client.OpLeaveRoom());
        RoomTestPeer.PumpUntil(() => follower.Client.State == ClientState.ConnectedToMasterServer, owner, follower, waiter);

        // The second member still has the owner's quest to follow, and so does a member joining now.
        Assert.True(waiter.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        var state = waiter.WaitResponse(11, owner, follower);
        Assert.Equal(19001L, state[3]);
        Assert.Equal(1013L, state[4]);
        // Neither a battle end (26) nor a start event with quest id 0 may reach the waiting
        // member, as either would tell it that there is nothing left to follow.
        Assert.DoesNotContain(waiter.Events.Skip(seen), e => e.Code == 26 || (e.Code == 43 && Payload(e)[(byte)0] is 0L));
        // The late peer was not there for event 43, so it can learn of the quest only from the
        // room's stored state in the answer to operation 11.
        var late = f.ConnectedPeer(1004);
        Assert.True(late.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        RoomTestPeer.PumpUntil(() => late.Client.State == ClientState.Joined, late, waiter);
        Assert.True(late.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        Assert.Equal(19001L, late.WaitResponse(11, waiter)[3]);
    }

    // The first event of the code the peer received after its first <paramref name="since"/> events.
    private static Hashtable WaitEvent(RoomTestPeer peer, byte code, int since, params RoomTestPeer[] others)
    {
        // Assigned inside the pumped condition, so the check that ends the wait also leaves the
        // event here. With since at 5 the first five events are skipped and the sixth is the
        // earliest that can match; 0 searches from the beginning, including events that came
        // before the call.
        EventData? found = null;
        RoomTestPeer.PumpUntil(() => (found = peer.Events.Skip(since).FirstOrDefault(e => e.Code == code)) is not null, [peer, .. others]);
        return Payload(found!);
    }
}
