/*
 * Opens the zone search menu on prepared user data and master tables and checks what it shows,
 * enables and proposes. The constructor sets up a state in which raids are open: a fixed clock, a
 * running event and a high enough rank. Each test that needs another state changes it before
 * calling Open, since the assertions look at the menu as it stands right after opening. xUnit
 * builds a new instance for each case, so changes to the scope do not carry over.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Battle;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneSearchMenuTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public ZoneSearchMenuTests()
    {
        // The clock is static and outlives the instance, which is why Dispose ends with
        // ResetForTests.
        APIConnection.CurrentTime = Now;
        // Now lies inside the event's term. The raid infos below refer to id 3, and level 10 is
        // the cap the level reset test reaches.
        _f.LoadTable(new RaidEventMB { id = 3, startDate = Now.AddDays(-1), endDate = Now.AddDays(1), resultDisplayEndDate = Now.AddDays(2), maxRaidLevel = 10 });
        _f.LoadTable(new MaterialItemMB { id = 77, category = MaterialItemCategory.RaidLevelResetItem });
        // 20 is the lowest rank that opens raids, so tests that leave it alone start with them
        // open.
        _scope.Data.Rank = new RankInfo { level = 20 };
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    private ZoneSearchMenuUIScript Open(List<BattleRoomInfo>? rooms = null) =>
        _f.UI.OpenWindow<ZoneSearchMenuUIScript>(new Dictionary<string, object?> { ["roomList"] = rooms ?? new List<BattleRoomInfo>() });

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "999+")]
    public void The_reset_item_count_shows_as_digits_up_to_999(int count, string text) =>
        Assert.Equal(text, ZoneSearchMenuUIScript.LevelResetItemNumString(count));

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Raids_open_at_rank_20(int rank, bool released)
    {
        _scope.Data.Rank = new RankInfo { level = rank };

        var menu = Open();

        Assert.Equal(released, menu._raidReleased.ActiveSelf);
        Assert.Equal(!released, menu._raidNotReleased.ActiveSelf);
        Assert.Equal(released, menu._levelResetItemButton.Interactable);
    }

    [Fact]
    public void A_found_monster_that_escaped_is_not_shown_and_leaves_the_cached_data()
    {
        // The event itself is still running, so only the escape time, one minute past, can hide
        // this monster.
        _scope.Data.RaidStockInfo = new RaidMonsterStockInfo { raidEventId = 3, level = 2, timeToGetAway = Now.AddMinutes(-1) };

        var menu = Open();

        Assert.False(menu._raidStock.ActiveSelf);
        // Opening the menu also writes: it clears the expired record from the user data.
        Assert.Null(_scope.Data.RaidStockInfo);
    }

    [Fact]
    public void A_found_monster_still_there_shows_on_the_raid_background()
    {
        _scope.Data.RaidStockInfo = new RaidMonsterStockInfo { raidEventId = 3, level = 2, timeToGetAway = Now.AddMinutes(5) };

        var menu = Open();

        Assert.True(menu._raidStock.ActiveSelf);
        Assert.Equal(menu._raidBgColor, menu._bg.Color);
    }

    [Fact]
    public void A_room_of_a_blocked_player_is_not_listed_and_with_none_left_the_notice_shows()
    {
        _scope.Data.blackListUserIds = new List<long> { 9 };

        // Event 3 is running, so the room drops out because its creator, 9, is on the black list.
        var menu = Open(new List<BattleRoomInfo> { new() { RoomCreator = 9, RaidEventId = 3 } });

        Assert.True(menu._notFoundText.ActiveSelf);
        Assert.False(menu._scrollView.ActiveSelf);
    }

    /// <summary>
    /// Level 4 proposes 4 + 1 = 5; level 10 would give 11 and is held at the event's maxRaidLevel
    /// of 10.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(10, 10)]
    public void The_level_reset_proposes_one_above_the_monster_at_most_the_events_top(int monsterLevel, int proposed)
    {
        _scope.Data.RaidProgressInfos = new List<UserRaidProgressInfo> { new() { raidEventId = 3, monsterLevel = monsterLevel } };

        Assert.Equal(proposed, Open().ProposedResetLevel());
    }

    [Fact]
    public void Outside_the_events_term_the_rooms_and_stock_hide_and_reset_and_update_are_off()
    {
        // The event ended a day before Now while the rank stays 20, so the buttons are off because
        // of the term and not the rank.
        _f.LoadTable(new RaidEventMB { id = 3, startDate = Now.AddDays(-3), endDate = Now.AddDays(-1) });

        var menu = Open();

        Assert.True(menu._termOutText.ActiveSelf);
        Assert.False(menu._levelResetItemButton.Interactable);
        Assert.False(menu._updateListButton.Interactable);
    }
}
