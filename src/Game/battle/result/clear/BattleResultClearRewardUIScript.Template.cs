/*
 * Builds the clear-reward panel in code: a title, a masked scroll list, two full-size stamp layers
 * and a hidden complete stamp. BuildTemplate fills the component's fields and stores the stamps as
 * factory delegates, which the panel calls when a threshold is reached. Each animated stamp gets
 * an auto-playing scale clip and an AnimationFinishedHandler, through which the panel learns that
 * the stamp has landed.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class BattleResultClearRewardUIScript
{
    public static readonly Color StampColor = new(226, 70, 64);
    public static readonly Color CompleteColor = new(236, 176, 64);
    public const float StampSeconds = 0.5f;
    public const float CompleteSeconds = 0.9f;
    public static readonly Vector2 PanelSize = new(640f, 420f);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-BattleResultClearReward");
        root.RectTransform().SizeDelta = PanelSize;
        var p = root.AddComponent<BattleResultClearRewardUIScript>();
        UIBuilder.Label(root.Transform, texts.GetString("[CLEAR_REWARD]"), new Vector2(0f, PanelSize.Y / 2f - 24f), new Vector2(600f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle, "Title");
        var view = UIBuilder.Rect(root.Transform, "List", new Vector2(0f, -24f), new Vector2(PanelSize.X, PanelSize.Y - 56f));
        p._content = UIBuilder.MaskedScrollColumn(view, 6f, out p._scrollRect);
        p._lower = UIBuilder.Rect(root.Transform, "Lower", Vector2.Zero, PanelSize);
        p._upper = UIBuilder.Rect(root.Transform, "Upper", Vector2.Zero, PanelSize);
        // Stays hidden until SetCompleteStamp finds that every threshold was had before this
        // battle; a completion in this battle uses the two factories below instead.
        p._imageCompleteStamp = CompleteStamp(root.Transform, "CompleteStamp").GameObject;
        p._imageCompleteStamp.SetActive(false);
        p._getStampPref = GetStamp;
        // The lower stamp has no clip and stays in place, so the word remains once the animated
        // upper copy is destroyed.
        p._completeStampPrefLower = parent => CompleteStamp(parent, "CompleteStampLower").GameObject;
        p._completeStampPrefUpper = parent =>
        {
            var stamp = CompleteStamp(parent, "CompleteStampUpper");
            var s = stamp.Transform;
            var animator = ResultClips.AddAutoPlay(stamp.GameObject, "Complete", CompleteSeconds, "complete", property: "scale", from: 2f, to: 1f);
            // Shrinks from twice the size to normal over CompleteSeconds; the finish then leads to
            // OnCompleteUpperAnimationFinished.
            animator.Bind("scale", v => s.LocalScale = new Vector3(v, v, 1f));
            stamp.GameObject.AddComponent<AnimationFinishedHandler>().Attach();
            return stamp.GameObject;
        };
        return root;
    }

    /// <summary>A got stamp, playing at once at the speed "startMultiplier" gives (1 unless set).</summary>
    public static GameObject GetStamp(Transform parent)
    {
        var stamp = UIBuilder.Disc(parent, "GetStamp", Vector2.Zero, 64f, StampColor);
        UIBuilder.Label(stamp.Transform, "GET", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label").Bold = true;
        var t = stamp.Transform;
        // The clip's speed follows START_MULTIPLIER, so SetStamp can hurry it: at 3 the 0.5 s
        // shrink from 2.2 to 1 takes about 0.17 s, at 15 about 0.03 s.
        var animator = ResultClips.AddAutoPlay(stamp.GameObject, "Stamp", StampSeconds, "stamp", START_MULTIPLIER, "scale", 2.2f, 1f);
        animator.Bind("scale", v => t.LocalScale = new Vector3(v, v, 1f));
        stamp.GameObject.AddComponent<AnimationFinishedHandler>().Attach();
        return stamp.GameObject;
    }

    private static Image CompleteStamp(Transform parent, string name)
    {
        var stamp = UIBuilder.Pill(parent, name, new Vector2(150f, 0f), new Vector2(300f, 90f), CompleteColor);
        UIBuilder.Label(stamp.Transform, "COMPLETE", UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Label").Bold = true;
        return stamp;
    }
}
