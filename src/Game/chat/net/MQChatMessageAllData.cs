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
    public void OnUpdate(MQChatMessage message, string routingKey) =>
        MainThreadScheduler.Post(() => Notify(message, routingKey));

    private void Notify(MQChatMessage message, string routingKey)
    {
        // A snapshot, so a subscriber may subscribe or unsubscribe from inside its notification.
        var snapshot = _subscriberList.ToArray();
        foreach (var pair in snapshot)
        {
            if (pair.Key.Length != 0 && !string.Equals(pair.Key, routingKey, StringComparison.Ordinal)) continue;
            // One removed by an earlier subscriber of this round is not told any more.
            if (!_subscriberList.Contains(pair)) continue;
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
}
