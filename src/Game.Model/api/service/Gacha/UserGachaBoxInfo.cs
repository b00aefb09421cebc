/*
 * Pairs a gacha box id with the points the user has for that box.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class UserGachaBoxInfo
{
    [DataMember] public long gachaBoxId;
    [DataMember] public int gachaPoints;
}
