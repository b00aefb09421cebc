using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The shop top's daily purchase badge and gauge, and the passport badge rule.</summary>
public sealed class ShopTopTests
{
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    // Days since the lineup and the held passports were last looked at; Never is the settings' default.
    private const int Never = 10_000;

    public static TheoryData<int, List<long>?, int, long[], int, int, PassportBadgeRule.Badge> Passports => new()
    {
        // Rewards waiting win over everything else.
        { 1, new List<long> { 5 }, 0, Array.Empty<long>(), 0, 0, PassportBadgeRule.Badge.Red },
        // On sale and never seen, though the lineup was just looked at.
        { 0, new List<long> { 5 }, 0, Array.Empty<long>(), 0, 0, PassportBadgeRule.Badge.Orange },
        // Seen, the lineup looked at three days ago: nothing; eight days ago: orange again.
        { 0, new List<long> { 5 }, 0, new long[] { 5 }, 3, 0, PassportBadgeRule.Badge.None },
        { 0, new List<long> { 5 }, 0, new long[] { 5 }, 8, 0, PassportBadgeRule.Badge.Orange },
        // A held passport that can be extended, its page not looked at for a week, or looked at two days ago.
        { 0, new List<long>(), 1, Array.Empty<long>(), 0, Never, PassportBadgeRule.Badge.Orange },
        { 0, new List<long>(), 1, Array.Empty<long>(), 0, 2, PassportBadgeRule.Badge.None },
        { 0, null, 0, Array.Empty<long>(), Never, Never, PassportBadgeRule.Badge.None },
    };

    [Theory]
    [MemberData(nameof(Passports))]
    public void The_passport_badge_follows_rewards_unseen_passports_and_a_week_without_a_look(int receivable, List<long>? notBought, int extensible, long[] seen,
        int lineupDaysAgo, int purchasedDaysAgo, PassportBadgeRule.Badge expected)
    {
        var state = new PassportStateInfo { receivablePassportRewardCount = receivable, notPurchasePassportIds = notBought, extensiblePassportCount = extensible };
        Assert.Equal(expected, PassportBadgeRule.Of(state, seen, Now, Now.AddDays(-lineupDaysAgo), Now.AddDays(-purchasedDaysAgo)));
    }

    [Theory]
    [InlineData(3, 3, false, true, true, 1f, false)]
    [InlineData(3, 3, true, true, false, 1f, true)]
    [InlineData(1, 2, false, false, false, 0.5f, false)]
    [InlineData(0, 0, false, false, false, 0f, false)]
    [InlineData(5, 0, false, false, false, 0f, false)]
    public void The_daily_purchase_badge_and_gauge_follow_the_progress(int progress, int required, bool allDone, bool badge, bool red, float fill, bool complete)
    {
        using var f = new StartupFixture();
        ApplicationContext.UserData.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo
        {
            hasAnyMissions = true, progress = progress, requiredCount = required, isEveryMissionCompleted = allDone,
        };
        var shop = f.UI.OpenWindow<ShopUIScript>()!;

        Assert.Equal(badge, shop._dailyPurchaseBadge.ActiveSelf);
        Assert.Equal(red, shop._dailyPurchaseRedBadge.ActiveSelf);
        Assert.Equal(complete, shop._imageDailyPurchaseComplete.GameObject.ActiveSelf);
        Assert.Equal(!complete, shop._dailyPurchaseGaugeBase.ActiveSelf);
        if (!complete)
        {
            Assert.Equal(fill, shop._imageDailyPurchaseGaugeBar.Transform.LocalScale.X, 3);
            Assert.Equal(fill >= 1f ? ShopUIScript.GaugeFull : ShopUIScript.GaugeFilling, shop._imageDailyPurchaseGaugeBar.Color);
        }
    }

    [Fact]
    public void Without_missions_or_past_rewards_the_daily_purchase_button_is_hidden()
    {
        using var f = new StartupFixture();
        ApplicationContext.UserData.DailyPayMissionProgressInfo = new ReceivableMissionProgressInfo();

        var shop = f.UI.OpenWindow<ShopUIScript>()!;

        Assert.False(shop._buttonDailyPurchaseBonus.GameObject.ActiveSelf);
    }
}
