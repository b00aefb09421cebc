namespace Kelvo.Darv.Master.Data;

/// <summary>The battle power required to join a raid of one level.</summary>
public class RaidChallengeConditionMI
{
    public int raidLevel { get; set; }
    public int battlePower { get; set; }
}
