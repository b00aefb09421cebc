using RabbitMQ.Client;

namespace Talvorn;

/// <summary>
/// One AMQP connection with one channel consuming the chat queue. <see cref="ConnectAsync"/> and
/// <see cref="CloseAsync"/> run off the main thread, one after the other (<see cref="RabbitMQChatConnection"/>
/// orders them); <see cref="IsConnected"/> may be read from any thread.
/// </summary>
public sealed class RabbitMQConnector
{
    public const string ShutDownText = "connection is shutdown";

    /// <summary>Milliseconds an abort may take.</summary>
    public const int AbortTimeOut = 10000;

    private IConnection? _connection;
    private IChannel? _channel;

    public RabbitMQConfig? Config { get; set; }
    public Action<Exception>? OnConnectionError { get; set; }
    public RabbitMQConsumer? Consumer { get; set; }

    public bool IsConnected() => Volatile.Read(ref _channel)?.IsOpen == true;

    /// <summary>Reads as disconnected from now on, before the queued abort has run.</summary>
    public void MarkClosing() => Volatile.Write(ref _channel, null);

    public async Task ConnectAsync()
    {
        var config = Config;
        var consumer = Consumer;
        if (config is null || consumer is null || _connection is not null) return;
        try
        {
            var factory = new ConnectionFactory
            {
                HostName = config.HostName,
                Port = config.Port,
                UserName = config.UserName,
                Password = config.Password,
                VirtualHost = config.VirtualHost,
                // The game reconnects at its own points (screen opening, room reconnect, a send), each time with a new queue.
                AutomaticRecoveryEnabled = false,
                TopologyRecoveryEnabled = false,
            };
            _connection = await factory.CreateConnectionAsync().ConfigureAwait(false);
            var channel = await _connection.CreateChannelAsync().ConfigureAwait(false);
            consumer.Channel = channel;
            Volatile.Write(ref _channel, channel);
            await channel.BasicConsumeAsync(config.QueueName, autoAck: true, consumer).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Chat fails on its own: entering a zone or battle goes on without it.
            OnConnectionError?.Invoke(e);
        }
    }

    public async Task CloseAsync()
    {
        var connection = _connection;
        if (connection is null) return;
        var channel = _channel;
        try
        {
            await connection.AbortAsync(RabbitMQConsumer.NormalCloseCode, ShutDownText, TimeSpan.FromMilliseconds(AbortTimeOut)).ConfigureAwait(false);
            if (channel is not null) await channel.AbortAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            ZerynLogger.Log("MQ connection error : " + e.Message);
        }
        finally
        {
            try
            {
                connection.Dispose();
            }
            catch (Exception)
            {
                // Already torn down by the abort.
            }
            Config = null;
            OnConnectionError = null;
            Consumer = null;
            Volatile.Write(ref _channel, null);
            _connection = null;
        }
    }
}
