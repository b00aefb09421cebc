using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Zone;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Zone;

/// <summary>
/// The search spots of a day (UTC, on the sandbox clock): every chapter zone with search places shows
/// <c>zoneSearchSpotCount</c> of them, drawn for the day from the sandbox's seed, the same all day and
/// drawn again the next. A spot's daily id names its day, zone and place; a spot a player has searched
/// is gone for that player until the next day.
/// </summary>
public static class DailySearchSpots
{
    /// <summary>The effect object every spot shows (its animator's triggers "stop", "loop" and "get").</summary>
    public const string EffectPath = "Effect/Zone/SearchSpot";

    public static List<ZoneSearchSpotInfo> Of(DateTime now, int seed)
    {
        var day = DayNumber(now);
        var spots = new List<ZoneSearchSpotInfo>();
        foreach (var zone in DemoCatalog.All<ZoneMB>().Where(z => z.type == ZoneType.Chapter).OrderBy(z => z.id))
        {
            var places = Math.Min(zone.zoneSearchSpotPositionList?.Count ?? 0, zone.zoneSearchSpotMaxCount > 0 ? zone.zoneSearchSpotMaxCount : int.MaxValue);
            if (places == 0 || zone.zoneSearchSpotIdList is not { Count: > 0 }) continue;
            var numbers = Enumerable.Range(1, places).ToArray();
            var count = Math.Clamp(zone.zoneSearchSpotCount, 0, places);
            var random = new SandboxRandom(Mix(seed, day, zone.id));
            // The first count numbers of a shuffle, in order.
            for (var i = 0; i < count; i++)
            {
                var j = random.Next(i, places);
                (numbers[i], numbers[j]) = (numbers[j], numbers[i]);
            }
            foreach (var no in numbers.Take(count).Order())
                spots.Add(new ZoneSearchSpotInfo { zoneId = zone.id, spotNo = no, zoneSearchSpotDailyDataId = day * 100_000 + zone.id * 10 + no, effectPath = EffectPath });
        }
        return spots;
    }

    /// <summary>The day's spots a player has not searched yet.</summary>
    public static List<ZoneSearchSpotInfo> Unsearched(StoredPlayer p, DateTime now, int seed)
    {
        var spots = Of(now, seed);
        spots.RemoveAll(s => p.SearchedSpotIds.Contains(s.zoneSearchSpotDailyDataId));
        return spots;
    }

    /// <summary>Today's spot with that daily id that the player has not searched; none for another day's, a made-up or a searched one.</summary>
    public static ZoneSearchSpotInfo? FindUnsearched(StoredPlayer p, long dailyId, DateTime now, int seed) =>
        Unsearched(p, now, seed).Find(s => s.zoneSearchSpotDailyDataId == dailyId);

    /// <summary>Marks a spot searched; the marks of other days are dropped.</summary>
    public static void MarkSearched(StoredPlayer p, long dailyId, DateTime now)
    {
        var day = DayNumber(now);
        p.SearchedSpotIds.RemoveAll(id => id / 100_000 != day);
        p.SearchedSpotIds.Add(dailyId);
    }

    /// <summary>How many spots the player has searched today.</summary>
    public static int SearchedToday(StoredPlayer p, DateTime now)
    {
        var day = DayNumber(now);
        return p.SearchedSpotIds.Count(id => id / 100_000 == day);
    }

    private static long DayNumber(DateTime now) => long.Parse(now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    private static int Mix(int seed, long day, long zoneId)
    {
        var h = unchecked(((seed * 1_000_003L) ^ day) * 7919L + zoneId);
        return (int)(h ^ (h >> 32));
    }
}
