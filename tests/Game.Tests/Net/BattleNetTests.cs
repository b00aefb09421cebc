/*
 * Drives BattleNet with events raised directly on a RoomPeerClient and checks what reaches a
 * recording sink. Events raised before SetEventProtocol are buffered and replayed by that call as
 * catch-up; later ones are handled live, as they arrive. The tests then read the sink's lists, the
 * finish flags and loop counter of the net, and the captured log. A net has to be created before
 * the first Raise, because it is the listener on the client. Client and sink are fields, and xUnit
 * creates a new instance of the class for each test case, so no state carries over.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class BattleNetTests
{
    /// <summary>A battle controller stand-in that knows the characters it is given and records every call by name.</summary>
    private sealed class Sink : IBattleEventSink
    {
        /// <summary>
        /// Holds the ids used as caster (1) and targets (11 and 12) in the payloads. An id outside
        /// this set, such as 99, is reported as not found.
        /// </summary>
        public readonly HashSet<byte> Known = new() { 1, 11, 12 };
        public readonly List<string> Calls = new();
        /// <summary>
        /// Kept apart from Calls, so an applied skill result never appears in the call names the
        /// tests compare.
        /// </summary>
        public readonly List<(bool Forced, List<ExecutableSkillData> Targets)> Results = new();
        public readonly List<BattleCharacterInfo> Characters = new();

        // One stand-in character per known id, so the decoded targets can be named again.
        public readonly Dictionary<byte, BattleCharacter> Stand = new();

        public bool FindBattleCharacter(byte uid, out BattleCharacter? battleCharacter)
        {
            if (Known.Contains(uid) && !Stand.ContainsKey(uid)) Stand[uid] = new BattleCharacter();
            battleCharacter = Known.Contains(uid) ? Stand[uid] : null;
            return battleCharacter is not null;
        }

        public byte IdOf(BattleCharacter? character) => Stand.Single(c => ReferenceEquals(c.Value, character)).Key;

        public void OnEventUserCreated(BattleCharacterInfo info)
        {
            Characters.Add(info);
            Calls.Add("joined");
        }
        public void OnEventArrivedAtNextWave() => Calls.Add("arrived");
        public void OnEventStartCasting(byte id, long skillId, long userWeaponId, long masterWeaponId, bool isEnhanced) => Calls.Add("casting");
        public void OnEventAfterCastDelay(int endLoopCount, int coolDown) => Calls.Add("wait");
        public void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown) => Calls.Add("cooldown");
        public void OnEventRemainingTimeChanged(int remainingTime) => Calls.Add("time");
        public void OnEventDragonizerGuageChangeEvent(int gauge, bool dragonized) => Calls.Add("gauge");
        public void OnEventNextWaveDataRecieved(bool isForced, string? bg, string? bgm, List<BattleCharacterInfo> monsters, BattleIntroType introType, int finishedWave)
        {
            // Stores the monsters beside joined players in one list, so the index in Characters
            // follows the order of arrival.
            Characters.AddRange(monsters);
            Calls.Add("wave " + monsters.Count);
        }
        public void OnEventMonsterChangeTarget(byte monsterId, byte targeted) => Calls.Add("target");
        public void OnEventSetLoots(byte id, Dictionary<byte, BoxType[]> loots) => Calls.Add("loot");
        public void ApplySkillResult(bool isForced, byte id, List<ExecutableSkillData> skillDataList) => Results.Add((isForced, skillDataList));
        public void OnEventHpChangeBeforeAction(byte id, List<SimpleEffectData> byActionList, Action motionEndCallback)
        {
            // Records the name first and then runs the callback at once, as there is no motion to
            // wait for. Calls that the callback leads to are therefore listed after this one.
            Calls.Add("by action " + byActionList.Count);
            motionEndCallback();
        }
        public void OnEventSkillAction(byte id, long skillId, long weaponMasterId, List<ExecutableSkillData> skillDataList, bool isEnhanced, int skillLevel) => Calls.Add("skill");
        public void OnEventChangedTargetMark(Dictionary<byte, byte>? enemy, Dictionary<byte, byte>? ally) => Calls.Add("marks");
        public void OnEventCommandSKillForLocalUser(byte id, long weaponId, bool isEnhanced) => Calls.Add("local");
        public void ExecuteFinishAPIAndPrepareTransferResultUI(bool isRetire) => Calls.Add("finish");
    }

    private readonly RoomPeerClient _client = new(ConnectionProtocol.Tcp);
    private readonly Sink _sink = new();

    private BattleNet NewNet() => new(_client, new BattlePropertyInfo(), _sink);

    /// <summary>
    /// Wraps the payload as the custom data of an event sent by the service. The delegate is
    /// invoked synchronously, so asserts can follow directly; with no listener attached the call
    /// would throw on null.
    /// </summary>
    private void Raise(byte code, Hashtable payload) =>
        _client.EventReceived!(new EventData(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }, RoomProtocol.ServiceSender));

    private static Hashtable Loop(int loop) => new() { [(byte)22] = loop };

    /// <summary>
    /// Uses the same caster, skill and weapon ids as BattleContractTests.Attack, with a loop number
    /// of the test's choice.
    /// </summary>
    private static Hashtable Casting(int loop) => new()
    {
        [(byte)16] = (byte)1, [(byte)12] = 101L, [(byte)10] = 5001L, [(byte)11] = 301L, [(byte)22] = loop, [(byte)0] = false,
    };

    [Fact]
    public void Events_before_the_protocol_are_replayed_as_catch_up_and_later_ones_are_live()
    {
        using var net = NewNet();
        Raise(15, Casting(3));
        Raise(16, BattleContractTests.Attack());
        Raise(20, new Hashtable { [(byte)0] = true, [(byte)22] = 41 });
        Assert.Empty(_sink.Calls);
        // All three events are held back: nothing has reached the sink and the buffer counts each
        // of them.
        Assert.Equal(3, net.BufferedEventCount);

        net.SetEventProtocol();
        // Casting is skipped in catch-up, the skill applies at once, and the finish waits for the scene.
        Assert.DoesNotContain("casting", _sink.Calls);
        Assert.DoesNotContain("finish", _sink.Calls);
        // A result applied during catch-up carries the forced flag; the same attack raised live
        // arrives with false.
        Assert.True(Assert.Single(_sink.Results).Forced);
        Assert.True(net.isFinish);
        Assert.True(net.isWin);
        // The events carried loop numbers 3, 40 and 41, and the counter ends on the last.
        Assert.Equal(41, net.CurrentLoopCount);
        // The forced state belongs to the replay and must be over when SetEventProtocol returns,
        // or later live events would be treated as catch-up.
        Assert.False(net.IsForcedEvent);
    }

    [Fact]
    public void A_live_finish_ends_the_battle_once_and_afterwards_only_sync_and_gauge_act()
    {
        using var net = NewNet();
        net.SetEventProtocol();
        Raise(20, new Hashtable { [(byte)0] = true, [(byte)22] = 50 });
        // The second finish adds no further "finish" call, but it does overwrite the outcome:
        // isWin goes from true to false.
        Raise(20, new Hashtable { [(byte)0] = false, [(byte)22] = 52 });
        Assert.Single(_sink.Calls, "finish");
        Assert.False(net.isWin);

        // Six events after the finish: casting, attack, wait, time, gauge and sync. Only the gauge
        // leaves a call, and the skill result is not applied either; the sync shows in the loop
        // counter alone.
        Raise(15, Casting(55));
        Raise(16, BattleContractTests.Attack());
        Raise(24, new Hashtable { [(byte)0] = 3, [(byte)22] = 90 });
        Raise(26, new Hashtable { [(byte)24] = 100 });
        Raise(17, new Hashtable { [(byte)0] = false, [(byte)24] = 300 });
        Raise(21, Loop(30));
        Assert.Equal(new[] { "finish", "gauge" }, _sink.Calls);
        Assert.Empty(_sink.Results);
        // A sync lowers the counter; the casting before it had moved it to 55 although it was skipped.
        Assert.Equal(30, net.CurrentLoopCount);
    }

    [Fact]
    public void An_older_skill_action_is_processed_without_lowering_the_loop_counter()
    {
        using var net = NewNet();
        net.SetEventProtocol();
        // Moves the counter to 60, so that the attack with its loop number 40 arrives as an older
        // event.
        Raise(21, Loop(60));
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add)) Raise(16, BattleContractTests.Attack());
        Assert.Equal(60, net.CurrentLoopCount);
        Assert.Contains(logged, e => e.Level == LogLevel.Warning && e.Message.Contains("CurrentLoopCount : 60, responseLoopCount : 40"));
        Assert.False(Assert.Single(_sink.Results).Forced);
        // The order is part of the check: the effects by action come first, then the skill itself,
        // the target marks and the call for the local user.
        Assert.Equal(new[] { "by action 1", "skill", "marks", "local" }, _sink.Calls);
    }

    [Fact]
    public void Skill_targets_keep_main_effect_order_then_proc_only_targets_and_unknown_ones_are_left_out()
    {
        using var net = NewNet();
        net.SetEventProtocol();
        var attack = BattleContractTests.Attack();
        // Under key 99, entry 0 maps targets to their main effect, entry 1 maps targets to lists
        // of proc effects, and entry 2 carries the loot. Target 11 is in the first two, 12 has
        // procs only, and 99 is unknown to the sink.
        attack[(byte)99] = new Hashtable
        {
            [(byte)0] = new Hashtable { [(byte)11] = BattleContractTests.Effect(-120, 80), [(byte)99] = BattleContractTests.Effect(-1, 0) },
            [(byte)1] = new Hashtable
            {
                [(byte)12] = new object[] { BattleContractTests.Effect(-10, 90), BattleContractTests.Effect(-20, 70) },
                [(byte)11] = new object[] { BattleContractTests.Effect(30, 110, 3) },
            },
            [(byte)2] = new Hashtable { [(byte)11] = new byte[] { 1, 3 } },
        };
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add)) Raise(16, attack);

        var targets = Assert.Single(_sink.Results).Targets;
        // Target 11 comes first because it has a main effect, though the proc table lists 12
        // before it; 12 is appended, and 99 is missing.
        Assert.Equal(new byte[] { 11, 12 }, targets.Select(t => _sink.IdOf(t.target)));
        Assert.Equal(-120, targets[0].baseEffectData!.HpChange);
        Assert.Equal(SkillCategory.Heal, Assert.Single(targets[0].procEffectData).SkillCategory);
        // A target hit by procs alone has no main effect, so code that reads baseEffectData must
        // allow for null.
        Assert.Null(targets[1].baseEffectData);
        var merged = Assert.Single(targets[1].procEffectData);
        // The two attack procs on 12 are merged: -10 and -20 add up to -30, the remaining hp is
        // the 70 of the later one, and both hits stay in attackSummary.
        Assert.Equal((-30L, 70L, 2), (merged.HpChange, merged.currentHp, merged.attackSummary.Count));
        Assert.Contains("loot", _sink.Calls);
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("battleCharacterId :: 99 がない。"));
    }

    /// <summary>
    /// Gives each entry one summary element, so the summary count after a merge tells how many
    /// entries went into it.
    /// </summary>
    private static ProcEffectData Proc(SkillCategory category, long hp, long after) => new()
    {
        SkillCategory = category, HpChange = hp, currentHp = after,
        attackSummary = new List<AbstractEffectData> { new SimpleEffectData { HpChange = hp } },
    };

    [Fact]
    public void Consecutive_attack_procs_merge_into_their_first_entry_and_leading_none_entries_are_dropped()
    {
        var list = new List<ProcEffectData>
        {
            Proc(SkillCategory.None, 0, 100), Proc(SkillCategory.PhysicalAttack, -10, 90), Proc(SkillCategory.PhysicalAttack, -20, 70),
            Proc(SkillCategory.Heal, 30, 100), Proc(SkillCategory.PhysicalAttack, -5, 95),
        };
        var rebuilt = BattleNet.RebuildProcEffectData(list);
        // The leading None entry goes, then -10 and -20 become -30 with 70 hp left. The heal ends
        // that run, so the last attack of -5 starts an entry of its own instead of joining the
        // first.
        Assert.Equal(new[] { (SkillCategory.PhysicalAttack, -30L, 70L, 2), (SkillCategory.Heal, 30L, 100L, 1), (SkillCategory.PhysicalAttack, -5L, 95L, 1) },
            rebuilt.Select(p => (p.SkillCategory, p.HpChange, p.currentHp, p.attackSummary.Count)));
        // The merge writes into the first attack entry of the input, so the list passed in no
        // longer holds its former values afterwards.
        Assert.Same(list[1], rebuilt[0]);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    public void An_effect_array_reads_its_triggers_only_beyond_five_elements(int length, int triggerKeys)
    {
        var effect = new List<object>(BattleContractTests.Effect(-50, 50));
        // The sixth element is an array of trigger lists, whose index becomes the key. The first
        // list has one trigger with id 77 and the second is empty, which adds no key, so the count
        // is 1 and not 2.
        if (length > 5) effect.Add(new object[] { new object[] { new object[] { 77L, true } }, Array.Empty<object>() });
        var data = new BaseEffectData(11, 1, false, effect.ToArray());
        Assert.Equal(triggerKeys, data.triggerEffect.Count);
        Assert.True(data.IsHit);
        Assert.False(data.IsCritical);
        if (triggerKeys > 0) Assert.Equal(77L, Assert.Single(data.triggerEffect[0]).SkillChangingId);
    }

    [Fact]
    public void A_buffered_event_without_payload_is_dropped_and_one_without_contract_is_logged_and_still_emitted()
    {
        using var net = NewNet();
        var seen = new List<byte>();
        // Declared after net, so it is disposed before it: using variables are released in reverse
        // order.
        using var _ = net.EventDataStream.Subscribe(e => seen.Add(e.Code));
        // Raised by hand because Raise would add the payload entry that has to be missing here.
        _client.EventReceived!(new EventData(255, new Dictionary<byte, object?>(), RoomProtocol.ServiceSender));
        Raise(18, new Hashtable());
        Raise(13, new Hashtable { [(byte)16] = (byte)2, [(byte)22] = 5 });
        // Discards whatever the stream emitted on arrival, so that the check below covers the
        // replay alone.
        seen.Clear();
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add)) net.SetEventProtocol();

        // 255 is dropped for its missing payload, while 18 has a payload but no contract and is
        // still emitted, in the order of arrival.
        Assert.Equal(new byte[] { 18, 13 }, seen);
        Assert.Contains(logged, e => e.Message.Contains("EventData.Code: 255  does not contain Data Param? why??"));
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("EventContract is null. EventData.Code:18"));
        Assert.Empty(_sink.Calls);
    }

    [Fact]
    public void A_broken_payload_is_reported_and_later_events_are_still_handled()
    {
        using var net = NewNet();
        net.SetEventProtocol();
        var logged = new List<LogEntry>();
        using (EngineLog.Subscribe(logged.Add))
        {
            // Sends a long where an int is required. The cast error ends up in the log instead of
            // escaping from Raise, and the next event of the same code is handled normally.
            Raise(22, new Hashtable { [(byte)22] = 5L });
            Raise(22, Loop(6));
        }
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains("InvalidCastException"));
        Assert.Equal(new[] { "arrived" }, _sink.Calls);
        Assert.Equal(6, net.CurrentLoopCount);
    }

    [Fact]
    public void A_joining_player_and_the_next_waves_monsters_reach_the_scene_as_mapped_character_infos()
    {
        using var net = NewNet();
        net.SetEventProtocol();
        Raise(12, BattleContractTests.UserCreated());
        // Current and maximum hp differ on purpose of the comparison below, 300 against 400, so
        // swapped fields would be noticed.
        Raise(19, new Hashtable
        {
            [(byte)1] = new Hashtable { [(byte)13] = new object[] { 3L, 300L, 400L, (byte)1, true, 2.5f, 1f } },
            [(byte)23] = (byte)3, [(byte)22] = 70, [(byte)0] = 1,
        });

        Assert.Equal(new[] { "joined", "wave 1" }, _sink.Calls);
        var player = _sink.Characters[0];
        Assert.Equal((true, (byte)2, 1002L, 900L, "Aya"), (player.isPlayerSide, player.batteCharacterId, player.userId, player.currentHp, player.avatarInfo!.userName));
        var monster = _sink.Characters[1];
        // The table key 13 becomes the character id, and the array gives monster id, current hp
        // and maximum hp by position. The creation loop 70 comes from key 22 of the event, not
        // from the monster's own array.
        Assert.Equal((false, (byte)13, 3L, 300L, 400L, true, 70L), (monster.isPlayerSide, monster.batteCharacterId, monster.monsterId, monster.currentHp, monster.maxHp,
            monster.hasOverridedPosition, monster.createdTimeLoopCount));
    }
}
