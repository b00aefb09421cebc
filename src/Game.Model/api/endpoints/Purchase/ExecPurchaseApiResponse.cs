/*
 * Answers a purchase with the currency, marked RequiredField, and daily-pay mission progress that
 * may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class ExecPurchaseApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
