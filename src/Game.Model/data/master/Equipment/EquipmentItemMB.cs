using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>An equipment item. Weapons carry a command skill, all other slots a passive skill.</summary>
[MasterEntry("master/equipmentItem", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class EquipmentItemMB : MasterBookBase
{
    public string? name { get; set; }

    /// <summary>Description text.</summary>
    public string? display { get; set; }

    public EquipmentFunctionType functionType { get; set; }

    /// <summary>What the item stands for, such as a fish or a fishing rod.</summary>
    public EquipmentReferenceType referenceType { get; set; }

    public PlusEquipmentItemType plusItemType { get; set; }
    public SlotType slot { get; set; }

    /// <summary>The WeaponTypeMB of a weapon; jobs allow weapons by it.</summary>
    public long typeId { get; set; }

    /// <summary>The WeaponAnimationKeyMB whose motion the avatar plays when holding the weapon.</summary>
    public long weaponAnimationKeyId { get; set; }

    public RarityType rarity { get; set; }
    public ElementAffinity elementAffinity { get; set; }

    /// <summary>Points the item yields when sold.</summary>
    public int pointWhenBroken { get; set; }

    /// <summary>One picture serves both genders.</summary>
    public bool isUnisexual { get; set; }

    /// <summary>Hair display setting of a male avatar wearing the item.</summary>
    public string? displayedHairForMale { get; set; }

    /// <summary>Hair display setting of a female avatar wearing the item.</summary>
    public string? displayedHairForFemale { get; set; }

    /// <summary>The item's picture on the avatar.</summary>
    public string? imagePath { get; set; }

    public string? thumbnailPath { get; set; }

    /// <summary>A CommandSkillMB for a weapon, a PassiveSkillMB otherwise.</summary>
    public long skillId { get; set; }

    public long reinforcementMapId { get; set; }

    /// <summary>Level cap before any limit break.</summary>
    public int initialLevelLimit { get; set; }

    /// <summary>Level cap after all limit breaks.</summary>
    public int maxLevelLimit { get; set; }

    /// <summary>Stats at level 1.</summary>
    public BaseStatSP? initialStat { get; set; }

    /// <summary>Stats at initialLevelLimit.</summary>
    public BaseStatSP? maxStat { get; set; }

    /// <summary>Stats at maxLevelLimit.</summary>
    public BaseStatSP? limitBreakMaxStat { get; set; }

    public GrowthType growthType { get; set; }
    public LimitBreakGrowthType limitBreakGrowthType { get; set; }

    /// <summary>Base and material items of a limit break share it.</summary>
    public long limitBreakGroupId { get; set; }

    /// <summary>0 for none.</summary>
    public int maxLimitBreakCount { get; set; }

    /// <summary>Used by the server only.</summary>
    public long limitBreakSkillMapId { get; set; }

    public long limitBreakSkillDisplayMapId { get; set; }
    public List<long>? combinedPassiveSkillIds { get; set; }
    public long combinedPassiveSkillWeightTableId { get; set; }
    public int combinedPassiveSkillSlotCount { get; set; }

    /// <summary>How the item's stats scale as support equipment; 0 means the rate 0.2.</summary>
    public long subEquipmentStatusRatePatternId { get; set; }

    /// <summary>The EmotionMB that owning the item makes available.</summary>
    public long uniqueEmotionId { get; set; }

    public bool isAutoLock { get; set; }
    public bool isUniqueItem { get; set; }
}
