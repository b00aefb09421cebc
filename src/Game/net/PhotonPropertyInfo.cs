using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// Which room to enter or is held: its kind, its room options and lobby, its name and the private and
/// owner flags derived from the name. Kept as a string-keyed dictionary in the preferences.
/// </summary>
public abstract class PhotonPropertyInfo : ICustomSerializable
{
    private string? _roomName;

    protected PhotonPropertyInfo()
    {
        createdTime = PhotonConnection.Host.ServerTime().Ticks;
    }

    /// <summary>A random join into this room kind uses congestion level 2 instead of the stored preference.</summary>
    public virtual bool IgnoreUserPrefsForCongestionRate { get; set; }

    /// <summary>
    /// The service's name of the room. A private room's name starts with "p" and has the owner's user id
    /// as one of its hyphen-separated parts; setting a name derives both flags (never clearing the private one).
    /// </summary>
    public string? RoomName
    {
        get => _roomName;
        set
        {
            if (!string.IsNullOrEmpty(value))
            {
                var lower = value.ToLowerInvariant();
                if (lower.StartsWith('p') && !isPrivateRoom) isPrivateRoom = true;
                var self = PhotonConnection.Host.LocalUserId().ToString(CultureInfo.InvariantCulture);
                isOnner = Array.IndexOf(lower.Split('-'), self) >= 0;
            }
            _roomName = value;
        }
    }

    /// <summary>Server time at construction, in ticks of 100 ns.</summary>
    public long createdTime;

    public bool isPrivateRoom;
    public bool isPrivateRoomJobFixed;
    public bool isOnner;

    public abstract GameType gameType { get; }
    public abstract RoomOptions GetRoomOptions();
    public abstract TypedLobby GetTypedLobby();
    public abstract void Desrialize(Dictionary<string, object?> data);
    public abstract Dictionary<string, object?> Serialize();

    /// <summary>Reads a key when present; a present value of another type fails.</summary>
    protected static bool TryRead<T>(Dictionary<string, object?> data, string key, out T value)
    {
        value = default!;
        if (!data.TryGetValue(key, out var raw)) return false;
        if (raw is T t) { value = t; return true; }
        if (raw is null && default(T) is null) return true;
        throw new InvalidCastException($"Room property '{key}' holds {raw?.GetType().Name ?? "null"}, not {typeof(T).Name}.");
    }

    protected void ReadNameAndTimer(Dictionary<string, object?> data)
    {
        if (TryRead<string?>(data, "roomName", out var name)) RoomName = name;
        if (TryRead<long>(data, "timer", out var timer)) createdTime = timer;
    }

    protected static RoomOptions DefaultOptions() => new();

    public override string ToString() => $"{GetType().Name}({gameType}, {RoomName})";
}
