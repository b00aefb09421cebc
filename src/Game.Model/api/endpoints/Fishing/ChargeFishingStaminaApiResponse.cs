/*
 * Answers a fishing stamina charge with both sides of the trade, the currency and the fishing
 * stamina, in one answer.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class ChargeFishingStaminaApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserFishingStaminaInfo? fishingStamina;
}
