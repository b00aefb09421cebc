/*
 * Lets the player mark skills of a giving piece for inheritance and checks their cost against the
 * stock. Init builds the base's skills and the candidate list from the two histories, reads the
 * stock once and wires the buttons; the scroll then fills rows through OnUpdateItem. A tap on an
 * allowed row runs Toggle, which changes the selection and the running total, refreshes the
 * visible rows and calls UpdateDisplay to set message, colours and the next button. The selection,
 * the total and the stock are the state all these steps share, so they must be updated before
 * anything is redrawn.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The skills one giving piece has held in the slot, one per type (the strongest), those the base already holds as
/// strong refused with the reason; any number can be marked, their cost in material 10 kept against the stock, and
/// the next button hands them to the confirmation.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-InheritanceSkillSelection")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class InheritanceSkillSelectionDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Stock, name, picture and item detail all come from this one id. Toggle takes just the item
    /// count from a cost record and not which item it names, so the total is only meaningful while
    /// inheritance costs are paid in this material.
    /// </summary>
    public const long MATERIAL_ITEM_ID = 10;

    public Text _titleText = null!;
    public RectTransform _thumbnailPlaceholder = null!;
    /// <summary>
    /// Filled by BuildTemplate from left to right with hidden stars; Init shows the first ones up
    /// to the rarity, so the order of the list matters.
    /// </summary>
    public List<GameObject> _imageRarityList = new();
    public RectTransform _elementIconPlaceholder = null!;
    public Text _equipmentLevelNumText = null!;
    public RectTransform _equipmentIconPlaceholder = null!;
    public Text _equipmentNameText = null!;
    public Text _scrollMessageText = null!;
    public InfiniteScroll _scroll = null!;
    public Text _itemCountText = null!;
    public Text _consumptionItemNameText = null!;
    public Image _consumptionItemImage = null!;
    public Button _consumptionItemButton = null!;
    public Text _possessionNumText = null!;
    public Text _costNumText = null!;
    public Button _cancelButton = null!;
    public Button _nextButton = null!;
    public Color _normalTextColor = UITheme.TextPrimary;
    public Color _redTextColor = UITheme.Danger;

    private int _slotNumber;
    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private UserEquipmentItemInfo _targetUserEquipmentItemInfo = null!;
    private List<CombinedPassiveSkillMB> _baseCombinedPassiveSkillList = new();
    private List<CombinedPassiveSkillMB> _targetCombinedPassiveSkillList = new();
    /// <summary>
    /// Skill ids in the order they were tapped. Toggle adds an id only when it is absent, so each
    /// appears at most once and a single Remove clears it.
    /// </summary>
    private readonly List<long> _selectedList = new();
    /// <summary>
    /// Read once in Init and not refreshed while the dialog is open; row colours, the next button
    /// and the item detail all use this number.
    /// </summary>
    private int _possessionNumber;
    /// <summary>
    /// Running sum of the costs of the ids in _selectedList. Toggle is the one place that changes
    /// either, and it changes both together.
    /// </summary>
    private int _totalCost;

    public IReadOnlyList<CombinedPassiveSkillMB> Candidates => _targetCombinedPassiveSkillList;

    public IReadOnlyList<long> Selected => _selectedList;

    public int TotalCost => _totalCost;

    public int PossessionNumber => _possessionNumber;

    public UserEquipmentItemInfo TargetItem => _targetUserEquipmentItemInfo;

    /// <summary>
    /// The giving piece must be among the parameters, as its master record and slots are read at
    /// once; the base piece is just kept for the confirmation. Either history may be missing, since
    /// SkillsOf turns null into an empty list.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _slotNumber = param.GetInt("slotNumber");
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseUserEquipmentItemInfo")!;
        _targetUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("targetUserEquipmentItemInfo")!;
        var baseHistory = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("baseUserCombinedPassiveSkillHistoryList");
        var targetHistory = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("targetUserCombinedPassiveSkillHistoryList");
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_targetUserEquipmentItemInfo.equipmentItemId);

        _baseCombinedPassiveSkillList = InheritanceLists.SkillsOf(baseHistory);
        // Stays null when the piece has no skill in this slot; the first sort key below is then 1
        // for all candidates and decides nothing.
        var currentId = _targetUserEquipmentItemInfo.combinedPassiveSkillInfos?.FirstOrDefault(s => s.slotNo == _slotNumber)?.skillId;
        // The skill now in the slot leads, then higher sortOrder, then lower id. The reduction to
        // one per type runs first, so the current skill can be gone: with id 7 at strength 10 in
        // the slot and id 8 of the same type at 20 in the history, only 8 remains and no candidate
        // gets the leading place.
        _targetCombinedPassiveSkillList = InheritanceLists.StrongestPerType(InheritanceLists.SkillsOf(targetHistory))
            .OrderBy(s => currentId is not null && s.id == currentId ? 0 : 1)
            .ThenByDescending(s => s.sortOrder)
            .ThenBy(s => s.id)
            .ToList();

        ShowSelectedCount();
        var material = MasterRecord.GetMasterOf<MaterialItemMB>().Get(MATERIAL_ITEM_ID);
        _possessionNumber = ApplicationContext.UserData.MaterialCount(MATERIAL_ITEM_ID);
        _costNumText.Value = "0";
        _titleText.Value = GrowthScreens.Text("[SKILL_INHERITANCE_TARGET_SELECTION_DIALOG_TITLE]", _slotNumber.ToString(CultureInfo.InvariantCulture));

        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
        // Without a master record the picture, stars, icons, level and name are left as the
        // template made them, while the skill list and the cost block are still set up.
        if (master is not null)
        {
            var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailPlaceholder);
            thumbnail.CreateFromUserData(master, _targetUserEquipmentItemInfo, true, gender, true, true, null);
            // The lock state is read from the thumbnail inside the handler, so the detail dialog
            // gets its value at the time of the tap, not the one from Init.
            thumbnail.SetTouchObservable(() =>
            {
                UISound.Play(UISound.TapSE);
                TransitionScreens.OpenDialogAsync(nameof(EquipmentDetailDialogUIScript), new Dictionary<string, object?>
                {
                    ["equipmentItemMB"] = master,
                    ["userEquipmentItemInfo"] = _targetUserEquipmentItemInfo,
                    ["lockedIconVisible"] = true,
                    ["lockedInfo"] = thumbnail.IsLocked,
                    ["avatarGender"] = gender,
                }, null);
            });
            // Rarity 3 shows three stars; a rarity above the number of stars in the template stops
            // at the last one instead of running past the list.
            for (var i = 0; i < Math.Min((int)master.rarity, _imageRarityList.Count); i++) _imageRarityList[i].SetActive(true);
            var element = UIFactory.CreateStretched("ElementIcon", _elementIconPlaceholder);
            var elementImage = element.AddComponent<Image>();
            elementImage.RaycastTarget = false;
            element.AddComponent<ElementIconUIScript>().Init(master.elementAffinity);
            // No picture for the element: nothing rather than a blank square.
            elementImage.Enabled = elementImage.Sprite is not null;
            // The second number is the level cap at the piece's present limit break count, not a
            // fixed cap of the item.
            _equipmentLevelNumText.Value = GrowthScreens.Text("[LV_NUM]", _targetUserEquipmentItemInfo.level.ToString(CultureInfo.InvariantCulture),
                master.GetEquipmentItemCurrentMaxLevel(_targetUserEquipmentItemInfo.limitBreakCount).ToString(CultureInfo.InvariantCulture));
            var icon = UIFactory.CreateStretched("EquipmentIcon", _equipmentIconPlaceholder);
            icon.AddComponent<Image>().RaycastTarget = false;
            icon.AddComponent<EquipmentIconUIScript>().Init(master.slot, master.typeId);
            _equipmentNameText.Value = master.name ?? "";
        }
        _scrollMessageText.Value = GrowthScreens.Text("[PLEASE_SELECT_INHERITANCE_SKILL]");
        // Rows read the candidate list and the stock, so both have to be set before the scroll
        // starts.
        _scroll.Init(_targetCombinedPassiveSkillList.Count, OnUpdateItem, false);
        _consumptionItemNameText.Value = material?.name ?? "";
        _consumptionItemImage.Sprite = GrowthScreens.LoadSprite(material?.thumbnailPath);
        _consumptionItemButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
            {
                ["commonItemData"] = new CommonItemData { type = RewardType.MaterialItem, itemId = MATERIAL_ITEM_ID },
                ["possessionNumber"] = _possessionNumber,
            });
        });
        _possessionNumText.Value = _possessionNumber.ToString(CultureInfo.InvariantCulture);
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        // Nothing is marked yet; from here on UpdateDisplay decides whether the button can be
        // pressed.
        _nextButton.Interactable = false;
        // Selection and cost are read at the tap. The skills are picked out of the candidate list,
        // so they go over in display order, not in tap order: with 5, 3, 9 shown and 9 then 5
        // tapped, the confirmation gets 5, 9.
        _nextButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<SkillInheritanceConfirmDialogUIScript>(new Dictionary<string, object?>
            {
                ["slotNumber"] = _slotNumber,
                ["baseUserEquipmentItemInfo"] = _baseUserEquipmentItemInfo,
                ["targetUserEquipmentItemInfo"] = _targetUserEquipmentItemInfo,
                ["passiveSkillList"] = _targetCombinedPassiveSkillList.Where(s => _selectedList.Contains(s.id)).ToList(),
                ["costNum"] = _totalCost,
            });
        });
    }

    private void ShowSelectedCount() => _itemCountText.Value = GrowthScreens.Text("[SELECTING_COUNT_COLON_NUM]", _selectedList.Count.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the base's history holds a skill of the candidate's type at least as strong.</summary>
    public bool IsRefused(CombinedPassiveSkillMB candidate) =>
        _baseCombinedPassiveSkillList.Any(b => b.type == candidate.type && b.strength >= candidate.strength);

    /// <summary>
    /// Tells the exact skill apart from another of its type. If the base's history holds id 8 at
    /// strength 20, candidate 8 gets the equivalent text, candidate 7 of that type at 10 gets the
    /// equivalent-or-higher text, and candidate 9 of that type at 30 gets an empty notice and can
    /// be chosen. The first case is refused too, as a skill is at least as strong as itself.
    /// </summary>
    public string NoticeOf(CombinedPassiveSkillMB candidate)
    {
        var sameType = _baseCombinedPassiveSkillList.Where(b => b.type == candidate.type).ToList();
        if (sameType.Any(b => b.id == candidate.id)) return GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_EFFECT]");
        return IsRefused(candidate) ? GrowthScreens.Text("[INHERITANCE_TARGET_HAS_EQUIVALENT_OR_HIGHER_EFFECT]") : "";
    }

    /// <summary>
    /// Runs again for visible rows after each tap, so everything shown is worked out from the lists
    /// and totals; nothing about the selection is kept in the row, which may next show another
    /// skill.
    /// </summary>
    public void OnUpdateItem(int index, GameObject row)
    {
        if ((uint)index >= (uint)_targetCombinedPassiveSkillList.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        if (row.GetComponent<InheritanceSkillSelectionPanel>() is not { } panel) return;
        var candidate = _targetCombinedPassiveSkillList[index];
        panel.CreateScrollItem(candidate);
        var refused = IsRefused(candidate);
        // Slot and id must both match, so the same skill sitting in another slot of the piece does
        // not count. A piece without skill infos gives null, which the comparison turns into
        // false.
        panel.SetCurrentSetVisible(_targetUserEquipmentItemInfo.combinedPassiveSkillInfos?.Any(s => s.slotNo == _slotNumber && s.skillId == candidate.id) == true);
        panel.SetFilterVisible(refused, NoticeOf(candidate));
        panel.SetSelectFrameVisible(_selectedList.Contains(candidate.id));
        // Refusal is enforced here, by handing over null in place of a handler; Toggle does not
        // check it again.
        panel.SetTapObservable(refused ? null : () => Toggle(candidate, panel));
        // The colour follows the total and not the row's own cost: with 50 in stock and 60 marked,
        // each refreshed row turns red, marked or not.
        panel.SetTextColor(_totalCost > _possessionNumber ? _redTextColor : _normalTextColor);
    }

    /// <summary>
    /// Marks or unmarks one candidate. The cost is looked up the same way in both directions, so
    /// unmarking takes off what marking added.
    /// </summary>
    private void Toggle(CombinedPassiveSkillMB candidate, InheritanceSkillSelectionPanel panel)
    {
        var cost = MasterRecord.GetMasterOf<CombinedPassiveSkillInheritCostMB>().Get(candidate.inheritanceCostId);
        if (cost is null) ZerynLogger.LogWarning("継承必要素材MBにID(" + candidate.inheritanceCostId.ToString(CultureInfo.InvariantCulture) + ")が存在しません。");
        // A missing cost record, or one without a cost, counts as 0; the skill can still be marked
        // and the total does not move.
        var count = cost?.cost?.itemCount ?? 0;
        if (_selectedList.Contains(candidate.id))
        {
            UISound.Play(UISound.CancelSE);
            panel.SetSelectFrameVisible(false);
            _selectedList.Remove(candidate.id);
            _totalCost -= count;
        }
        else
        {
            UISound.Play(UISound.TapSE);
            panel.SetSelectFrameVisible(true);
            _selectedList.Add(candidate.id);
            _totalCost += count;
        }
        ShowSelectedCount();
        _costNumText.Value = _totalCost.ToString(CultureInfo.InvariantCulture);
        // Must follow the change of selection and total, because OnUpdateItem reads both when it
        // redraws the frames and text colours.
        _scroll.UpdateCurrentDisplayItems();
        UpdateDisplay();
    }

    /// <summary>
    /// With 50 in stock, a total of 30 or exactly 50 enables the next button, while 60 turns
    /// message and cost red and disables it. An empty selection restores the normal text and
    /// colours but leaves the button disabled.
    /// </summary>
    public void UpdateDisplay()
    {
        if (_selectedList.Count > 0 && _possessionNumber < _totalCost)
        {
            _scrollMessageText.Value = GrowthScreens.Text("[MISSING_CONSUMPTION_ITEM]");
            _scrollMessageText.Color = _redTextColor;
            _costNumText.Color = _redTextColor;
            _nextButton.Interactable = false;
            return;
        }
        _scrollMessageText.Value = GrowthScreens.Text("[PLEASE_SELECT_INHERITANCE_SKILL]");
        _scrollMessageText.Color = _normalTextColor;
        _costNumText.Color = _normalTextColor;
        _nextButton.Interactable = _selectedList.Count > 0 && _possessionNumber >= _totalCost;
    }

    /// <summary>The visible row of a candidate, for taps from tests and routes.</summary>
    public InheritanceSkillSelectionPanel? RowOf(long skillId) =>
        _scroll.itemList.Select(v => v.GameObject.GetComponent<InheritanceSkillSelectionPanel>())
            .FirstOrDefault(p => p is not null && p.GameObject.ActiveSelf && p.SkillInfo?.id == skillId);

    /// <summary>
    /// Goes through the button itself, so the confirmation is opened by the same handler as a
    /// player's tap.
    /// </summary>
    public bool TapNext() => _nextButton.TryClick();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        var t = InheritanceLists.DialogFrame<InheritanceSkillSelectionDialogUIScript>("Dialog-InheritanceSkillSelection", width, 1120f, out var root, out var d);
        d._titleText = UIBuilder.Title(t, "", new Vector2(0f, 520f), new Vector2(width - 40f, 56f));
        var info = UIBuilder.Rect(t, "Target", new Vector2(0f, 400f), new Vector2(width - 40f, 170f));
        d._thumbnailPlaceholder = UIBuilder.Rect(info, "Thumbnail", new Vector2(-220f, 0f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        var stars = UIBuilder.Rect(info, "Rarity", new Vector2(40f, 50f), new Vector2(200f, 36f));
        // Five stars 40 apart, from x -80 to 80, centred on their holder. They start hidden
        // because Init only switches stars on.
        for (var i = 0; i < 5; i++)
        {
            var star = UIBuilder.Label(stars, "★", new Vector2(-80f + i * 40f, 0f), new Vector2(40f, 36f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Star" + i);
            star.GameObject.SetActive(false);
            d._imageRarityList.Add(star.GameObject);
        }
        d._elementIconPlaceholder = UIBuilder.Rect(info, "Element", new Vector2(-90f, 50f), new Vector2(40f, 40f));
        d._equipmentIconPlaceholder = UIBuilder.Rect(info, "Icon", new Vector2(-40f, 50f), new Vector2(40f, 40f));
        d._equipmentNameText = UIBuilder.Label(info, "", new Vector2(80f, 0f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        d._equipmentLevelNumText = UIBuilder.Label(info, "", new Vector2(80f, -48f), new Vector2(380f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Level");
        d._scrollMessageText = UIBuilder.Label(t, "", new Vector2(-60f, 290f), new Vector2(width - 200f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "ScrollMessage");
        d._itemCountText = UIBuilder.Label(t, "", new Vector2(200f, 290f), new Vector2(200f, 40f), UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextSecondary, "Count");
        // One row per line, so the step between lines is the row height plus a gap of 10 and the
        // step within a line is 0.
        d._scroll = InheritanceLists.Create(t, "List", new Vector2(0f, -20f), new Vector2(width - 40f, 580f), 7, 1, InheritanceSkillSelectionPanel.RowSize.Y + 10f, 0f,
            static () => UIManager.Instance.CreateContent<InheritanceSkillSelectionPanel>().GameObject.RectTransform());
        // The shared cost block comes back as a set of widgets; each must be copied to its field
        // here, since Init and UpdateDisplay reach them through the dialog.
        var cost = InheritanceLists.CreateCostBlock(t, -380f, width - 40f, "0");
        (d._consumptionItemButton, d._consumptionItemImage, d._consumptionItemNameText, d._possessionNumText, d._costNumText) =
            (cost.ItemButton, cost.ItemImage, cost.ItemName, cost.Possession, cost.Cost);
        var buttons = UIBuilder.BottomBand(t, "Buttons", 24f, UITheme.ButtonSize.Y);
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, 0f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._nextButton = UIBuilder.Button(buttons, "Next", texts.GetString("[NEXT]"), new Vector2(150f, 0f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }
}
