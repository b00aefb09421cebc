/*
 * Reads two speeds, a command number and a simulation time, all required; the speeds must be
 * finite but have no limit, and the ints may be negative.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserMovementEvent : PhotonEventContract
{
    public ZoneUserMovementEvent(Hashtable data)
    {
        speedX = WireRead.Value<float>(data, 0);
        speedY = WireRead.Value<float>(data, 1);
        commandNumber = WireRead.Value<int>(data, 2);
        simulationTime = WireRead.Value<int>(data, 3);
    }

    public override byte EventCode => 14;

    public float speedX { get; set; }
    public float speedY { get; set; }
    public int commandNumber { get; set; }
    public int simulationTime { get; set; }
}
