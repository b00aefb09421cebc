/*
 * Serializes a titled group of equipment ids with a memo; title, list and memo may each be null.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class GachaBoxDisplayItemInfo
{
    [DataMember] public string? title;
    [DataMember] public List<long>? equipmentItemIds;
    [DataMember] public string? memo;
}
