using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneDisBandEvent : PhotonEventContract
{
    public PrivateZoneDisBandEvent(Hashtable data)
    {
        // Carries nothing but its code.
    }

    public override byte EventCode => 42;
}
