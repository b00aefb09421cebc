using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// The battle room's peer. Every room event is held back from its creation until the battle scene is
/// ready (<see cref="SetEventProtocol"/>), then replayed as catch-up events before live ones.
/// </summary>
public class BattleNet : NetBase
{
    private readonly Queue<EventData> _eventQueue = new();
    private IDisposable? _queueDispose;
    private BattlePropertyInfo? _info;
    protected bool _isForcedEvent;

    public BattleNet(RoomPeerClient client, PhotonPropertyInfo? info) : base(client)
    {
        this.info = info;
        InitEventQueue();
    }

    public bool isFinish { get; set; }
    public bool isWin { get; set; }

    /// <summary>The latest loop counter the service reported; one loop is a tenth of a second.</summary>
    public long CurrentLoopCount { get; set; }

    public BattlePropertyInfo? battleInfo => _info;

    public override PhotonPropertyInfo? info
    {
        get => _info;
        set
        {
            if (value is BattlePropertyInfo battle) _info = battle;
            else ZerynLogger.LogWarning("Cannot cast PhotonProperty to BattleProperty");
        }
    }

    /// <summary>Events buffered and not yet replayed.</summary>
    public int BufferedEventCount => _eventQueue.Count;

    public void InitEventQueue()
    {
        _eventQueue.Clear();
        _isForcedEvent = true;
        _queueDispose?.Dispose();
        _queueDispose = EventDataStream.Subscribe(e => _eventQueue.Enqueue(e));
    }

    /// <summary>Stops buffering, installs the handlers and replays what was buffered; later events are live.</summary>
    public void SetEventProtocol()
    {
        _queueDispose?.Dispose();
        _queueDispose = null;
        InitEventProtocol();
        SetSynchronizationStream(_eventQueue);
        _isForcedEvent = false;
    }

    protected virtual void InitEventProtocol()
    {
        isFinish = false;
    }

    public override void onPhotonEventHandlerError(Exception exception)
    {
        if (exception is PhotonErrorException photon)
            ZerynLogger.LogWarning("Handled room service error code: " + photon.errorCode);
        else
            ZerynLogger.LogException(exception);
    }

    public override void Dispose()
    {
        _queueDispose?.Dispose();
        base.Dispose();
    }
}
