namespace Talvorn.Data.Definitions;

/// <summary>What a bulk selection picks: star ratings, elements and two widenings, combined.</summary>
public enum BundleSelectType
{
    None = 0,
    OneStar = 1,
    TwoStar = 2,
    ThreeStar = 3,
    FourStar = 4,
    Fire = 5,
    Water = 6,
    Earth = 7,
    Wind = 8,
    Light = 9,
    Dark = 10,

    /// <summary>Pieces above level 1 may be picked too.</summary>
    IncludingMoreLv2 = 11,

    /// <summary>Pieces held only in a set's support places may be picked too.</summary>
    IncludingSupportSlotInDeck = 12,
}
