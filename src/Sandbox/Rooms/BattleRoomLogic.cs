using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A battle room running the scripted battle of <see cref="BattleScript"/>: players who sent the
/// ready operation and the monsters of the current wave cast their one skill in turn, the service
/// reports every cast, hit, cooldown and wave change, and the battle ends when the last wave is
/// cleared, every player is down or the time runs out. Criticals and the boxes monsters drop are drawn
/// from the sandbox's seeded random source. <see cref="StepLoop"/> is one loop.
/// </summary>
internal sealed class BattleRoomLogic : IRoomLogic
{
    private const byte WaveInfoOperation = 11;
    private const byte UserInfoOperation = 12;
    private const byte MonsterInfoOperation = 13;
    private const byte ReadyOperation = 14;
    private const byte ReserveSkillOperation = 20;
    private const byte EnhanceOperation = 21;
    private const byte CancelSkillOperation = 22;
    private const byte NextWaveOperation = 23;
    private const byte AutoOperation = 24;
    private const byte RetireOperation = 25;
    private const byte TemporalListOperation = 26;
    private const byte AutoEnhanceOperation = 27;
    private const byte TargetMonsterOperation = 99;
    private const byte TargetAllyOperation = 100;

    private const byte UserCreatedEvent = 12;
    private const byte UserRemovedEvent = 13;
    private const byte CastingEvent = 15;
    private const byte SkillActionEvent = 16;
    private const byte GaugeEvent = 17;
    private const byte WaveFinishedEvent = 19;
    private const byte BattleFinishedEvent = 20;
    private const byte SyncEvent = 21;
    private const byte NextWaveEvent = 22;
    private const byte AfterCastDelayEvent = 24;
    private const byte CoolDownEvent = 25;
    private const byte RemainingTimeEvent = 26;

    private const byte PhysicalAttack = 1;
    private const byte WoodBox = 1;
    private const byte SilverBox = 2;
    private const byte GoldBox = 3;
    private const int WeaponSlots = 8;

    private readonly RoomService _service;
    private readonly ServiceRoom _room;
    private readonly List<BattleCombatant> _players = new();
    private readonly List<BattleCombatant> _monsters = new();
    private readonly HashSet<byte> _arrivedAtNextWave = new();
    private byte _nextMonsterId = BattleScript.FirstMonsterId;
    private long _loop;
    private int _wave;
    private bool _waitingForNextWave;
    private bool _finished;

    public BattleRoomLogic(RoomService service, ServiceRoom room)
    {
        _service = service;
        _room = room;
        SpawnWave(0);
    }

    /// <summary>The current loop, for tests.</summary>
    public long Loop => _loop;

    public bool IsFinished => _finished;

    public void OnEnter(RoomSession session)
    {
        byte id = 1;
        while (_players.Exists(p => p.Id == id)) id++;
        var profile = _service.Users.GetProfile(session.UserId);
        // The script's timings and damage, cast as the first worn weapon's skill.
        var skill = profile.Weapons is { Count: > 0 } weapons ? BattleScript.PlayerSkill with { Id = weapons[0].SkillId } : BattleScript.PlayerSkill;
        _players.Add(new BattleCombatant(id, skill, profile.MaxHp) { Session = session, Profile = profile });
    }

    public void OnLeave(RoomSession session)
    {
        var me = Find(session);
        if (me is null) return;
        _players.Remove(me);
        _arrivedAtNextWave.Remove(me.Id);
        if (me.Ready) Broadcast(UserRemovedEvent, new Hashtable { [(byte)16] = me.Id, [(byte)22] = (int)_loop });
    }

    public RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        if (Find(session) is not { } me) return Refused(code, "Not a member");
        switch (code)
        {
            case WaveInfoOperation: return Answer(code, new() { [22] = _loop, [2] = WaveTable(_wave) });
            case UserInfoOperation: return Answer(code, new() { [1] = _room.CreatorUserId, [22] = _loop, [0] = PlayerTable(me) });
            case MonsterInfoOperation: return Answer(code, new() { [1] = MonsterTable(), [22] = _loop, [2] = Array.Empty<byte>() });
            case ReadyOperation: return Ready(me);
            case ReserveSkillOperation: return ReserveSkill(me, p, true);
            case CancelSkillOperation: return ReserveSkill(me, p, false);
            case EnhanceOperation:
                me.EnhanceReserved = !me.EnhanceReserved && me.Gauge >= BattleScript.MaxGauge;
                return Answer(code, new() { [0] = me.EnhanceReserved });
            case NextWaveOperation: ArrivedAtNextWave(me); return Answer(code, new());
            case AutoOperation:
                me.Auto = !me.Auto;
                return Answer(code, new() { [0] = me.Auto });
            case AutoEnhanceOperation:
                me.AutoEnhance = RoomParameters.GetOr(p, 0, false);
                return Answer(code, new() { [0] = me.AutoEnhance });
            case RetireOperation:
                me.Retired = true;
                if (!_finished && _players.TrueForAll(x => x.Retired || !x.Ready)) Finish(false);
                return Answer(code, new() { [0] = true });
            case TemporalListOperation:
                return Answer(code, new() { [28] = Array.Empty<object>(), [1] = RoomParameters.TryGet<byte>(p, 16, out _) });
            case TargetMonsterOperation: return ChangeTarget(me, code, p, _monsters);
            case TargetAllyOperation: return ChangeTarget(me, code, p, _players);
            case RoomMaster.FindFriendsOperation: return null;
        }
        return Refused(code, "Unknown battle operation");
    }

    public void OnTick(double now)
    {
        if (!_service.Options.ManualBattleClock) StepLoop();
    }

    /// <summary>One loop: the clock events, then every cast that ends and every cast that can start.</summary>
    public void StepLoop()
    {
        if (_finished || !_players.Exists(p => p.Ready)) return;
        _loop++;
        if (_loop % BattleScript.SyncEveryLoops == 0) Broadcast(SyncEvent, new Hashtable { [(byte)22] = (int)_loop });
        if (_loop % BattleScript.RemainingTimeEveryLoops == 0)
            Broadcast(RemainingTimeEvent, new Hashtable { [(byte)24] = (int)Math.Max(0, BattleScript.TimeLimitLoops - _loop) });
        if (_loop >= BattleScript.TimeLimitLoops)
        {
            Finish(false);
            return;
        }
        if (_waitingForNextWave) return;
        foreach (var player in _players.ToArray())
        {
            if (!player.Ready || player.IsDead || player.Retired) continue;
            Act(player, true);
            if (_finished || _waitingForNextWave) return;
        }
        foreach (var monster in _monsters.ToArray())
        {
            if (monster.IsDead) continue;
            Act(monster, false);
            if (_finished) return;
        }
    }

    private void Act(BattleCombatant actor, bool isPlayer)
    {
        if (actor.CastEndsAt >= 0)
        {
            if (_loop >= actor.CastEndsAt) GoOff(actor, isPlayer);
            return;
        }
        if (_loop < actor.ReadyAt) return;
        if (isPlayer && !actor.Reserved && !actor.Auto) return;
        if (isPlayer && actor.AutoEnhance && actor.Gauge >= BattleScript.MaxGauge) actor.EnhanceReserved = true;
        actor.Reserved = false;
        actor.CastEnhanced = isPlayer && actor.EnhanceReserved;
        actor.EnhanceReserved = false;
        actor.CastEndsAt = _loop + actor.Skill.CastLoops;
        Broadcast(CastingEvent, new Hashtable
        {
            [(byte)16] = actor.Id, [(byte)12] = actor.Skill.Id, [(byte)10] = actor.WeaponId, [(byte)11] = actor.MasterWeaponId,
            [(byte)22] = (int)_loop, [(byte)0] = actor.CastEnhanced,
        });
    }

    private void GoOff(BattleCombatant actor, bool isPlayer)
    {
        actor.CastEndsAt = -1;
        var target = isPlayer ? EnemyOf(actor) : FirstAlive(_players, p => p.Ready && !p.Retired);
        var main = new Hashtable();
        var loot = new Hashtable();
        if (target is not null)
        {
            var damage = actor.CastEnhanced ? actor.Skill.Damage * 2 : actor.Skill.Damage;
            var critical = isPlayer && Random.Chance(BattleScript.CriticalChance);
            if (critical) damage = (long)(damage * BattleScript.CriticalMultiplier);
            var dealt = Math.Min(damage, target.Hp);
            target.Hp -= dealt;
            main[target.Id] = new object[] { new object[] { new object[] { true, critical, -dealt } }, PhysicalAttack, -dealt, target.Hp, 0L };
            // A defeated monster drops one box.
            if (isPlayer && target.IsDead) loot[target.Id] = new[] { DropBox() };
        }
        var action = new Hashtable { [(byte)0] = main };
        if (loot.Count > 0) action[(byte)2] = loot;
        var enemyTargets = new Dictionary<byte, byte>();
        if (isPlayer && EnemyOf(actor) is { } next && next.Id != actor.EnemyTarget)
        {
            actor.EnemyTarget = next.Id;
            enemyTargets[actor.Id] = next.Id;
        }
        Broadcast(SkillActionEvent, new Hashtable
        {
            [(byte)16] = actor.Id, [(byte)12] = actor.Skill.Id, [(byte)10] = actor.WeaponId, [(byte)11] = actor.MasterWeaponId,
            [(byte)22] = (int)_loop, [(byte)0] = actor.CastEnhanced, [(byte)30] = actor.SkillLevel,
            [(byte)1] = enemyTargets, [(byte)2] = new Dictionary<byte, byte>(), [(byte)99] = action, [(byte)111] = Array.Empty<object>(),
        });
        actor.ReadyAt = _loop + Math.Max(actor.Skill.WaitAfterCastLoops, actor.Skill.CooldownLoops);
        if (isPlayer) AfterPlayerCast(actor);
        if (_monsters.TrueForAll(m => m.IsDead)) WaveCleared();
        else if (!_players.Exists(p => p.Ready && !p.IsDead && !p.Retired)) Finish(false);
    }

    private SandboxRandom Random => _service.Options.Random;

    private byte DropBox()
    {
        var roll = Random.NextDouble();
        if (roll < BattleScript.GoldBoxChance) return GoldBox;
        return roll < BattleScript.GoldBoxChance + BattleScript.SilverBoxChance ? SilverBox : WoodBox;
    }

    private void AfterPlayerCast(BattleCombatant player)
    {
        var session = player.Session!;
        SendTo(session, AfterCastDelayEvent, new Hashtable
        {
            [(byte)0] = player.Skill.WaitAfterCastLoops, [(byte)22] = (int)(_loop + player.Skill.WaitAfterCastLoops),
        });
        SendTo(session, CoolDownEvent, new Hashtable
        {
            [(byte)0] = new Dictionary<long, object[]> { [player.WeaponId] = new object[] { player.Skill.CooldownLoops, (int)(_loop + player.Skill.CooldownLoops) } },
        });
        var used = player.CastEnhanced;
        player.Gauge = used ? 0 : Math.Min(BattleScript.MaxGauge, player.Gauge + player.Skill.GaugeGain);
        SendTo(session, GaugeEvent, new Hashtable { [(byte)0] = used, [(byte)24] = player.Gauge });
    }

    private void WaveCleared()
    {
        var finished = _wave + 1;
        if (finished >= BattleScript.Waves.Length)
        {
            Finish(true);
            return;
        }
        SpawnWave(finished);
        var wave = BattleScript.Waves[_wave];
        _waitingForNextWave = true;
        _arrivedAtNextWave.Clear();
        Broadcast(WaveFinishedEvent, new Hashtable
        {
            [(byte)1] = MonsterTable(), [(byte)23] = wave.IntroType, [(byte)17] = wave.Background, [(byte)18] = wave.Music,
            [(byte)22] = (int)_loop, [(byte)0] = finished,
        });
    }

    // The next wave starts once every player in the loop has loaded it.
    private void ArrivedAtNextWave(BattleCombatant me)
    {
        if (!_waitingForNextWave) return;
        _arrivedAtNextWave.Add(me.Id);
        foreach (var p in _players)
            if (p.Ready && !_arrivedAtNextWave.Contains(p.Id)) return;
        _waitingForNextWave = false;
        foreach (var p in _players) p.ReadyAt = _loop;
        Broadcast(NextWaveEvent, new Hashtable { [(byte)22] = (int)_loop });
    }

    private void Finish(bool won)
    {
        if (_finished) return;
        _finished = true;
        Broadcast(BattleFinishedEvent, new Hashtable { [(byte)0] = won, [(byte)22] = (int)_loop });
    }

    private void SpawnWave(int index)
    {
        _wave = index;
        _monsters.Clear();
        // Ids are not reused: the client still holds the monsters of earlier waves.
        foreach (var m in BattleScript.Waves[index].Monsters)
            _monsters.Add(new BattleCombatant(_nextMonsterId++, m.Skill, m.Hp) { Monster = m, ReadyAt = _loop + m.Skill.CooldownLoops });
        foreach (var p in _players) p.EnemyTarget = 0;
    }

    private RoomFrame Ready(BattleCombatant me)
    {
        if (!me.Ready)
        {
            me.Ready = true;
            me.ReadyAt = _loop;
            // The others learn of a player who joins a running battle.
            if (_loop > 0) Broadcast(UserCreatedEvent, CreatedPayload(me), me.Session);
        }
        return Answer(ReadyOperation, new());
    }

    private RoomFrame ReserveSkill(BattleCombatant me, Dictionary<byte, object?> p, bool reserve)
    {
        var code = reserve ? ReserveSkillOperation : CancelSkillOperation;
        if (!RoomParameters.TryGet<long>(p, 10, out var weapon)) return Refused(code, "Weapon expected");
        var ok = weapon == me.WeaponId && !me.IsDead && me.Reserved != reserve && (!reserve || me.CastEndsAt < 0);
        if (ok) me.Reserved = reserve;
        return Answer(code, new() { [10] = weapon, [1] = ok });
    }

    private RoomFrame ChangeTarget(BattleCombatant me, byte code, Dictionary<byte, object?> p, List<BattleCombatant> side)
    {
        if (!RoomParameters.TryGet<byte>(p, 16, out var id)) return Refused(code, "Target expected");
        var target = side.Find(c => c.Id == id && !c.IsDead);
        if (target is not null && ReferenceEquals(side, _monsters)) me.EnemyTarget = id;
        return Answer(code, new() { [16] = id, [1] = target is not null });
    }

    private BattleCombatant? EnemyOf(BattleCombatant player) =>
        _monsters.Find(m => m.Id == player.EnemyTarget && !m.IsDead) ?? FirstAlive(_monsters, static _ => true);

    private static BattleCombatant? FirstAlive(List<BattleCombatant> side, Predicate<BattleCombatant> also) =>
        side.Find(c => !c.IsDead && also(c));

    private BattleCombatant? Find(RoomSession session) => _players.Find(p => ReferenceEquals(p.Session, session));

    private static Hashtable WaveTable(int wave)
    {
        var w = BattleScript.Waves[wave];
        return new Hashtable
        {
            [(byte)19] = new[] { wave + 1, BattleScript.Waves.Length }, [(byte)23] = w.IntroType, [(byte)17] = w.Background, [(byte)18] = w.Music,
        };
    }

    /// <summary>Every player's data array; the asking player's also carries its gauge and starting cooldowns.</summary>
    private Hashtable PlayerTable(BattleCombatant asking)
    {
        var table = new Hashtable();
        foreach (var p in _players)
        {
            var u = p.Profile!;
            var row = new List<object>
            {
                u.UserId, p.Hp, p.MaxHp, (byte)1, u.JobId, u.BattlePower, u.Name, u.IsHairDisabled, u.EarId, u.EyeColorId, u.EyeId,
                u.EyebrowId, u.Gender, u.HairColorId, u.HairId, u.MakeUpId, u.MouthId, u.SkinColorId, u.VoiceTypeId,
            };
            var worn = WornWeapons(u);
            for (var i = 0; i < WeaponSlots; i++) row.Add(i < worn.Length ? worn[i] : 0L);
            row.AddRange(new object[] { u.UpperBodyId, u.LowerBodyId, u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId });
            if (ReferenceEquals(p, asking))
            {
                row.Add(p.Gauge);
                row.Add(new[] { new[] { p.WeaponId, Math.Max(0, p.ReadyAt - _loop) } });
            }
            row.AddRange(new object[] { Array.Empty<long>(), Array.Empty<int>(), Array.Empty<bool>(), Array.Empty<int>() });
            table[p.Id] = row.ToArray();
        }
        return table;
    }

    private Hashtable MonsterTable()
    {
        var table = new Hashtable();
        foreach (var m in _monsters)
        {
            var s = m.Monster!;
            table[m.Id] = new object[] { s.MonsterId, m.Hp, m.MaxHp, s.Row, false, s.X, s.Y };
        }
        return table;
    }

    private Hashtable CreatedPayload(BattleCombatant p)
    {
        var u = p.Profile!;
        return new Hashtable
        {
            [(byte)0] = u.UserId, [(byte)1] = p.Id, [(byte)16] = p.Id, [(byte)2] = (byte)1, [(byte)3] = p.Hp, [(byte)20] = 0,
            [(byte)22] = (int)_loop, [(byte)40] = u.BattlePower, [(byte)41] = u.Name, [(byte)42] = u.IsHairDisabled, [(byte)43] = u.EarId,
            [(byte)44] = u.EyeColorId, [(byte)45] = u.EyeId, [(byte)46] = u.EyebrowId, [(byte)47] = u.Gender, [(byte)48] = u.HairColorId,
            [(byte)49] = u.HairId, [(byte)50] = u.MakeUpId, [(byte)51] = u.MouthId, [(byte)52] = u.SkinColorId, [(byte)53] = u.VoiceTypeId,
            [(byte)54] = WornWeapons(u), [(byte)55] = new object[] { u.UpperBodyId, u.LowerBodyId },
            [(byte)56] = new object[] { u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId }, [(byte)57] = u.JobId,
        };
    }

    // The master ids of the worn main weapons, as the avatars draw them.
    private static long[] WornWeapons(RoomUserProfile u) =>
        u.Weapons is { Count: > 0 } weapons ? weapons.Select(w => w.MasterWeaponId).ToArray() : new[] { u.WeaponId };

    private void Broadcast(byte code, Hashtable payload, RoomSession? except = null) =>
        _service.Broadcast(_room, RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }), except);

    private static void SendTo(RoomSession session, byte code, Hashtable payload) =>
        session.Send(RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }));

    private static RoomFrame Answer(byte code, Dictionary<byte, object?> parameters) => RoomFrame.Response(code, RoomProtocol.Ok, null, parameters);

    private static RoomFrame Refused(byte code, string message) => RoomFrame.Response(code, RoomProtocol.OperationInvalid, message, null);
}
