using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>
/// What page transitions use of the chat, quest and tutorial areas, bound at start-up by
/// <see cref="ServiceBindings.BindAll"/>; unbound, the operation here does the least that keeps a transition harmless.
/// </summary>
public static class TransitionServices
{
    /// <summary>Hides the chat interface when it exists.</summary>
    public static Action HideChatUI { get; set; } = static () => { };

    /// <summary>Shows the chat panel on the tab at an index (the first tab when out of range); false without a chat interface.</summary>
    public static Func<int, bool> ShowChatTab { get; set; } = static _ => false;

    /// <summary>Open zones of a zone type (event also takes ticket zones), possibly empty.</summary>
    public static Func<ZoneType, List<ZoneMB>> OpenZones { get; set; } = static _ => new List<ZoneMB>();

    /// <summary>Open chapter zones of an area, or none when the area has no zone list.</summary>
    public static Func<long, List<ZoneMB>?> ChapterOpenZones { get; set; } = static _ => null;

    /// <summary>The area whose zone list holds the last visited zone, or 0.</summary>
    public static Func<long> CurrentChapter { get; set; } = static () => 0;

    /// <summary>The group's progress entries cleared at normal difficulty, or none when the group has no progress.</summary>
    public static Func<long, List<QuestProgressData>?> CompletedNormalQuestList { get; set; } = DefaultCompletedNormalQuests;

    /// <summary>
    /// Whether the server's time lies in [start, end] (both included), narrowed by a user condition to the hours
    /// after the player's registration.
    /// </summary>
    public static Func<DateTime, DateTime, UserConditionMB?, bool> CheckDisplayCondition { get; set; } = DefaultDisplayCondition;

    private static bool DefaultDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition)
    {
        if (condition is not null && ApplicationContext.UserData.UserInfo is { } user)
        {
            if (condition.lowerLimitHoursFromUserRegist >= 1)
            {
                var from = user.registerTime.AddHours(condition.lowerLimitHoursFromUserRegist);
                if (from > startDate) startDate = from;
            }
            if (condition.upperLimitHoursFromUserRegist > 0) endDate = user.registerTime.AddHours(condition.upperLimitHoursFromUserRegist);
        }
        var now = APIConnection.CurrentTime;
        return startDate <= now && now <= endDate;
    }

    private static List<QuestProgressData>? DefaultCompletedNormalQuests(long questGroupId)
    {
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(questGroupId, out var entries)) return null;
        return entries.FindAll(static e => e.Type is ProgressType.Cleared or ProgressType.Complete);
    }
}
