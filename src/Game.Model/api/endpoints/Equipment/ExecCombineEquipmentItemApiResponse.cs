/*
 * Returns the base item's new info and the currency info after a combine, so that both can be
 * refreshed from one answer.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ExecCombineEquipmentItemApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserEquipmentItemInfo? newBaseUserEquipmentItemInfo;
    [DataMember, RequiredField] public CurrencyInfo? currencyInfo;
}
