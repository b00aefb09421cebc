/*
 * Fixes a room info's kind, options and lobby at construction, so the overrides keep returning the
 * stored references without asking the source again. Desrialize and Serialize handle only name and
 * timer; neither touches the three captured values, which exist only in memory.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A frozen copy of another info's kind, options and lobby, as computed when it was made.</summary>
public sealed class PreviousRoomInfo : PhotonPropertyInfo
{
    public readonly GameType type;
    public readonly RoomOptions option;
    public readonly TypedLobby lobby;

    public PreviousRoomInfo(PhotonPropertyInfo info)
    {
        type = info.gameType;
        option = info.GetRoomOptions();
        lobby = info.GetTypedLobby();
    }

    public override GameType gameType => type;
    public override RoomOptions GetRoomOptions() => option;
    public override TypedLobby GetTypedLobby() => lobby;

    public override void Desrialize(Dictionary<string, object?> data) => ReadNameAndTimer(data);

    public override Dictionary<string, object?> Serialize() => new()
    {
        ["roomName"] = RoomName,
        ["timer"] = createdTime,
    };
}
