/*
 * Asks the player to confirm an inheritance and carries it out. Init shows the giving and the
 * receiving piece, the skills, and the cost beside the stock, then subscribes the buttons. The
 * inherit button leads to RequestInherit, which lets one request run at a time, and the answer
 * goes to OnInherited, which writes the changed pieces and the material count to the user data,
 * refreshes what depends on them and opens the completion dialog. The skills and the slot taken in
 * Init are used unchanged for the request and for that last dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The giving piece (left) and the receiving piece (right), the skills to inherit and their cost in material 10
/// against the stock; inherit sends "equipment/combineInherit" once per answer, stores both pieces and the count.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SkillInheritanceConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SkillInheritanceConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _leftThumbnailPlaceholder = null!;
    public RectTransform _rightThumbnailPlaceholder = null!;
    public Text _noticeMessageText = null!;
    public InfiniteScroll _scroll = null!;
    public Text _consumptionItemNameText = null!;
    public Image _consumptionItemImage = null!;
    public Button _consumptionItemButton = null!;
    public Text _possessionNumText = null!;
    public Text _costNumText = null!;
    public Button _cancelButton = null!;
    public Button _inheritButton = null!;

    private List<CombinedPassiveSkillMB> _passiveSkillList = new();
    private int _slotNumber;
    private UserEquipmentItemInfo _baseItem = null!;
    private UserEquipmentItemInfo _targetItem = null!;
    /// <summary>
    /// The stock as it was when Init ran; the label and the item detail dialog both use this one
    /// reading, so they show the same number.
    /// </summary>
    private int _possession;
    /// <summary>
    /// True from the sending of a request until its answer or its error callback; RequestInherit
    /// returns at once while it is set.
    /// </summary>
    private bool _requesting;

    public override void Init(DialogInfo info)
    {
        // Both pieces must be among the parameters, since their equipmentItemId is read below
        // without a check. A missing skill list becomes an empty one.
        var param = info.param ?? new Dictionary<string, object?>();
        _slotNumber = param.GetInt("slotNumber");
        _baseItem = param.Get<UserEquipmentItemInfo>("baseUserEquipmentItemInfo")!;
        _targetItem = param.Get<UserEquipmentItemInfo>("targetUserEquipmentItemInfo")!;
        _passiveSkillList = param.Get<List<CombinedPassiveSkillMB>>("passiveSkillList") ?? new();
        // The cost comes ready from the caller and is only displayed, while the stock is read here
        // from the user data.
        var cost = param.GetInt("costNum");
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        _possession = ApplicationContext.UserData.MaterialCount(InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID);
        // The target is the giver and stands on the left, the base is the receiver and stands on
        // the right, which matches the arrow between the placeholders.
        SetThumbnail(_leftThumbnailPlaceholder, masters.Get(_targetItem.equipmentItemId), _targetItem);
        SetThumbnail(_rightThumbnailPlaceholder, masters.Get(_baseItem.equipmentItemId), _baseItem);
        _noticeMessageText.Value = GrowthScreens.Text("[SKILL_INHERITANCE_CONFIRM_DIALOG_CONTENT]", _slotNumber.ToString(CultureInfo.InvariantCulture));
        _scroll.Init(_passiveSkillList.Count, OnUpdateItem, false);
        // A material without a master record gives an empty name and a null thumbnail path; the
        // detail button works from the constant id and does not need the record.
        var material = MasterRecord.GetMasterOf<MaterialItemMB>().Get(InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID);
        _consumptionItemNameText.Value = material?.name ?? "";
        _consumptionItemImage.Sprite = GrowthScreens.LoadSprite(material?.thumbnailPath);
        _consumptionItemButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
            {
                ["commonItemData"] = new CommonItemData { type = RewardType.MaterialItem, itemId = InheritanceSkillSelectionDialogUIScript.MATERIAL_ITEM_ID },
                ["possessionNumber"] = _possession,
            });
        });
        _possessionNumText.Value = _possession.ToString(CultureInfo.InvariantCulture);
        _costNumText.Value = cost.ToString(CultureInfo.InvariantCulture);
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _inheritButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            RequestInherit();
        });
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        // One unsigned comparison rejects negative indices along with those past the end, so an
        // empty skill list hides every row it is asked for.
        if ((uint)index >= (uint)_passiveSkillList.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        row.GetComponent<SimplePassiveSkillPanel>()?.CreateScrollItem(_passiveSkillList[index], 535f);
    }

    public EquipmentItemThumbnail SetThumbnail(RectTransform parent, EquipmentItemMB? masterItemInfo, UserEquipmentItemInfo? userItemInfo)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(parent);
        // Without a master record or a user piece there is nothing to draw or to open, so the
        // thumbnail stays blank and gets no touch handler.
        if (masterItemInfo is null || userItemInfo is null)
        {
            thumbnail.CreateAsBlank(SlotType.None);
            return thumbnail;
        }
        // Read once here and captured for the detail dialog, with None when there is no avatar
        // info; the thumbnail itself is created with None in either case.
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        thumbnail.CreateFromUserData(masterItemInfo, userItemInfo, true, GenderType.None, true, true, null);
        thumbnail.SetSettingLable(InheritanceLists.UseLabel(userItemInfo));
        thumbnail.SetBottomLabel("Lv." + userItemInfo.level.ToString(CultureInfo.InvariantCulture));
        // The lock state is read from the thumbnail at the tap, not when the handler is made, so
        // the detail dialog gets the state the thumbnail has at that moment.
        thumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(nameof(EquipmentDetailDialogUIScript), new Dictionary<string, object?>
            {
                ["equipmentItemMB"] = masterItemInfo,
                ["userEquipmentItemInfo"] = userItemInfo,
                ["lockedIconVisible"] = true,
                ["lockedInfo"] = thumbnail.IsLocked,
                ["avatarGender"] = gender,
            }, null);
        });
        return thumbnail;
    }

    /// <summary>Sends the inheritance; further taps wait for its answer or refusal.</summary>
    public void RequestInherit()
    {
        // The flag is set before anything is sent, so a second tap during the wait returns here
        // instead of sending the same inheritance again.
        if (_requesting) return;
        _requesting = true;
        var ids = _passiveSkillList.Select(s => s.id).ToList();
        // The last argument clears the flag when the request is refused, so that the player can
        // try again with the dialog still open; a successful answer clears it in OnInherited. The
        // slot is cast to ushort and has to fit 0 to 65535.
        APIConnection.InheritCombinedPassiveSkill(_baseItem.id, _targetItem.id, (ushort)_slotNumber, ids, _ => _requesting = false).Subscribe(OnInherited);
    }

    private void OnInherited(InheritCombinedPassiveSkillApiResponse res)
    {
        _requesting = false;
        var data = ApplicationContext.UserData;
        // Each part of the answer may be missing and is then skipped, leaving the stored value as
        // it was.
        if (res.targetUserEquipmentItemInfo is { } target) data.ItemChanged(target);
        if (res.baseUserEquipmentItemInfo is { } changedBase)
        {
            data.ItemChanged(changedBase);
            // Looks up from the current window for the combine screen and hands it the changed
            // base piece, so that it does not go on showing the old skills. If no such parent
            // exists, the refresh is left out.
            if (UIManager.Instance.currentWindowInfo?.FindParent<CombineEquipmentUIScript>()?.component is CombineEquipmentUIScript combine) combine.Refresh(changedBase);
        }
        // The count in the answer is the new total and replaces the stored one; the cost is not
        // subtracted here. With 30 held and a cost of 10, an answer of 20 is stored as it stands.
        if (res.materialItemInfo is { } material) data.HeldMaterialTotalSet(material.itemId, material.itemCount);
        // Runs after both pieces are stored, so the battle power is worked out from the new data.
        // It is skipped when neither piece is in use, judged by the pieces as they were passed to
        // Init.
        if (InheritanceLists.InUse(_baseItem) || InheritanceLists.InUse(_targetItem)) data.RefreshBattlePower();
        UIManager.Instance.OpenDialogAsync<SkillInheritanceCompleteDialogUIScript>(new Dictionary<string, object?>
        {
            ["slotNumber"] = _slotNumber,
            // The receiving piece as it is now, so that a switch from there sees its slots.
            ["baseUserEquipmentItemInfo"] = res.baseUserEquipmentItemInfo ?? _baseItem,
            ["passiveSkillList"] = _passiveSkillList,
        });
    }

    public bool TapInherit() => _inheritButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        // Creates the frame and the dialog component together; t is the parent for the content
        // below, d receives the references that Init later binds, and root is what the caller
        // gets.
        var t = InheritanceLists.DialogFrame<SkillInheritanceConfirmDialogUIScript>("Dialog-SkillInheritanceConfirm", width, 1000f, out var root, out var d);
        UIBuilder.Title(t, texts.GetString("[SKILL_INHERITANCE]"), new Vector2(0f, 460f), new Vector2(width - 40f, 56f));
        // The two placeholders lie 160 units either side of the centre at the same height as the
        // arrow, and SetThumbnail later creates the thumbnails inside them.
        d._leftThumbnailPlaceholder = UIBuilder.Rect(t, "Left", new Vector2(-160f, 330f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        UIBuilder.Label(t, "▶", new Vector2(0f, 330f), new Vector2(60f, 60f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.Accent, "Arrow");
        d._rightThumbnailPlaceholder = UIBuilder.Rect(t, "Right", new Vector2(160f, 330f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        d._noticeMessageText = UIBuilder.Label(t, "", new Vector2(0f, 210f), new Vector2(width - 60f, 70f), UITheme.FontBody - 4f, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Notice");
        d._scroll = InheritanceLists.Create(t, "List", new Vector2(0f, -10f), new Vector2(width - 40f, 340f), 5, 1, SimplePassiveSkillPanel.RowHeight + 8f, 0f,
            static () => UIManager.Instance.CreateContent<SimplePassiveSkillPanel>().GameObject.RectTransform());
        // The block is built by a shared helper, and its controls are copied into this dialog's
        // fields, so Init can fill them without knowing how the block is laid out.
        var cost = InheritanceLists.CreateCostBlock(t, -280f, width - 40f, "");
        (d._consumptionItemButton, d._consumptionItemImage, d._consumptionItemNameText, d._possessionNumText, d._costNumText) =
            (cost.ItemButton, cost.ItemImage, cost.ItemName, cost.Possession, cost.Cost);
        var buttons = UIBuilder.BottomBand(t, "Buttons", 24f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._inheritButton = UIBuilder.Button(buttons, "Inherit", texts.GetString("[SKILL_INHERITANCE]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}
