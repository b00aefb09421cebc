/*
 * Builds the burst for a newly opened area: a disc with a label on it, both driven by one callback
 * that OneShotEffectAnimator runs with the progress t.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The release effect of a newly opened area: a burst that grows and fades in its "start" state, then rests.</summary>
[ResourcePath(WorldMapUIScript.CHAPTER_EFFECT_PATH)]
public sealed class ChapterEffectTemplate : ICodeTemplate
{
    public const string StartState = OneShotEffectAnimator.StartState;
    public const string EndState = OneShotEffectAnimator.EndState;
    public const float StartSeconds = 1.2f;

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("ChapterEffect", null, Vector2.Zero, new Vector2(720f, 720f));
        var ring = UIBuilder.Disc(root.Transform, "Burst", Vector2.Zero, 600f, UITheme.Accent);
        // Neither disc nor label takes raycasts, so the effect does not block taps on what lies
        // beneath.
        ring.RaycastTarget = false;
        var label = UIBuilder.Label(root.Transform, ApplicationContext.LocaledTextResource.GetString("[NEW]"), UITheme.FontDisplay, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent);
        label.Bold = true;
        label.RaycastTarget = false;
        var ringRect = ring.RectTransform;
        OneShotEffectAnimator.Add(root, StartSeconds, t =>
        {
            // At t = 0 the disc has scale 0.3 and full alpha, at 0.5 it has 0.75 and half, and at
            // 1 it has 1.2 and is invisible. Its 600 width then reaches 720, the size of the root.
            ringRect.LocalScale = new Vector3(0.3f + 0.9f * t, 0.3f + 0.9f * t, 1f);
            ring.Color = UITheme.Accent.WithAlpha(1f - t);
            label.Color = UITheme.TextOnAccent.WithAlpha(1f - t);
        });
        return root;
    }
}
