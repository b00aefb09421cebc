using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The skill enhancement gauge: the local player's charge (0 to 1000) and, when tapped, the enhancement reservation.</summary>
public sealed class SkillEnhancementGauge : Component
{
    public const int MAX_CHARGE = 1000;

    public static readonly Color ChargeColor = new(255, 150, 40);
    public static readonly Color ReservedColor = new(255, 230, 120);

    public Button _button = null!;
    public Image _fill = null!;
    public Text _label = null!;
    public GameObject _particle = null!;

    private BattleGameController? _controller;
    private float _width;

    public int Charge { get; private set; }
    public bool IsReserved { get; private set; }

    public void Initialize(BattleGameController controller)
    {
        _controller = controller;
        _width = _fill.RectTransform.SizeDelta.X;
        SetSkillEnhancementChargeValue(0);
        _button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _controller?.RequestToggleSkillEnhancement(_controller.useDragonizeAutomatically ? SkillEnhancementToggle.Off : SkillEnhancementToggle.On, false);
        };
    }

    public void SetSkillEnhancementChargeValue(int value)
    {
        Charge = Math.Clamp(value, 0, MAX_CHARGE);
        var rt = _fill.RectTransform;
        rt.SizeDelta = new Vector2(_width * Charge / MAX_CHARGE, rt.SizeDelta.Y);
    }

    public void SwitchSkillEnhancementTapAndCancel(bool flag) => SetReserved(flag);

    public void SwitchSkillEnhancementTapAndFull(bool flag) => SetReserved(flag);

    private void SetReserved(bool flag)
    {
        IsReserved = flag;
        _fill.Color = flag ? ReservedColor : ChargeColor;
    }

    public void InvokeSkillEnhancement() => SetSkillEnhancementChargeValue(0);

    public void SetParticleVisible(bool visible) => _particle.SetActive(visible);
}
