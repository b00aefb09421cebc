/*
 * Checks the search button's countdown text, its point display and its opening of search spots.
 * Widget wires the button by hand to its texts, images and a zone script, and Spot makes the zone
 * items it may open. The user's spot list must be set and a frame run before SetPoint is called,
 * since each test relies on that order. Every object made is kept in a list for Dispose.
 */
using Kelvo.Darv.Service.Zone;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneSearchButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UserDataScope _user = new();
    private readonly List<GameObject> _objects = new();

    /// <summary>
    /// The objects are destroyed and a frame is run while the user data and host still exist, so
    /// that the destruction takes effect before those go.
    /// </summary>
    public void Dispose()
    {
        foreach (var go in _objects) EngineObject.Destroy(go);
        _host.Step();
        _user.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The text is 3599 minus the seconds into the hour: 61 leaves 3538, which is 58 minutes and 58
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "59:59")]
    [InlineData(61, "58:58")]
    [InlineData(3599, "00:00")]
    public void The_countdown_runs_from_59_59_to_00_00_in_each_hour(long secondsIntoHour, string text) =>
        Assert.Equal(text, ZoneSearchButton.CountdownText(secondsIntoHour));

    private ZoneSearchButton Widget(long zoneId)
    {
        var go = new GameObject("Search");
        _objects.Add(go);
        var w = go.AddComponent<ZoneSearchButton>();
        w._textPointNum = UIFactory.CreateUI("Num", go.Transform).AddComponent<Text>();
        w._textTime = UIFactory.CreateUI("Time", go.Transform).AddComponent<Text>();
        w._imageSearch = UIFactory.CreateUI("Full", go.Transform).AddComponent<Image>();
        w._staminaGauge = UIFactory.CreateUI("Gauge", go.Transform).AddComponent<Image>();
        w._raidAnimator = UIFactory.CreateUI("Raid", go.Transform);
        var zone = new GameObject("Zone");
        _objects.Add(zone);
        // The zone id set here decides which entries of the user's spot list belong to this
        // button.
        w._zoneUIScript = zone.AddComponent<ZoneUIScript>();
        w._zoneUIScript.CurrentZoneId = zoneId;
        return w;
    }

    private ZoneItemProperty Spot(long no)
    {
        var go = new GameObject("Spot" + no);
        _objects.Add(go);
        var spot = go.AddComponent<ZoneItemProperty>();
        spot.SpotNo = no;
        return spot;
    }

    [Theory]
    [InlineData(2, 5, "2/5", false, true)]
    [InlineData(5, 5, "5/5", true, true)]
    [InlineData(0, 5, "0/5", false, false)]
    public void Points_show_with_the_full_mark_and_open_this_zones_spots_only_while_one_is_left(int points, int max, string text, bool full, bool open)
    {
        // Spot 2 is listed for this zone, while spot 1 is listed only for zone 9, so opening by
        // number alone would wrongly open the second one.
        _user.Data.ZoneSearchSpotList = new List<ZoneSearchSpotInfo> { new() { zoneId = 1, spotNo = 2 }, new() { zoneId = 9, spotNo = 1 } };
        var widget = Widget(1);
        var mine = Spot(2);
        var other = Spot(1);
        _host.Step();

        widget.SetPoint(points, max);

        Assert.Equal(text, widget._textPointNum.Value);
        Assert.Equal(full, widget._imageSearch.GameObject.ActiveSelf);
        Assert.Equal(!full, widget._textTime.GameObject.ActiveSelf);
        // The gauge is scaled to the share of points, so 2 of 5 gives 0.4; the cast keeps the
        // division from being cut to 0.
        Assert.Equal(points / (float)max, widget._staminaGauge.Transform.LocalScale.X, 3);
        Assert.Equal(open, mine.Available);
        Assert.False(other.Available);
    }

    [Fact]
    public void The_same_numbers_again_change_nothing()
    {
        _user.Data.ZoneSearchSpotList = new List<ZoneSearchSpotInfo> { new() { zoneId = 1, spotNo = 2 } };
        var widget = Widget(1);
        var spot = Spot(2);
        _host.Step();
        widget.SetPoint(3, 5);
        // Closed by hand as a marker: if the second call with 3 and 5 worked through the spots
        // again, it would open this one.
        spot.Available = false;

        widget.SetPoint(3, 5);

        Assert.False(spot.Available);
    }
}
