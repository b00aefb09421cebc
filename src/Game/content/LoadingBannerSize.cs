namespace Talvorn;

/// <summary>Which placeholder a reserved banner shows until its sprite arrives.</summary>
public enum LoadingBannerSize
{
    Normal = 0,
    Small = 1,
}
