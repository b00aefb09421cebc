using System.Runtime.CompilerServices;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;

namespace Talvorn.Sandbox.Api.Chat;

/// <summary>
/// The chat messages the sandbox has seen, in memory: a restart starts every log afresh, with only the demo
/// lines posted again. Logs keep their last <see cref="LogLimit"/> messages. Any thread.
/// </summary>
public sealed class ChatBoard
{
    public const int LogLimit = 100;

    private static readonly ConditionalWeakTable<PlayerStore, ChatBoard> Boards = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, List<MQChatMessage>> _logs = new(StringComparer.Ordinal);
    private readonly Dictionary<WorldChatTabType, List<WorldChatData>> _world = new();
    private long _lastId;

    /// <summary>The board of the sandbox that keeps <paramref name="store"/>'s players.</summary>
    public static ChatBoard Of(PlayerStore store) => Boards.GetValue(store, static _ => new ChatBoard());

    public MQChatMessage Post(string routingKey, MQChatMessage message)
    {
        lock (_gate)
        {
            message.id = ++_lastId;
            if (!_logs.TryGetValue(routingKey, out var log)) _logs[routingKey] = log = new List<MQChatMessage>();
            log.Add(message);
            if (log.Count > LogLimit) log.RemoveAt(0);
            return message;
        }
    }

    public long PostWorld(WorldChatTabType tab, WorldChatData data)
    {
        lock (_gate)
        {
            data.id = ++_lastId;
            if (!_world.TryGetValue(tab, out var log)) _world[tab] = log = new List<WorldChatData>();
            log.Add(data);
            if (log.Count > LogLimit) log.RemoveAt(0);
            return data.id;
        }
    }

    public List<MQChatMessage> Log(string routingKey)
    {
        lock (_gate) return _logs.TryGetValue(routingKey, out var log) ? log.ToList() : new List<MQChatMessage>();
    }

    public List<WorldChatData> WorldSince(WorldChatTabType tab, int created)
    {
        lock (_gate) return _world.TryGetValue(tab, out var log) ? log.Where(m => m.created > created).ToList() : new List<WorldChatData>();
    }

    /// <summary>The routing keys of secret chats that include the user.</summary>
    public List<string> SecretKeysOf(long userId)
    {
        lock (_gate)
            return _logs.Keys.Where(k => k.StartsWith(MQChatRoutingKey.SECRET_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal)
                && MQChatRoutingKey.GetUserIdFromRoutingKey(k, userId) != 0 && k.Split('.').Contains(userId.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
    }
}
