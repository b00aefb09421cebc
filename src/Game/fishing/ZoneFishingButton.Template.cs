/*
 * Builds the fishing button's widget tree in code and returns the component with its widget fields
 * filled. Build makes the button, attaches the component to the button's own object, then adds the
 * stamina text, gauge, bottom captions, lock cover, title and badges, keeping a reference to those
 * that change later. It reads no player state, so Init has to run on the returned component before
 * the button shows anything true.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ZoneFishingButton
{
    public static readonly Vector2 Size = new(170f, 128f);
    /// <summary>
    /// Shared by the gauge's base, its fill and the fill's offset; the three must agree for a full
    /// gauge to cover its base.
    /// </summary>
    private const float GaugeWidth = 140f;
    public static readonly Color GaugeColor = new(79, 195, 247);

    /// <summary>The cover over the button while fishing is locked.</summary>
    public static readonly Color LockColor = new(20, 20, 28, 250);

    /// <summary>The button's look on the zone's heads-up display.</summary>
    public static ZoneFishingButton Build(Transform parent)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var button = UIBuilder.Button(parent, "FishingButton", "", Vector2.Zero, Size, ButtonStyle.Secondary);
        var t = button.Transform;
        var b = button.GameObject.AddComponent<ZoneFishingButton>();
        b._fishingButton = button;
        b._fishingStaminaText = UIBuilder.Label(t, "", new Vector2(0f, 6f), new Vector2(160f, 30f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Stamina");
        var gaugeBack = UIBuilder.Fill(t, "GaugeBase", new Vector2(0f, -20f), new Vector2(GaugeWidth, 10f), UITheme.Backdrop);
        b._staminaGaugeBase = gaugeBack.GameObject;
        var gauge = UIBuilder.Fill(gaugeBack.Transform, "Gauge", Vector2.Zero, new Vector2(GaugeWidth, 10f), GaugeColor);
        // With the pivot on the left edge and the position at -70, half of 140, scaling X shrinks
        // the fill towards the left. At a ratio of 0.5 it covers -70 to 0.
        gauge.RectTransform.Pivot = new Vector2(0f, 0.5f);
        gauge.RectTransform.AnchoredPosition = new Vector2(-GaugeWidth * 0.5f, 0f);
        b._staminaGauge = gauge;
        // Sits at the same place as the fishing caption built next; SetBottomState shows one of
        // the two at a time, so they don't overlap.
        b._remainingTimeText = UIBuilder.Label(t, "", new Vector2(0f, -44f), new Vector2(160f, 28f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White, "Time");
        b._fishingLabel = UIBuilder.Label(t, texts.GetString("[FISHING_STAMINA]"), new Vector2(0f, -44f), new Vector2(160f, 28f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "FishingLabel").GameObject;
        var locked = UIBuilder.DisabledCover(button, "Lock", LockColor);
        b._lockImage = locked.GameObject;
        b._fishingUnlockRankText = UIBuilder.Label(locked.Transform, "", new Vector2(0f, -6f), new Vector2(160f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "UnlockRank");
        // Init disables the button while it is locked, which is just when this text has to be
        // read, so it opts out of the disabled fade.
        b._fishingUnlockRankText.IgnoresDisabledFade = true;
        // The name over the lock too, so a locked button still says what it opens; the cover hides the rest.
        UIBuilder.Label(t, texts.GetString("[FISHING]"), new Vector2(0f, 38f), new Vector2(160f, 36f), UITheme.FontButton, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        // Over the top-left corner, clear of the caption.
        b._newBadge = UIBuilder.Pill(t, "New", new Vector2(-Size.X * 0.5f + 30f, Size.Y * 0.5f + 6f), new Vector2(60f, 26f), UITheme.Badge).GameObject;
        UIBuilder.Label(b._newBadge.Transform, "NEW", Vector2.Zero, new Vector2(60f, 26f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        b._redBadge = UIBuilder.Disc(t, "Badge", new Vector2(Size.X * 0.5f - 12f, Size.Y * 0.5f - 12f), 26f, UITheme.Danger).GameObject;
        b._newBadge.SetActive(false);
        b._redBadge.SetActive(false);
        return b;
    }
}
