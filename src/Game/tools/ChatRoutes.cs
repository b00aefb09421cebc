/*
 * Registers a route that opens the zone's chat on the player's first group. Open works through
 * asynchronous callbacks, and Shown reports arrival only after `_groupChosen` is set: when the
 * group's log has loaded, or without one if there is no group, no chat UI or the request fails.
 */
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat's route: in the zone, the player's first group chosen as the group list chooses it (its log
/// loaded, the Group tab shown) and the chat panel opened by the communication button.
/// </summary>
public static class ChatRoutes
{
    public const string Chat = "chat";

    private static bool _groupChosen;

    public static void Register() =>
        ScreenRoutes.Register(Chat, "the zone's chat: the first group's log on the Group tab, the chat panel open", Open, Shown);

    private static void Open()
    {
        // Cleared on every run, so an earlier run's result cannot satisfy Shown.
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
                // Clicked without waiting for the log, which is why Shown tests both the flag and
                // the panel.
                if (ChatManager.Instance.chatUI is ChatUIScript shown) shown.chatCommandUI._communicationButton?.TryClick();
            }, _ => _groupChosen = true);
    }

    private static bool Shown() =>
        _groupChosen
        && StartupRouteDriver.HasArrivedIn(SceneType.Zone)
        && ChatManager.Instance.chatUI is ChatUIScript { IsActiveAndEnabled: true } ui
        && ui.chatPanelUI.IsActiveAndEnabled;
}
