/*
 * Holds a rank's level and experience, with the acquired experience as a separate number.
 */
namespace Kelvo.Darv.Service.Quest;

public class QuestRankInfo
{
    public int level { get; set; }
    public int xp { get; set; }
    public int acquiredXp { get; set; }
}
