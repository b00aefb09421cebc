namespace Talvorn.Sandbox.Rooms;

/// <summary>Where the rooms find a user's profile (the game API's user store in the full sandbox).</summary>
public interface IRoomUserDirectory
{
    RoomUserProfile GetProfile(long userId);

    /// <summary>A battle room tells how the user's battle ended (a retire is a loss); the quest end reads it.</summary>
    void RecordBattleOutcome(long userId, bool won)
    {
    }
}
