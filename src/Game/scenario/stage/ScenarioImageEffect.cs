/*
 * Turns a row's image-effect data into settings on the two story cameras. Initialize gives each
 * camera a ScenarioCameraEffects component and has to run before SetImageEffect can show anything.
 * For each row SetImageEffect clears both components, copies the row's flags into one of them and
 * then writes both to their cameras, so effects never carry over from the row before.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Switches the story cameras' image effects by the row: on the UI camera for whole-screen effects, else on the stage camera.</summary>
public sealed class ScenarioImageEffect : Component
{
    public Camera2D _scenarioCamera = null!;
    public Camera2D _scenarioUICamera = null!;

    private ScenarioCameraEffects? _effects1;
    private ScenarioCameraEffects? _effects2;

    public ScenarioCameraEffects? StageEffects => _effects1;

    public ScenarioCameraEffects? UIEffects => _effects2;

    public void Initialize()
    {
        // A component already on the camera is reused, so a repeated call does not stack a second
        // set of flags.
        _effects1 = _scenarioCamera.GameObject.GetComponent<ScenarioCameraEffects>() ?? _scenarioCamera.GameObject.AddComponent<ScenarioCameraEffects>();
        _effects2 = _scenarioUICamera.GameObject.GetComponent<ScenarioCameraEffects>() ?? _scenarioUICamera.GameObject.AddComponent<ScenarioCameraEffects>();
    }

    public void SetImageEffect(ImageEffectMI? imageEffect)
    {
        // Both sets are cleared first because Set writes to one at most; otherwise a whole-screen
        // effect would stay on under a row that asks for a stage effect. A null row therefore just
        // switches everything off.
        _effects1?.AllOff();
        _effects2?.AllOff();
        Set(imageEffect);
        Draw(_scenarioCamera, _effects1);
        Draw(_scenarioUICamera, _effects2);
    }

    // The colour maps are drawn exactly, the others as the camera's post effects.
    private static void Draw(Camera2D camera, ScenarioCameraEffects? effects)
    {
        // Only one colour map fits the filter, so grey wins when a row asks for both, and null
        // removes the filter of the row before.
        camera.ColorFilter = effects?.grayScale == true ? ColorMatrix.Greyscale : effects?.sepiaTone == true ? ColorMatrix.Sepia : null;
        camera.PostEffects = effects is null ? PostEffect.None : PostEffectsOf(effects);
    }

    /// <summary>
    /// Combines the flags into one value, blur with twirl giving Blur | Twirl. Grey and sepia are
    /// left out because Draw sends them through the colour filter.
    /// </summary>
    internal static PostEffect PostEffectsOf(ScenarioCameraEffects e)
    {
        var p = PostEffect.None;
        if (e.blurOptimized) p |= PostEffect.Blur;
        if (e.bloomAndFlares) p |= PostEffect.Bloom;
        if (e.sunShafts) p |= PostEffect.SunShafts;
        if (e.motionBlur) p |= PostEffect.MotionBlur;
        if (e.vignetteAndChromaticAberration) p |= PostEffect.Vignette;
        if (e.noiseAndGrain) p |= PostEffect.Grain;
        if (e.noiseAndScratches) p |= PostEffect.Scratches;
        if (e.screenOverlayTypeA) p |= PostEffect.OverlayA;
        if (e.screenOverlayTypeB) p |= PostEffect.OverlayB;
        if (e.fishEye) p |= PostEffect.Fisheye;
        if (e.twirl) p |= PostEffect.Twirl;
        return p;
    }

    private void Set(ImageEffectMI? imageEffect)
    {
        if (imageEffect is null) return;
        var e = imageEffect.isWholeImageEffect ? _effects2 : _effects1;
        // Before Initialize there is nowhere to keep the flags, so the row is dropped and Draw
        // sets the camera to no effects.
        if (e is null) return;
        e.bloomAndFlares = imageEffect.bloomAndFlares;
        e.blurOptimized = imageEffect.blurOptimized;
        e.fishEye = imageEffect.fishEye;
        e.grayScale = imageEffect.grayscale;
        e.motionBlur = imageEffect.motionBlur;
        e.noiseAndGrain = imageEffect.noiseAndGrain;
        e.noiseAndScratches = imageEffect.noiseAndScratches;
        e.screenOverlayTypeA = imageEffect.screenOverlayA;
        e.screenOverlayTypeB = imageEffect.screenOverlayB;
        e.sepiaTone = imageEffect.sepiaTone;
        e.sunShafts = imageEffect.sunShafts;
        e.twirl = imageEffect.twirl;
        e.vignetteAndChromaticAberration = imageEffect.vignetteAndChromaticAberration;
    }
}
