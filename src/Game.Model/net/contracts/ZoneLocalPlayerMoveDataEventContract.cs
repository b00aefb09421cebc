/*
 * Unpacks the local player's position and command number from a single array under key 0.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneLocalPlayerMoveDataEventContract : PhotonEventDataContract
{
    public ZoneLocalPlayerMoveDataEventContract(Hashtable data) : base(data)
    {
    }

    public float X { get; set; }
    public float Y { get; set; }
    public int CommandId { get; set; }

    protected override void MapData(Hashtable data)
    {
        // The array needs three finite floats: an int in place 2 throws, while 7.9f there gives
        // command 7.
        var move = data[(byte)0] as object[] ?? throw new InvalidCastException("Payload key 0 is not an array.");
        X = WireRead.CoordinateAt(move, 0);
        Y = WireRead.CoordinateAt(move, 1);
        // The command number travels as a float; truncated toward zero.
        CommandId = (int)WireRead.Element<float>(move, 2);
    }
}
