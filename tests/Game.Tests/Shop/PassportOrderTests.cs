/*
 * Covers how held passports are sorted, how the detail dialog counts days and orders its items,
 * and when it warns about the end. The first two classes call static functions and pass the time
 * in, so they need no UI. The last one opens the real dialog, which takes the time from the server
 * clock, so its constructor sets that first.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Passport;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The order of held passports in the passport shop and in the rewards dialog.</summary>
public sealed class PassportOrderTests
{
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Days left count from Now, so two passports with the same number end at the same moment.
    /// </summary>
    private static PassportPurchasedInfo Held(long id, PassportExtensionState state, int daysLeft, int order = 0) => new()
    {
        passportInfo = new PassportInfo { id = id, displayOrder = order }, extensionState = state, startDate = Now.AddDays(-10), endDate = Now.AddDays(daysLeft),
    };

    [Fact]
    public void Active_passports_come_before_others_and_the_nearer_end_first()
    {
        // Passport 1 ends soonest but is not active, so it goes last: the state outweighs the end
        // date. Of the active ones, 3 with two days left comes before 2 with five.
        var held = new[]
        {
            Held(1, PassportExtensionState.Impossible, 1), Held(2, PassportExtensionState.Active, 5), Held(3, PassportExtensionState.Active, 2),
        };
        Assert.Equal(new long[] { 3, 2, 1 }, PassportShopUIScript.SortPurchased(held, Now).Select(h => h.passportInfo!.id));
        // Wraps the same passports for the rewards dialog, whose separate Order function must
        // agree with the shop's.
        var rewards = held.Select(h => new PassportRewardInfo { passportPurchasedInfo = h });
        Assert.Equal(new long[] { 3, 2, 1 }, PassportBonusReceiveDialogUIScript.Order(rewards, Now).Select(r => r.passportPurchasedInfo!.passportInfo!.id));
    }

    [Fact]
    public void Held_passports_ending_together_go_by_display_order_highest_first()
    {
        // The state and the end are equal, so only the display order decides, and 4 comes before
        // 1.
        var held = new[] { Held(1, PassportExtensionState.InActive, 3, order: 1), Held(2, PassportExtensionState.InActive, 3, order: 4) };
        Assert.Equal(new long[] { 2, 1 }, PassportShopUIScript.SortPurchased(held, Now).Select(h => h.passportInfo!.id));
    }
}

/// <summary>The passport detail's day of the current period and its reward order.</summary>
public sealed class PassportDetailRuleTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Started days are counted in periods of 30 and a part of a day counts as a whole one. 45.5
    /// days in are 15.5 days into the second period, so day 16; 30 days and an hour is day 1 again.
    /// The exact moment of the start gives 0.
    /// </summary>
    [Theory]
    [InlineData(30, 1.0 / 24, 1)]
    [InlineData(30, 10 + 2.0 / 24, 11)]
    [InlineData(60, 10 + 2.0 / 24, 11)]
    [InlineData(60, 30 + 1.0 / 24, 1)]
    [InlineData(60, 45.5, 16)]
    [InlineData(30, 0, 0)]
    public void The_day_counts_from_the_start_of_the_period_that_holds_now(int heldDays, double daysSinceStart, int day) =>
        Assert.Equal(day, Talvorn.UI.PassportDetailDialogUIScript.ElapsedDay(Start, Start.AddDays(heldDays), 30, Start.AddDays(daysSinceStart)));

    [Fact]
    public void Fixed_items_show_paid_crystals_first_then_by_kind()
    {
        // The currency stands in the middle of the list, so keeping the given order would fail.
        var items = new List<Kelvo.Darv.Master.Data.RewardItemMI>
        {
            new() { type = Kelvo.Darv.Master.RewardType.MaterialItem, itemId = 7 },
            new() { type = Kelvo.Darv.Master.RewardType.Currency, itemId = 1 },
            new() { type = Kelvo.Darv.Master.RewardType.EquipmentItem, itemId = 3 },
        };
        Assert.Equal(new[] { Kelvo.Darv.Master.RewardType.Currency, Kelvo.Darv.Master.RewardType.EquipmentItem, Kelvo.Darv.Master.RewardType.MaterialItem },
            Talvorn.UI.PassportDetailDialogUIScript.OrderFixedItems(items).Select(i => i.type));
    }
}

/// <summary>The passport detail dialog of a held passport: its valid period turns red in its last three days.</summary>
public sealed class PassportDetailWarningTests : IDisposable
{
    /// <summary>
    /// Compared as plain text with what the dialog writes, so a change of the shade there has to be
    /// made here too.
    /// </summary>
    private const string Red = "<color=#C8321EFF>";
    private static readonly DateTime Now = new(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly Talvorn.Game.Tests.Startup.StartupFixture _f = new();

    public PassportDetailWarningTests() => APIConnection.CurrentTime = Now;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The edge is 72 hours and belongs to the red side: 71 and 72 hours left are red, 73 are not.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 + 23, true)]
    [InlineData(3 * 24, true)]
    [InlineData(3 * 24 + 1, false)]
    [InlineData(20 * 24, false)]
    public void The_valid_period_of_a_held_passport_is_red_when_three_days_or_less_are_left(int hoursLeft, bool red)
    {
        var passport = new PassportInfo { id = 3, name = "Explorer", validPeriod = 30 };
        var held = new PassportPurchasedInfo
        {
            passportInfo = passport, startDate = Now.AddDays(-20), endDate = Now.AddHours(hoursLeft), extensionState = PassportExtensionState.Impossible,
        };

        var dialog = _f.UI.OpenDialog<PassportDetailDialogUIScript>(new Dictionary<string, object?> { ["passportInfo"] = passport, ["purchasedInfo"] = held })!;

        // The text holds the sales line, a line break and then the valid period. Splitting at the
        // first break lets the two be checked apart; without a break the slice throws and the test
        // fails.
        var period = dialog._basicPeriodTextLeft.Value;
        var validLine = period[period.IndexOf('\n', StringComparison.Ordinal)..];
        Assert.Equal(red, validLine.Contains(Red, StringComparison.Ordinal));
        // The sales line above it never turns red.
        Assert.DoesNotContain(Red, period[..period.IndexOf('\n', StringComparison.Ordinal)], StringComparison.Ordinal);
    }
}
