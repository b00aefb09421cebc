/*
 * Carries the battle's result alone. IsWin is also false after a failed mapping, so check IsValid
 * first.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// Skip
/// </summary>
public sealed class BattleFinishedEventContract : PhotonEventDataContract
{
    public BattleFinishedEventContract(Hashtable data) : base(data)
    {
    }

    public bool IsWin { get; set; }

    protected override void MapData(Hashtable data) => IsWin = WireRead.Value<bool>(data, BattleParameterCode.IsBattleWin);
}
