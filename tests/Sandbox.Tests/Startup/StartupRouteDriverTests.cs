using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

public class StartupRouteDriverTests
{
    [Theory]
    [InlineData(StartupRoutes.Zone)]
    [InlineData(StartupRoutes.TitleNotices)]
    public async Task A_fresh_player_is_walked_from_the_title_to_the_route(string name)
    {
        await using var road = await StartupRoad.StartAsync();
        // Headless frames outrun real time while the download works on other threads: the test's own deadline holds.
        var driver = new StartupRouteDriver(ScreenRoutes.Find(name)!, road.Api.Host) { TimeoutSeconds = double.MaxValue };

        Drive(road, driver);

        Assert.True(driver.State == StartupRouteState.Shown, driver.Failure);
        Assert.True(driver.Route.IsShown());
        // The whole first start was taken: the new player's sign-up, the download, the tutorial step.
        StartupRoadTests.AssertInOrder(road.ApiPaths(), "init/user/", "session/new/", "user/data/", "tutorial/step/");
        if (name == StartupRoutes.TitleNotices)
        {
            // A second start from the title, stopped before its game-start button.
            Assert.Equal(2, road.ApiPaths().Count(p => p == "session/new/"));
            Assert.Equal(SceneType.Title.ToString(), road.Api.Host.Scenes.ActiveScene.Name);
            Assert.Contains(APIConstants.CUSTOM_NOTICE, road.ApiPaths());
        }
    }

    [Fact]
    public async Task A_start_up_that_stalls_fails_in_time_and_names_where_it_stood()
    {
        await using var road = await StartupRoad.StartAsync();
        road.Server.Faults.Add(SandboxFault.WithStatus(Maintenance, "info/status/", count: 50));
        var driver = new StartupRouteDriver(ScreenRoutes.Find(StartupRoutes.Zone)!, road.Api.Host) { TimeoutSeconds = StallTimeout };
        var start = road.Api.Host.Clock.RealtimeSinceStartup;

        Drive(road, driver, paced: true);

        Assert.Equal(StartupRouteState.Failed, driver.State);
        Assert.InRange(road.Api.Host.Clock.RealtimeSinceStartup - start, StallTimeout, StallTimeout + 5);
        Assert.Contains("'zone'", driver.Failure);
        Assert.Contains("start-up", driver.Failure);
        // How far a loaded machine gets before the stall varies; the message always names the step and the screen.
        Assert.Contains("last step: ", driver.Failure);
        Assert.Contains("scene Title, window ", driver.Failure);
    }

    [Fact]
    public void A_route_name_is_registered_once()
    {
        Assert.Contains(StartupRoutes.Zone, ScreenRoutes.Names);
        Assert.Contains(StartupRoutes.TitleNotices, ScreenRoutes.Names);
        Assert.Throws<InvalidOperationException>(() => ScreenRoutes.Register(StartupRoutes.Zone, "again", static () => { }, static () => true));
        Assert.Null(ScreenRoutes.Find("nowhere"));
    }

    private const byte Maintenance = 4;

    private const float StallTimeout = 6;

    // Paced, a frame takes about its own length of real time, so the sandbox's answers arrive as in a window.
    private static void Drive(StartupRoad road, StartupRouteDriver driver, bool paced = false) =>
        road.Until(() =>
        {
            driver.Update();
            if (paced) Thread.Sleep(15);
            return driver.IsDone;
        }, "the end of the route", 60);
}
