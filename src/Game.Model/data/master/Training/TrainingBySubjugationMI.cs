namespace Kelvo.Darv.Master.Data;

/// <summary>One training of a page.</summary>
public class TrainingBySubjugationMI
{
    public int displayMonsterLevel { get; set; }

    /// <summary>The monsters whose defeat counts.</summary>
    public List<long>? memberMonsterIds { get; set; }

    public List<TrainingGradeMI>? grades { get; set; }
    public long inspirationTableId { get; set; }
}
