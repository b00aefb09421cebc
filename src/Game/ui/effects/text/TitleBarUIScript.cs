using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A screen's title bar: its owner fills the title; the animator opens and closes it.</summary>
[ResourcePath("UI/Parts/Common/Parts-TitleBar")]
public sealed class TitleBarUIScript : Component, ICodeTemplate
{
    /// <summary>The bar's height; it spans the reference width.</summary>
    public const float Height = 88f;

    private static readonly Vector2 BarSize = new(UIManager.FIXED_RES_WIDTH, Height);

    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    private const string ShownState = "Shown";
    private const string HiddenState = "Hidden";
    private const float FadeSeconds = 0.2f;
    private const string Reveal = "reveal";

    public Text? titleText;

    /// <summary>Fires "Open" for <see cref="TitleBarAnimation.Open"/> and "Close" for any other value.</summary>
    public void PlayAnimation(TitleBarAnimation mode)
    {
        if (GetComponent<Animator>() is not { } animator) return;
        // A trigger set while the bar was hidden waits for it to show again: only the last one asked stands.
        animator.ResetTrigger(mode == TitleBarAnimation.Open ? CloseTrigger : OpenTrigger);
        animator.SetTrigger(mode == TitleBarAnimation.Open ? OpenTrigger : CloseTrigger);
    }

    public void ShowUI() => GameObject.SetActive(true);

    public void HideUI() => GameObject.SetActive(false);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-TitleBar");
        root.RectTransform().SizeDelta = BarSize;
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, BarSize, PanelStyle.Raised);
        var bar = root.AddComponent<TitleBarUIScript>();
        bar.titleText = UIBuilder.Title(root.Transform, "", Vector2.Zero, BarSize);
        // Shown at rest; "Open" fades the bar in from where it is, "Close" fades it out and it stays hidden.
        var group = root.AddComponent<CanvasGroup>();
        var controller = new AnimatorController { DefaultState = ShownState };
        controller.AddParameter(OpenTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(CloseTrigger, AnimatorParameterType.Trigger);
        var shown = controller.AddState(ShownState, 1f, loop: true);
        var hidden = controller.AddState(HiddenState, 1f, loop: true);
        var opening = controller.AddState(OpenTrigger, FadeSeconds).AddTrack(Reveal, new CurveKey(0f, 0f), new CurveKey(FadeSeconds, 1f));
        var closing = controller.AddState(CloseTrigger, FadeSeconds).AddTrack(Reveal, new CurveKey(0f, 1f), new CurveKey(FadeSeconds, 0f));
        opening.AddTransition(ShownState).AtExitTime();
        closing.AddTransition(HiddenState).AtExitTime();
        foreach (var state in new[] { shown, hidden, opening, closing })
        {
            state.AddTransition(OpenTrigger).OnTrigger(OpenTrigger);
            state.AddTransition(CloseTrigger).OnTrigger(CloseTrigger);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Bind(Reveal, t => group.Alpha = t);
        shown.AddTrack(Reveal, new CurveKey(0f, 1f));
        hidden.AddTrack(Reveal, new CurveKey(0f, 0f));
        return root;
    }
}
