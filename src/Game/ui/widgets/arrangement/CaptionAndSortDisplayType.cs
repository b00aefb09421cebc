namespace Talvorn.Data.Definitions;

/// <summary>Which list a caption, sort or filter choice is made for: it decides the keys offered.</summary>
public enum CaptionAndSortDisplayType
{
    EquipmentEditing = 0,
    Equipment = 1,
    Avatar = 2,
    EquipmentStock = 3,
    Shop = 4,
    EquipmentCombineBaseSelect = 5,
    EquipmentCombineMaterialSelect = 6,
    CombinedPassiveSkillSwitch = 7,
    CombinedPassiveSkillSearch = 8,
    Material = 9,
}
