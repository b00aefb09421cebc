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

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-ItemPackPanel");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<ItemPackButton>();
        row._bannerImage = UIBuilder.Panel(root.Transform, "Banner", Vector2.Zero, new Vector2(Width, Height - 10f), PanelStyle.Raised);
        row._button = root.AddComponent<Button>();
        row._button.TargetGraphic = row._bannerImage;
        row._nameText = UIBuilder.Label(root.Transform, "", new Vector2(-60f, 0f), new Vector2(480f, 60f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        row._nameText.Bold = true;
        row._nameText.RaycastTarget = false;
        var plate = UIBuilder.Pill(root.Transform, "Remaining", new Vector2(220f, -44f), new Vector2(180f, 40f), UITheme.Backdrop.WithAlpha(0.8f));
        plate.RaycastTarget = false;
        row._remainingImageObj = plate.GameObject;
        row._remainingTimeText = UIBuilder.Label(plate.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        var tapped = UIBuilder.Frame(root.Transform, "Tapped", Vector2.Zero, new Vector2(Width, Height - 10f), UITheme.Accent);
        tapped.RaycastTarget = false;
        row._tappedObj = tapped.GameObject;
        row._tappedObj.SetActive(false);
        return root;
    }
}
