/*
 * Signals event 53 by its type alone, so the constructor ignores the table it gets.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZoneTurnOffUniqueJobMode : PhotonEventContract
{
    public PrivateZoneTurnOffUniqueJobMode(Hashtable data)
    {
        // Carries nothing but its code.
    }

    public override byte EventCode => 53;
}
