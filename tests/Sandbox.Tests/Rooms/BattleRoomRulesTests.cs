/*
 * Plays battles between a room service in the test process and a client peer, then checks both
 * what the client received and what the room's logic holds. A battle test first calls StartAsync,
 * which connects, creates the room, loads the battle data and turns auto on. Battle time moves
 * only when the test steps it, and the client takes messages only while its peer is serviced, so
 * tests alternate stepping and pumping. Battle.Logic reads or changes the room's state through a
 * query to the service. Two tests use BattleWaves alone, without a room.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>The battle room's rules seen through the client's own room layer: queue, outcome, effects, re-join.</summary>
public sealed class BattleRoomRulesTests
{
    internal const long UserId = 1001;
    /// <summary>
    /// The most battle loops StepUntilAsync steps for one condition, so a condition that never
    /// comes true cannot step the battle forever.
    /// </summary>
    private const int LoopLimit = 3000;


    /// <summary>
    /// Hands profile requests on to the given directory, or to a generated one, and keeps each
    /// reported outcome in order. A battle reported twice therefore leaves two entries, which is
    /// how the tests prove a single report.
    /// </summary>
    internal sealed class RecordingDirectory(IRoomUserDirectory? profiles = null) : IRoomUserDirectory
    {
        private readonly IRoomUserDirectory _inner = profiles ?? new GeneratedRoomUserDirectory();
        public List<(long UserId, bool Won)> Outcomes { get; } = new();
        public RoomUserProfile GetProfile(long userId) => _inner.GetProfile(userId);
        public void RecordBattleOutcome(long userId, bool won) => Outcomes.Add((userId, won));
    }

    internal sealed class Battle : IAsyncDisposable
    {
        public required RoomServiceFixture Rooms { get; init; }
        public required RoomTestPeer Peer { get; init; }
        public required RecordingBattleNet Net { get; init; }
        public required RecordingBattleSink Sink { get; init; }
        public required RecordingDirectory Directory { get; init; }

        /// <summary>The room client's host while the battle lasts: it knows <see cref="UserId"/> as the local player.</summary>
        public required FakeRoomHost Host { get; init; }

        /// <summary>
        /// Runs the delegate on the service against the room the client is in now, so it works only
        /// while the peer has a current room. Tests also use it to change state; those that have
        /// nothing to return give back a dummy 0.
        /// </summary>
        public Task<T> Logic<T>(Func<BattleRoomLogic, T> read) =>
            Rooms.Service.QueryAsync(s => read((BattleRoomLogic)s.Rooms[Peer.Client.CurrentRoom!.Name].Logic));

        /// <summary>
        /// Steps one battle loop at a time and services the client after each, so a test can stop
        /// close to the event it waits for. The condition is checked before each step: one that
        /// already holds steps nothing.
        /// </summary>
        public async Task StepUntilAsync(Func<bool> condition)
        {
            for (var loop = 0; loop < LoopLimit && !condition(); loop++)
            {
                await Rooms.Service.StepBattlesAsync(1);
                // Three short rounds give the loop's messages time to arrive before the condition
                // is checked again; with a single round the battle could run further ahead of what
                // the client has seen.
                for (var i = 0; i < 3; i++)
                {
                    Peer.Client.Service();
                    Thread.Sleep(1);
                }
            }
            // Goes on pumping with the battle clock at rest, for messages still on their way after
            // the last step.
            RoomTestPeer.PumpUntil(condition, Peer);
        }

        public async ValueTask DisposeAsync()
        {
            // The client's net is disposed before the service it talks to, and the host last,
            // because it answers who the local player is for as long as the battle lasts.
            Net.Dispose();
            await Rooms.DisposeAsync();
            Host.Dispose();
        }
    }

    /// <summary>
    /// A battle of the quest for <see cref="UserId"/>, its loops stepped by the test; the profiles are made up unless
    /// given. The player turns auto on once ready, as a client whose stored choice is on does.
    /// </summary>
    internal static async Task<Battle> StartAsync(long questId, IRoomUserDirectory? profiles = null, int seed = 3)
    {
        var directory = new RecordingDirectory(profiles);
        // The manual clock leaves each loop to the test, and the seeded random source lets a test
        // repeat the same draws. The recording directory goes to the service, so outcomes are
        // caught where the room reports them.
        var rooms = await RoomServiceFixture.StartAsync(new RoomServiceOptions { ManualBattleClock = true, Random = new SandboxRandom(seed) }, directory);
        var host = FakeRoomHost.Install();
        // Set before the peer connects, so the room client can tell its own player from others
        // from the start.
        host.LocalUserId = () => UserId;
        var peer = rooms.ConnectedPeer(UserId);
        var info = new BattlePropertyInfo { joinQuestId = questId, questGroupId = 1, zoneId = 101 };
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = info.GetRoomOptions(), Lobby = info.GetTypedLobby(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
        }));
        // The create request is only accepted for sending above; the net and its requests need a
        // room that has really been joined.
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peer);
        var sink = new RecordingBattleSink();
        var net = new RecordingBattleNet(peer.Client, info, sink);
        // The sink's wish for a next wave goes straight to the room, so quests with several waves
        // move on without the test asking.
        sink.OnNextWave = net.SendNextWavePlease;
        var done = false;
        // Concat subscribes to each request only once the one before has completed, so the order
        // is wave, player and monster data, then ready. The character ids met on the way go into
        // sink.Known. The monster step is mapped to Unit so its type fits the chain. Both
        // completion and error set done, so the pump ends either way.
        using (net.SendWaveDataInitialize(_ => { })
            .Concat(net.SendUserDataInitialize(u => { foreach (var p in u.PlayerInfoList!) sink.Known.Add(p.batteCharacterId); }))
            .Concat(net.SendMonsterDataInitialize().Select(m => { foreach (var x in m.MonsterInfoList!) sink.Known.Add(x.batteCharacterId); return System.Reactive.Unit.Default; }))
            .Concat(net.SendBattleReady())
            .Subscribe(_ => { }, _ => done = true, () => done = true))
            RoomTestPeer.PumpUntil(() => done, peer);
        net.SetEventProtocol();
        // The button is a toggle, so this first click must answer true. Tests that want auto off
        // click once more and expect false.
        bool? auto = null;
        net.SendAutoButtonClicked(a => auto = a);
        RoomTestPeer.PumpUntil(() => auto is not null, peer);
        Assert.True(auto, "the first auto toggle did not turn auto on");
        return new Battle { Rooms = rooms, Peer = peer, Net = net, Sink = sink, Directory = directory, Host = host };
    }

    [Fact]
    public async Task The_quest_s_waves_run_to_a_won_finish_that_the_directory_hears_once()
    {
        // The first area's Hard quest: three waves, the last one a boss wave.
        await using var b = await StartAsync(10012);
        // Copies the expected numbers out of the room before the battle runs, to compare them
        // later with what the client saw.
        var waves = await b.Logic(l => (l.Waves.QuestId, Count: l.Waves.Waves.Count, Monsters: l.Waves.Waves.Sum(w => w.Enemies.Count)));
        var quest = DemoCatalog.Find<QuestMB>(10012)!;
        Assert.Equal(10012, waves.QuestId);
        Assert.Equal(3, waves.Count);
        var backgrounds = new List<string?>();
        var intros = new List<BattleIntroType>();
        // The event that ends a wave carries the background and intro of the wave to come, so the
        // lists describe waves two and three.
        b.Net.WatchEvent<BattleWaveFinishedEvent>(x => { backgrounds.Add(x.BG); intros.Add(x.battleIntroType); });

        await b.StepUntilAsync(() => b.Net.isFinish);

        Assert.True(b.Net.isWin);
        Assert.Empty(b.Net.Errors);
        Assert.Equal(new[] { (UserId, true) }, b.Directory.Outcomes);
        // Each monster leaves one box, so the count over three waves equals the number of enemies
        // in them.
        Assert.Equal(waves.Monsters, b.Sink.Boxes.Count);
        // The last wave ends the battle and leads to no other, so three waves give two of these
        // events.
        Assert.Equal(waves.Count - 1, backgrounds.Count);
        Assert.Equal(new[] { "Battle/Background/2", "Battle/Background/3" }, backgrounds);
        Assert.Equal(new[] { BattleIntroType.Normal, BattleIntroType.Boss }, intros);
        Assert.Equal(quest.battleId, quest.id);
    }

    [Fact]
    public async Task Only_the_reserved_weapon_is_cast_with_auto_off_and_a_cancelled_one_is_not()
    {
        await using var b = await StartAsync(10011);
        bool? auto = null;
        b.Net.SendAutoButtonClicked(a => auto = a);
        RoomTestPeer.PumpUntil(() => auto is not null, b.Peer);
        Assert.False(auto);
        var weapon = new GeneratedRoomUserDirectory().GetProfile(UserId).WeaponId;
        var casts = new List<long>();
        // Unit ids below FirstMonsterId belong to players, so monsters' casts are left out of the
        // list.
        b.Net.WatchEvent<BattleUnitStartCastingEvent>(x => { if (x.battleUnitID < BattleRules.FirstMonsterId) casts.Add(x.weaponId); });

        BattleReserveSkillResponseContract? reserved = null;
        b.Net.SendReserveSkill(weapon, r => reserved = r, _ => { });
        RoomTestPeer.PumpUntil(() => reserved is not null, b.Peer);
        bool? cancelled = null;
        // Both callbacks set cancelled, so the pump ends on a refusal as well as on an answer.
        b.Net.SendCancelReservedSkill(weapon, c => cancelled = c.IsSuccess, () => cancelled = false);
        RoomTestPeer.PumpUntil(() => cancelled is not null, b.Peer);
        Assert.True(cancelled);
        await b.Rooms.Service.StepBattlesAsync(60);
        // Waits until the client itself has reached loop 60. Only then does an empty cast list
        // mean that nothing was cast, and not that the messages are still to come.
        RoomTestPeer.PumpUntil(() => b.Net.CurrentLoopCount >= 60, b.Peer);
        Assert.Empty(casts);
        // Zero stands for no reserved weapon, both after a cancel and after the cast further down.
        Assert.Equal(0, await b.Logic(l => l.Players[0].ReservedWeapon));

        // A second cancel has nothing to cancel.
        cancelled = null;
        b.Net.SendCancelReservedSkill(weapon, c => cancelled = c.IsSuccess, () => cancelled = false);
        RoomTestPeer.PumpUntil(() => cancelled is not null, b.Peer);
        Assert.False(cancelled);

        reserved = null;
        b.Net.SendReserveSkill(weapon, r => reserved = r, _ => { });
        RoomTestPeer.PumpUntil(() => reserved is not null, b.Peer);
        // With auto off, the battle has run 60 loops without a cast, so the one seen now comes
        // from the new reservation.
        await b.StepUntilAsync(() => casts.Count > 0);
        Assert.Equal(new[] { weapon }, casts);
        Assert.Equal(0, await b.Logic(l => l.Players[0].ReservedWeapon));
    }

    [Fact]
    public async Task Poison_takes_hp_before_the_action_and_a_re_join_gets_gauge_cooldowns_and_effects()
    {
        await using var b = await StartAsync(10011);
        var poison = DemoCatalog.All<StatusChangingSkillMB>().First(s => s.effectStat!.type == EffectStatType.Poison);
        // Sets a gauge of 420 and a poison directly, so that the re-join has state to hand back
        // that a fresh player would lack.
        await b.Logic(l =>
        {
            var me = l.Players[0];
            me.Gauge = 420;
            BattleSkillResolver.Place(me, new BattleStatusEffect(poison, false, 1, l.Loop));
            return 0;
        });
        var byAction = new List<long>();
        b.Net.WatchEvent<BattleUnitAttackEvent>(x =>
        {
            // Each entry of ByActionList is itself an object array, and its element at index 1 is
            // the change in HP. Only the player's own actions are looked at.
            if (x.battleUnitId < BattleRules.FirstMonsterId && x.ByActionList is { } list)
                foreach (var e in list) byAction.Add((long)((object?[])e!)[1]!);
        });
        await b.StepUntilAsync(() => byAction.Count > 0);
        var maxHp = await b.Logic(l => l.Players[0].MaxHp);
        // Poison takes five hundredths of the maximum HP, reported as a negative change: a maximum
        // of 1000 gives -50.
        Assert.Equal(-(long)Math.Round(maxHp * 0.05), byAction[0]);

        // The connection drops and comes back: the room keeps the player's state.
        var state = await b.Logic(l =>
        {
            var me = l.Players[0];
            var session = me.Session!;
            // Leaving, entering and reading the state happen in one query, so the values returned
            // are those the room holds just after the re-join.
            l.OnLeave(session);
            l.OnEnter(session);
            // The wait runs to the later of cooldown end and ready time, counted from the current
            // loop. At loop 100, with ends at 130 and 110, it is 30; a wait already over is
            // negative and compared as 0 below.
            return (me.Gauge, Cooldown: Math.Max(me.CooldownEndsAt[0], me.ReadyAt) - l.Loop, me.Hp, Effects: me.Effects.Count);
        });
        BattleUserDataResponseContract? users = null;
        var done = false;
        // Asks for the player data again, as after a re-join; the answer must carry the gauge, HP
        // and cooldown the room kept.
        using (b.Net.SendUserDataInitialize(u => users = u).Subscribe(_ => { }, _ => done = true, () => done = true))
            RoomTestPeer.PumpUntil(() => done, b.Peer);
        var mine = users!.PlayerInfoList!.Single(p => p.userId == UserId);
        Assert.Equal(state.Gauge, mine.skillEnhancementCharge);
        Assert.Equal(state.Hp, mine.currentHp);
        Assert.Equal(Math.Max(0, state.Cooldown), mine.startingSkillLoopCounts![0][1]);
        // The monsters that target the player come back with the monster data.
        var hating = await b.Logic(l => l.Monsters.Where(m => !m.IsDead && m.HateTarget == mine.batteCharacterId).Select(m => m.Id).ToArray());
        // Without at least one such monster the comparison with HateInfoList would hold for two
        // empty lists and prove nothing.
        Assert.NotEmpty(hating);
        BattleMonsterDataResponseContract? monsters = null;
        done = false;
        using (b.Net.SendMonsterDataInitialize().Subscribe(m => monsters = m, _ => done = true, () => done = true))
            RoomTestPeer.PumpUntil(() => done, b.Peer);
        Assert.Equal(hating, monsters!.HateInfoList);
        BattleGetTemporalEffectDataResponseContract? effects = null;
        b.Net.SendTemporalListTarget(mine.batteCharacterId, UserId, t => effects = t);
        RoomTestPeer.PumpUntil(() => effects is not null, b.Peer);
        Assert.Equal(state.Effects, effects!.TemporalList!.Length);
        // The first element of a temporal entry is the effect's id, so this ties the entry to the
        // poison placed above.
        Assert.Equal(poison.id, (long)((object?[])effects.TemporalList[0]!)[0]!);
        Assert.Empty(b.Net.Errors);
    }

    [Theory]
    [InlineData("retire")]
    [InlineData("down")]
    public async Task A_lost_battle_finishes_once_and_the_directory_hears_a_loss_once(string how)
    {
        await using var b = await StartAsync(10011);
        if (how == "retire")
        {
            var answered = false;
            b.Net.SendRetireOperation(() => answered = true);
            // No loop is stepped here: the retirement alone must finish the battle and bring the
            // finish to the client.
            RoomTestPeer.PumpUntil(() => answered && b.Net.isFinish, b.Peer);
        }
        else
        {
            bool? auto = null;
            // This second click turns auto off, so the player no longer fights by itself and the
            // battle is lost, either by falling or by running out of time.
            b.Net.SendAutoButtonClicked(a => auto = a);
            RoomTestPeer.PumpUntil(() => auto is not null, b.Peer);
            await b.StepUntilAsync(() => b.Net.isFinish);
            Assert.True(await b.Logic(l => l.Players[0].IsDead || l.Loop >= l.Waves.TimeLimitLoops));
        }
        // Twenty more loops after the finish give a second report the chance to appear before the
        // outcomes are counted.
        await b.Rooms.Service.StepBattlesAsync(20);

        Assert.False(b.Net.isWin);
        Assert.Equal(new[] { (UserId, false) }, b.Directory.Outcomes);
        Assert.True(await b.Logic(l => l.IsFinished));
    }

    [Fact]
    public async Task A_full_gauge_casts_the_enhanced_columns_and_empties_the_gauge()
    {
        await using var b = await StartAsync(10011);
        // Fills the gauge directly, as the enhancement is meant to be reserved with a full one.
        await b.Logic(l => l.Players[0].Gauge = BattleRules.MaxGauge);
        bool? reserved = null;
        b.Net.SendReserveSkillEnhancement(true, r => reserved = r);
        RoomTestPeer.PumpUntil(() => reserved is not null, b.Peer);
        Assert.True(reserved);
        var casts = new List<(bool Enhanced, int Loop)>();
        var actions = new List<(bool Enhanced, int Loop)>();
        var gauges = new List<(bool Used, int Gauge)>();
        b.Net.WatchEvent<BattleUnitStartCastingEvent>(x => { if (x.battleUnitID < BattleRules.FirstMonsterId) casts.Add((x.dragonized, x.loopCounter)); });
        b.Net.WatchEvent<BattleUnitAttackEvent>(x => { if (x.battleUnitId < BattleRules.FirstMonsterId) actions.Add((x.dragonized, x.loopCounter)); });
        b.Net.WatchEvent<DragonizerGaugeChangeEvent>(x => gauges.Add((x.dragonized, x.gauge)));

        // The first gauge change belongs to the enhanced skill and the second to the ordinary one
        // after it, so two of them mean both skills have been played.
        await b.StepUntilAsync(() => gauges.Count >= 2);

        var skill = await b.Logic(l => l.Players[0].Skills[0]);
        Assert.True(casts[0].Enhanced);
        // The loops between the start of a cast and its action are the skill's cast time: a cast
        // begun at loop 40 that acts at 55 took 15. The enhanced and ordinary columns are checked
        // separately.
        Assert.Equal(skill.CastLoops(true), actions[0].Loop - casts[0].Loop);
        Assert.Equal((true, 0), gauges[0]);
        Assert.False(casts[1].Enhanced);
        Assert.Equal(skill.CastLoops(false), actions[1].Loop - casts[1].Loop);
        // The gauge was emptied to 0 just before, so after one ordinary skill it holds exactly
        // that skill's gain.
        Assert.Equal((false, skill.GaugeGain), gauges[1]);
        Assert.Empty(b.Net.Errors);
    }

    // A second player joins the room and becomes ready; the ids are the battle's own.
    private static async Task<(RoomTestPeer Other, byte Mine, byte OtherId)> JoinSecondPlayerAsync(Battle b, long otherUser)
    {
        var other = b.Rooms.ConnectedPeer(otherUser);
        Assert.True(other.Client.OpJoinRoom(new EnterRoomParams
        {
            RoomName = b.Peer.Client.CurrentRoom!.Name, CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)3, [2] = false, [12] = "" },
        }));
        RoomTestPeer.PumpUntil(() => other.Client.State == ClientState.Joined, other);
        Assert.True(other.Client.OpCustom(14, null, true));
        // The room gives out the unit ids, so each is looked up by its user id instead of being
        // assumed from the order of joining.
        var ids = await b.Logic(l => (Mine: l.Players.Single(p => p.Profile!.UserId == UserId).Id, Other: l.Players.Single(p => p.Profile!.UserId == otherUser).Id));
        // Polls the Ready flag in the room's logic while servicing only the second client, for up
        // to 200 rounds of 5 ms, about a second. The battle clock does not move meanwhile.
        for (var i = 0; i < 200 && !await b.Logic(l => l.Players.Single(p => p.Id == ids.Other).Ready); i++)
        {
            other.Client.Service();
            Thread.Sleep(5);
        }
        return (other, ids.Mine, ids.Other);
    }

    [Fact]
    public async Task Monsters_turn_to_the_most_hated_player_with_event_23_and_the_target_answer_carries_the_hate()
    {
        await using var b = await StartAsync(10011);
        var turns = new List<(byte Monster, byte Target)>();
        b.Net.WatchEvent<BattleMonsterChangeTargetEvent>(x => turns.Add((x.battleUnitId, x.targeted)));
        var (_, _, otherId) = await JoinSecondPlayerAsync(b, 1002);
        var monsterId = await b.Logic(l => l.Monsters[0].Id);
        // Lets the monsters choose their first targets before hate is changed, so the turn awaited
        // next is a reaction to the new hate.
        await b.StepUntilAsync(() => turns.Count > 0);

        // A value far above what the fight has built up so far makes the second player the most
        // hated at once.
        await b.Logic(l => l.Monsters[0].Hate[otherId] = 1e9);
        await b.StepUntilAsync(() => turns.Contains((monsterId, otherId)));

        BattleChangeTargetMonsterResponseContract? answer = null;
        b.Net.SendChangeTargetMonster(monsterId, a => answer = a);
        RoomTestPeer.PumpUntil(() => answer is not null, b.Peer);
        // At least, not exactly, 1e9, because the fight may add hate between the change and the
        // answer.
        Assert.True(answer!.PlayerHateDictionary![otherId] >= 1e9);
        Assert.Equal(otherId, await b.Logic(l => l.Monsters[0].HateTarget));
        Assert.Empty(b.Net.Errors);
    }

    /// <summary>
    /// A weighted draw with hate on one side only can never pick the other player. With a hate of 0
    /// the weights favour nobody, so both can be drawn, as in a random draw that ignores hate.
    /// </summary>
    public static TheoryData<AiType, double, bool> DrawnTargets => new()
    {
        // Hate of the second player (the first has none), and whether the first may still be drawn.
        { AiType.SelectWeightedHatedTarget, 1e9, false },
        { AiType.SelectRandomTarget, 1e9, true },
        { AiType.SelectWeightedHatedTarget, 0, true },
    };

    [Theory]
    [MemberData(nameof(DrawnTargets))]
    public async Task Weighted_and_random_monsters_draw_their_target_at_each_skill_among_the_acting_players(AiType ai, double otherHate, bool bothDrawn)
    {
        // The first area's Hard quest: its first wave holds a monster of each kind.
        await using var b = await StartAsync(10012);
        var (_, mine, otherId) = await JoinSecondPlayerAsync(b, 1003);
        // The players only stand and take it, so the wave lasts; one monster of the kind acts alone.
        var monsterId = await b.Logic(l =>
        {
            foreach (var p in l.Players)
            {
                p.Auto = false;
                p.Hp = long.MaxValue / 4;
            }
            var picked = l.Monsters.First(m => !m.IsDead && m.Monster!.Record.aiType == ai);
            // Setting the HP of the others to 0 takes them out of the fight, so the casts and
            // turns counted below come from one monster.
            foreach (var m in l.Monsters) if (m != picked) m.Hp = 0;
            picked.Hp = long.MaxValue / 4;
            // Cleared first so that the first player has no hate at all, as the table of cases
            // says; only the second player's value remains.
            picked.Hate.Clear();
            picked.Hate[otherId] = otherHate;
            return picked.Id;
        });
        var casts = 0;
        var targets = new List<byte>();
        b.Net.WatchEvent<BattleUnitStartCastingEvent>(x => { if (x.battleUnitID == monsterId) casts++; });
        b.Net.WatchEvent<BattleMonsterChangeTargetEvent>(x => { if (x.battleUnitId == monsterId) targets.Add(x.targeted); });
        // Twenty-four skills give enough draws to see both players: at even odds, a given player
        // would be missed by all of them about once in 17 million runs.
        await b.StepUntilAsync(() => casts >= 24);

        Assert.Contains(otherId, targets);
        Assert.Equal(bothDrawn, targets.Contains(mine));
        // The target changes only between draws, one draw a skill.
        Assert.InRange(targets.Count, 1, casts + 1);
        Assert.Empty(b.Net.Errors);
    }

    [Fact]
    public async Task Area_skills_reach_the_whole_side_or_its_row_and_self_skills_the_caster()
    {
        await using var b = await StartAsync(10011);
        // Counts and target lists are taken in the same query, so no monster can fall between
        // counting and choosing.
        var seen = await b.Logic(l =>
        {
            var me = l.Players[0];
            var alive = l.Monsters.Count(m => !m.IsDead);
            var front = l.Monsters.Count(m => !m.IsDead && m.Row == RowType.Front);
            return (Alive: alive, Front: front,
                All: l.Targets(me, ValidTargetType.AllHostileFixed).Count,
                FrontHit: l.Targets(me, ValidTargetType.FrontHostileFixed).Count,
                FrontOnly: l.Targets(me, ValidTargetType.FrontHostileFixed).All(m => m.Row == RowType.Front),
                Single: l.Targets(me, ValidTargetType.SingleHostile).Count,
                Self: l.Targets(me, ValidTargetType.SelfFixed).Single() == me,
                Friends: l.Targets(me, ValidTargetType.AllFriendlyFixed).Count,
                Dead: l.Targets(me, ValidTargetType.SingleFriendDeadly).Count,
                FromMonster: l.Targets(l.Monsters[0], ValidTargetType.AllHostileFixed).Single() == me);
        });
        // With a single monster alive, a skill on the whole side could not be told from one on a
        // single target.
        Assert.True(seen.Alive >= 2);
        Assert.Equal(seen.Alive, seen.All);
        Assert.Equal(seen.Front, seen.FrontHit);
        Assert.True(seen.FrontOnly);
        Assert.Equal(1, seen.Single);
        Assert.True(seen.Self);
        // The player is alone on its side, so the friendly side is one unit; and as nobody has
        // fallen, the skill for a dead friend finds no target.
        Assert.Equal(1, seen.Friends);
        Assert.Equal(0, seen.Dead);
        // Hostile is seen from the caster: for a monster, the hostile side is the player.
        Assert.True(seen.FromMonster);
    }

    [Theory]
    [InlineData(10013)]
    [InlineData(10011)]
    [InlineData(424242)]
    public void The_time_limit_is_the_quest_s_and_an_unknown_quest_fights_the_first_battle(long questId)
    {
        var waves = BattleWaves.For(questId, new SandboxRandom(1));
        // Mirrors the expected choice: 424242 is not in the catalog, so the quest behind
        // FallbackQuestId supplies both the id and the time limit.
        var quest = DemoCatalog.Find<QuestMB>(questId) ?? DemoCatalog.Find<QuestMB>(BattleWaves.FallbackQuestId)!;
        Assert.Equal(quest.id, waves.QuestId);
        // A time limit of 0 or less in the quest means the default from BattleRules.
        Assert.Equal(quest.timeLimit > 0 ? quest.timeLimit : BattleRules.DefaultTimeLimitLoops, waves.TimeLimitLoops);
        // Checks one limit as a plain number, so the expectation does not rest only on the catalog
        // the waves are also built from.
        if (questId == 10013) Assert.Equal(1800, waves.TimeLimitLoops);
        Assert.All(waves.Waves, w => Assert.StartsWith("Battle/Background/", w.Background));
        Assert.Equal(BattleIntroType.Normal, waves.Waves[0].Intro);
    }

    [Fact]
    public async Task Status_effects_end_after_their_loops_and_a_maximum_hp_change_ends_with_them()
    {
        await using var b = await StartAsync(10011);
        var guard = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusGuardUp)!;
        // A status made up for the test and not taken from the catalog: it lasts 30 loops and adds
        // half of the maximum HP. Duration and value are texts, as in the catalog's records.
        var raise = new StatusChangingSkillMB
        {
            id = 9400, skillCategory = SkillCategory.Buff, validTargetType = ValidTargetType.SelfFixed, duration = "30", stackingGroup = 40,
            effectStat = new Kelvo.Darv.Master.SharedParam.EffectStatSP { type = EffectStatType.MaxHitPoint, value = "0.5", strength = 1 },
        };
        var start = await b.Logic(l =>
        {
            var me = l.Players[0];
            BattleSkillResolver.Place(me, new BattleStatusEffect(guard, false, 1, l.Loop));
            BattleSkillResolver.Place(me, new BattleStatusEffect(raise, false, 1, l.Loop));
            // Fills HP up to the raised maximum, so that it lies above the normal one and must
            // come down when the effect ends.
            me.Hp = me.MaxHp;
            return (l.Loop, me.MaxHp, me.DefaultMaxHp);
        });
        // Half as much again, in whole numbers: a default of 1001 gives 3003 / 2 = 1501.
        Assert.Equal(start.DefaultMaxHp * 3 / 2, start.MaxHp);

        // Exactly the made-up status's duration, so it must be gone now while the longer guard is
        // still in place.
        await b.Rooms.Service.StepBattlesAsync(30);
        var mid = await b.Logic(l => (l.Players[0].Effects.Select(e => e.Id).ToArray(), l.Players[0].MaxHp, l.Players[0].Hp));
        Assert.Equal(new[] { guard.id }, mid.Item1);
        Assert.Equal(start.DefaultMaxHp, mid.MaxHp);
        Assert.True(mid.Hp <= start.DefaultMaxHp);

        // The guard was placed in the same loop, so only the rest of its duration remains after
        // the 30 loops already stepped.
        await b.Rooms.Service.StepBattlesAsync(SkillCommandUtil.ConvertFormuraToInt(guard.duration, 1) - 30);
        Assert.Empty(await b.Logic(l => l.Players[0].Effects.ToArray()));
    }

    [Fact]
    public async Task A_fallen_monster_stops_its_cast_and_loses_its_effects()
    {
        await using var b = await StartAsync(10011);
        var powerUp = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusPowerUp)!;
        var id = await b.Logic(l =>
        {
            var m = l.Monsters[0];
            BattleSkillResolver.Place(m, new BattleStatusEffect(powerUp, false, 1, l.Loop));
            // At 1 HP the next hit fells the monster, while the effect just placed gives it
            // something to lose.
            m.Hp = 1;
            return m.Id;
        });
        // A box reaching the client is the sign that a monster has fallen; the next lines make
        // sure it was this one.
        await b.StepUntilAsync(() => b.Sink.Boxes.Count > 0);
        var fallen = await b.Logic(l => l.Monsters.Single(m => m.Id == id));
        Assert.True(fallen.IsDead);
        Assert.Empty(fallen.Effects);
        // The value -1 means no cast is under way, so a fallen monster has no action left to come.
        Assert.Equal(-1, fallen.CastEndsAt);
    }

    [Fact]
    public async Task A_fallen_boss_uses_its_skill_on_death_once_as_its_last_action()
    {
        await using var b = await StartAsync(DemoIds.QuestRaid);
        // Poisoned at 1 HP, the boss falls to the poison before its next action.
        var poison = DemoCatalog.Find<StatusChangingSkillMB>(DemoIds.StatusPoison)!;
        var boss = await b.Logic(l =>
        {
            // Single also checks that the wave holds exactly one monster with a skill on death.
            var m = l.Monsters.Single(c => c.Monster!.Record.skillOnDeath is not null);
            BattleSkillResolver.Place(m, new BattleStatusEffect(poison, false, 1, l.Loop));
            m.Hp = 1;
            return m.Id;
        });
        // The skill's id comes from the monster's record, so the test follows the content if the
        // skill is changed there.
        var burst = DemoCatalog.Find<MonsterMB>(DemoMonsterContent.Wyrm)!.skillOnDeath!.commandSkillId;
        var actions = new List<(byte Unit, long Skill)>();
        b.Net.WatchEvent<BattleUnitAttackEvent>(x => actions.Add((x.battleUnitId, x.skillId)));

        await b.StepUntilAsync(() => actions.Contains((boss, burst)));
        // Goes on past the death so that a second use, or another action of the boss, would be
        // recorded before the checks.
        await b.Rooms.Service.StepBattlesAsync(20);

        Assert.Single(actions, a => a == (boss, burst));
        // The list holds the actions of every unit, so this also shows that nobody acts after the
        // boss's last skill.
        Assert.Equal((boss, burst), actions[^1]);
        Assert.True(await b.Logic(l => l.Monsters.Single(m => m.Id == boss).IsDead));
        Assert.Empty(b.Net.Errors);
    }

    /// <summary>
    /// Both bounds are inclusive and 0 leaves that end open: 1 to 3 times wave 3 but not 4, 2 to 0
    /// times wave 2 and later, and 0 to 0 times them all.
    /// </summary>
    public static TheoryData<int, int, int, bool> TimedWaves => new()
    {
        // from, until, wave number, timed
        { 0, 0, 1, true },
        { 0, 0, 5, true },
        { 1, 3, 3, true },
        { 1, 3, 4, false },
        { 2, 0, 1, false },
        { 2, 0, 2, true },
    };

    [Theory]
    [MemberData(nameof(TimedWaves))]
    public void Only_the_waves_the_quest_times_count_against_its_time_limit(int from, int until, int wave, bool timed) =>
        Assert.Equal(timed, BattleWaves.IsTimedWave(from, until, wave));
}

