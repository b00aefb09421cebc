namespace Talvorn.Sandbox.Rooms;

/// <summary>A lobby is its name and its type.</summary>
public readonly record struct LobbyKey(string Name, byte Type);
