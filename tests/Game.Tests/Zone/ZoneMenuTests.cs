/*
 * Checks the static helpers behind the zone menu: its title, the congestion text, the player's
 * bonus group, the bonus row for a zone and the percentage on a zone button. They need no open
 * window, only their arguments, the localized texts and the rows loaded by the constructor. A
 * value that can't be matched or parsed must give a fallback or null.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MasterTables _tables = new();

    public ZoneMenuTests()
    {
        _tables.Set(new AreaMB { id = 1, title = "The Meadowlands" });
        // The two rows differ only in id and rate, so a lookup by zone, group and day matches both
        // and has to settle on the first.
        _tables.Set(
            new ZoneBonusRateMB { id = 1, zoneId = 102, playerGroupNo = 2, openingDay = 3, bonusRate = 1.5 },
            new ZoneBonusRateMB { id = 2, zoneId = 102, playerGroupNo = 2, openingDay = 3, bonusRate = 2.0 });
    }

    public void Dispose()
    {
        _tables.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// A label wins even when the chapter exists. Chapter 9 has no area row and falls back to the
    /// general title, just like missing parameters.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>?, string> Titles => new()
    {
        { null, "[ZONE_SELECT]" },
        { new() { ["chapterId"] = 1L }, "The Meadowlands" },
        { new() { ["chapterId"] = 9L }, "[ZONE_SELECT]" },
        { new() { ["chapterId"] = 1L, ["titleLabel"] = "Harbours" }, "Harbours" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_is_the_chapters_area_unless_a_label_is_given(Dictionary<string, object?>? param, string title) =>
        Assert.Equal(title, ZoneMenuUIScript.Title(param));

    [Theory]
    [InlineData(0, "[CONGESTION_HIGH]")]
    [InlineData(1, "[CONGESTION_NORMAL]")]
    [InlineData(2, "[CONGESTION_LOW]")]
    [InlineData(7, "[CONGESTION_HIGH]")]
    public void The_congestion_text_names_the_stored_level(int level, string key)
    {
        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[CONGESTION_SETTING_TITLE]") + "：" + texts.GetString(key), ZoneMenuUIScript.CongestionText(level));
    }

    /// <summary>
    /// 792002947 leaves 2 when divided by 5. An id that is missing or not a number gives group 0
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("792002947", 2)]
    [InlineData("10", 0)]
    [InlineData("not a number", 0)]
    [InlineData(null, 0)]
    public void The_join_bonus_group_is_the_player_id_modulo_five(string? playerId, int group) =>
        Assert.Equal(group, ZoneMenuUIScript.PlayerGroup(playerId));

    [Fact]
    public void The_bonus_is_the_first_row_of_the_zone_group_and_day()
    {
        Assert.Equal(1, ZoneMenuUIScript.Bonus(102, 2, 3)!.id);
        // One differing part of the key, here the day and below the zone, is enough to find
        // nothing.
        Assert.Null(ZoneMenuUIScript.Bonus(102, 2, 4));
        Assert.Null(ZoneMenuUIScript.Bonus(101, 2, 3));
    }

    /// <summary>
    /// A rate of 1.2 adds 0.2, shown as 20. In double arithmetic 1.2 - 1 falls just short of 0.2,
    /// so cutting off the decimals would show 19. Rates of 1 or less add nothing and give no text.
    /// </summary>
    [Theory]
    [InlineData(1.2, "+20%")]
    [InlineData(1.05, "+5%")]
    [InlineData(1.0, null)]
    [InlineData(0.8, null)]
    public void The_bonus_shows_what_it_adds_in_percent(double rate, string? text) =>
        Assert.Equal(text, ZoneSelectButton.BonusText(new ZoneBonusRateMB { bonusRate = rate }));
}
