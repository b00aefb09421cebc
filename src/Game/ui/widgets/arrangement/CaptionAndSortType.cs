/*
 * Numbers the keys from 0 without a gap, so that CaptionSortSelectDialog can use a value as a
 * button index and take the number of buttons from Default; a key placed after Default would get
 * no button there.
 */
namespace Talvorn.Data.Definitions;

/// <summary>What an item list's thumbnails caption, and the key it sorts by.</summary>
public enum CaptionAndSortType
{
    Lv = 0,
    Attribute = 1,
    GetTime = 2,
    SkillLv = 3,
    Rarity = 4,
    StatusRate = 5,
    Hp = 6,
    PhysicalPower = 7,
    PhysicalResist = 8,
    MagicalPower = 9,
    MagicalResist = 10,
    Hit = 11,
    Avoidance = 12,
    Critical = 13,
    SupportHp = 14,
    SupportPhysicalPower = 15,
    SupportPhysicalResist = 16,
    SupportMagicalPower = 17,
    SupportMagicalResist = 18,
    SupportHit = 19,
    SupportAvoidance = 20,
    SupportCritical = 21,
    ReinforcementPoint = 22,
    LvLimitBreakNumber = 23,
    SkillLvLimitBreakNumber = 24,
    PossessionNumber = 25,
    EffectOnCombinedPassiveSkillCount = 26,
    Default = 27,
}
