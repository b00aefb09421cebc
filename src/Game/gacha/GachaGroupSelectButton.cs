/*
 * Builds and fills the banner button that stands for one gacha box in a list. BuildTemplate
 * assembles the object tree in code and stores the parts that SetData works on in the component's
 * fields. SetData is then called on an instance of that template: it reserves the banner image,
 * writes or hides the time left and turns on the point mark. The tap action is not bound here; the
 * list that instantiates the button subscribes to _button itself.
 */
using System.Numerics;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The banner button of one gacha box: its banner, the time left of a timed box and the gacha point mark.</summary>
[ResourcePath("UI/Parts/Button/Button-GachaGroupSelect")]
public sealed class GachaGroupSelectButton : Component, ICodeTemplate
{
    /// <summary>
    /// The mark positions in BuildTemplate are offsets from the centre of a button of this size,
    /// and Pin gets the same size to tie them to a corner.
    /// </summary>
    public static readonly Vector2 Size = new(660f, 220f);

    public Image _bannerImage = null!;
    public Text _remainingTimeText = null!;
    public GameObject _remainingImageObj = null!;
    public GameObject _newIcon = null!;
    public GameObject _npIcon = null!;
    public Button _button = null!;

    public GachaBoxInfo? Box { get; private set; }

    /// <summary>
    /// Expects a fresh instance of the template: it switches the time parts off and the point mark
    /// on, but never the other way round.
    /// </summary>
    public void SetData(GachaBoxInfo info)
    {
        Box = info;
        if (!string.IsNullOrEmpty(info.bannerPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, info.bannerPath, LoadingBannerSize.Normal);
        if (info.openingCondition is { } condition && (condition.hasDateCondition || condition.hasMomentCondition))
        {
            // An open box counts down to its end, a box that is not open yet to its start.
            var target = OpeningConditionUtil.IsOpened(condition) ? OpeningConditionUtil.GetEndDate(condition) : OpeningConditionUtil.GetStartDate(condition);
            _remainingTimeText.Value = UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(target);
        }
        else
        {
            _remainingImageObj.SetActive(false);
            _remainingTimeText.GameObject.SetActive(false);
        }
        if (info.enableGachaPoint) _npIcon.SetActive(true);
    }

    // Design pixels between the face's edge and the banner.
    private const float BannerInset = 6f;

    /// <summary>
    /// The banner fills the button and the marks keep to its corners, so a list that lays the button out at another
    /// size (the product recommendation dialog's rows) keeps them inside it.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-GachaGroupSelect");
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<LayoutElement>().PreferredHeight = Size.Y;
        var b = root.AddComponent<GachaGroupSelectButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        b._button = root.AddComponent<Button>();
        // The banner and its back take no raycasts, so a press on them reaches this face.
        b._button.TargetGraphic = face;
        var back = UIBuilder.Fill(root.Transform, "BannerBack", Vector2.Zero, Vector2.Zero, UITheme.SurfaceSunken);
        back.RaycastTarget = false;
        Inset(back.RectTransform);
        b._bannerImage = UIBuilder.Fill(root.Transform, "Banner", Vector2.Zero, Vector2.Zero, Color.White);
        b._bannerImage.RaycastTarget = false;
        Inset(b._bannerImage.RectTransform);
        var bottomRight = new Vector2(1f, 0f);
        // The centre lies at (180, -84): with a size of 280 by 40 the pill ends 10 short of the
        // right edge at 330 and 6 above the bottom edge at -110.
        var remain = UIBuilder.Pill(root.Transform, "Remaining", new Vector2(180f, -Size.Y / 2f + 26f), new Vector2(280f, 40f), UITheme.Backdrop);
        remain.RaycastTarget = false;
        UIBuilder.Pin(remain.RectTransform, bottomRight, Size);
        b._remainingImageObj = remain.GameObject;
        // The text is a sibling of the pill, not its child, which is why SetData has to hide both
        // objects.
        b._remainingTimeText = UIBuilder.Label(root.Transform, "", new Vector2(180f, -Size.Y / 2f + 26f), new Vector2(270f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "RemainingTime");
        UIBuilder.Pin(b._remainingTimeText.RectTransform, bottomRight, Size);
        var np = UIBuilder.Pill(root.Transform, "NpIcon", new Vector2(-Size.X / 2f + 60f, Size.Y / 2f - 28f), new Vector2(96f, 40f), UITheme.Accent);
        UIBuilder.Pin(np.RectTransform, new Vector2(0f, 1f), Size);
        UIBuilder.Label(np.Transform, "NP", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Mark").Bold = true;
        b._npIcon = np.GameObject;
        b._npIcon.SetActive(false);
        var isNew = UIBuilder.Pill(root.Transform, "NewIcon", new Vector2(Size.X / 2f - 60f, Size.Y / 2f - 28f), new Vector2(96f, 40f), UITheme.Badge);
        UIBuilder.Pin(isNew.RectTransform, Vector2.One, Size);
        UIBuilder.Label(isNew.Transform, "NEW", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Mark").Bold = true;
        b._newIcon = isNew.GameObject;
        b._newIcon.SetActive(false);
        return root;
    }

    private static void Inset(RectTransform rect)
    {
        rect.Stretch();
        // The maximum offsets are negative because they pull the right and top edges inward; at
        // 660 by 220 the banner measures 648 by 208.
        rect.OffsetMin = new Vector2(BannerInset, BannerInset);
        rect.OffsetMax = new Vector2(-BannerInset, -BannerInset);
    }
}
