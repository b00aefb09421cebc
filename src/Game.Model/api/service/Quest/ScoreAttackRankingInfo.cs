/*
 * Holds one user's score and ranking for a quest and its zone, with the end of the display period.
 */
namespace Kelvo.Darv.Service.Quest;

public class ScoreAttackRankingInfo
{
    public long userId { get; set; }
    public long questId { get; set; }
    public long zoneId { get; set; }
    public int score { get; set; }
    public int ranking { get; set; }
    public DateTime displayEndDate { get; set; }
}
