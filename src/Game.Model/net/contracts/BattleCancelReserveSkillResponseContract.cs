/*
 * Decodes the answer to cancelling a reserved skill from the response parameters: key 10 names the
 * user weapon concerned and key 1 says whether the cancel succeeded.
 */
namespace Talvorn.Net;

public sealed class BattleCancelReserveSkillResponseContract : PhotonResponseDataContract
{
    public BattleCancelReserveSkillResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public long UserWeaponId { get; set; }
    public bool IsSuccess { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        UserWeaponId = WireRead.Param<long>(p, BattleParameterCode.UserWeaponId);
        IsSuccess = WireRead.Param<bool>(p, BattleParameterCode.Success);
    }
}
