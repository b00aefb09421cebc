namespace Talvorn.Net.RoomClient;

/// <summary>A lobby: rooms are created, joined and searched by lobby name and type.</summary>
public sealed class TypedLobby
{
    public TypedLobby(string? name, LobbyType type)
    {
        Name = name ?? "";
        Type = type;
    }

    public string Name { get; }
    public LobbyType Type { get; }

    public override string ToString() => $"lobby '{Name}'[{Type}]";
}
