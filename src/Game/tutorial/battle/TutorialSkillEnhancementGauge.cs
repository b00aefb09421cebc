using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The round skill enhancement gauge: a flask whose liquid rises with the local player's charge (0 to 1000), its
/// surface widening to the circle's chord at the level. A full gauge stays full until the enhancement is invoked.
/// </summary>
public sealed class TutorialSkillEnhancementGauge : Component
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

    /// <summary>The flask's inner radius, interface units.</summary>
    public const float R = 58.5f;

    private const float FillSeconds = 0.3f;

    // The surface's rise for a full flask, world units (the diameter over 100).
    private const float FullRise = 2f * R / 100f;

    public Image _braveGauge = null!;
    public GameObject _gaugeSurface = null!;
    public Animator _animator = null!;
    public Button _button = null!;
    public List<Drawable> _overlayedObject = new();

    private Tween? _tween;
    private Vector3 _gaugeSurfacePosition;
    private IDisposable? _chargeSubscription;
    private IDisposable? _clicks;

    public ReactiveProperty<int> SkillEnhancementChargeProperty { get; private set; } = new(0);

    public Button button => _button;

    /// <summary>The last trigger fired (tests and the route read it).</summary>
    public AnimationState LastPlayed { get; private set; }

    public void Initiailze()
    {
        _chargeSubscription?.Dispose();
        SkillEnhancementChargeProperty = new ReactiveProperty<int>(0);
        _chargeSubscription = SkillEnhancementChargeProperty.Subscribe(ApplyGauge);
        _gaugeSurfacePosition = _gaugeSurface.Transform.Position;
        _clicks?.Dispose();
        _clicks = _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            if (SkillEnhancementChargeProperty.Value < MAX_CHARGE_AMAUNT) return;
            SwitchSkillEnhancementTapAndCancel(true);
            SoundManager.Instance.SFX.Play(UISound.TapSE, 1f);
        });
    }

    public void ApplyGauge(int currentGauge)
    {
        _tween?.Kill();
        _tween = null;
        if (_braveGauge.FillAmount >= 1f) return;
        // A charge outside 0..1000 would put the surface outside the flask.
        currentGauge = Math.Clamp(currentGauge, 0, MAX_CHARGE_AMAUNT);
        var v = currentGauge / (float)MAX_CHARGE_AMAUNT;
        var s = (float)SurfaceScale(v);
        var from = _braveGauge.FillAmount;
        _tween = Tweens.Float(from, v, FillSeconds, f => _braveGauge.FillAmount = f).OnComplete(() =>
        {
            _tween = null;
            PlayAnimation(currentGauge < MAX_CHARGE_AMAUNT ? AnimationState.None : AnimationState.Full);
        });
        var p = _gaugeSurface.Transform.Position;
        _gaugeSurface.Transform.MoveTo(new Vector3(p.X, p.Y + (v - from) * FullRise, p.Z), FillSeconds)
            .OnComplete(() => _gaugeSurface.Transform.LocalScale = new Vector3(s, s, 1f));
    }

    /// <summary>The surface's width at a fill level, relative to the flask's diameter: the circle's chord there.</summary>
    public static double SurfaceScale(double v)
    {
        double a = v < 0.5 ? R - 2 * R * v : v == 0.5 ? 0 : Math.Abs(R - 2 * R * v);
        var r2 = (double)R * R;
        return Math.Sqrt(Math.Max(0, r2 - a * a)) / R;
    }

    public void SwitchSkillEnhancementTapAndCancel(bool isReserved)
    {
        if (SkillEnhancementChargeProperty.Value < MAX_CHARGE_AMAUNT) return;
        PlayAnimation(isReserved ? AnimationState.Tap : AnimationState.Cancel);
    }

    public void InvokeSkillEnhancement()
    {
        InitBraveGaugeParts();
        PlayAnimation(AnimationState.Invoke);
    }

    public void InitBraveGaugeParts()
    {
        _tween?.Kill();
        _tween = null;
        _braveGauge.FillAmount = 0f;
        _gaugeSurface.Transform.Position = _gaugeSurfacePosition;
        _gaugeSurface.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    public void SetParticleVisible(bool isVisible)
    {
        foreach (var renderer in _overlayedObject) renderer.SortingLayerName = isVisible ? "BaseUI" : "Default";
    }

    public void PlayAnimation(AnimationState state)
    {
        LastPlayed = state;
        _animator.SetTrigger(state.ToString());
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _chargeSubscription?.Dispose();
        _clicks?.Dispose();
        base.OnDestroy();
    }
}
