/*
 * Leads the player from the private room dialog to the creation of the room.
 * ShowCreatePrivateRoomDialog remembers the zone and opens the dialog, whose confirmation calls
 * OnClickNextFromCreatePrivateRoomDialog. From there the world and group paths post an invitation
 * first, while the path without a posting goes straight on after the confirmation. They all end in
 * OnClickCreateButton, which passes the remembered zone to the CreateRoom hook.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

public sealed partial class PrivateRoomSymbol
{
    public const string TappedLog = "Tapped Create Private Room NPC.";

    public PrivateRoomSendChatType _type;
    /// <summary>
    /// Read when the room is created, not captured by the dialogs, so the latest call to
    /// ShowCreatePrivateRoomDialog decides the zone.
    /// </summary>
    public long _zoneId;

    /// <summary>Creates the room and moves into it; replaced in tests.</summary>
    // A hook: tests stand in for the room connection's room creation.
    public static Action<ZonePropertyInfo> CreateRoom { get; set; } = static property =>
        PhotonConnection.Instance.TransferCreateRoomAndChangeScene(property, (int)SceneType.Zone, null, MaintenanceType.BackTitle);

    public void ShowCreatePrivateRoomDialog(long zoneId)
    {
        _zoneId = zoneId;
        UIManager.Instance.OpenDialogAsync<CreatePrivateRoomDialogUIScript>(new Dictionary<string, object?>
        {
            ["confirmCallBack"] = (Action<PrivateRoomSendChatType, string>)OnClickNextFromCreatePrivateRoomDialog,
            ["cancelCallBack"] = (Action)(static () => UIManager.Instance.CloseDialog()),
            ["zoneId"] = zoneId,
        });
        ZerynLogger.LogWarning(TappedLog);
    }

    /// <summary>The confirmation of the chosen posting; the room is made only once the invitation went through.</summary>
    public void OnClickNextFromCreatePrivateRoomDialog(PrivateRoomSendChatType type, string message)
    {
        // Line breaks are removed without a space in their place: "a\r\nb" becomes "ab". The
        // result may be empty.
        var line = message.Replace("\r", "").Replace("\n", "");
        _type = type;
        var title = SocialUI.T("[CREATE_PRIVATE_ROOM_CONFIRM_TITLE]");
        switch (type)
        {
            case PrivateRoomSendChatType.Group:
                // The group dialog opens on top and PickGroup continues from the tapped row; its
                // cancel closes that dialog.
                UIManager.Instance.OpenDialogAsync<PrivateRoomSelectGroupDialogUIScript>(new Dictionary<string, object?>
                {
                    ["cancelCallBack"] = (Action)(static () => UIManager.Instance.CloseDialog()),
                    ["clickGroupCallBack"] = (Action<GroupInfo>)(group => PickGroup(group, title, line)),
                });
                break;
            case PrivateRoomSendChatType.World:
                UIManager.Instance.ShowTwoButtonDialog(title, SocialUI.T("[CREATE_PRIVATE_ROOM_WORLD_CONTENT]"), () =>
                {
                    UIManager.Instance.CloseAllDialog();
                    // The counter goes up before the request is sent, so a message that fails is
                    // counted too.
                    ChatManager.Instance.IncrementWorldChatMsgCounter();
                    // Creation hangs on the answer: an error ends here without making a room, and
                    // the dialogs are already closed by then.
                    APIConnection.RequestWorldChatMessage(line, ChatMessageType.PrivateRoomInfo, WorldChatTabType.Recruitment)
                        .ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => OnClickCreateButton(), static _ => { });
                });
                break;
            case PrivateRoomSendChatType.None:
                UIManager.Instance.ShowTwoButtonDialog(title, SocialUI.T("[CREATE_PRIVATE_ROOM_NONE_CONTENT]"), OnClickCreateButton);
                break;
        }
    }

    private void PickGroup(GroupInfo group, string title, string line)
    {
        // The group becomes the chat setting's current one as soon as it is picked, so declining
        // the confirmation below does not restore the previous group.
        var settings = ApplicationContext.ChatSettingData;
        settings.groupName = group.name;
        settings.groupId.Value = group.id;
        UIManager.Instance.ShowTwoButtonDialog(title, SocialUI.T("[CREATE_PRIVATE_ROOM_GROUP_CONTENT]", group.name ?? ""), () =>
        {
            UIManager.Instance.CloseAllDialog();
            APIConnection.RequestGroupChatMessage(group.id, line, ChatMessageType.PrivateRoomInfo)
                .ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => OnClickCreateButton(), static _ => { });
        });
    }

    public void OnClickCreateButton()
    {
        // On the posting paths the dialogs were closed before the request; closing again covers
        // any that opened while waiting for the answer.
        UIManager.Instance.CloseAllDialog();
        CreateRoom(new ZonePropertyInfo { zoneId = _zoneId, isPrivateRoom = true });
    }
}
