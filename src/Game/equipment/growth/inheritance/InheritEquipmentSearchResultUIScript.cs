/*
 * Lists the player's pieces found by a skill search and lets one be picked as the giver. Init
 * reads the dialog parameters, turns the handed ids into owned pieces, sorts them and gives their
 * count to the recycled scroll. The scroll asks OnUpdateItem to fill a row by index, so the sorted
 * list must stay in step with that count. A tap goes to OnThumbnailTouch, which passes the piece
 * on to the skill selection together with the slot, the base piece and both histories.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The pieces whose history holds a searched skill, as handed; a tap opens the skill selection for the piece.</summary>
[ResourcePath("UI/Dialog/Dialog-InheritEquipmentSearchResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class InheritEquipmentSearchResultUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _searchedSkillPlaceholder = null!;
    public RectTransform _hitEquipmentPlaceholder = null!;
    public InfiniteScroll _scroll = null!;
    /// <summary>
    /// BuildTemplate works out the cell size with the same 0.85, so the two have to change together
    /// or thumbnails and cells no longer fit.
    /// </summary>
    public float _equipmentThumbnailScale = 0.85f;
    public Button _closeButton = null!;

    private int _slotNumber;
    private UserEquipmentItemInfo _baseUserEquipmentItemInfo = null!;
    private CombinedPassiveSkillMB? _combinedPassiveSkillMB;
    private List<UserEquipmentItemInfo> _userEquipmentItemInfoList = new();
    /// <summary>
    /// Both histories are only carried through to the skill selection; the search result itself
    /// does not look at their entries.
    /// </summary>
    private List<UserCombinedPassiveSkillHistoryInfo>? _baseUserCombinedPassiveSkillHistoryList;
    private List<UserCombinedPassiveSkillHistoryInfo>? _targetUserCombinedPassiveSkillHistoryList;

    public IReadOnlyList<UserEquipmentItemInfo> Rows => _userEquipmentItemInfoList;

    /// <summary>
    /// The base piece must be among the parameters, since its id and master record drive the
    /// filter. The searched skill and the id list may be missing: the skill panel is then not
    /// created, or the list stays empty.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        _slotNumber = param.GetInt("slotNumber");
        _baseUserEquipmentItemInfo = param.Get<UserEquipmentItemInfo>("baseUserEquipmentItemInfo")!;
        _combinedPassiveSkillMB = param.Get<CombinedPassiveSkillMB>("combinedPassiveSkillMB");
        var ids = param.Get<List<long>>("userEquipmentItemIdList");
        _baseUserCombinedPassiveSkillHistoryList = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("baseUserCombinedPassiveSkillHistoryList");
        _targetUserCombinedPassiveSkillHistoryList = param.Get<List<UserCombinedPassiveSkillHistoryInfo>>("targetUserCombinedPassiveSkillHistoryList");
        if (_combinedPassiveSkillMB is not null)
            UIManager.Instance.CreateContent<SimplePassiveSkillPanel>(_searchedSkillPlaceholder).CreateScrollItem(_combinedPassiveSkillMB, 470f);
        var data = ApplicationContext.UserData;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // The base never gives to itself, and a piece of another slot type cannot give at all.
        var baseSlot = masters.Get(_baseUserEquipmentItemInfo.equipmentItemId)?.slot;
        // An id the player's data does not know is skipped without notice, as is the base's own
        // id.
        foreach (var id in ids ?? new List<long>())
            if (id != _baseUserEquipmentItemInfo.id && data.UserEquipmentItemInfoList?.TryGetValue(id, out var item) == true && masters.Get(item.equipmentItemId)?.slot == baseSlot)
                _userEquipmentItemInfoList.Add(item);
        int DeckNo(UserEquipmentItemInfo i) => data.UserEquipmentDeckInfoList.GetDeckNo(masters.Get(i.equipmentItemId)?.slot ?? SlotType.None, i.id);
        // Rarest first, then every key ascending: of two copies of one item at levels 10 and 40,
        // the level 10 copy comes first. Full ties keep the order of the handed ids, as the sort
        // is stable. UseLabel reads a deck number below 1 as no set, so among otherwise equal
        // copies those come before the ones in a set.
        _userEquipmentItemInfoList = _userEquipmentItemInfoList
            .OrderByDescending(i => masters.Get(i.equipmentItemId)?.rarity ?? 0)
            .ThenBy(i => masters.Get(i.equipmentItemId)?.elementAffinity ?? 0)
            .ThenBy(i => i.equipmentItemId)
            .ThenBy(i => i.level)
            .ThenBy(i => i.limitBreakCount)
            .ThenBy(DeckNo)
            .ToList();
        // Comes after the sort because rows are looked up by index in the sorted list.
        _scroll.Init(_userEquipmentItemInfoList.Count, OnUpdateItem, false);
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295 and fails
        // like an index past the end.
        if ((uint)index >= (uint)_userEquipmentItemInfoList.Count)
        {
            row.SetActive(false);
            return;
        }
        // A recycled row may have been hidden by an earlier out-of-range index, so it is switched
        // on again before it is filled.
        row.SetActive(true);
        var item = _userEquipmentItemInfoList[index];
        if (row.GetComponent<EquipmentItemThumbnail>() is not { } thumbnail || MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId) is not { } master) return;
        thumbnail.CreateFromUserData(master, item, true, GenderType.None, true, true, null);
        thumbnail.SetBottomLabel("Lv." + item.level.ToString(CultureInfo.InvariantCulture));
        thumbnail.SetSettingLable(InheritanceLists.UseLabel(item));
        row.RectTransform().LocalScale = new Vector3(_equipmentThumbnailScale, _equipmentThumbnailScale, 1f);
        // The closure holds the piece itself, not the index, so the tap opens what the row was
        // filled with.
        thumbnail.SetTouchObservable(() => OnThumbnailTouch(item));
    }

    public void OnThumbnailTouch(UserEquipmentItemInfo item)
    {
        UISound.Play(UISound.TapSE);
        SkillInheritanceBaseSelectUIScript.OpenSkillSelection(_slotNumber, _baseUserEquipmentItemInfo, item, _baseUserCombinedPassiveSkillHistoryList, _targetUserCombinedPassiveSkillHistoryList);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        const float width = UITheme.DialogWidth + 80f;
        var t = InheritanceLists.DialogFrame<InheritEquipmentSearchResultUIScript>("Dialog-InheritEquipmentSearchResult", width, 960f, out var root, out var d);
        UIBuilder.Title(t, texts.GetString("[HIT_EQUIPMENT_TITLE]"), new Vector2(0f, 440f), new Vector2(width - 40f, 56f));
        d._searchedSkillPlaceholder = UIBuilder.Rect(t, "SearchedSkill", new Vector2(0f, 370f), new Vector2(470f, SimplePassiveSkillPanel.RowHeight));
        // One thumbnail at row scale plus a gap of 16, used as the step both between lines and
        // within a line of 4.
        const float cell = EquipmentItemThumbnail.Size * 0.85f + 16f;
        d._scroll = InheritanceLists.Create(t, "List", new Vector2(0f, -20f), new Vector2(width - 40f, 680f), 6, 4, cell, cell,
            static () => UIManager.Instance.CreateContent<EquipmentItemThumbnail>().GameObject.RectTransform());
        d._hitEquipmentPlaceholder = d._scroll.GameObject.RectTransform();
        d._closeButton = UIBuilder.Button(t, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -410f), UITheme.ButtonSize, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
