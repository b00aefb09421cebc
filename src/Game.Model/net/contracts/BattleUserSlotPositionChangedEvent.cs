/*
 * Tells that a character moved to another row: who moved (key 16), the row (key 2) and the loop
 * (key 22).
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleUserSlotPositionChangedEvent : PhotonEventContract
{
    public BattleUserSlotPositionChangedEvent(Hashtable data)
    {
        battleUnitID = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        // BattleUserCreatedEvent reads the same key but casts it to RowType; a reader of this
        // event has to cast it itself.
        rowType = WireRead.Value<byte>(data, BattleParameterCode.RowType);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.UserSlotPositionChangedEvent;

    public byte battleUnitID { get; set; }

    /// <summary>A row type value, kept as its byte.</summary>
    public byte rowType { get; set; }

    public int loopCounter { get; set; }
}
