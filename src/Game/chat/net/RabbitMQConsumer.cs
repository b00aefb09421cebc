using RabbitMQ.Client;
using RabbitMQ.Client.Events;

namespace Talvorn;

/// <summary>
/// The consumer of the chat queue. Its callbacks run on the broker client's dispatch thread; they only
/// hand bytes on and log.
/// </summary>
public sealed class RabbitMQConsumer : IAsyncBasicConsumer, IDisposable
{
    /// <summary>The reply code of a close the client asked for itself.</summary>
    public const ushort NormalCloseCode = 200;

    public Action<byte[], string>? OnReceive { get; set; }
    public Action? OnConnected { get; set; }
    public Action? OnDisconnected { get; set; }

    public IChannel? Channel { get; internal set; }

    public Task HandleBasicConsumeOkAsync(string consumerTag, CancellationToken cancellationToken = default)
    {
        OnConnected?.Invoke();
        return Task.CompletedTask;
    }

    public Task HandleBasicCancelOkAsync(string consumerTag, CancellationToken cancellationToken = default)
    {
        ZerynLogger.Log("HandleBasicCancelOk");
        return Task.CompletedTask;
    }

    public Task HandleBasicCancelAsync(string consumerTag, CancellationToken cancellationToken = default)
    {
        ZerynLogger.Log("HandleBasicCancel");
        return Task.CompletedTask;
    }

    public Task HandleChannelShutdownAsync(object channel, ShutdownEventArgs reason)
    {
        if (reason.ReplyCode != NormalCloseCode) OnDisconnected?.Invoke();
        return Task.CompletedTask;
    }

    public Task HandleBasicDeliverAsync(string consumerTag, ulong deliveryTag, bool redelivered, string exchange, string routingKey,
        IReadOnlyBasicProperties properties, ReadOnlyMemory<byte> body, CancellationToken cancellationToken = default)
    {
        // The body's memory belongs to the client only for the length of this call.
        OnReceive?.Invoke(body.ToArray(), routingKey);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        OnReceive = null;
        OnConnected = null;
        OnDisconnected = null;
    }
}
