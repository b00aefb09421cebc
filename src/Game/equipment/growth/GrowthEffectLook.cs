using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The placeholder look the growth effects share: a dimmed screen, a glow and the piece's picture in the middle,
/// and a caption; the clips tween the picture's scale ("scale"), the glow's alpha ("glow") and the caption's alpha
/// ("caption"). Controllers rest in <see cref="Idle"/>, which every clip returns to by its end, so each named
/// state is left once it has played and the trigger the code sets on that exit leads to the next.
/// </summary>
public static class GrowthEffectLook
{
    public const string Idle = "Idle";
    public static readonly Color GlowColor = new(255, 226, 120, 200);
    public const float PictureSize = 200f;

    /// <summary>A state entered from <see cref="Idle"/> by a trigger that goes back to it at its end.</summary>
    public static AnimatorState Clip(AnimatorController c, string state, string trigger, float length, float fromScale, float toScale, float glow)
    {
        if (c.IndexOfParameter(trigger) < 0) c.AddParameter(trigger, AnimatorParameterType.Trigger);
        c.FindState(Idle)!.AddTransition(state).OnTrigger(trigger);
        var s = c.AddState(state, length)
            .AddTrack("scale", new CurveKey(0f, fromScale), new CurveKey(length * 0.6f, toScale * 1.08f), new CurveKey(length, toScale))
            .AddTrack("glow", new CurveKey(0f, 0f), new CurveKey(length * 0.5f, glow), new CurveKey(length, glow * 0.6f))
            .AddTrack("caption", new CurveKey(0f, 0f), new CurveKey(length, 1f));
        s.AddTransition(Idle).AtExitTime(1f);
        return s;
    }

    public static AnimatorController NewController()
    {
        var c = new AnimatorController();
        c.AddState(Idle, 0.05f, loop: true);
        c.DefaultState = Idle;
        return c;
    }

    /// <summary>The effect's objects under root; returns the picture images (the glow's copy and the front one) and the caption.</summary>
    public static (Image[] Pictures, Text Caption, Animator Animator) Build(GameObject root, AnimatorController controller, string caption)
    {
        var scrim = UIBuilder.Scrim(root.Transform, "Scrim");
        _ = scrim;
        var glow = UIBuilder.Disc(root.Transform, "Glow", new Vector2(0f, 60f), PictureSize * 1.8f, GlowColor);
        glow.RaycastTarget = false;
        var glowGroup = glow.GameObject.AddComponent<CanvasGroup>();
        var picture = UIBuilder.Rect(root.Transform, "Picture", new Vector2(0f, 60f), new Vector2(PictureSize, PictureSize));
        var back = UIFactory.CreateStretched("Back", picture).AddComponent<Image>();
        back.Color = new Color(255, 255, 255, 60);
        back.RaycastTarget = false;
        var front = UIFactory.CreateStretched("Item", picture).AddComponent<Image>();
        front.RaycastTarget = false;
        var label = UIBuilder.Label(root.Transform, caption, new Vector2(0f, -140f), new Vector2(600f, 80f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "Caption");
        label.Bold = true;
        var captionGroup = label.GameObject.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Bind("scale", v => picture.LocalScale = new Vector3(v, v, 1f));
        animator.Bind("glow", v => glowGroup.Alpha = v);
        animator.Bind("caption", v => captionGroup.Alpha = v);
        return (new[] { back, front }, label, animator);
    }
}
