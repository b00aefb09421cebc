/*
 * Reads a job id of 0 or more and a user id that travels as a string here and may be null.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneFixJobEvent : PhotonEventContract
{
    public PrivateZoneFixJobEvent(Hashtable data)
    {
        JobId = WireRead.Id(data, 0);
        UserId = WireRead.Ref<string>(data, 1);
    }

    public override byte EventCode => 50;

    public long JobId { get; set; }
    public string? UserId { get; set; }
}
