using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat's routes: in the zone, the player's first group chosen as the group list chooses it (its log
/// loaded, the Group tab shown) and the chat panel opened by the communication button on its voice line
/// page; the second route then taps the first line and waits for it in the log.
/// </summary>
public static class ChatRoutes
{
    public const string Chat = "chat";
    public const string ChatVoiceSent = "chat-voice-sent";

    private static bool _groupChosen;
    private static string? _sentLine;

    public static void Register()
    {
        ScreenRoutes.Register(Chat, "the zone's chat: the first group's log on the Group tab, the chat panel open on the voice lines", Open, Shown);
        ScreenRoutes.Register(ChatVoiceSent, "the zone's chat after the first voice line was sent to the first group and came back", OpenToSend, Sent);
        ScreenRoutes.Register(ChatBalloon, "the zone with a text of the player's on the Room tab: its balloon over the player's avatar", static () => _balloonSent = false, BalloonShown);
        ScreenRoutes.Register(ChatGroupBalloon, "the zone with a text of the player's to the first group: its balloon over the player's avatar", OpenGroupBalloon, GroupBalloonShown);
        ScreenRoutes.Register(ChatSettings, "the chat settings dialog, opened by the chat panel's settings button", Open, () => Then(static ui => ui.chatPanelUI._settingsButton,
            static () => UIManager.Instance.currentDialogInfo?.component is ChatSettingsDialogUIScript));
        ScreenRoutes.Register(ChatGroups, "the group chat list, opened from the option pop-up over the Group tab", Open, () => Then(static ui => ui.chatTab._optionMenu?._groupButton,
            static () => UIManager.Instance.currentDialogInfo?.component is GroupChatDialogUIScript { Groups.Count: > 0 }));
        ScreenRoutes.Register(ChatScreenshot, "the share dialog after the chat panel's picture of the zone", Open, () => Then(static ui => ui.chatPanelUI._screenshotButton,
            static () =>
            {
                // The one-time notice first: a tap on it starts the picture.
                if (UIManager.Instance.CurrentDialog is { } notice && notice.Title == ApplicationContext.LocaledTextResource.GetString("[CONFIRM_SCREEN_SHOT_INFORMATION_DIALOG_TITLE]"))
                    notice.ClickScreen();
                return UIManager.Instance.currentDialogInfo?.component is ScreenshotShareDialogUIScript;
            }));
    }

    public const string ChatBalloon = "chat-balloon";
    public const string BalloonText = "Hello, everyone!";
    public const string ChatGroupBalloon = "chat-group-balloon";
    public const string GroupBalloonText = "See you at the gate!";

    private static bool _balloonSent;

    // In the zone on the Room tab, once the broker is there: one text; then the balloon over the player's own avatar, typed out.
    private static bool BalloonShown() => SentWithBalloon(ChatTabIndex.Room, BalloonText);

    private static void OpenGroupBalloon()
    {
        _balloonSent = false;
        ChooseFirstGroup(null);
    }

    // The first group chosen, then one text on the Group tab and its balloon over the player's own avatar, typed out.
    private static bool GroupBalloonShown() => _groupChosen && SentWithBalloon(ChatTabIndex.Group, GroupBalloonText);

    private static bool SentWithBalloon(ChatTabIndex tab, string text)
    {
        if (ChatManager.Instance.chatUI is not ChatUIScript ui || ZoneGameController.Current?.localPlayer is not { } local) return false;
        if (!_balloonSent)
        {
            if (!MQConnectionManager.IsConnected() || !Settled()) return false;
            ui.chatTab.ChangeTab(tab, false, false);
            ui.chatCommandUI.SendMsg(text);
            _balloonSent = true;
            return false;
        }
        foreach (var unit in ui.BalloonAnimationManager?.Pool ?? Array.Empty<ChatBalloonAnimationUnitUIScript>())
            if (!unit.IsUseable && ReferenceEquals(unit.PositionTargetObject, local.GameObject) && unit.CurrentBalloon?._text?.Value == text) return true;
        return false;
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow
        && UIManager.Instance.currentDialogInfo is null;

    public const string ChatSettings = "chat-settings";
    public const string ChatGroups = "chat-groups";
    public const string ChatScreenshot = "chat-screenshot";

    private static bool _tapped;

    // Once the chat route's screen shows, one tap on the button; then the route waits for what it opens.
    private static bool Then(Func<ChatUIScript, Button?> button, Func<bool> arrived)
    {
        if (!_tapped)
        {
            if (!Shown() || ChatManager.Instance.chatUI is not ChatUIScript ui || button(ui) is not { } target) return false;
            _tapped = target.TryClick();
            return false;
        }
        return arrived();
    }

    private static void OpenToSend()
    {
        _sentLine = null;
        Open();
    }

    // Once the panel shows, the first line is tapped; then the route waits for the player's own row of it.
    private static bool Sent()
    {
        if (_sentLine is null)
        {
            if (!Shown() || !MQConnectionManager.IsConnected() || ChatManager.Instance.chatUI is not ChatUIScript ui) return false;
            var page = ui.chatPanelUI._chatPanelTabController?._pages?[(int)ChatPanelCategory.RPChatVoice]?.GetComponent<RPChatVoiceSelectUIScript>();
            if (page is not { Slots.Count: > 0 } || page.Slots[0] is not { button: { } button, text: { } label }) return false;
            _sentLine = label.Value;
            button.TryClick();
            return false;
        }
        if (ChatManager.Instance.chatUI is not ChatUIScript shown) return false;
        foreach (var row in shown.chatScroll._infiniteScroll.itemList)
        {
            if (row.GameObject.ActiveSelf && row.GameObject.GetComponent<ChatBalloonUnitUIScript>()?.rpBalloonMine is { GameObject.ActiveSelf: true } mine
                && mine._message?.Value == RichText.Escape(_sentLine)) return true;
        }
        return false;
    }

    private static void Open()
    {
        _tapped = false;
        ChooseFirstGroup(static () =>
        {
            if (ChatManager.Instance.chatUI is not ChatUIScript shown) return;
            shown.chatCommandUI._communicationButton?.TryClick();
            shown.chatPanelUI.SelectTab(ChatPanelCategory.RPChatVoice);
        });
    }

    // The player's first group chosen as the group list chooses it (its log loaded, the Group tab shown); then the action.
    private static void ChooseFirstGroup(Action? then)
    {
        _groupChosen = false;
        APIConnection.RequestGetUserGroupList()
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(answer =>
            {
                if (answer.groupList is { Count: > 0 } groups && ChatManager.Instance.chatUI is ChatUIScript ui)
                {
                    var settings = ApplicationContext.ChatSettingData;
                    settings.groupName = groups[0].name;
                    settings.groupId.Value = groups[0].id;
                    MQChatMessageAllData.Instance.UpdateGroupChatLog(groups[0].id, () =>
                    {
                        ui.SubscriptionController.UpdateGroupChatRoutingKey();
                        ui.chatTab.ChangeTab(ChatTabIndex.Group, false, true);
                        _groupChosen = true;
                    });
                }
                else _groupChosen = true;
                then?.Invoke();
            }, _ => _groupChosen = true);
    }

    private static bool Shown() =>
        _groupChosen
        && StartupRouteDriver.HasArrivedIn(SceneType.Zone)
        && ChatManager.Instance.chatUI is ChatUIScript { IsActiveAndEnabled: true } ui
        && ui.chatPanelUI.IsActiveAndEnabled;
}
