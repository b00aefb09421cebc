namespace Kelvo.Darv.Enums.Share;

/// <summary>Star rarity of a fishing rod. The numbers are wire and file values.</summary>
public enum FishingRodRarityType : byte
{
    None = 0,
    OneStar = 1,
    TwoStar = 2,
    ThreeStar = 3,
    FourStar = 4,
}
