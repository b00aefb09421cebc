namespace Kelvo.Darv.Master.Data;

/// <summary>A number for one job, such as a score-attack job bonus.</summary>
public class JobNumPairMI
{
    public long jobId { get; set; }
    public long num { get; set; }
}
