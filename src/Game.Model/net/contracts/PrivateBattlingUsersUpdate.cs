/*
 * Reads two arrays of long from keys 0 and 1; a missing one gives null, so test each on its own
 * before use.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateBattlingUsersUpdate : PhotonEventContract
{
    public PrivateBattlingUsersUpdate(Hashtable data)
    {
        BattlingUsers = WireRead.Ref<long[]>(data, 0);
        BattlingJobIds = WireRead.Ref<long[]>(data, 1);
    }

    public override byte EventCode => 45;

    public long[]? BattlingUsers { get; set; }
    public long[]? BattlingJobIds { get; set; }
}
