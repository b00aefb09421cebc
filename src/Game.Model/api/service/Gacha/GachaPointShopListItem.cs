/*
 * Serializes one point shop entry: the user's points for a gacha box, a banner and the closing
 * date.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class GachaPointShopListItem
{
    [DataMember] public UserGachaBoxInfo? userGachaBoxInfo;
    [DataMember] public string? bannerPath;
    /// <summary>End of the exchange period.</summary>
    [DataMember] public DateTime endDate;
}
