/*
 * Plays the effect that sends a material's picture into a base piece's picture and then hands
 * control back through a callback. BuildTemplate assembles the objects on the shared growth look
 * and adds the material on top; Init wires the tap, and SetCombineEquipmentInfo sets the sprites
 * and fires the trigger. The state's exit and the tap both end in AnimationFinishCallback, and the
 * stored callback is the state they share: while it is set, the effect counts as pending.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The combine effect: the material's picture flies into the base's. Whichever comes first of the end of
/// "CombineArmor_start", a tap on it and <see cref="AnimationFinishCallback"/> runs the callback, once.
/// </summary>
[ResourcePath("UI/Parts/Upgrade/Parts-CombineArmor")]
public sealed class CombineEquipmentAnimation : Component, ICodeTemplate
{
    public const string STATE_START = "CombineArmor_start";
    public const string TRIGGER_START = "start";
    public const string SynthesisSE = "Sound/SE/Common/SE_System_000110_ArmorSynthesis";
    public const float Length = 1.6f;

    public Image _materialThumbnailImage = null!;
    public Image[] _baseThumbnailImages = Array.Empty<Image>();
    public Animator _animator = null!;
    public Button _tapArea = null!;

    private Action? _callback;

    public bool IsPending => _callback is not null;

    /// <summary>
    /// A tap runs the callback but does not stop the clip; when the state exits later, the callback
    /// is already gone and nothing more happens.
    /// </summary>
    public void Init() => _tapArea.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => AnimationFinishCallback());

    public void SetCombineEquipmentInfo(Sprite? baseThumbnailImage, Sprite? elementThumbnailImage, Action callback)
    {
        // A call made while the effect is pending replaces the waiting callback, and the earlier
        // one is not run.
        _callback = callback;
        foreach (var image in _baseThumbnailImages) image.Sprite = baseThumbnailImage;
        _materialThumbnailImage.Sprite = elementThumbnailImage;
        _animator.SetTrigger(TRIGGER_START);
        UISound.Play(SynthesisSE);
        // Removing the handler first keeps a single subscription however often the effect is
        // replayed; removing one that is not there does nothing.
        _animator.StateExited -= OnStateExited;
        _animator.StateExited += OnStateExited;
    }

    private void OnStateExited(AnimatorStateInfo info)
    {
        if (info.Name == STATE_START) AnimationFinishCallback();
    }

    public void AnimationFinishCallback()
    {
        // The field is cleared before the call, so a callback that starts the effect again keeps
        // the new callback it has just stored.
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.StateExited -= OnStateExited;
    }

    private static AnimatorController? _controller;

    // "start" plays the one state: the material moves up into the base while the glow swells, then back to idle.
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = GrowthEffectLook.NewController();
        // The material arrives at 0.6 of the length, 0.96 s, just as the base picture peaks at 1.1
        // * 1.08 = 1.188 in scale; the last key holds it at 1 so that it does not reappear.
        GrowthEffectLook.Clip(c, STATE_START, TRIGGER_START, Length, 0.6f, 1.1f, 1f)
            .AddTrack("material", new CurveKey(0f, 0f), new CurveKey(Length * 0.6f, 1f), new CurveKey(Length, 1f));
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-CombineArmor");
        var effect = root.AddComponent<CombineEquipmentAnimation>();
        var (pictures, _, animator) = GrowthEffectLook.Build(root, Controller(), ApplicationContext.LocaledTextResource.GetString("[COMBINE_EQUIPMENT]"));
        effect._baseThumbnailImages = pictures;
        var material = UIBuilder.Rect(root.Transform, "Material", new Vector2(0f, -260f), new Vector2(140f, 140f));
        var materialImage = UIFactory.CreateStretched("Item", material).AddComponent<Image>();
        materialImage.RaycastTarget = false;
        effect._materialThumbnailImage = materialImage;
        var materialGroup = material.GameObject.AddComponent<CanvasGroup>();
        animator.Bind("material", v =>
        {
            // The value runs from 0 to 1 and lifts the material from -260 to 60, the height of the
            // base picture in GrowthEffectLook. Halfway it stands at -100, at scale 0.75 and alpha
            // 0.5.
            material.AnchoredPosition = new Vector2(0f, -260f + 320f * v);
            material.LocalScale = new Vector3(1f - 0.5f * v, 1f - 0.5f * v, 1f);
            materialGroup.Alpha = 1f - v;
        });
        effect._animator = animator;
        effect._tapArea = UIBuilder.ScreenButton(root.Transform, "TapArea");
        return root;
    }
}
