/*
 * Carries a point shop's regular and additional lineups beside the user's exchange records for
 * each; the records are lists of their own, not fields of the items.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class GachaPointShopDetailInfo
{
    /// <summary>The regular lineup.</summary>
    [DataMember] public List<GachaPointExchangeItemInfo>? exchangeItems;
    [DataMember] public List<GachaPointAdditionalExchangeItemInfo>? exchangeAdditionalItems;
    [DataMember] public List<UserExchangeGachaPointInfo>? userExchangeInfoList;
    [DataMember] public List<UserExchangeGachaPointInfo>? userExchangeAdditionalInfoList;
}
