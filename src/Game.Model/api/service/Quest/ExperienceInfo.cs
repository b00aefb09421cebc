/*
 * Holds the experience added beside the current experience and level, all as stored values.
 */
namespace Kelvo.Darv.Service.Quest;

public class ExperienceInfo
{
    public int addedXp { get; set; }
    public int currentXp { get; set; }
    public int currentLevel { get; set; }
}
