/*
 * Reads the quest and quest group ids from event 43's payload; both must be present as long,
 * otherwise construction throws InvalidCastException.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneOnnerWentToBattleEvent : PhotonEventContract
{
    public PrivateZoneOnnerWentToBattleEvent(Hashtable data)
    {
        questId = WireRead.Value<long>(data, 0);
        questGroupId = WireRead.Value<long>(data, 1);
    }

    public override byte EventCode => 43;

    public long questId { get; set; }
    public long questGroupId { get; set; }
}
