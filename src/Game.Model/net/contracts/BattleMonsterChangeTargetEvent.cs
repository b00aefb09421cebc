/*
 * Tells that a monster turned to another target: battleUnitId comes from key 16, the new target
 * from key 21, and the loop from key 22.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleMonsterChangeTargetEvent : PhotonEventContract
{
    public BattleMonsterChangeTargetEvent(Hashtable data)
    {
        // Key 21 has no name in BattleParameterCode, so the number stands here.
        targeted = WireRead.Value<byte>(data, 21);
        battleUnitId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.MonsterChangeTarget;

    /// <summary>Battle character id of the monster's new target.</summary>
    public byte targeted { get; set; }

    public byte battleUnitId { get; set; }
    public int loopCounter { get; set; }
}
