namespace Kelvo.Darv.Master;

/// <summary>Where sacred-tree leaves are obtained. The numbers are wire and file values.</summary>
public enum StatusLeafPlaceType : byte
{
    None = 0,
    /// <summary>Main quest.</summary>
    ChapterQuest = 1,
    EventQuest = 2,
    /// <summary>Zone search.</summary>
    SearchPoint = 3,
    Mission = 4,
    BeginnersPanelMission = 5,
    ExchangeItemShop = 6,
    SpecialExchangeItemShop = 7,
    Gacha = 8,
    Present = 9,
    /// <summary>Shop.</summary>
    PurchaseItem = 10,
    Fishing = 11,
    Housing = 12,
}
