/*
 * Reads quest id and quest group id as longs from keys 0 and 1; 0 is accepted, while a missing or
 * negative one throws.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneOnnerWentToBattleEvent : PhotonEventContract
{
    public PrivateZoneOnnerWentToBattleEvent(Hashtable data)
    {
        questId = WireRead.Id(data, 0);
        questGroupId = WireRead.Id(data, 1);
    }

    public override byte EventCode => 43;

    public long questId { get; set; }
    public long questGroupId { get; set; }
}
