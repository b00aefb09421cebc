/*
 * Answers an equipment box upgrade with the box and the currency left, so both can be refreshed
 * from one answer.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpgradeEquipmentBoxApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserEquipmentBoxInfo? userEquipmentBox;
    /// <summary>The currency left.</summary>
    [DataMember, RequiredField] public CurrencyInfo? currency;
}
