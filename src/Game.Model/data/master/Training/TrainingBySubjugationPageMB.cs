using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>One page of monster training.</summary>
[MasterEntry("master/trainingBySubjugation", IsClientTarget = true, IsServerTarget = true)]
public class TrainingBySubjugationPageMB : MasterBookBase
{
    /// <summary>The monster shown.</summary>
    public long displayMonsterId { get; set; }

    public int displayOrder { get; set; }
    public List<TrainingBySubjugationMI>? trainings { get; set; }
    public string? thumbnailPath { get; set; }
    public string? thumbnailBasePath { get; set; }
    public string? description { get; set; }

    /// <summary>How large the monster is drawn.</summary>
    public float scaleRatio { get; set; }

    /// <summary>Where the monster is drawn.</summary>
    public PointSP? positionOffset { get; set; }

    public string? backgroundPath { get; set; }
}
