namespace Kelvo.Darv.Master;

/// <summary>Destination of a jump from a banner, mission or icon to another screen. The numbers are wire and file values.</summary>
public enum TransferSpotType : byte
{
    /// <summary>None.</summary>
    None = 0,
    /// <summary>Gacha.</summary>
    GachaBox = 1,
    Zone = 2,
    Notice = 3,
    /// <summary>Item purchase.</summary>
    ItemShop = 4,
    /// <summary>Exchange not tied to a zone.</summary>
    SpecialExchangeItemShop = 5,
    /// <summary>Collection event.</summary>
    CollectionEvent = 6,
    /// <summary>Raid recruitment board.</summary>
    Raid = 7,
    /// <summary>Main exchange.</summary>
    MainExchange = 8,
    /// <summary>Clothing workshop exchange.</summary>
    ClothingFactoryExchange = 9,
    /// <summary>Top of the growth screen.</summary>
    EquipmentGrowing = 10,
    /// <summary>Choice of the base equipment for reinforcement.</summary>
    EquipmentReinforcement = 11,
    /// <summary>Choice of the base equipment for a limit break.</summary>
    EquipmentLimitBreak = 12,
    /// <summary>Friend screen.</summary>
    Friend = 13,
    /// <summary>Communication board.</summary>
    Communication = 14,
    EventZone = 15,
    EventMenu = 16,
    /// <summary>Gacha top, campaign tab.</summary>
    GachaTopCampaign = 17,
    /// <summary>Gacha top, job tab.</summary>
    GachaTopJob = 18,
    /// <summary>Gacha top, seed tab.</summary>
    GachaTopSeed = 19,
    /// <summary>Recommended products.</summary>
    ProductRecommendation = 20,
    Passport = 21,
    /// <summary>Main zone menu.</summary>
    MainZoneMenu = 22,
    /// <summary>Top of the equipment screen.</summary>
    Equipment = 23,
    /// <summary>Job selection.</summary>
    SelectJob = 24,
    /// <summary>Avatar change.</summary>
    ChangeAvatar = 25,
    /// <summary>Equipment breakdown.</summary>
    BreakEquipment = 26,
    /// <summary>Fishing top.</summary>
    FishingTop = 27,
    /// <summary>Special event list.</summary>
    SpecialEventList = 28,
    /// <summary>Daily purchase mission list.</summary>
    DailyPayMissionList = 29,
}
