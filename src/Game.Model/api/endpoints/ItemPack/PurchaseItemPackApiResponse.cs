/*
 * Answers a pack purchase with the presents sent, the currency, the player's record of the pack
 * and the daily pay mission progress.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class PurchaseItemPackApiResponse : DarvApiResponse
{
    /// <summary>The pack's contents, sent to the present box.</summary>
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentList;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserItemPackInfo? userItemPackInfo;
    /// <summary>
    /// The one field here not marked RequiredField, so check for null.
    /// </summary>
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
