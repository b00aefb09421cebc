/*
 * Builds the loading view in code and turns its ring of dots in whole steps. BuildTemplate makes
 * the object tree, adds the component to its root and stores the ring in it; Update then rotates
 * that ring as frames pass. The dots stand still inside the ring, so the fade from dim to bright
 * turns with it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The shared loading view: a dim layer that catches every touch, with a ring of dots turning in the
/// middle and the loading caption.
/// </summary>
[ResourcePath(DefaultPath)]
public sealed class LoadingViewUIScript : Component, ICodeTemplate
{
    public const string DefaultPath = "UI/Parts/Common/Parts-LoadingView";

    private const int DotCount = 8;
    private const float RingRadius = 34f;
    private const float DotSize = 14f;

    // Seconds per step of the ring; it turns in whole steps, like a spinner.
    private const float StepSeconds = 0.09f;

    private RectTransform _ring = null!;
    private float _elapsed;
    private int _step;

    protected override void Update()
    {
        // Unscaled time keeps the ring turning while game time is slowed or paused.
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < StepSeconds) return;
        // The remainder is kept instead of reset to zero, so the average pace stays at one step
        // per 0.09 s whatever the frame rate.
        _elapsed -= StepSeconds;
        _step = (_step + 1) % DotCount;
        // One step is 360 / 8 = 45 degrees, so step 3 gives -135. The wrap from step 7 (-315) to 0
        // is again a single step.
        _ring.LocalRotation = -_step * 360f / DotCount;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-LoadingView");
        var view = root.AddComponent<LoadingViewUIScript>();
        var scrim = UIBuilder.Scrim(root.Transform);
        scrim.Color = UITheme.Scrim.WithAlpha(0.45f);
        UIBuilder.Pill(root.Transform, "Plate", new Vector2(0f, 0f), new Vector2(220f, 200f), UITheme.SurfaceSunken.WithAlpha(0.85f))
            .RaycastTarget = false;
        view._ring = UIBuilder.Rect(root.Transform, "Ring", new Vector2(0f, 26f), new Vector2(RingRadius * 2, RingRadius * 2));
        for (var i = 0; i < DotCount; i++)
        {
            var angle = i * MathF.Tau / DotCount;
            // Dividing by DotCount - 1 lets the fade reach both ends: dot 0 gets 0.25 and dot 7
            // gets exactly 1.
            var alpha = 0.25f + 0.75f * i / (DotCount - 1);
            var dot = UIBuilder.Disc(view._ring, "Dot" + i, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * RingRadius, DotSize,
                UITheme.Accent.WithAlpha(alpha));
            dot.RaycastTarget = false;
        }
        UIBuilder.Label(root.Transform, "Now Loading", new Vector2(0f, -56f), new Vector2(220f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Caption");
        return root;
    }
}
