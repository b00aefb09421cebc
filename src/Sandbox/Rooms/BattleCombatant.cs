namespace Talvorn.Sandbox.Rooms;

/// <summary>A player or a monster of a scripted battle: HP, the skill it is casting and its cooldown.</summary>
internal sealed class BattleCombatant
{
    public BattleCombatant(byte id, BattleScript.Skill skill, long maxHp)
    {
        Id = id;
        Skill = skill;
        MaxHp = maxHp;
        Hp = maxHp;
    }

    public byte Id { get; }
    public BattleScript.Skill Skill { get; }
    public long MaxHp { get; }
    public long Hp { get; set; }
    public bool IsDead => Hp <= 0;

    /// <summary>Players: the session; null for monsters.</summary>
    public RoomSession? Session { get; init; }

    public RoomUserProfile? Profile { get; init; }
    public BattleScript.Monster? Monster { get; init; }

    /// <summary>Players: sent the ready operation and take part in the loop.</summary>
    public bool Ready { get; set; }

    public bool Auto { get; set; } = true;
    public bool AutoEnhance { get; set; }
    public bool EnhanceReserved { get; set; }
    public bool Retired { get; set; }
    public bool Reserved { get; set; }
    public int Gauge { get; set; }
    public byte EnemyTarget { get; set; }

    /// <summary>The loop at which the cast in progress goes off, or -1.</summary>
    public long CastEndsAt { get; set; } = -1;

    public bool CastEnhanced { get; set; }

    /// <summary>The loop before which no new cast starts (cooldown or after-cast wait).</summary>
    public long ReadyAt { get; set; }

    /// <summary>Players: the user weapon id carrying the skill.</summary>
    public long WeaponId => FirstWeapon?.UserWeaponId ?? Profile?.WeaponId ?? 0;

    /// <summary>Players: the master id of that weapon.</summary>
    public long MasterWeaponId => FirstWeapon?.MasterWeaponId ?? Profile?.WeaponId ?? 0;

    public int SkillLevel => FirstWeapon?.SkillLevel ?? 1;

    private RoomWeapon? FirstWeapon => Profile?.Weapons is { Count: > 0 } weapons ? weapons[0] : null;
}
