using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Kelvo.Darv.Api.Http;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Service.Chat;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using RabbitMQ.Client;
using RabbitMQ.Client.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Api.Contract;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// Another player beside the test's client: its own sandbox session over plain HTTP and, when asked, its
/// own queue consumed with the client's broker account, recording what arrives and when.
/// </summary>
public sealed class ChatTestPlayer : IAsyncDisposable
{
    private static readonly HttpClient Http = new();

    private readonly SemaphoreSlim _sequence = new(1, 1);
    private readonly SandboxSession _session;
    private IConnection? _connection;
    private IChannel? _channel;

    private ChatTestPlayer(StoredPlayer player, SandboxSession session)
    {
        Player = player;
        _session = session;
    }

    public StoredPlayer Player { get; }

    public long UserId => Player.UserId;

    public ConcurrentQueue<Delivery> Received { get; } = new();

    public static ChatTestPlayer Create(ApiHarness h)
    {
        var player = h.Server.Store.CreateUser(CommunityAndWorldCallContractTests.NewClientKey(), null, DateTime.UtcNow);
        return new ChatTestPlayer(player, h.Server.Store.OpenSession(player.UserId));
    }

    /// <summary>Posts one call as this player (one at a time: each call spends the one-time token).</summary>
    /// <summary>The player's API session token (the room service checks it).</summary>
    public string SessionToken => _session.Token;

    /// <summary>Posts one call as this player and returns its answer (one at a time: each call spends the one-time token).</summary>
    public async Task<JObject> PostAsync(string path, object request)
    {
        var envelope = await PostEnvelopeAsync(path, request);
        Assert.True(envelope.Value<int>("status") == 1, path + " was refused: " + envelope["error"]);
        return (JObject)envelope["result"]!;
    }

    /// <summary>Posts one call as this player and returns the whole envelope, refused or not.</summary>
    public async Task<JObject> PostEnvelopeAsync(string path, object request)
    {
        await _sequence.WaitAsync();
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, ServerConfig.EndPointURL + APIConnection.NormalizePath(path))
            {
                Content = new ByteArrayContent(APIConnection.EncodeRequestData(request, path)),
            };
            message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            message.Headers.Add(DarvApiHeaderNames.SessionToken, _session.Token);
            message.Headers.Add(DarvApiHeaderNames.OnetimeToken, _session.OnetimeToken);
            using var response = await Http.SendAsync(message);
            var envelope = JObject.Parse(await response.Content.ReadAsStringAsync());
            if (envelope.Value<string>("onetimeToken") is { Length: > 0 } next) _session.OnetimeToken = next;
            return envelope;
        }
        finally
        {
            _sequence.Release();
        }
    }

    public Task EnterRoomAsync(string roomName) =>
        PostAsync(APIConstants.CHAT_ZONE_UPDATEROUTINGKEY, new ZoneChatUpdateRoutingKeyApiRequest { roomName = roomName, isZone = true });

    /// <summary>Asks for a queue and consumes it as the game client does.</summary>
    public async Task ConsumeAsync()
    {
        var queue = (await PostAsync(APIConstants.CHAT_CREATEQUEUE, new CreateQueueApiRequest())).ToObject<CreateQueueApiResponse>()!;
        var factory = new ConnectionFactory
        {
            HostName = queue.hostName!,
            Port = queue.port,
            UserName = RabbitMQChatConnection.ClientUserName,
            Password = ServerConfig.MQClientPass,
            AutomaticRecoveryEnabled = false,
        };
        _connection = await factory.CreateConnectionAsync();
        _channel = await _connection.CreateChannelAsync();
        var consumer = new AsyncEventingBasicConsumer(_channel);
        consumer.ReceivedAsync += (_, e) =>
        {
            var at = Stopwatch.GetTimestamp();
            var message = JsonConvert.DeserializeObject<MQChatMessage>(Encoding.UTF8.GetString(e.Body.Span))!;
            Received.Enqueue(new Delivery(e.RoutingKey, message, at));
            return Task.CompletedTask;
        };
        await _channel.BasicConsumeAsync(queue.queueName!, autoAck: true, consumer);
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_channel is not null) await _channel.DisposeAsync();
            if (_connection is not null) await _connection.DisposeAsync();
        }
        catch (Exception)
        {
            // The broker may have gone first.
        }
    }

    public sealed record Delivery(string RoutingKey, MQChatMessage Message, long ReceivedAt);
}
