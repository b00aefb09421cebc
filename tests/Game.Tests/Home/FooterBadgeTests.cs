/*
 * Drives the footer's growth and shop badges from cached player data and checks which badge
 * objects are active and whether their animators pulse. The constructor pins
 * APIConnection.CurrentTime and builds a footer as bare content; the badge tests then fill the
 * data of UserDataScope, call one of the footer's update methods and read its objects. The later
 * tests call static footer methods that turn a daily purchase mission answer into dialog
 * parameters or into the cached progress. Dispose puts the clock back, since it is static and
 * would carry over into other tests.
 */
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The footer's growth and shop badges from the cached player data, their pulse, and the daily purchase reward step's texts.</summary>
public sealed class FooterBadgeTests : IDisposable
{
    /// <summary>
    /// The lineup times in the shop cases are counted back from this fixed instant, so the week's
    /// limit does not depend on the day of the run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock as it was before
    /// Now replaces it.
    /// </summary>
    private readonly DateTime _time = APIConnection.CurrentTime;
    private readonly FooterUIScript _footer;

    public FooterBadgeTests()
    {
        APIConnection.CurrentTime = Now;
        _footer = _f.UI.CreateContent<FooterUIScript>();
    }

    public void Dispose()
    {
        APIConnection.CurrentTime = _time;
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Goes by the name of the animator's current state and not by the scale, so it can be true on
    /// a frame where the badge has its resting size.
    /// </summary>
    private static bool Pulsing(Engine.Animation.Animator animator) => animator.GetCurrentStateInfo().Name == BadgeAnimation.FlashingLoop;

    [Fact]
    public void The_growth_badge_shows_while_a_leaf_is_unused_and_pulses()
    {
        // The leaf with nothing unused comes first, so a check of the first entry alone would miss
        // the 2 unused ones behind it.
        _user.Data.UserStatusLeafInfoList = [new UserStatusLeafInfo { notUsedCount = 0 }, new UserStatusLeafInfo { notUsedCount = 2 }];
        _footer.UpdateGrowthBadge();
        _f.Host.Step(10);
        Assert.True(_footer._growthBadgeObj.ActiveSelf);
        Assert.True(Pulsing(_footer._growthBadgeAnimator));
        // The pulse swells the badge now and then.
        var scales = new List<float>();
        // Sixty frames are sampled because a single one may fall between two swells. The largest
        // scale must pass 1.05 and the smallest come back under 1.01.
        for (var i = 0; i < 60; i++)
        {
            _f.Host.Step();
            scales.Add(_footer._growthBadgeObj.Transform.LocalScale.X);
        }
        Assert.True(scales.Max() > 1.05f && scales.Min() < 1.01f, $"scales {scales.Min()}..{scales.Max()}");

        // A null list counts as no unused leaf and hides the badge again.
        _user.Data.UserStatusLeafInfoList = null;
        _footer.UpdateGrowthBadge();
        Assert.False(_footer._growthBadgeObj.ActiveSelf);
    }

    public static TheoryData<int, int, int, int, bool, bool> ShopCases => new()
    {
        // notBought, unseen, lineupDaysAgo, rewards -> red, orange
        { 3, 0, 8, 0, false, true },
        { 3, 0, 6, 0, false, false },
        { 3, 1, 1, 0, false, true },
        { 0, 0, 30, 0, false, false },
        { 3, 3, 1, 1, true, false },
        { 0, 0, 1, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void The_shop_badge_follows_rewards_unseen_passports_and_the_lineup_seen_a_week_ago(int notBought, int unseen, int lineupDaysAgo, int rewards,
        bool red, bool orange)
    {
        // Ids run from 1 to notBought, and Skip leaves the first unseen ones unmarked: with 3 and
        // 1, passports 2 and 3 are stored as seen and 1 stays new. With 0 the list is empty.
        var ids = Enumerable.Range(1, notBought).Select(i => (long)i).ToList();
        foreach (var id in ids.Skip(unseen)) PlayerPrefsUtil.SetEveryPassport(id);
        // With all 3 passports seen, a lineup shown 8 days ago gives orange and one shown 6 days
        // ago gives nothing. With no passport left to buy, even 30 days give nothing.
        PlayerPrefsUtil.SetPassportLineupLastDisplayedTime(Now.AddDays(-lineupDaysAgo));
        PlayerPrefsUtil.SetPurchasedPassportLastDisplayedTime(Now);
        // Progress 0 of 3 and no past rewards keep the daily purchase mission from lighting the
        // red badge, so red can come only from the passport rewards.
        _user.Data.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo { requiredCount = 3, progress = 0 };
        _user.Data.PassportState = new PassportStateInfo { notPurchasePassportIds = ids, receivablePassportRewardCount = rewards };

        _footer.UpdateShopBadge();

        // The parent object is active with either colour. Red wins over orange: 3 unseen passports
        // with 1 reward waiting show red alone.
        Assert.Equal((red, orange, red || orange), (_footer._shopRedBadgeObj.ActiveSelf, _footer._shopOrangeBadgeObj.ActiveSelf, _footer._shopBadgeObj.ActiveSelf));
        Assert.Equal(red, Pulsing(_footer._shopRedBadgeAnimator));
    }

    /// <summary>
    /// The mission is due once progress reaches the required count, so 3 of 3 lights the badge,
    /// while 1 of 3 needs past rewards. With isEveryMissionCompleted set, neither reason lights it.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3, false, true)]
    [InlineData(false, 3, 1, true, true)]
    [InlineData(false, 3, 1, false, false)]
    [InlineData(true, 3, 3, true, false)]
    public void The_daily_purchase_mission_lights_the_red_badge_when_due_or_past_rewards_wait(bool everyDone, int required, int progress, bool pastRewards,
        bool shown)
    {
        _user.Data.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo
        {
            isEveryMissionCompleted = everyDone, requiredCount = required, progress = progress, hasPastRewards = pastRewards,
        };
        _footer.DisplayShopBadgeByPurchaseMission();
        Assert.Equal((shown, shown), (_footer._shopRedBadgeObj.ActiveSelf, _footer._shopBadgeObj.ActiveSelf));
        Assert.Equal(shown, Pulsing(_footer._shopRedBadgeAnimator));
    }

    [Fact]
    public void The_unreceived_rewards_are_listed_by_kind_under_yesterdays_date()
    {
        var response = new GetDailyPayMissionListApiResponse
        {
            receivedPresentList =
            [
                new PresentBoxInfo { id = 1, type = RewardType.MaterialItem },
                new PresentBoxInfo { id = 2, type = RewardType.Currency },
                new PresentBoxInfo { id = 3, type = RewardType.MaterialItem },
                new PresentBoxInfo { id = 4, type = RewardType.Currency },
            ],
        };
        var param = new Dictionary<string, object?>();

        FooterUIScript.AddUnreceivedRewards(param, response, new DateTime(2026, 3, 1));

        // Currency moves ahead of material and the ids keep their order within a kind, so 1, 2, 3,
        // 4 become 2, 4, 1, 3.
        Assert.Equal([2L, 4L, 1L, 3L], ((List<PresentBoxInfo>)param["presentList"]!).Select(p => p.id));
        Assert.Equal(UIManager.Localized("[DAILY_PURCHASE_MISSION_UNRECEIVED]"), param["titleText"]);
        // The text names the day before the date passed in, without leading zeros: 1 March 2026
        // gives 2026/2/28.
        Assert.Equal("2026/2/28" + UIManager.Localized("[DAILY_PURCHASE_MISSION_UNRECEIVED_CONTENT]"), param["upperContentText"]);
        Assert.Equal("", param["bottomContentText"]);
    }

    [Fact]
    public void Without_a_shop_window_the_list_s_progress_is_not_taken_and_the_error_logged()
    {
        var cached = new ReceivableMissionProgressInfo { hasPastRewards = true };
        _user.Data.DailyPayMissionProgressInfo = cached;
        using var log = new LogCapture();

        // No ShopUIScript window has been opened, so the new progress is dropped, the cached
        // instance stays and an error is logged.
        FooterUIScript.ApplyDailyPurchaseToShop(new GetDailyPayMissionListApiResponse { dailyPayMissionProgressInfo = new ReceivableMissionProgressInfo() });

        Assert.Same(cached, _user.Data.DailyPayMissionProgressInfo);
        Assert.True(log.Has(LogLevel.Error, "shopUiScriptがnullです。"));
    }

    [Fact]
    public void A_list_answer_without_its_progress_leaves_the_cached_progress_under_the_shop()
    {
        var cached = new ReceivableMissionProgressInfo { hasPastRewards = true, requiredCount = 3, progress = 1 };
        _user.Data.DailyPayMissionProgressInfo = cached;
        // The shop window must be open first, or the call would end with the missing shop's error
        // and not show how a null progress is handled.
        _f.UI.OpenWindow<ShopUIScript>();
        using var log = new LogCapture();

        FooterUIScript.ApplyDailyPurchaseToShop(new GetDailyPayMissionListApiResponse { dailyPayMissionProgressInfo = null });

        Assert.Same(cached, _user.Data.DailyPayMissionProgressInfo);
        Assert.True(log.Has(LogLevel.Info, "DailyPayMissionProgressInfo from server is NULL"));

        // An answer that does carry progress replaces the cached instance under the same window,
        // so the null before it blocks nothing later.
        var next = new ReceivableMissionProgressInfo { requiredCount = 3, progress = 2 };
        FooterUIScript.ApplyDailyPurchaseToShop(new GetDailyPayMissionListApiResponse { dailyPayMissionProgressInfo = next });
        Assert.Same(next, _user.Data.DailyPayMissionProgressInfo);
    }
}
