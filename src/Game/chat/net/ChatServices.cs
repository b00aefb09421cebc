using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// What chat reads of the signed-in player, and the hooks by which the room connection reaches chat.
/// </summary>
public static class ChatServices
{
    private static readonly IReadOnlyCollection<long> Nobody = Array.Empty<long>();

    /// <summary>The user ids the player has blocked (the cached player data's list); never null.</summary>
    // A hook: the chat tests give their own block list.
    public static Func<IReadOnlyCollection<long>> BlackListUserIds = static () =>
        (IReadOnlyCollection<long>?)ApplicationContext.UserData.blackListUserIds ?? Nobody;

    public static long OwnUserId() =>
        long.TryParse(PlayerPrefsUtil.GetUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    public static bool IsBlackListed(long userId)
    {
        var list = BlackListUserIds() ?? Nobody;
        return list.Count > 0 && list.Contains(userId);
    }

    /// <summary>
    /// Connects chat to the application: the player hears of a lost and a restored broker, and the broker follows the
    /// window's focus and closes on quitting. Called once at start, on the main thread. The room connection reaches
    /// chat through its host (<see cref="GameRoomHost"/>) and the operations below.
    /// </summary>
    public static void Install()
    {
        MQConnectionManager.ConnectionStateChanged -= OnChatConnectionChanged;
        MQConnectionManager.ConnectionStateChanged += OnChatConnectionChanged;
        var host = GameHost.Current;
        if (host is not null)
        {
            host.Quitting -= MQConnectionManager.OnApplicationQuit;
            host.Quitting += MQConnectionManager.OnApplicationQuit;
            host.FocusChanged -= OnFocusChanged;
            host.FocusChanged += OnFocusChanged;
        }
    }

    // Fixed texts, as the chat's reconnect question's.
    public const string ConnectionLostText = "The chat connection was lost. Reconnecting...";
    public const string ConnectionBackText = "The chat is connected again.";

    // The player hears of a lost broker at once, not at the next send; once back, the new queue's keys are bound
    // and the group and private lines sent meanwhile are fetched (room lines have no log to fetch).
    private static void OnChatConnectionChanged(bool connected)
    {
        var text = connected ? ConnectionBackText : ConnectionLostText;
        // Under the room's own key, so a Room tab open now shows the line at once (the log is the same one).
        var roomKey = ChatSubscriptionController.CurrentZoneChatRoutingKey();
        PostZoneChatInfo(text, roomKey.Length > 0 ? roomKey : MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX);
        if (GameHost.Current is not null)
        {
            UI.UIManager.Instance.AddQueueToast(new UI.ToastInfo { ClearNewsType = connected ? QuestClearNewsType.Information : QuestClearNewsType.Alert, Message = text });
            UI.UIManager.Instance.DisplayLocalToast();
        }
        if (!connected || GameHost.Current is null) return;
        var chat = ChatManager.Instance;
        chat.UpdateAllRoutingKey();
        chat.SubscriptionController.GetNewChatInfoInOffline();
        var settings = ApplicationContext.ChatSettingData;
        if (settings.toUserId.Value > 0) MQChatMessageAllData.Instance.UpdateSecretChatLog(settings.toUserId.Value, null);
        if (settings.groupId.Value > 0) MQChatMessageAllData.Instance.UpdateGroupChatLog(settings.groupId.Value, null);
    }

    // In the background the queue is still consumed, but what arrives is dropped.
    private static void OnFocusChanged(bool hasFocus) => MQConnectionManager.OnApplicationPause(!hasFocus);

    /// <summary>Back at the title: no messages, subscribers or chat state are kept.</summary>
    public static void ResetForTitle()
    {
        MQChatMessageAllData.Instance.Clear();
        ChatManager.ResetForTitle();
        ApplicationContext.ChatSettingData.Reset();
    }

    /// <summary>Posts a room information line into the zone chat.</summary>
    internal static void PostZoneChatInfo(string text, string routingKey = MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX) =>
        MQChatMessageAllData.Instance.AddNew(new MQChatMessage
        {
            messageType = ChatMessageType.Info,
            message = text,
            sendTime = DateTime.Now,
        }, routingKey);

    // The room's key is taken before the server binds it, so the first deliveries of the room are kept.
    internal static IObservable<Unit> UpdateZoneChatRoutingKey(string roomName, bool isZone)
    {
        MQConnectionManager.ZoneRoutingKey = MQChatRoutingKey.ZoneChat(roomName);
        return APIConnection.RequestZoneChatUpdate(roomName, isZone).Select(_ => Unit.Default);
    }

    /// <summary>A room reconnect goes on without chat when the broker cannot be reached.</summary>
    internal static IObservable<Unit> ReconnectChatBroker() =>
        MQConnectionManager.ReconnectMQ().Catch<Unit, MQConnectionException>(static _ => Observable.Return(Unit.Default));
}
