using Kelvo.Darv.Api.EndPoints.Skill;

namespace Talvorn;

// The Skill area.
public static partial class APIConnection
{
    /// <summary>Spends small, medium and large skill materials on one owned item's skill.</summary>
    public static IObservable<ReinforceSkillApiResponse> RequestSkillReinforceEquipmentItem(long userEquipmentItemId, int smallCount, int mediumCount, int largeCount,
        Action<APIResponseException>? onError) =>
        SendRequest<ReinforceSkillApiRequest, ReinforceSkillApiResponse>(APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE,
            new ReinforceSkillApiRequest { id = userEquipmentItemId, smallCount = smallCount, mediumCount = mediumCount, largeCount = largeCount },
            true, onError, false, HttpMethod.Post, 60f, true);
}
