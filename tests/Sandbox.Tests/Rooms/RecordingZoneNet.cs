using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A zone peer that records the failures its operations report instead of only logging them.</summary>
internal sealed class RecordingZoneNet : ZoneNet
{
    public RecordingZoneNet(RoomPeerClient client, PhotonPropertyInfo? info) : base(client, info)
    {
    }

    public List<Exception> Errors { get; } = new();

    public override void onPhotonEventHandlerError(Exception exception)
    {
        Errors.Add(exception);
        base.onPhotonEventHandlerError(exception);
    }
}
