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
    public static readonly Vector2 Size = new(660f, 220f);

    public Image _bannerImage = null!;
    public Text _remainingTimeText = null!;
    public GameObject _remainingImageObj = null!;
    public GameObject _newIcon = null!;
    public GameObject _npIcon = null!;
    public Button _button = null!;

    public GachaBoxInfo? Box { get; private set; }

    public void SetData(GachaBoxInfo info)
    {
        Box = info;
        if (!string.IsNullOrEmpty(info.bannerPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, info.bannerPath, LoadingBannerSize.Normal);
        if (info.openingCondition is { } condition && (condition.hasDateCondition || condition.hasMomentCondition))
        {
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

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-GachaGroupSelect");
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<LayoutElement>().PreferredHeight = Size.Y;
        var b = root.AddComponent<GachaGroupSelectButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        b._button = root.AddComponent<Button>();
        b._button.TargetGraphic = face;
        UIBuilder.Fill(root.Transform, "BannerBack", Vector2.Zero, Size - new Vector2(12f, 12f), UITheme.SurfaceSunken).RaycastTarget = false;
        b._bannerImage = UIBuilder.Fill(root.Transform, "Banner", Vector2.Zero, Size - new Vector2(12f, 12f), Color.White);
        b._bannerImage.RaycastTarget = false;
        var remain = UIBuilder.Pill(root.Transform, "Remaining", new Vector2(180f, -Size.Y / 2f + 26f), new Vector2(280f, 40f), UITheme.Backdrop);
        remain.RaycastTarget = false;
        b._remainingImageObj = remain.GameObject;
        b._remainingTimeText = UIBuilder.Label(root.Transform, "", new Vector2(180f, -Size.Y / 2f + 26f), new Vector2(270f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "RemainingTime");
        var np = UIBuilder.Pill(root.Transform, "NpIcon", new Vector2(-Size.X / 2f + 60f, Size.Y / 2f - 28f), new Vector2(96f, 40f), UITheme.Accent);
        UIBuilder.Label(np.Transform, "NP", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Mark").Bold = true;
        b._npIcon = np.GameObject;
        b._npIcon.SetActive(false);
        var isNew = UIBuilder.Pill(root.Transform, "NewIcon", new Vector2(Size.X / 2f - 60f, Size.Y / 2f - 28f), new Vector2(96f, 40f), UITheme.Badge);
        UIBuilder.Label(isNew.Transform, "NEW", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Mark").Bold = true;
        b._newIcon = isNew.GameObject;
        b._newIcon.SetActive(false);
        return root;
    }
}
