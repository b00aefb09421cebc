using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>One move of a scenario object.</summary>
public class MoveDataMI
{
    public EaseType easeType { get; set; }

    /// <summary>Seconds.</summary>
    public float duration { get; set; }

    public PointSP? to { get; set; }
}
