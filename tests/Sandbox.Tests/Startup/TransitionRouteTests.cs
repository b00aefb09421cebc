using Kelvo.Darv.Master;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>The page transitions that list zones, on the hooks the real start-up binds and the sandbox's own data.</summary>
public sealed class TransitionRouteTests
{
    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        return road;
    }

    private static bool TermOutShown() =>
        UIManager.Instance.currentDialogInfo?.component is CommonDialogUIScript d && d.Title == UIManager.Localized("[EVENT_TERM_OUT]");

    [Fact]
    public async Task The_open_zones_come_from_the_players_progress_and_the_master_data()
    {
        await using var road = await InTheZoneAsync();

        var events = TransitionServices.OpenZones(ZoneType.Event).Select(z => z.id).ToList();
        var chapters = TransitionServices.OpenZones(ZoneType.Chapter).Select(z => z.id).ToList();

        // Asking for event zones gives the ticket zone too; chapters hold neither.
        Assert.Equal([DemoIds.ZoneFestival, DemoIds.ZoneTicket], events.Order());
        Assert.Contains(DemoIds.ZoneMeadowGate, chapters);
        Assert.DoesNotContain(DemoIds.ZoneFestival, chapters);
        // The chapter is the area of the last visited zone; with none stored that is zone 1, the crossroads of the first area.
        Assert.Equal(DemoIds.AreaMeadow, TransitionServices.CurrentChapter());
        PlayerPrefsUtil.SetLastZoneId(DemoIds.ZoneTicket.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, TransitionServices.CurrentChapter());
        PlayerPrefsUtil.SetLastZoneId(DemoIds.ZoneMeadowGate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DemoIds.AreaMeadow, TransitionServices.CurrentChapter());
        // From the gate the area's list leads back to the crossroads.
        var meadow = TransitionServices.ChapterOpenZones(DemoIds.AreaMeadow)!.Select(z => z.id).ToList();
        Assert.Contains(DemoIds.ZoneMeadowGate, meadow);
        Assert.Contains(DemoIds.ZoneCrossroads, meadow);
        Assert.All(meadow, id => Assert.Contains(id, chapters));
    }

    [Theory]
    [InlineData(TransferSpotType.EventMenu, "EventZoneMenuUIScript")]
    [InlineData(TransferSpotType.SpecialEventList, "EventZoneMenuUIScript")]
    [InlineData(TransferSpotType.MainZoneMenu, "ZoneMenuUIScript")]
    public async Task A_route_with_an_open_zone_goes_to_its_menu_and_not_to_the_term_out_dialog(TransferSpotType type, string menu)
    {
        await using var road = await InTheZoneAsync();
        var completed = 0;

        TransitionPageUtil.TransitionPage(type, 0, completeCallback: () => completed++);

        // A menu still to come is reached as the unbuilt-screen line with its name; a built one opens.
        bool Reached() => UnbuiltScreens.Asked.Contains(menu) || UIManager.Instance.currentWindowInfo?.component.GetType().Name == menu;
        road.Until(() => Reached() || TermOutShown(), menu);
        Assert.False(TermOutShown());
        Assert.True(Reached(), menu);
        if (type != TransferSpotType.MainZoneMenu) Assert.Equal(1, completed);
    }
}
