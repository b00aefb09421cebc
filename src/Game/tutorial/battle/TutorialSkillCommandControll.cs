namespace Talvorn.Tutorial.Battle;

/// <summary>The command panel's small state: whether the battle is between waves.</summary>
public sealed class TutorialSkillCommandControll
{
    public bool IsSwitchingWave;
    public long _tmpUserEquipmentId;
}
