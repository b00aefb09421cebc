using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The private-room symbol of a public zone room against the sandbox: the room's creation and its spot tutorial.</summary>
public sealed class PrivateRoomSymbolTests
{
    [Fact]
    public async Task The_first_tap_on_the_symbol_opens_the_creation_under_the_private_room_pages_told_once()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        SystemTutorialUtil.ResetForTests();
        var screen = road.Window<ZoneUIScript>()!;
        var input = ZoneGameController.Current!.localPlayer!.Input!;
        var symbol = new GameObject("PrivateRoomSymbol").AddComponent<PrivateRoomSymbol>();
        road.Api.Host.Step(2);
        var data = ApplicationContext.UserData;
        bool Seen() => data.TutorialInfo is { spot.Length: > 0 } t && t.GetSpotList().Contains(SpotTutorialType.PrivateRoom);
        int Posts() => road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_SPOT);
        Assert.False(Seen());
        var posts = Posts();

        input.CheckTappedSymbolType(symbol, screen);

        road.Until(() => road.Dialog<GeneralDescription>() is not null && Seen(), "the private room's spot tutorial");
        Assert.Equal("Private rooms", road.Dialog<GeneralDescription>()!.CaptionText);
        Assert.Equal(posts + 1, Posts());
        var user = road.Server.Store.FindUser(data.UserInfo!.id)!;
        Assert.Contains(((byte)SpotTutorialType.PrivateRoom).ToString(System.Globalization.CultureInfo.InvariantCulture),
            user.Record.tutorialInfo!.spot!.Split(','));
        // The pages close onto the room's creation dialog.
        UIManager.Instance.CloseDialog();
        road.Until(() => road.Dialog<CreatePrivateRoomDialogUIScript>() is not null, "the creation dialog under the pages");
        // The zone's default invitation stands whole, however long the zone's name makes it; typing stops at the limit.
        var field = road.Dialog<CreatePrivateRoomDialogUIScript>()!._inputFieldButton.InputField;
        var invitation = ApplicationContext.LocaledTextResource.GetString("[CREATE_PRIVATE_ROOM_INVITATION_DEFAULT]", screen._zoneName!.Value);
        Assert.True(invitation.Length > CreatePrivateRoomDialogUIScript.InvitationLimit, invitation);
        Assert.Equal(invitation, field.Text);
        // Focused and left without a key typed (a tap on it, then on a choice), it stays whole.
        field.ActivateInputField();
        road.Api.Host.Step(1);
        field.DeactivateInputField();
        Assert.Equal(invitation, field.Text);

        // Seen: a second tap opens only the creation and tells nothing.
        UIManager.Instance.CloseAllDialog();
        road.Api.Host.Step(2);
        input.CheckTappedSymbolType(symbol, screen);
        road.Until(() => road.Dialog<CreatePrivateRoomDialogUIScript>() is not null, "the creation dialog again");
        road.Api.Settle();
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CREATE_PRIVATE_ROOM_INVITATION_DEFAULT]", screen._zoneName!.Value),
            road.Dialog<CreatePrivateRoomDialogUIScript>()!._inputFieldButton.InputField.Text);
        Assert.Null(road.Dialog<GeneralDescription>());
        Assert.Equal(posts + 1, Posts());
        UIManager.Instance.CloseAllDialog();
        SystemTutorialUtil.ResetForTests();
    }
}
