using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserStatusEvent : PhotonEventContract
{
    public ZoneUserStatusEvent(Hashtable data)
    {
        timeStamp = WireRead.TimeStamp(data, 1);
        updateNumber = WireRead.Value<int>(data, 0);
        userCoordinates = WireRead.Ref<Hashtable>(data, 2);
        // A pair of numbers off the field is a damaged snapshot; an entry of another shape is the registry's to skip.
        if (userCoordinates is null) return;
        foreach (var (_, value) in userCoordinates)
        {
            if (value is not object?[] { Length: >= 2 } xy || xy[0] is not float || xy[1] is not float) continue;
            WireRead.CoordinateAt(xy, 0);
            WireRead.CoordinateAt(xy, 1);
        }
    }

    public override byte EventCode => 10;

    public long timeStamp { get; set; }
    public int updateNumber { get; set; }
    public Hashtable? userCoordinates { get; set; }
}
