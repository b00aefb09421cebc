namespace Kelvo.Darv.Master;

/// <summary>One-off tutorial shown on first use of a feature. The numbers are wire and file values.</summary>
public enum SpotTutorialType : byte
{
    None = 0,
    /// <summary>Equipment breakdown.</summary>
    EquipmentSell = 1,
    JobChange = 2,
    LimitBreak = 3,
    /// <summary>Zone search, on tapping the search button.</summary>
    ZoneSearch1 = 4,
    /// <summary>Zone search, on getting a search item.</summary>
    ZoneSearch2 = 5,
    /// <summary>Private room.</summary>
    PrivateRoom = 6,
    Raid = 7,
    PanelMission = 8,
    MonsterTraining = 9,
    /// <summary>Fishing unlocked.</summary>
    Fishing = 10,
    CombineEquipment = 11,
    /// <summary>Sealed-equipment orbs.</summary>
    EquipmentStock = 12,
    FishingRod = 13,
}
