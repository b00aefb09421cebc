using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Gacha;

[DataContract]
public class UserGachaBoxDetailInfo
{
    [DataMember] public long id;
    public long userId;
    [DataMember] public long gachaBoxDetailId;
    /// <summary>Draws ever made.</summary>
    [DataMember] public int permanentCount;
    /// <summary>Draws made in the current day.</summary>
    [DataMember] public int dailyCount;
    [DataMember] public DateTime lastDrawnTime;
}
