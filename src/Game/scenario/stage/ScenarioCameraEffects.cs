/*
 * Holds one camera's image-effect switches as plain flags; setting one draws nothing until
 * ScenarioImageEffect turns the flags into the camera's colour filter and post effects.
 */
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The image effects a story camera carries, each switched on or off by the row.</summary>
public sealed class ScenarioCameraEffects : Component
{
    public bool bloomAndFlares;
    public bool blurOptimized;
    public bool fishEye;
    public bool grayScale;
    public bool motionBlur;
    public bool noiseAndGrain;
    public bool noiseAndScratches;
    public bool screenOverlayTypeA;
    public bool screenOverlayTypeB;
    public bool sepiaTone;
    public bool sunShafts;
    public bool twirl;
    public bool vignetteAndChromaticAberration;

    /// <summary>
    /// Lists the flags by hand, as AllOff does: a new flag has to be added to both, or it goes
    /// uncounted here and stays lit from one row to the next.
    /// </summary>
    public bool AnyOn => bloomAndFlares || blurOptimized || fishEye || grayScale || motionBlur || noiseAndGrain || noiseAndScratches
        || screenOverlayTypeA || screenOverlayTypeB || sepiaTone || sunShafts || twirl || vignetteAndChromaticAberration;

    public void AllOff() =>
        bloomAndFlares = blurOptimized = fishEye = grayScale = motionBlur = noiseAndGrain = noiseAndScratches =
            screenOverlayTypeA = screenOverlayTypeB = sepiaTone = sunShafts = twirl = vignetteAndChromaticAberration = false;
}
