using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A job.</summary>
[MasterEntry("master/job", IsClientTarget = true, IsServerTarget = true)]
public class JobMB : MasterBookBase
{
    public string? name { get; set; }

    /// <summary>Description text.</summary>
    public string? display { get; set; }

    public string? iconPath { get; set; }

    /// <summary>The job's picture in the job list.</summary>
    public string? imagePath { get; set; }

    public int waitAfterBattleStart { get; set; }
    public RowType rowType { get; set; }

    /// <summary>The weapon types the job may wield.</summary>
    public List<long>? weaponTypeIdList { get; set; }

    /// <summary>Highest rank level of the job's growth line.</summary>
    public int maxLevel { get; set; }

    /// <summary>Stats at rank level 1.</summary>
    public BaseStatSP? initialStat { get; set; }

    /// <summary>Stats at maxLevel.</summary>
    public BaseStatSP? maxStat { get; set; }
}
