/*
 * Decodes the user-data answer into the room owner, the loop counter and one character info per
 * table entry. Any missing parameter or wrongly typed value read through WireRead raises
 * InvalidCastException.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The answer to the user-data request (operation 12): every player of the room, the dead included.</summary>
public sealed class BattleUserDataResponseContract : PhotonResponseDataContract
{
    public BattleUserDataResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public List<BattleCharacterInfo>? PlayerInfoList { get; set; }

    /// <summary>The user id of the room's owner.</summary>
    public long OwnerId { get; set; }

    public long LoopCounter { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        OwnerId = WireRead.Param<long>(p, 1);
        // Read before the loop because every player's mapping receives it.
        LoopCounter = WireRead.Param<long>(p, BattleParameterCode.LoopCounter);
        // Param lets a null table through, so the fallback makes null fail like a missing
        // parameter.
        var players = WireRead.Param<Hashtable>(p, BattleParameterCode.UserInitializeData) ?? throw new InvalidCastException("Player table missing.");
        PlayerInfoList = new List<BattleCharacterInfo>();
        foreach (var (key, value) in players)
        {
            var info = new BattleCharacterInfo();
            // A value that is not an object array is passed on as null.
            info.OpMappingAsPlayer(WireRead.As<byte>(key, 0), value as object?[], LoopCounter);
            PlayerInfoList.Add(info);
        }
    }
}
