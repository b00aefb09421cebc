using System.Reactive;
using Kelvo.Darv.Api.EndPoints.Chat;

namespace Talvorn;

/// <summary>A message-broker client for chat: connects to the queue the server assigned and consumes it.</summary>
public interface IMQChatConnection
{
    bool IsConnected { get; }

    /// <summary>
    /// Drops any connection held, then connects to the queue and consumes it; emits once on the main thread
    /// when the attempt is over, also when it failed (failures are logged, not raised).
    /// </summary>
    IObservable<Unit> Connect(CreateQueueApiResponse queue);

    /// <summary>Drops the connection without waiting for it.</summary>
    void Close()
    {
    }

    /// <summary>Completes once every close asked for so far has run.</summary>
    Task DrainAsync() => Task.CompletedTask;
}
