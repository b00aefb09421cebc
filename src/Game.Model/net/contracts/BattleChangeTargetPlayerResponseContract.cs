/*
 * Decodes the answer to a change of target player: key 16 holds the battle character id and key 1
 * the success flag. It carries no hate table.
 */
namespace Talvorn.Net;

public sealed class BattleChangeTargetPlayerResponseContract : PhotonResponseDataContract
{
    public BattleChangeTargetPlayerResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public byte BattleCharacterId { get; set; }
    public bool IsSuccess { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        BattleCharacterId = WireRead.Param<byte>(p, BattleParameterCode.BattleCharacterId);
        IsSuccess = WireRead.Param<bool>(p, BattleParameterCode.Success);
    }
}
