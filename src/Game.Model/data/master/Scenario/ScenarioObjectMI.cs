/*
 * Describes how one of the up to three objects of a ScenarioDetailMI step is placed, posed,
 * animated and moved; it is plain data that names its asset by id.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A character or object on stage.</summary>
public class ScenarioObjectMI
{
    /// <summary>
    /// Id of a ScenarioObjectAssetMB row, which holds the asset path.
    /// </summary>
    public long scenarioObjectAssetId { get; set; }
    public PositionType positionType { get; set; }
    public ScenarioAppearanceType appearanceType { get; set; }
    public string? animationName { get; set; }
    public string? expressionSkinName { get; set; }
    public string? onePointMotionName { get; set; }
    public bool isHighlighted { get; set; }
    public bool isFlipped { get; set; }

    /// <summary>Drawing order.</summary>
    public int priority { get; set; }

    public ObjectPresetType presetType { get; set; }

    /// <summary>Moves played in order.</summary>
    public List<MoveDataMI>? moveDataList { get; set; }

    public EmotionIconDetailMI? emotionIcon { get; set; }
}
