/*
 * A set of independent on/off flags that a ScenarioDetailMI step carries in its nullable
 * imageEffect; nothing here makes them exclusive, so several can be true at once, and a new
 * instance starts with all of them false.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>Screen effects switched on for a step.</summary>
public class ImageEffectMI
{
    public bool isWholeImageEffect { get; set; }
    public bool bloomAndFlares { get; set; }
    public bool blurOptimized { get; set; }
    public bool fishEye { get; set; }
    public bool grayscale { get; set; }
    public bool motionBlur { get; set; }
    public bool noiseAndGrain { get; set; }
    public bool noiseAndScratches { get; set; }
    public bool screenOverlayA { get; set; }
    public bool screenOverlayB { get; set; }
    public bool sepiaTone { get; set; }
    public bool sunShafts { get; set; }
    public bool twirl { get; set; }
    public bool vignetteAndChromaticAberration { get; set; }
}
