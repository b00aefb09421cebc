namespace Talvorn.Sandbox.Rooms;

/// <summary>Where the rooms find a user's profile (the game API's user store in the full sandbox).</summary>
public interface IRoomUserDirectory
{
    RoomUserProfile GetProfile(long userId);
}
