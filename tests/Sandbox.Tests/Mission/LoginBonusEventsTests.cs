/*
 * Registers the same player in a zone three times, twice on one day and once on the next, and
 * compares the login bonuses in the answers. The sandbox's clock decides which day it is, so the
 * test moves that clock instead of waiting.
 */
using Talvorn.Net;
using Talvorn.Sandbox.Tests.Api.Contract;
using Talvorn.Sandbox.Api.Info;

namespace Talvorn.Sandbox.Tests.Mission;

/// <summary>The special and rich login bonuses of the zone registration, beside the daily one.</summary>
public class LoginBonusEventsTests
{
    [Fact]
    public async Task The_first_arrival_of_a_day_carries_a_special_and_a_rich_bonus_once_and_sends_their_rewards_to_the_box()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var zone = new ZonePropertyInfo { zoneId = 101, RoomName = "Zone_101_7" };
        var presentsBefore = SandboxPlayer.Of(h).Presents.Box.Count;

        var first = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, true, null)).Values);
        var again = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, false, null)).Values);

        var special = Assert.Single(first.specialLoginBonus!);
        Assert.Equal(LoginBonusEvents.SpecialName, special.name);
        Assert.NotNull(special.yesterday);
        Assert.NotNull(special.tomorrow);
        var rich = Assert.Single(first.richLoginBonus!);
        Assert.Equal(1, rich.todayCount);
        Assert.Equal(Enumerable.Range(1, LoginBonusEvents.RichDays), rich.distributionList!.Select(d => d.dayCount));
        Assert.Contains("<br>", rich.title);
        Assert.True(rich.endDate > h.Server.Clock.UtcNow);
        // Counted after both registrations: one present for the special bonus and one for the rich
        // bonus. A repeat that paid again would raise the difference above 2.
        Assert.Equal(presentsBefore + 2, SandboxPlayer.Of(h).Presents.Box.Count);
        Assert.Empty(again.specialLoginBonus!);
        Assert.Empty(again.richLoginBonus!);

        // The next day the rich bonus counts a second day.
        h.Server.Clock.Set(h.Server.Clock.UtcNow.Date.AddDays(1).AddHours(9));
        // The clock now stands at 09:00 on the next date, so this registration is a new day's
        // first and todayCount goes from 1 to 2.
        var tomorrow = Assert.Single(h.Run(APIConnection.RequestRoomRegistration(true, zone, false, null)).Values);
        Assert.Equal(2, Assert.Single(tomorrow.richLoginBonus!).todayCount);
    }
}
