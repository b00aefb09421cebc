/*
 * Answers a passport purchase with the passport's name and the granted presents, both marked
 * RequiredField, and daily-pay mission progress that may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class PurchasePassportApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public string? passportName;
    /// <summary>The items granted with the purchase.</summary>
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentBoxInfos;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
