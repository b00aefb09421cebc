/*
 * Opens the zone screen in a started fixture, reports a lost room to it, and checks which dialog
 * appears and which room a tap then asks for. The constructor loads two zones and holds transfers
 * back before they connect, so the requested room can be read from
 * PhotonConnection.Instance.tempNetBase. That field lives on a singleton, which is why it is
 * cleared both before and after a test. Dialogs are looked up by their localized text through
 * OpenDialogWith, since other dialogs may lie on top.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

/// <summary>The zone screen's dialogs for a lost room and where a tap on them sends the player.</summary>
public sealed class ZoneDisconnectDialogTests : IDisposable
{
    private const long OpenedZoneId = 101;
    private const long OtherZoneId = 102;

    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly RoomHooks _rooms = new();

    public ZoneDisconnectDialogTests()
    {
        _f.LoadTable(new ZoneMB { id = OpenedZoneId, name = "Meadow Gate", type = ZoneType.Chapter },
            new ZoneMB { id = OtherZoneId, name = "Harbour", type = ZoneType.Chapter });
        _scope.Data.Rank = new RankInfo { level = 1 };
        // A transfer stops before connecting, its room descriptor kept to be read.
        _rooms.Room.CheckUpdate = static () => System.Reactive.Linq.Observable.Never<System.Reactive.Unit>();
        // A descriptor left here by an earlier test would break the check that showing the dialog
        // alone starts no transfer.
        PhotonConnection.Instance.tempNetBase = null;
    }

    public void Dispose()
    {
        // The fixtures below are released in the reverse order of their creation.
        PhotonConnection.Instance.tempNetBase = null;
        _rooms.Dispose();
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    private ZoneUIScript OpenZone() =>
        _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = OpenedZoneId });

    // The zone's open sends requests no server answers here; their error dialogs may stack over the one looked for.
    private CommonDialogUIScript? OpenDialogWith(string key)
    {
        // Dialogs hold the localized text, so the key is translated before comparing. The walk
        // goes from the topmost dialog down through its parents and gives null when none matches,
        // which lets callers poll it or assert absence.
        var text = UIManager.Localized(key);
        for (var node = _f.UI.currentDialogInfo; node is not null; node = node.parent)
            if (node.component is CommonDialogUIScript dialog && dialog.Content == text) return dialog;
        return null;
    }

    public static TheoryData<DisconnectPhotonReason, bool, string> RemovedFromTheRoom => new()
    {
        // Reason, background loaded (then the screen's zone id moves on), the toast's text.
        { DisconnectPhotonReason.Ban, true, "[BAD_PRIVATE_RROM_CONTENT]" },
        { DisconnectPhotonReason.DisBand, true, "[DISBAND_PRIVATE_RROM_CONTENT]" },
        { DisconnectPhotonReason.Ban, false, "[BAD_PRIVATE_RROM_CONTENT]" },
        { DisconnectPhotonReason.DisBand, false, "[DISBAND_PRIVATE_RROM_CONTENT]" },
    };

    [Theory]
    [MemberData(nameof(RemovedFromTheRoom))]
    public void A_removed_player_is_told_why_and_a_tap_joins_a_random_room_of_the_zone_whose_background_is_shown(
        DisconnectPhotonReason reason, bool loaded, string content)
    {
        var zone = OpenZone();
        if (loaded)
        {
            // The background is loaded while the current id is still 101, and only then does the
            // id move to 102. The room asked for must still be in 101, so a tap that simply used
            // CurrentZoneId would fail these rows.
            zone.LoadBackgroundAndBGM();
            // The room left is still the one of the loaded background.
            zone.CurrentZoneId = OtherZoneId;
        }

        zone.ShowDisconnectPhotonDialog(reason);
        Assert.True(_f.WaitFor(() => OpenDialogWith(content) is not null));
        // Showing the dialog must not move the player; the transfer starts only with the tap
        // below.
        Assert.Null(PhotonConnection.Instance.tempNetBase);

        Assert.True(OpenDialogWith(content)!.ClickScreen());

        var room = Assert.IsType<ZonePropertyInfo>(PhotonConnection.Instance.tempNetBase?.info);
        Assert.Equal(OpenedZoneId, room.zoneId);
        // With no room name the request names just the zone, which is what makes the room a random
        // one.
        Assert.Null(room.RoomName);
    }

    [Fact]
    public void A_room_lost_while_the_zone_screen_is_not_shown_is_told_at_its_next_open()
    {
        var zone = OpenZone();

        // Outside the zone scene the screen only notes the reason.
        zone.DisconnectPrivateZone(DisconnectPhotonReason.DisBand);
        // A few frames give a wrongly opened dialog time to appear, so its absence means
        // something.
        _f.Host.Step(3);
        Assert.Null(OpenDialogWith("[DISBAND_PRIVATE_RROM_CONTENT]"));

        // Opening again with the same window info is what brings out the noted reason.
        zone.Open(_f.UI.currentWindowInfo!);
        Assert.True(_f.WaitFor(() => OpenDialogWith("[DISBAND_PRIVATE_RROM_CONTENT]") is not null));
    }

    [Fact]
    public void A_lost_connection_shows_the_connection_dialog_and_no_reason_shows_nothing()
    {
        var zone = OpenZone();
        string[] keys = ["[DISCONNECT_DIALOG_CONTENT]", "[BAD_PRIVATE_RROM_CONTENT]", "[DISBAND_PRIVATE_RROM_CONTENT]"];

        zone.ShowDisconnectPhotonDialog(DisconnectPhotonReason.None);
        _f.Host.Step(3);
        // The three texts are checked one by one, because unrelated error dialogs may be open and
        // an empty dialog stack can't be expected.
        Assert.All(keys, key => Assert.Null(OpenDialogWith(key)));

        zone.ShowDisconnectPhotonDialog(DisconnectPhotonReason.Common);
        Assert.True(_f.WaitFor(() => OpenDialogWith("[DISCONNECT_DIALOG_CONTENT]") is not null));
        Assert.Equal(UIManager.Localized("[CONNECTION_CONFIRMATION]"), OpenDialogWith("[DISCONNECT_DIALOG_CONTENT]")!.Title);
    }
}
