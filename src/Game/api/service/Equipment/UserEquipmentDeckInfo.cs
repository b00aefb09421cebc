using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class UserEquipmentDeckInfo : UserEquipmentInfo
{
    [DataMember] public int deckNo;
    [DataMember] public string? deckName;

    /// <summary>Non-zero once the deck has been deleted.</summary>
    [DataMember] public byte isDeleted;
}
