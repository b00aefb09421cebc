/*
 * Tells which battle character's player left, from key 16. The class sits in the global namespace,
 * hence the using of Talvorn.Net.
 */
using Talvorn.Net;
using Talvorn.Net.RoomClient;

public sealed class BattlePlayerLeftEventContract : PhotonEventDataContract
{
    public BattlePlayerLeftEventContract(Hashtable data) : base(data)
    {
    }

    public byte BattleCharacterId { get; set; }

    protected override void MapData(Hashtable data) =>
        BattleCharacterId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
}
