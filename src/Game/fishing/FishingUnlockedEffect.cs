/*
 * Shows a banner for a short time and then destroys its own object. Build makes an inactive
 * template; a screen copies it, activates the copy and can treat the copy's destruction as the end
 * of the effect.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The "unlocked" banner of the selection screens; it removes itself once it has played.</summary>
public sealed class FishingUnlockedEffect : Component
{
    public const float Seconds = 1.5f;
    public const string UnlockedSE = "Sound/SE/Common/SE_System_000092_ShuurenHirameki";

    private float _elapsed;

    protected override void Update()
    {
        // Unscaled time keeps the length at 1.5 seconds; at a time scale of 0.4 scaled time would
        // stretch it to 3.75.
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= Seconds) Destroy(GameObject);
    }

    /// <summary>The template, inactive under its screen.</summary>
    public static GameObject Build(Transform parent)
    {
        var band = UIBuilder.Rect(parent, "UnlockedEffect", new Vector2(0f, 200f), new Vector2(600f, 130f));
        UIBuilder.Pill(band, "Band", Vector2.Zero, new Vector2(600f, 110f), UITheme.Accent).RaycastTarget = false;
        UIBuilder.Label(band, ApplicationContext.LocaledTextResource.GetString("[FISHING_UNLOCKED]"), Vector2.Zero, new Vector2(580f, 100f), UITheme.FontHeading,
            TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label");
        band.GameObject.AddComponent<FishingUnlockedEffect>();
        // An active template would count down and destroy itself like any copy.
        band.GameObject.SetActive(false);
        return band.GameObject;
    }
}
