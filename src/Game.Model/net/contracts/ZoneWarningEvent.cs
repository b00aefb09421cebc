/*
 * Takes the warning text from entry 0 of the event's table and the caller info from entry 1.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneWarningEvent : PhotonEventContract
{
    public ZoneWarningEvent(Hashtable data)
    {
        message = WireRead.Ref<string>(data, 0);
        callerInfo = WireRead.Ref<string>(data, 1);
    }

    public override byte EventCode => 7;

    public string? message { get; set; }
    public string? callerInfo { get; set; }
}
