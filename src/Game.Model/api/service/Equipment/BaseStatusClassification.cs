/*
 * Keeps base stats apart by source instead of as one total; each reference stays null until
 * assigned, so readers must allow for a missing source.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Service.Equipment;

/// <summary>The base status that each source contributes.</summary>
public class BaseStatusClassification
{
    public BaseStatSP? baseStatEquipment;
    public BaseStatSP? baseStatJob;
    public BaseStatSP? baseStatTraining;
    public BaseStatSP? baseStatStatusLeaf;
    public AffinityStatSP? affinityStatStatusLeaf;
}
