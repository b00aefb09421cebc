using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Raid;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Zone;

/// <summary>
/// Raid monsters found by searching. A player of at least <see cref="RaidRank"/> with no found monster waiting finds
/// the running raid event's monster on about one search in <see cref="OneSearchIn"/>: whether the n-th search of a
/// day finds one is drawn from the sandbox's seed, the player and n, so a player's days go alike and no other draw
/// of the world moves. The monster is at the player's raid level and leaves after the event's time limit.
/// </summary>
public static class RaidFinds
{
    /// <summary>The rank from which raids are open to a player.</summary>
    public const int RaidRank = 20;

    public const int OneSearchIn = 2;

    /// <summary>The monster the player's <paramref name="searchOfDay"/>-th search of the day (from 1) finds, stocked; none when it finds none.</summary>
    public static RaidMonsterStockInfo? Search(StoredPlayer p, DateTime now, int seed, int searchOfDay)
    {
        if ((p.Record.rank?.level ?? 0) < RaidRank) return null;
        if (p.Record.raidStockInfo is { } waiting && waiting.timeToGetAway > now) return null;
        if (RunningEvent(now) is not { } raid) return null;
        if (Draw(seed, p.UserId, searchOfDay) % OneSearchIn != 0) return null;
        SandboxAdmin.HandRaidStock(p, raid.id, LevelOf(p, raid), now.AddMinutes(Math.Max(1, raid.timeLimitInMinutes)));
        return p.Record.raidStockInfo;
    }

    /// <summary>The first raid event of the table running now.</summary>
    public static RaidEventMB? RunningEvent(DateTime now) => DemoCatalog.All<RaidEventMB>().FirstOrDefault(r => r.startDate <= now && now < r.endDate);

    /// <summary>The level the player's monster of the event is at: the raid progress's, else the event's lowest.</summary>
    public static int LevelOf(StoredPlayer p, RaidEventMB raid) =>
        p.Record.raidProgressInfos?.FirstOrDefault(r => r.raidEventId == raid.id)?.monsterLevel is > 0 and var level
            ? level
            : Math.Max(raid.minRaidLevel, 1);

    // A well-mixed draw of the three (splitmix64 steps), so neighbouring players and searches draw apart.
    private static ulong Draw(int seed, long userId, int searchOfDay)
    {
        var h = Step((ulong)(uint)seed);
        h = Step(h ^ (ulong)userId);
        return Step(h ^ (ulong)searchOfDay) >> 11;
    }

    private static ulong Step(ulong x)
    {
        unchecked
        {
            x += 0x9E3779B97F4A7C15UL;
            x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
            x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
            return x ^ (x >> 31);
        }
    }
}
