/*
 * Drives chat sends while the client has no broker connection, and checks what follows once Yes is
 * clicked on the "Chat connection confirmation" dialog. A test starts an ApiHarness, signs in,
 * opens a ChatClientScope and runs a send only as far as the dialog, then answers it and steps
 * until the send ends. The result is read from the send's values and error, the log lines and the
 * requests the server recorded. UnreachableBroker breaks the connection step, while the faults
 * break the queue request before it. Two contrasting tests cover a send with a live broker and
 * room entry, which completes without one.
 */
using System.Net;
using System.Net.Sockets;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Net;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// The reconnect question before a broker-delivered chat send, when the reconnection fails: the broker
/// cannot be reached (a closed port, so no broker is needed), or the queue request itself fails.
/// </summary>
public sealed class ChatSendGateTests
{
    /// <summary>
    /// Compared with the server's whole request log after a failed queue request, so a post under
    /// any of these six paths fails the test, although only a zone message is sent there.
    /// </summary>
    private static readonly string[] GatedPaths =
    {
        APIConstants.CHAT_ZONE_MESSAGE, APIConstants.CHAT_ZONE_VOICE, APIConstants.CHAT_GROUP_MESSAGE,
        APIConstants.CHAT_GROUP_VOICE, APIConstants.CHAT_SECRET_MESSAGE, APIConstants.CHAT_SECRET_VOICE,
    };

    /// <summary>
    /// Each row holds a factory rather than a started send, because the harness must be running
    /// before the request is made. The cast to object gives the different response types one
    /// element type, so a single theory can take them.
    /// </summary>
    public static IEnumerable<object[]> GatedSends() => new[]
    {
        new object[] { "zone message", (Func<IObservable<object>>)(() => APIConnection.RequestZoneChatMessage("hello").Select(r => (object)r)) },
        new object[] { "group voice", (Func<IObservable<object>>)(() => APIConnection.RequestGroupChatVoice(5, 1).Select(r => (object)r)) },
        new object[] { "secret message", (Func<IObservable<object>>)(() => APIConnection.RequestSecretChatMessage(5, "hi").Select(r => (object)r)) },
    };

    [Theory]
    [MemberData(nameof(GatedSends))]
    public async Task An_unreachable_broker_fails_the_send_and_posts_nothing(string what, Func<IObservable<object>> send)
    {
        await using var h = await ApiHarness.StartAsync(UnreachableBroker());
        h.SignIn();
        using var chat = new ChatClientScope(h);

        // Stops at the dialog, not at the end of the send: gated stays pending and is stepped
        // further after the click.
        var gated = h.RunUntil(send(), _ => h.Dialog is not null);
        Assert.Equal("Chat connection confirmation", h.Dialog!.Title);
        Assert.True(h.Dialog.ClickYes());
        Assert.True(h.StepUntil(() => gated.Ended, 20), what + ": the send never ended");

        Assert.IsType<MQConnectionException>(gated.Error);
        Assert.Empty(gated.Values);
        Assert.False(MQConnectionManager.IsConnected());
        Assert.Null(h.Dialog);
        Assert.Contains(h.LogLines, l => l.StartsWith("MQ connection error : ", StringComparison.Ordinal));
        Assert.DoesNotContain("Chat MQ Connection established", h.LogLines);
        // Settling first lets a late post reach the request log. The queue request is expected
        // there because it succeeds; the failure comes afterwards, when the client connects to the
        // port it was given.
        h.Settle();
        Assert.Equal(new[] { APIConstants.CHAT_CREATEQUEUE }, h.Server.Requests.Select(r => r.Path));
    }

    [BrokerFact]
    public async Task With_the_broker_up_the_send_reconnects_and_is_posted()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        Assert.Null(h.Run(new GameRoomHost().UpdateZoneChatRoutingKey("zone-9-1", true)).Error);
        // Drops the requests made during setup, so the exact list at the end holds only what the
        // send caused.
        h.Server.Api.ClearRequests();

        var gated = h.RunUntil(APIConnection.RequestZoneChatMessage("back again"), _ => h.Dialog is not null);
        Assert.True(h.Dialog!.ClickYes());
        Assert.True(h.StepUntil(() => gated.Ended, 20), "the send never ended");

        Assert.True(gated.Value.messageId > 0, "no message id: " + gated.Error);
        Assert.True(MQConnectionManager.IsConnected());
        Assert.Null(h.Dialog);
        Assert.Contains("Chat MQ Connection established", h.LogLines);
        // The order is part of the check: the queue comes first, then one post. A repeated queue
        // request or a message posted twice would fail here as well.
        Assert.Equal(new[] { APIConstants.CHAT_CREATEQUEUE, APIConstants.CHAT_ZONE_MESSAGE }, h.Server.Requests.Select(r => r.Path));
    }

    public static IEnumerable<object[]> GoOnWithoutChat() => new[]
    {
        new object[] { "zone or battle entry", (Func<IObservable<Unit>>)(() => MQConnectionManager.EstablishMQConnection(_ => { })) },
        new object[] { "room reconnect", (Func<IObservable<Unit>>)(() => new GameRoomHost().ReconnectChatBroker()) },
    };

    [Theory]
    [MemberData(nameof(GoOnWithoutChat))]
    public async Task Entering_or_rejoining_a_room_still_goes_on_with_an_unreachable_broker(string what, Func<IObservable<Unit>> connect)
    {
        await using var h = await ApiHarness.StartAsync(UnreachableBroker());
        h.SignIn();
        using var chat = new ChatClientScope(h);

        // Runs to the end with no dialog to answer. Unlike a send, which ends in
        // MQConnectionException, these calls yield one value and complete, so a caller chained on
        // them goes on although IsConnected is false.
        var outcome = h.Run(connect());

        Assert.True(outcome.Completed, what + ": " + outcome.Error);
        Assert.Single(outcome.Values);
        Assert.False(MQConnectionManager.IsConnected());
        Assert.Null(h.Dialog);
    }

    public static IEnumerable<object[]> QueueFaults() => new[]
    {
        // Handling type 2 answers without a dialog of its own; 1 closes the question and shows an OK dialog;
        // 0 shows its dialog over the question and goes back to the title.
        new object[] { SandboxFault.WithStatus(2, APIConstants.CHAT_CREATEQUEUE, handlingType: 2) },
        new object[] { SandboxFault.WithStatus(2, APIConstants.CHAT_CREATEQUEUE, handlingType: 1) },
        new object[] { SandboxFault.WithStatus(2, APIConstants.CHAT_CREATEQUEUE, handlingType: 0) },
        new object[] { new SandboxFault { Kind = SandboxFaultKind.NetworkFailure, Path = APIConstants.CHAT_CREATEQUEUE } },
    };

    [Theory]
    [MemberData(nameof(QueueFaults))]
    public async Task A_failed_queue_request_ends_the_send_with_no_dialog_left(SandboxFault fault)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        // Added after sign-in and tied to the queue path, so the setup calls are answered
        // normally.
        h.Server.Api.Faults.Add(fault);

        var gated = h.RunUntil(APIConnection.RequestZoneChatMessage("hello"), _ => h.Dialog is not null);
        Assert.True(h.Dialog!.ClickYes());
        // The shared error handling's own dialog, if any, is answered as a player would.
        h.StepUntil(() => gated.Ended || h.Dialog?.Title != "Chat connection confirmation", 20);
        // The wait above also stops when no dialog is open, since a null title differs from the
        // question's. Then there is nothing to click, and the next wait carries the send to its
        // end.
        if (!gated.Ended && h.Dialog is { } shown) Assert.True(shown.ClickOk(), "unexpected dialog: " + shown.Title);
        Assert.True(h.StepUntil(() => gated.Ended, 20), "the send never ended");

        Assert.NotNull(gated.Error);
        Assert.Empty(gated.Values);
        h.Settle();
        Assert.Null(h.Dialog);
        Assert.DoesNotContain(h.Server.Requests, r => GatedPaths.Contains(r.Path));
    }

    /// <summary>A sandbox whose chat broker is a loopback port nothing listens on (this sandbox's alone).</summary>
    private static SandboxOptions UnreachableBroker()
    {
        // Port 0 lets the system pick a free port. It has to be read before Stop, while the
        // listener is still bound to it; after that, connections to it find no listener.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new SandboxOptions { ChatBroker = new Talvorn.Sandbox.Chat.ChatBrokerSettings { Port = port } };
    }
}
