/*
 * Plain data for one page, held in the generalDescriptionList of GeneralDescriptionMB: a picture
 * with its offset, a sentence, and the paths of its sound and voice.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>One page of an illustrated explanation.</summary>
public class GeneralDescriptionMI
{
    /// <summary>
    /// Nothing here sorts the list by it, so whoever reads the list has to.
    /// </summary>
    public long priority { get; set; }
    public string? imagePrefPath { get; set; }
    public float imagePrefX { get; set; }
    public float imagePrefY { get; set; }
    public string? imageTitle { get; set; }

    /// <summary>The explaining character.</summary>
    public long scenarioObjectAssetId { get; set; }

    public string? nameBandColor { get; set; }
    public bool highlighting { get; set; }
    public string? onePointMotionName { get; set; }
    public string? expressionSkinName { get; set; }
    public string? sentence { get; set; }
    public string? sePath { get; set; }
    public string? voicePath { get; set; }
}
