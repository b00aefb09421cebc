using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Kelvo.Darv.Api.EndPoints.Chat;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The chat's broker client over RabbitMQ. Connecting and aborting run on pool threads, queued one after
/// the other, so the frame loop never waits on the broker; results come back through the main thread.
/// </summary>
public sealed class RabbitMQChatConnection : IMQChatConnection
{
    /// <summary>The broker account every client consumes with; it may read its queue and nothing else.</summary>
    public const string ClientUserName = "client";

    public const string VirtualHostName = "/";

    private readonly object _gate = new();
    private readonly RabbitMQConnector _client = new();
    private volatile RabbitMQConsumer _consumer = new();
    private Task _tail = Task.CompletedTask;

    public RabbitMQChatConnection(Action<byte[], string> onReceive, Action? onLost = null)
    {
        OnReceive = onReceive;
        OnLost = onLost;
    }

    private Action<byte[], string> OnReceive { get; }

    // A channel that shut down without the game asking (the broker gone, the connection dropped); any thread.
    private Action? OnLost { get; }

    public bool IsConnected => _client.IsConnected();

    public IObservable<Unit> Connect(CreateQueueApiResponse queue) => Observable.Defer(() =>
    {
        var host = queue.hostName ?? "";
        var port = queue.port;
        var config = new RabbitMQConfig
        {
            HostName = host,
            Port = port,
            QueueName = queue.queueName ?? "",
            UserName = ClientUserName,
            Password = ServerConfig.MQClientPass ?? "",
            VirtualHost = VirtualHostName,
        };
        var done = Enqueue(async () =>
        {
            await _client.CloseAsync().ConfigureAwait(false);
            // A consumer per channel: what an aborted channel still hands over finds no callbacks.
            _consumer.Dispose();
            _consumer = new RabbitMQConsumer();
            _consumer.OnReceive = OnReceive;
            _consumer.OnConnected = () => ZerynLogger.Log("connected to MQ Server : " + host + ":" + port);
            _consumer.OnDisconnected = () =>
            {
                ZerynLogger.Log("MQ connection error : connection is disconnected.");
                OnLost?.Invoke();
            };
            _client.Config = config;
            _client.OnConnectionError = e => ZerynLogger.Log("MQ connection error : " + e.Message);
            _client.Consumer = _consumer;
            await _client.ConnectAsync().ConfigureAwait(false);
        });
        return done.ToObservable().ObserveOn(MainThreadScheduler.Instance);
    });

    // A reconnect right after a close must not find the old channel still open.
    public void Close()
    {
        _client.MarkClosing();
        // Nothing that arrives after the close is filed; what was handed over already still is.
        _consumer.Dispose();
        Enqueue(_client.CloseAsync);
    }

    /// <summary>Finishes every queued step, for the application's end (bounded by the abort time-out).</summary>
    public Task DrainAsync()
    {
        lock (_gate) return _tail;
    }

    private Task Enqueue(Func<Task> step)
    {
        lock (_gate)
        {
            // Steps never fault (each logs its own failures), so the chain never stops.
            _tail = _tail.ContinueWith(_ => step(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            return _tail;
        }
    }
}
