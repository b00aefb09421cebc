namespace Kelvo.Darv.Master.Data;

/// <summary>A kind of talisman that ticket quests spend.</summary>
[MasterEntry("master/questTicket", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class QuestTicketMB : MasterBookBase
{
    public string? name { get; set; }

    /// <summary>The most a user can hold.</summary>
    public int maxCount { get; set; }

    public string? display { get; set; }
    public string? imagePath { get; set; }
    public string? iconPath { get; set; }
    public int priority { get; set; }
}
