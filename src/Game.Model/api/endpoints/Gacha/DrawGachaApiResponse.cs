using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class DrawGachaApiResponse : DarvApiResponse
{
    /// <summary>The drawn items now owned.</summary>
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? itemList;
    /// <summary>Drawn items that went to the present box.</summary>
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentList;
    /// <summary>The currency left.</summary>
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserGachaBoxDetailInfo? gachaBoxDetail;
    /// <summary>Equipment obtained for the first time.</summary>
    [DataMember] public List<long>? newIdList;
    [DataMember] public int gainedPoints;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
