/*
 * Returns a pack's contents in two lists, so randomly drawn items can be shown apart from the
 * fixed ones.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class GetItemPackDetailInfoApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<RewardItemMI>? randomDrawnItemList;
    [DataMember, RequiredField] public List<RewardItemMI>? fixedItemList;
}
