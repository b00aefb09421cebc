using System.Reactive;
using Kelvo.Darv.Api.EndPoints.Chat;

namespace Talvorn;

/// <summary>A message-broker client for chat: connects to the queue the server assigned and consumes it.</summary>
public interface IMQChatConnection
{
    bool IsConnected { get; }

    /// <summary>Connects to the broker and subscribes to the queue; emits once connected.</summary>
    IObservable<Unit> Connect(CreateQueueApiResponse queue);
}
