/*
 * Plays whole battles through the room client against a sandbox room service whose battle clock
 * moves only when a test steps it. Each test enters a room with EnterBattleAsync, runs the StartUp
 * request chain and then calls SetEventProtocol, which lets decoded events through to the sink;
 * until that call they are buffered. From there StepUntilAsync alternates battle loops with client
 * pumping, so progress depends on the test and not on wall time. The sink records what the net
 * hands over, and the assertions compare that record with the service's own state. The fake room
 * host is shared by a test's battles and must know the local user before the start-up data is
 * mapped.
 */
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class BattleRoomTests : IDisposable
{
    /// <summary>
    /// Upper bound on the steps of one StepUntilAsync call, so a battle that never meets its
    /// condition ends in a failing test rather than an endless loop.
    /// </summary>
    private const int LoopLimit = 3000;
    /// <summary>
    /// The catch-up test counts arrivals of this code to learn that the loops it stepped have
    /// reached the client.
    /// </summary>
    private const byte SyncEventCode = 21;

    /// <summary>
    /// The least a full battle has to raise: the test asks for a superset, so further codes pass
    /// but a missing one fails.
    /// </summary>
    private static readonly byte[] EveryBattleEventOfTheScript = { 15, 16, 17, 19, 20, 21, 22, 24, 25, 26 };

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host is installed before a
    /// test and removed by Dispose after it.
    /// </summary>
    private readonly FakeRoomHost _room = FakeRoomHost.Install();

    public void Dispose() => _room.Dispose();

    /// <summary>
    /// Returns with the client already in the room. The caller owns the returned fixture and has to
    /// dispose it. The seed feeds the service's random source, which makes a battle repeatable.
    /// </summary>
    private async Task<(RoomServiceFixture Rooms, RoomTestPeer Peer, BattlePropertyInfo Info)> EnterBattleAsync(long userId, int seed = SandboxRandom.DefaultSeed)
    {
        var rooms = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualBattleClock = true, Random = new SandboxRandom(seed) });
        // The local player's data array carries its gauge and cooldowns: the mapping must know who that is.
        _room.LocalUserId = () => userId;
        var peer = rooms.ConnectedPeer(userId);
        var info = new BattlePropertyInfo { joinQuestId = 501, questGroupId = 5, zoneId = 1 };
        // A true result does not yet mean the room is joined, hence the pump to ClientState.Joined
        // below. Later queries look the room up by CurrentRoom!.Name and rely on that.
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = info.GetRoomOptions(),
            Lobby = info.GetTypedLobby(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
        }));
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        return (rooms, peer, info);
    }

    /// <summary>The scene's start-up chain: wave, user and monster data, then ready, one after another.</summary>
    private void StartUp(BattleNet net, RoomTestPeer peer, RecordingBattleSink sink)
    {
        var done = false;
        Exception? failed = null;
        // Concat subscribes to a step only when the one before has completed, which gives the
        // strict order, and an error in one step ends the chain.
        using var _ = net.SendWaveDataInitialize(_ => { })
            .Concat(net.SendUserDataInitialize(u =>
            {
                Assert.True(u.IsValid);
                Assert.Contains(u.PlayerInfoList!, p => p.userId == _room.LocalUserId() && p.startingSkillLoopCounts is { Length: 1 });
                foreach (var p in u.PlayerInfoList!) sink.Known.Add(p.batteCharacterId);
            }))
            .Concat(net.SendMonsterDataInitialize().Select(m =>
            {
                // An assertion that throws inside this Select travels down the chain as an error,
                // so it ends up in failed and is reported after the pump.
                Assert.True(m.IsValid);
                Assert.All(m.MonsterInfoList!, x => Assert.True(x.maxHp > 0));
                foreach (var x in m.MonsterInfoList!) sink.Known.Add(x.batteCharacterId);
                // The monster step yields data while its neighbours yield Unit, so it is mapped to
                // Unit to fit into the same Concat chain.
                return Unit.Default;
            }))
            .Concat(net.SendBattleReady())
            .Subscribe(_ => { }, e => failed = e, () => done = true);
        // Waiting for either outcome lets a failed step surface at once instead of after a
        // timeout.
        RoomTestPeer.PumpUntil(() => done || failed is not null, peer);
        Assert.Null(failed);
    }

    [Fact]
    public async Task A_one_player_battle_runs_from_the_first_wave_to_battle_finished_with_every_event_decoded()
    {
        var (rooms, peer, info) = await EnterBattleAsync(1001);
        await using var _ = rooms;
        var sink = new RecordingBattleSink();
        using var net = new RecordingBattleNet(peer.Client, info, sink);
        // Plays the scene's part: when the sink is told of a next wave, the request for it goes
        // straight back to the service.
        sink.OnNextWave = net.SendNextWavePlease;
        var received = new List<EventData>();
        // Subscribed before StartUp, so the raw list can be held against the decoded results from
        // the very first event.
        using var raw = net.EventDataStream.Subscribe(received.Add);
        var syncLoops = new List<int>();
        net.WatchEvent<BattleSyncEvent>(x => syncLoops.Add(x.loopCounter));

        StartUp(net, peer, sink);
        net.SetEventProtocol();
        Assert.False(net.IsForcedEvent);

        await RunToTheEndAsync(rooms, peer, net);

        Assert.Empty(net.Errors);
        Assert.True(net.isWin);
        Assert.Equal(1, sink.Finishes);
        // Checks each raw event by itself: the payload has to be exactly a Hashtable, and the
        // router has to produce an instance for its code.
        Assert.All(received, e => Assert.NotNull(BattleNetRouter.GetInstance(e.Code, Assert.IsType<Hashtable>(e.CustomData))));
        Assert.Superset(EveryBattleEventOfTheScript.ToHashSet(), received.Select(e => e.Code).ToHashSet());
        Assert.Contains("wave 1", sink.Calls);
        Assert.Contains("arrived", sink.Calls);
        Assert.Contains("loot", sink.Calls);

        // The loop counter rises with every sync event and ends where the service stopped.
        Assert.NotEmpty(syncLoops);
        // Sorting and dropping duplicates leaves only a strictly rising list unchanged: 5, 10, 10
        // would become 5, 10 and fail.
        Assert.Equal(syncLoops.OrderBy(x => x).Distinct(), syncLoops);
        // The clock is manual, so no loop runs between the finish and this query, and the two
        // counters can be compared exactly.
        var serviceLoop = await rooms.Service.QueryAsync(s => ((BattleRoomLogic)s.Rooms[peer.Client.CurrentRoom!.Name].Logic).Loop);
        Assert.Equal(serviceLoop, net.CurrentLoopCount);

        // Every monster of every wave took the players' hits down to 0 HP.
        var monsterHits = sink.Results.SelectMany(r => r.Targets).Where(t => t.baseEffectData is { } b && b.BattleCharacterId >= BattleRules.FirstMonsterId).ToList();
        Assert.All(monsterHits, t => Assert.True(t.baseEffectData!.HpChange <= 0));
        // Grouping keeps the order of the hits, so Last is the monster's final HP. The count below
        // matches only if each monster was hit at least once and ids are not reused between waves.
        var lastHpPerMonster = monsterHits.GroupBy(t => t.baseEffectData!.BattleCharacterId).Select(g => g.Last().baseEffectData!.currentHp);
        Assert.Equal(await MonsterCountAsync(rooms, peer), lastHpPerMonster.Count());
        Assert.All(lastHpPerMonster, hp => Assert.Equal(0, hp));
        // SetEventProtocol came before the first step, so nothing in this battle may have been
        // replayed as catch-up.
        Assert.All(sink.Results, r => Assert.False(r.Forced));
    }

    /// <summary>
    /// Adds up the enemies over the waves held by the service's room logic. The tests call it after
    /// the finish, so it relies on the waves still listing felled enemies and on the peer still
    /// being in the room.
    /// </summary>
    private static Task<int> MonsterCountAsync(RoomServiceFixture rooms, RoomTestPeer peer) =>
        rooms.Service.QueryAsync(s => ((BattleRoomLogic)s.Rooms[peer.Client.CurrentRoom!.Name].Logic).Waves.Waves.Sum(w => w.Enemies.Count));

    /// <summary>Steps the battle loop by loop, letting each loop's events arrive, until the condition holds.</summary>
    private static async Task StepUntilAsync(RoomServiceFixture rooms, RoomTestPeer peer, Func<bool> condition)
    {
        // The condition is tested before each step, so no loop runs once it holds.
        for (var loop = 0; loop < LoopLimit && !condition(); loop++)
        {
            await rooms.Service.StepBattlesAsync(1);
            // Three short passes give a loop's events time to arrive before the next step, but do
            // not guarantee it. The final pump catches late ones; it steps no further loops.
            for (var i = 0; i < 3; i++)
            {
                peer.Client.Service();
                Thread.Sleep(1);
            }
        }
        RoomTestPeer.PumpUntil(condition, peer);
    }

    /// <summary>The player turns auto on, as a client whose stored choice is on does, and the battle runs to its finish.</summary>
    private static Task RunToTheEndAsync(RoomServiceFixture rooms, RoomTestPeer peer, BattleNet net)
    {
        // Null means no answer yet, which keeps a reply of false apart from a missing one. The
        // command is a toggle, so it is sent just once per battle.
        bool? auto = null;
        net.SendAutoButtonClicked(a => auto = a);
        RoomTestPeer.PumpUntil(() => auto is not null, peer);
        Assert.True(auto);
        return StepUntilAsync(rooms, peer, () => net.isFinish);
    }

    // The critical flags of the player's hits and the boxes dropped, over a whole battle.
    private async Task<(List<bool> Criticals, List<BoxType> Boxes)> BattleOutcomeAsync(int seed)
    {
        // Each call starts its own service and enters as the same user, so the seed is the only
        // thing that differs between two calls.
        var (rooms, peer, info) = await EnterBattleAsync(1001, seed);
        await using var _ = rooms;
        var sink = new RecordingBattleSink();
        using var net = new RecordingBattleNet(peer.Client, info, sink);
        sink.OnNextWave = net.SendNextWavePlease;
        StartUp(net, peer, sink);
        net.SetEventProtocol();
        await RunToTheEndAsync(rooms, peer, net);
        Assert.True(net.isWin);
        // Flags stay in the order the hits arrived, so comparing two runs compares the sequence of
        // rolls. Single also demands exactly one attack summary per hit.
        var criticals = sink.Results.SelectMany(r => r.Targets)
            .Where(t => t.baseEffectData is { } b && b.BattleCharacterId >= BattleRules.FirstMonsterId)
            .Select(t => t.baseEffectData!.attackSummary.Single().IsCritical).ToList();
        // One box per monster: a lost or doubled drop fails here, before any comparison between
        // seeds.
        Assert.Equal(await MonsterCountAsync(rooms, peer), sink.Boxes.Count);
        return (criticals, sink.Boxes);
    }

    [Fact]
    public async Task The_same_seed_gives_the_same_criticals_and_boxes_and_another_seed_others()
    {
        var first = await BattleOutcomeAsync(7);
        var again = await BattleOutcomeAsync(7);
        var other = await BattleOutcomeAsync(8);

        Assert.Equal(first.Criticals, again.Criticals);
        Assert.Equal(first.Boxes, again.Boxes);
        // Joins both lists into one string, so the seeds count as different as soon as either
        // criticals or boxes differ.
        static string Key((List<bool> Criticals, List<BoxType> Boxes) o) => string.Join(",", o.Criticals) + " | " + string.Join(",", o.Boxes);
        Assert.NotEqual(Key(first), Key(other));
        // Without at least one critical, the flag lists would be all false and their equality
        // would prove little.
        Assert.Contains(true, first.Criticals.Concat(other.Criticals));
    }

    [Fact]
    public async Task Events_before_the_scene_is_ready_are_replayed_as_catch_up_events_in_order()
    {
        var (rooms, peer, info) = await EnterBattleAsync(1001);
        await using var _ = rooms;
        var sink = new RecordingBattleSink();
        using var net = new RecordingBattleNet(peer.Client, info, sink);
        // A critical hit may clear the first wave early; the battle then goes on to the next.
        sink.OnNextWave = net.SendNextWavePlease;
        StartUp(net, peer, sink);

        // The battle runs while the scene is still loading: every event is held back. Wait for the
        // last loop's sync to arrive, not just the first few events, or a loaded machine replays part.
        var syncs = 0;
        // The raw stream reports events on arrival even while the net holds them back from the
        // sink, which is what makes waiting for them possible here.
        using var counting = net.EventDataStream.Subscribe(e => { if (e.Code == SyncEventCode) syncs++; });
        await rooms.Service.StepBattlesAsync(40);
        RoomTestPeer.PumpUntil(() => syncs >= 40 / BattleRules.SyncEveryLoops, peer);
        Assert.Empty(sink.Calls);
        Assert.Empty(sink.Results);

        net.SetEventProtocol();
        // The replay happens inside the SetEventProtocol call: nothing is pumped in between, yet
        // the buffer is already empty and the results are recorded.
        Assert.Equal(0, net.BufferedEventCount);
        Assert.Empty(net.Errors);
        Assert.NotEmpty(sink.Results);
        Assert.All(sink.Results, r => Assert.True(r.Forced));
        // Replay brings results but leaves casting out, so the first "casting" call further down
        // can only come from a live event.
        Assert.DoesNotContain("casting", sink.Calls);
        Assert.Equal(40, net.CurrentLoopCount);

        // Live from here on.
        var before = sink.Results.Count;
        await StepUntilAsync(rooms, peer, () => sink.Calls.Contains("casting"));
        await StepUntilAsync(rooms, peer, () => sink.Results.Count > before);
        Assert.False(sink.Results[^1].Forced);
    }

    [Fact]
    public async Task Commands_are_answered_with_their_contracts()
    {
        var (rooms, peer, info) = await EnterBattleAsync(1001);
        await using var _ = rooms;
        var sink = new RecordingBattleSink();
        using var net = new RecordingBattleNet(peer.Client, info, sink);
        StartUp(net, peer, sink);
        net.SetEventProtocol();

        // All requests go out before any answer is pumped, and no battle loop is stepped: commands
        // are answered while the clock stands still.
        bool? auto = null;
        net.SendAutoButtonClicked(a => auto = a);
        BattleReserveSkillResponseContract? reserved = null;
        long? refused = null;
        var weapon = new GeneratedRoomUserDirectory().GetProfile(1001).WeaponId;
        // The same handlers serve both requests, first with the user's own weapon and then with an
        // id one higher. A swapped pairing of answers would show up as the wrong id in refused.
        net.SendReserveSkill(weapon, r => reserved = r, id => refused = id);
        net.SendReserveSkill(weapon + 1, r => reserved = r, id => refused = id);
        BattleChangeTargetMonsterResponseContract? target = null;
        net.SendChangeTargetMonster(BattleRules.FirstMonsterId + 1, t => target = t);
        BattleGetTemporalEffectDataResponseContract? temporal = null;
        net.SendTemporalListTarget(BattleRules.FirstMonsterId, 0, t => temporal = t);
        RoomTestPeer.PumpUntil(() => auto is not null && reserved is not null && refused is not null && target is not null && temporal is not null, peer);

        // A player starts a battle off auto: the first toggle turns it on.
        Assert.True(auto);
        Assert.True(reserved!.IsSuccess);
        Assert.Equal(weapon, reserved.UserWeaponId);
        // Answers with one code go to the requests in the order they were sent.
        Assert.Equal(weapon + 1, refused);
        Assert.Equal(BattleRules.FirstMonsterId + 1, target!.BattleCharacterId);
        Assert.Empty(temporal!.TemporalList!);
        Assert.Empty(net.Errors);
    }
}
