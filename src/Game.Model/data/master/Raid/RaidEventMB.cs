/*
 * Data record of the master/raidEvent table, without logic. It joins the raid's quest and dates
 * with two lists whose entries name their raidLevel: the battle power needed to join and the bonus
 * rates.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A raid event.</summary>
[MasterEntry("master/raidEvent", IsClientTarget = true, IsServerTarget = true)]
public class RaidEventMB : MasterBookBase
{
    public string? name { get; set; }
    public long eventDetailId { get; set; }

    /// <summary>The quest fought in the raid.</summary>
    public long normalMonsterQuestId { get; set; }

    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }

    /// <summary>Until when the results stay visible.</summary>
    public DateTime resultDisplayEndDate { get; set; }

    /// <summary>
    /// Whole minutes, whereas QuestMB.timeLimit counts tenths of a second: 30 here equals 18000
    /// there.
    /// </summary>
    public int timeLimitInMinutes { get; set; }
    public int minRaidLevel { get; set; }
    public int maxRaidLevel { get; set; }
    public List<RaidChallengeConditionMI>? challengeConditions { get; set; }
    public List<RaidLevelBonusMI>? raidLevelBonuses { get; set; }
    public string? bannerPath { get; set; }
}
