/*
 * Holds an item pack's contents as two lists of the same reward type, null when omitted rather
 * than empty.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetItemPackDetailInfoApiResponse : DarvApiResponse
{
    [DataMember] public List<RewardItemMI>? randomDrawnItemList;
    [DataMember] public List<RewardItemMI>? fixedItemList;
}
