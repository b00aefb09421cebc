namespace Kelvo.Darv.Master;

/// <summary>Kind of reward item, used by every reward record. The numbers are wire and file values.</summary>
public enum RewardType : byte
{
    None = 0,
    EquipmentItem = 1,
    /// <summary>Weapon skill material.</summary>
    WeaponSkillMaterial = 2,
    /// <summary>Armour skill material.</summary>
    ArmorSkillMaterial = 3,
    /// <summary>Accessory skill material.</summary>
    AccessorySkillMaterial = 4,
    /// <summary>Premium currency.</summary>
    Currency = 5,
    /// <summary>Weapon reinforcement points.</summary>
    WeaponPoint = 6,
    /// <summary>Armour reinforcement points.</summary>
    ArmorPoint = 7,
    /// <summary>Accessory reinforcement points.</summary>
    AccessoryPoint = 8,
    MaterialItem = 9,
    /// <summary>Premium avatar part.</summary>
    PremiumAvatar = 10,
    /// <summary>Premium role-play voice.</summary>
    PremiumRPVoice = 11,
    /// <summary>Title.</summary>
    UserTitle = 12,
    /// <summary>Talisman (quest ticket).</summary>
    QuestTicket = 13,
    /// <summary>Sacred-tree leaf.</summary>
    StatusLeaf = 14,
    /// <summary>Sealed-equipment orb.</summary>
    EquipmentStock = 15,
    /// <summary>Fishing stamina.</summary>
    FishingStamina = 16,
    /// <summary>Quest-skip ticket.</summary>
    QuestSkipTicket = 17,
}
