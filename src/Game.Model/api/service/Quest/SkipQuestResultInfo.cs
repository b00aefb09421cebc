/*
 * Wraps the usual end-of-quest result with a count for skipped quests; the result may be null.
 */
namespace Kelvo.Darv.Service.Quest;

public class SkipQuestResultInfo
{
    public int count { get; set; }
    public EndQuestResultInfo? result { get; set; }
}
