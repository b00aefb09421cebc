using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class EquipmentGrowingMenuUIScript
{
    public static readonly Color CoverColor = new(10, 12, 20, 200);
    private static readonly Vector2 EntrySize = new(320f, 150f);

    /// <summary>The lock caption's centre above the entry's lower edge, design pixels.</summary>
    public const float LockCaptionRise = 42f;

    private static AnimatorController? _badgeController;

    // The badge rests hidden-still until it is asked to flash; the loop fades it in and out once a second.
    private static AnimatorController BadgeController()
    {
        if (_badgeController is not null) return _badgeController;
        var c = new AnimatorController();
        c.AddState("Idle", 0f);
        c.AddState(BADGE_STATE, 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(0.5f, 0.35f), new CurveKey(1f, 1f));
        c.DefaultState = "Idle";
        return _badgeController = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-EquipmentGrowingMenu");
        // Above the footer bar, whose tabs stay within reach while the menu is open.
        var backdrop = UIFactory.CreateStretched("Backdrop", root.Transform);
        backdrop.RectTransform().OffsetMin = new Vector2(0f, FooterUIScript.BarHeight);
        backdrop.AddComponent<Image>().Color = UITheme.Backdrop;
        var s = root.AddComponent<EquipmentGrowingMenuUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        // The title, ‹ Back and ✕ are the shell's header over the page.

        var entries = UIBuilder.Rect(root.Transform, "Entries", new Vector2(0f, -40f), new Vector2(680f, 760f));
        Button Entry(string name, string key, int row, int column, ButtonStyle style = ButtonStyle.Primary) =>
            UIBuilder.Button(entries, name, texts.GetString(key), new Vector2((column - 0.5f) * (EntrySize.X + 20f), (1.5f - row) * (EntrySize.Y + 40f)), EntrySize, style);
        s._reinforcementButton = Entry("Reinforcement", "[EQUIPMENT_REINFORCEMENT]", 0, 0, ButtonStyle.Accent);
        s._limitBreakButton = Entry("LimitBreak", "[LIMIT_BREAK]", 0, 1, ButtonStyle.Accent);
        s._leafButton = Entry("Leaf", "[LEAF_OF_GOD_TREE_LIST]", 1, 0);
        s._combineEquipmentButton = Entry("Combine", "[COMBINE_EQUIPMENT]", 1, 1);
        s._equipmentStockButton = Entry("Stock", "[EQUIPMENT_STOCK]", 2, 0);
        s._monsterTraniningButton = Entry("MonsterTraining", "[MONSTER_TRAINING]", 2, 1);
        s._equipmentListButton = Entry("List", "[EQUIPMENT_LIST]", 3, 0, ButtonStyle.Secondary);
        s._equipmentSellButton = Entry("Sell", "[EQUIPMENT_SELL]", 3, 1, ButtonStyle.Secondary);

        s._reinforcementButtonCover = Cover(s._reinforcementButton);
        s._limitBreakButtonCover = Cover(s._limitBreakButton);
        s._monsterTrainingCover = Cover(s._monsterTraniningButton);
        s._combineEquipmentCover = Cover(s._combineEquipmentButton);

        var badge = UIBuilder.Disc(s._leafButton.Transform, "Badge", new Vector2(EntrySize.X / 2f - 20f, EntrySize.Y / 2f - 20f), 36f, UITheme.Badge);
        badge.RaycastTarget = false;
        var group = badge.GameObject.AddComponent<CanvasGroup>();
        var animator = badge.GameObject.AddComponent<Animator>();
        animator.Controller = BadgeController();
        animator.Bind("alpha", a => group.Alpha = a);
        s._leafBadge = badge.GameObject;
        s._leafBadgeAnimator = animator;
        badge.GameObject.SetActive(false);
        return root;
    }

    // A dark veil with a lock word over a locked entry; it catches nothing, the button itself is off.
    private static GameObject Cover(Button button)
    {
        var cover = UIFactory.CreateStretched("Cover", button.Transform).AddComponent<Image>();
        cover.Color = CoverColor;
        cover.RaycastTarget = false;
        // Between the entry's name and its lower edge, clear of the face's rim.
        UIBuilder.Label(cover.Transform, ApplicationContext.LocaledTextResource.GetString("[LOCKED]"), new Vector2(0f, -EntrySize.Y * 0.5f + LockCaptionRise),
            new Vector2(EntrySize.X - 24f, 32f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Lock");
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
