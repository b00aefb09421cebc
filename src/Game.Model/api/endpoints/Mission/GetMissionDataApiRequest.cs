/*
 * Asks for the missions of one category, which is the single value added to the base request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class GetMissionDataApiRequest : DarvApiRequest
{
    /// <summary>General, Fishing or DailyPay.</summary>
    [DataMember] public MissionCategoryType category;
}
