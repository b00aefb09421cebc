using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Gacha;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class GetGachaBoxListApiResponse : DarvApiResponse
{
    /// <summary>The boxes on offer.</summary>
    [DataMember] public List<GachaBoxInfo>? gachaBoxList;
    /// <summary>Their draw options.</summary>
    [DataMember, RequiredField] public List<GachaBoxDetailInfo>? gachaBoxDetailList;
    /// <summary>The player's points per box.</summary>
    [DataMember] public List<UserGachaBoxInfo>? userGachaBoxList;
    /// <summary>The player's draw counts per option.</summary>
    [DataMember] public List<UserGachaBoxDetailInfo>? userGachaBoxDetailList;
    /// <summary>Gacha points the server turned into material items while answering.</summary>
    [DataMember] public List<GachaPointConvertResult>? gachaPointConvertResultList;
    [DataMember] public int beforeGachaMedalCounts;
    [DataMember] public int afterGachaMedalCounts;
}
