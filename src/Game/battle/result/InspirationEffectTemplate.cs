using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The flash of an inspiration after a battle: two rings that widen and fade while its sound plays, then rest hidden.</summary>
[ResourcePath(BattleResultUIScript.INSPIRATION_EFFECT)]
public sealed class InspirationEffectTemplate : ICodeTemplate
{
    public const string StartState = OneShotEffectAnimator.StartState;
    public const string EndState = OneShotEffectAnimator.EndState;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("InspirationEffect", null, Vector2.Zero, new Vector2(720f, 720f));
        var outer = UIBuilder.Disc(root.Transform, "Outer", Vector2.Zero, 640f, UITheme.Accent);
        var inner = UIBuilder.Disc(root.Transform, "Inner", Vector2.Zero, 320f, UITheme.TextTitle);
        outer.RaycastTarget = inner.RaycastTarget = false;
        var outerRect = outer.RectTransform;
        var innerRect = inner.RectTransform;
        OneShotEffectAnimator.Add(root, BattleResultUIScript.InspirationSeconds, t =>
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
