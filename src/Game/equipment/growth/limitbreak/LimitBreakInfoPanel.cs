/*
 * Computes and shows what a limit break would do to the base piece. InitializeInfo has to run
 * first: it stores the base and its master record, derives the skill caps and the level step, and
 * draws the state with nothing selected. UpdatePanelInfo then recalculates everything from that
 * stored base for each new selection, and its result tells the material list whether to stop
 * taking picks. UpdateSkillLimitBreakTryInfo switches between the try counter, the fixed text and
 * neither. SetLimitBreakFailAnimation plays the count-up over the counter and refreshes the parent
 * window when it ends.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The limit break window's expectations for its base: level cap and break count before and after the selection,
/// the gauge, the skill's cap with its note, and the skill try counter; after a failed skill try it plays the
/// counter's count-up and then has the window refresh.
/// </summary>
public sealed class LimitBreakInfoPanel : Component
{
    /// <summary>
    /// Bar width for a full gauge; a fraction of 0.4 is drawn 86 wide.
    /// </summary>
    public const float MAX_GAUGE_LENGTH = 215.0f;
    public const string CountUpTemplate = "UI/Parts/Upgrade/Parts-SkillLimitBreakCountUp";
    public const string HighlightOpen = "<color=#02BEDDFF>";
    public const string WhiteOpen = "<color=white>";
    public const string Close = "</color>";

    public Text _beforeMaxLevel = null!;
    public Text _afterMaxLevel = null!;
    public Text _beforeLimitBreakCount = null!;
    public Text _afterLimitBreakCount = null!;
    public RectTransform _beforeExpBar = null!;
    public RectTransform _afterExpBar = null!;
    public Text _expPercentage = null!;
    public Text _skillName = null!;
    public Text _skillMaxLevel = null!;
    public Text _lvUpInfoText = null!;
    public GameObject _breakTryPanel = null!;
    public GameObject _limitBreakText = null!;

    private bool _isCommandSkill;
    /// <summary>
    /// Present skill cap, held at or below _maxSkillLimitLevel. The two being equal means no
    /// further skill try is offered, which is also the case for a piece without a skill, where both
    /// are 0.
    /// </summary>
    private int _currentSkillLimitLevel;
    private int _maxSkillLimitLevel;
    private int _currentTryNum;
    private int _currentMaxNum;
    private UserEquipmentItemInfo? _userEquipmentItemInfoData;
    private EquipmentItemMB? _equipmentItemData;
    private CachedRecords<EquipmentItemMB>? _equipmentItemMB;
    private List<LimitBreakStandardMI> _limitBreakMapDataList = new();
    /// <summary>
    /// Created at the first failed try and reused for later ones.
    /// </summary>
    private GameObject? _countUpObject;
    private int _upLevelPerLimitBreak;

    public bool IsCommandSkill => _isCommandSkill;
    public int CurrentMaxNum => _currentMaxNum;
    public GameObject? CountUpObject => _countUpObject;

    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItem)
    {
        _userEquipmentItemInfoData = userEquipmentItemInfo;
        _equipmentItemData = equipmentItem;
        _equipmentItemMB = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        // Without the map record the list is empty, so materials add nothing to the gauge but
        // copies are still counted as skill tries.
        _limitBreakMapDataList = MasterRecord.TryGetMasterOf<LimitBreakMapMB>()?.Get(1)?.standardList ?? new List<LimitBreakStandardMI>();
        // Levels gained per break: a cap going from 40 to 80 over 4 breaks gives 10. The division
        // is whole-number and drops a remainder, and the test keeps a piece with no breaks from
        // dividing by zero.
        if (equipmentItem.maxLimitBreakCount > 0) _upLevelPerLimitBreak = (equipmentItem.maxLevelLimit - equipmentItem.initialLevelLimit) / equipmentItem.maxLimitBreakCount;
        var c = CultureInfo.InvariantCulture;
        var cap = equipmentItem.GetEquipmentItemCurrentMaxLevel(userEquipmentItemInfo.limitBreakCount).ToString(c);
        var count = userEquipmentItemInfo.limitBreakCount.ToString(c);
        _beforeMaxLevel.Value = cap;
        _beforeLimitBreakCount.Value = count;
        // With nothing selected the "after" values equal the "before" values and stay white;
        // UpdatePanelInfo switches to the highlight colour once a break is gained.
        _afterMaxLevel.Value = WhiteOpen + cap + Close;
        _afterLimitBreakCount.Value = WhiteOpen + count + Close;
        // Just the part after the decimal point is progress towards the next break: 2.4 fills 0.4
        // of the gauge and reads 40.0%.
        var fraction = userEquipmentItemInfo.limitBreakPercent - MathF.Truncate(userEquipmentItemInfo.limitBreakPercent);
        SetWidth(_beforeExpBar, fraction * MAX_GAUGE_LENGTH);
        _beforeExpBar.GameObject.SetActive(true);
        _afterExpBar.SizeDelta = _beforeExpBar.SizeDelta;
        _expPercentage.Value = userEquipmentItemInfo.limitBreakCount < equipmentItem.maxLimitBreakCount
            ? (fraction * 100f).ToString("F1", CultureInfo.CurrentCulture) + "%"
            : WhiteOpen + "MAX" + Close;
        _isCommandSkill = GrowthScreens.IsWeapon(equipmentItem);
        var skill = GrowthScreens.SkillOf(equipmentItem);
        _maxSkillLimitLevel = skill?.MaxLimit ?? 0;
        // An initial cap of 10 with 3 successful skill breaks gives 13, held at the skill's
        // maximum.
        _currentSkillLimitLevel = Math.Min((skill?.InitialLimit ?? 0) + userEquipmentItemInfo.limitBreakSkillCount, _maxSkillLimitLevel);
        _skillMaxLevel.Value = _currentSkillLimitLevel.ToString(c);
        _skillName.Value = skill?.Name ?? "";
        _lvUpInfoText.Value = _currentSkillLimitLevel < _maxSkillLimitLevel ? "" : GrowthScreens.Text("[MAX_LV_REACHING_LABEL]");
        // Must come after the master record and both skill caps are stored, since the counter is
        // worked out from them.
        UpdateSkillLimitBreakTryInfo(0, 0);
    }

    public int GetCurrentSkillLimitFaildCount() => _userEquipmentItemInfoData?.limitBreakSkillFailCount ?? 0;

    /// <summary>Half-to-even at thousandths, as the gauge is kept.</summary>
    public static double RoundThousandths(double value) => Math.Round(value * 1000, MidpointRounding.ToEven) / 1000;

    /// <summary>Shows what the selection brings; true when it takes the level cap to the maximum with the skill cap already at its maximum.</summary>
    public bool UpdatePanelInfo(List<long> userEquipmentItemIdList, List<CustomUserEquipmentStockInfo> equipmentStockList)
    {
        // Starts again from the stored base on each call instead of adding to the last result, so
        // unpicking a material needs no reverse step. Before InitializeInfo it changes nothing and
        // returns false.
        var baseInfo = _userEquipmentItemInfoData;
        var master = _equipmentItemData;
        if (baseInfo is null || master is null) return false;
        double total = baseInfo.limitBreakPercent - MathF.Truncate(baseInfo.limitBreakPercent);
        var sameItem = 0;
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        void Add(EquipmentItemMB? material)
        {
            if (material is null) return;
            // Copies are counted before the break count is tested, because a copy still serves as
            // a skill try when the gauge can take no more.
            if (material.id == master.id) sameItem++;
            if (baseInfo.limitBreakCount >= master.maxLimitBreakCount) return;
            // The gain depends on the rarity of both base and material; a pair without a row adds
            // nothing.
            var row = _limitBreakMapDataList.Find(r => r.baseRarity == master.rarity && r.consumedRarity == material.rarity);
            if (row is not null) total += row.percent;
        }
        foreach (var id in userEquipmentItemIdList)
            if (owned is not null && owned.TryGetValue(id, out var piece)) Add(_equipmentItemMB?.Get(piece.equipmentItemId));
        foreach (var entry in equipmentStockList)
            Add(_equipmentItemMB?.Get(entry.UserEquipmentStockInfo?.equipmentItemId ?? 0));
        // Rounding comes before the floor so that a sum such as 0.9999999 counts as a whole break
        // instead of being cut to 0.
        total = RoundThousandths(total);
        if (_currentSkillLimitLevel < _maxSkillLimitLevel)
            _lvUpInfoText.Value = sameItem == 0 ? "" : GrowthScreens.Text("[MAX_LV_RELEASE_CHANCE_LABEL]");
        UpdateSkillLimitBreakTryInfo(sameItem, userEquipmentItemIdList.Count + equipmentStockList.Count);
        // With 0.4 on the gauge and materials worth 0.5 and 0.3 the total is 1.2: one break is
        // gained, 0.2 remains, the bar is 43 wide and a count of 2 becomes 3.
        var gained = (int)Math.Floor(total);
        var rest = RoundThousandths(total - gained);
        var newCount = baseInfo.limitBreakCount + gained;
        // The count used here may exceed the allowed breaks; the level cap and the shown count are
        // each clamped on their own.
        var capAfter = Math.Min(master.initialLevelLimit + newCount * _upLevelPerLimitBreak, master.maxLevelLimit);
        var countAfter = Math.Min(newCount, master.maxLimitBreakCount);
        var open = gained >= 1 ? HighlightOpen : WhiteOpen;
        var c = CultureInfo.InvariantCulture;
        _afterMaxLevel.Value = open + capAfter.ToString(c) + Close;
        _afterLimitBreakCount.Value = open + countAfter.ToString(c) + Close;
        // Past one full gauge the remainder can be shorter than the old progress, so the "before"
        // bar is hidden to keep it from showing beyond the new one.
        _beforeExpBar.GameObject.SetActive(total <= 1.0);
        // A total of exactly 1 leaves a remainder of 0, which would draw an empty bar; a gained
        // break with nothing left over is drawn full instead.
        var width = gained >= 1 && rest <= 0 ? MAX_GAUGE_LENGTH : (float)rest * MAX_GAUGE_LENGTH;
        _afterExpBar.SizeDelta = new Vector2(width, _beforeExpBar.SizeDelta.Y);
        // A level cap at its maximum shows MAX, yet the result is true just when the skill cap is
        // also at its maximum; otherwise more copies may still be worth picking as skill tries.
        if (capAfter >= master.maxLevelLimit)
        {
            _expPercentage.Value = WhiteOpen + "MAX" + Close;
            return _currentSkillLimitLevel >= _maxSkillLimitLevel;
        }
        // The whole total is shown, not the remainder, so 1.2 reads 120.0%.
        _expPercentage.Value = (total * 100).ToString("F1", CultureInfo.CurrentCulture) + "%";
        return false;
    }

    public void UpdateSkillLimitBreakTryInfo(int skillLimitMaterial, int selectMaterial)
    {
        if (_equipmentItemData is null) return;
        var mapId = SkillInfoUtil.GetLimitBreakMapId(_equipmentItemData.id);
        _currentTryNum = _userEquipmentItemInfoData?.limitBreakSkillFailCount ?? 0;
        _currentMaxNum = SkillInfoUtil.GetCurrentSkillBreakConfirmedMaxNum(mapId, _currentSkillLimitLevel, _maxSkillLimitLevel);
        // Neither element is shown when the lookup gives no confirmed number or the skill cap is
        // already at its maximum.
        if (_currentMaxNum > 0 && _currentSkillLimitLevel < _maxSkillLimitLevel)
        {
            var m = Math.Max(skillLimitMaterial, 0);
            // Failed tries and picked copies are added together: with 3 failures and a confirmed
            // number of 5, one copy gives 4 and keeps the counter, while two give 5 and switch to
            // the fixed text. The counter receives -1 when nothing is selected, which sets that
            // case apart from a selection holding no copy.
            if (_currentTryNum + m < _currentMaxNum)
            {
                _limitBreakText.SetActive(false);
                _breakTryPanel.SetActive(true);
                _breakTryPanel.GetComponent<SkillLimitBreakTryPanel>()?.SetNum(_currentTryNum, _currentMaxNum, selectMaterial != 0 ? m : -1);
            }
            else
            {
                _limitBreakText.SetActive(true);
                _breakTryPanel.SetActive(false);
            }
            return;
        }
        _limitBreakText.SetActive(false);
        _breakTryPanel.SetActive(false);
    }

    public void SetLimitBreakFailAnimation(int resultNum, List<long> selectedItemList, EquipmentLimitBreakUIScript? parent)
    {
        var tryPanel = _breakTryPanel.GetComponent<SkillLimitBreakTryPanel>();
        if (_countUpObject is null)
        {
            var loaded = ResourceManager.Instance.LoadAsset<GameObject>(CountUpTemplate);
            if (loaded is not null)
            {
                _countUpObject = loaded;
                loaded.Transform.SetParent(_breakTryPanel.Transform, worldPositionStays: false);
                loaded.Transform.LocalScale = Vector3.One;
                // The loaded template has an Animator but not this component, which PlayAnimation
                // below needs and whose ChangeTextValue the animation event names.
                _countUpObject.AddComponent<SkillLimitBreakFailAnimation>();
                if (tryPanel is not null) _countUpObject.RectTransform().AnchoredPosition = tryPanel.GetCurrentNumAnchorPos();
            }
        }
        // Without a counter or a template there is nothing to play, so the refresh and the raycast
        // switch of the finishing callback are done at once and the window ends in the same state.
        if (tryPanel is null || _countUpObject is null)
        {
            parent?.UpdateContentInfo(selectedItemList);
            UIManager.Instance.SetWindowBlocksRayCasts(true);
            return;
        }
        var countUp = _countUpObject;
        countUp.SetActive(true);
        // Starts from the number the counter is showing, so the moving label can take its place
        // while the counter's own number is hidden.
        if (countUp.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = tryPanel._currentNum?.Value ?? "";
        countUp.GetComponent<SkillLimitBreakFailAnimation>()!.PlayAnimation(resultNum, () =>
        {
            if (tryPanel._selectNum is not null) tryPanel._selectNum.Value = "";
            tryPanel._currentNum?.GameObject.SetActive(false);
        }, () =>
        {
            // The refresh runs while the counter's own number is still hidden; the count-up object
            // is then put away and that number comes back.
            parent?.UpdateContentInfo(selectedItemList);
            UIManager.Instance.SetWindowBlocksRayCasts(true);
            countUp.SetActive(false);
            tryPanel._currentNum?.GameObject.SetActive(true);
        });
    }

    private static void SetWidth(RectTransform bar, float width) => bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
}
