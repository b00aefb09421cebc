/*
 * Tells that a player left the running battle: the battle character id from key 16 and the loop
 * from key 22. BattleNetRouter builds it for code 13.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleUserRemovedEvent : PhotonEventContract
{
    public BattleUserRemovedEvent(Hashtable data)
    {
        battleUnitId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.UserRemovedEvent;

    public byte battleUnitId { get; set; }
    public int loopCounter { get; set; }
}
