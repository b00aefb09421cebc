using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// A skill went off: its main and proc effects per target (key 99), HP changes shown before the
/// action (key 111), loot of defeated monsters and the local players' new targets.
/// </summary>
public sealed class BattleUnitAttackEvent : PhotonEventContract
{
    private const byte AttackActionKey = 99;
    private const byte ByActionKey = 111;
    private const byte SkillLevelKey = 30;
    private const byte EnemyTargetKey = 1;
    private const byte AllyTargetKey = 2;

    public BattleUnitAttackEvent(Hashtable data)
    {
        battleUnitId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        skillId = WireRead.Id(data, BattleParameterCode.SkillId);
        weaponId = WireRead.Id(data, BattleParameterCode.UserWeaponId);
        masterWeaponId = WireRead.Id(data, BattleParameterCode.MasterWeaponId);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
        dragonized = WireRead.Value<bool>(data, 0);
        skillLevel = WireRead.Value<int>(data, SkillLevelKey);
        userTargetEnemyChanged = WireRead.Ref<Dictionary<byte, byte>>(data, EnemyTargetKey) ?? new Dictionary<byte, byte>();
        userTargetAllyChanged = WireRead.Ref<Dictionary<byte, byte>>(data, AllyTargetKey) ?? new Dictionary<byte, byte>();
        if (data.ContainsKey(AttackActionKey)) attackActionData = WireRead.Ref<Hashtable>(data, AttackActionKey);
        if (data.ContainsKey(ByActionKey)) ByActionList = WireRead.Ref<object[]>(data, ByActionKey);
    }

    public override byte EventCode => (byte)BattleEventCode.UnitAttackEvent;

    public byte battleUnitId { get; set; }
    public long skillId { get; set; }

    /// <summary>The user weapon that carries the skill.</summary>
    public long weaponId { get; set; }

    public long masterWeaponId { get; set; }
    public int loopCounter { get; set; }
    public bool dragonized { get; set; }

    /// <summary>Sub-table 0: main effect per target; 1: proc effects per target; 2: loot per defeated monster.</summary>
    public Hashtable? attackActionData { get; set; }

    /// <summary>HP changes before the action, each [category, hpChange, isCritical, isHit, triggers?].</summary>
    public object[]? ByActionList { get; set; }

    public int skillLevel { get; set; }
    public Dictionary<byte, byte> userTargetEnemyChanged { get; set; }
    public Dictionary<byte, byte> userTargetAllyChanged { get; set; }

    /// <summary>A sub-table of <see cref="attackActionData"/>; one that is not a table counts as none.</summary>
    public Hashtable? ActionTable(byte key) => attackActionData?[key] as Hashtable;
}
