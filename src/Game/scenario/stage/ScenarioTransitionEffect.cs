/*
 * Plays one screen transition per row on two full-screen images, one for colour fades and one for
 * wipes. SetTransitionEffect hides both, resets the state and picks the animation from the type.
 * The fade and slide methods then show their image, set MaxDuration and start a tween. IsFinished
 * goes up when that tween completes or is paused, or at once for a type that has no animation.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// The row's screen transition: a fade of a full-screen colour, or a wipe that slides a full-screen panel in
/// or out from one side. A fade to a colour stays on screen until the next row's transition hides it.
/// </summary>
public sealed class ScenarioTransitionEffect : Component
{
    public const float FadeTime = 0.25f;
    public const float LateFadeTime = 1.25f;
    public const float SlideTime = 0.5f;

    public Image _fadeEffect = null!;
    public Image _slideEffect = null!;

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Seconds the chosen transition takes; zero when the type has none.
    /// </summary>
    public float MaxDuration { get; private set; }

    public void SetTransitionEffect(TransitionType type)
    {
        MaxDuration = 0f;
        IsFinished = false;
        // Hiding both images first also removes a colour or panel that an earlier transition left
        // covering the screen.
        _fadeEffect.GameObject.SetActive(false);
        _slideEffect.GameObject.SetActive(false);
        switch (type)
        {
            // The Out types run from alpha 0 to 1 and end covered; the In types start from the
            // full colour and run to alpha 0.
            case TransitionType.BlackOut: Fade(new Color(0, 0, 0, 0), 1f, FadeTime); break;
            case TransitionType.WhiteOut: Fade(new Color(255, 255, 255, 0), 1f, FadeTime); break;
            case TransitionType.BlackIn: Fade(new Color(0, 0, 0), 0f, FadeTime); break;
            case TransitionType.WhiteIn: Fade(new Color(255, 255, 255), 0f, FadeTime); break;
            case TransitionType.BlackOutLate: Fade(new Color(0, 0, 0, 0), 1f, LateFadeTime); break;
            case TransitionType.WhiteOutLate: Fade(new Color(255, 255, 255, 0), 1f, LateFadeTime); break;
            case TransitionType.BlackInLate: Fade(new Color(0, 0, 0), 0f, LateFadeTime); break;
            case TransitionType.WhiteInLate: Fade(new Color(255, 255, 255), 0f, LateFadeTime); break;
            case TransitionType.SlideInUp: StartSlideAnimation("inUp"); break;
            case TransitionType.SlideOutUp: StartSlideAnimation("outUp"); break;
            case TransitionType.SlideInDown: StartSlideAnimation("inDown"); break;
            case TransitionType.SlideOutDown: StartSlideAnimation("outDown"); break;
            case TransitionType.SlideInRight: StartSlideAnimation("inRight"); break;
            case TransitionType.SlideOutRight: StartSlideAnimation("outRight"); break;
            case TransitionType.SlideInLeft: StartSlideAnimation("inLeft"); break;
            case TransitionType.SlideOutLeft: StartSlideAnimation("outLeft"); break;
            default: IsFinished = true; break;
        }
    }

    private void Fade(Color from, float endAlpha, float duration)
    {
        // Must be set before the tween starts, because the tween reads its starting colour from
        // the image.
        _fadeEffect.Color = from;
        StartFadeAnimation(endAlpha, duration);
    }

    /// <summary>
    /// Fades from whatever colour the image has now. Resetting IsFinished and hiding the slide
    /// panel are left to SetTransitionEffect.
    /// </summary>
    public void StartFadeAnimation(float endAlpha, float duration)
    {
        var image = _fadeEffect;
        image.GameObject.SetActive(true);
        MaxDuration = duration;
        Tweens.ToAlpha(() => image.Color, c => image.Color = c, endAlpha, duration).SetTarget(image)
            .OnComplete(() =>
            {
                IsFinished = true;
                // Once fully transparent the image has nothing to show and is switched off; at
                // alpha 1 it stays and keeps the screen covered.
                if (endAlpha == 0f) image.GameObject.SetActive(false);
            })
            .OnPause(() =>
            {
                // Stopping a fade early counts as finishing it, so a row waiting on IsFinished is
                // not held up.
                IsFinished = true;
                image.Color = image.Color.WithAlpha(endAlpha);
                image.GameObject.SetActive(false);
            });
    }

    /// <summary>
    /// A wipe named by its trigger: "in…" covers the screen from the named side's opposite edge moving toward
    /// it, "out…" uncovers it the same way.
    /// </summary>
    public void StartSlideAnimation(string animation)
    {
        var rect = _slideEffect.GameObject.RectTransform();
        // The panel travels one whole reference screen, which takes it exactly from out of view to
        // covering, or back.
        var size = new Vector2(CanvasScaler.ReferenceWidth, CanvasScaler.ReferenceHeight);
        var covering = animation.StartsWith("in", StringComparison.Ordinal);
        // Cuts off "in" (2 letters) or "out" (3), so "inUp" and "outUp" both give "Up". The name
        // must begin with one of the two, and a side other than Up, Down or Right is taken as
        // left.
        var direction = animation[(covering ? 2 : 3)..] switch
        {
            "Up" => new Vector2(0f, 1f),
            "Down" => new Vector2(0f, -1f),
            "Right" => new Vector2(1f, 0f),
            _ => new Vector2(-1f, 0f),
        };
        // Covering comes in from behind the direction of travel; uncovering leaves along it.
        var from = covering ? -direction * size : Vector2.Zero;
        // With height H, "inUp" runs from (0, -H) to (0, 0) and "outUp" from (0, 0) to (0, H).
        var to = covering ? Vector2.Zero : direction * size;
        _slideEffect.GameObject.SetActive(true);
        // Placed before the tween is made, since the tween starts from the current position.
        rect.AnchoredPosition = from;
        MaxDuration = SlideTime;
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, SlideTime).SetEase(Ease.OutCubic).SetTarget(rect)
            .OnComplete(() => EndSlide(covering))
            .OnPause(() =>
            {
                // A wipe stopped midway is put at its end, so the screen is left either fully
                // covered or fully clear.
                rect.AnchoredPosition = to;
                EndSlide(covering);
            });
    }

    private void EndSlide(bool covering)
    {
        IsFinished = true;
        // A covering panel stays up until the next SetTransitionEffect hides it; one that has slid
        // away is switched off.
        if (!covering) _slideEffect.GameObject.SetActive(false);
    }
}
