/*
 * Checks the daily draw of search spots in two ways: directly through DailySearchSpots.Of, which
 * takes a time and a seed, and through a signed-in client that registers in a room and searches.
 * The direct tests need no server. The client test compares the server's list with the same
 * function, fed with the server's own seed, and moves a frozen clock to reach the next day.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Net;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Zone;

/// <summary>The day's search spots of the chapter zones, on the sandbox clock, and a search that takes one of them.</summary>
public class DailySearchSpotTests
{
    private const int Seed = 20261;
    /// <summary>
    /// One second past midnight, so adding 23:59:58 lands on 23:59:59 of the same day, which tests
    /// nearly the whole day.
    /// </summary>
    private static readonly DateTime Day = new(2026, 12, 28, 0, 0, 1, DateTimeKind.Utc);

    /// <summary>
    /// Year, month and day as one eight-digit number, the leading part of a spot's daily id.
    /// </summary>
    private static long DayNumber(DateTime at) => long.Parse(at.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    [Fact]
    public void Each_chapter_zone_shows_its_count_of_different_places_the_same_all_day()
    {
        var morning = DailySearchSpots.Of(Day, Seed);
        var night = DailySearchSpots.Of(Day.AddHours(23).AddMinutes(59).AddSeconds(58), Seed);
        Assert.Equal(morning.Select(s => s.zoneSearchSpotDailyDataId), night.Select(s => s.zoneSearchSpotDailyDataId));

        var zones = DemoCatalog.All<ZoneMB>().ToDictionary(z => z.id);
        // Zones of another type or without positions must be absent, and sorting both sides leaves
        // the draw's own order out of the comparison.
        Assert.Equal(
            zones.Values.Where(z => z.type == ZoneType.Chapter && z.zoneSearchSpotPositionList is { Count: > 0 }).Select(z => z.id).Order(),
            morning.Select(s => s.zoneId).Distinct().Order());
        foreach (var group in morning.GroupBy(s => s.zoneId))
        {
            var zone = zones[group.Key];
            var numbers = group.Select(s => s.spotNo).ToList();
            Assert.Equal(zone.zoneSearchSpotCount, numbers.Distinct().Count());
            // Spot numbers start at 1 and stay within the smaller of the zone's maximum and its
            // list of positions: 8 allowed but 6 listed means 1 to 6.
            Assert.All(numbers, n => Assert.InRange(n, 1, Math.Min(zone.zoneSearchSpotMaxCount, zone.zoneSearchSpotPositionList!.Count)));
        }
        // Integer division drops the last five digits, which hold zone and spot, and leaves the
        // day.
        Assert.All(morning, s => Assert.Equal(DayNumber(Day), s.zoneSearchSpotDailyDataId / 100_000));
        Assert.All(morning, s => Assert.Equal(DailySearchSpots.EffectPath, s.effectPath));
        Assert.Equal(morning.Count, morning.Select(s => s.zoneSearchSpotDailyDataId).Distinct().Count());
    }

    [Fact]
    public void The_places_are_drawn_again_every_day_and_by_the_seed()
    {
        string Places(DateTime at, int seed) => string.Join(",", DailySearchSpots.Of(at, seed).Where(s => s.zoneId == DemoIds.ZoneMeadowGate).Select(s => s.spotNo));
        // Two days may draw the same places by chance, so one difference within fourteen days is
        // enough.
        var days = Enumerable.Range(0, 14).Select(d => Day.AddDays(d)).ToList();
        Assert.True(days.Select(d => Places(d, Seed)).Distinct().Count() > 1, "the same places every day");
        Assert.NotEqual(days.Select(d => Places(d, Seed)), days.Select(d => Places(d, Seed + 1)));
    }

    [Fact]
    public async Task A_searched_spot_is_gone_for_the_day_and_each_day_brings_its_own()
    {
        await using var h = await ApiHarness.StartAsync();
        // Stops the clock before setting it, so the day cannot turn while the test runs.
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(Day.AddHours(9));
        h.SignIn();
        var zone = new ZonePropertyInfo { zoneId = DemoIds.ZoneMeadowGate, RoomName = "Zone_101_1" };
        // Registers in the room again on each call, so the list is always the server's current
        // one.
        List<long> Spots() => Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, true, null)).Values)
            .zoneSearchSpotList!.Select(s => s.zoneSearchSpotDailyDataId).ToList();

        var today = Spots();
        // The clock stands nine hours after Day, but the draw depends on the date and not the
        // hour.
        Assert.Equal(DailySearchSpots.Of(Day, h.Server.Random.Seed).Select(s => s.zoneSearchSpotDailyDataId), today);
        var searched = today[0];
        Assert.True(h.Run(APIConnection.ZoneSearch(searched, null)).Completed);
        Assert.Equal(today.Skip(1), Spots());

        await RefusedAsync(APIConstants.ZONE_SEARCH_EXEC, new ZoneSearchExecApiRequest { zoneSearchSpotDailyDataId = searched });
        await RefusedAsync(APIConstants.ZONE_SEARCH_EXEC, new ZoneSearchExecApiRequest { zoneSearchSpotDailyDataId = 1 });
        // An event zone has no spots, and yesterday's are over.
        await RefusedAsync(APIConstants.ZONE_SEARCH_EXEC, new ZoneSearchExecApiRequest { zoneSearchSpotDailyDataId = DayNumber(Day) * 100_000 + DemoIds.ZoneFestival * 10 + 1 });
        var yesterday = DailySearchSpots.Of(Day.AddDays(-1), h.Server.Random.Seed)[0].zoneSearchSpotDailyDataId;
        await RefusedAsync(APIConstants.ZONE_SEARCH_EXEC, new ZoneSearchExecApiRequest { zoneSearchSpotDailyDataId = yesterday });
        // Checked after the four refusals, so a point taken by one of them would show.
        Assert.Equal(4, Of(h).Record.zoneSearchPoint!.current);

        h.Server.Clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = Spots();
        Assert.Equal(DailySearchSpots.Of(Day.AddDays(1), h.Server.Random.Seed).Select(s => s.zoneSearchSpotDailyDataId), tomorrow);
        Assert.True(h.Run(APIConnection.ZoneSearch(tomorrow[0], null)).Completed);
        // Yesterday's searched id has been dropped, so the list holds the new day's search alone.
        Assert.Equal([tomorrow[0]], Of(h).SearchedSpotIds);
    }
}
