namespace Kelvo.Darv.Master.Data;

/// <summary>Experience needed to reach a rank level.</summary>
public class RequiredXpMI
{
    public int level { get; set; }
    public int xp { get; set; }
}
