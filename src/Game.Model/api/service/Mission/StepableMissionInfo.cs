/*
 * Adds the progress reached at the last receipt, kept apart from the inherited current progress.
 */
namespace Kelvo.Darv.Service.Mission;

public class StepableMissionInfo : MissionInfoBase
{
    public int lastReceivedProgress;
}
