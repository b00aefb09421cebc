using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>An error text of the service; only logged.</summary>
public sealed class BattleErrorEvent : PhotonEventContract
{
    public BattleErrorEvent(Hashtable data)
    {
        ErrorMessage = WireRead.Ref<string>(data, 0);
    }

    public override byte EventCode => (byte)BattleEventCode.Error;

    public string? ErrorMessage { get; set; }
}
