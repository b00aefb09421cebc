/*
 * Lists, for one mission panel, the ids of the missions already received; the list may be null.
 */
namespace Kelvo.Darv.Service.Mission;

public class PanelMissionInfo
{
    public long missionPanelId;
    public List<long>? receivedMissionId;
}
