/*
 * Adds a received flag to the inherited mission id and progress.
 */
namespace Kelvo.Darv.Service.Mission;

public class MissionInfo : MissionInfoBase
{
    public bool isReceived;
}
