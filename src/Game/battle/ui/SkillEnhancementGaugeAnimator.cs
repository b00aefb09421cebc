using Talvorn.Engine.Animation;

namespace Talvorn.UI;

/// <summary>
/// The gauge's looks as animator states, one per trigger: empty, full (a slow glow), reserved (a quick bright glow
/// with its ring), cancelled (a dip back to full) and invoked (a flash back to empty). Tracks drive "glow", "ring",
/// "flash", "pulse" and "sparkle" (a running phase while it twinkles, 0 when it does not).
/// </summary>
public static class SkillEnhancementGaugeAnimator
{
    public const string EmptyState = "Empty";
    public const string FullState = "Full";
    public const string TapState = "Tap";
    public const string CancelState = "Cancel";
    public const string InvokeState = "Invoke";

    public static readonly string[] Triggers = Enum.GetNames<SkillEnhancementGauge.AnimationState>();

    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        foreach (var name in Triggers) c.AddParameter(name, AnimatorParameterType.Trigger);
        Looks(c.AddState(EmptyState, 1f, loop: true), glow: K(0f), ring: K(0f), flash: K(0f), pulse: K(1f), sparkle: K(0f));
        Looks(c.AddState(FullState, 1.2f, loop: true),
            glow: [new(0f, 0.35f), new(0.6f, 0.85f), new(1.2f, 0.35f)], ring: K(0f), flash: K(0f),
            pulse: [new(0f, 1f), new(0.6f, 1.04f), new(1.2f, 1f)], sparkle: [new(0f, 0.001f), new(1.2f, 1f)]);
        Looks(c.AddState(TapState, 0.6f, loop: true),
            glow: [new(0f, 0.8f), new(0.3f, 1f), new(0.6f, 0.8f)], ring: K(1f), flash: K(0f),
            pulse: [new(0f, 1.06f), new(0.3f, 1.1f), new(0.6f, 1.06f)], sparkle: [new(0f, 0.001f), new(0.6f, 1f)]);
        Looks(c.AddState(CancelState, 0.3f),
            glow: [new(0f, 0.15f), new(0.3f, 0.35f)], ring: [new(0f, 1f), new(0.3f, 0f)], flash: K(0f),
            pulse: [new(0f, 0.94f), new(0.3f, 1f)], sparkle: K(0f))
            .AddTransition(FullState).AtExitTime();
        Looks(c.AddState(InvokeState, 0.5f),
            glow: [new(0f, 1f), new(0.5f, 0f)], ring: K(0f), flash: [new(0f, 1f), new(0.5f, 0f)],
            pulse: [new(0f, 1.2f), new(0.5f, 1f)], sparkle: K(0f))
            .AddTransition(EmptyState).AtExitTime();
        c.DefaultState = EmptyState;

        // Every look can follow every other, and itself, so no trigger is left waiting.
        var targets = new (string Trigger, string State)[]
        {
            (nameof(SkillEnhancementGauge.AnimationState.None), EmptyState),
            (nameof(SkillEnhancementGauge.AnimationState.Invoke), InvokeState),
            (nameof(SkillEnhancementGauge.AnimationState.Full), FullState),
            (nameof(SkillEnhancementGauge.AnimationState.Tap), TapState),
            (nameof(SkillEnhancementGauge.AnimationState.Cancel), CancelState),
        };
        foreach (var state in c.States)
            foreach (var (trigger, to) in targets)
                state.AddTransition(to).OnTrigger(trigger);
        return c;
    }

    private static CurveKey[] K(float value) => [new(0f, value), new(1f, value)];

    private static AnimatorState Looks(AnimatorState state, CurveKey[] glow, CurveKey[] ring, CurveKey[] flash, CurveKey[] pulse, CurveKey[] sparkle) =>
        state.AddTrack("glow", glow).AddTrack("ring", ring).AddTrack("flash", flash).AddTrack("pulse", pulse).AddTrack("sparkle", sparkle);
}
