namespace Kelvo.Darv.Enums.Share;

/// <summary>Ranking category shown. The numbers are wire and file values.</summary>
public enum RankingCategoryType : int
{
    None = 0,
    BattlePower = 1,
    /// <summary>Fishing mastery points.</summary>
    FishingExpertPoint = 2,
}
