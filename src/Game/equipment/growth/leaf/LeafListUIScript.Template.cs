/*
 * Builds the leaf list page in code: its object tree, its two animation controllers and the
 * component fields that the page's logic works with. BuildTemplate lays out the help strip, the
 * scrolling list, the footer with its badge and the consume effect. The controllers are made on
 * first use and kept in static fields, so later pages share them. Badge and effect start inactive;
 * RefreshPage shows the first and OnConsumed the second, and both play states by the names set
 * here.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class LeafListUIScript
{
    /// <summary>
    /// Ties three places together: the state added below, the Play call after a consume and the
    /// IsName test that opens the result dialog.
    /// </summary>
    public const string ConsumeEffectState = "ConsumeLeaf";
    public static readonly Color EffectColor = new(150, 230, 120, 220);

    private static AnimatorController? _effectController;
    private static AnimatorController? _badgeController;

    // The effect swells a green glow with the particle sound, then fades it with the glitter sound and rests.
    private static AnimatorController EffectController()
    {
        if (_effectController is not null) return _effectController;
        var c = new AnimatorController();
        // The scale peaks at 1.4 at time 0.7 and the second sound follows at 0.75; both curves end
        // at 1.2, the length of the state. The transition to Rest makes this state exit, which
        // OnEffectStateExited waits for, so without it no result dialog would open.
        c.AddState(ConsumeEffectState, 1.2f)
            .AddEvent(0.05f, nameof(ConsumeLeafAnimation.PlayStartSE))
            .AddEvent(0.75f, nameof(ConsumeLeafAnimation.PlayEndSE))
            .AddTrack("scale", new CurveKey(0f, 0.3f), new CurveKey(0.7f, 1.4f), new CurveKey(1.2f, 1.1f))
            .AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(0.3f, 1f), new CurveKey(1.2f, 0f))
            .AddTransition("Rest").AtExitTime(1f);
        c.AddState("Rest", 1f, loop: true);
        c.DefaultState = ConsumeEffectState;
        return _effectController = c;
    }

    private static AnimatorController BadgeController()
    {
        if (_badgeController is not null) return _badgeController;
        var c = new AnimatorController();
        c.AddState("Idle", 0f);
        // Alpha dips from 1 to 0.35 halfway and comes back to 1, so the last key equals the first
        // and the loop has no jump.
        c.AddState(BADGE_STATE, 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(0.5f, 0.35f), new CurveKey(1f, 1f));
        c.DefaultState = "Idle";
        return _badgeController = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-LeafList");
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<LeafListUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page; the page starts below them.
        var tools = UIBuilder.TopBand(root.Transform, "Tools", EquipmentListUIScript.ChromeTop + 8f, EquipmentStockUIScript.HelpStripHeight);
        s._helpButton = UIBuilder.Button(tools, "Help", "?", new Vector2(300f, 0f), new Vector2(72f, 72f), ButtonStyle.Primary, UITheme.FontSubtitle);

        var listArea = UIFactory.CreateStretched("List", root.Transform).RectTransform();
        listArea.OffsetMin = new Vector2(16f, 200f);
        // The top inset adds 12 to the chrome and the help strip; the strip starts 8 below the
        // chrome, so a gap of 4 is left above the list.
        listArea.OffsetMax = new Vector2(-16f, -(EquipmentListUIScript.ChromeTop + EquipmentStockUIScript.HelpStripHeight + 12f));
        UIBuilder.StylePanel(listArea.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", listArea);
        scroll.GameObject.RectTransform().Stretch();
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 8;
        pool.inlineItemCount = 1;
        pool.enableAnimation = false;
        pool.firstItemMargin = 10f;
        // Rows are built 10 shorter than this spacing, which leaves the gap between them.
        pool._lineSpace = StatusLeafScrollItem.Height;
        // Hands over just the transform; OnUpdateContent finds the StatusLeafScrollItem on the row
        // again when it fills it.
        pool.itemBuilder = static () => UIManager.Instance.CreateContent<StatusLeafScrollItem>().GameObject.RectTransform();
        s._scroll = pool;

        var footer = UIBuilder.BottomBand(root.Transform, "Footer", 24f, 150f);
        s._statusButton = UIBuilder.Button(footer, "Status", texts.GetString("[STATUS]"), new Vector2(-170f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        s._useLeafButton = UIBuilder.Button(footer, "UseLeaf", texts.GetString("[USE_LEAF]"), new Vector2(170f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        var badge = UIBuilder.Disc(s._useLeafButton.Transform, "Badge", new Vector2(UITheme.ButtonSize.X / 2f - 12f, UITheme.ButtonSize.Y / 2f - 8f), 52f, UITheme.Badge);
        // The badge overlaps the button's corner and would otherwise take taps meant for the
        // button.
        badge.RaycastTarget = false;
        s._badgeNum = UIBuilder.Label(badge.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White, "Num");
        s._badgeNum.Bold = true;
        var group = badge.GameObject.AddComponent<CanvasGroup>();
        var badgeAnimator = badge.GameObject.AddComponent<Animator>();
        badgeAnimator.Controller = BadgeController();
        // The track name must match the one in BadgeController. The value goes to a CanvasGroup,
        // so the disc and the number on it fade together.
        badgeAnimator.Bind("alpha", a => group.Alpha = a);
        s._leafBadgeAnimator = badgeAnimator;
        s._leafBadgeIcon = badge.GameObject;
        badge.GameObject.SetActive(false);

        var effect = UIFactory.CreateStretched("LeafEffect", root.Transform);
        var glow = UIBuilder.Disc(effect.Transform, "Glow", new Vector2(0f, 80f), 360f, EffectColor);
        glow.RaycastTarget = false;
        var glowGroup = glow.GameObject.AddComponent<CanvasGroup>();
        var animator = effect.AddComponent<Animator>();
        animator.Controller = EffectController();
        animator.Bind("scale", v => glow.Transform.LocalScale = new Vector3(v, v, 1f));
        animator.Bind("alpha", a => glowGroup.Alpha = a);
        // Added after the Animator and on the same object, because its Awake looks the Animator up
        // there and hooks up no sounds if it finds none.
        effect.AddComponent<ConsumeLeafAnimation>();
        s._leafEffect = animator;
        effect.SetActive(false);
        return root;
    }
}
