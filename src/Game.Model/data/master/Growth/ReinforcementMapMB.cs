/*
 * Holds one table of level and point pairs, which equipment items select through
 * reinforcementMapId.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>Reinforcement points needed per level.</summary>
[MasterEntry("master/reinforcementMap", IsClientTarget = true, IsServerTarget = true)]
public class ReinforcementMapMB : MasterBookBase
{
    public List<RequiredPointMI>? requiredPointList { get; set; }
}
