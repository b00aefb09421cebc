namespace Kelvo.Darv.Service.Quest;

public class ScoreAttackInfo
{
    public long userId { get; set; }
    public long questId { get; set; }
    public int score { get; set; }
    public bool isDeleted { get; set; }
}
