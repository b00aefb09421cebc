using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The chat's message-broker connection: whether it is up, and connecting it anew at the queue the
/// server hands out. The broker client itself is installed as <see cref="Connection"/>. Main thread only.
/// </summary>
public static class MQConnectionManager
{
    /// <summary>The broker client; none until chat installs one.</summary>
    public static IMQChatConnection? Connection { get; set; }

    public static bool IsConnected() => Connection?.IsConnected == true;

    /// <summary>Emits once when connected: at once when already connected, else after asking for the queue and connecting.</summary>
    public static IObservable<Unit> ReconnectMQ() => Observable.Defer(() =>
    {
        if (IsConnected()) return Observable.Return(Unit.Default);
        var connection = Connection;
        if (connection is null) return Observable.Throw<Unit>(new InvalidOperationException("No message-broker client is installed."));
        return APIConnection.RequestCreateChatQueue(null)
            .SelectMany(connection.Connect)
            .Take(1)
            .ObserveOn(MainThreadScheduler.Instance)
            .Do(_ => ZerynLogger.Log("Chat MQ Connection established"));
    });
}
