/*
 * Drives the fishing screens over the zone by route and checks what they draw against the demo
 * catalogue and the requests the sandbox received. The battle, result and summary tests start a
 * default player; the menu, dialog, zone, rod and library tests use AnglerAsync, which sets a
 * veteran's fishing rank to 1 before the client runs. Expected values are mostly read from the
 * catalogue, so they follow its data, while a few names and numbers are written out.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The fishing battle over the zone against a live sandbox: the roulette's bands, the arrow, the result.</summary>
public class FishingWindowTests
{
    [WindowFact]
    public async Task The_battle_draws_each_band_in_its_area_colour_and_the_arrow()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(FishingRoutes.Battle);

        // Must be the roulette the route's battle is fought with: the band shares below are
        // computed from this row and compared with the picture drawn.
        var roulette = DemoCatalog.All<FishingRouletteMB>().First(r => r.fishingRodId == 1 && r.fishingDifficultyId == 1);
        var total = roulette.rouletteAreaList!.Sum(a => a.weight);
        var areas = RouteScreenshot.RectOf(shot.FindWidget("Window-FishingBattle/Roulette/Areas"));
        // The area of an ellipse filling the widget's rectangle, pi * w * h / 4. At 200 by 200
        // pixels that is about 31,416.
        var disc = MathF.PI * areas.Width * areas.Height / 4f;
        // Each area's colour covers about its share of the disc; the arrow may lie over any one band and hide
        // part of it, so what the needle covers counts towards a band's lower bound.
        var needle = shot.CountPixels(areas, new Engine.Rendering.Color(200, 30, 40), 20);
        // One area id can occur several times on the roulette. Its bands share a colour and cannot
        // be told apart by counting pixels, so their weights are summed first.
        foreach (var group in roulette.rouletteAreaList!.GroupBy(a => a.fishingRouletteAreaId))
        {
            var row = DemoCatalog.Find<FishingRouletteAreaMB>(group.Key)!;
            var colour = ScenarioUtil.HexToColor(row.color);
            // Dividing by a float keeps the fraction; a weight of 25 out of 100 gives 0.25.
            var share = group.Sum(a => a.weight) / (float)total;
            var drawn = shot.CountPixels(areas, new Engine.Rendering.Color(colour.R, colour.G, colour.B), 20);
            // With a share of 0.25 on a disc of 31,416 pixels the band should cover about 7,854.
            // It passes when its own pixels plus the needle's exceed 5,498 and its own pixels
            // alone stay below 9,425. The needle is left out of the upper bound, as it can only
            // hide a band and not enlarge it.
            Assert.True(drawn + needle > disc * share * 0.7f && drawn < disc * share * 1.2f,
                $"{row.display}: {drawn} px (the needle {needle} px) for a share of {share:P0} of {disc:F0}");
        }
        shot.AssertPixels("Window-FishingBattle/Roulette/Arrow/Needle", new Engine.Rendering.Color(200, 30, 40), 600);
        var paths = live.Server.Requests.Select(r => r.Path).ToList();
        // One start and no end: the shot is taken while the round is still open.
        Assert.Single(paths, p => p == APIConstants.START_FISHING);
        Assert.DoesNotContain(APIConstants.END_FISHING, paths);
    }

    [WindowFact]
    public async Task A_stop_at_full_speed_ends_the_round_once_and_shows_the_result()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(FishingRoutes.Result, "fishing-battle-result");

        var paths = live.Server.Requests.Select(r => r.Path).ToList();
        Assert.Single(paths, p => p == APIConstants.START_FISHING);
        // Exactly one end request, so a stop that was sent twice would fail here.
        Assert.Single(paths, p => p == APIConstants.END_FISHING);
        // Either outcome of the round is accepted. No matching widget and an empty name both count
        // as no catch, and the branch below then checks the screen that belongs to the outcome.
        var caught = shot.FindWidgets("Content-FishingBattleResult/FishingInfo/FishName").Any(w => !string.IsNullOrEmpty(w.Text));
        if (caught)
        {
            shot.AssertPixels("Content-FishingBattleResult/FishingInfo/FishName", UITheme.TextTitle, 100);
            // The rank letter in its rank's colour.
            var rank = shot.FindWidget("Content-FishingBattleResult/FishingInfo/RankBase/FishRank").Text;
            // The expected colour is looked up from the letter on the screen, so the test holds
            // for whichever rank the fish got.
            shot.AssertPixels("Content-FishingBattleResult/FishingInfo/RankBase/FishRank", FishingBattleResult.RankColor(rank), 100);
        }
        else shot.AssertPixels("Content-FishingBattleResult/ResultWindow/FailedResult/FailText", UITheme.Danger, 100);
    }

    [WindowFact]
    public async Task The_summary_after_a_catch_draws_the_experience_the_score_line_the_coin_and_the_stars()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(FishingRoutes.Summary, "fishing-battle-result-summary");

        const string area = "Content-FishingBattleResult/ResultWindow/SuccessResult/";
        // The depth with the lowest display order. The experience shown is expected to equal the
        // stamina this depth requires.
        var depth = DemoCatalog.All<FishingDifficultyMB>().MinBy(d => d.displayOrder)!;
        shot.AssertText(area + "GetExp", depth.requiredStamina.ToString(System.Globalization.CultureInfo.InvariantCulture));
        shot.AssertPixels(area + "GetExp", UITheme.Success, 8);
        // Only the unit is checked; the score itself is left open.
        Assert.EndsWith(" pt", shot.FindWidget(area + "EvaluationScore").Text);
        shot.AssertPixels(area + "EvaluationScore", UITheme.TextPrimary, 40);
        // The coin's thumbnail is drawn: its picture has more than the panel's few colours.
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(shot.FindWidget(area + "CoinThumbnail"))) > 8, "no coin thumbnail drawn");
        var stars = shot.FindWidgets(area + "Stars/Star0");
        Assert.NotEmpty(stars);
        shot.AssertPixels(area + "Stars/Star0", UITheme.Accent, 30);
    }

    // A veteran: fishing is open, the first area's stories are behind, and the route moves into the first fishing zone open (the gate).
    // The returning player, read here at the first fishing rank: one lure, one depth and one fishing zone open.
    private static async Task<LiveSandbox> AnglerAsync()
    {
        var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);
        // Found by the kit's default name. Single throws if the name is missing or held twice, so
        // the rank cannot be set on the wrong player unnoticed.
        var player = live.Server.Store.Players().Single(p => p.Record.user?.name == VeteranKit.DefaultName);
        // Has to happen before a route runs, so that the client finds the changed rank when it
        // asks. The callback must return a value; the 0 is not used.
        live.Server.Store.Update(player, p =>
        {
            // Replaces the whole rank object, so its other fields fall back to their defaults.
            p.Record.fishingRank = new Kelvo.Darv.Service.Fishing.UserFishingRankInfo { rank = 1 };
            return 0;
        });
        return live;
    }

    [WindowFact]
    public async Task The_zone_button_opens_the_menu_with_stamina_depth_and_the_zone()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Menu);

        var rank1 = DemoCatalog.All<FishingRankMapMB>().First(m => m.rank == 1);
        var stamina = shot.FindWidget("Window-FishingMenu/Menu/Stamina");
        Assert.Equal("100/" + rank1.maxStamina, stamina.Text);
        shot.AssertPixels("Window-FishingMenu/Menu/Stamina", UITheme.TextTitle, 60);
        // The depth unlocked at the lowest rank, with ties broken by id, which makes the expected
        // depth independent of the catalogue's order.
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        Assert.Contains(depth.display!, shot.FindWidget("Window-FishingMenu/Menu/Difficulty").Text);
        shot.AssertPixels("Window-FishingMenu/Menu/Difficulty", UITheme.TextPrimary, 60);
        Assert.Equal("Meadow Gate", shot.FindWidget("Window-FishingMenu/Menu/Zone").Text);
        // Opening the menu may fetch the fishing info once only; a second fetch fails the test.
        Assert.Single(live.Server.Requests, r => r.Path == APIConstants.GET_FISHING_INFO);
    }

    [WindowFact]
    public async Task The_cast_asks_for_confirmation_with_stamina_now_and_after()
    {
        await using var live = await AnglerAsync();

        // The slashes are replaced so that the shot's name holds none: a route "a/b" gives
        // "route-a-b".
        var shot = live.RunRoute(FishingRoutes.Confirm, "route-" + FishingRoutes.Confirm.Replace('/', '-'));

        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        Assert.Equal("100", shot.FindWidget("Dialog-FishingStartConfirm/Panel/Before").Text);
        // The stamina left after the cast. A depth that requires 10 would have to show 90.
        Assert.Equal((100 - depth.requiredStamina).ToString(System.Globalization.CultureInfo.InvariantCulture), shot.FindWidget("Dialog-FishingStartConfirm/Panel/After").Text);
        shot.AssertPixels("Dialog-FishingStartConfirm/Panel/Before", UITheme.TextPrimary, 60);
    }

    [WindowFact]
    public async Task The_refill_offers_150_stamina_for_5_crystals_and_at_full_stamina_says_why_it_is_off()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Refill, "route-" + FishingRoutes.Refill.Replace('/', '-'));

        Assert.Contains("150", shot.FindWidget("Dialog-FishingStaminaRecovery/Panel/Description").Text);
        shot.AssertPixels("Dialog-FishingStaminaRecovery/Panel/Description", UITheme.TextPrimary, 10);
        // The angler's 100 of 100 stamina is full: a refill would be paid for nothing.
        Assert.False(shot.FindWidget("Dialog-FishingStaminaRecovery/Panel/Decide").Interactable);
        shot.AssertText("Dialog-FishingStaminaRecovery/Panel/AlreadyFull", ApplicationContext.LocaledTextResource.GetString("[FISHING_STAMINA_ALREADY_FULL]"));
        shot.AssertPixels("Dialog-FishingStaminaRecovery/Panel/AlreadyFull", UITheme.Danger, 20, tolerance: 48);
    }

    [WindowFact]
    public async Task The_lure_list_shows_the_unlocked_lure_first_and_the_locked_with_their_hint()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Lure, "route-" + FishingRoutes.Lure.Replace('/', '-'));

        // The list's entries are named by their place in it.
        var infos = Enumerable.Range(0, 3).Select(i => shot.FindWidget("Dialog-FishingLureSelect/Panel/List/Scroll/Viewport/Content/" + i + "/Info").Text).ToList();
        Assert.Equal(DemoCatalog.All<FishingLureMB>().OrderBy(l => l.id).Select(l => l.name).ToList(), infos);
        shot.AssertPixels("Dialog-FishingLureSelect/Panel/List/Scroll/Viewport/Content/0/Info", UITheme.TextPrimary, 30);
        Assert.Equal("Fishing rank 3", shot.FindWidget("Dialog-FishingLureSelect/Panel/List/Scroll/Viewport/Content/1/Hint").Text);
    }

    [WindowFact]
    public async Task The_fishing_zones_list_the_gate_as_current_and_the_woods_locked()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Zones, "route-" + FishingRoutes.Zones.Replace('/', '-'));

        Assert.Equal("Meadow Gate", shot.FindWidget("Zone101/Name").Text);
        shot.AssertPixels("Zone101/Selected", UITheme.Accent, 200);
        // An open zone has no Locked widget at all, hence the search that may come back empty.
        Assert.Empty(shot.FindWidgets("Zone101/Locked"));
        // The text is read from under Locked, so this line also proves that the second zone is
        // locked.
        Assert.Contains("Whisper Woods", shot.FindWidget("Zone102/Locked/Condition").Text);
    }

    [WindowFact]
    public async Task The_rod_missions_show_the_board_and_the_next_rod()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Rod, "route-" + FishingRoutes.Rod.Replace('/', '-'));

        var cells = shot.FindWidgets("Window-FishingRodMission/Board/Panel0/Description");
        Assert.Contains(cells, w => !string.IsNullOrEmpty(w.Text));
        shot.AssertPixels("Window-FishingRodMission/CompleteReward/Name", UITheme.TextTitle, 60);
        // The route sends exactly two reward requests. Trailing slashes are trimmed on both sides,
        // so "x/" and "x" count as the same path.
        Assert.Equal(2, live.Server.Requests.Count(r => r.Path.TrimEnd('/') == APIConstants.RECEIVE_FISHING_ROD_MISSION_REWARD.TrimEnd('/')));
    }

    [WindowFact]
    public async Task The_library_grid_shows_every_fish_unknown_before_a_catch()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.Library, "route-" + FishingRoutes.Library.Replace('/', '-'));

        // The grid's cells are named by their place in it.
        var numbers = shot.FindWidgets("LibraryNo").Select(w => w.Text).ToList();
        // One numbered cell for each fish in the catalogue, caught or not.
        Assert.Equal(DemoCatalog.All<FishMB>().Count(), numbers.Count);
        // The italic tags are part of the widget's text and must be matched with it.
        Assert.Contains("<i>1 - 001</i>", numbers);
        shot.AssertPixels("Window-FishLibrary/Grid/Viewport/Content/0/Unknown", UITheme.TextSecondary, 100);
    }

    [WindowFact]
    public async Task The_library_detail_of_an_uncaught_fish_shows_its_name_and_dashes()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.LibraryDetail, "route-" + FishingRoutes.LibraryDetail.Replace('/', '-'));

        Assert.Contains("Minnow", shot.FindWidget("Dialog-FishLibraryDetail/Panel/FishName").Text);
        Assert.Equal("--", shot.FindWidget("Dialog-FishLibraryDetail/Panel/ExpertPoint").Text);
        shot.AssertPixels("Dialog-FishLibraryDetail/Panel/FishName", UITheme.TextTitle, 60);
    }

    [WindowFact]
    public async Task The_rank_up_dialog_shows_both_ranks_and_their_maximum_stamina()
    {
        await using var live = await AnglerAsync();

        var shot = live.RunRoute(FishingRoutes.RankUp);

        // The angler starts at rank 1, so the dialog goes from 1 to 2.
        Assert.Equal("1", shot.FindWidget("Dialog-FishingRankUp/Panel/RankBefore").Text);
        Assert.Equal("2", shot.FindWidget("Dialog-FishingRankUp/Panel/RankAfter").Text);
        Assert.Equal("+50", shot.FindWidget("Dialog-FishingRankUp/Panel/AddedExpertPoint").Text);
        shot.AssertPixels("Dialog-FishingRankUp/Panel/RankAfter", UITheme.Accent, 60);
    }
}
