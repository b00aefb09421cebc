/*
 * Tells that the battle has ended, with the win flag under key 0 and the loop under key 22;
 * BattleNetRouter builds it for code 20.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleFinishedEvent : PhotonEventContract
{
    public BattleFinishedEvent(Hashtable data)
    {
        userWon = WireRead.Value<bool>(data, BattleParameterCode.IsBattleWin);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.BattleFinishedEvent;

    public bool userWon { get; set; }
    public int loopCounter { get; set; }
}
