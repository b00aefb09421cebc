using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// Whether a room has the properties a join-random request or a search expects. Plain values must be
/// equal with the same type; an array under "q" accepts any of its quests; the job keys test the room's
/// kind: "u" a unique-job room in which the job is still free, "p" an ordinary room.
/// </summary>
public static class RoomMatcher
{
    public const string QuestKey = "q";
    public const string UniqueJobKey = "u";
    public const string PlainJobKey = "p";

    public static bool Matches(ServiceRoom room, Hashtable? expected)
    {
        if (expected is null) return true;
        foreach (var (key, value) in expected)
        {
            switch (key)
            {
                case QuestKey when value is long[] quests:
                    if (room.Properties[QuestKey] is not long q || Array.IndexOf(quests, q) < 0) return false;
                    break;
                case UniqueJobKey:
                    if (value is not byte job || !room.UniqueJobs || room.HasJob(job)) return false;
                    break;
                case PlainJobKey:
                    if (room.UniqueJobs) return false;
                    break;
                case byte b when b == RoomProtocol.IsVisibleProperty:
                    if (value is not bool visible || room.IsVisible != visible) return false;
                    break;
                default:
                    if (!Equals(room.Properties[key], value)) return false;
                    break;
            }
        }
        return true;
    }
}
