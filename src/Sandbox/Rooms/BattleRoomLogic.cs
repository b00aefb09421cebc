/*
 * Runs one battle on a loop counter that each room tick, or a direct StepLoop call, moves on by
 * one; casts, waits, cooldowns and effects all store the loop at which they end. The constructor
 * picks the quest's waves and spawns the first. Clients enter, then send Ready, without which the
 * counter stands still, and later requests change a combatant's reservations, targets and flags
 * for the next loop to read. StepLoop lets each combatant Act, Act starts a cast or hands an ended
 * one to GoOff, and GoOff resolves the skill, broadcasts it and then decides between the next
 * wave, the finish and going on. Between waves the actors stand still until the ready players
 * report their arrival.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Quest;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A battle room running the demo world's battle of its quest (<see cref="BattleWaves"/>) by the rules of
/// <see cref="BattleRules"/>. Each loop (<see cref="StepLoop"/>) ends expired effects, then every player
/// and monster whose cast ends lets it go off, and every one that is free starts its next cast: a player
/// its reserved weapon's skill (the head of its queue), or on auto the first skill off cooldown; a monster
/// its skills in turn, at the player it hates most. Poison and regeneration change HP before the action.
/// The battle ends when the last wave is cleared, every player is down or retired, or the time runs out.
/// Every roll is drawn from the sandbox's seeded random source.
/// </summary>
internal sealed class BattleRoomLogic : IRoomLogic, IBattleField
{
    /// <summary>
    /// Codes of the requests that OnOperation serves. The events below reuse some of the same
    /// numbers, such as 20 for a reservation here and for the battle's finish there; Answer and
    /// Broadcast build different kinds of frame, so the two sets do not clash.
    /// </summary>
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
    private const byte MonsterTargetEvent = 23;
    private const byte AfterCastDelayEvent = 24;
    private const byte CoolDownEvent = 25;
    private const byte RemainingTimeEvent = 26;

    private const byte WoodBox = 1;
    private const byte SilverBox = 2;
    private const byte GoldBox = 3;

    /// <summary>A loot drawn with at most this weight comes in a silver box; a large monster's in a gold one.</summary>
    private const int SilverBoxWeight = 30;

    /// <summary>
    /// Caps the skills a player brings and fixes the number of weapon columns in a PlayerTable row,
    /// so the two change together.
    /// </summary>
    private const int WeaponSlots = 8;

    private readonly RoomService _service;
    private readonly ServiceRoom _room;
    /// <summary>
    /// Those present, in order of entry, including the fallen and the retired. A player who comes
    /// back is added at the end, so the order need not follow the ids.
    /// </summary>
    private readonly List<BattleCombatant> _players = new();
    /// <summary>
    /// Players who left an unfinished battle, by user id, with their whole battle state kept for a
    /// return.
    /// </summary>
    private readonly Dictionary<long, BattleCombatant> _departed = new();
    /// <summary>
    /// The current wave alone. Its fallen stay listed until SpawnWave replaces them, so every use
    /// has to check IsDead for itself.
    /// </summary>
    private readonly List<BattleCombatant> _monsters = new();
    /// <summary>
    /// Ids of the players who have reported the next wave as loaded; it has meaning while
    /// _waitingForNextWave is set.
    /// </summary>
    private readonly HashSet<byte> _arrivedAtNextWave = new();
    /// <summary>
    /// Runs on through all waves and is not reset by SpawnWave.
    /// </summary>
    private byte _nextMonsterId = BattleRules.FirstMonsterId;
    /// <summary>
    /// The battle's time base. Every stored end time is compared with it, so it must not go
    /// backwards or be reset between waves.
    /// </summary>
    private long _loop;
    /// <summary>
    /// Counts from zero, while clients and Waves.IsTimed are given the number counted from one.
    /// </summary>
    private int _wave;
    private long _timedLoops;
    /// <summary>
    /// Set once the next wave has been spawned and cleared by TryStartNextWave; nobody acts in
    /// between.
    /// </summary>
    private bool _waitingForNextWave;
    /// <summary>
    /// Once true it stays true: StepLoop returns at once and Finish does nothing more.
    /// </summary>
    private bool _finished;

    /// <summary>Who may enter a private battle room besides its owner: the owner's private-zone company at its making.</summary>
    private readonly HashSet<long> _privateCompany = new();

    /// <summary>
    /// The order matters: the private company and the Random property both read _service and _room,
    /// and SpawnWave reads Waves. A quest property that is missing or not a long selects quest 0.
    /// </summary>
    public BattleRoomLogic(RoomService service, ServiceRoom room)
    {
        _service = service;
        _room = room;
        if (room.IsPrivate) CollectPrivateCompany();
        Waves = BattleWaves.For(room.Properties["q"] is long quest ? quest : 0, Random);
        SpawnWave(0);
    }

    /// <summary>The current loop, for tests.</summary>
    public long Loop => _loop;

    public bool IsFinished => _finished;

    public BattleWaves Waves { get; }

    internal IReadOnlyList<BattleCombatant> Players => _players;
    public IReadOnlyList<BattleCombatant> Monsters => _monsters;

    /// <summary>
    /// The source belongs to the service's options and not to the room. In a seeded run the order
    /// and number of draws decide the outcome, so an added or moved draw changes every later roll.
    /// </summary>
    private SandboxRandom Random => _service.Options.Random;

    /// <summary>
    /// A private battle room admits its owner and the members of the owner's private zone room (those in it and
    /// those away in its battle) only; what a client writes into the room's properties plays no part.
    /// </summary>
    public short? CheckEntry(RoomSession session)
    {
        // Null admits the user; any other value is the refusal code.
        if (!_room.IsPrivate || session.UserId == _room.CreatorUserId) return null;
        // Collecting again at each entry also admits those who joined the zone after this room was
        // made. The set is only added to, so someone who has since left the zone stays admitted.
        CollectPrivateCompany();
        return _privateCompany.Contains(session.UserId) ? null : RoomProtocol.GameClosed;
    }

    private void CollectPrivateCompany()
    {
        foreach (var zone in _service.Rooms.Values)
        {
            if (zone.GameType != RoomService.ZoneGameType || !zone.IsPrivate) continue;
            // A zone counts when the battle's creator made it or is a member of it; the zones of
            // others are passed over.
            if (zone.CreatorUserId != _room.CreatorUserId && zone.FindMember(_room.CreatorUserId) is null) continue;
            foreach (var member in zone.Members) _privateCompany.Add(member.UserId);
            // Members who left for the battle before the owner made it are of the company too.
            if (zone.Logic is ZoneRoomLogic logic) _privateCompany.UnionWith(logic.BattlingUsers);
        }
    }

    public void OnEnter(RoomSession session)
    {
        // A player who comes back keeps its HP, gauge, cooldowns, effects and the monsters' hate.
        if (_departed.Remove(session.UserId, out var back))
        {
            // Requests are matched to a player by session, so the new one must be put in place.
            // OnLeave cleared Ready, so the player has to send Ready again before the battle
            // counts it in.
            back.Session = session;
            _players.Add(back);
            return;
        }
        // Takes the lowest id that neither a present nor a departed player holds: with 1 present
        // and 2 departed, the newcomer gets 3. A departed player's id stays reserved because the
        // monsters' hate and targets are stored by id.
        byte id = 1;
        while (_players.Exists(p => p.Id == id) || IsDepartedId(id)) id++;
        _players.Add(CreatePlayer(id, _service.Users.GetProfile(session.UserId), session));
    }

    /// <summary>The demo player who made the room plays in it without a connection: it stands in the battle and never acts.</summary>
    internal void SeatDemoHost(RoomUserProfile profile) => _players.Add(CreatePlayer(1, profile, null));

    /// <summary>A demo player's room waits, empty, for a player to join it until its battle is over.</summary>
    public bool HoldsRoomWhileEmpty => _room.DemoHostUserId != 0 && !_finished;

    /// <summary>Whether the user plays in this battle or left it and is awaited back.</summary>
    public bool Holds(long userId) => _departed.ContainsKey(userId) || _players.Exists(p => p.Profile?.UserId == userId);

    private bool IsDepartedId(byte id)
    {
        foreach (var p in _departed.Values) if (p.Id == id) return true;
        return false;
    }

    /// <summary>
    /// Skills keep the order of the profile's weapons, and that order matters: auto play takes the
    /// first one off cooldown, and CooldownEndsAt is read by the same index.
    /// </summary>
    private static BattleCombatant CreatePlayer(byte id, RoomUserProfile profile, RoomSession? session)
    {
        var skills = new List<BattleSkill>();
        foreach (var w in profile.Weapons ?? Array.Empty<RoomWeapon>())
        {
            // Counts the skills built, not the weapons read, so a weapon without a usable skill
            // takes up no slot.
            if (skills.Count == WeaponSlots) break;
            if (BattleSkill.Of(w.SkillId, w.SkillLevel, w.UserWeaponId, w.MasterWeaponId) is { } skill) skills.Add(skill);
        }
        if (skills.Count == 0)
        {
            // A profile without weapons fights with its drawn weapon's skill.
            var drawn = DemoCatalog.Find<EquipmentItemMB>(profile.WeaponId)?.skillId ?? 0;
            // A drawn weapon that is unknown or has no skill falls back to the first command
            // skill, at level 1 in either case. The drawn weapon's id then serves as both the
            // user's and the master weapon id, so a reservation names it by that id.
            var skillId = drawn > 0 ? drawn : DemoIds.FirstCommandSkill;
            if (BattleSkill.Of(skillId, 1, profile.WeaponId, profile.WeaponId) is { } skill) skills.Add(skill);
        }
        var stat = profile.Stat ?? BattleRules.DefaultPlayerStat();
        return new BattleCombatant(id, profile.MaxHp, stat, skills) { Session = session, Profile = profile };
    }

    /// <summary>
    /// Moves the player from the present to the departed, unless the battle is over, when there is
    /// nothing to come back to. It is taken out of _players before the wave check at the end, so
    /// the others no longer wait for someone who has gone.
    /// </summary>
    public void OnLeave(RoomSession session)
    {
        var me = Find(session);
        if (me is null) return;
        _players.Remove(me);
        _arrivedAtNextWave.Remove(me.Id);
        me.Session = null;
        // Read before the flag is cleared, because the removal is announced just for a player who
        // had reported Ready.
        var wasReady = me.Ready;
        me.Ready = false;
        if (!_finished) _departed[session.UserId] = me;
        if (wasReady) Broadcast(UserRemovedEvent, new Hashtable { [(byte)16] = me.Id, [(byte)22] = (int)_loop });
        if (_waitingForNextWave) TryStartNextWave();
    }

    public RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> p)
    {
        if (Find(session) is not { } me) return Refused(code, "Not a member");
        // Stands before the switch, so a request the service leaves unanswered also changes
        // nothing in the battle.
        if (_service.IsUnanswered(code)) return null;
        switch (code)
        {
            case WaveInfoOperation: return Answer(code, new() { [22] = _loop, [2] = WaveTable(_wave) });
            case UserInfoOperation: return Answer(code, new() { [1] = _room.CreatorUserId, [22] = _loop, [0] = PlayerTable(me) });
            case MonsterInfoOperation: return Answer(code, new() { [1] = MonsterTable(), [22] = _loop, [2] = HatingMonsters(me) });
            case ReadyOperation: return Ready(me);
            case ReserveSkillOperation: return ReserveSkill(me, p);
            case CancelSkillOperation: return CancelSkill(me, p);
            case EnhanceOperation:
                // Without the parameter the reservation toggles. Either way it holds just with a
                // full gauge, so the answer can be false although true was asked for.
                me.EnhanceReserved = RoomParameters.GetOr(p, 0, !me.EnhanceReserved) && me.Gauge >= BattleRules.MaxGauge;
                return Answer(code, new() { [0] = me.EnhanceReserved });
            case NextWaveOperation: ArrivedAtNextWave(me); return Answer(code, new());
            case AutoOperation:
                // Toggles whatever the request carries, unlike the automatic enhancing below,
                // which takes the value sent and counts a missing one as false.
                me.Auto = !me.Auto;
                return Answer(code, new() { [0] = me.Auto });
            case AutoEnhanceOperation:
                me.AutoEnhance = RoomParameters.GetOr(p, 0, false);
                return Answer(code, new() { [0] = me.AutoEnhance });
            case RetireOperation: Retire(me); return Answer(code, new() { [0] = true });
            case TemporalListOperation: return TemporalList(p);
            case TargetMonsterOperation: return ChangeEnemyTarget(me, p);
            case TargetAllyOperation: return ChangeAllyTarget(me, p);
            case RoomMaster.FindFriendsOperation: return null;
        }
        return Refused(code, "Unknown battle operation");
    }

    public void OnTick(double now)
    {
        // One tick is one loop whatever the time passed in. With the manual clock set, ticks do
        // nothing and the battle moves by direct calls to StepLoop.
        if (!_service.Options.ManualBattleClock) StepLoop();
    }

    /// <summary>One loop: the clock events, expired effects, then every cast that ends and every cast that can start.</summary>
    public void StepLoop()
    {
        // Without a ready player the counter itself stops, so cooldowns, effects and the time
        // limit all pause together until someone sends Ready.
        if (_finished || !_players.Exists(p => p.Ready)) return;
        _loop++;
        if (_loop % BattleRules.SyncEveryLoops == 0) Broadcast(SyncEvent, new Hashtable { [(byte)22] = (int)_loop });
        // The clock runs only in the waves the quest times; the others neither count nor show it.
        if (Waves.IsTimed(_wave + 1))
        {
            // Loops spent waiting for the next wave count too, because this stands before the wait
            // check and _wave already points at the wave to come.
            _timedLoops++;
            if (_timedLoops % BattleRules.RemainingTimeEveryLoops == 0)
                Broadcast(RemainingTimeEvent, new Hashtable { [(byte)24] = (int)Math.Max(0, Waves.TimeLimitLoops - _timedLoops) });
            // With a limit of 600, the 600th timed loop loses the battle before anyone acts in it.
            if (_timedLoops >= Waves.TimeLimitLoops)
            {
                Finish(false);
                return;
            }
        }
        // Only the acting stops here. The counter has already moved, so cooldowns and effects run
        // on through the wait, and effects that ended meanwhile are removed in the first loop
        // after it.
        if (_waitingForNextWave) return;
        foreach (var c in _players) ExpireEffects(c);
        foreach (var c in _monsters) ExpireEffects(c);
        foreach (var player in _players.ToArray())
        {
            // Players act before monsters in every loop, so a monster felled here does not get to
            // finish a cast that ends in the same loop.
            if (!player.CanAct) continue;
            Act(player);
            // An action can end the battle or clear the wave. After a clear, _monsters already
            // holds the next wave, which must not act before the players have arrived.
            if (_finished || _waitingForNextWave) return;
        }
        foreach (var monster in _monsters.ToArray())
        {
            if (monster.IsDead) continue;
            // Refreshed before each action, because the former target may have fallen, retired or
            // left since the last loop.
            UpdateHateTarget(monster);
            Act(monster);
            if (_finished || _waitingForNextWave) return;
        }
    }

    private void ExpireEffects(BattleCombatant c)
    {
        var maxHp = false;
        // Walks backwards so that removing an entry does not shift those still to be checked.
        for (var i = c.Effects.Count - 1; i >= 0; i--)
        {
            // An effect with EndsAt 50 still works in loop 49 and is removed at the start of loop
            // 50.
            if (c.Effects[i].EndsAt > _loop) continue;
            maxHp |= c.Effects[i].Type == EffectStatType.MaxHitPoint;
            c.Effects.RemoveAt(i);
        }
        // The maximum HP is worked out again once, after the removals, and just when an effect on
        // it has ended.
        if (maxHp) c.RefreshMaxHp();
    }

    /// <summary>
    /// A combatant is casting (CastEndsAt is 0 or more), waiting out its delay (the loop is before
    /// ReadyAt) or free to choose a skill. A cast that goes off ends the turn, so the next one
    /// starts in a later loop at the earliest.
    /// </summary>
    private void Act(BattleCombatant actor)
    {
        if (actor.CastEndsAt >= 0)
        {
            if (_loop >= actor.CastEndsAt) GoOff(actor);
            return;
        }
        if (_loop < actor.ReadyAt) return;
        var index = NextSkillIndex(actor);
        if (index < 0) return;
        var skill = actor.Skills[index];
        if (actor.IsPlayer)
        {
            // The reservation is used up when the cast starts, so one made during the cast stands
            // for the skill after it.
            if (skill.UserWeaponId == actor.ReservedWeapon) actor.ReservedWeapon = 0;
            if (actor.AutoEnhance && actor.Gauge >= BattleRules.MaxGauge) actor.EnhanceReserved = true;
            // Whether the cast is enhanced is settled at its start and kept with it; later changes
            // to the reservation do not touch a running cast. The gauge itself is spent when the
            // skill goes off.
            actor.CastEnhanced = actor.EnhanceReserved && actor.Gauge >= BattleRules.MaxGauge;
            actor.EnhanceReserved = false;
        }
        else
        {
            // The turn moves on from the skill chosen, not from the one that was due, so skills
            // skipped for their cooldown wait until the turn comes round again.
            actor.NextSkill = (index + 1) % actor.Skills.Count;
            actor.CastEnhanced = false;
            // The weighted and random kinds of monster draw a new target here, before the cast is
            // announced.
            UpdateHateTarget(actor, startingSkill: true);
        }
        actor.Casting = skill;
        actor.CastingIndex = index;
        // A multiplier sum of -0.25 turns 20 loops into 15. The factor does not fall below 0.1 and
        // the result not below one loop, so a cast never goes off in the loop that started it.
        var cast = skill.CastLoops(actor.CastEnhanced) * Math.Max(0.1, 1 + actor.EffectSum(EffectStatType.CastingMultiplier));
        actor.CastEndsAt = _loop + Math.Max(1, (long)Math.Round(cast));
        Broadcast(CastingEvent, new Hashtable
        {
            [(byte)16] = actor.Id, [(byte)12] = skill.Id, [(byte)10] = skill.UserWeaponId, [(byte)11] = skill.MasterWeaponId,
            [(byte)22] = (int)_loop, [(byte)0] = actor.CastEnhanced,
        });
    }

    /// <summary>A player's reserved weapon when it is off cooldown, else on auto the first one off cooldown; a monster's next in turn.</summary>
    private int NextSkillIndex(BattleCombatant actor)
    {
        // A result of -1 means that nothing starts in this loop; the actor is asked again in the
        // next.
        var skills = actor.Skills.Count;
        if (skills == 0) return -1;
        if (actor.IsPlayer)
        {
            if (actor.ReservedWeapon != 0)
            {
                var reserved = actor.SkillIndexOfWeapon(actor.ReservedWeapon);
                if (reserved >= 0 && actor.CooldownEndsAt[reserved] <= _loop) return reserved;
                // A reserved weapon still on cooldown is waited for, even on auto. A reservation
                // that matches none of the skills is passed over, and auto may choose instead.
                if (reserved >= 0) return -1;
            }
            if (!actor.Auto) return -1;
        }
        for (var k = 0; k < skills; k++)
        {
            // A player's search begins at the first skill each time, a monster's at its turn: with
            // three skills and NextSkill 2, the order is 2, 0, 1.
            var i = actor.IsPlayer ? k : (actor.NextSkill + k) % skills;
            if (actor.CooldownEndsAt[i] <= _loop) return i;
        }
        return -1;
    }

    /// <summary>
    /// Ends a cast. The order is fixed: HP changes from effects, the skill, clearing up the fallen,
    /// loot, the broadcast, cooldown and delay, skills on death, new monster targets, and last the
    /// check for the end of the wave or battle.
    /// </summary>
    private void GoOff(BattleCombatant actor)
    {
        var skill = actor.Casting!;
        var enhanced = actor.CastEnhanced;
        // Cleared before anything is resolved, so the actor no longer counts as casting; skill and
        // enhanced were copied out for use further down.
        actor.CastEndsAt = -1;
        actor.Casting = null;

        var byAction = HpChangesBeforeAction(actor);
        var main = new Hashtable();
        var procs = new Hashtable();
        var loot = new Hashtable();
        var result = new BattleSkillResolver(this, actor, skill, enhanced);
        if (!actor.IsDead)
        {
            // The targets are gathered once, before the first effect lands, so a death partway
            // through does not change who else is hit. A target for which ApplyMain returns null
            // is left out of the message.
            foreach (var target in Targets(actor, skill.TargetType))
                if (result.ApplyMain(target) is { } effect) main[target.Id] = effect;
            result.ApplyProcs();
            foreach (var (id, list) in result.Procs) procs[id] = list.ToArray();
        }
        // The fallen stop casting and lose their effects; a raised player starts afresh.
        foreach (var c in _players) ClearIfFallen(c);
        foreach (var c in _monsters) ClearIfFallen(c);
        // The fallen stay in _monsters until the next wave, so the flag is what keeps them from
        // dropping loot again with every later action.
        foreach (var m in _monsters)
            if (m.IsDead && !m.LootDropped)
            {
                m.LootDropped = true;
                loot[m.Id] = DropBoxes(m);
            }
        var action = new Hashtable { [(byte)0] = main };
        if (procs.Count > 0) action[(byte)1] = procs;
        if (loot.Count > 0) action[(byte)2] = loot;
        // Built after the fallen are cleared, because the two target tables move players away from
        // targets that this very action felled.
        Broadcast(SkillActionEvent, new Hashtable
        {
            [(byte)16] = actor.Id, [(byte)12] = skill.Id, [(byte)10] = skill.UserWeaponId, [(byte)11] = skill.MasterWeaponId,
            [(byte)22] = (int)_loop, [(byte)0] = enhanced, [(byte)30] = skill.Level,
            [(byte)1] = EnemyTargetChanges(), [(byte)2] = AllyTargetChanges(), [(byte)99] = action, [(byte)111] = byAction,
        });

        var index = actor.CastingIndex;
        // The effects are read after the skill has been resolved, so one it has just put on the
        // actor already counts. A sum of -0.3 turns a cooldown of 100 loops into 70, and -1 or
        // less gives none.
        var cooldown = (long)Math.Round(skill.CooldownLoops(enhanced) * Math.Max(0, 1 + actor.EffectSum(EffectStatType.CooltimeMultiplier)));
        // The reduction is subtracted, where the cooldown multiplier is added: 0.25 turns a delay
        // of 20 loops into 15.
        var wait = (long)Math.Round(skill.WaitLoops(enhanced) * Math.Max(0, 1 - actor.EffectSum(EffectStatType.AfterCastDelayReduction)));
        // The cooldown blocks this skill alone, while ReadyAt blocks the actor from starting any.
        if (index >= 0) actor.CooldownEndsAt[index] = _loop + cooldown;
        actor.ReadyAt = _loop + wait;
        if (actor.IsPlayer && actor.Session is { } session) AfterPlayerCast(actor, session, skill, enhanced, (int)cooldown, (int)wait);
        // Comes before the end check, because a skill used on death can fell more combatants and
        // so change the result.
        UseSkillsOnDeath();
        foreach (var m in _monsters) if (!m.IsDead) UpdateHateTarget(m);

        // The monsters are checked first, so if the last monster and the last acting player fall
        // to the same action, the wave counts as cleared.
        if (_monsters.TrueForAll(m => m.IsDead)) WaveCleared();
        else if (!_players.Exists(p => p.CanAct)) Finish(false);
    }

    // A fallen monster with a skill on death uses it once, at once, as its last action; what it fells may use theirs in turn.
    private void UseSkillsOnDeath()
    {
        // Handles one fallen monster per round and searches again, so that those felled by its
        // skill are found too. The bound of 16 limits the chain within one call.
        for (var guard = 0; guard < 16; guard++)
        {
            var monster = _monsters.Find(m => m.IsDead && !m.DeathSkillUsed && m.Monster?.Record.skillOnDeath is { commandSkillId: > 0 });
            if (monster is null) return;
            // Marked before the skill is looked up, so a monster whose skill cannot be built is
            // not found again in the next round.
            monster.DeathSkillUsed = true;
            var onDeath = monster.Monster!.Record.skillOnDeath!;
            if (BattleSkill.Of(onDeath.commandSkillId, Math.Max(1, onDeath.commandSkillLevel)) is not { } skill) continue;
            var result = new BattleSkillResolver(this, monster, skill, false);
            var main = new Hashtable();
            foreach (var target in Targets(monster, skill.TargetType))
                if (result.ApplyMain(target) is { } effect) main[target.Id] = effect;
            foreach (var c in _players) ClearIfFallen(c);
            foreach (var c in _monsters) ClearIfFallen(c);
            // Has the same shape as an ordinary skill action, with 0 for both weapon ids and an
            // empty list of HP changes. The target tables hold just what changed since the action
            // sent before.
            Broadcast(SkillActionEvent, new Hashtable
            {
                [(byte)16] = monster.Id, [(byte)12] = skill.Id, [(byte)10] = 0L, [(byte)11] = 0L,
                [(byte)22] = (int)_loop, [(byte)0] = false, [(byte)30] = skill.Level,
                [(byte)1] = EnemyTargetChanges(), [(byte)2] = AllyTargetChanges(), [(byte)99] = new Hashtable { [(byte)0] = main }, [(byte)111] = Array.Empty<object>(),
            });
        }
    }

    private static void ClearIfFallen(BattleCombatant c)
    {
        if (!c.IsDead) return;
        c.CastEndsAt = -1;
        c.Casting = null;
        if (c.Effects.Count == 0) return;
        c.Effects.Clear();
        // Needed because the cleared effects may have included one on the maximum HP.
        c.RefreshMaxHp();
    }

    /// <summary>Poison takes its share of the maximum HP (less the poison resist, never the last point); regeneration heals it.</summary>
    private object[] HpChangesBeforeAction(BattleCombatant actor)
    {
        var list = new List<object>();
        foreach (var e in actor.Effects)
        {
            if (actor.IsDead) break;
            if (e.IsPoison)
            {
                // With 1000 maximum HP, a value of 0.05 and a resist of 0.2, poison takes 1000 ×
                // 0.05 × 0.8 = 40. At 30 HP it takes 29, and at 1 HP nothing, in which case no
                // entry is listed.
                var damage = Math.Min(actor.Hp - 1, Math.Max(1, (long)Math.Round(actor.MaxHp * e.Value * (1 - actor.PoisonResist))));
                if (damage <= 0) continue;
                actor.Hp -= damage;
                list.Add(new object[] { (byte)SkillCategory.Debuff, -damage, false, true });
            }
            else if (e.Type == EffectStatType.Regeneration)
            {
                // Capped at the HP missing: a share of 30 heals 10 at 990 of 1000, and at full HP
                // the effect adds no entry.
                var heal = Math.Min(actor.MaxHp - actor.Hp, (long)Math.Round(actor.MaxHp * e.Value));
                if (heal <= 0) continue;
                actor.Hp += heal;
                list.Add(new object[] { (byte)SkillCategory.Heal, heal, false, true });
            }
        }
        return list.ToArray();
    }

    /// <summary>The targets of a skill of the type, as the actor's side sees the field.</summary>
    public List<BattleCombatant> Targets(BattleCombatant actor, ValidTargetType type)
    {
        var enemies = Alive(actor.IsPlayer ? _monsters : _players, actor.IsPlayer);
        var allies = Alive(actor.IsPlayer ? _players : _monsters, !actor.IsPlayer);
        switch (type)
        {
            case ValidTargetType.AllHostileFixed: return enemies;
            case ValidTargetType.FrontHostileFixed: return RowOr(enemies, RowType.Front);
            case ValidTargetType.BackHostileFixed: return RowOr(enemies, RowType.Back);
            case ValidTargetType.AllFriendlyFixed: return allies;
            case ValidTargetType.FrontFriendlyFixed: return RowOr(allies, RowType.Front);
            case ValidTargetType.BackFriendlyFixed: return RowOr(allies, RowType.Back);
            case ValidTargetType.SelfFixed: return new List<BattleCombatant> { actor };
            case ValidTargetType.RandomHostile: return OneOf(enemies);
            case ValidTargetType.RandomFriendly: return OneOf(allies);
            case ValidTargetType.RandomAll: return OneOf(enemies.Concat(allies).ToList());
            case ValidTargetType.SingleFriendly:
            case ValidTargetType.SingleFriendExceptSelf:
                // The ally the player chose comes first. Failing that, the one with the lowest
                // share of its maximum HP is taken, not the lowest HP: 300 of 1000 goes before 200
                // of 400. With the actor excluded and nobody else there, the result is empty.
                var ally = allies.Find(a => a.Id == actor.AllyTarget && (type != ValidTargetType.SingleFriendExceptSelf || a != actor))
                    ?? allies.Where(a => type != ValidTargetType.SingleFriendExceptSelf || a != actor).OrderBy(a => (double)a.Hp / a.MaxHp).FirstOrDefault();
                return ally is null ? new List<BattleCombatant>() : new List<BattleCombatant> { ally };
            case ValidTargetType.SingleFriendDeadly:
            case ValidTargetType.AllFriendDeadly:
                // Gathers the fallen of the actor's own side for skills that work on the dead; a
                // fallen player must be Ready to count. The single form takes the first in list
                // order.
                var dead = (actor.IsPlayer ? _players : _monsters).Where(c => c.IsDead && (!c.IsPlayer || c.Ready)).ToList();
                return type == ValidTargetType.SingleFriendDeadly && dead.Count > 1 ? dead.GetRange(0, 1) : dead;
            case >= ValidTargetType.FirstMonsterOrderByMonsterId and <= ValidTargetType.SixthMonsterOrderByMonsterId:
                // Picks among the living monsters whichever side the actor is on, by master id and
                // then by battle id. With two alive, the third is an empty list and not the last
                // one.
                var nth = (int)(type - ValidTargetType.FirstMonsterOrderByMonsterId);
                var ordered = Alive(_monsters, false).OrderBy(m => m.Monster!.Record.id).ThenBy(m => m.Id).ToList();
                return nth < ordered.Count ? new List<BattleCombatant> { ordered[nth] } : new List<BattleCombatant>();
            default:
                // A player aims at its chosen enemy and a monster at its hate target. If that one
                // is not among the enemies gathered above, the first of them is taken, so the
                // skill misses its aim just when there is no enemy at all.
                var chosen = actor.IsPlayer ? enemies.Find(m => m.Id == actor.EnemyTarget) : enemies.Find(p => p.Id == actor.HateTarget);
                chosen ??= enemies.FirstOrDefault();
                return chosen is null ? new List<BattleCombatant>() : new List<BattleCombatant> { chosen };
        }
    }

    private static List<BattleCombatant> Alive(List<BattleCombatant> side, bool players)
    {
        var list = new List<BattleCombatant>();
        foreach (var c in side) if (!c.IsDead && (!players || c.CanAct)) list.Add(c);
        return list;
    }

    /// <summary>
    /// An empty row falls back to the whole side, so a skill for the front row still lands when
    /// everyone left stands at the back.
    /// </summary>
    private static List<BattleCombatant> RowOr(List<BattleCombatant> side, RowType row)
    {
        var inRow = side.FindAll(c => c.Row == row);
        return inRow.Count > 0 ? inRow : side;
    }

    /// <summary>
    /// An empty side returns as it is and takes no draw from the random source.
    /// </summary>
    private List<BattleCombatant> OneOf(List<BattleCombatant> side) =>
        side.Count == 0 ? side : new List<BattleCombatant> { side[Random.Next(side.Count)] };

    public long CurrentLoop => _loop;

    /// <summary>Loops counted against the time limit so far.</summary>
    public long TimedLoops => _timedLoops;
    public SandboxRandom Rolls => Random;

    /// <summary>
    /// A monster's target by its kind: the acting player it hates most (the lowest id on a tie, the first one
    /// without hate), or, for the weighted and random kinds, one drawn when it starts a skill (by hate as weight,
    /// or evenly) and kept between skills while that player can act.
    /// </summary>
    private void UpdateHateTarget(BattleCombatant monster, bool startingSkill = false)
    {
        var ai = monster.Monster?.Record.aiType ?? AiType.SelectMostHatedTarget;
        byte target;
        if (ai is AiType.SelectWeightedHatedTarget or AiType.SelectRandomTarget)
        {
            var kept = _players.Find(p => p.Id == monster.HateTarget && p.CanAct);
            // Between skills a target that can still act is kept. At the start of a skill, or once
            // the target cannot act, a new one is drawn.
            if (kept is not null && !startingSkill) return;
            target = DrawTarget(monster, weighted: ai == AiType.SelectWeightedHatedTarget)?.Id ?? 0;
        }
        else target = MostHated(monster)?.Id ?? 0;
        // 0 means that no player can act; the old target then stays and nothing is sent. An
        // unchanged target is not announced again.
        if (target == monster.HateTarget || target == 0) return;
        monster.HateTarget = target;
        Broadcast(MonsterTargetEvent, new Hashtable { [(byte)21] = target, [(byte)16] = monster.Id, [(byte)22] = (int)_loop });
    }

    private BattleCombatant? MostHated(BattleCombatant monster)
    {
        BattleCombatant? best = null;
        var bestHate = double.MinValue;
        foreach (var p in _players)
        {
            if (!p.CanAct) continue;
            var hate = monster.Hate.TryGetValue(p.Id, out var h) ? h : 0;
            // The strict comparison keeps the earlier entry of _players on a tie. Testing for null
            // first lets a player without hate be chosen when nobody else is there.
            if (best is null || hate > bestHate) (best, bestHate) = (p, hate);
        }
        return best;
    }

    // Every acting player weighs its hate plus one, so a player the monster has no hate for can still be drawn.
    private BattleCombatant? DrawTarget(BattleCombatant monster, bool weighted)
    {
        // One player to choose from takes no draw, so a lone player's battle rolls as it always did.
        BattleCombatant? only = null;
        var count = 0;
        // The counter goes up for every acting player, while the first alone is remembered, so one
        // pass finds both the number and the lone candidate.
        foreach (var p in _players)
            if (p.CanAct && count++ == 0) only = p;
        if (count <= 1) return only;
        var total = 0.0;
        foreach (var p in _players)
            if (p.CanAct) total += weighted ? Math.Max(0, monster.Hate.TryGetValue(p.Id, out var h) ? h : 0) + 1 : 1;
        if (total <= 0) return null;
        // Hates of 3 and 0 weigh 4 and 1, 5 in total. A draw of 0.5 gives 2.5, which the first
        // weight takes below zero; a draw of 0.85 gives 4.25, which leaves 0.25 and falls to the
        // second player. The weights here must match those summed above.
        var roll = Random.NextDouble() * total;
        BattleCombatant? last = null;
        foreach (var p in _players)
        {
            if (!p.CanAct) continue;
            last = p;
            roll -= weighted ? Math.Max(0, monster.Hate.TryGetValue(p.Id, out var h) ? h : 0) + 1 : 1;
            if (roll < 0) return p;
        }
        // Reached if rounding in the subtractions leaves the roll at zero or just above; the last
        // acting player then takes it.
        return last;
    }

    /// <summary>
    /// Changes the players as well as listing the changes: whoever has no living target is moved to
    /// the first living monster. A second call with nothing felled in between returns an empty
    /// table. With no monster left, the targets stay as they are.
    /// </summary>
    private Dictionary<byte, byte> EnemyTargetChanges()
    {
        var changes = new Dictionary<byte, byte>();
        foreach (var p in _players)
        {
            if (_monsters.Exists(m => m.Id == p.EnemyTarget && !m.IsDead)) continue;
            if (_monsters.Find(m => !m.IsDead) is not { } next) continue;
            p.EnemyTarget = next.Id;
            changes[p.Id] = next.Id;
        }
        return changes;
    }

    private Dictionary<byte, byte> AllyTargetChanges()
    {
        var changes = new Dictionary<byte, byte>();
        foreach (var p in _players)
        {
            // 0 means no ally was chosen and is left alone. A chosen ally who has fallen or left
            // is replaced by the player itself.
            if (p.AllyTarget == 0 || _players.Exists(a => a.Id == p.AllyTarget && !a.IsDead)) continue;
            p.AllyTarget = p.Id;
            changes[p.Id] = p.Id;
        }
        return changes;
    }

    /// <summary>Each draw of the enemy's loot table by weight gives a box: gold from a large monster, silver for a rare loot, else wood.</summary>
    private byte[] DropBoxes(BattleCombatant monster)
    {
        var enemy = monster.Monster!;
        var boxes = new List<byte>();
        // A draw count of zero or less still gives one box.
        for (var i = 0; i < Math.Max(1, enemy.DrawCount); i++)
        {
            // The pick is made for a large monster too, although its box does not depend on it.
            // Moving it under the else would change the number of draws and with it the later
            // rolls.
            var loot = BattleDrops.PickByWeight(enemy.Loot, l => l.chanceWeight, Random);
            if (enemy.Record.monsterGrade >= MonsterGrade.Large) boxes.Add(GoldBox);
            else boxes.Add(loot is not null && loot.chanceWeight <= SilverBoxWeight ? SilverBox : WoodBox);
        }
        return boxes.ToArray();
    }

    /// <summary>
    /// Tells the caster alone about its delay and cooldown, each as a length and as the loop at
    /// which it ends, and then about its gauge.
    /// </summary>
    private void AfterPlayerCast(BattleCombatant player, RoomSession session, BattleSkill skill, bool enhanced, int cooldown, int wait)
    {
        SendTo(session, AfterCastDelayEvent, new Hashtable { [(byte)0] = wait, [(byte)22] = (int)(_loop + wait) });
        SendTo(session, CoolDownEvent, new Hashtable
        {
            [(byte)0] = new Dictionary<long, object[]> { [skill.UserWeaponId] = new object[] { cooldown, (int)(_loop + cooldown) } },
        });
        // An enhanced skill empties the gauge and earns nothing; any other adds its gain up to the
        // maximum.
        player.Gauge = enhanced ? 0 : Math.Min(BattleRules.MaxGauge, player.Gauge + skill.GaugeGain);
        SendTo(session, GaugeEvent, new Hashtable { [(byte)0] = enhanced, [(byte)24] = player.Gauge });
    }

    private void WaveCleared()
    {
        // Serves both as the number of the wave just cleared and as the index of the next: after
        // the first of three waves it is 1, which is below 3, so the wave at index 1 is spawned.
        var finished = _wave + 1;
        if (finished >= Waves.Waves.Count)
        {
            Finish(true);
            return;
        }
        // Comes before the message is built, because MonsterTable and _wave must already describe
        // the wave the clients are to load.
        SpawnWave(finished);
        var wave = Waves.Waves[_wave];
        _waitingForNextWave = true;
        _arrivedAtNextWave.Clear();
        BroadcastOrHold(WaveFinishedEvent, new Hashtable
        {
            [(byte)1] = MonsterTable(), [(byte)23] = (byte)wave.Intro, [(byte)17] = wave.Background, [(byte)18] = wave.Music,
            [(byte)22] = (int)_loop, [(byte)0] = finished,
        });
    }

    // The next wave starts once every player in the loop has loaded it.
    private void ArrivedAtNextWave(BattleCombatant me)
    {
        // An arrival reported when no wave is awaited is dropped, so it cannot count towards a
        // later one.
        if (!_waitingForNextWave) return;
        _arrivedAtNextWave.Add(me.Id);
        TryStartNextWave();
    }

    private void TryStartNextWave()
    {
        // Players who have not sent Ready do not hold up the others; they are not expected to load
        // anything yet.
        foreach (var p in _players)
            if (p.Ready && !_arrivedAtNextWave.Contains(p.Id)) return;
        _waitingForNextWave = false;
        foreach (var p in _players) p.ReadyAt = Math.Max(p.ReadyAt, _loop);
        Broadcast(NextWaveEvent, new Hashtable { [(byte)22] = (int)_loop });
    }

    /// <summary>
    /// The loss is recorded at once and Finish passes over the retired, so the outcome of the
    /// others is not written on top of it. The player stays in _players, and the battle goes on
    /// while someone else can act.
    /// </summary>
    private void Retire(BattleCombatant me)
    {
        if (me.Retired) return;
        me.Retired = true;
        me.ReservedWeapon = 0;
        if (me.Profile is { } profile) _service.Users.RecordBattleOutcome(profile.UserId, false);
        if (!_finished && !_players.Exists(p => p.CanAct)) Finish(false);
    }

    private void Finish(bool won)
    {
        if (_finished) return;
        // Set before the results are written, so the battle's outcome is recorded and announced
        // once however often an end is reached.
        _finished = true;
        // Includes the retired and the departed, so they appear as companions in the others'
        // details. The departed also get the battle's result although they are away.
        var fighters = _players.Concat(_departed.Values).Where(p => p.Profile is not null).Select(p => p.Profile!.UserId).ToList();
        foreach (var p in _players.Concat(_departed.Values))
        {
            if (p.Retired || p.Profile is not { } profile) continue;
            _service.Users.RecordBattleOutcome(profile.UserId, won);
            _service.Users.RecordBattleDetails(profile.UserId, _loop, fighters.Where(id => id != profile.UserId).ToList());
        }
        BroadcastOrHold(BattleFinishedEvent, new Hashtable { [(byte)0] = won, [(byte)22] = (int)_loop });
    }

    // What follows a wave's last blow (the next wave or the finish), held back while the service holds it.
    private (byte Code, Hashtable Payload)? _heldWord;

    public bool HoldsWord => _heldWord is not null;

    private void BroadcastOrHold(byte code, Hashtable payload)
    {
        // There is one slot: a newer word replaces one that is still held.
        if (_service.HoldsWaveWords) _heldWord = (code, payload);
        else Broadcast(code, payload);
    }

    /// <summary>Sends what the service held back; true when it was the finish.</summary>
    public bool SendHeldWord()
    {
        // False stands both for nothing held and for a next-wave word that has now been sent.
        if (_heldWord is not { } word) return false;
        _heldWord = null;
        Broadcast(word.Code, word.Payload);
        return word.Code == BattleFinishedEvent;
    }

    private void SpawnWave(int index)
    {
        _wave = index;
        _monsters.Clear();
        // Ids are not reused: the client still holds the monsters of earlier waves.
        foreach (var e in Waves.Waves[index].Enemies)
        {
            var m = e.Record;
            var skills = new List<BattleSkill>();
            foreach (var s in m.skillList ?? new List<MonsterSkillMI>())
                if (BattleSkill.Of(s.commandSkillId, s.commandSkillLevel) is { } skill) skills.Add(skill);
            // A monster without stats gets 1 HP, so that it is alive and can be beaten.
            var stat = m.stat ?? new ExtendedStatSP { maxHitPoint = 1 };
            // ReadyAt counts from the loop of the spawn. For later waves that is the moment the
            // previous one was cleared, so loops spent waiting for the players use up the
            // monster's opening delay.
            _monsters.Add(new BattleCombatant(_nextMonsterId++, stat.maxHitPoint, stat, skills)
            {
                Monster = e, Element = m.elementAffinity, Affinity = m.affinityStat, PoisonResist = m.poisonResist, Row = e.Row,
                ReadyAt = _loop + m.waitAfterBattleStart,
            });
        }
        // 0 matches no monster, so skills aim at the first enemy until the player chooses or
        // EnemyTargetChanges assigns one. A departed player needs no reset, since its old target's
        // id does not come back.
        foreach (var p in _players) p.EnemyTarget = 0;
    }

    private RoomFrame Ready(BattleCombatant me)
    {
        // Sending Ready again changes nothing and announces nothing, but still gets its answer.
        if (!me.Ready)
        {
            me.Ready = true;
            me.ReadyAt = Math.Max(me.ReadyAt, _loop);
            // The others learn of a player who joins a running battle.
            if (_loop > 0) Broadcast(UserCreatedEvent, CreatedPayload(me), me.Session);
        }
        return Answer(ReadyOperation, new());
    }

    private RoomFrame ReserveSkill(BattleCombatant me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<long>(p, 10, out var weapon)) return Refused(ReserveSkillOperation, "Weapon expected");
        // The room holds the head of the player's queue alone: a new reservation replaces it.
        var ok = !_finished && !me.IsDead && !me.Retired && me.SkillIndexOfWeapon(weapon) >= 0;
        // A refused reservation leaves the earlier one in place. A weapon on cooldown is accepted,
        // and NextSkillIndex waits for it.
        if (ok) me.ReservedWeapon = weapon;
        return Answer(ReserveSkillOperation, new() { [10] = weapon, [1] = ok });
    }

    private RoomFrame CancelSkill(BattleCombatant me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<long>(p, 10, out var weapon)) return Refused(CancelSkillOperation, "Weapon expected");
        // 0 marks an empty reservation, so without the first check a request for weapon 0 would
        // match and report a cancellation that did not happen.
        var ok = weapon != 0 && me.ReservedWeapon == weapon;
        if (ok) me.ReservedWeapon = 0;
        return Answer(CancelSkillOperation, new() { [10] = weapon, [1] = ok });
    }

    private RoomFrame ChangeEnemyTarget(BattleCombatant me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<byte>(p, 16, out var id)) return Refused(TargetMonsterOperation, "Target expected");
        var target = _monsters.Find(c => c.Id == id && !c.IsDead);
        // An unknown or fallen target leaves the former choice standing and is answered with
        // false.
        if (target is not null) me.EnemyTarget = id;
        var answer = new Dictionary<byte, object?> { [16] = id, [1] = target is not null };
        // The hate table is copied because the battle goes on changing the monster's own one after
        // the answer is built.
        if (target is not null) answer[255] = new Dictionary<byte, double>(target.Hate);
        return Answer(TargetMonsterOperation, answer);
    }

    private RoomFrame ChangeAllyTarget(BattleCombatant me, Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<byte>(p, 16, out var id)) return Refused(TargetAllyOperation, "Target expected");
        var target = _players.Find(c => c.Id == id && !c.IsDead);
        if (target is not null) me.AllyTarget = id;
        return Answer(TargetAllyOperation, new() { [16] = id, [1] = target is not null });
    }

    /// <summary>The character's status effects: id, enhanced, count left, strength.</summary>
    private RoomFrame TemporalList(Dictionary<byte, object?> p)
    {
        if (!RoomParameters.TryGet<byte>(p, 16, out var id)) return Refused(TemporalListOperation, "Target expected");
        var isPlayer = RoomParameters.GetOr(p, 27, false);
        // The flag chooses which side is searched, the monsters when it is missing. An id that is
        // not found gives an empty list and false, which sets it apart from a combatant without
        // effects.
        var who = (isPlayer ? _players : _monsters).Find(c => c.Id == id);
        var list = new List<object>();
        if (who is not null)
            foreach (var e in who.Effects) list.Add(new object[] { e.Id, e.Enhanced, e.Count, (double)e.Strength });
        return Answer(TemporalListOperation, new() { [28] = list.ToArray(), [1] = who is not null });
    }

    /// <summary>
    /// Compares by reference, so a player seated without a session matches no request, and neither
    /// does a departed one.
    /// </summary>
    private BattleCombatant? Find(RoomSession session) => _players.Find(p => ReferenceEquals(p.Session, session));

    private Hashtable WaveTable(int wave)
    {
        var w = Waves.Waves[wave];
        return new Hashtable
        {
            [(byte)19] = new[] { wave + 1, Waves.Waves.Count }, [(byte)23] = (byte)w.Intro, [(byte)17] = w.Background, [(byte)18] = w.Music,
        };
    }

    /// <summary>The monsters that target the asking player, for a client that comes back.</summary>
    private byte[] HatingMonsters(BattleCombatant me)
    {
        var list = new List<byte>();
        foreach (var m in _monsters) if (!m.IsDead && m.HateTarget == me.Id) list.Add(m.Id);
        return list.ToArray();
    }

    /// <summary>Every player's data array; the asking player's also carries its gauge and the cooldowns left per weapon.</summary>
    private Hashtable PlayerTable(BattleCombatant asking)
    {
        var table = new Hashtable();
        foreach (var p in _players)
        {
            var u = p.Profile!;
            // Clients read the row by position, so the order is part of the protocol and a value
            // put in the middle shifts all that follow.
            var row = new List<object>
            {
                u.UserId, p.Hp, p.MaxHp, (byte)p.Row, u.JobId, u.BattlePower, u.Name, u.IsHairDisabled, u.EarId, u.EyeColorId, u.EyeId,
                u.EyebrowId, u.Gender, u.HairColorId, u.HairId, u.MakeUpId, u.MouthId, u.SkinColorId, u.VoiceTypeId,
            };
            var worn = WornWeapons(p);
            // Pads with 0 to the full number of slots, so the columns after the weapons keep their
            // place however few are worn.
            for (var i = 0; i < WeaponSlots; i++) row.Add(i < worn.Length ? worn[i] : 0L);
            row.AddRange(new object[] { u.UpperBodyId, u.LowerBodyId, u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId });
            if (ReferenceEquals(p, asking))
            {
                row.Add(p.Gauge);
                // Gives for each weapon the loops until it can be used, the later of its own
                // cooldown and the player's delay. At loop 100 with ReadyAt 115, a cooldown ending
                // at 130 leaves 30, and one that ended at 90 still leaves 15.
                var counts = new long[p.Skills.Count][];
                for (var i = 0; i < counts.Length; i++)
                    counts[i] = new[] { p.Skills[i].UserWeaponId, Math.Max(0, Math.Max(p.CooldownEndsAt[i], p.ReadyAt) - _loop) };
                row.Add(counts);
            }
            // Comes after the gauge and cooldowns, so the effect arrays stand two places later in
            // the asking player's row than in the others'.
            AddEffects(row, p);
            table[p.Id] = row.ToArray();
        }
        return table;
    }

    private Hashtable MonsterTable()
    {
        var table = new Hashtable();
        // The fallen are listed too, with the HP they have, until the wave is replaced.
        foreach (var m in _monsters)
        {
            var e = m.Monster!;
            var row = new List<object> { e.Record.id, m.Hp, m.MaxHp, (byte)e.Row, false, e.X, e.Y };
            AddEffects(row, m);
            table[m.Id] = row.ToArray();
        }
        return table;
    }

    // The four parallel arrays of the status effects: ids, loops left, enhanced flags, counts.
    private void AddEffects(List<object> row, BattleCombatant c)
    {
        var n = c.Effects.Count;
        var ids = new long[n];
        var left = new int[n];
        var enhanced = new bool[n];
        var counts = new int[n];
        for (var i = 0; i < n; i++)
        {
            var e = c.Effects[i];
            ids[i] = e.Id;
            // Sent as loops left and not as an end loop; an effect past its end that has not been
            // removed yet shows 0.
            left[i] = (int)Math.Max(0, e.EndsAt - _loop);
            enhanced[i] = e.Enhanced;
            counts[i] = e.Count;
        }
        row.AddRange(new object[] { ids, left, enhanced, counts });
    }

    /// <summary>
    /// Tells the others about a player who joins a running battle, under named keys where
    /// PlayerTable uses positions. Key 20 is the wait left before it can act, in loops.
    /// </summary>
    private Hashtable CreatedPayload(BattleCombatant p)
    {
        var u = p.Profile!;
        return new Hashtable
        {
            [(byte)0] = u.UserId, [(byte)1] = p.Id, [(byte)16] = p.Id, [(byte)2] = (byte)p.Row, [(byte)3] = p.Hp,
            [(byte)20] = (int)Math.Max(0, p.ReadyAt - _loop),
            [(byte)22] = (int)_loop, [(byte)40] = u.BattlePower, [(byte)41] = u.Name, [(byte)42] = u.IsHairDisabled, [(byte)43] = u.EarId,
            [(byte)44] = u.EyeColorId, [(byte)45] = u.EyeId, [(byte)46] = u.EyebrowId, [(byte)47] = u.Gender, [(byte)48] = u.HairColorId,
            [(byte)49] = u.HairId, [(byte)50] = u.MakeUpId, [(byte)51] = u.MouthId, [(byte)52] = u.SkinColorId, [(byte)53] = u.VoiceTypeId,
            [(byte)54] = WornWeapons(p), [(byte)55] = new object[] { u.UpperBodyId, u.LowerBodyId },
            [(byte)56] = new object[] { u.HeadAccessoryId, u.UpperAccessoryId, u.LowerAccessoryId }, [(byte)57] = u.JobId,
        };
    }

    // The master ids of the worn main weapons, as the avatars draw them.
    private static long[] WornWeapons(BattleCombatant p)
    {
        // Taken from the skills and not from the profile's weapons, so a weapon whose skill could
        // not be built is not shown. Without any skill, the drawn weapon stands in.
        var ids = new long[p.Skills.Count];
        for (var i = 0; i < ids.Length; i++) ids[i] = p.Skills[i].MasterWeaponId;
        return ids.Length > 0 ? ids : new[] { p.Profile!.WeaponId };
    }

    /// <summary>
    /// Every battle event carries its payload as one table under the custom data key, here for the
    /// whole room and in SendTo for a single session.
    /// </summary>
    private void Broadcast(byte code, Hashtable payload, RoomSession? except = null) =>
        _service.Broadcast(_room, RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }), except);

    private static void SendTo(RoomSession session, byte code, Hashtable payload) =>
        session.Send(RoomFrame.Event(code, new Dictionary<byte, object?> { [RoomProtocol.CustomDataKey] = payload }));

    private static RoomFrame Answer(byte code, Dictionary<byte, object?> parameters) => RoomFrame.Response(code, RoomProtocol.Ok, null, parameters);

    private static RoomFrame Refused(byte code, string message) => RoomFrame.Response(code, RoomProtocol.OperationInvalid, message, null);
}
