using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A zone room: its zone's lobby, no custom room properties.</summary>
public sealed class ZonePropertyInfo : PhotonPropertyInfo
{
    public long zoneId;

    /// <summary>The player arrived by following a guide; sent with the registration, not kept.</summary>
    public bool followedGuide;

    public override GameType gameType => GameType.Zone;

    public override RoomOptions GetRoomOptions() => DefaultOptions();

    public override TypedLobby GetTypedLobby() =>
        new(zoneId.ToString(CultureInfo.InvariantCulture), isPrivateRoom ? LobbyType.Private : LobbyType.Default);

    public override void Desrialize(Dictionary<string, object?> data)
    {
        if (TryRead<long>(data, "zoneId", out var zone)) zoneId = zone;
        ReadNameAndTimer(data);
    }

    public override Dictionary<string, object?> Serialize() => new()
    {
        ["zoneId"] = zoneId,
        ["roomName"] = RoomName,
        ["timer"] = createdTime,
    };
}
