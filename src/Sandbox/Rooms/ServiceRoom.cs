/*
 * Holds the state of one room: identity, lobby, property table, connected members, and a demo host
 * who counts as a player without having a session. The open and visible flags are read from the
 * property table at each call, so a change there takes effect at once. Player count, fullness and
 * the job queries include the demo host, while the member lookup covers connected sessions only.
 * Behaviour sits in the attached room logic, which must be set after construction before it is
 * used.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>A room of the service: its lobby, properties and members.</summary>
public sealed class ServiceRoom
{
    public const byte PrivateLobbyType = 4;

    internal ServiceRoom(string name, LobbyKey lobby, byte gameType, Hashtable properties, string[] lobbyProperties,
        int maxPlayers, long creatorUserId, long createdTicks, int shortNumber, bool uniqueJobs)
    {
        Name = name;
        Lobby = lobby;
        GameType = gameType;
        Properties = properties;
        LobbyProperties = lobbyProperties;
        MaxPlayers = maxPlayers;
        CreatorUserId = creatorUserId;
        CreatedTicks = createdTicks;
        ShortNumber = shortNumber;
        UniqueJobs = uniqueJobs;
    }

    public string Name { get; }
    public LobbyKey Lobby { get; }

    /// <summary>1 zone, 2 battle.</summary>
    public byte GameType { get; }

    public Hashtable Properties { get; }
    public string[] LobbyProperties { get; }
    public int MaxPlayers { get; }
    public long CreatorUserId { get; }
    public long CreatedTicks { get; }
    public int ShortNumber { get; }

    /// <summary>Every member plays a different job.</summary>
    public bool UniqueJobs { get; }

    public bool IsPrivate => Lobby.Type == PrivateLobbyType;
    /// <summary>
    /// Only a stored false closes the room; null or any other value counts as open.
    /// </summary>
    public bool IsOpen => Properties[RoomProtocol.IsOpenProperty] is not false;
    public bool IsVisible => Properties[RoomProtocol.IsVisibleProperty] is not false;
    public List<RoomSession> Members { get; } = new();
    public IRoomLogic Logic { get; internal set; } = null!;
    internal double EmptySince { get; set; }
    internal int NextActorNumber { get; set; } = 1;

    /// <summary>The demo player who made the room and plays in it without a connection; 0: none.</summary>
    public long DemoHostUserId { get; internal set; }

    internal byte DemoHostJob { get; set; }

    /// <summary>The players in the room: the connected members and the demo host.</summary>
    public int PlayerCount => Members.Count + (DemoHostUserId != 0 ? 1 : 0);

    /// <summary>
    /// A limit of 0 or less means no limit. With a limit of 4, three members and a demo host fill
    /// the room.
    /// </summary>
    public bool IsFull => MaxPlayers > 0 && PlayerCount >= MaxPlayers;

    public byte[] MemberJobs()
    {
        // The host, when there is one, takes slot 0 and shifts the members by one: host job 2 and
        // members 5 and 7 give 2, 5, 7.
        var host = DemoHostUserId != 0 ? 1 : 0;
        var jobs = new byte[Members.Count + host];
        if (host == 1) jobs[0] = DemoHostJob;
        for (var i = 0; i < Members.Count; i++) jobs[host + i] = Members[i].JobId;
        return jobs;
    }

    public bool HasJob(byte job)
    {
        if (DemoHostUserId != 0 && DemoHostJob == job) return true;
        foreach (var m in Members) if (m.JobId == job) return true;
        return false;
    }

    public RoomSession? FindMember(long userId)
    {
        foreach (var m in Members) if (m.UserId == userId) return m;
        return null;
    }
}
