/*
 * One row with a visual effect, its sounds, layer and placement; SkillEffectMI refers to such rows
 * by id, one for each cast phase, so several skills can share a row.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>An effect of one phase of a skill.</summary>
[MasterEntry("master/skillEffect", IsClientTarget = true, IsServerTarget = true)]
public class SkillEffectMB : MasterBookBase
{
    public SkillEffectMotionType type { get; set; }

    /// <summary>Effect asset path.</summary>
    public string? effect { get; set; }

    public List<SkillEffectSoundMI>? sounds { get; set; }
    public SkillEffectLayerType layer { get; set; }
    public SkillEffectPosition position { get; set; }
    public bool flip { get; set; }
    public PointSP? shift { get; set; }
}
