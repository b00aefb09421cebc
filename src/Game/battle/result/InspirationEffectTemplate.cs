using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The flash of an inspiration after a battle: two rings that widen and fade while its sound plays, then rest hidden.</summary>
[ResourcePath(BattleResultUIScript.INSPIRATION_EFFECT)]
public sealed class InspirationEffectTemplate : ICodeTemplate
{
    public const string StartState = "start";
    public const string EndState = "end";
    private const string Progress = "flash";

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("InspirationEffect", null, Vector2.Zero, new Vector2(720f, 720f));
        var outer = UIBuilder.Disc(root.Transform, "Outer", Vector2.Zero, 640f, UITheme.Accent);
        var inner = UIBuilder.Disc(root.Transform, "Inner", Vector2.Zero, 320f, UITheme.TextTitle);
        outer.RaycastTarget = inner.RaycastTarget = false;
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController { DefaultState = StartState };
        controller.AddState(StartState, BattleResultUIScript.InspirationSeconds)
            .AddTrack(Progress, new CurveKey(0f, 0f), new CurveKey(BattleResultUIScript.InspirationSeconds, 1f))
            .AddTransition(EndState).AtExitTime();
        controller.AddState(EndState, 1f, loop: true);
        animator.Controller = controller;
        var outerRect = outer.RectTransform;
        var innerRect = inner.RectTransform;
        animator.Bind(Progress, t =>
        {
            // The inner ring leads; both are gone by the end.
            var near = MathF.Min(1f, t * 1.6f);
            innerRect.LocalScale = new Vector3(0.2f + near, 0.2f + near, 1f);
            outerRect.LocalScale = new Vector3(0.1f + t, 0.1f + t, 1f);
            inner.Color = UITheme.TextTitle.WithAlpha(0.9f * (1f - near));
            outer.Color = UITheme.Accent.WithAlpha(0.6f * (1f - t));
        });
        return root;
    }
}
