namespace Kelvo.Darv.Master.Data;

/// <summary>Reinforcement points needed to reach a level.</summary>
public class RequiredPointMI
{
    public int level { get; set; }
    public int point { get; set; }
}
