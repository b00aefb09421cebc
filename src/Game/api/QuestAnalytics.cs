using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The analytics events of starting and ending quests. Until the analytics gateway exists, events go to
/// <see cref="SendGameAnalytics"/>, which that gateway takes over; with nothing installed they are dropped.
/// </summary>
public static class QuestAnalytics
{
    public const string QuestStarted = "QuestStarted";
    public const string StartedSuffix = "_Started";
    public const string ProgressSuffix = "_Progress";

    /// <summary>Where events go: an event name and its attributes.</summary>
    // A hook: bound late, by the analytics' start at the title.
    public static Action<string, Dictionary<string, object>>? SendGameAnalytics { get; set; }

    /// <summary>The player's rank level, for "Player_Rank"; the cached user data provide it.</summary>
    // A hook: bound late, by the analytics' start at the title.
    public static Func<int> PlayerRankLevel { get; set; } = static () => 0;


    /// <summary>"QuestStarted", then, in an event zone, the zone event's "..._Started".</summary>
    public static void QuestStartEvent(long QuestId, long ZoneId, long questGroupId)
    {
        var data = BaseAttributes();
        data["ZoneId"] = ZoneId;
        data["QuestId"] = QuestId;
        data["Quest_Difficulty"] = questGroupId;
        Send(QuestStarted, data);

        if (EventZone(ZoneId) is not { } zoneEvent) return;
        Send(zoneEvent.eventType + StartedSuffix, EventAttributes(zoneEvent, QuestId));
    }

    /// <summary>The zone event's "..._Progress" in an event zone; nothing elsewhere.</summary>
    public static void QuestEventProgressEvent(long QuestId, long zoneId)
    {
        if (EventZone(zoneId) is not { } zoneEvent) return;
        Send(zoneEvent.eventType + ProgressSuffix, EventAttributes(zoneEvent, QuestId));
    }

    private static Dictionary<string, object> BaseAttributes() => new()
    {
        ["userId"] = PlayerPrefsUtil.GetUserId() ?? "",
        ["Player_Rank"] = PlayerRankLevel().ToString(CultureInfo.InvariantCulture),
    };

    private static Dictionary<string, object> EventAttributes(ZoneEventMI zoneEvent, long questId)
    {
        var data = BaseAttributes();
        data["EventName"] = zoneEvent.title ?? "";
        data["QuestId"] = questId;
        return data;
    }

    private static ZoneEventMI? EventZone(long zoneId)
    {
        var zone = FindZone(zoneId);
        if (zone is null)
        {
            ZerynLogger.LogWarning("Quest analytics: no zone " + zoneId.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return zone.type == ZoneType.Event ? zone.zoneEvent : null;
    }

    // A zone of the master table; none when it is unknown or the table is not loaded.
    private static ZoneMB? FindZone(long zoneId)
    {
        try
        {
            return MasterRecord.GetMasterOf<ZoneMB>().Get(zoneId);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static void Send(string eventName, Dictionary<string, object> data) => SendGameAnalytics?.Invoke(eventName, data);
}
