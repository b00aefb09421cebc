using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>The rewards a quest gives at its next clear, and the player's ticket counts.</summary>
public static class QuestRewardUtil
{
    /// <summary>The rewards of the smallest clear count above the given one, in list order; empty when every reward is reached.</summary>
    public static List<QuestRewardMI> NextClearRewards(QuestMB quest, int clearCount)
    {
        var result = new List<QuestRewardMI>();
        if (quest.rewardList is not { } rewards) return result;
        var next = int.MaxValue;
        foreach (var reward in rewards)
            if (reward.clearCount > clearCount && reward.clearCount < next) next = reward.clearCount;
        if (next == int.MaxValue) return result;
        foreach (var reward in rewards)
            if (reward.clearCount == next) result.Add(reward);
        return result;
    }

    /// <summary>How many of the ticket the player owns; 0 without an entry.</summary>
    public static int OwnedTickets(long ticketId)
    {
        var list = ApplicationContext.UserData.UserQuestTicketList;
        if (list is null) return 0;
        foreach (var entry in list)
            if (entry is not null && entry.ticketId == ticketId) return entry.count;
        return 0;
    }
}
