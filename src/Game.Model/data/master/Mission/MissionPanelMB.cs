/*
 * Plain data record of the master/missionPanel table, named in MasterRecordTables for the full
 * load; it holds no logic, and its mission list, text and reward stay null unless set.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A panel of missions cleared together.</summary>
[MasterEntry("master/missionPanel", IsClientTarget = true, IsServerTarget = true)]
public class MissionPanelMB : MasterBookBase
{
    public List<long>? targetMissions { get; set; }
    public long prevMissionPanelId { get; set; }
    public string? npcText { get; set; }
    public long completedGeneralDescriptionId { get; set; }
    public RewardItemMI? completedReward { get; set; }
    public MissionPanelGrade grade { get; set; }
}
