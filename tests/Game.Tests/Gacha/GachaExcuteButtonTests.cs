/*
 * Drives one draw button through its limits, waits and free draws by setting a server clock and
 * stepping its host forward. Each test hands SetData a box definition and the player's record,
 * then reads the button's face, in some cases again after time has passed. The button writes back
 * to the record it was given, so the tests also check that object. The reset time and the title
 * come from static methods and are tested without SetData.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The draw button's states on the server clock: limits, the daily reset, the wait between draws, free draws.</summary>
public sealed class GachaExcuteButtonTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 6, 12, 0, 0);

    private readonly PrefsScope _prefs = new();
    private readonly ServerClock _clock = new();
    private readonly GachaExcuteButton _button;

    public GachaExcuteButtonTests()
    {
        // The clock is set before the button is created and given data, so its first reading of
        // the time is already the fixed one.
        _clock.Now = Noon;
        _button = UIManager.Instance.CreateContent<GachaExcuteButton>();
    }

    public void Dispose()
    {
        _clock.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Expected texts come from the same resource by key, so these checks do not depend on the
    /// wording.
    /// </summary>
    private static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    [Fact]
    public void A_daily_limit_used_up_is_sold_out_today_until_the_reset_which_frees_every_draw_again()
    {
        // Two seconds before the 04:00 reset. The last draw, at 02:59:58, falls after the previous
        // reset, so the three draws still count against the limit of 3.
        _clock.Now = new DateTime(2026, 5, 6, 3, 59, 58);
        var user = new UserGachaBoxDetailInfo { gachaBoxDetailId = 1, dailyCount = 3, lastDrawnTime = _clock.Now.AddHours(-1) };
        _button.SetData(new GachaBoxDetailInfo { id = 1, count = 1, dailyLimitCount = 3, dailyLimitResetTime = new TimeSpan(4, 0, 0), requiredItemCount = 30 }, user);

        Assert.False(_button.Button.Interactable);
        Assert.Equal(T("[GACHA_REMAINING_TIME]", 0), _button._gachaCount.Value);
        Assert.Equal(T("[SOLD_OUT_TODAY]"), _button.DisableText);
        Assert.False(_button.IsWaitingForInterval);
        Assert.Equal(new DateTime(2026, 5, 6, 4, 0, 0), _button.LimitResetTime);

        // Three seconds carry the clock from 03:59:58 to 04:00:01, just past the reset, with no
        // second call to SetData.
        _clock.Host.StepSeconds(3f);

        Assert.Equal(0, user.dailyCount);
        Assert.True(_button.Button.Interactable);
        Assert.Equal(T("[GACHA_REMAINING_TIME]", 3), _button._gachaCount.Value);
        Assert.False(_button.IsDisableTextShown);
    }

    /// <summary>
    /// At 05:00 the 04:00 reset has gone by, so the next one is on the 7th; at 03:00 it is still to
    /// come on the 6th.
    /// </summary>
    [Theory]
    [InlineData(5, 2026, 5, 7)]
    [InlineData(3, 2026, 5, 6)]
    public void The_daily_reset_is_todays_reset_time_until_it_has_passed(int hour, int year, int month, int day) =>
        Assert.Equal(new DateTime(year, month, day, 4, 0, 0), GachaExcuteButton.NextReset(new DateTime(2026, 5, 6, hour, 0, 0), new TimeSpan(4, 0, 0)));

    [Fact]
    public void A_wait_between_draws_counts_down_and_at_its_end_the_record_reads_as_drawn_one_interval_ago()
    {
        // Drawn 100 seconds ago with a 600 second interval leaves 500 seconds, shown as 08:20.
        var user = new UserGachaBoxDetailInfo { gachaBoxDetailId = 2, lastDrawnTime = Noon.AddSeconds(-100) };
        _button.SetData(new GachaBoxDetailInfo { id = 2, count = 1, intervalSeconds = 600, requiredItemCount = 0, permanentLimitCount = 0 }, user);

        Assert.False(_button.Button.Interactable);
        Assert.Equal("08:20", _button.DisableText);
        Assert.True(_button.IsWaitingForInterval);
        // 490.5 seconds remain after this step, and the text shows the whole seconds, 08:10.
        _clock.Host.StepSeconds(9.5f);
        Assert.Equal("08:10", _button.DisableText);

        // Together with the first step this makes 501.5 seconds, 1.5 past the end of the wait,
        // which is why the range below reaches a little beyond 600.
        _clock.Host.StepSeconds(492f);

        Assert.True(_button.Button.Interactable);
        Assert.False(_button.IsDisableTextShown);
        Assert.InRange((_clock.Now - user.lastDrawnTime).TotalSeconds, 599.0, 602.0);
        Assert.False(_button.IsCountingDown);
    }

    [Theory]
    // Permanent limit reached while a wait runs: disabled, no disabled text, no countdown.
    [InlineData(3, 3, 600, false, true, "")]
    // No limits and no cost: the free label and no count.
    [InlineData(0, 0, 0, true, false, "[LIMIT_COUNT_AND_REQUIRED_ITEM_FREE]")]
    // A limit of one left.
    [InlineData(3, 2, 0, true, true, "")]
    public void Limits_and_cost_set_the_buttons_face(int permanentLimit, int drawn, int interval, bool usable, bool countShown, string freeKey)
    {
        // The draw was ten seconds ago, so an interval of 600 would leave 590 seconds to wait. The
        // used-up permanent limit overrides that wait, since its end would not allow another draw.
        var user = new UserGachaBoxDetailInfo { gachaBoxDetailId = 3, permanentCount = drawn, lastDrawnTime = Noon.AddSeconds(-10) };
        // The cost is left at zero in every row, so it is the missing limit that brings up the
        // free label: the last row costs nothing either, but shows its count instead.
        _button.SetData(new GachaBoxDetailInfo { id = 3, count = 1, permanentLimitCount = permanentLimit, intervalSeconds = interval }, user);

        Assert.Equal(usable, _button.Button.Interactable);
        Assert.False(_button.IsDisableTextShown);
        Assert.Equal(countShown, _button._gachaCount.GameObject.ActiveSelf);
        Assert.Equal(freeKey != "", _button._gachaFreeLabel.GameObject.ActiveSelf);
        if (freeKey != "") Assert.Equal(T(freeKey), _button._gachaFreeLabel.Value);
        Assert.False(_button.IsCountingDown);
    }

    /// <summary>
    /// A cost of zero changes the wording to free draws. The strings are spelled out here because
    /// the finished sentence itself is under test.
    /// </summary>
    [Theory]
    [InlineData(5, 100, "Draws a day: 5")]
    [InlineData(1, 0, "Free draws a day: 1")]
    public void A_daily_limit_title_reads_as_one_sentence(int dailyLimit, int cost, string shown)
    {
        var title = GachaExcuteButton.TitleOf(new GachaBoxDetailInfo { dailyLimitCount = dailyLimit, requiredItemCount = cost, count = 1 });
        Assert.Equal(shown, title);
        Assert.DoesNotContain("(s)", title, StringComparison.Ordinal);
    }
}
