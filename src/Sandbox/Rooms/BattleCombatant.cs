using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// A player or a monster of a sandbox battle: HP, stats, skills with their cooldowns, the cast in
/// progress, status effects and, for a monster, its hate per player.
/// </summary>
internal sealed class BattleCombatant
{
    public BattleCombatant(byte id, long maxHp, BaseStatSP stat, IReadOnlyList<BattleSkill> skills)
    {
        Id = id;
        DefaultMaxHp = Math.Max(1, maxHp);
        MaxHp = DefaultMaxHp;
        Hp = DefaultMaxHp;
        Stat = stat;
        Skills = skills;
    }

    public byte Id { get; }
    public long DefaultMaxHp { get; }

    /// <summary>The default maximum raised or lowered by maximum-HP effects.</summary>
    public long MaxHp { get; private set; }

    public long Hp { get; set; }
    public bool IsDead => Hp <= 0;
    public BaseStatSP Stat { get; }
    public IReadOnlyList<BattleSkill> Skills { get; }
    public ElementAffinity Element { get; init; }
    public AffinityStatSP? Affinity { get; init; }
    public double PoisonResist { get; init; }
    public RowType Row { get; init; } = RowType.Front;

    /// <summary>Players: the session while connected; null for monsters and for a player who left.</summary>
    public RoomSession? Session { get; set; }

    public RoomUserProfile? Profile { get; init; }
    public BattleWaves.Enemy? Monster { get; init; }
    public bool IsPlayer => Profile is not null;

    /// <summary>Players: sent the ready operation and take part in the loop.</summary>
    public bool Ready { get; set; }

    public bool Auto { get; set; }
    public bool AutoEnhance { get; set; }
    public bool EnhanceReserved { get; set; }
    public bool Retired { get; set; }

    /// <summary>The one reserved weapon (the head of the client's queue); 0 when none.</summary>
    public long ReservedWeapon { get; set; }

    public int Gauge { get; set; }
    public byte EnemyTarget { get; set; }
    public byte AllyTarget { get; set; }

    public BattleSkill? Casting { get; set; }

    /// <summary>The index in <see cref="Skills"/> of the skill being cast.</summary>
    public int CastingIndex { get; set; } = -1;

    /// <summary>The loop at which the cast in progress goes off, or -1.</summary>
    public long CastEndsAt { get; set; } = -1;

    public bool CastEnhanced { get; set; }

    /// <summary>The loop before which no new cast starts: the wait after the last cast, or a monster's first wait.</summary>
    public long ReadyAt { get; set; }

    /// <summary>Loop at which each skill can be cast again, by skill index.</summary>
    public long[] CooldownEndsAt => _cooldowns ??= new long[Skills.Count];
    private long[]? _cooldowns;

    /// <summary>Monsters: the next skill tried, in turn.</summary>
    public int NextSkill { get; set; }

    public List<BattleStatusEffect> Effects { get; } = new();

    /// <summary>Monsters: hate per player battle character id, and the player it targets (0 none).</summary>
    public Dictionary<byte, double> Hate { get; } = new();

    public byte HateTarget { get; set; }

    /// <summary>Monsters: the boxes of a defeated monster were reported.</summary>
    public bool LootDropped { get; set; }

    /// <summary>Whether a fallen monster has used its skill on death.</summary>
    public bool DeathSkillUsed { get; set; }

    public bool CanAct => !IsDead && (!IsPlayer || (Ready && !Retired && Session is not null));

    /// <summary>The sum of the values of every effect of the type.</summary>
    public double EffectSum(EffectStatType type)
    {
        if (type == EffectStatType.None) return 0;
        var sum = 0.0;
        foreach (var e in Effects) if (e.Type == type) sum += e.Value;
        return sum;
    }

    public int SkillIndexOfWeapon(long userWeaponId)
    {
        for (var i = 0; i < Skills.Count; i++) if (Skills[i].UserWeaponId == userWeaponId) return i;
        return -1;
    }

    /// <summary>Recomputes the maximum from the maximum-HP effects; HP above the new maximum drops to it.</summary>
    public void RefreshMaxHp()
    {
        MaxHp = Math.Max(1, (long)Math.Round(DefaultMaxHp * (1 + EffectSum(EffectStatType.MaxHitPoint))));
        if (Hp > MaxHp) Hp = MaxHp;
    }
}
