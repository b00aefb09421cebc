/*
 * Checks that a player's crystals are charged through the real request path. Each row starts a
 * sandbox on the veteran kit with its own free and paid balance, reads that balance back after
 * sign-in, sends one draw request and then reads the store for what is left.
 */
using Kelvo.Darv.Api.EndPoints.Gacha;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Gacha;

/// <summary>A player started with few crystals holds just those over the kit's, and a draw they cannot pay is refused; one they can is drawn.</summary>
public class StartCrystalsTests
{
    [Theory]
    [InlineData(20, 0, "Draw 1", false)]
    [InlineData(20, 0, "Paid draw", false)]
    [InlineData(40, 0, "Draw 1", true)]
    [InlineData(0, 60, "Paid draw", true)]
    public async Task The_kit_s_crystals_give_way_to_those_asked_and_a_draw_is_paid_only_from_them(int free, int paid, string draw, bool drawn)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = "veteran", StartCrystals = (free, paid) });
        h.SignIn();
        var currency = (await UserDataAsync())["currency"]!;
        Assert.Equal((free, paid), ((int)currency["free"]!, (int)currency["paid"]!));

        var box = GachaRules.Box(DemoIds.GachaCampaign)!;
        var option = GachaRules.OptionsOf(box).Single(o => o.display == draw);
        var request = new DrawGachaApiRequest { boxId = box.id, boxDetailId = option.id };
        if (drawn) await OkAsync(APIConstants.GACHA_DRAW, request);
        else await RefusedAsync(APIConstants.GACHA_DRAW, request);

        var spent = h.Server.Store.Read(Of(h), p => p.Record.currency!.free + p.Record.currency.paid);
        // The value in spent is the balance left, free and paid together. A refused draw must
        // leave it whole, so 20 free stays 20; a drawn one lowers it by exactly the option's
        // requiredItemCount.
        Assert.Equal(free + paid - (drawn ? option.requiredItemCount : 0), spent);
    }
}
