using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>A saved equipment state under a number and a name.</summary>
[DataContract]
public class UserEquipmentDeckInfo : UserEquipmentInfo
{
    [DataMember] public int deckNo { get; internal set; }
    [DataMember] public string? deckName { get; internal set; }

    /// <summary>Non-zero once the deck has been deleted.</summary>
    [DataMember] public byte isDeleted { get; internal set; }

    /// <summary>The five slots, then the weapons (read when enumerated); support lists are not included.</summary>
    public IEnumerable<long> GetMainItemIdList() =>
        EquipmentIdLists.MainSlotsThenWeapons(upperBodyId, lowerBodyId, headAccessoryId, upperAccessoryId, lowerAccessoryId, () => weaponIdList);
}
