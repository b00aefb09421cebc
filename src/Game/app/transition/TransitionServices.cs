using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>
/// What page transitions use of the chat, quest and tutorial areas: the host handed over at start-up
/// (<see cref="ServiceBindings.BindAll"/>), a <see cref="BareTransitionHost"/> until then.
/// </summary>
public static class TransitionServices
{
    public static ITransitionHost Host { get; private set; } = new BareTransitionHost();

    /// <summary>Hands the transitions their host, once at start-up (a test hands in its own).</summary>
    public static void Use(ITransitionHost host) => Host = host ?? throw new ArgumentNullException(nameof(host));

    public static void HideChatUI() => Host.HideChatUI();

    public static bool ShowChatTab(int index) => Host.ShowChatTab(index);

    public static List<ZoneMB> OpenZones(ZoneType type) => Host.OpenZones(type);

    public static List<ZoneMB>? ChapterOpenZones(long chapterId) => Host.ChapterOpenZones(chapterId);

    public static long CurrentChapter() => Host.CurrentChapter();

    public static List<QuestProgressData>? CompletedNormalQuestList(long questGroupId) => Host.CompletedNormalQuestList(questGroupId);

    public static bool CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition) =>
        Host.CheckDisplayCondition(startDate, endDate, condition);
}

/// <summary>What page transitions use of the chat, quest and tutorial areas.</summary>
public interface ITransitionHost
{
    /// <summary>Hides the chat interface when it exists.</summary>
    void HideChatUI();

    /// <summary>Shows the chat panel on the tab at an index (the first tab when out of range); false without a chat interface.</summary>
    bool ShowChatTab(int index);

    /// <summary>Open zones of a zone type (event also takes ticket zones), possibly empty.</summary>
    List<ZoneMB> OpenZones(ZoneType type);

    /// <summary>Open chapter zones of an area, or none when the area has no zone list.</summary>
    List<ZoneMB>? ChapterOpenZones(long chapterId);

    /// <summary>The area whose zone list holds the last visited zone, or 0.</summary>
    long CurrentChapter();

    /// <summary>The group's progress entries cleared at normal difficulty, or none when the group has no progress.</summary>
    List<QuestProgressData>? CompletedNormalQuestList(long questGroupId);

    /// <summary>
    /// Whether the server's time lies in [start, end] (both included), narrowed by a user condition to the hours
    /// after the player's registration.
    /// </summary>
    bool CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition);
}

/// <summary>Before the start-up's host: each operation does the least that keeps a transition harmless.</summary>
public class BareTransitionHost : ITransitionHost
{
    public virtual void HideChatUI() { }

    public virtual bool ShowChatTab(int index) => false;

    public virtual List<ZoneMB> OpenZones(ZoneType type) => new();

    public virtual List<ZoneMB>? ChapterOpenZones(long chapterId) => null;

    public virtual long CurrentChapter() => 0;

    public virtual List<QuestProgressData>? CompletedNormalQuestList(long questGroupId)
    {
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(questGroupId, out var entries)) return null;
        return entries.FindAll(static e => e.Type is ProgressType.Cleared or ProgressType.Complete);
    }

    public virtual bool CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition)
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
}

/// <summary>The game's: the chat manager, the quest progress and the opening conditions on the server clock.</summary>
public sealed class GameTransitionHost : BareTransitionHost
{
    public override void HideChatUI() => ChatManager.Instance.HideUI();

    public override bool ShowChatTab(int index) => ChatManager.Instance.ShowChatTab(index);

    public override List<ZoneMB> OpenZones(ZoneType type) => QuestProgressUtil.GetOpenZoneMBList(type);

    public override List<ZoneMB>? ChapterOpenZones(long chapterId) => QuestProgressUtil.GetChapterOpenZoneList(chapterId);

    public override long CurrentChapter() => QuestProgressUtil.GetCurrentChapter();

    public override bool CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition) =>
        OpeningConditionUtil.CheckDisplayCondition(startDate, endDate, condition);
}
