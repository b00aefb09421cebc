/*
 * Builds three zone effects in code: the glow of a search spot, the sparkle over it, and the
 * full-screen raid flash. The glow and the flash are animator-driven: BuildTemplate binds named
 * tracks such as "alpha" to properties, and BuildController supplies states whose curves feed
 * those names, so a track and its binding must be spelled alike. Callers steer them through
 * triggers. The sparkle has no states and emits in a loop for as long as its emitter runs.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Zone;

/// <summary>
/// A search spot's glow: pulsing while it can be searched ("loop"); a flash that fades out when it is searched or
/// the last point is spent ("get"); nothing at all while it cannot be searched ("stop"), so that only a spot
/// that takes a tap looks like one.
/// </summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class ZoneSearchSpotEffectTemplate : ICodeTemplate
{
    public const string TEMPLATE_PATH = "Effect/Zone/SearchSpot";
    public const string StopState = "Stop";
    public const string LoopState = "Loop";
    public const string GetState = "Get";

    /// <summary>World units.</summary>
    public const float Diameter = 0.8f;

    public const float GetSeconds = 0.6f;

    public static readonly Color GlowColor = new(0xFF, 0xE0, 0x70);

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("SearchSpotEffect");
        var shape = go.AddComponent<ShapeRenderer>();
        // Half as high as it is wide, 0.8 by 0.4, with a radius of 0.2, so the glow lies flat like
        // a spot on the ground.
        shape.Size = new Vector2(Diameter, Diameter * 0.5f);
        shape.CornerRadius = Diameter * 0.25f;
        // Starts invisible; the colour's alpha comes from the animator once the "alpha" track is
        // applied.
        shape.Color = GlowColor.WithAlpha(0f);
        shape.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        var animator = go.AddComponent<Animator>();
        animator.Bind("alpha", a => shape.Color = GlowColor.WithAlpha(a));
        // Scales x and y together and leaves z at 1, so the pulse keeps the glow's proportions.
        animator.Bind("scale", s => go.Transform.LocalScale = new Vector3(s, s, 1f));
        animator.Controller = BuildController();
        return go;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        // Pairs each trigger with the state it leads to. The parameters and the transitions below
        // both come from this list, so a new state needs an entry here as well as its own AddState
        // call.
        var states = new[] { ("stop", StopState), ("loop", LoopState), ("get", GetState) };
        foreach (var (trigger, _) in states) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        // Both tracks are held constant so that entering this state resets what another left
        // behind, such as the scale of 1.6 at the end of the flash.
        controller.AddState(StopState, 1f, loop: true)
            .AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(1f, 0f))
            .AddTrack("scale", new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        // First and last keys are equal, 0.45 for alpha and 0.9 for scale, so the loop restarts
        // without a jump; the peak lies halfway at 0.6 seconds.
        controller.AddState(LoopState, 1.2f, loop: true)
            .AddTrack("alpha", new CurveKey(0f, 0.45f), new CurveKey(0.6f, 0.95f), new CurveKey(1.2f, 0.45f))
            .AddTrack("scale", new CurveKey(0f, 0.9f), new CurveKey(0.6f, 1.15f), new CurveKey(1.2f, 0.9f));
        // Plays once and then moves to the stop state by itself, so a searched spot goes dark
        // without a further trigger.
        controller.AddState(GetState, GetSeconds)
            .AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(GetSeconds, 0f))
            .AddTrack("scale", new CurveKey(0f, 1.2f), new CurveKey(GetSeconds, 1.6f))
            .AddTransition(StopState).AtExitTime(1f);
        // A spot's effect is made for a spot of the day: it glows until told otherwise.
        controller.DefaultState = LoopState;
        // Links each of the three states to the other two, six transitions in all. This must
        // follow the AddState calls, because FindState has to find them. A state has no trigger
        // transition to itself, so "loop" during the loop does not restart the pulse.
        foreach (var (_, from) in states)
            foreach (var (trigger, to) in states)
                if (from != to) controller.FindState(from)!.AddTransition(to).OnTrigger(trigger);
        return controller;
    }
}

/// <summary>The sparkle over a spot while it is searched: a steady fountain of small pale particles.</summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class ZoneSearchGlitterTemplate : ICodeTemplate
{
    public const string TEMPLATE_PATH = "Effect/Zone/TabGlitter";

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("TabGlitter");
        var emitter = go.AddComponent<ParticleEmitter>();
        // At 24 particles a second living at most 0.8 seconds, about 19 exist at once, so the cap
        // of 40 does not thin the fountain.
        new ParticleEffectData
        {
            Name = "TabGlitter",
            Duration = 1f,
            Loop = true,
            RateOverTime = 24f,
            Lifetime = new ParticleRange(0.4f, 0.8f),
            StartSpeed = new ParticleRange(0.5f, 1.4f),
            StartSize = new ParticleRange(0.06f, 0.14f),
            Direction = 90f,
            Spread = 70f,
            StartColor = new Color(0xFF, 0xF4, 0xB0),
            EndColor = new Color(0xFF, 0xFF, 0xFF, 0x00),
            EndSizeScale = 0.4f,
            MaxParticles = 40,
        }.ApplyTo(emitter);
        emitter.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        return go;
    }
}

/// <summary>
/// The raid invasion over the whole screen: a red flash that shakes ("shake") and settles
/// ("startAnimationFinish"), waits, and on the trigger "end" fades out ("endAnimationFinish").
/// </summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class RaidInvasionEffectTemplate : ICodeTemplate
{
    public const string TEMPLATE_PATH = "Effect/Zone/RaidInvasion";
    public const string StartState = "Start";
    public const string WaitState = "Wait";
    public const string EndState = "End";
    public const float StartSeconds = 1.2f;
    public const float EndSeconds = 0.5f;

    public static readonly Color FlashColor = new(0xC8, 0x20, 0x30);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("RaidInvasionEffect");
        var group = root.AddComponent<CanvasGroup>();
        // The effect covers the screen, so it must let taps through to what lies beneath.
        group.BlocksRaycasts = false;
        var flash = UIFactory.CreateStretched("Flash", root.Transform).AddComponent<Image>();
        flash.Color = FlashColor.WithAlpha(0.55f);
        UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString("[RAID_INVASION]"), Vector2.Zero, new Vector2(640f, 120f),
            UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Caption").Bold = true;
        var animator = root.AddComponent<Animator>();
        // Fading the group takes the flash and the caption together; at full group alpha the flash
        // still shows at its own 0.55.
        animator.Bind("alpha", a => group.Alpha = a);
        animator.Controller = BuildController();
        root.AddComponent<AnimationEventRelay>();
        return root;
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController();
        controller.AddParameter("end", AnimatorParameterType.Trigger);
        // Fades in over 0.2 seconds and then holds full alpha, the value at which the waiting
        // state continues, so the change between them is not visible.
        controller.AddState(StartState, StartSeconds)
            .AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(0.2f, 1f), new CurveKey(StartSeconds, 1f))
            .AddEvent(0.25f, "shake")
            .AddEvent(1f, "startAnimationFinish")
            .AddTransition(WaitState).AtExitTime(1f);
        controller.AddState(WaitState, 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        controller.FindState(WaitState)!.AddTransition(EndState).OnTrigger("end");
        // The start state listens for "end" too, so an invasion ended early goes to the fade
        // without passing through the wait.
        controller.FindState(StartState)!.AddTransition(EndState).OnTrigger("end");
        // Has no transition out, so the effect stays here at alpha 0; removing the object is left
        // to whoever handles "endAnimationFinish".
        controller.AddState(EndState, EndSeconds)
            .AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(EndSeconds, 0f))
            .AddEvent(1f, "endAnimationFinish");
        controller.DefaultState = StartState;
        return controller;
    }
}
