using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn;

/// <summary>An effect record the effect preview tool edits in place of a master record.</summary>
public sealed class EffectToolSkillMB
{
    public SkillEffectMotionType type { get; set; }
    public string? effect { get; set; }
    public List<SkillEffectSoundMI>? sounds { get; set; }
    public SkillEffectLayerType layer { get; set; }
    public SkillEffectPosition position { get; set; }
    public bool flip { get; set; }
}
