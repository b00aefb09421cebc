namespace Kelvo.Darv.Master.Data;

/// <summary>The bonus rates of one raid level.</summary>
public class RaidLevelBonusMI
{
    public int raidLevel { get; set; }

    /// <summary>Bonus rate for the players who join.</summary>
    public double fellowsBonusRate { get; set; }

    /// <summary>Bonus rate for the player who found the raid boss.</summary>
    public double discovererBonusRate { get; set; }
}
