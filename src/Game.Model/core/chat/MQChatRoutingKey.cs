using System.Globalization;
using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>The message broker's routing keys of chat, and the ids read back out of them.</summary>
public static class MQChatRoutingKey
{
    public const string EMOTION_ROUTINGKEY_PREFIX = "emotion.";
    public const string ZONE_CHAT_ROUTINGKEY_PREFIX = "chat.zone.";
    public const string WORLD_CHAT_ROUTINGKEY_PREFIX = "chat.world";
    public const string GROUP_CHAT_ROUTINGKEY_PREFIX = "chat.group.";
    public const string SECRET_CHAT_ROUTINGKEY_PREFIX = "chat.secret.";

    public static string ZoneChat(string roomName) => ZONE_CHAT_ROUTINGKEY_PREFIX + roomName;

    /// <summary>The world chat key of a tab: the prefix followed directly by the tab's name.</summary>
    public static string WorldChat(WorldChatTabType type) => WORLD_CHAT_ROUTINGKEY_PREFIX + type.ToString();

    public static string GroupChat(long groupId) => GROUP_CHAT_ROUTINGKEY_PREFIX + groupId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Both players build the same key: the smaller id always comes first.</summary>
    public static string SecretChat(long userId_1, long userId_2)
    {
        var low = Math.Min(userId_1, userId_2);
        var high = Math.Max(userId_1, userId_2);
        return SECRET_CHAT_ROUTINGKEY_PREFIX + low.ToString(CultureInfo.InvariantCulture) + "." + high.ToString(CultureInfo.InvariantCulture);
    }

    public static string Emotion(string roomName) => EMOTION_ROUTINGKEY_PREFIX + roomName;

    /// <summary>The group id of a group-chat key; 0 when the rest is not a number.</summary>
    public static long GetGroupIdFromRoutingKey(string routingKey)
    {
        var rest = routingKey.Replace(GROUP_CHAT_ROUTINGKEY_PREFIX, "", StringComparison.Ordinal);
        return long.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
    }

    /// <summary>The other player's id of a one-to-one key; 0 when there is none (a chat with oneself).</summary>
    public static long GetUserIdFromRoutingKey(string routingKey, long removeUserId)
    {
        var own = removeUserId.ToString(CultureInfo.InvariantCulture);
        var parts = routingKey.Replace(SECRET_CHAT_ROUTINGKEY_PREFIX, "", StringComparison.Ordinal).Split('.');
        foreach (var part in parts)
        {
            if (part == own) continue;
            return long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        }
        return 0;
    }
}
