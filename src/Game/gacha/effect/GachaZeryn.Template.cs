/*
 * Builds the ball's object in code: three sprite layers, an animator and a sound player under one
 * root. The other half of the class only sets triggers; entering a state then switches on the
 * layer of that name and the others off, and a state's event at time 0 is turned into a sound.
 * Colours run one way, Hidden to Silver to Gold to Rainbow, so the triggers have to come in that
 * order.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

public sealed partial class GachaZeryn
{
    public const string SilverState = "Silver";
    public const string GoldState = "Gold";
    public const string RainbowState = "Rainbow";

    /// <summary>
    /// Built on first use and then shared by the animators of later templates.
    /// </summary>
    private static AnimatorController? _controller;

    // Hidden, then silver; gold and rainbow each follow their trigger and raise their sound as they begin.
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = new AnimatorController();
        c.AddParameter(ToSilverTrigger, AnimatorParameterType.Trigger)
            .AddParameter(ToGoldTrigger, AnimatorParameterType.Trigger)
            .AddParameter(ToRainbowTrigger, AnimatorParameterType.Trigger);
        c.AddState("Hidden", 1f, loop: true).AddTransition(SilverState).OnTrigger(ToSilverTrigger);
        c.AddState(SilverState, 1f, loop: true).AddTransition(GoldState).OnTrigger(ToGoldTrigger);
        // The event carries the enum member's name, which BuildTemplate parses back into the sound
        // to play.
        var gold = c.AddState(GoldState, 1f, loop: true).AddEvent(0f, nameof(GachaZerynSoundPlayer.SEType.ToGold));
        gold.AddTransition(RainbowState).OnTrigger(ToRainbowTrigger);
        c.AddState(RainbowState, 1f, loop: true).AddEvent(0f, nameof(GachaZerynSoundPlayer.SEType.ToRainbow));
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("GachaZeryn");
        var ball = root.AddComponent<GachaZeryn>();
        ball._silver = Layer(root, "Silver");
        ball._gold = Layer(root, "Gold");
        ball._rainbow = Layer(root, "Rainbow");
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        var sound = root.AddComponent<GachaZerynSoundPlayer>();
        animator.EventFired += name =>
        {
            // An event whose name is not an SEType is ignored, so other events can be added to the
            // states.
            if (Enum.TryParse<GachaZerynSoundPlayer.SEType>(name, out var type)) sound.PlaySE(type);
        };
        animator.StateEntered += state =>
        {
            ball._silver.Enabled = state.IsName(SilverState);
            ball._gold.Enabled = state.IsName(GoldState);
            ball._rainbow.Enabled = state.IsName(RainbowState);
        };
        ball._animator = animator;
        return root;
    }

    private static SpriteRenderer Layer(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Character";
        renderer.SortingOrder = 20;
        // Layers start off, which keeps the ball invisible until the animator enters a colour
        // state.
        renderer.Enabled = false;
        return renderer;
    }
}
