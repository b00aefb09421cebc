using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The player's fishing stamina now: the cached record with the row of the current fishing rank, by the server's clock.
/// A battle's result stores its rank before anything counts again, so after a rank-up the new rank's row holds everywhere.
/// </summary>
public static class FishingStamina
{
    public const int RecoverySeconds = 300;

    /// <summary>The rank row of the player's fishing rank, or of <paramref name="rank"/> when given.</summary>
    public static FishingRankMapMB? RankMap(int? rank = null)
    {
        var wanted = rank ?? ApplicationContext.UserData.FishingRank?.rank ?? 0;
        return MasterRecord.TryGetMasterOf<FishingRankMapMB>()?.Find(m => m.rank == wanted);
    }

    public static int Now(FishingRankMapMB? map = null) => ApplicationContext.UserData.FishingStamina?.GetTotal(map ?? RankMap()) ?? 0;

    /// <summary>The server epoch second at which the current recovery period began, counted from the record's timestamp.</summary>
    public static int PeriodStart(int nowSeconds, int timestamp) => nowSeconds - (nowSeconds - timestamp) % RecoverySeconds;

    /// <summary>The server's time now in whole epoch seconds, as the record's timestamp counts.</summary>
    public static int ServerNow() => (int)Math.Floor((RecoveryClock.Now() - DateTime.UnixEpoch).TotalSeconds);
}
