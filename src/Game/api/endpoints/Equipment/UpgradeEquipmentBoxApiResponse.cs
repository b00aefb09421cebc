/*
 * Holds the equipment box and currency an upgrade call answers with; either stays null when the
 * answer omits it.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpgradeEquipmentBoxApiResponse : DarvApiResponse
{
    [DataMember] public UserEquipmentBoxInfo? userEquipmentBox;
    /// <summary>The currency left.</summary>
    [DataMember] public CurrencyInfo? currency;
}
