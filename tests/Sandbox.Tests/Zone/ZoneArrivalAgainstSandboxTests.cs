using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The first arrival in a chapter zone with a story, on the real start-up against the sandbox.</summary>
public sealed class ZoneArrivalAgainstSandboxTests
{
    [Fact]
    public async Task A_first_arrival_in_a_chapter_zone_shows_its_preview_then_its_story_then_the_zone()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        Assert.NotEqual(DemoIds.ZoneMeadowGate, ZoneGameController.Current!.ZoneId);

        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        var zone = ZoneGameController.Current!.ZoneUI!;
        var preview = zone.Preview!;
        Assert.Contains(ZoneUIScript.ZoneInitEvent.ZonePreview, zone.InitProcess);
        Assert.Contains(DemoIds.ZoneMeadowGate, PlayerPrefsUtil.GetPlayedPreviewZoneIdList()!);
        Assert.False(zone.GameObject.ActiveSelf);

        Assert.True(preview._skipButton!.TryClick());
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the zone's story", 60);
        Assert.Contains(ZoneUIScript.ZoneInitEvent.AutoScenario, zone.InitProcess);
        Assert.False(preview.IsDisposed);

        Assert.True(StoryRoutes.Player()!._skipButton.TryClick());
        road.Until(() => preview.IsDisposed && zone.GameObject.ActiveSelf, "the zone again", 60);
        road.Until(() => zone.InitProcess.Count == 0, "no arrival event left", 30);
        Assert.Contains(APIConstants.START_QUEST, road.ApiPaths());
    }
}
