using Kelvo.Darv.Service.Equipment;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>Equipment facts the saved record does not hold: every combined passive skill a slot has had.</summary>
public sealed class EquipmentState
{
    public List<UserCombinedPassiveSkillHistoryInfo> CombinedSkillHistory { get; set; } = new();
}
