namespace Talvorn.Sandbox.Rooms;

internal sealed partial class ZoneRoomLogic
{
    /// <summary>The looks and name the room holds for a member, or null when the user is not in the room.</summary>
    internal RoomUserProfile? ProfileOf(long userId) => _members.TryGetValue(userId, out var member) ? member.Profile : null;
}
