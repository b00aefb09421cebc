using System.Runtime.Serialization;

namespace Kelvo.Darv.Api.EndPoints.Probe;

/// <summary>A result holding a user and decks, as the answers that carry them do.</summary>
[DataContract]
public sealed class ProbeApiResponse
{
    [DataMember] public Kelvo.Darv.Service.User.UserInfo? user;
    [DataMember] public List<Kelvo.Darv.Service.Equipment.UserEquipmentDeckInfo>? userEquipmentDeckList;
}
