/*
 * Covers what ZoneGameController derives from plain input: the error dialog for a failed transfer,
 * the avatar's starting position and the camera's zoom range. The last two look up the zone's
 * master row by id, so the constructor loads one zone with a recall point and zoom range and one
 * whose range is zero. Id 404 has no row and shows the fallbacks. No room is joined.
 */
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneGameControllerTests : IDisposable
{
    private const long Zoomed = 5;
    private const long Flat = 6;

    private readonly HeadlessHost _host = new();
    private readonly MasterTables _tables = new();

    public ZoneGameControllerTests()
    {
        // The second zone has a record, but its range runs from 0 to 0, which must count as having
        // none.
        _tables.Set(
            new ZoneMB { id = Zoomed, recallPoint = new PointSP { x = 2f, y = -2f }, zoomRange = new ZoneZoomRangeMI { min = 0.8f, max = 1.4f } },
            new ZoneMB { id = Flat, zoomRange = new ZoneZoomRangeMI { min = 0f, max = 0f } });
    }

    public void Dispose()
    {
        // The response sits on the UIManager singleton and would otherwise carry over into later
        // tests.
        UIManager.Instance.LoginBonusResponse = null;
        _tables.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Codes 32747, 32765 and 7 appear with several game types and give a different text for each.
    /// The last column can't be derived from the text: the missing-room text leads to the title for
    /// 12345 but not for 32764.
    /// </summary>
    public static TheoryData<int, GameType, string, bool> TransferErrors => new()
    {
        { 12345, GameType.Battle, "[ROOM_NOT_EXISTS_ERROR_MSG]", true },
        { 18014, GameType.Zone, "[PRIVATE_ROOM_FIVE_JOBS_DIFFERENT_FROM_YOUR_RESERVED_JOB_DIALOG_CONTENT]", false },
        { 19001, GameType.Zone, "[BATTLE_JOIN_ERROR_MSG]", false },
        { 19002, GameType.Battle, "[SAME_JOINED_BATTLE_CONTENT]", false },
        { 19996, GameType.Zone, "[ZONE_LIMIT_MSG]", false },
        { 20000, GameType.Zone, "[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_CONTENT]", false },
        { 32747, GameType.Zone, "[USER_BLOCK_FOR_FORCE_EXIT_MSG]", false },
        { 32747, GameType.Battle, "[USER_BLOCK_FOR_RETIRE_MSG]", false },
        { 32747, GameType.None, "[OTHER_PLAYER_MOVE_ERROR_MSG]", false },
        { 32750, GameType.Zone, "[SAME_ROOM_ERROR_MSG]", true },
        { 32760, GameType.Battle, "[BATTLE_CONTINUE_FAIL_CONTENT]", false },
        { 32764, GameType.Zone, "[ROOM_NOT_EXISTS_ERROR_MSG]", false },
        { 32765, GameType.Battle, "[QUEST_LIMIT_MSG]", false },
        { 32765, GameType.Zone, "[ZONE_LIMIT_MSG]", false },
        { 7, GameType.Battle, "[BATTLE_JOIN_ERROR_MSG]", false },
        { 7, GameType.Zone, "[COMMON_NEW_PEER_ERROR_DIALOG_CONTENT]", true },
    };

    [Theory]
    [MemberData(nameof(TransferErrors))]
    public void A_failed_transfer_shows_the_dialog_of_its_return_code_and_game_type(int returnCode, GameType type, string content, bool toTitle)
    {
        // The method is static and returns the dialog's data, so content is compared by key, not
        // by localized text.
        var dialog = ZoneGameController.TransferError(returnCode, type);
        Assert.Equal((content, toTitle), (dialog.Content, dialog.ToTitle));
    }

    [Fact]
    public void The_avatar_starts_near_the_recall_point_and_at_the_origin_in_a_zone_without_record()
    {
        // The position is spread around the recall point, so one sample would prove little; fifty
        // must stay within the range on both axes.
        for (var i = 0; i < 50; i++)
        {
            var p = ZoneGameController.GetInitZonePos(Zoomed);
            Assert.InRange(p.X, 2f - ZoneGameController.InitPosRangeX, 2f + ZoneGameController.InitPosRangeX);
            Assert.InRange(p.Y, -2f - ZoneGameController.InitPosRangeY, -2f + ZoneGameController.InitPosRangeY);
        }
        // Without a row there is no recall point, and the result is exactly the origin, with no
        // spread.
        Assert.Equal(System.Numerics.Vector3.Zero, ZoneGameController.GetInitZonePos(404));
    }

    /// <summary>
    /// A zero range and a missing row both give the camera's defaults; using 0 to 0 as it stands
    /// would leave no zoom at all.
    /// </summary>
    [Theory]
    [InlineData(Zoomed, 0.8f, 1.4f)]
    [InlineData(Flat, CameraController.DEFAULT_MIN_ZOOM_RATIO, CameraController.DEFAULT_MAX_ZOOM_RATIO)]
    [InlineData(404L, CameraController.DEFAULT_MIN_ZOOM_RATIO, CameraController.DEFAULT_MAX_ZOOM_RATIO)]
    public void The_zoom_range_is_the_zones_unless_it_has_none(long zoneId, float min, float max)
    {
        // The zone id reaches the controller through its net's room info, so an unconnected client
        // is enough.
        var controller = new ZoneGameController { net = new ZoneNet(new Talvorn.Net.RoomClient.RoomPeerClient(Talvorn.Net.RoomClient.ConnectionProtocol.Tcp), new ZonePropertyInfo { zoneId = zoneId }) };
        Assert.Equal((min, max), controller.GetCameraZoomRatioRange());
    }
}
