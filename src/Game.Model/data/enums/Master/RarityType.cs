namespace Kelvo.Darv.Master;

/// <summary>Star rarity of equipment. The numbers are wire and file values.</summary>
public enum RarityType : byte
{
    None = 0,
    OneStar = 1,
    TwoStar = 2,
    ThreeStar = 3,
    FourStar = 4,
}
