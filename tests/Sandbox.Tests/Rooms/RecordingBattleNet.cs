using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A battle peer that records the failures its handlers report instead of only logging them.</summary>
internal sealed class RecordingBattleNet : BattleNet
{
    public RecordingBattleNet(RoomPeerClient client, PhotonPropertyInfo info, IBattleEventSink sink) : base(client, info, sink)
    {
    }

    public List<Exception> Errors { get; } = new();

    public override void onPhotonEventHandlerError(Exception exception)
    {
        Errors.Add(exception);
        base.onPhotonEventHandlerError(exception);
    }
}
