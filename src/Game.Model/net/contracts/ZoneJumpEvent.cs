/*
 * Reads the jumping user's id, which must be positive, and the hyper jump flag, which must be
 * present as a bool.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneJumpEvent : PhotonEventContract
{
    public ZoneJumpEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        isHyperJump = WireRead.Value<bool>(data, 1);
    }

    public override byte EventCode => 33;

    public long userId { get; set; }
    public bool isHyperJump { get; set; }
}
