/*
 * Searches spots in the zone and follows what comes of it: the progress bar, the result, the
 * points and finds booked, and the glow of the spots. Each test enters the zone through the zone
 * tests' start-up and calls AvailableSpot, which loads the saved user state so that points and
 * spots exist. One test covers a successful search, one the loss of the last point, and one a
 * failed request followed by a recovery. Glow, SpotSeen and TutorialPosts turn the drawn effect,
 * the tutorial record and the request log into values that can be compared.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>Searching the zone's spots on the real start-up against the sandbox's daily spots.</summary>
public sealed class ZoneSearchTests
{
    // A new player's first arrival comes without the saved state; a returning player's search points are there.
    private static ZoneItemProperty AvailableSpot(StartupRoad road)
    {
        // The saved state has to be in the user data before the screen is told to update its
        // spots, because the points and the spot list are taken from there.
        ApplicationContext.UserData.SetUserData(road.Api.Run(APIConnection.GetUserData(false, null)).Values.Single());
        road.Window<ZoneUIScript>()!.UpdateZoneSearchSpot();
        // The points widget shows them in the next frame.
        road.Api.Host.Step(2);
        // A spot counts as ready when it is available and its animator exists; the glow checks
        // read the effect through that animator.
        var found = road.Api.StepUntil(() => FieldObject.FieldObjectList.OfType<ZoneItemProperty>().Any(s => s.Available && s.animator is not null), 30);
        Assert.True(found, "no search spot to search: objects "
            + string.Join(",", FieldObject.FieldObjectList.OfType<ZoneItemProperty>().Select(s => s.SpotNo + ":" + s.Available + ":" + (s.animator is not null)))
            + " spots " + string.Join(",", ApplicationContext.UserData.ZoneSearchSpotList.Select(s => s.zoneId + "/" + s.spotNo))
            + " points " + ApplicationContext.UserData.ZoneSearchPoint?.total);
        return FieldObject.FieldObjectList.OfType<ZoneItemProperty>().First(s => s.Available);
    }

    [Fact]
    public async Task A_search_shows_its_finds_after_the_bar_has_filled_with_a_point_spent_and_the_finds_booked()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;
        var user = ApplicationContext.UserData;
        var spot = AvailableSpot(road);
        var search = screen._zoneSearchButton!.GetComponent<ZoneSearchButton>()!;
        // Points, currency and spot count are noted before the search, so the checks afterwards
        // are on differences and do not depend on the starting values.
        var points = user.ZoneSearchPoint!.total;
        var currency = user.currency!.free;
        var spotsBefore = user.ZoneSearchSpotList.Count;
        // The label shows the total over the extension plus 5, so 3 points with no extension read
        // 3/5.
        Assert.Equal(points + "/" + (user.ZoneSearchPoint.extension + 5), search._textPointNum.Value);

        var started = Time.TimeSinceStart;
        // Hands the spot to the input's tap handling directly, so no screen position has to be
        // found for it.
        ZoneGameController.Current!.localPlayer!.Input!.CheckTappedSymbolType(spot, screen);
        road.Until(() => road.Dialog<ZoneSearchProgressUIScript>() is not null, "the search bar");
        // While the bar is up the field is marked busy and the spot is already taken out, before
        // any result is shown.
        Assert.True(ZoneItemProperty.AnimationPlaying);
        Assert.False(spot.Available);
        road.Until(() => road.Dialog<ZoneSearchResultDialogUIScript>() is not null, "the search result");

        // Even if the server answers at once, the result must wait for the full search time; the
        // clock was read just before the tap.
        Assert.True(Time.TimeSinceStart - started >= ZoneSearchProgressUIScript.SearchSeconds, "shown after " + (Time.TimeSinceStart - started) + " s");
        var result = road.Dialog<ZoneSearchResultDialogUIScript>()!;
        Assert.Single(result.Rows);
        Assert.Equal(points - 1, user.ZoneSearchPoint!.total);
        Assert.Equal(currency + Talvorn.Sandbox.Api.Zone.ZoneArea.SearchRewardCurrency, user.currency!.free);
        Assert.Equal(spotsBefore - 1, user.ZoneSearchSpotList.Count);
        Assert.False(ZoneItemProperty.AnimationPlaying);
        // The user data already holds the new total here, but the label may follow some frames
        // later, so it is waited for.
        road.Until(() => search._textPointNum.Value == (points - 1) + "/" + (user.ZoneSearchPoint.extension + 5), "the points after the search");

        // The tutorial must not be marked as seen while the result is still open. The number of
        // posts is taken now, so that closing it can be shown to add exactly one.
        Assert.False(SpotSeen(SpotTutorialType.ZoneSearch2));
        var posts = TutorialPosts(road);
        Assert.True(result._okButton.TryClick());
        road.Until(() => road.Dialog<ZoneSearchResultDialogUIScript>() is null, "the result closed");
        Assert.False(spot.Available);
        // The searched spot no longer looks like one; a spot still to search goes on glowing.
        road.Until(() => Glow(spot) == 0f, "the searched spot's glow gone");
        // Another 60 frames make sure that the glow stays off and was not just passing through
        // zero.
        road.Api.Host.Step(60);
        Assert.Equal(0f, Glow(spot));
        // The searched spot may have been the last one; then there is nothing to compare and the
        // check is left out.
        if (FieldObject.FieldObjectList.OfType<ZoneItemProperty>().FirstOrDefault(s => s.Available) is { } other) Assert.True(Glow(other) > 0f, "a spot to search shows no glow");

        // The first finds bring their spot tutorial: its pages over the zone, told to the server once.
        road.Until(() => road.Dialog<GeneralDescription>() is not null && SpotSeen(SpotTutorialType.ZoneSearch2), "the finds' spot tutorial");
        Assert.Equal("Search finds", road.Dialog<GeneralDescription>()!.CaptionText);
        Assert.Equal(posts + 1, TutorialPosts(road));
        UIManager.Instance.CloseAllDialog();

        // A later result closes into the zone and tells nothing more.
        UIManager.Instance.OpenDialogAsync<ZoneSearchResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["apiRes"] = new Kelvo.Darv.Api.EndPoints.Zone.ZoneSearchExecApiResponse { zoneSearchPoint = user.ZoneSearchPoint },
        });
        road.Until(() => road.Dialog<ZoneSearchResultDialogUIScript>() is not null, "a second result");
        Assert.True(road.Dialog<ZoneSearchResultDialogUIScript>()!._okButton.TryClick());
        road.Api.Host.Step(30);
        // Outstanding requests are allowed to finish first, since a post still on its way would be
        // missed by the count below.
        road.Api.Settle();
        Assert.Null(UIManager.Instance.currentDialogInfo);
        Assert.Equal(posts + 1, TutorialPosts(road));
    }

    // The alpha its effect draws with; none without an effect.
    private static float Glow(ZoneItemProperty spot) =>
        spot.animator?.GameObject.GetComponent<Talvorn.Engine.Rendering.ShapeRenderer>() is { } shape ? shape.Color.A / 255f : 0f;

    [Fact]
    public async Task With_the_last_point_spent_the_spots_left_flash_once_and_then_draw_nothing()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // Called for its effect only: it loads the points and spots and waits until one is ready.
        AvailableSpot(road);
        // The list is fixed here, because these spots stop being available later and a fresh query
        // would no longer find them.
        var spots = FieldObject.FieldObjectList.OfType<ZoneItemProperty>().Where(s => s.Available && s.animator is not null).ToList();
        road.Until(() => spots.All(s => Glow(s) > 0f), "every spot to search glowing: "
            + string.Join(", ", spots.Select(s => s.SpotNo + " " + s.animator!.GetCurrentStateInfo().Name + " " + Glow(s))));
        var flashed = new HashSet<long>();
        // The handlers are attached before the result opens, so the flash cannot be missed. Each
        // adds its own spot's number when the animator enters the named state.
        foreach (var s in spots)
            s.animator!.StateEntered += info => { if (info.IsName(Talvorn.Zone.ZoneSearchSpotEffectTemplate.GetState)) flashed.Add(s.SpotNo); };

        // The answer of a search that spent the last point.
        UIManager.Instance.OpenDialogAsync<ZoneSearchResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["apiRes"] = new Kelvo.Darv.Api.EndPoints.Zone.ZoneSearchExecApiResponse
            {
                zoneSearchPoint = new Kelvo.Darv.Service.Zone.ZoneSearchPointInfo { current = 0, timestamp = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds() },
            },
        });
        road.Until(() => road.Dialog<ZoneSearchResultDialogUIScript>() is not null, "the result");
        // With 0 points left no spot can be searched, although the spots themselves were not used
        // up.
        Assert.All(spots, s => Assert.False(s.Available));
        road.Until(() => spots.All(s => Glow(s) == 0f), "every spot's glow gone");
        // Both sides are sorted, as the spots may flash in any order; the set holds a number once.
        Assert.Equal(spots.Select(s => s.SpotNo).Order(), flashed.Order());
        road.Api.Host.Step(120);
        Assert.All(spots, s => Assert.Equal(0f, Glow(s)));
    }

    /// <summary>
    /// A missing tutorial record or an empty spot list counts as not seen, and the list is then not
    /// parsed.
    /// </summary>
    private static bool SpotSeen(SpotTutorialType type) =>
        ApplicationContext.UserData.TutorialInfo is { spot.Length: > 0 } tutorial && tutorial.GetSpotList().Contains(type);

    /// <summary>
    /// Counts over the whole run, so callers compare it with an earlier count.
    /// </summary>
    private static int TutorialPosts(StartupRoad road) => road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_SPOT);

    [Fact]
    public async Task A_failed_search_closes_its_bar_and_frees_the_field_and_a_recovery_puts_the_spot_back_without_a_zone_load()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;
        var spot = AvailableSpot(road);
        var points = ApplicationContext.UserData.ZoneSearchPoint!.total;
        // Only the search request is made to fail, and its handling type leads to an error dialog
        // with an OK button, which the test then presses.
        road.Server.Faults.Add(SandboxFault.WithStatus(Kelvo.Api.WebApiStatusCode.Error, APIConstants.ZONE_SEARCH_EXEC, handlingType: (byte)ApiErrorHandlingType.JustOkButton));

        ZoneGameController.Current!.localPlayer!.Input!.CheckTappedSymbolType(spot, screen);
        road.Until(() => road.Api.Dialog is not null, "the search's error dialog");
        Assert.True(road.Api.Dialog!.ClickOk());
        road.Until(() => !ZoneItemProperty.AnimationPlaying && road.Api.Dialog is null, "the failed search ended");
        // Gives a late bar or result dialog 120 frames to show up before their absence is checked.
        road.Api.Host.Step(120);

        Assert.Null(road.Dialog<ZoneSearchProgressUIScript>());
        Assert.Null(road.Dialog<ZoneSearchResultDialogUIScript>());
        // After the failure the spot stays unavailable although no point was spent; only the
        // recovery further down brings it back.
        Assert.False(spot.Available);
        Assert.Equal(points, ApplicationContext.UserData.ZoneSearchPoint!.total);
        Assert.True(ZoneUIScript.IsWorldReady);

        // The recovery's answer places the day's spots again on the same zone screen.
        var controller = ZoneGameController.Current;
        // Spends the points on the server first, so that the recovery is asked for by a player who
        // has used them.
        Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer.SpendSearchPoints(road.Api);
        UIManager.Instance.OpenDialogAsync<SearchPointRecoveryDialogUIScript>();
        road.Until(() => road.Dialog<SearchPointRecoveryDialogUIScript>() is not null, "the recovery dialog");
        Assert.True(road.Dialog<SearchPointRecoveryDialogUIScript>()!._buttonDecide.TryClick());
        road.Until(() => road.Api.Dialog is not null && road.Dialog<SearchPointRecoveryDialogUIScript>() is null, "the recovery's completion");
        // The spot object held since the start is available again, and with the same screen and
        // controller this shows that the zone was not reloaded.
        Assert.True(spot.Available);
        Assert.Same(screen, road.Window<ZoneUIScript>());
        Assert.Same(controller, ZoneGameController.Current);
        Assert.Contains(APIConstants.ZONE_SEARCH_RECOVERY, road.ApiPaths());
    }
}
