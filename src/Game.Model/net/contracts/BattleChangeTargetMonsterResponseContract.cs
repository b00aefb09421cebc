/*
 * Decodes the answer to a change of target monster: the battle character concerned, the success
 * flag and an optional table of hate values.
 */
namespace Talvorn.Net;

public sealed class BattleChangeTargetMonsterResponseContract : PhotonResponseDataContract
{
    public BattleChangeTargetMonsterResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public byte BattleCharacterId { get; set; }
    public bool IsSuccess { get; set; }

    /// <summary>The players' hate towards the monster; nothing reads it.</summary>
    public Dictionary<byte, double>? PlayerHateDictionary { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        BattleCharacterId = WireRead.Param<byte>(p, BattleParameterCode.BattleCharacterId);
        IsSuccess = WireRead.Param<bool>(p, BattleParameterCode.Success);
        // Read leniently: a missing entry, or one that is not a byte-to-double dictionary, gives
        // null and does not fail the mapping.
        PlayerHateDictionary = p.TryGetValue(BattleParameterCode.PlayerHateDictionary, out var hate) ? hate as Dictionary<byte, double> : null;
    }
}
