using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The zone select window as the zone screen's zone button opens it in the live zone.</summary>
public sealed class ZoneSelectMenuTests
{
    [Fact]
    public async Task The_zone_select_shows_one_progress_mark_per_quest_group_leads_to_the_world_map_and_closes_by_its_header()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        // Last seen in a chapter's zone, so the list is that chapter's and the world map is offered.
        PlayerPrefsUtil.SetLastZoneId(DemoIds.ZoneMeadowGate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(zone._zoneButton!.TryClick());
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 } && !UIManager.Instance.asyncOpeningWindow, "the zone select");
        var menu = road.Window<ZoneMenuUIScript>()!;

        var zones = MasterRecord.GetMasterOf<ZoneMB>();
        foreach (var button in menu.Buttons)
        {
            var groups = zones.Get(button.ZoneId)!.questGroupIdList ?? new List<long>();
            Assert.Equal(groups.Count, button._progressIconPoint.ChildCount);
            Assert.Equal(Engine.UI.TapIntent.IntervalTap, button._button.TapIntent);
        }
        Assert.Contains(menu.Buttons, b => b._progressIconPoint.ChildCount > 0);
        // Highest group first: the marks run the clear-type list backwards.
        var first = menu.Buttons.First(b => b._progressIconPoint.ChildCount > 0);
        var types = ZoneMenuUIScript.ClearTypes(zones.Get(first.ZoneId)!);
        Assert.Equal(types[^1] == QuestClearType.NotClear, first._progressIconPoint.GetChild(0).GameObject.GetComponent<ProgressMarkIcon>()!._notClearMark.ActiveSelf);

        // The world map from the chapter's zone select, and back to it by the map's own close.
        Assert.True(menu._worldMapButton!.GameObject.ActiveInHierarchy);
        Assert.True(menu._worldMapButton.TryClick());
        road.Until(() => road.Window<WorldMapUIScript>() is not null && !UIManager.Instance.asyncOpeningWindow, "the world map");
        UIManager.Instance.CloseWindow(true, false);
        road.Until(() => road.Window<ZoneMenuUIScript>() is not null, "the zone select again");

        // The header's close button leaves for the zone, whatever the tutorial allows the back key.
        Assert.True(menu.Operator!._closeButton.TryClick());
        road.Until(() => road.Window<ZoneUIScript>() is not null, "the zone screen again");
        road.Api.Host.Step(10);
        // No page's title bar stays over the zone name.
        Assert.Null(ZoneTitle.Get(UIManager.Instance.currentWindowInfo));
        Assert.False(zone._titleBar!.GameObject.ActiveSelf);
    }
}
