/*
 * Holds one user's score for one quest, with a flag that marks the record as deleted.
 */
namespace Kelvo.Darv.Service.Quest;

public class ScoreAttackInfo
{
    public long userId { get; internal set; }
    public long questId { get; internal set; }
    public int score { get; internal set; }
    public bool isDeleted { get; internal set; }
}
