using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Service.Chat;
using Newtonsoft.Json;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The chat's message-broker connection: asking the server for a queue, consuming it, and filing what
/// arrives in the chat store. The operations are called on the main thread; deliveries are decoded on the
/// broker client's thread and filed on the main thread.
/// </summary>
public static class MQConnectionManager
{
    /// <summary>Largest delivery read at all; a chat message is a small record.</summary>
    public const int MaxMessageBytes = 64 * 1024;

    /// <summary>Longest chat text taken from the broker.</summary>
    public const int MaxMessageLength = 1000;

    private static IMQChatConnection? _connection;
    private static CreateQueueApiResponse? _lastQueue;
    private static int _isPause;

    /// <summary>The broker client; the RabbitMQ client unless another is installed (tests).</summary>
    public static IMQChatConnection? Connection
    {
        get => _connection;
        set => _connection = value;
    }

    /// <summary>
    /// The room key the queue was last bound to ("chat.zone." + room name); deliveries of other room keys
    /// are stale and dropped. Empty before the first room.
    /// </summary>
    public static string ZoneRoutingKey { get; set; } = "";

    private static IMQChatConnection Active => _connection ??= new RabbitMQChatConnection(OnReceive, OnLost);

    /// <summary>Seconds between the attempts to get a lost connection back.</summary>
    public static double RecoveryRetrySeconds { get; set; } = 3;

    private static bool _recovering;
    private static IDisposable? _recoveryStep;

    // Bumped whenever a recovery starts or stops, so a step of an earlier one never acts.
    private static int _recoveryRun;

    // An explicit reconnect is under way: a loss reported meanwhile is its to answer.
    private static bool _reconnecting;
    private static bool _lostWhileReconnecting;

    /// <summary>The connection was lost (false) and, after attempts of its own, is back (true); on the main thread.</summary>
    public static event Action<bool>? ConnectionStateChanged;

    public static bool IsRecovering => _recovering;

    public static bool IsConnected() => _connection?.IsConnected == true;

    /// <summary>
    /// Asks for a queue (loading view, the given error handler) and connects to it; emits once afterwards.
    /// A failed connection does not fail the stream, so entering a zone or battle never waits on chat.
    /// </summary>
    public static IObservable<Unit> EstablishMQConnection(Action<APIResponseException>? onError) =>
        APIConnection.RequestCreateChatQueue(onError)
            .ObserveOn(MainThreadScheduler.Instance)
            .SelectMany(queue =>
            {
                _lastQueue = queue;
                return Active.Connect(queue);
            })
            .Take(1)
            .ObserveOn(MainThreadScheduler.Instance);

    /// <summary>
    /// At once when connected; otherwise a new queue and connection. Fails with <see cref="MQConnectionException"/>
    /// when the broker is still not connected afterwards, and as the queue request fails.
    /// </summary>
    public static IObservable<Unit> ReconnectMQ() => Observable.Defer(() =>
    {
        if (IsConnected()) return Observable.Return(Unit.Default);
        // This reconnect takes over from a recovery under way, and a loss reported while it runs waits for
        // its outcome, so the two never race for the connection; when it fails, the recovery goes on.
        var wasRecovering = _recovering;
        StopRecovery();
        _reconnecting = true;
        _lostWhileReconnecting = false;
        return EstablishMQConnection(null).Select(unit =>
        {
            if (!IsConnected()) throw new MQConnectionException("Chat MQ Connection failed");
            ZerynLogger.Log("Chat MQ Connection established");
            EndReconnect();
            if (wasRecovering) ConnectionStateChanged?.Invoke(true);
            return unit;
        }).Finally(() =>
        {
            // Failed, or left before its end: a loss it was to answer goes to the recovery.
            if (_reconnecting && (EndReconnect() || wasRecovering)) OnLost();
        });
    });

    private static bool EndReconnect()
    {
        var lost = _lostWhileReconnecting;
        _reconnecting = false;
        _lostWhileReconnecting = false;
        return lost;
    }

    /// <summary>Connects again to the queue last handed out; nothing when none was.</summary>
    public static IObservable<Unit> Connect() => Observable.Defer(() =>
        _lastQueue is null ? Observable.Return(Unit.Default) : Active.Connect(_lastQueue));

    /// <summary>Closes on the game's own account: no recovery follows.</summary>
    public static void Close()
    {
        StopRecovery();
        _connection?.Close();
    }

    /// <summary>
    /// The broker client reports a connection lost that the game did not close (any thread): the player is told,
    /// and a new queue and connection are tried every <see cref="RecoveryRetrySeconds"/> until one holds. A new
    /// queue rather than the old one: a restarted broker has forgotten it.
    /// </summary>
    public static void OnLost() => MainThreadScheduler.Post(static () =>
    {
        if (_reconnecting)
        {
            _lostWhileReconnecting = true;
            return;
        }
        // A loss reported after a reconnect already got the connection back is stale.
        if (_recovering || _lastQueue is null || IsConnected()) return;
        _recovering = true;
        _recoveryRun++;
        ConnectionStateChanged?.Invoke(false);
        TryRecover(_recoveryRun);
    });

    private static void TryRecover(int run)
    {
        _recoveryStep?.Dispose();
        _recoveryStep = null;
        var step = APIConnection.RequestCreateChatQueueInBackground(_ => RetryRecoveryLater(run))
            .ObserveOn(MainThreadScheduler.Instance)
            .SelectMany(queue =>
            {
                if (run != _recoveryRun) return Observable.Empty<Unit>();
                _lastQueue = queue;
                return Active.Connect(queue);
            })
            .Take(1)
            .Subscribe(_ =>
            {
                if (run != _recoveryRun) return;
                if (!IsConnected())
                {
                    RetryRecoveryLater(run);
                    return;
                }
                _recovering = false;
                _recoveryRun++;
                ZerynLogger.Log("Chat MQ Connection recovered");
                ConnectionStateChanged?.Invoke(true);
            }, _ => RetryRecoveryLater(run));
        // A failure answered at once has already put its retry timer in place.
        if (run == _recoveryRun && _recoveryStep is null) _recoveryStep = step;
        else if (run != _recoveryRun) step.Dispose();
    }

    private static void RetryRecoveryLater(int run)
    {
        if (!_recovering || run != _recoveryRun) return;
        _recoveryStep?.Dispose();
        _recoveryStep = Observable.Timer(TimeSpan.FromSeconds(RecoveryRetrySeconds), MainThreadScheduler.Unscaled).Subscribe(_ =>
        {
            if (_recovering && run == _recoveryRun) TryRecover(run);
        });
    }

    private static void StopRecovery()
    {
        _recovering = false;
        _recoveryRun++;
        _recoveryStep?.Dispose();
        _recoveryStep = null;
    }

    /// <summary>While paused, deliveries are taken off the queue and dropped.</summary>
    public static void OnApplicationPause(bool isPause) => Volatile.Write(ref _isPause, isPause ? 1 : 0);

    /// <summary>How long the application's end waits for the broker connection to be aborted.</summary>
    internal static TimeSpan QuitWaitTimeout { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Closes the connection and, the process being about to end, waits a little for the abort to run.</summary>
    public static void OnApplicationQuit()
    {
        Close();
        var drain = _connection?.DrainAsync();
        if (drain is null) return;
        try
        {
            if (!drain.Wait(QuitWaitTimeout)) ZerynLogger.Log("MQ connection close did not finish before quitting");
        }
        catch (AggregateException e)
        {
            ZerynLogger.Log("MQ connection error : " + e.GetBaseException().Message);
        }
    }

    /// <summary>One delivery, on the broker client's thread: decoded there, filed on the main thread.</summary>
    public static void OnReceive(byte[] body, string routingKey)
    {
        if (Volatile.Read(ref _isPause) != 0) return;
        if (body.Length > MaxMessageBytes)
        {
            ZerynLogger.Log("MQ message dropped: " + body.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
            return;
        }
        MQChatMessage? message;
        try
        {
            message = JsonConvert.DeserializeObject<MQChatMessage>(Encoding.UTF8.GetString(body));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or DecoderFallbackException or InvalidCastException
                                      or FormatException or OverflowException or InvalidOperationException)
        {
            ZerynLogger.Log("MQ message dropped: " + e.GetType().Name);
            return;
        }
        if (message is null) return;
        if (FindFault(message) is { } fault)
        {
            ZerynLogger.Log("MQ message dropped: " + fault);
            return;
        }
        MainThreadScheduler.Post(() =>
        {
            if (!IsBoundRoutingKey(routingKey, ChatServices.OwnUserId(), ZoneRoutingKey)) return;
            if (IsAlreadyFiled(message, routingKey)) return;
            MQChatMessageAllData.Instance.AddNew(message, routingKey);
        });
    }

    // A sender, a kind the client knows, and a text of chat length; anything else is not a chat message.
    private static string? FindFault(MQChatMessage message)
    {
        if (message.userId <= 0) return "no sender";
        if (!Enum.IsDefined(message.messageType)) return "unknown kind";
        if (message.message is { Length: > MaxMessageLength }) return "text too long";
        if (message.emotionId < 0 || message.rpVoiceSoundId < 0) return "negative id";
        return null;
    }

    /// <summary>
    /// Whether the queue can be bound to the key: the room last announced, a group, or a one-to-one chat
    /// of this player. World keys are never delivered by the broker.
    /// </summary>
    public static bool IsBoundRoutingKey(string routingKey, long ownUserId, string zoneRoutingKey)
    {
        if (routingKey.StartsWith(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal))
            return zoneRoutingKey.Length > MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX.Length
                && string.Equals(routingKey, zoneRoutingKey, StringComparison.Ordinal);
        if (routingKey.StartsWith(MQChatRoutingKey.GROUP_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal))
            return MQChatRoutingKey.GetGroupIdFromRoutingKey(routingKey) > 0;
        if (routingKey.StartsWith(MQChatRoutingKey.SECRET_CHAT_ROUTINGKEY_PREFIX, StringComparison.Ordinal))
        {
            var partner = MQChatRoutingKey.GetUserIdFromRoutingKey(routingKey, ownUserId);
            return ownUserId > 0 && partner > 0
                && string.Equals(routingKey, MQChatRoutingKey.SecretChat(ownUserId, partner), StringComparison.Ordinal);
        }
        return false;
    }

    // A queue swapped for a new one may hand over a message the old one already brought.
    private static bool IsAlreadyFiled(MQChatMessage message, string routingKey)
    {
        if (message.id <= 0) return false;
        var messages = MQChatMessageAllData.Instance.GetCollector(MQChatMessageAllData.CollectorKey(routingKey)).Messages;
        for (var i = messages.Count - 1; i >= 0; i--)
            if (messages[i].id == message.id && messages[i].userId == message.userId) return true;
        return false;
    }

    /// <summary>Tests: forgets the connection, queue, pause and room key.</summary>
    public static void ResetForTests()
    {
        StopRecovery();
        ConnectionStateChanged = null;
        _connection?.Close();
        _connection = null;
        _lastQueue = null;
        _isPause = 0;
        ZoneRoutingKey = "";
    }
}
