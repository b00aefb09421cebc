/*
 * Makes the profile request of a long-tapped player fail once and checks that a second long tap
 * opens that player's card. The test takes a player through start-up into the zone, brings a
 * second client into the same room and waits until its avatar exists. The long taps are given
 * straight to the local player's input, at the screen point where the other avatar stands.
 */
using System.Numerics;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>A long tap on another player in the live zone, whose profile request fails once.</summary>
public sealed class ZoneProfileLongTapTests
{
    [Fact]
    public async Task A_failed_profile_request_leaves_the_next_long_tap_free_to_open_the_player_s_card()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var (_, brin) = OtherPlayer(road, "Brin");
        Assert.True(brin.Client.OpJoinRoom(new EnterRoomParams { RoomName = zone.net!.CurrentRoomName, CustomParameters = new Dictionary<byte, object?> { [13] = (byte)1 } }));
        Until(road, [brin], () => brin.Client.State == ClientState.Joined, "the other player in the room");
        // It announces itself beside the player, as a client arriving does.
        var beside = zone.localPlayer!.Position;
        Assert.True(brin.Client.OpCustom(ZoneOperationCode.GetZoneUserInfo, new() { [0] = beside.X + 1f, [1] = beside.Y }, true));
        // The registry holds the local player too, so the other one is found as the entry that is
        // a different object.
        Until(road, [brin], () => zone.avatarRegistry!.CreatedPlayerInfoList.Any(p => !ReferenceEquals(p, zone.localPlayer)), "the other player's avatar");
        var other = zone.avatarRegistry!.CreatedPlayerInfoList.First(p => !ReferenceEquals(p, zone.localPlayer));
        var host = road.Api.Host;
        var input = zone.localPlayer!.Input!;
        // Works out the point anew for each tap, 0.8 units above the avatar's position, since the
        // avatar or the camera may have moved between the two.
        Vector2 OnTheOther()
        {
            var body = other.Position + new Vector3(0f, 0.8f, 0f);
            var p = CameraController.Instance.GetMainCamera()!.WorldToScreenPoint(body, host.ScreenWidth, host.ScreenHeight);
            return new Vector2(p.X, p.Y);
        }

        // The fault is set before the first tap and has to be used up by it, as nothing removes it
        // before the second.
        road.Server.Faults.Add(SandboxFault.WithStatus(2, APIConstants.USER_SHOW, errorCode: 1, handlingType: 1));
        input.OnLongTapped(new TouchInfo(OnTheOther(), false));
        Until(road, [brin], () => road.Dialog<CommonDialogUIScript>() is not null, "the failed request's dialog");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        Until(road, [brin], () => road.Dialog<CommonDialogUIScript>() is null, "the dialog closed");

        // The failure reaches the input on a later frame; the player's next long tap comes later still.
        host.Step(5);
        input.OnLongTapped(new TouchInfo(OnTheOther(), false));
        Until(road, [brin], () => road.Dialog<OtherPlayerDetailDialogUIScript>() is not null && !UIManager.Instance.asyncOpeningDialog, "the other player's card");
    }
}
