/*
 * Tests the demo walkers at several levels: through the game's own connection and a recording
 * event sink, through plain room peers, through the service's state and through the chat board.
 * Tests that need zone time let a player enter, step the zones by ticks and then let the client
 * catch up before its events are read; 600 ticks are one minute. The tests of chat texts use no
 * room and post straight to the user directory, on a store that WithPopulation builds and removes.
 * WalkTrace and Render turn what a peer saw into text, so that two walks can be compared as
 * strings.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>
/// Demo walkers in public zone rooms: users of the demo population, told to the players by the events
/// their own actions make; they walk inside the walkable area, come and go, and the same seed gives the
/// same walk. The zone clock is stepped.
/// </summary>
public sealed class ZoneWalkerTests
{
    private const int Zone = 3;
    /// <summary>
    /// Twelve user ids, 5001 to 5012. Players in these tests use 1001 and 1002, so an id alone
    /// tells a walker from a player.
    /// </summary>
    private static readonly long[] Population = Enumerable.Range(5001, 12).Select(i => (long)i).ToArray();

    [Fact]
    public async Task A_zone_peer_of_the_game_sees_walkers_of_the_demo_population_walk_jump_emote_redress_come_and_go()
    {
        var dir = Path.Combine(Path.GetTempPath(), "talvorn-walkers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var store = new PlayerStore(dir, new SandboxClock(), new SandboxRandom(4242));
            var population = new DemoKits(store, dir, "fresh").EnsurePopulation();
            // The names as the store has them, kept to compare with what the room tells about each
            // walker.
            var names = population.ToDictionary(id => id, id => store.FindUser(id)!.Record.user!.name);
            await using var h = await ConnectionHarness.StartAsync(1001, options: new RoomServiceOptions
            {
                ManualZoneClock = true, Walkers = 3, WalkerPopulation = population, Random = store.Random,
            }, users: new PlayerStoreRoomUserDirectory(store));
            var sink = new RecordingZoneSink();
            // Set before the change of room, so that events from the moment of entry on are
            // recorded. The speed and head count checks below replay this record from its start.
            ZoneEventSink.Current = sink;
            h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8 }, Zone);
            h.StepUntil(() => h.SceneChanges.Count > 0);
            var zone = (ZoneNet)h.Connection.SwitchToNewPeer();
            OperationResponse? list = null;
            using var _ = zone.OpCustomAsObservable(ZoneOperationCode.GetZoneUserInfo, new() { [0] = 0f, [1] = -2.4f }, true).Subscribe(r => list = r);
            h.StepUntil(() => list is not null);

            // Three walkers are there already, with the population's names, on the ground.
            var users = Assert.IsType<Hashtable>(list![0]);
            // The list also holds the player, whose id is taken out to leave the walkers.
            var walkers = users.Keys.Cast<long>().Where(id => id != 1001).ToList();
            Assert.Equal(3, walkers.Count);
            foreach (var id in walkers)
            {
                var record = Assert.IsType<object[]>(users[id]);
                Assert.Equal(names[id], record[2]);
                Assert.Contains((string)record[2], DemoPopulation.Names);
                Assert.True(ZoneWalkArea.Demo.Contains(new Vector2((float)record[0], (float)record[1])));
            }

            // A walker beside the player is online, in this room: never "last seen days ago".
            FindFriendsResponseContract? found = null;
            zone.FindFriends(walkers.Select(id => id.ToString(CultureInfo.InvariantCulture)), "1001", r => found = r);
            h.StepUntil(() => found is not null);
            Assert.Equal(walkers.Select(_ => true), found!.IsOnline!);
            Assert.All(found.RoomNameList!, room => Assert.False(string.IsNullOrEmpty(room)));

            // Five minutes of zone time.
            for (var ticks = 0; ticks < 3000; ticks += 50)
            {
                await h.Rooms.Service.StepZonesAsync(50);
                for (var frame = 0; frame < 5; frame++)
                {
                    h.Host.Step();
                    Thread.Sleep(1);
                }
            }
            var seen = sink.Received.Count;
            // Waits until the record stops growing: the condition holds only when the count equals
            // the one from the check before, and the sleep leaves time for another event to arrive
            // in between.
            h.StepUntil(() =>
            {
                var count = sink.Received.Count;
                var settled = count == seen;
                seen = count;
                Thread.Sleep(20);
                return settled;
            });

            var came = sink.Received.OfType<ZoneUserCreatedEvent>().ToList();
            var went = sink.Received.OfType<ZoneUserRemovedEvent>().ToList();
            Assert.NotEmpty(came);
            Assert.NotEmpty(went);
            Assert.All(came, c => Assert.Equal(names[c.userId], c.userName));
            Assert.All(came, c => Assert.True(ZoneWalkArea.Demo.Contains(new Vector2(c.x, c.y))));
            Assert.All(went, w => Assert.Contains(w.userId, population));
            var snapshots = sink.Received.OfType<ZoneUserStatusEvent>().ToList();
            Assert.True(snapshots.Count > 100, $"{snapshots.Count} snapshots");
            var positions = snapshots.SelectMany(s => s.userCoordinates!).ToList();
            Assert.All(positions, p => Assert.Contains((long)p.Key, population));
            Assert.All(positions, p =>
            {
                var at = (object[])p.Value!;
                Assert.True(ZoneWalkArea.Demo.Contains(new Vector2((float)at[0], (float)at[1])), $"{p.Key} at ({at[0]}, {at[1]})");
            });
            // No faster than a run between two snapshots, from where each came in.
            var last = new Dictionary<long, Vector2>();
            foreach (var id in walkers) last[id] = Position(users[id]);
            foreach (var e in sink.Received)
            {
                if (e is ZoneUserCreatedEvent c) last[c.userId] = new Vector2(c.x, c.y);
                if (e is not ZoneUserStatusEvent s) continue;
                foreach (var (key, value) in s.userCoordinates!)
                {
                    var now = Position(value);
                    var before = last[(long)key];
                    // The snapshot's timeStamp is taken as the milliseconds since the one before:
                    // with 200, a walker may have moved a fifth of RunSpeed. The small addend
                    // allows for float rounding.
                    Assert.True(Vector2.Distance(before, now) <= ZoneRoomLogic.RunSpeed * s.timeStamp / 1000f + 1e-4f, $"{key} went from {before} to {now} in {s.timeStamp} ms");
                    last[(long)key] = now;
                }
            }
            Assert.Contains(sink.Received.OfType<ZoneJumpEvent>(), j => population.Contains(j.userId));
            Assert.Contains(sink.Received.OfType<ZoneEmotionEvent>(), e => population.Contains(e.userId) && e.emotionId > 0);
            Assert.Contains(sink.Received.OfType<ZoneEquippedStateEvent>(), e => population.Contains(e.userId) && e.changedItems!.ContainsKey(48));
            // Never more than three at a time.
            var inRoom = new HashSet<long>(walkers);
            foreach (var e in sink.Received)
            {
                if (e is ZoneUserCreatedEvent c) Assert.True(inRoom.Add(c.userId), $"{c.userId} came twice");
                if (e is ZoneUserRemovedEvent r) Assert.True(inRoom.Remove(r.userId), $"{r.userId} left without coming");
                Assert.InRange(inRoom.Count, 0, 3);
            }
        }
        finally
        {
            // An exception thrown from here would take the place of a failed check above, so a
            // folder that cannot be removed for an IO error is left behind.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public async Task One_seed_gives_the_same_walk_and_another_seed_another()
    {
        var first = await WalkTrace(77);
        var again = await WalkTrace(77);
        var other = await WalkTrace(78);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Both event codes must be in the trace, so that the comparison above covers more than the
        // opening user list. The space ends the number, so that a longer code does not match.
        Assert.Contains("e12 ", first);
        Assert.Contains("e13 ", first);
    }

    /// <summary>
    /// Takes the place of the user directory in the chat timer test: profiles come from the
    /// generated directory, and chat lines are only noted down. The list is its own lock, and the
    /// test takes the same lock to read it while the service is running.
    /// </summary>
    private sealed class ChattingDirectory : IRoomUserDirectory
    {
        private readonly GeneratedRoomUserDirectory _profiles = new();
        public readonly List<(long UserId, string Room, int Line)> Lines = new();

        public RoomUserProfile GetProfile(long userId) => _profiles.GetProfile(userId);

        public void PostZoneChat(long userId, string roomName, int line)
        {
            lock (Lines) Lines.Add((userId, roomName, line));
        }
    }

    [Fact]
    public async Task The_walkers_say_something_in_the_room_s_chat_in_turn_on_a_slow_fixed_timer()
    {
        var chat = new ChattingDirectory();
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, Walkers = 3, WalkerPopulation = Population }, chat);
        var a = f.ConnectedPeer(1001);
        ZoneRoomTests.EnterZone(a, "5");
        // Seconds of chat interval divided by seconds per tick; at 0.1 s per tick, 10 s would be
        // 100 ticks. Rounding keeps a quotient just under a whole number from losing a tick in the
        // cast.
        var ticksPerChat = (int)Math.Round(ZoneRoomLogic.WalkerChatSeconds / new RoomServiceOptions().TickPeriod.TotalSeconds);

        await f.Service.StepZonesAsync(ticksPerChat - 2);
        lock (chat.Lines) Assert.Empty(chat.Lines);
        await f.Service.StepZonesAsync(ticksPerChat * 2);

        List<(long UserId, string Room, int Line)> lines;
        lock (chat.Lines) lines = chat.Lines.ToList();
        Assert.Equal(new[] { 0, 1 }, lines.Select(l => l.Line));
        Assert.All(lines, l => Assert.Contains(l.UserId, Population));
        Assert.Single(lines.Select(l => l.Room).Distinct());
    }

    [Fact]
    public void A_walker_s_lines_are_a_text_then_a_voice_line_of_its_own_voice_in_the_room_s_chat() => WithPopulation((store, population, users) =>
    {
        var walker = population[0];
        users.PostZoneChat(walker, "zone-3-1", 0);
        users.PostZoneChat(walker, "zone-3-1", 1);

        // The log is read by the same room name the lines were posted under, as the routing key is
        // made from it.
        var log = Talvorn.Sandbox.Api.Chat.ChatBoard.Of(store).Log(MQChatRoutingKey.ZoneChat("zone-3-1"));
        Assert.Equal(new[] { ChatMessageType.Text, ChatMessageType.Voice }, log.Select(m => m.messageType));
        Assert.All(log, m => Assert.Equal(walker, m.userId));
        Assert.Contains(log[0].message, Talvorn.Sandbox.Api.Chat.ChatArea.WalkerTexts);
        // The voice type comes from the walker's stored profile, and the sound posted must be one
        // of that type's chat voices in the catalog.
        var voiceType = store.Read(store.FindUser(walker)!, p => p.Record.profile!.voiceTypeId);
        Assert.Contains(Talvorn.Sandbox.Api.Present.DemoCatalog.Find<Kelvo.Darv.Master.Data.RPVoiceTypeMB>(voiceType)!.chatVoiceList!, l => l.rpVoiceSoundId == log[1].rpVoiceSoundId);
    });

    [Fact]
    public void A_room_s_walkers_say_a_dozen_different_texts_before_one_comes_again() => WithPopulation((store, walkers, users) =>
    {
        // Lines go to the room's walkers in turn, a text then a voice line.
        for (var line = 0; line < 24; line++) users.PostZoneChat(walkers[line % walkers.Count], "zone-3-1", line);

        var texts = Talvorn.Sandbox.Api.Chat.ChatBoard.Of(store).Log(MQChatRoutingKey.ZoneChat("zone-3-1"))
            .Where(m => m.messageType == ChatMessageType.Text).Select(m => m.message).ToList();
        Assert.Equal(12, texts.Count);
        Assert.Equal(texts.Count, texts.Distinct().Count());
    });

    // A store of its own with the demo population, in a folder removed afterwards.
    private static void WithPopulation(Action<PlayerStore, IReadOnlyList<long>, PlayerStoreRoomUserDirectory> test)
    {
        // The folder is removed as soon as the test delegate returns, so the delegate must finish
        // its work synchronously; an async lambda would lose its store at the first real wait. The
        // GUID keeps tests that run at the same time apart.
        var dir = Path.Combine(Path.GetTempPath(), "talvorn-walker-chat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var store = new PlayerStore(dir, new SandboxClock(), new SandboxRandom(4242));
            var population = new DemoKits(store, dir, "fresh").EnsurePopulation();
            test(store, population, new PlayerStoreRoomUserDirectory(store));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Columns are the walker count, the lobby name, the lobby type and whether a room is found.
    /// Each refused row differs from the first in a single value, so a failure points at the
    /// condition that broke.
    /// </summary>
    public static TheoryData<int, string, byte, bool> WalkersRooms => new()
    {
        // Walkers in the zone: the join finds their room, already with them, and makes no room of its own.
        { 3, "5", (byte)LobbyType.Default, true },
        // No walkers, a private lobby, a lobby that is no zone: nothing stands there, the join is refused.
        { 0, "5", (byte)LobbyType.Default, false },
        { 3, "5", (byte)LobbyType.Private, false },
        { 3, "QuestGroup_1", (byte)LobbyType.Default, false },
    };

    [Theory]
    [MemberData(nameof(WalkersRooms))]
    public async Task A_join_at_random_finds_the_room_where_the_zones_walkers_stand(int walkers, string lobby, byte lobbyType, bool found)
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, Walkers = walkers, WalkerPopulation = Population });
        var peer = f.ConnectedPeer(1001);

        Assert.True(peer.Client.OpJoinRandomRoom(new OpJoinRandomRoomParams
        {
            TypedLobby = new TypedLobby(lobby, (LobbyType)lobbyType),
            ExpectedCustomRoomProperties = new Hashtable(),
            CustomParameters = new Dictionary<byte, object?> { [12] = "hash", [0] = (byte)0 },
        }));
        var answer = peer.WaitResponse(RoomProtocol.JoinRandomRoom);

        Assert.Equal(found ? RoomProtocol.Ok : RoomProtocol.NoRandomMatchFound, answer.ReturnCode);
        if (!found)
        {
            // A refused join must not leave an empty room behind either.
            Assert.Empty(await f.Service.QueryAsync(s => s.Rooms.Keys.ToList()));
            return;
        }
        // The answer comes before the client has finished entering, and CurrentRoom and operation
        // 11 are used only once it is joined.
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        Assert.StartsWith("zone-", peer.Client.CurrentRoom!.Name, StringComparison.Ordinal);
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = -2f }, true));
        var users = Assert.IsType<Hashtable>(peer.WaitResponse(11)[0]);
        // Only ids of the population are counted, which leaves out the player.
        Assert.Equal(walkers, users.Keys.Cast<long>().Count(id => Population.Contains(id)));
    }

    [Fact]
    public async Task A_private_room_has_no_walkers()
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, Walkers = 3, WalkerPopulation = Population });
        var owner = f.ConnectedPeer(1001);
        Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
        {
            Lobby = new TypedLobby("3", LobbyType.Private),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "h" },
        }));
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner);
        Assert.True(owner.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = -2f }, true));
        var users = Assert.IsType<Hashtable>(owner.WaitResponse(11)[0]);
        // One minute of zone time in which walkers would have shown themselves. The round trip
        // then brings in what the service has sent before the events are checked.
        await f.Service.StepZonesAsync(600);
        ZoneRoomTests.RoundTrip(owner);
        Assert.Equal([1001L], users.Keys.Cast<long>());
        Assert.DoesNotContain(owner.Events, e => e.Code is 10 or 12);
    }

    [Fact]
    public async Task The_walkers_go_with_the_last_player_and_walk_for_the_next_one()
    {
        // Four users for three walkers make the test strict: if the first room still held its
        // three, only one would be free for the second.
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, Walkers = 3, WalkerPopulation = Population[..4] });
        var a = f.ConnectedPeer(1001);
        ZoneRoomTests.EnterZone(a, "5");
        var first = await f.Service.QueryAsync(s => s.Rooms.Values.Select(r => ((ZoneRoomLogic)r.Logic).Walkers.Count).Sum());
        Assert.Equal(3, first);
        a.Client.Disconnect();
        // The next player may only come when the service has seen the first one leave; the
        // disconnect call alone does not show that.
        RoomTestPeer.PumpUntil(() => f.Service.QueryAsync(s => s.Rooms.Values.Sum(r => r.Members.Count)).Result == 0, a);
        // A room of another lobby finds the demo users free again.
        var b = f.ConnectedPeer(1002);
        ZoneRoomTests.EnterZone(b, "6");
        var users = Assert.IsType<Hashtable>(b.Responses.Last(r => r.OperationCode == 11)[0]);
        // Three walkers and the player 1002.
        Assert.Equal(4, users.Count);
    }

    // Five minutes of zone time before a battle and five after the player's return: the room keeps its count all along,
    // and a population with users to spare still comes and goes.
    [Theory]
    [InlineData(20, 20)]
    [InlineData(20, 26)]
    public async Task A_room_keeps_as_many_walkers_as_asked_for_over_time_and_after_the_player_returns(int walkers, int population)
    {
        // With 20 users for 20 places nobody is free to take over, so nobody may leave; with 26
        // there are six to spare, and some change is expected.
        var users = Enumerable.Range(6001, population).Select(i => (long)i).ToArray();
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, Walkers = walkers, WalkerPopulation = users });
        var counts = new List<int>();
        var left = new HashSet<long>();
        for (var visit = 0; visit < 2; visit++)
        {
            var peer = f.ConnectedPeer(1001);
            ZoneRoomTests.EnterZone(peer, "5");
            // Counts are taken every 50 ticks, 60 in each visit and 120 in all, so a place left
            // empty between two samples goes unseen.
            for (var ticks = 0; ticks < 3000; ticks += 50)
            {
                await f.Service.StepZonesAsync(50);
                ZoneRoomTests.RoundTrip(peer);
                counts.Add(await f.Service.QueryAsync(s => s.Rooms.Values.Sum(r => r.Logic is ZoneRoomLogic z ? z.Walkers.Count : 0)));
            }
            // Event 13 carries the id of the walker who left under the byte key 0. Events are
            // gathered per visit, because each visit has a peer of its own.
            foreach (var e in peer.Events.Where(e => e.Code == 13)) left.Add((long)((Hashtable)e.CustomData!)[(byte)0]!);
            peer.Client.Disconnect();
            // Without this wait the second visit could find the room still in use, and the return
            // of a player to an empty room would not be tested.
            RoomTestPeer.PumpUntil(() => f.Service.QueryAsync(s => s.Rooms.Values.Sum(r => r.Members.Count)).Result == 0, peer);
        }

        Assert.All(counts, c => Assert.Equal(walkers, c));
        if (population > walkers) Assert.NotEmpty(left);
        else Assert.Empty(left);
    }

    private static Vector2 Position(object? record)
    {
        // The first two entries are the coordinates. They are unboxed, so they must be floats
        // exactly: a boxed double throws.
        var at = (object[])record!;
        return new Vector2((float)at[0], (float)at[1]);
    }

    // What one peer sees of the walkers in 150 s of zone time, as text.
    private static async Task<string> WalkTrace(int seed)
    {
        // The seed is the one option that differs between traces, so a difference in the text
        // comes from the random source.
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions
        {
            ManualZoneClock = true, Walkers = 3, WalkerPopulation = Population, Random = new SandboxRandom(seed),
        });
        var peer = f.ConnectedPeer(1001);
        ZoneRoomTests.EnterZone(peer, "4");
        var text = new StringBuilder();
        // The trace opens with the user list from the entry, so the walkers' starting places are
        // compared too.
        Render(text, peer.Responses.Last(r => r.OperationCode == 11)[0]);
        // 30 rounds of 50 ticks are 1500 ticks. The round trip after each step has the peer
        // collect its events before the clock moves on.
        for (var i = 0; i < 30; i++)
        {
            await f.Service.StepZonesAsync(50);
            ZoneRoomTests.RoundTrip(peer);
        }
        foreach (var e in peer.Events)
        {
            text.Append(" e").Append(e.Code).Append(' ');
            Render(text, e.CustomData);
        }
        return text.ToString();
    }

    /// <summary>
    /// Writes nested event data as text that depends on content alone. A dictionary with key 1
    /// holding "a" and key 0 holding an array of 2 and 3 becomes {0:[2,3,],1:a,}. Null gives no
    /// text.
    /// </summary>
    private static void Render(StringBuilder text, object? value)
    {
        switch (value)
        {
            case System.Collections.IDictionary dictionary:
                text.Append('{');
                // A hash table promises no order of its keys, so they are sorted as text by
                // ordinal value; "10" comes before "2", which does no harm as long as the order is
                // fixed. The invariant culture keeps numbers the same on each machine.
                foreach (var key in dictionary.Keys.Cast<object>().OrderBy(k => Convert.ToString(k, CultureInfo.InvariantCulture), StringComparer.Ordinal))
                {
                    text.Append(Convert.ToString(key, CultureInfo.InvariantCulture)).Append(':');
                    Render(text, dictionary[key]);
                    text.Append(',');
                }
                text.Append('}');
                break;
            case Array array:
                text.Append('[');
                foreach (var item in array)
                {
                    Render(text, item);
                    text.Append(',');
                }
                text.Append(']');
                break;
            default:
                text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
