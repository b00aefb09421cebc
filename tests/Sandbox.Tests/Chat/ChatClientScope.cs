using System.Reactive;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Net;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// The test's client wired for chat (chat installed, a subscriber under every key), and every
/// chat static put back afterwards so that other tests see the defaults.
/// </summary>
public sealed class ChatClientScope : IDisposable, IMQSubscriber
{
    private readonly ApiHarness _h;
    private readonly Func<IReadOnlyCollection<long>> _blackList = ChatServices.BlackListUserIds;
    private readonly string _password = ServerConfig.MQClientPass;
    private readonly object _gate = new();
    private readonly List<(MQChatMessage Message, string RoutingKey, bool OnMainThread, long At)> _seen = new();

    public ChatClientScope(ApiHarness h)
    {
        _h = h;
        // Other tests choose developer connections with passwords of their own: the broker account has this one.
        ServerConfig.MQClientPass = BrokerClientPassword();
        MQConnectionManager.ResetForTests();
        ChatServices.ResetForTitle();
        ChatServices.Install();
        MQChatMessageAllData.Instance.AddSubscriber(this, "");
    }

    public long UserId => ChatServices.OwnUserId();

    /// <summary>What the store announced, in order.</summary>
    public List<(MQChatMessage Message, string RoutingKey, bool OnMainThread, long At)> Seen
    {
        get { lock (_gate) return _seen.ToList(); }
    }

    /// <summary>Enters a room as the room connection does, then connects the broker; waits for the consumer.</summary>
    public void EnterRoomAndConnect(string roomName)
    {
        var zone = _h.Run(new GameRoomHost().UpdateZoneChatRoutingKey(roomName, true));
        Assert.Null(zone.Error);
        Connect();
    }

    public void Connect()
    {
        var consumed = ConsumeOkCount();
        var connected = _h.Run(MQConnectionManager.EstablishMQConnection(null));
        Assert.Single(connected.Values);
        Assert.True(_h.StepUntil(() => ConsumeOkCount() > consumed, 20), "the client's consumer did not start: " + string.Join(" | ", _h.LogLines.TakeLast(5)));
        Assert.True(MQConnectionManager.IsConnected());
    }

    public int ConsumeOkCount() => _h.LogLines.Count(l => l.StartsWith("connected to MQ Server : ", StringComparison.Ordinal));

    /// <summary>Steps frames until the store has announced a message that matches.</summary>
    public MQChatMessage WaitFor(Func<MQChatMessage, bool> match, double seconds = 15)
    {
        MQChatMessage? found = null;
        _h.StepUntil(() => (found = Seen.Select(s => s.Message).FirstOrDefault(match)) is not null, seconds);
        Assert.True(found is not null, "no such message reached the client");
        return found!;
    }

    public void OnUpdateMQChatMsg(MQChatMessage message, string routingKey)
    {
        lock (_gate) _seen.Add((message, routingKey, MainThreadScheduler.IsMainThread, System.Diagnostics.Stopwatch.GetTimestamp()));
    }

    public void Dispose()
    {
        MQConnectionManager.ResetForTests();
        ChatServices.ResetForTitle();
        ChatServices.BlackListUserIds = _blackList;
        ServerConfig.MQClientPass = _password;
    }

    /// <summary>The password scripts/broker.sh gives the client account: TALVORN_MQ_CLIENT_PASS, else the build setting.</summary>
    public static string BrokerClientPassword()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("TALVORN_MQ_CLIENT_PASS");
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        var text = BuiltInResources.Load(ServerConfig.RESOURCE_PATH)!;
        return (string?)Newtonsoft.Json.Linq.JObject.Parse(text)["build"]?["mqClientPass"] ?? "";
    }
}
