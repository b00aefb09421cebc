namespace Talvorn.Sandbox.Rooms;

/// <summary>Where the rooms find a user's profile (the game API's user store in the full sandbox).</summary>
public interface IRoomUserDirectory
{
    RoomUserProfile GetProfile(long userId);

    /// <summary>A battle room tells how the user's battle ended (a retire is a loss); the quest end reads it.</summary>
    void RecordBattleOutcome(long userId, bool won)
    {
    }

    /// <summary>A won or lost battle's length in battle loops and the other players who fought it, for the quest end.</summary>
    void RecordBattleDetails(long userId, long loops, IReadOnlyList<long> otherUserIds)
    {
    }

    /// <summary>The raid the user found and keeps for this event, whose room the user opens; none without one.</summary>
    RaidRoomTerms? FindRaidStock(long userId, long raidEventId) => null;

    /// <summary>A demo user walks in a zone room: it was seen today, as the lists tell once it has gone.</summary>
    void SeenWalking(long userId)
    {
    }

    /// <summary>A demo walker says something in its zone room's chat: the line-th of its texts and voice lines, in turn.</summary>
    void PostZoneChat(long userId, string roomName, int line)
    {
    }
}
