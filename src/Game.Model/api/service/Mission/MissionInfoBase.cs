/*
 * Holds the mission id and progress shared by MissionInfo and StepableMissionInfo.
 */
namespace Kelvo.Darv.Service.Mission;

public class MissionInfoBase
{
    public long missionId;
    public int progress;
}
