/*
 * Decodes the answer to a skill reservation. It has the same two keys as the cancel answer: 10 for
 * the user weapon and 1 for success.
 */
namespace Talvorn.Net;

public sealed class BattleReserveSkillResponseContract : PhotonResponseDataContract
{
    public BattleReserveSkillResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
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
