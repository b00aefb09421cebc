/*
 * One row placing a tappable object in a zone; ZoneMB lists such objects by id in
 * zoneNpcObjectIdList. Its fields form groups for the tap guide, symbol, character, collider and
 * effect, each with its own position. What a tap leads to is held as ids, such as a quest group or
 * a short scenario.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>An object or character placed in a zone that reacts to a tap.</summary>
[MasterEntry("master/zoneNpcObject", IsClientTarget = true)]
public class ZoneNpcObjectMB : MasterBookBase
{
    public ZoneNpcCategory category { get; set; }
    public PointSP? tapGuidePosition { get; set; }
    /// <summary>
    /// A PointSP used as a pair of scale factors, not as a place.
    /// </summary>
    public PointSP? tapGuideScale { get; set; }
    public string? prefPath { get; set; }
    public SymbolType symbolType { get; set; }
    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
    public PointSP? symbolPosition { get; set; }
    public float symbolRotationZ { get; set; }
    public bool symbolDisplay { get; set; }
    public PointSP? characterPosition { get; set; }
    public PointSP? characterScale { get; set; }
    public float characterRotationZ { get; set; }
    public string? animationName { get; set; }
    public PointSP? colliderCenterPosition { get; set; }
    public PointSP? colliderSize { get; set; }

    /// <summary>The quest group a quest symbol opens.</summary>
    public long questGroupId { get; set; }

    /// <summary>The ShortScenarioMB a tap plays.</summary>
    public long shortScenarioId { get; set; }

    public SortingLayers sortingLayer { get; set; }
    public int orderInLayer { get; set; }
    public bool shadowDisplay { get; set; }
    public string? effectPath { get; set; }
    public string? soundEffectPath { get; set; }
    public PointSP? effectPosition { get; set; }
    /// <summary>
    /// Separate from orderInLayer, so changing the object's order does not change the effect's.
    /// </summary>
    public int effectOrderInLayer { get; set; }
    /// <summary>
    /// Id of a ZoneNpcObjectDisplayMB row, which holds the name and its position.
    /// </summary>
    public long zoneNpcObjectDisplayId { get; set; }
}
