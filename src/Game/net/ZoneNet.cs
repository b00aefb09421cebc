/*
 * Connects one zone room to the zone controller. The constructor stores the room info, installs
 * the router's resolvers that map event codes to contract types and instances, takes the current
 * sink, and then registers the event handlers. From then on each watched event goes to the
 * controller, and the Send methods pack their arguments into byte-keyed parameters for the server.
 */
using System.Numerics;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The zone room's peer: sends the zone operations and hands every zone event to the zone controller as it arrives.</summary>
public partial class ZoneNet : NetBase
{
    private ZonePropertyInfo? _info;

    public ZoneNet(RoomPeerClient client, PhotonPropertyInfo? info) : base(client)
    {
        this.info = info;
        EventCodeResolver = ZoneNetRouter.EventCodeToType;
        EventDataResolver = ZoneNetRouter.GetInstance;
        // A sink registered after this point is not picked up by this peer, so the controller must
        // be registered before the peer is created.
        controller = ZoneEventSink.Current;
        InitEventProtocol();
    }

    /// <summary>Receives the zone events; taken once, at construction.</summary>
    public IZoneEventSink? controller { get; }

    public ZonePropertyInfo? zoneInfo => _info;

    public override PhotonPropertyInfo? info
    {
        get => _info;
        set
        {
            // Any other kind, null included, is logged and the previous info stays. Passing null
            // to the constructor therefore leaves zoneInfo null.
            if (value is ZonePropertyInfo zone) _info = zone;
            else ZerynLogger.LogWarning("Cannot cast PhotonProperty to ZoneProperty");
        }
    }

    /// <summary>
    /// Called from the constructor, so an override runs before its own class's constructor body and
    /// must call the base to keep these handlers.
    /// </summary>
    protected virtual void InitEventProtocol()
    {
        WatchEvent<ZoneUserCreatedEvent>(x => controller?.OnZoneUserCreatedEvent(x));
        WatchEvent<ZoneUserRemovedEvent>(x => controller?.OnZoneUserRemovedEvent(x));
        WatchEvent<ZoneUserStatusEvent>(x => controller?.OnZoneUserStatusEvent(x));
        WatchEvent<ZoneUserCommandAckEvent>(x => controller?.OnZoneUserCommandAckEvent(x));
        WatchEvent<ZoneEquippedStateEvent>(x => controller?.OnZoneEquippedStateEvent(x));
        WatchEvent<ZoneJumpEvent>(x => controller?.OnZoneUserJumpedEvent(x));
        WatchEvent<ZoneEmotionEvent>(x => controller?.OnZoneUserEmotionEvent(x));
        WatchEvent<ZoneThinkingEvent>(x => controller?.OnZoneUserThinkingEvent(x));
        InitPrivateEventProtocol();
    }

    public void SendUserMovement(Vector2 velocity, int commandNumber, int interval) =>
        OpCustom(ZoneOperationCode.Movement, new Dictionary<byte, object?>
        {
            [0] = velocity.X,
            [1] = velocity.Y,
            [2] = commandNumber,
            [3] = interval,
        }, false);

    /// <summary>
    /// The flag goes under key 1, and key 0 is left out, unlike the emotion request.
    /// </summary>
    public void SendJump(bool isHyperJump) =>
        OpCustom(ZoneOperationCode.Jump, new Dictionary<byte, object?> { [1] = isHyperJump }, true);

    public void SendEmotion(long emotionId) =>
        OpCustom(ZoneOperationCode.Emotion, new Dictionary<byte, object?> { [0] = emotionId }, false);

    public void SendThinking() => OpCustom(ZoneOperationCode.Thinking, null, true);

    public override void onPhotonEventHandlerError(Exception exception) => ZerynLogger.LogException(exception);
}
