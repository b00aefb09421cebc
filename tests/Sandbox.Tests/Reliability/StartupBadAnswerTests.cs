using Kelvo.Api;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Quest;
using Talvorn.Sandbox.Tests.Startup;

namespace Talvorn.Sandbox.Tests;

/// <summary>The start-up chain meets a user/data/ answer whose currency is null: it renews, and the player's amount stays right.</summary>
public sealed class StartupBadAnswerTests
{
    [Fact]
    public async Task A_null_currency_at_start_up_is_refused_and_the_zone_opens_with_the_players_real_amount()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = QuestRoad.EnterZone(road, p =>
        {
            p.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = 1234, paid = 56 };
            road.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "currency" });
        });

        var paths = road.Server.Requests.Select(r => r.Path).ToList();
        var first = paths.IndexOf(APIConstants.GET_USERDATA);
        Assert.Equal(new[] { APIConstants.GET_USERDATA, "endpoint/Linux/", APIConstants.SESSION_NEW, APIConstants.GET_USERDATA }, paths.Skip(first).Take(4));
        // The login bonus of the room registration may add to it since; the cache holds what the sandbox holds.
        var stored = road.Server.Store.FindUser(player.UserId)!.Record.currency!;
        Assert.True(stored.free >= 1234);
        Assert.Equal((stored.free, stored.paid), (ApplicationContext.UserData.currency!.free, ApplicationContext.UserData.currency.paid));
        Assert.Equal(0, road.Server.Faults.PendingCount);
    }
}
