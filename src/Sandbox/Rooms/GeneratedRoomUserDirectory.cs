namespace Talvorn.Sandbox.Rooms;

/// <summary>Profiles made up from the user id, for a room service running without the API's user store.</summary>
public sealed class GeneratedRoomUserDirectory : IRoomUserDirectory
{
    public RoomUserProfile GetProfile(long userId) =>
        new(userId, "Player" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture), JobId: 1 + (userId % 5));
}
