namespace Kelvo.Darv.Enums.Share;

/// <summary>Star rarity of a fish species. The numbers are wire and file values.</summary>
public enum FishRarityType : byte
{
    None = 0,
    OneStar = 1,
    TwoStar = 2,
    ThreeStar = 3,
    FourStar = 4,
    FiveStar = 5,
}
