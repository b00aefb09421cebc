using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using Kelvo.Darv.Service.Chat;
using Newtonsoft.Json;
using RabbitMQ.Client;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Chat;

/// <summary>
/// The sandbox's side of the chat broker: each player's queue, its bindings to the keys the player may
/// read, and the publishing of posted chat. Broker work runs one step at a time on a background loop, so a
/// slow or absent broker never holds up an API answer (except the queue's own creation, which the client
/// needs before it can consume). Without a broker chat still answers; only delivery is missing.
/// </summary>
public sealed class ChatBrokerFeed
{
    /// <summary>Milliseconds an unused queue lives on the broker (a client gone without closing).</summary>
    public const int QueueExpiryMilliseconds = 120_000;

    /// <summary>How long a queue request waits for the broker.</summary>
    public static readonly TimeSpan QueueDeclareWait = TimeSpan.FromSeconds(5);

    // One feed per sandbox: the player store is the sandbox's identity to the chat area.
    private static readonly ConditionalWeakTable<PlayerStore, ChatBrokerFeed> Feeds = new();

    private readonly Channel<Func<Task>> _steps = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly object _gate = new();
    private readonly Dictionary<long, string> _queues = new();
    private readonly Dictionary<long, string> _zoneKeys = new();

    // Each sandbox publishes on an exchange of its own, so two sandboxes on one broker (a game and a test
    // run) never hear each other's rooms. Not durable: a restarted broker forgets it and the next channel
    // declares it again.
    private readonly string _exchange = ChatBrokerSettings.ExchangeName + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();

    // Loop-only state: which queues are bound to which key on the broker.
    private readonly Dictionary<string, HashSet<string>> _bound = new(StringComparer.Ordinal);
    private IConnection? _connection;
    private IChannel? _channel;

    private ChatBrokerFeed(ChatBrokerSettings settings)
    {
        Settings = settings;
        _ = Task.Run(RunAsync);
    }

    public ChatBrokerSettings Settings { get; }

    /// <summary>The sandbox's feed, made the first time it is asked for on the broker given (the environment's without).</summary>
    public static ChatBrokerFeed Of(PlayerStore store, ChatBrokerSettings? settings = null) =>
        Feeds.GetValue(store, _ => new ChatBrokerFeed(settings ?? ChatBrokerSettings.FromEnvironment()));

    /// <summary>A new queue for the player, bound to the player's room; the previous one is deleted.</summary>
    public string AssignQueue(long userId)
    {
        var name = ChatBrokerSettings.QueuePrefix + userId + "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant();
        string? previous;
        string? zoneKey;
        lock (_gate)
        {
            _queues.TryGetValue(userId, out previous);
            _queues[userId] = name;
            _zoneKeys.TryGetValue(userId, out zoneKey);
        }
        var declared = Enqueue(async () =>
        {
            if (previous is not null) await DeleteQueueAsync(previous);
            await (await ChannelAsync()).QueueDeclareAsync(name, durable: false, exclusive: false, autoDelete: false,
                arguments: new Dictionary<string, object?> { ["x-expires"] = QueueExpiryMilliseconds });
            if (zoneKey is not null) await BindAsync(name, zoneKey);
        });
        try
        {
            declared.Wait(QueueDeclareWait);
        }
        catch (AggregateException)
        {
            // Logged by the loop; the client finds no queue and says so in its own log.
        }
        return name;
    }

    /// <summary>The player entered a room: its queue reads that room's key instead of the previous room's.</summary>
    public void SetZone(long userId, string zoneKey)
    {
        string? queue;
        string? previous;
        lock (_gate)
        {
            _zoneKeys.TryGetValue(userId, out previous);
            _zoneKeys[userId] = zoneKey;
            _queues.TryGetValue(userId, out queue);
        }
        if (queue is null) return;
        Enqueue(async () =>
        {
            if (previous is not null && previous != zoneKey) await UnbindAsync(queue, previous);
            await BindAsync(queue, zoneKey);
        });
    }

    /// <summary>The room key the player last entered, or null.</summary>
    public string? ZoneKeyOf(long userId)
    {
        lock (_gate) return _zoneKeys.TryGetValue(userId, out var key) ? key : null;
    }

    /// <summary>The players whose room is this key.</summary>
    public List<long> PlayersInZone(string zoneKey)
    {
        lock (_gate) return _zoneKeys.Where(p => p.Value == zoneKey).Select(p => p.Key).ToList();
    }

    /// <summary>The player no longer reads the key (a group left or removed from): its queue is unbound from it now.</summary>
    public void StopReading(long userId, string routingKey)
    {
        string? queue;
        lock (_gate) _queues.TryGetValue(userId, out queue);
        if (queue is null) return;
        Enqueue(() => UnbindAsync(queue, routingKey));
    }

    /// <summary>The exchange this sandbox publishes chat on.</summary>
    public string Exchange => _exchange;

    /// <summary>Completes once the broker work asked for so far is done.</summary>
    public Task DrainedAsync() => Enqueue(static () => Task.CompletedTask);

    /// <summary>
    /// Publishes one message on its key after binding the recipients' queues to it and unbinding those no
    /// longer among them (a player who left the group).
    /// </summary>
    public void Publish(string routingKey, MQChatMessage message, IEnumerable<long> recipients)
    {
        var body = Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(message));
        List<string> queues;
        lock (_gate) queues = recipients.Distinct().Where(_queues.ContainsKey).Select(id => _queues[id]).ToList();
        Enqueue(async () =>
        {
            var bound = BoundTo(routingKey);
            foreach (var stale in bound.Where(q => !queues.Contains(q)).ToList()) await UnbindAsync(stale, routingKey);
            foreach (var queue in queues) await BindAsync(queue, routingKey);
            await (await ChannelAsync()).BasicPublishAsync(_exchange, routingKey, body);
        });
    }

    private Task Enqueue(Func<Task> work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _steps.Writer.TryWrite(async () =>
        {
            try
            {
                await work();
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
                throw;
            }
        });
        return done.Task;
    }

    private async Task RunAsync()
    {
        await foreach (var step in _steps.Reader.ReadAllAsync())
        {
            try
            {
                await step();
            }
            catch (Exception e)
            {
                // The step is lost (a message while the broker is away); the next one connects afresh.
                Console.Error.WriteLine($"sandbox chat broker {Settings}: {e.GetType().Name}: {e.Message}");
                await DropAsync();
            }
        }
    }

    private async Task<IChannel> ChannelAsync()
    {
        if (_channel is { IsOpen: true } open) return open;
        if (_connection is not { IsOpen: true })
        {
            await DropAsync();
            var factory = new ConnectionFactory
            {
                HostName = Settings.Host,
                Port = Settings.Port,
                UserName = Settings.AdminUser,
                Password = Settings.AdminPassword,
                AutomaticRecoveryEnabled = false,
                RequestedConnectionTimeout = TimeSpan.FromSeconds(3),
            };
            _connection = await factory.CreateConnectionAsync();
            // A new connection may face a restarted broker: nothing bound is known any more.
            _bound.Clear();
        }
        _channel = await _connection.CreateChannelAsync();
        await _channel.ExchangeDeclareAsync(_exchange, ExchangeType.Direct, durable: false, autoDelete: false);
        return _channel;
    }

    private async Task DropAsync()
    {
        var channel = _channel;
        var connection = _connection;
        _channel = null;
        _connection = null;
        _bound.Clear();
        try
        {
            if (channel is not null) await channel.DisposeAsync();
            if (connection is not null) await connection.DisposeAsync();
        }
        catch (Exception)
        {
            // Already gone.
        }
    }

    private HashSet<string> BoundTo(string routingKey)
    {
        if (!_bound.TryGetValue(routingKey, out var set)) _bound[routingKey] = set = new HashSet<string>(StringComparer.Ordinal);
        return set;
    }

    // A queue that is gone (expired, or its player reconnected) must not cost the others their message.
    private async Task BindAsync(string queue, string routingKey)
    {
        if (!BoundTo(routingKey).Add(queue)) return;
        try
        {
            await (await ChannelAsync()).QueueBindAsync(queue, _exchange, routingKey);
        }
        catch (RabbitMQ.Client.Exceptions.OperationInterruptedException)
        {
            BoundTo(routingKey).Remove(queue);
        }
    }

    private async Task UnbindAsync(string queue, string routingKey)
    {
        if (!BoundTo(routingKey).Remove(queue)) return;
        try
        {
            await (await ChannelAsync()).QueueUnbindAsync(queue, _exchange, routingKey);
        }
        catch (RabbitMQ.Client.Exceptions.OperationInterruptedException)
        {
            // Gone with its queue.
        }
    }

    private async Task DeleteQueueAsync(string queue)
    {
        foreach (var set in _bound.Values) set.Remove(queue);
        await (await ChannelAsync()).QueueDeleteAsync(queue, ifUnused: false, ifEmpty: false);
    }
}
