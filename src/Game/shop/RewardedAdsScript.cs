namespace Talvorn;

/// <summary>The rewarded-advertising client; this build has no advertising service and keeps only the game identifier.</summary>
public static class RewardedAdsScript
{
    public static string? GameId { get; private set; }

    public static bool TestMode { get; set; }

    public static void Initialize(string gameId)
    {
        GameId = gameId;
        ZerynLogger.Log("Rewarded ads initialised (local)");
    }
}
