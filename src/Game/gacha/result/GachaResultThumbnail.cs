/*
 * Shows one drawn item with its marks and a glow that depends on its rarity. SetThumbnailInfo
 * fills the thumbnail, chooses the trigger and calls StartAnimation, which sends it to the
 * animator. The trigger stays in triggerName, so GachaResultUIScript can call StartAnimation again
 * when its window reopens. BuildTemplate makes the object and a controller whose states carry the
 * same names as the triggers that lead to them.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>One drawn item on the result screen: its thumbnail, new and present marks, and an idle glow by rarity.</summary>
[ResourcePath("UI/Parts/Gacha/Parts-GachaResultThumbnail")]
public sealed class GachaResultThumbnail : Component, ICodeTemplate
{
    /// <summary>
    /// Each name serves as a trigger, a state and a case of the colour switch in BuildTemplate, so
    /// all three change together.
    /// </summary>
    public const string SILVER_END_IDLE_TRIGGER_NAME = "silver_idle";
    public const string GOLD_END_IDLE_TRIGGER_NAME = "gold_idle";
    public const string RAINBOW_END_IDLE_TRIGGER_NAME = "rainbow_idle";

    public static readonly Vector2 Size = new(170f, 170f);

    private static readonly Color SilverGlow = new(210, 216, 228);
    private static readonly Color GoldGlow = new(240, 190, 60);
    private static readonly Color RainbowGlow = new(230, 90, 220);

    public Animator? _animator;
    public Transform _thumbnailParent = null!;
    public string? triggerName;

    public EquipmentItemThumbnail? Thumbnail { get; private set; }

    public GachaZerynAnimationInfo? Record { get; private set; }

    public static string? IdleTriggerOf(RarityType rarity) => rarity switch
    {
        RarityType.OneStar or RarityType.TwoStar => SILVER_END_IDLE_TRIGGER_NAME,
        RarityType.ThreeStar => GOLD_END_IDLE_TRIGGER_NAME,
        RarityType.FourStar => RAINBOW_END_IDLE_TRIGGER_NAME,
        _ => null,
    };

    /// <summary>
    /// Creates a new thumbnail on each call, so it is meant to run once per instance.
    /// </summary>
    public void SetThumbnailInfo(GachaZerynAnimationInfo itemInfo)
    {
        Record = itemInfo;
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailParent);
        Thumbnail = thumbnail;
        if (itemInfo.EquipmentItemMB is { } master)
        {
            // A present, or an item without user data, is drawn from the master alone. Its level
            // is at least 1: no present box info or a level of 0 gives 1, and 5 stays 5.
            if (itemInfo.IsPresent || itemInfo.UserEquipmentItemInfo is null)
                thumbnail.CreateFromMasterData(master, true, Math.Max(1, itemInfo.PresentBoxInfo?.itemLevel ?? 1), GenderType.None);
            else
                thumbnail.CreateFromUserData(master, itemInfo.UserEquipmentItemInfo, true, GenderType.None, false, false, null);
        }
        thumbnail.SetNewIcon(itemInfo.IsNew);
        thumbnail.SetPresentIcon(itemInfo.IsPresent);
        // Without a master the rarity is None, which has no idle: an error is logged and
        // triggerName keeps its value.
        var rarity = itemInfo.EquipmentItemMB?.rarity ?? RarityType.None;
        if (IdleTriggerOf(rarity) is { } trigger) triggerName = trigger;
        else ZerynLogger.LogError("レアリティー設定が間違っています。");
        StartAnimation();
    }

    public void StartAnimation()
    {
        if (triggerName is not null) _animator?.SetTrigger(triggerName);
    }

    /// <summary>The idle the glow shows now.</summary>
    public string IdleState => _animator?.GetCurrentStateInfo().Name ?? "";

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-GachaResultThumbnail");
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<LayoutElement>().PreferredWidth = Size.X;
        var t = root.AddComponent<GachaResultThumbnail>();
        var glow = UIBuilder.Disc(root.Transform, "Glow", Vector2.Zero, Size.X, Color.Clear);
        glow.RaycastTarget = false;
        t._thumbnailParent = UIBuilder.Rect(root.Transform, "Thumbnail", Vector2.Zero, new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        var c = new AnimatorController();
        // The starting state has no glow track and stays until a trigger arrives.
        c.AddState("none", 1f, loop: true);
        c.DefaultState = "none";
        foreach (var (trigger, colour) in new[] { (SILVER_END_IDLE_TRIGGER_NAME, SilverGlow), (GOLD_END_IDLE_TRIGGER_NAME, GoldGlow), (RAINBOW_END_IDLE_TRIGGER_NAME, RainbowGlow) })
        {
            c.AddParameter(trigger, AnimatorParameterType.Trigger);
            c.FindState("none")!.AddTransition(trigger).OnTrigger(trigger);
            // The alpha goes from 0.35 to 0.75 at 0.6 and back to 0.35 at 1.2. The first and last
            // keys are equal, so the loop has no jump.
            c.AddState(trigger, 1.2f, loop: true).AddTrack("glow", new CurveKey(0f, 0.35f), new CurveKey(0.6f, 0.75f), new CurveKey(1.2f, 0.35f));
        }
        // Six transitions let any glow change to another. A glow has none to itself, so sending
        // its own trigger again does not restart it.
        foreach (var from in new[] { SILVER_END_IDLE_TRIGGER_NAME, GOLD_END_IDLE_TRIGGER_NAME, RAINBOW_END_IDLE_TRIGGER_NAME })
            foreach (var to in new[] { SILVER_END_IDLE_TRIGGER_NAME, GOLD_END_IDLE_TRIGGER_NAME, RAINBOW_END_IDLE_TRIGGER_NAME })
                if (from != to) c.FindState(from)!.AddTransition(to).OnTrigger(to);
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;
        // Entering a state sets the hue, and the starting state is clear. The track bound below
        // changes only the alpha, so without this handler the glow would have no colour of its
        // own.
        animator.StateEntered += state =>
            glow.Color = state.Name switch { SILVER_END_IDLE_TRIGGER_NAME => SilverGlow, GOLD_END_IDLE_TRIGGER_NAME => GoldGlow, RAINBOW_END_IDLE_TRIGGER_NAME => RainbowGlow, _ => Color.Clear };
        animator.Bind("glow", a => glow.Color = glow.Color.WithAlpha(a));
        t._animator = animator;
        return root;
    }
}
