using System.Collections.Concurrent;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Every chat message the client holds, one collector per conversation, and the subscribers told about
/// new ones. All room keys share the collector "chat.zone.", so the zone log runs on across rooms.
/// Main thread only.
/// </summary>
public sealed class MQChatMessageAllData
{
    public const int CHAT_DATA_COUNT_LIMIT = 100;

    private readonly List<MQChatMessageCollector> _collectorList = new();
    private readonly List<KeyValuePair<string, IMQSubscriber>> _subscriberList = new();
    // Notices run, kept for the next messages, so a steady stream of messages allocates nothing.
    private readonly ConcurrentQueue<Notice> _noticePool = new();
    private KeyValuePair<string, IMQSubscriber>[] _snapshot = [];
    private bool _notifying;

    private MQChatMessageAllData()
    {
    }

    public static MQChatMessageAllData Instance { get; } = new();

    /// <summary>The collector of exactly this key, created empty when missing. Callers fold zone keys first.</summary>
    public MQChatMessageCollector GetCollector(string routingKey)
    {
        foreach (var collector in _collectorList)
            if (string.Equals(collector.RoutingKey, routingKey, StringComparison.Ordinal)) return collector;
        var created = new MQChatMessageCollector(routingKey);
        _collectorList.Add(created);
        return created;
    }

    /// <summary>The collector key of a routing key: every room key folds to "chat.zone.".</summary>
    public static string CollectorKey(string routingKey) =>
        routingKey.Contains(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal)
            ? MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX
            : routingKey;

    public void AddNew(MQChatMessage message, string routingKey)
    {
        if (ChatServices.IsBlackListed(message.userId)) return;
        var messages = GetCollector(CollectorKey(routingKey)).Messages;
        if (messages.Count >= CHAT_DATA_COUNT_LIMIT) messages.RemoveAt(0);
        messages.Add(message);
        OnUpdate(message, routingKey);
    }

    public void RemoveMessages(string routingKey) => GetCollector(CollectorKey(routingKey)).Messages.Clear();

    /// <summary>The empty key subscribes to every routing key.</summary>
    public void AddSubscriber(IMQSubscriber subscriber, string routingKey) =>
        _subscriberList.Add(new KeyValuePair<string, IMQSubscriber>(routingKey, subscriber));

    public void RemoveSubscriberByRoutingKey(IMQSubscriber subscriber, string routingKey) =>
        _subscriberList.RemoveAll(p => ReferenceEquals(p.Value, subscriber) && string.Equals(p.Key, routingKey, StringComparison.Ordinal));

    public void RemoveSubscriber(IMQSubscriber subscriber) =>
        _subscriberList.RemoveAll(p => ReferenceEquals(p.Value, subscriber));

    /// <summary>Forgets every message and subscriber (back at the title).</summary>
    public void Clear()
    {
        _collectorList.Clear();
        _subscriberList.Clear();
    }

    /// <summary>Tells the subscribers at the next main-thread dispatch, so each sees the message already filed.</summary>
    public void OnUpdate(MQChatMessage message, string routingKey)
    {
        if (!_noticePool.TryDequeue(out var notice)) notice = new Notice(this);
        notice.Message = message;
        notice.RoutingKey = routingKey;
        MainThreadScheduler.Post(notice.Run);
    }

    private void Notify(MQChatMessage message, string routingKey)
    {
        // A snapshot, so a subscriber may subscribe or unsubscribe from inside its notification; the buffer is
        // reused unless a notification runs inside another.
        var count = _subscriberList.Count;
        var snapshot = _notifying || _snapshot.Length < count ? new KeyValuePair<string, IMQSubscriber>[Math.Max(count, 4)] : _snapshot;
        if (!_notifying) _snapshot = snapshot;
        _subscriberList.CopyTo(snapshot);
        var outer = _notifying;
        _notifying = true;
        try
        {
            for (var i = 0; i < count; i++) NotifyOne(snapshot[i], message, routingKey);
        }
        finally
        {
            _notifying = outer;
            if (!outer) Array.Clear(snapshot, 0, count);
        }
    }

    private void NotifyOne(KeyValuePair<string, IMQSubscriber> pair, MQChatMessage message, string routingKey)
    {
        if (pair.Key.Length != 0 && !string.Equals(pair.Key, routingKey, StringComparison.Ordinal)) return;
        // One removed by an earlier subscriber of this round is not told any more.
        if (!IsSubscribed(pair)) return;
        try
        {
            pair.Value.OnUpdateMQChatMsg(message, routingKey);
        }
        catch (Exception e)
        {
            // One failing subscriber must not keep the message from the others.
            ZerynLogger.LogException(e);
        }
    }

    private bool IsSubscribed(KeyValuePair<string, IMQSubscriber> pair)
    {
        foreach (var p in _subscriberList)
            if (ReferenceEquals(p.Value, pair.Value) && string.Equals(p.Key, pair.Key, StringComparison.Ordinal)) return true;
        return false;
    }

    public void UpdateGroupChatLog(long groupId, Action? onEnd)
    {
        var routingKey = MQChatRoutingKey.GroupChat(groupId);
        GetCollector(routingKey);
        APIConnection.RequestGroupChatLog(groupId)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(response => ApplyLog(routingKey, response.logList, groupId, onEnd), _ => { });
    }

    public void UpdateSecretChatLog(long userId, Action? onEnd)
    {
        var routingKey = MQChatRoutingKey.SecretChat(userId, ChatServices.OwnUserId());
        GetCollector(routingKey);
        APIConnection.RequestSecretChatLog(userId)
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(response => ApplyLog(routingKey, response.logList, userId, onEnd), _ => { });
    }

    internal void ApplyLog(string routingKey, IEnumerable<MQChatMessage>? logList, long targetId, Action? onEnd)
    {
        var collector = GetCollector(routingKey);
        // Merged by id with what the broker delivered while the request ran: the log's copy wins for an id
        // both hold, and messages the log does not have yet are kept. Log entries that share an id all stay.
        var log = new List<MQChatMessage>();
        var logIds = new HashSet<long>();
        foreach (var entry in logList ?? Enumerable.Empty<MQChatMessage>())
        {
            if (entry is null || ChatServices.IsBlackListed(entry.userId)) continue;
            entry.sendTime = entry.sendTime.ToLocalTime();
            log.Add(entry);
            logIds.Add(entry.id);
        }
        foreach (var existing in collector.Messages)
            if (!logIds.Contains(existing.id)) log.Add(existing);
        // A stable sort: equal ids keep the log's order.
        var merged = log.OrderBy(m => m.id).ToList();
        collector.Messages = merged;
        if (merged.Count > 0) PlayerPrefsUtil.SetLastReadingChatInfo(routingKey, true, merged[^1].id, targetId);
        onEnd?.Invoke();
    }

    /// <summary>One message's notification waiting for the main thread; its action is made once.</summary>
    private sealed class Notice
    {
        private readonly MQChatMessageAllData _owner;

        public Notice(MQChatMessageAllData owner)
        {
            _owner = owner;
            Run = RunOnce;
        }

        public MQChatMessage? Message;
        public string RoutingKey = "";

        public Action Run { get; }

        private void RunOnce()
        {
            var message = Message!;
            var routingKey = RoutingKey;
            Message = null;
            _owner._noticePool.Enqueue(this);
            _owner.Notify(message, routingKey);
        }
    }
}
