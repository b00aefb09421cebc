/*
 * Shows the result of one gacha point conversion and reports when the dialog closes. BuildTemplate
 * creates the widgets and stores them in the fields, Init fills them from the "convertInfo" and
 * "gachaInfo" parameters, and the OK button asks the UI manager to close. Close then runs the
 * action given through SetClosedAction, so a caller can carry on afterwards.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One automatic conversion of a box's gacha points into a material: the box, the points and the material now held.</summary>
[ResourcePath("UI/Dialog/Dialog-ConvertGachaPointResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ConvertGachaPointResultDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Holds one action; a second SetClosedAction replaces the first, and null means closing
    /// notifies nobody.
    /// </summary>
    public Action? _closeCallBack;
    public Image _bannerImage = null!;
    public Button _yesButton = null!;
    public Text _detailText = null!;
    public Text _gachaPointNumText = null!;
    public Transform _itemIconPlaceholder = null!;
    public Text _itemNameText = null!;
    public Text _itemDescriptionText = null!;
    public Text _posessionNumText = null!;

    public override void Init(DialogInfo info)
    {
        // Both parameters must be present and of the right type. If either is not, the dialog
        // closes itself and logs before any widget is touched, so no half-filled result is shown.
        if (info.param?.GetValueOrDefault("convertInfo") is not GachaPointConvertResult convert || info.param.GetValueOrDefault("gachaInfo") is not GachaBoxInfo box)
        {
            UIManager.Instance.CloseDialog();
            ZerynLogger.Log("ネキアメダル自動変換ダイアログが表示できませんでした。");
            return;
        }
        ResourceManager.Instance.ReserveGetAssetAndDownload(_bannerImage, box.bannerPath, LoadingBannerSize.Normal);
        _gachaPointNumText.Value = convert.convertedPoints.ToString(CultureInfo.InvariantCulture);
        _yesButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
        var texts = ApplicationContext.LocaledTextResource;
        _detailText.Value = texts.GetString("[GACHA_POINT_CONVERT_DETAIL]", box.name);
        // The converted points double as the item count, so each point stands for one material: 30
        // points show as a reward of 30. The same reward object feeds the icon, the name and the
        // held amount, which keeps them on one item.
        var reward = new RewardItemMI { type = RewardType.MaterialItem, itemId = convert.gainedMaterialId, itemCount = convert.convertedPoints };
        // The lookup yields null when the material table or the row is missing; the description
        // then keeps the empty text from the template, while the icon and name are still filled
        // from the reward.
        var material = MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(convert.gainedMaterialId);
        var item = CommonItemData.Conversion(reward, false, false, true);
        UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_itemIconPlaceholder).Init(item, false, null);
        _itemNameText.Value = TextUtil.GetItemName(item);
        if (material is not null) _itemDescriptionText.Value = material.description ?? "";
        // The out value tells whether a held amount applies to this item, and it decides below
        // whether the line is visible. The text is set either way.
        var held = ItemUtil.GetItemPossessionNum(reward, out var kept);
        _posessionNumText.Value = texts.GetString("[POSSESSION_NUMBER_COLON_NUM]", held.ToString(CultureInfo.InvariantCulture));
        _posessionNumText.GameObject.SetActive(kept);
    }

    public void SetClosedAction(Action action) => _closeCallBack = action;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Runs the callback here rather than in the button's handler, so it does not depend on the OK
    /// button being what closed the dialog.
    /// </summary>
    public override void Close(DialogInfo info) => _closeCallBack?.Invoke();

    /// <summary>
    /// Positions are offsets from the panel's centre, and those tied to an edge derive from the
    /// height: the banner lies at 380 - 110 = 270 and the button at -380 + 70 = -310. A change of
    /// height moves these two, but not the texts between them, which have fixed offsets.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ConvertGachaPointResult");
        var d = root.AddComponent<ConvertGachaPointResultDialogUIScript>();
        const float height = 760f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._bannerImage = UIBuilder.Fill(panel, "Banner", new Vector2(0f, height * 0.5f - 110f), new Vector2(540f, 170f), Color.White);
        d._detailText = PurchaseDialogParts.Description(panel, 120f, 90f);
        d._gachaPointNumText = UIBuilder.Label(panel, "", new Vector2(0f, 50f), new Vector2(300f, 56f), UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.Accent, "GachaPointNum");
        d._gachaPointNumText.Bold = true;
        // An empty square with the thumbnail's own size; Init creates the reward thumbnail inside
        // it.
        d._itemIconPlaceholder = UIBuilder.Rect(panel, "ItemIcon", new Vector2(-190f, -70f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        d._itemNameText = UIBuilder.Label(panel, "", new Vector2(70f, -40f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        d._itemDescriptionText = UIBuilder.Label(panel, "", new Vector2(70f, -90f), new Vector2(380f, 60f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "ItemDescription");
        d._posessionNumText = UIBuilder.Label(panel, "", new Vector2(0f, -170f), new Vector2(520f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "PosessionNum");
        d._yesButton = UIBuilder.Button(panel, "Yes", texts.GetString("[OK]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize);
        return root;
    }
}
