namespace Kelvo.Darv.Master.Data;

/// <summary>Limit-break percent per pair of base and material rarity.</summary>
[MasterEntry("master/limitBreakMap", IsClientTarget = true, IsServerTarget = true)]
public class LimitBreakMapMB : MasterBookBase
{
    public List<LimitBreakStandardMI>? standardList { get; set; }

    /// <summary>The most limit breaks any item allows; a constant of the type, not a file field.</summary>
    public const float MAX_LIMIT_BREAK_COUNT = 5.0f;
}
