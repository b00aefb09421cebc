/*
 * Builds the card reveal of a gacha result in code: an animator with one state per kind of reveal
 * and the object tree it moves. The controller rests in Wait; setting a trigger enters the
 * matching state, whose events name sounds and whose "card" track scales the card, and the end of
 * that state leads back to Wait. BuildTemplate attaches the controller and binds "card" to the
 * card's scale, so both methods must use the same track name.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

public sealed partial class GachaOpenResultEffect
{
    private static readonly Vector2 CardSize = new(300f, 300f);

    /// <summary>
    /// Built on the first call and then shared by all templates; it holds no reference to a
    /// particular card, since the binding is made per animator.
    /// </summary>
    private static AnimatorController? _controller;

    // Each reveal state plays its sounds and, for the two best, a shake, then goes back to waiting, which
    // ends the state the reveal waits for.
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = new AnimatorController();
        var wait = c.AddState("Wait", 1f, loop: true);
        c.DefaultState = "Wait";
        (string Trigger, string State, SEType Start, float Length, bool Shake)[] reveals =
        {
            (RARE_TRIGGER, RARE_STATE, SEType.WhiteStart, 0.9f, false),
            (RARE_NEW_TRIGGER, RARE_NEW_STATE, SEType.WhiteStart, 1.0f, false),
            (SUPER_TRIGGER, SUPER_STATE, SEType.GoldStart, 1.1f, false),
            (SUPER_NEW_TRIGGER, SUPER_NEW_STATE, SEType.GoldStart, 1.2f, false),
            (LEGEND_TRIGGER, LEGEND_STATE, SEType.RainbowStart, 1.5f, true),
            (LEGEND_NEW_TRIGGER, LEGEND_NEW_STATE, SEType.RainbowStart, 1.6f, true),
            (CHANGE_TRIGGER, CHANGE_STATE, SEType.GoldToRainbowStart, 1.8f, true),
            (CHANGE_NEW_TRIGGER, CHANGE_NEW_STATE, SEType.GoldToRainbowStart, 1.9f, true),
        };
        foreach (var r in reveals)
        {
            c.AddParameter(r.Trigger, AnimatorParameterType.Trigger);
            // Reveals start only from Wait, because it is the one state with trigger transitions.
            wait.AddTransition(r.State).OnTrigger(r.Trigger);
            // Key times scale with the length while event times are the same for all reveals: at
            // 1.5 the card grows from 0 to 1.15 at 0.45, settles to 1 at 0.675 and stays there.
            var state = c.AddState(r.State, r.Length)
                .AddEvent(0f, r.Start.ToString())
                .AddEvent(0.3f, (r.Shake ? SEType.ThumbnailSpinAppear : SEType.ThumbnailCommonAppear).ToString())
                .AddEvent(0.6f, SEType.ShowStar.ToString())
                .AddEvent(0.8f, (r.Shake ? SEType.ShowFourStartRarity : SEType.ShowCommonRarity).ToString())
                .AddTrack("card", new CurveKey(0f, 0f), new CurveKey(r.Length * 0.3f, 1.15f), new CurveKey(r.Length * 0.45f, 1f), new CurveKey(r.Length, 1f));
            // The event carries the method's name as text, and nameof keeps the two in step if it
            // is renamed.
            if (r.Shake) state.AddEvent(0.35f, nameof(Shake));
            state.AddTransition("Wait").AtExitTime(1f);
        }
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-GachaOpenResultEffect");
        var effect = root.AddComponent<GachaOpenResultEffect>();
        var card = UIBuilder.Rect(root.Transform, "Card", Vector2.Zero, CardSize);
        var glow = UIBuilder.Disc(card, "Glow", Vector2.Zero, CardSize.X, UITheme.TextTitle.WithAlpha(0.35f));
        glow.RaycastTarget = false;
        effect._thumbnailParent = UIBuilder.Rect(card, "Thumbnail", Vector2.Zero, new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        effect._thumbnailParent.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        // The drawn piece's name under its picture, so the reveal says what came.
        effect._nameText = UIBuilder.Label(card, "", new Vector2(0f, -EquipmentItemThumbnail.Size * 0.8f - 44f), new Vector2(640f, 60f), UITheme.FontTitle,
            TextAnchor.MiddleCenter, UITheme.TextTitle, "Name");
        effect._nameText.Bold = true;
        effect._nameText.Outline = true;
        var particles = new GameObject("Particles");
        // Parented to the root and not to the card, so the card's scale does not affect the
        // particles.
        particles.Transform.SetParent(root.Transform, worldPositionStays: false);
        var emitter = particles.AddComponent<ParticleEmitter>();
        emitter.RateOverTime = 12f;
        emitter.Spread = 180f;
        emitter.StartSpeed = ParticleRange.Constant(1.5f);
        emitter.Lifetime = ParticleRange.Constant(1f);
        emitter.StartSize = ParticleRange.Constant(0.12f);
        emitter.StartColor = UITheme.TextTitle;
        effect._particleTransform = particles.Transform;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        // Glow, thumbnail and name are children of the card, so this one value scales them
        // together.
        animator.Bind("card", s => card.LocalScale = new Vector3(s, s, 1f));
        effect._animator = animator;
        return root;
    }
}
