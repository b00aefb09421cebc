/*
 * Checks the dialogs and log lines with which ZoneGameController answers bad zone data, the ready
 * button, a transfer into the player's present private room and a player who can't be followed.
 * The tests call the controller directly, step the host so that the dialog can open, and read it
 * as the shell's current dialog. A small title scene is registered because the missing-zone dialog
 * leads there. The scene loader and resource manager keep static state, which Dispose resets.
 */
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneGameControllerDialogTests : IDisposable
{
    private readonly ShellFixture _f = new();

    public ZoneGameControllerDialogTests()
    {
        ScreenLog.RegisterTemplates();
        // The title needs both a scene root and a controller; with them, confirming the dialog can
        // really load the scene and be checked by its type.
        _f.Host.Scenes.Register(SceneType.Title.ToString(), _ => new GameObject("TitleRoot"));
        SceneLoader.RegisterController(SceneType.Title, static () => new TitleStandIn());
    }

    public void Dispose()
    {
        // The loader's controller and the init flag outlive this instance, so they are reset
        // before the fixture goes.
        SceneLoader.SetController(null);
        ResourceManager.Instance.ResetInitFlag();
        _f.Dispose();
    }

    /// <summary>
    /// The interface can be met without any member, so arriving at the title does no work of its
    /// own.
    /// </summary>
    private sealed class TitleStandIn : ISceneLoadable;

    [Fact]
    public void A_zone_room_whose_zone_has_no_record_tells_the_player_and_leads_to_the_title()
    {
        // Zone id 404 has no master row. The room client is only constructed, as the check needs
        // the zone id and no connection.
        var controller = new ZoneGameController { net = new ZoneNet(new RoomPeerClient(ConnectionProtocol.Tcp), new ZonePropertyInfo { zoneId = 404 }) };
        var completed = false;

        using var _ = controller.CheckData(new Dictionary<string, object?>()).Subscribe(_ => completed = true);
        _f.Host.Step(2);

        // The check must not emit a value, or whoever waits for it would go on into a zone without
        // data.
        Assert.False(completed);
        var dialog = _f.UI.CurrentDialog!;
        Assert.Equal((UIManager.Localized("[ERROR]"), UIManager.Localized("[DATA_NOT_FOUND_ERROR]")), (dialog.Title, dialog.Content));
        Assert.True(dialog.ClickOk());
        // Loading the title takes several frames after the click.
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
    }

    [Theory]
    [InlineData(true, "Ready Button is True")]
    [InlineData(false, "Ready Button is False")]
    public void The_ready_button_s_answer_is_logged_with_its_state(bool isReady, string logged)
    {
        // The capture has to be in place before the call, or the line would be missed.
        using var log = new Talvorn.Game.Tests.Core.LogCapture();

        new ZoneGameController().OnPressReadyButtonOperation(isReady);

        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Warning, logged), "not logged");
    }

    [Fact]
    public void A_private_room_the_player_is_in_already_shows_a_toast_and_no_move()
    {
        var controller = new ZoneGameController();

        // The code is passed together with the SamePrivateRoom message, and the result must be the
        // text for being in that room already.
        controller.OnErrorTransferPeer(new PhotonErrorException(226, ZoneGameController.SamePrivateRoom), new ZonePropertyInfo { zoneId = 1 });
        _f.Host.Step(2);

        Assert.Equal(UIManager.Localized("[EXITS_SAME_PRIVATE_ROOM_CONTENT]"), _f.UI.CurrentDialog!.Content);
    }

    /// <summary>
    /// The first player may be moved to, so the empty room name alone must cause the logout text.
    /// The second has a room but may not be moved to and gets the blocked text.
    /// </summary>
    public static TheoryData<string, bool, long, string> Refusals => new()
    {
        // Room name, can move, zone id, the dialog's text.
        { "", true, 101, "[LOGOUT_MSG]" },
        { "zone-101-7", false, 101, "[BLOCKED_MSG]" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Following_a_player_is_refused_with_its_reason(string roomName, bool canMove, long zoneId, string content)
    {
        var found = new FindFriendsResponseContract(new Dictionary<byte, object?>())
        {
            RoomNameList = [roomName], CanMoveList = [canMove], ZoneIdList = [zoneId], QuestIdList = [5], QuestGroupIdList = [6],
        };

        new ZoneGameController().TransferOtherPlayer(found, 0);
        _f.Host.Step(2);

        Assert.Equal(UIManager.Localized(content), _f.UI.CurrentDialog!.Content);
    }
}
