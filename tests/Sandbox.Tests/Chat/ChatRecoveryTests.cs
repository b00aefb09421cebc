using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A chat connection lost without the game closing it: the player is told at once and the chat gets back by itself.</summary>
public sealed class ChatRecoveryTests
{
    // A broker client whose connection can be lost and whose next connections fail a given number of times.
    private sealed class FlakyChatConnection : IMQChatConnection
    {
        public bool IsConnected { get; set; }
        public int FailuresLeft { get; set; }
        public List<string> Queues { get; } = new();

        public IObservable<Unit> Connect(CreateQueueApiResponse queue)
        {
            Queues.Add(queue.queueName ?? "");
            if (FailuresLeft > 0) FailuresLeft--;
            else IsConnected = true;
            return Observable.Return(Unit.Default);
        }
    }

    private static List<string> InfoLines() =>
        MQChatMessageAllData.Instance.GetCollector(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX).Messages
            .Where(static m => m.messageType == ChatMessageType.Info).Select(static m => m.message ?? "").ToList();

    [Fact]
    public async Task A_lost_connection_is_told_at_once_and_retried_on_new_queues_until_it_holds()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var connection = new FlakyChatConnection();
        using (new QuickRecovery(connection))
        {
            Assert.True(h.RunUntil(MQConnectionManager.EstablishMQConnection(null), o => o.Ended).Ended);
            Assert.True(MQConnectionManager.IsConnected());
            var asked = h.Server.Requests.Count(r => r.Path == APIConstants.CHAT_CREATEQUEUE);

            // The broker goes: its client reports the connection lost, and the next two attempts find no broker.
            connection.IsConnected = false;
            connection.FailuresLeft = 2;
            MQConnectionManager.OnLost();
            Assert.True(h.StepUntil(() => InfoLines().Contains(ChatServices.ConnectionLostText)), "the player was not told of the lost connection");
            Assert.True(MQConnectionManager.IsRecovering);
            // Lost again while recovering: told once.
            MQConnectionManager.OnLost();

            Assert.True(h.StepUntil(() => MQConnectionManager.IsConnected() && !MQConnectionManager.IsRecovering, 10), "the chat did not get back by itself");
            Assert.Equal(new[] { ChatServices.ConnectionLostText, ChatServices.ConnectionBackText }, InfoLines());
            // Each attempt asked for a queue of its own; the last one holds.
            Assert.Equal(asked + 3, h.Server.Requests.Count(r => r.Path == APIConstants.CHAT_CREATEQUEUE));
            Assert.Equal(4, connection.Queues.Count);
            Assert.Null(h.Dialog);

            // A close on the game's own account is not a loss.
            MQConnectionManager.Close();
            connection.IsConnected = false;
            h.Settle(0.5);
            Assert.False(MQConnectionManager.IsRecovering);
        }
    }
}

/// <summary>
/// While in scope: chat as after a start (no connection, queue or messages; the player told of losses), the broker
/// client given, and a lost connection retried every 0.2 s.
/// </summary>
internal sealed class QuickRecovery : IDisposable
{
    private readonly double _retry = MQConnectionManager.RecoveryRetrySeconds;

    public QuickRecovery(IMQChatConnection connection)
    {
        MQConnectionManager.ResetForTests();
        ChatServices.ResetForTitle();
        ChatServices.Install();
        MQConnectionManager.Connection = connection;
        MQConnectionManager.RecoveryRetrySeconds = 0.2;
    }

    public void Dispose()
    {
        MQConnectionManager.RecoveryRetrySeconds = _retry;
        MQConnectionManager.ResetForTests();
        ChatServices.ResetForTitle();
    }
}
