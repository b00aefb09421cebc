/*
 * Answers an exchange of gacha points with the equipment item obtained and the points left.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class ExchangeGachaPointApiResponse : DarvApiResponse
{
    /// <summary>
    /// A single item, unlike the list a draw returns.
    /// </summary>
    [DataMember, RequiredField] public UserEquipmentItemInfo? item;
    /// <summary>The box's points left.</summary>
    [DataMember] public long afterGachaPoint;
}
