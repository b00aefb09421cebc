using Talvorn.Engine.Core;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The tool's part of the local player's skill enhancement gauge, on the battle's gauge that draws the liquid:
/// with no room to ask, a tap on the full gauge reserves (or cancels) an enhanced next skill here.
/// </summary>
public sealed class EffectToolSkillEnhancementGauge : Component
{
    public const int MAX_CHARGE_AMAUNT = SkillEnhancementGauge.MAX_CHARGE_AMAUNT;
    public const string TapSE = "Sound/SE/Common/SE_System_000001_Tap";

    /// <summary>The battle's gauge under this part.</summary>
    public SkillEnhancementGauge Gauge { get; private set; } = null!;

    /// <summary>The local player's next action is enhanced.</summary>
    public bool isReserved { get; private set; }

    public int Charge => Gauge.Charge;

    public static EffectToolSkillEnhancementGauge Attach(SkillEnhancementGauge gauge)
    {
        var part = gauge.GetComponent<EffectToolSkillEnhancementGauge>() ?? gauge.GameObject.AddComponent<EffectToolSkillEnhancementGauge>();
        part.Gauge = gauge;
        return part;
    }

    public void Initiailze()
    {
        // Without a battle controller the gauge asks no room; its taps are this part's.
        Gauge.Initiailze(null);
        Gauge._button.OnClick -= OnTapped;
        Gauge._button.OnClick += OnTapped;
    }

    /// <summary>A new charge; a full one shows the full gauge (or keeps the reservation showing).</summary>
    public void SetSkillEnhancementChargeValue(int charge)
    {
        Gauge.SetSkillEnhancementChargeValue(charge);
        if (charge >= MAX_CHARGE_AMAUNT) Gauge.SwitchSkillEnhancementTapAndFull(isReserved);
    }

    public void InvokeSkillEnhancement() => Gauge.InvokeSkillEnhancement();

    private void OnTapped()
    {
        if (Charge < MAX_CHARGE_AMAUNT) return;
        isReserved = !isReserved;
        Gauge.SwitchSkillEnhancementTapAndCancel(isReserved);
        UISound.Play(TapSE);
    }

    protected override void OnDestroy()
    {
        if (Gauge is not null) Gauge._button.OnClick -= OnTapped;
        base.OnDestroy();
    }
}
