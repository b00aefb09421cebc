/*
 * Serializes an exchange count that is keyed by gacha box id and item id together.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class UserExchangeGachaPointInfo
{
    [DataMember] public long gachaBoxId;
    [DataMember] public long itemId;
    [DataMember] public int count;
}
