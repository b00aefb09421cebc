using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>
/// The movement send carries a position: the room keeps it inside the walkable area, no farther than a
/// run reaches since the last send, and drops one that is not a number. The zone clock is stepped.
/// </summary>
public sealed class ZoneMovementTests
{
    private static readonly ZoneWalkArea Area = new(new Vector2(-4f, -3f), new Vector2(4f, -1f));
    private const float RunReachPerTick = ZoneRoomLogic.RunSpeed * 1.5f * 0.1f;

    // Into the one room of lobby "7" (made by the first), standing at (x, y).
    private static void Join(RoomTestPeer peer, float x, float y, params RoomTestPeer[] others)
    {
        Assert.True(peer.Client.OpJoinRandomRoom(new OpJoinRandomRoomParams
        {
            TypedLobby = new TypedLobby("7", LobbyType.Default),
            CustomParameters = new Dictionary<byte, object?> { [12] = "hash", [0] = (byte)0 },
        }));
        if (peer.WaitResponse(RoomProtocol.JoinRandomRoom, others).ReturnCode == RoomProtocol.NoRandomMatchFound)
        {
            Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
            {
                Lobby = new TypedLobby("7", LobbyType.Default),
                CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "hash" },
            }));
        }
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, [peer, .. others]);
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = x, [1] = y }, true));
        Assert.Equal(0, peer.WaitResponse(11, others).ReturnCode);
    }

    private static void Send(RoomTestPeer peer, float x, float y, params RoomTestPeer[] others)
    {
        Assert.True(peer.Client.OpCustom(14, new Dictionary<byte, object?> { [0] = x, [1] = y, [2] = 1, [3] = 100 }, false));
        ZoneRoomTests.RoundTrip(peer, others);
    }

    // Where the user stands as a newcomer's user list gives it.
    private static Vector2 ListedPosition(RoomServiceFixture f, long userId, RoomTestPeer mover)
    {
        var observer = f.ConnectedPeer(9009);
        Join(observer, 0f, -2f, mover);
        var users = Assert.IsType<Hashtable>(observer.Responses.Last(r => r.OperationCode == 11)[0]);
        var record = Assert.IsType<object[]>(users[userId]);
        return new Vector2((float)record[0], (float)record[1]);
    }

    public static TheoryData<float, float, float, float> Positions() => new()
    {
        // sent x, sent y, kept x, kept y (joined at (0, -2))
        { 1.5f, -2.5f, 1.5f, -2.5f },
        { 9f, -2f, 4f, -2f },
        { -9f, 3f, -4f, -1f },
        { 0.5f, -40f, 0.5f, -3f },
        { float.NaN, -2.5f, 0f, -2f },
        { 1f, float.NaN, 0f, -2f },
        { float.PositiveInfinity, -2f, 0f, -2f },
        { 1f, float.NegativeInfinity, 0f, -2f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public async Task A_sent_position_is_kept_inside_the_walkable_area_and_one_that_is_not_a_number_is_dropped(float x, float y, float keptX, float keptY)
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, WalkArea = Area });
        var mover = f.ConnectedPeer(1001);
        Join(mover, 0f, -2f);
        // A second of rest: every point of the area is within reach.
        await f.Service.StepZonesAsync(10);
        Send(mover, x, y);
        Assert.Equal(new Vector2(keptX, keptY), ListedPosition(f, 1001, mover));
    }

    [Theory]
    [InlineData(-20f, 20f, -4f, -1f)]
    [InlineData(2f, -7f, 2f, -3f)]
    public async Task A_join_position_outside_the_area_is_taken_to_its_edge(float x, float y, float keptX, float keptY)
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, WalkArea = Area });
        var mover = f.ConnectedPeer(1001);
        Join(mover, x, y);
        Assert.Equal(new Vector2(keptX, keptY), ListedPosition(f, 1001, mover));
    }

    [Theory]
    [InlineData(1, 1 * RunReachPerTick)]
    [InlineData(4, 4 * RunReachPerTick)]
    [InlineData(10, 10 * RunReachPerTick)]
    // A long rest counts as one second.
    [InlineData(50, 10 * RunReachPerTick)]
    public async Task A_send_reaches_no_farther_than_a_run_since_the_last_send(int ticks, float reach)
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, WalkArea = new ZoneWalkArea(new Vector2(-20f, -3f), new Vector2(20f, -1f)) });
        var mover = f.ConnectedPeer(1001);
        var watcher = f.ConnectedPeer(1002);
        Join(mover, -10f, -2f);
        Join(watcher, 0f, -2f, mover);
        await f.Service.StepZonesAsync(ticks);
        Send(mover, 10f, -2f, watcher);
        // At once again: no time since the last send, no way to go.
        Send(mover, 10f, -2f, watcher);
        await f.Service.StepZonesAsync(1);
        var first = Moved(watcher, 1001, mover);
        Assert.Equal(-10f + reach, first.X, 3);
        Assert.Equal(-2f, first.Y);

        // A tick later, a tick's run.
        Send(mover, 10f, -2f, watcher);
        await f.Service.StepZonesAsync(1);
        Assert.Equal(first.X + RunReachPerTick, Moved(watcher, 1001, mover).X, 3);
    }

    [Fact]
    public async Task Sends_that_arrive_together_after_a_wait_lose_no_ground_and_gain_none()
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, WalkArea = new ZoneWalkArea(new Vector2(-20f, -3f), new Vector2(20f, -1f)) });
        var mover = f.ConnectedPeer(1001);
        var watcher = f.ConnectedPeer(1002);
        Join(mover, -10f, -2f);
        Join(watcher, 0f, -2f, mover);
        await f.Service.StepZonesAsync(1);
        Send(mover, -10f + RunReachPerTick, -2f, watcher);
        // Three sends made a tick apart come in at once, three ticks after the last: each still gets its way.
        await f.Service.StepZonesAsync(3);
        Assert.Equal(-10f + RunReachPerTick, Moved(watcher, 1001, mover).X, 3);
        foreach (var step in new[] { 2, 3, 4 }) Send(mover, -10f + step * RunReachPerTick, -2f, watcher);
        await f.Service.StepZonesAsync(1);
        Assert.Equal(-10f + 4 * RunReachPerTick, Moved(watcher, 1001, mover).X, 3);

        // All the time owed is spent: a tick later a send runs a tick's way, and one right behind it none.
        Send(mover, 10f, -2f, watcher);
        Send(mover, 10f, -2f, watcher);
        await f.Service.StepZonesAsync(1);
        Assert.Equal(-10f + 5 * RunReachPerTick, Moved(watcher, 1001, mover).X, 3);
    }

    [Fact]
    public async Task A_user_list_asked_again_from_the_field_moves_no_farther_than_a_send()
    {
        await using var f = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualZoneClock = true, WalkArea = new ZoneWalkArea(new Vector2(-20f, -3f), new Vector2(20f, -1f)) });
        var mover = f.ConnectedPeer(1001);
        Join(mover, -10f, -2f);
        await f.Service.StepZonesAsync(2);
        Assert.True(mover.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 10f, [1] = -2f }, true));
        var own = Assert.IsType<object[]>(Assert.IsType<Hashtable>(mover.WaitResponse(11)[0])[1001L]);
        Assert.Equal(-10f + 2 * RunReachPerTick, (float)own[0], 3);
        Assert.Equal(-10f + 2 * RunReachPerTick, ListedPosition(f, 1001, mover).X, 3);
    }

    [Fact]
    public void The_demo_area_is_the_ground_the_demo_zones_place_their_recall_points_and_characters_on()
    {
        var area = ZoneWalkArea.Demo;
        Assert.Equal(DemoZoneContent.WalkY, area.Max.Y);
        Assert.True(area.Min.Y < area.Max.Y);
        foreach (var zone in DemoCatalog.All<ZoneMB>())
            Assert.True(area.Contains(WorldUnits.Of(zone.recallPoint)), $"zone {zone.id}'s recall point is off the ground");
        foreach (var npc in DemoCatalog.All<ZoneNpcObjectMB>())
            Assert.True(area.Contains(WorldUnits.Of(npc.characterPosition)), $"character {npc.id} stands off the ground");
    }

    // The position of the last snapshot that names the user; snapshots are cleared once read.
    private static Vector2 Moved(RoomTestPeer watcher, long userId, params RoomTestPeer[] others)
    {
        object[]? position = null;
        RoomTestPeer.PumpUntil(() =>
        {
            foreach (var e in watcher.Events)
                if (e.Code == 10 && e.CustomData is Hashtable { } s && s[(byte)2] is Hashtable moved && moved[userId] is object[] p) position = p;
            return position is not null;
        }, [watcher, .. others]);
        watcher.Events.Clear();
        return new Vector2((float)position![0], (float)position[1]);
    }
}
