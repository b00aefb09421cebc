/*
 * Turns a choice of materials into experience, a resulting level and two bar widths.
 * InitializeInfo loads the experience per material, the level cap and the level map;
 * InitializeAfterExpBar then records the skill's present experience and draws the starting state.
 * UpdateExpInfo builds on both, so it must come last, and it can be repeated for each change of
 * the counts. It also passes the resulting level to the detail panel.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The experience the chosen materials add, what is still missing to the next level, and the before and after bars.</summary>
public sealed class SkillExpPanel : Component
{
    public const float BAR_MAX_LENGTH = 248f;

    public RectTransform _afterBar = null!;
    public RectTransform _beforeBar = null!;
    public Text _remainingExp = null!;
    public Text _sumExp = null!;
    public SkillDetailInfoPanel _skillDetailInfoPanel = null!;

    private int _materialSExp, _materialMExp, _materialLExp;
    private SkillReinforcementMapMB? _skillReinforcementMap;
    private int _currentSkillLevel;
    private int _userEquipmentSkillXp;
    private int _limitBreakCount;
    private int _initialLimitLevel;
    private EquipmentItemMB? _equipmentItemData;
    private EquipmentType _equipmentType;

    /// <summary>
    /// Highest level open to the skill at present: an initial limit of 10 with 3 limit breaks gives
    /// 13.
    /// </summary>
    private int Cap => _limitBreakCount + _initialLimitLevel;

    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItemData)
    {
        _equipmentItemData = equipmentItemData;
        _equipmentType = EquipmentItemUtil.GetEquipmentItemType(equipmentItemData.slot);
        _limitBreakCount = userEquipmentItemInfo.limitBreakSkillCount;
        var maps = MasterRecord.TryGetMasterOf<SkillReinforcementMapMB>();
        // Without an equipment type or a skill, the material values and the initial limit keep
        // what they held, 0 on a new panel, and record 0 is asked for as the map.
        if (_equipmentType == EquipmentType.None || GrowthScreens.SkillOf(equipmentItemData) is not { } skill)
        {
            _skillReinforcementMap = maps?.Get(0);
            return;
        }
        _materialSExp = SkillExpUpSettingPanel.MaterialOf(_equipmentType, MaterialSize.Small)?.xp ?? 0;
        _materialMExp = SkillExpUpSettingPanel.MaterialOf(_equipmentType, MaterialSize.Medium)?.xp ?? 0;
        _materialLExp = SkillExpUpSettingPanel.MaterialOf(_equipmentType, MaterialSize.Large)?.xp ?? 0;
        _initialLimitLevel = skill.InitialLimit;
        _skillReinforcementMap = maps?.Get(skill.MapId);
    }

    /// <summary>The total experience at which a level is reached; 0 when the map has no entry for it.</summary>
    public static int RequiredXp(SkillReinforcementMapMB? map, int level) => map?.requiredXpList?.Find(e => e.level == level)?.xp ?? 0;

    /// <summary>Progress between two levels' experience, 1 when they are equal, within 0 to 1.</summary>
    public static float Fraction(long xp, long prev, long next) => next == prev ? 1f : Math.Clamp((float)(xp - prev) / (next - prev), 0f, 1f);

    private int LevelOf(int xp) => _equipmentItemData is null ? 1 : GrowthScreens.SkillLevelOf(_equipmentItemData, xp);

    public void InitializeAfterExpBar(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        _userEquipmentSkillXp = userEquipmentItemInfo.skillXp;
        _currentSkillLevel = Math.Min(LevelOf(_userEquipmentSkillXp), Cap);
        var prev = RequiredXp(_skillReinforcementMap, _currentSkillLevel);
        // At the cap the next level is the cap itself, so next equals prev and Fraction returns 1
        // instead of dividing by zero.
        var next = RequiredXp(_skillReinforcementMap, Math.Min(_currentSkillLevel + 1, Cap));
        var remaining = Math.Max(next - _userEquipmentSkillXp, 0);
        _sumExp.Value = "+0";
        var fraction = Fraction(_userEquipmentSkillXp, prev, next);
        if (_currentSkillLevel < Cap)
        {
            // With 150 experience between 100 and 300 the fraction is 50 / 200 = 0.25 and the bar
            // is 62 wide. A fraction of exactly 1 wraps to 0, an empty bar, and the next line
            // hides it.
            SetWidth(_beforeBar, BAR_MAX_LENGTH * (fraction % 1f));
            _beforeBar.GameObject.SetActive(fraction < 1f);
            // The two bars start at the same size because nothing has been added yet.
            _afterBar.SizeDelta = _beforeBar.SizeDelta;
            _remainingExp.Value = GrowthScreens.Text("[REMAINING_VALUE]", remaining.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetWidth(_beforeBar, BAR_MAX_LENGTH);
            _beforeBar.GameObject.SetActive(true);
            _afterBar.SizeDelta = _beforeBar.SizeDelta;
            _remainingExp.Value = "MAX";
        }
    }

    public void UpdateExpInfo(int materialNumberS, int materialNumberM, int materialNumberL)
    {
        // The products are widened to long before multiplying, so large stocks cannot overflow an
        // int.
        var added = (long)materialNumberS * _materialSExp + (long)materialNumberM * _materialMExp + (long)materialNumberL * _materialLExp;
        var total = _userEquipmentSkillXp + added;
        // LevelOf takes an int, so the total is cut to int.MaxValue first; a plain cast could turn
        // a large total negative.
        var afterLevel = Math.Min(LevelOf((int)Math.Min(total, int.MaxValue)), Cap);
        var prev = RequiredXp(_skillReinforcementMap, afterLevel);
        var next = RequiredXp(_skillReinforcementMap, Math.Min(afterLevel + 1, Cap));
        var remaining = Math.Max(next - total, 0);
        _sumExp.Value = "+" + added.ToString(CultureInfo.InvariantCulture);
        var fraction = Fraction(total, prev, next);
        if (afterLevel < Cap)
        {
            SetWidth(_afterBar, BAR_MAX_LENGTH * (fraction % 1f));
            // The before bar is measured on the current level's span. Once the preview reaches a
            // higher level the after bar uses another span, so the old bar is hidden.
            _beforeBar.GameObject.SetActive(afterLevel - _currentSkillLevel < 1);
            _remainingExp.Value = GrowthScreens.Text("[REMAINING_VALUE]", remaining.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetWidth(_afterBar, BAR_MAX_LENGTH);
            _remainingExp.Value = "MAX";
        }
        _skillDetailInfoPanel.UpdateAfterSkillLevel(afterLevel);
    }

    private static void SetWidth(RectTransform bar, float width) => bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
}
