/*
 * Checks when the zone screen draws the player's attention: the reminder to link an account, the
 * menu and mission badges, and the event appeal. These depend on user data, stored preferences and
 * the current time, so the tests fix the clock, prepare the data and only then open the window or
 * ask the static reminder check. The clock and the preference store are static; Dispose puts the
 * clock back.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;
using Talvorn.Zone;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneBadgeTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public ZoneBadgeTests() => APIConnection.CurrentTime = Now;

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        // The clock is static, and a later test would otherwise still read the time set here.
        APIConnection.ResetForTests();
    }

    private ZoneUIScript OpenZone() => _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 1L });

    /// <summary>
    /// Both conditions must hold: one to three offers already shown, and at least 48 hours since
    /// the last. So 47 hours is too early for any count, and 49 hours is enough for 1 and 3 but not
    /// for 0 or 4.
    /// </summary>
    [Theory]
    [InlineData(0, 49, false)]
    [InlineData(4, 49, false)]
    [InlineData(1, 47, false)]
    [InlineData(3, 47, false)]
    [InlineData(1, 49, true)]
    [InlineData(3, 49, true)]
    public void The_account_link_is_offered_again_two_whole_days_after_the_last_offer_up_to_three_times(int showed, int hoursAgo, bool due)
    {
        var store = PreferenceStore.Default;
        store.SetInt(ZoneUIScript.AccountLinkShowedKey, showed);
        // Written with the screen's own formatter, so the text has the form the check parses.
        store.SetString(ZoneUIScript.AccountLinkTimeKey, ZoneUIScript.AccountLinkTimeText(Now.AddHours(-hoursAgo)));

        Assert.Equal(due, ZoneUIScript.IsAccountLinkReminderDue(Now));
    }

    /// <summary>
    /// A count of 1 would allow a reminder, so the unreadable time alone decides. It has to give
    /// false and not throw.
    /// </summary>
    [Fact]
    public void A_stored_offer_time_that_does_not_parse_asks_nothing()
    {
        PreferenceStore.Default.SetInt(ZoneUIScript.AccountLinkShowedKey, 1);
        PreferenceStore.Default.SetString(ZoneUIScript.AccountLinkTimeKey, "yesterday");

        Assert.False(ZoneUIScript.IsAccountLinkReminderDue(Now));
    }

    /// <summary>
    /// Each row changes one thing in the user data. A mission counts once progress reaches the
    /// required number: 3 of 3 shows the badge, 2 of 3 does not. An icon drawn two hours ago with
    /// an interval of 3600 s is ready again, but counts only if enabled; one enabled icon is enough
    /// beside a disabled one of the same type. An icon drawn just now is not ready.
    /// </summary>
    public static TheoryData<Action<Talvorn.UserData>, bool> Badges => new()
    {
        { _ => { }, false },
        { u => u.PresentCount = 1, true },
        { u => u.PassportState = new PassportStateInfo { receivablePassportRewardCount = 1 }, true },
        { u => u.UserStatusLeafInfoList = new List<UserStatusLeafInfo> { new() { notUsedCount = 2 } }, true },
        { u => u.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo { requiredCount = 3, progress = 3 }, true },
        { u => u.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo { requiredCount = 3, progress = 2 }, false },
        { u => u.menuNoticeMark = Icons(new MyPageIconInfo { transferSpotType = TransferSpotType.GachaBox, lastDrawnTime = Now.AddHours(-2), intervalSeconds = 3600 }), false },
        {
            u => u.menuNoticeMark = Icons(
                new MyPageIconInfo { transferSpotType = TransferSpotType.GachaBox, lastDrawnTime = Now.AddHours(-2), intervalSeconds = 3600 },
                new MyPageIconInfo { transferSpotType = TransferSpotType.GachaBox, lastDrawnTime = Now.AddHours(-2), intervalSeconds = 3600, enabled = true }),
            true
        },
        { u => u.menuNoticeMark = Icons(new MyPageIconInfo { transferSpotType = TransferSpotType.GachaBox, lastDrawnTime = Now, intervalSeconds = 3600, enabled = true }), false },
    };

    private static MenuNoticeMarkInfo Icons(params MyPageIconInfo[] icons) => new() { myPageIconInfoList = icons.ToList() };

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_menu_badge_shows_for_what_waits_to_be_taken(Action<Talvorn.UserData> set, bool shown)
    {
        set(_scope.Data);

        // Opened after the data is set, since the test asks for no refresh later.
        var zone = OpenZone();

        Assert.Equal(shown, zone.IsMenuBadgeShown);
        Assert.Equal(shown, zone._missionBadge!.ActiveSelf);
    }

    [Fact]
    public void The_event_appeal_is_made_once_per_appeal_and_goes_when_its_term_ends()
    {
        _f.LoadTable(new EventAppealMB { id = 1, prefPath = ZoneEventAppealTemplate.TEMPLATE_PATH, startDate = Now.AddDays(-1), endDate = Now.AddDays(1) });
        var zone = OpenZone();
        var first = zone.AppealObject;
        Assert.NotNull(first);
        // It takes a tap, as the button it looks like.
        var tap = first!.GetComponent<Talvorn.Engine.UI.Button>();
        Assert.NotNull(tap);
        Assert.True(tap!.TargetGraphic is { RaycastTarget: true });
        Assert.True(tap.TryClick());

        // A repeated call for an appeal that is still running must keep the object, not build a
        // second one.
        zone.SetEventAppealObj();
        Assert.Same(first, zone.AppealObject);

        // One day past the end date. The object goes when SetEventAppealObj is called again.
        APIConnection.CurrentTime = Now.AddDays(2);
        zone.SetEventAppealObj();
        Assert.Null(zone.AppealObject);
    }
}
