/*
 * Answers a barter with the items obtained, the presents, the count of the paid item before and
 * after, and the state of the box option used.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class BarterGachaApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? itemList;
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentList;
    /// <summary>The count of the item paid, before.</summary>
    [DataMember] public int beforeCount;
    /// <summary>
    /// The amount paid is beforeCount minus this: 10 before and 7 after means 3 were spent.
    /// </summary>
    [DataMember] public int afterCount;
    [DataMember, RequiredField] public UserGachaBoxDetailInfo? gachaBoxDetail;
    /// <summary>
    /// Optional, so null must be handled as well as an empty list.
    /// </summary>
    [DataMember] public List<long>? newIdList;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
