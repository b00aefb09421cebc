using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// Which conversation each chat tab shows: the routing keys, the store subscriptions, the log list's
/// binding, unread conversations brought up to date, read marks, the offline check and world chat, which
/// is polled rather than delivered. Part of the chat UI; main thread only.
/// </summary>
public sealed partial class ChatSubscriptionController : Component, IMQSubscriber
{
    private readonly Dictionary<ChatTabIndex, string> _routingKeys = new();
    private long _userId;
    private bool _created;
    private bool _destroyed;

    /// <summary>The tab bar; set by the chat UI's template.</summary>
    public IChatTabSelector? ChatTab { get; set; }

    /// <summary>The log list; set by the chat UI's template.</summary>
    public IChatScrollView? ScrollController { get; set; }

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    private static MQChatMessageAllData Store => MQChatMessageAllData.Instance;

    private ChatTabIndex ActiveTab => ChatTab?.CurrentTab ?? ChatTabIndex.None;

    // Creation waits for Start: the template wires the tab bar and the log list after adding the component.
    protected override void Start()
    {
        base.Start();
        Create();
    }

    /// <summary>Keys and subscriptions, both world tabs loaded, the offline check. Once.</summary>
    public void Create()
    {
        if (_created) return;
        _created = true;
        _userId = ChatServices.OwnUserId();
        _routingKeys.Clear();
        // Polling may start below, before the first loads go out: it waits for them.
        _initialLoadPending.Add(WorldChatTabType.General);
        _initialLoadPending.Add(WorldChatTabType.Recruitment);
        UpdateAllRoutingKey();
        InitWorldChat();
        GetNewChatInfoInOffline();
    }

    protected override void OnDestroy()
    {
        _destroyed = true;
        IsWorldChat = false;
        StopWorldChatPolling();
        Store.RemoveSubscriber(this);
        base.OnDestroy();
    }

    public string GetWorldChatRoutingKey() => MQChatRoutingKey.WorldChat(Settings.worldChatType);

    public string GetZoneChatRoutingKey() => CurrentZoneChatRoutingKey();

    /// <summary>The zone key of the room the player is in; empty outside a room.</summary>
    public static string CurrentZoneChatRoutingKey()
    {
        var roomName = PhotonConnection.Active?.netBase?.info?.RoomName;
        return string.IsNullOrEmpty(roomName) ? "" : MQChatRoutingKey.ZoneChat(roomName);
    }

    public string GetGroupChatRoutingKey()
    {
        var groupId = Settings.groupId.Value;
        return groupId <= 0 ? "" : MQChatRoutingKey.GroupChat(groupId);
    }

    public string GetSecretChatRoutingKey()
    {
        var partner = Settings.toUserId.Value;
        return partner <= 0 ? "" : MQChatRoutingKey.SecretChat(partner, _userId);
    }

    public string GetActiveRoutingKey() => _routingKeys.TryGetValue(ActiveTab, out var key) ? key : "";

    public ChatTabIndex GetChatTabIndex(string routingKey)
    {
        foreach (var pair in _routingKeys)
            if (string.Equals(pair.Value, routingKey, StringComparison.Ordinal)) return pair.Key;
        return ChatTabIndex.None;
    }

    public void UpdateAllRoutingKey()
    {
        _routingKeys.Clear();
        Store.RemoveSubscriber(this);
        _routingKeys[ChatTabIndex.World] = GetWorldChatRoutingKey();
        _routingKeys[ChatTabIndex.Room] = GetZoneChatRoutingKey();
        _routingKeys[ChatTabIndex.Group] = GetGroupChatRoutingKey();
        _routingKeys[ChatTabIndex.Secret] = GetSecretChatRoutingKey();
        // World chat comes in through the poll, never through the store's notifications.
        foreach (var tab in new[] { ChatTabIndex.Room, ChatTabIndex.Group, ChatTabIndex.Secret })
            if (_routingKeys[tab].Length > 0) Store.AddSubscriber(this, _routingKeys[tab]);
        UpdateActiveScroll();
    }

    public void UpdateWorldChatRoutingKey()
    {
        var key = GetWorldChatRoutingKey();
        if (key.Length == 0) return;
        _routingKeys[ChatTabIndex.World] = key;
        ScrollController?.Initialize(Store.GetCollector(key));
        IsWorldChat = true;
    }

    public void UpdateZoneChatRoutingKey() => MoveSubscription(ChatTabIndex.Room, GetZoneChatRoutingKey());

    public void UpdateGroupChatRoutingKey() => MoveSubscription(ChatTabIndex.Group, GetGroupChatRoutingKey());

    public void UpdateSecretChatRoutingKey()
    {
        if (!MoveKey(ChatTabIndex.Secret, GetSecretChatRoutingKey())) return;
        ChatTab?.ChangeTab(ChatTabIndex.Secret, false, true);
        UpdateActiveScroll();
    }

    private void MoveSubscription(ChatTabIndex tab, string key)
    {
        if (MoveKey(tab, key)) UpdateActiveScroll();
    }

    // An empty key keeps the tab's old key and subscription.
    private bool MoveKey(ChatTabIndex tab, string key)
    {
        if (key.Length == 0) return false;
        var old = _routingKeys.TryGetValue(tab, out var previous) ? previous : "";
        _routingKeys[tab] = key;
        Store.RemoveSubscriberByRoutingKey(this, old);
        Store.AddSubscriber(this, key);
        return true;
    }

    public void UpdateActiveScroll()
    {
        var key = GetActiveRoutingKey();
        IsWorldChat = false;
        StopWorldChatPolling();
        var tab = ActiveTab;
        if (key.Length > 0 && tab == ChatTabIndex.Secret)
        {
            var partner = MQChatRoutingKey.GetUserIdFromRoutingKey(key, _userId);
            var text = partner.ToString(CultureInfo.InvariantCulture);
            if (Settings.seacretChatUnreadData.Contains(text))
                Store.UpdateSecretChatLog(partner, () =>
                {
                    Settings.seacretChatUnreadData.Remove(text);
                    ZerynLogger.LogError("Updated secret chat log");
                });
        }
        if (key.Length > 0 && tab == ChatTabIndex.Group)
        {
            var groupId = MQChatRoutingKey.GetGroupIdFromRoutingKey(key);
            var text = groupId.ToString(CultureInfo.InvariantCulture);
            if (Settings.groupChatUnreadData.Contains(text))
                Store.UpdateGroupChatLog(groupId, () => Settings.groupChatUnreadData.Remove(text));
        }
        ScrollController?.Initialize(Store.GetCollector(MQChatMessageAllData.CollectorKey(key)));
        if (tab == ChatTabIndex.World)
        {
            IsWorldChat = true;
            StartWorldChatPolling();
        }
    }

    public void OnUpdateMQChatMsg(MQChatMessage message, string routingKey)
    {
        if (ChatServices.IsBlackListed(message.userId)) return;
        var tab = GetChatTabIndex(routingKey);
        if (tab == ChatTabIndex.None || tab != ActiveTab) return;
        ScrollController?.UpdateScrollRect();
        // Room keys leave the read marks alone.
        PlayerPrefsUtil.SetLastReadingChatInfo(routingKey, true, message.id, 0);
    }

    /// <summary>Asks which group and one-to-one chats received messages while the player was away.</summary>
    public void GetNewChatInfoInOffline()
    {
        if (ApplicationContext.IsReviewMode) return;
        var marks = PlayerPrefsUtil.GetLastReceivingChatInfoList();
        var readChatList = new List<ChatReadInfo>();
        foreach (var mark in marks.group) readChatList.Add(new ChatReadInfo { areaType = ChatAreaType.Group, id = mark.chatId, targetId = mark.targetId });
        foreach (var mark in marks.secret) readChatList.Add(new ChatReadInfo { areaType = ChatAreaType.Secret, id = mark.chatId, targetId = mark.targetId });
        APIConnection.RequestNewChatWhenOffline(readChatList)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(ApplyOfflineAnswer, _ => { });
    }

    private void ApplyOfflineAnswer(CheckChatWhenOfflineApiResponse response)
    {
        var offline = response.offlineChatList ?? new List<ChatOfflineInfo>();
        var groups = offline.Where(o => o is not null && o.areaType == ChatAreaType.Group).ToList();
        var secrets = offline.Where(o => o is not null && o.areaType == ChatAreaType.Secret).ToList();
        // Read again: a log load may have moved a mark while the request ran.
        var marks = PlayerPrefsUtil.GetLastReceivingChatInfoList();
        MergeOffline(marks.group, groups, Settings.groupChatUnreadData);
        MergeOffline(marks.secret, secrets, Settings.seacretChatUnreadData);
        if (response.joiningRequestCount > 0) ChatSettingData.AddUnread(Settings.groupChatUnreadData, ChatSettingData.RequestBadgeUnreadFlag);
        if (response.invitationRequestCount > 0) ChatSettingData.AddUnread(Settings.groupChatUnreadData, ChatSettingData.InvitationBadgeUnreadFlag);
        PlayerPrefsUtil.SetDirectLastReadingChatInfo(marks);
    }

    // Conversations the server no longer lists are forgotten; new ones start unmarked.
    private static void MergeOffline(List<LastReceivingChatInfo> marks, List<ChatOfflineInfo> server, ReactiveCollection<string> unread)
    {
        marks.RemoveAll(m => !server.Any(s => s.targetId == m.targetId));
        foreach (var entry in server)
        {
            if (!marks.Any(m => m.targetId == entry.targetId)) marks.Add(new LastReceivingChatInfo { chatId = 0, targetId = entry.targetId });
            if (entry.hasNewMessage) ChatSettingData.AddUnread(unread, entry.targetId.ToString(CultureInfo.InvariantCulture));
        }
    }
}
