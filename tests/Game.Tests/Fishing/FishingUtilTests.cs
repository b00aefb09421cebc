/*
 * Pins how a stored depth, lure or viewed list resolves against small master tables for a player
 * of fishing rank 3. xUnit builds a new instance for each test, so the constructor loads the
 * tables and sets the rank afresh before the test body runs. The tests then change the rank or the
 * stored preferences and read the outcome back through FishingUtil.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;

namespace Talvorn.Game.Tests.Fishing;

/// <summary>The chosen depth and lure, the viewed lists behind the "new" badges and the fishing zones open to the player.</summary>
public sealed class FishingUtilTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public FishingUtilTests()
    {
        // Id 3 is loaded before id 2, so an answer of 2 cannot come from load order. Depth 9 needs
        // rank 5 and is locked at rank 3.
        _f.LoadTable(
            new FishingDifficultyMB { id = 3, unlockFishingRank = 1 },
            new FishingDifficultyMB { id = 2, unlockFishingRank = 1 },
            new FishingDifficultyMB { id = 9, unlockFishingRank = 5 });
        _f.LoadTable(new FishingLureMB { id = 4, unlockFishingRank = 2 }, new FishingLureMB { id = 7, unlockFishingRank = 9 });
        _f.LoadTable(
            new FishingZoneMB { id = 11, zoneId = 100, unlockFishingRank = 1 },
            new FishingZoneMB { id = 12, zoneId = 200, unlockFishingRank = 1 },
            new FishingZoneMB { id = 13, zoneId = 300, unlockFishingRank = 8 });
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void The_lowest_unlocked_depth_is_chosen_and_stored_and_a_stored_one_that_exists_is_kept_even_above_the_rank()
    {
        // Two depths of the same unlock rank: the lower id.
        Assert.Equal(2, FishingUtil.GetCurrentDifficulty()!.id);
        Assert.Equal(2, PlayerPrefsUtil.GetFishingDifficulty());

        // Depth 9 is locked but has a row, so it is kept; 42 below has no row, so the choice falls
        // back to 2.
        PlayerPrefsUtil.SetFishingDifficulty(9);
        Assert.Equal(9, FishingUtil.GetCurrentDifficulty()!.id);

        PlayerPrefsUtil.SetFishingDifficulty(42);
        Assert.Equal(2, FishingUtil.GetCurrentDifficulty()!.id);
    }

    [Fact]
    public void Without_an_unlocked_lure_there_is_none_and_nothing_is_stored()
    {
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 1 };

        Assert.Null(FishingUtil.GetCurrentLure());
        Assert.Equal(0, PlayerPrefsUtil.GetFishingLure());
    }

    [Fact]
    public void A_viewed_list_is_seeded_once_with_the_first_unlocked_row_and_then_read_as_stored()
    {
        Assert.Equal(new[] { "2" }, FishingUtil.GetViewedFishingDifficulty());
        // 77 has no row in the table, yet it comes back: a stored list is split at the commas and
        // not filtered.
        PlayerPrefsUtil.SetViewedFishingDifficulty("9,77");
        Assert.Equal(new[] { "9", "77" }, FishingUtil.GetViewedFishingDifficulty());

        ApplicationContext.UserData.FishingRank = null;
        Assert.Null(FishingUtil.GetViewedFishingLure());
    }

    [Fact]
    public void Fishing_zones_are_the_unlocked_ones_of_opened_zones_and_none_without_an_opened_list()
    {
        var opened = new[] { new ZoneMB { id = 200 }, new ZoneMB { id = 300 } };

        // Row 12 passes both tests: zone 200 is opened and its rank is 1. Row 13 needs rank 8, and
        // the zone of row 11 is not in the list.
        Assert.Equal(new long[] { 12 }, FishingUtil.GetUnlockedFishingZoneList(opened)!.Select(z => z.id));
        Assert.Null(FishingUtil.GetUnlockedFishingZoneList(null));
        // No match gives null, not an empty list.
        Assert.Null(FishingUtil.GetUnlockedFishingZoneList(new[] { new ZoneMB { id = 999 } }));
        Assert.Equal(new[] { "11" }, FishingUtil.GetViewedFishingZone(FishingUtil.GetUnlockedFishingZoneList(new[] { new ZoneMB { id = 100 }, new ZoneMB { id = 200 } })));
    }
}
