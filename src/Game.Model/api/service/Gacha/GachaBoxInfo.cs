/*
 * Describes one gacha box for serialization: its type, texts, banner, opening condition and gacha
 * point switch. Draw options and featured equipment are held as id lists, so a reader has to look
 * up those records elsewhere.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class GachaBoxInfo
{
    [DataMember] public long id;
    [DataMember] public GachaBoxType type;
    [DataMember] public string? name;
    [DataMember] public string? bannerPath;
    /// <summary>Its draw options.</summary>
    [DataMember] public List<long>? gachaBoxDetailIdList;
    /// <summary>Featured equipment, master ids.</summary>
    [DataMember] public List<long>? pickupItemIdList;
    /// <summary>
    /// Nullable, so it has to be checked before its date, time and weekday flags are read.
    /// </summary>
    [DataMember] public OpeningConditionInfo? openingCondition;
    [DataMember] public string? noteTitle;
    [DataMember] public string? noteDetail;
    [DataMember] public int displayOrder;
    [DataMember] public bool enableGachaPoint;
}
