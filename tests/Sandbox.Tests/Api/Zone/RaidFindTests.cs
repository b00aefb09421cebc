/*
 * Checks the raid draw behind zone searches, first by calling RaidFinds.Search on players built in
 * memory, then through a running sandbox and the client's own search call. A fixed seed and
 * instant make each draw repeatable, so FirstFinding can look up a search number that hits instead
 * of hoping for one. Search stores what it finds in the player's record, and a waiting monster
 * blocks further finds. The counting and pattern tests therefore build a new player for each draw.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Net;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Zone;

/// <summary>Raid monsters found by searching: a seeded share of a day's searches, for players raids are open to.</summary>
public class RaidFindTests
{
    /// <summary>
    /// The pattern test needs this seed and the next one, and users 1001 and 1002, to give
    /// different strings over 24 searches; a new value must keep that true.
    /// </summary>
    private const int Seed = 20261;
    /// <summary>
    /// Must lie within the raid event's term, since RunningEvent(Now) is used without a null check.
    /// The UTC kind keeps the DateTimeOffset conversion below free of the machine's time zone.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 28, 9, 0, 0, DateTimeKind.Utc);

    private static StoredPlayer Player(int rank, long userId = 1001, RaidMonsterStockInfo? stock = null) => new()
    {
        UserId = userId,
        Record = { rank = new RankInfo { level = rank }, raidStockInfo = stock },
    };

    // The first search of the day, from 1, that finds the monster.
    private static int FirstFinding(StoredPlayer p, int seed = Seed) =>
        Enumerable.Range(1, 64).First(n => RaidFinds.Search(Player(p.Record.rank!.level, p.UserId), Now, seed, n) is not null);

    [Fact]
    public void About_one_search_in_two_finds_the_running_raid_s_monster_the_same_every_day_and_by_seed_and_player()
    {
        var finds = Enumerable.Range(1, 400).Count(n => RaidFinds.Search(Player(40), Now, Seed, n) is not null);
        // With one search in two, 400 draws centre on 200 and anything from 160 to 240 passes.
        Assert.InRange(finds, 400 / RaidFinds.OneSearchIn - 40, 400 / RaidFinds.OneSearchIn + 40);

        // Draws searches 1 to 24 as a string, R for a find and a dot for none, so that two whole
        // sequences can be compared at once.
        string Pattern(DateTime at, int seed, long user) =>
            string.Concat(Enumerable.Range(1, 24).Select(n => RaidFinds.Search(Player(40, user), at, seed, n) is null ? '.' : 'R'));
        // Moving the date by three days must not change the sequence: the search number counts,
        // not the day.
        Assert.Equal(Pattern(Now, Seed, 1001), Pattern(Now.AddDays(3), Seed, 1001));
        Assert.NotEqual(Pattern(Now, Seed, 1001), Pattern(Now, Seed + 1, 1001));
        Assert.NotEqual(Pattern(Now, Seed, 1001), Pattern(Now, Seed, 1002));
    }

    [Fact]
    public void The_found_monster_is_the_running_event_s_at_the_player_s_raid_level_and_leaves_after_the_event_s_time_limit()
    {
        var raid = RaidFinds.RunningEvent(Now)!;
        var p = Player(40);
        // Progress in this very event sets the level expected below; without it the 2 would have
        // no source.
        p.Record.raidProgressInfos = new List<UserRaidProgressInfo> { new() { raidEventId = raid.id, monsterLevel = 2 } };
        // FirstFinding searches with its own copies of the rank and user id, so p has no monster
        // waiting when its turn comes.
        var found = RaidFinds.Search(p, Now, Seed, FirstFinding(p));

        Assert.NotNull(found);
        // The returned object itself goes into the record, not a copy with equal values.
        Assert.Same(found, p.Record.raidStockInfo);
        Assert.Equal((DemoIds.RaidFestival, 2, RaidEncountType.Normal, Now.AddMinutes(raid.timeLimitInMinutes)),
            (found.raidEventId, found.level, found.encountType, found.timeToGetAway));
    }

    public static TheoryData<string, int, int, bool> Finders => new()
    {
        // Case, rank, minutes until a waiting monster leaves (0: none waiting, below 0: left that long ago), finds.
        { "rank 19: raids not open yet", 19, 0, false },
        { "rank 20", 20, 0, true },
        { "a found monster still waits", 40, 30, false },
        { "the found monster has left", 40, -1, true },
    };

    [Theory]
    [MemberData(nameof(Finders))]
    public void Only_a_player_raids_are_open_to_and_with_no_monster_waiting_finds_one(string name, int rank, int waitingMinutes, bool finds)
    {
        // Zero stands for no monster at all; 30 gives one leaving at 9:30 and -1 one that left at
        // 8:59.
        var stock = waitingMinutes == 0 ? null : new RaidMonsterStockInfo { raidEventId = DemoIds.RaidFestival, level = 1, timeToGetAway = Now.AddMinutes(waitingMinutes) };
        var p = Player(rank, stock: stock);
        // Taken from a rank 40 player with the same user id, so the draw itself says yes and only
        // the rank or the waiting monster can refuse.
        var n = FirstFinding(Player(40));
        // The null test binds tighter than ==, so this compares finds with whether a monster came
        // back.
        Assert.True(finds == RaidFinds.Search(p, Now, Seed, n) is not null, name);
        if (!finds) Assert.Same(stock, p.Record.raidStockInfo);
    }

    /// <summary>
    /// Sixteen searches are tried because a single null could be an ordinary miss of the draw.
    /// </summary>
    [Fact]
    public void No_raid_is_found_outside_the_raid_event_s_term() =>
        Assert.All(Enumerable.Range(1, 16), n => Assert.Null(RaidFinds.Search(Player(40), DemoTime.OpenUntil.AddDays(1), Seed, n)));

    [Fact]
    public async Task A_search_answer_names_only_the_monster_it_found_and_the_real_mission_counts()
    {
        await using var h = await ApiHarness.StartAsync();
        // A frozen clock keeps the day's spots and the monster's leaving time the same for all the
        // searches below.
        h.Server.Clock.Freeze();
        h.Server.Clock.Set(Now);
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.rank = new RankInfo { level = 40 };
            p.Record.zoneSearchPoint = new ZoneSearchPointInfo { current = 20, timestamp = (int)new DateTimeOffset(Now).ToUnixTimeSeconds() };
        });
        // The server draws with its own seed, so the spots and the finding search are worked out
        // from that one and not from the constant above.
        var spots = DailySearchSpots.Of(Now, h.Server.Random.Seed);
        var me = Of(h);
        var finding = Enumerable.Range(1, spots.Count).First(n => RaidFinds.Search(Player(40, me.UserId), Now, h.Server.Random.Seed, n) is not null);

        // The spots are searched in order, so n is both the position in the list and the number of
        // the search that day.
        for (var n = 1; n <= spots.Count; n++)
        {
            var answer = Assert.Single(h.Run(APIConnection.ZoneSearch(spots[n - 1].zoneSearchSpotDailyDataId, null)).Values);
            var stored = h.Server.Store.Read(me, p => p.Record.raidStockInfo);
            // Nothing is asserted about the stock after the finding search, because the monster
            // stays there.
            if (n < finding) Assert.Null(stored);
            if (n == finding)
            {
                Assert.NotNull(answer.raidStockInfo);
                Assert.Equal(DemoIds.RaidFestival, answer.raidStockInfo.raidEventId);
                Assert.Equal((stored!.raidEventId, stored.level, stored.timeToGetAway), (answer.raidStockInfo.raidEventId, answer.raidStockInfo.level, answer.raidStockInfo.timeToGetAway));
            }
            // A monster found before waits in the stock, not in this search's answer.
            else Assert.False(answer.raidStockInfo is { raidEventId: > 0 }, "search " + n + " names a monster it did not find");
            Assert.Equal(MissionCategoryType.General, answer.receivableMissionCountInfo!.category);
            // The expected count is worked out from the stored player after this search, so
            // progress the search itself made is included.
            Assert.Equal(h.Server.Store.Read(me, p => Talvorn.Sandbox.Api.Mission.MissionRules.CountInfo(p, Now).normalMissionCount), answer.receivableMissionCountInfo.normalMissionCount);
        }
    }
}
