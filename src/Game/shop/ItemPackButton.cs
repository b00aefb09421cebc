using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.ItemPack;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One item pack as a banner row: its banner, the time left on a sale with an end, and the selection highlight.</summary>
[ResourcePath("UI/Parts/Button/Button-ItemPackPanel")]
public sealed class ItemPackButton : Component, ICodeTemplate
{
    public const float Width = 640f;
    public const float Height = 150f;

    public Image _bannerImage = null!;
    public Text _nameText = null!;
    public Text _remainingTimeText = null!;
    public GameObject _remainingImageObj = null!;
    public GameObject _tappedObj = null!;
    public Button _button = null!;

    public ItemPackInfo? Info { get; private set; }

    public void SetData(ItemPackInfo info)
    {
        Info = info;
        _nameText.RichText = false;
        _nameText.Value = info.name ?? "";
        if (!string.IsNullOrEmpty(info.buttonBannerPath)) ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, info.buttonBannerPath, LoadingBannerSize.Normal);
        if (!info.hasDateCondition)
        {
            _remainingImageObj.SetActive(false);
            return;
        }
        _remainingImageObj.SetActive(true);
        var condition = info.userConditionId == 0 ? null : MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(info.userConditionId);
        var end = OpeningConditionUtil.GetEndTimeByUserCondition(info.endDate, condition);
        _remainingTimeText.Value = UIManager.Localized("[REMAIN]") + OpeningConditionUtil.GetRemainingTimeText(end);
    }

    public void SwitchTappedImageVisible(bool isVisible) => _tappedObj.SetActive(isVisible);

    // Design pixels: the banner's gap above and below, the name's inset from the sides, the plate's from the corner.
    private const float BannerGap = 5f;
    private const float NameInset = 40f;
    private static readonly Vector2 PlateSize = new(180f, 40f);
    private static readonly Vector2 PlateInset = new(10f, 11f);

    /// <summary>
    /// The parts follow the row's rect, so a list that lays rows out narrower than <see cref="Width"/> (the product
    /// recommendation dialog's) keeps the banner and the name inside the row; a long name shrinks to fit.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-ItemPackPanel");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<ItemPackButton>();
        row._bannerImage = UIBuilder.Panel(root.Transform, "Banner", Vector2.Zero, Vector2.Zero, PanelStyle.Raised);
        Fill(row._bannerImage.RectTransform);
        row._button = root.AddComponent<Button>();
        row._button.TargetGraphic = row._bannerImage;
        row._nameText = UIBuilder.Label(root.Transform, "", Vector2.Zero, new Vector2(0f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        var name = row._nameText.RectTransform;
        name.AnchorMin = new Vector2(0f, 0.5f);
        name.AnchorMax = new Vector2(1f, 0.5f);
        name.OffsetMin = new Vector2(NameInset, -30f);
        name.OffsetMax = new Vector2(-NameInset, 30f);
        row._nameText.ShrinkToFit = true;
        row._nameText.Bold = true;
        row._nameText.RaycastTarget = false;
        var plate = UIBuilder.Pill(root.Transform, "Remaining", Vector2.Zero, PlateSize, UITheme.Backdrop.WithAlpha(0.8f));
        var corner = plate.RectTransform;
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1f, 0f);
        corner.AnchoredPosition = new Vector2(-PlateInset.X, PlateInset.Y);
        plate.RaycastTarget = false;
        row._remainingImageObj = plate.GameObject;
        row._remainingTimeText = UIBuilder.Label(plate.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        var tapped = UIBuilder.Frame(root.Transform, "Tapped", Vector2.Zero, Vector2.Zero, UITheme.Accent);
        Fill(tapped.RectTransform);
        tapped.RaycastTarget = false;
        row._tappedObj = tapped.GameObject;
        row._tappedObj.SetActive(false);
        return root;
    }

    // The whole row but the gaps above and below.
    private static void Fill(RectTransform rect)
    {
        rect.Stretch();
        rect.OffsetMin = new Vector2(0f, BannerGap);
        rect.OffsetMax = new Vector2(0f, -BannerGap);
    }
}
