/*
 * Plays one catch through the client calls and checks both the answers and the player kept by the
 * server. The second end is sent with no new start between, which is what makes it refusable.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Api.Fishing;

/// <summary>A fishing round on the sandbox: the start charges the depth's stamina, and one end is taken per start.</summary>
public class FishingRoundTests
{
    [Fact]
    public async Task One_end_is_taken_per_started_round_and_a_second_is_refused()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).First();
        // Looks the player up afresh at each call, so the later checks see the state after the
        // round.
        StoredPlayer Me() => h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        var before = Me().Record.fishingStamina!.current;

        Assert.True(h.Run(APIConnection.StartFishing(0, depth.id)).Completed);
        var end = h.Run(APIConnection.EndFishing(true));
        Assert.NotNull(end.Value.fish);
        Assert.Equal(before - depth.requiredStamina, end.Value.fishingStamina!.current);

        var again = h.RunRefused(APIConnection.EndFishing(true));
        Assert.Empty(again.Values);
        var player = Me();
        // The refused end added neither a round nor a book entry.
        Assert.Equal(1, player.Fishing.RoundCount);
        Assert.Single(player.Fishing.Book);
    }
}
