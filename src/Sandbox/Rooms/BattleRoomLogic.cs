using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>A battle room. Its battle runs in <see cref="StepLoop"/>, one loop a tenth of a second.</summary>
internal sealed class BattleRoomLogic : IRoomLogic
{
    private readonly RoomService _service;
    private readonly ServiceRoom _room;

    public BattleRoomLogic(RoomService service, ServiceRoom room)
    {
        _service = service;
        _room = room;
    }

    public void OnEnter(RoomSession session)
    {
    }

    public void OnLeave(RoomSession session)
    {
    }

    public RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> parameters) =>
        RoomFrame.Response(code, RoomProtocol.OperationInvalid, "Unknown battle operation", null);

    public void OnTick(double now)
    {
        if (!_service.Options.ManualBattleClock) StepLoop();
    }

    public void StepLoop()
    {
        _ = _room;
    }
}
