using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>A broker client that is up, or comes up when asked, without a broker.</summary>
public sealed class FakeChatConnection : IMQChatConnection
{
    public bool IsConnected { get; set; }
    public CreateQueueApiResponse? ConnectedTo { get; private set; }

    public IObservable<Unit> Connect(CreateQueueApiResponse queue)
    {
        ConnectedTo = queue;
        IsConnected = true;
        return Observable.Return(Unit.Default);
    }
}
