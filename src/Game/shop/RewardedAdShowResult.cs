namespace Talvorn;

/// <summary>How a shown advert ended.</summary>
public enum RewardedAdShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
