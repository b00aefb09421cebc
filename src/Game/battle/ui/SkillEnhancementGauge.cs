using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The local player's skill enhancement gauge: a round bottle whose liquid follows the charge (0 to 1000) with a short
/// tween, its surface as wide as the circle's chord at the level. A full gauge stays full until it is invoked; a tap on
/// it switches the reservation, a tap below full does nothing.
/// </summary>
public sealed class SkillEnhancementGauge : Component
{
    public enum AnimationState
    {
        None = 0,
        Invoke = 1,
        Full = 2,
        Loop = 3,
        PressingLoop = 4,
        Tap = 5,
        Cancel = 6,
    }

    public const int MAX_CHARGE_AMAUNT = 1000;

    /// <summary>The bottle's radius, interface units.</summary>
    public const float R = 58.5f;

    public const float FillSeconds = 0.3f;

    public const string FullSE = "Sound/SE/Common/SE_System_000062_Ryuujinka3";

    public RectTransform _braveGaugeRectTransform = null!;
    public GameObject _braveGauge = null!;
    public GameObject _gaugeSurface = null!;
    public Image _braveGaugeImage = null!;
    public Animator _animator = null!;
    public Button _button = null!;
    public GameObject? _particles;

    private BattleGameController? _controller;
    private Tween? _tween;
    private Tween? _surfaceTween;
    private float _gaugeHeight;
    private float _gaugeSurfaceMaxPositionY;
    private Vector2 _gaugeSurfacePosition;
    private ReactiveProperty<int> _skillEnhancementChargeProperty = new(0);
    private IDisposable? _chargeSubscription;
    private IDisposable? _clicks;

    /// <summary>The last charge given.</summary>
    public int Charge => _skillEnhancementChargeProperty.Value;

    /// <summary>The last look fired.</summary>
    public AnimationState LastPlayed { get; private set; }

    /// <summary>Whether the full gauge shows the reservation.</summary>
    public bool IsReserved => LastPlayed == AnimationState.Tap;

    public RectTransform SurfaceRectTransform => (RectTransform)_gaugeSurface.Transform;

    /// <summary>Set-up; the controller defaults to the loaded scene's.</summary>
    public void Initiailze(BattleGameController? controller = null)
    {
        _controller = controller ?? SceneLoader.loadedController as BattleGameController;
        _tween?.Kill();
        _tween = null;
        _surfaceTween?.Kill();
        _surfaceTween = null;
        _gaugeSurfacePosition = SurfaceRectTransform.AnchoredPosition;
        _gaugeHeight = _braveGaugeRectTransform.Rect.Height;
        _gaugeSurfaceMaxPositionY = _gaugeSurfacePosition.Y + LiquidRise;
        _chargeSubscription?.Dispose();
        _skillEnhancementChargeProperty = new ReactiveProperty<int>(0);
        _chargeSubscription = _skillEnhancementChargeProperty.Subscribe(ApplyGauge);
        _clicks?.Dispose();
        _clicks = _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => OnTapped());
    }

    // The surface's rise from empty to full: the bottle's height in the liquid image's share of it.
    private float LiquidRise => _gaugeHeight <= 0f ? 0f : _gaugeHeight * _braveGaugeImage.RectTransform.SizeDelta.Y / _gaugeHeight;

    /// <summary>A new charge; an equal one is applied again.</summary>
    public void SetSkillEnhancementChargeValue(int value) => _skillEnhancementChargeProperty.SetValueAndForceNotify(value);

    private void ApplyGauge(int currentGauge)
    {
        var image = _braveGaugeImage;
        if (image.FillAmount >= 1f && currentGauge > 0) return;
        var after = Math.Clamp(currentGauge / (float)MAX_CHARGE_AMAUNT, 0f, 1f);
        var surface = SurfaceRectTransform;
        var position = surface.AnchoredPosition;
        var targetY = MathF.Min(position.Y + (after - image.FillAmount) * LiquidRise, _gaugeSurfaceMaxPositionY);

        _tween?.Kill();
        _tween = Tweens.Float(image.FillAmount, after, FillSeconds, f => image.FillAmount = f).OnComplete(() =>
        {
            _tween = null;
            if (currentGauge < MAX_CHARGE_AMAUNT)
            {
                PlayAnimation(AnimationState.None);
                return;
            }
            UISound.Play(FullSE);
            _controller?.RequestToggleSkillEnhancement(SkillEnhancementToggle.Auto, true);
        });

        var scale = (float)SurfaceScale(after);
        _surfaceTween?.Kill();
        _surfaceTween = Tweens.To(() => surface.AnchoredPosition, p => surface.AnchoredPosition = p, new Vector2(position.X, targetY), FillSeconds)
            .OnUpdate(() => surface.LocalScale = new Vector3(scale, scale, 1f))
            .OnComplete(() => _surfaceTween = null);
    }

    /// <summary>The surface's width at a fill level, relative to the bottle's diameter: the circle's chord there.</summary>
    public static double SurfaceScale(double after)
    {
        double r = R;
        var a = Math.Abs(r - 2 * r * after);
        return Math.Sqrt(Math.Max(0d, r * r - a * a)) / r;
    }

    private void OnTapped()
    {
        if (Charge < MAX_CHARGE_AMAUNT || _controller is not { } controller) return;
        if (controller.useDragonizeAutomatically)
        {
            controller.RequestToggleSkillEnhancement(SkillEnhancementToggle.Off, false);
            UISound.Play(UISound.CancelSE);
        }
        else
        {
            controller.RequestToggleSkillEnhancement(SkillEnhancementToggle.On, false);
            UISound.Play(UISound.TapSE);
        }
    }

    /// <summary>The room's answer to a tap: reserved or not.</summary>
    public void SwitchSkillEnhancementTapAndCancel(bool isReserved)
    {
        if (Charge < MAX_CHARGE_AMAUNT) return;
        PlayAnimation(isReserved ? AnimationState.Tap : AnimationState.Cancel);
    }

    /// <summary>The gauge has just filled: reserved automatically or waiting for a tap.</summary>
    public void SwitchSkillEnhancementTapAndFull(bool isReserved)
    {
        if (Charge < MAX_CHARGE_AMAUNT) return;
        PlayAnimation(isReserved ? AnimationState.Tap : AnimationState.Full);
    }

    /// <summary>The enhancement fired: the bottle empties at once; the charge that follows refills it.</summary>
    public void InvokeSkillEnhancement()
    {
        InitBraveGaugeParts();
        PlayAnimation(AnimationState.Invoke);
    }

    private void InitBraveGaugeParts()
    {
        _tween?.Kill();
        _tween = null;
        _surfaceTween?.Kill();
        _surfaceTween = null;
        _braveGaugeImage.FillAmount = 0f;
        var surface = SurfaceRectTransform;
        surface.AnchoredPosition = _gaugeSurfacePosition;
        surface.LocalPosition = surface.LocalPosition with { Z = 0f };
        surface.LocalScale = new Vector3(0f, 0f, 1f);
    }

    /// <summary>The gauge's particles show only while the players are in the main camera (not while the waves change).</summary>
    public void SetParticleVisible(bool isVisible)
    {
        _particles?.SetActive(isVisible);
        foreach (var renderer in GameObject.GetComponentsInChildren<Drawable>(includeInactive: true))
            renderer.SortingLayerName = isVisible ? "BaseUI" : "Default";
    }

    private void PlayAnimation(AnimationState state)
    {
        LastPlayed = state;
        // The last look asked for wins over one not yet taken up.
        foreach (var name in SkillEnhancementGaugeAnimator.Triggers) _animator.ResetTrigger(name);
        _animator.SetTrigger(state.ToString());
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _surfaceTween?.Kill();
        _chargeSubscription?.Dispose();
        _clicks?.Dispose();
        base.OnDestroy();
    }
}
