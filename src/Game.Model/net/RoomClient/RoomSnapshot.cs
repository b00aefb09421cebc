namespace Talvorn.Net.RoomClient;

/// <summary>The room a client is in, as the service described it on entry.</summary>
public sealed class RoomSnapshot
{
    public RoomSnapshot(string name, Hashtable properties, int actorNumber)
    {
        Name = name;
        CustomProperties = properties;
        ActorNumber = actorNumber;
    }

    public string Name { get; }
    public Hashtable CustomProperties { get; }

    /// <summary>This client's number in the room.</summary>
    public int ActorNumber { get; }
}
