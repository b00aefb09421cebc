/*
 * Reads event 26 from its payload table: the game name may be missing and is then null, but the
 * flag must be a bool.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateBattleFinished : PhotonEventContract
{
    public PrivateBattleFinished(Hashtable data)
    {
        GameName = WireRead.Ref<string>(data, 0);
        IsBattleNowFinished = WireRead.Value<bool>(data, 1);
    }

    public override byte EventCode => 26;

    public string? GameName { get; set; }
    public bool IsBattleNowFinished { get; set; }
}
