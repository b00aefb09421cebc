/*
 * Decodes who starts to cast which skill, with which weapon, and in which loop. Its keys match
 * those BattleUnitAttackEvent uses for the same values when the skill goes off.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A character starts casting a skill.</summary>
public sealed class BattleUnitStartCastingEvent : PhotonEventContract
{
    public BattleUnitStartCastingEvent(Hashtable data)
    {
        battleUnitID = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        skillId = WireRead.Id(data, BattleParameterCode.SkillId);
        // The user weapon's id (key 10), as distinct from the master weapon id (key 11) read next.
        weaponId = WireRead.Id(data, BattleParameterCode.UserWeaponId);
        masterWeaponId = WireRead.Id(data, BattleParameterCode.MasterWeaponId);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
        // Key 0 is the enhanced flag here; in BattleFinishedEvent it is the win flag.
        dragonized = WireRead.Value<bool>(data, 0);
    }

    public override byte EventCode => (byte)BattleEventCode.UnitCastingEvent;

    public byte battleUnitID { get; set; }
    public long skillId { get; set; }
    public long weaponId { get; set; }
    public long masterWeaponId { get; set; }
    public int loopCounter { get; set; }

    /// <summary>Cast in the enhanced form.</summary>
    public bool dragonized { get; set; }
}
