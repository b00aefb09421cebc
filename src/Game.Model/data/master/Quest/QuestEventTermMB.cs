/*
 * Data record of the master/questEventTerm table, tying a list of quests to one start and end
 * date; the list may be null.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>The quests of one event term.</summary>
[MasterEntry("master/questEventTerm", IsClientTarget = true, IsServerTarget = true)]
public class QuestEventTermMB : MasterBookBase, IStartEndDate
{
    public List<long>? questList { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
}
