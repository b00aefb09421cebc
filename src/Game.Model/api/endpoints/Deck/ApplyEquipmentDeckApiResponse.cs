using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Deck;

[DataContract]
public class ApplyEquipmentDeckApiResponse : DarvApiResponse
{
    /// <summary>The equipment state after applying the deck.</summary>
    [DataMember, RequiredField] public UserEquipmentInfo? equipment;
}
