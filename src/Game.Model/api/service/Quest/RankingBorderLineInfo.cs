/*
 * Pairs a score with the ranking it stands for, both held as long.
 */
namespace Kelvo.Darv.Service.Quest;

public class RankingBorderLineInfo
{
    public long score { get; set; }
    public long ranking { get; set; }
}
