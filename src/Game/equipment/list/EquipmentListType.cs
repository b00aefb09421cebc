namespace Talvorn.Data.Definitions;

/// <summary>Where a list's pieces come from: every master ever obtained, or the pieces owned now.</summary>
public enum EquipmentListType
{
    AvatarEquipmentList = 0,
    EquipmentList = 1,
}
