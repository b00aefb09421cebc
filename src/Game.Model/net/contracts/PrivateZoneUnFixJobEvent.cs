/*
 * Reads the same layout as PrivateZoneFixJobEvent, a required job id and an optional string user
 * id, so only the event code differs.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneUnFixJobEvent : PhotonEventContract
{
    public PrivateZoneUnFixJobEvent(Hashtable data)
    {
        JobId = WireRead.Id(data, 0);
        UserId = WireRead.Ref<string>(data, 1);
    }

    public override byte EventCode => 51;

    public long JobId { get; set; }
    public string? UserId { get; set; }
}
