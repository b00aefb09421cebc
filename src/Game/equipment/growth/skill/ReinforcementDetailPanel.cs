/*
 * Compares an equipment item's stats before and after a level-up. InitializeInfo must supply the
 * item record first, because InitializeParameterList returns early without it; that method
 * computes and stores the current stats and the max-level flag. UpdateAfterParameters then
 * computes the stats of a previewed level against the stored ones, so it can be called again for
 * each new choice of level.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The eight stats at the current level and, beside them, at the chosen level with a mark on each that rises.</summary>
public sealed class ReinforcementDetailPanel : Component
{
    public Text _beforeHp = null!, _beforePhysicalPower = null!, _beforePhysicalResist = null!, _beforeMagicalPower = null!, _beforeMagicalResist = null!,
        _beforeCritical = null!, _beforeHit = null!, _beforeAvoidance = null!;
    public GameObject _afterParameter = null!;
    public Text _afterHp = null!, _afterPhysicalPower = null!, _afterPhysicalResist = null!, _afterMagicalPower = null!, _afterMagicalResist = null!,
        _afterCritical = null!, _afterHit = null!, _afterAvoidance = null!;
    public GameObject _upHpItem = null!, _upPhysicalPowerItem = null!, _upPhysicalResistItem = null!, _upMagicalPowerItem = null!, _upMagicalResistItem = null!,
        _upCriticalItem = null!, _upHitItem = null!, _upAvoidanceItem = null!;

    /// <summary>
    /// Baseline for the rise marks. It changes only in InitializeParameterList, so that must run
    /// again once the item's level has changed.
    /// </summary>
    private BaseStatSP _beforeParameter = new();
    private UserEquipmentItemInfo? _userEquipmentItemInfoData;
    private EquipmentItemMB? _equipmentItemData;
    private bool _isMaxLevel;

    public void InitializeInfo(EquipmentItemMB equipmentItemData) => _equipmentItemData = equipmentItemData;

    public void InitializeParameterList(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        _userEquipmentItemInfoData = userEquipmentItemInfo;
        if (_equipmentItemData is null) return;
        _beforeParameter = AttributeCalculator.Compute(userEquipmentItemInfo.level, _equipmentItemData) ?? new BaseStatSP();
        Fill(_beforeParameter, _beforeHp, _beforePhysicalPower, _beforePhysicalResist, _beforeMagicalPower, _beforeMagicalResist, _beforeCritical, _beforeHit, _beforeAvoidance);
        // The maximum depends on the limit breaks made so far, so a limit break can clear this
        // flag without any change of level.
        _isMaxLevel = userEquipmentItemInfo.level >= _equipmentItemData.GetEquipmentItemCurrentMaxLevel(userEquipmentItemInfo.limitBreakCount);
    }

    public void UpdateAfterParameters(int afterLevel)
    {
        // At the maximum level there is nothing to preview: the after column is hidden, and its
        // texts and the marks are left untouched.
        _afterParameter.SetActive(!_isMaxLevel);
        if (_isMaxLevel || _equipmentItemData is null) return;
        var after = AttributeCalculator.Compute(afterLevel, _equipmentItemData) ?? new BaseStatSP();
        var b = _beforeParameter;
        // A mark shows for a strict rise of the unrounded value. Going from 120 to 126 gives 6 and
        // shows it; 120 to 120 gives 0 and hides it.
        _upHpItem.SetActive(after.maxHitPoint - b.maxHitPoint > 0);
        _upPhysicalPowerItem.SetActive(after.physicalPower - b.physicalPower > 0);
        _upPhysicalResistItem.SetActive(after.physicalResist - b.physicalResist > 0);
        _upMagicalPowerItem.SetActive(after.spellPower - b.spellPower > 0);
        _upMagicalResistItem.SetActive(after.spellResist - b.spellResist > 0);
        _upCriticalItem.SetActive((after.critChance - b.critChance) * 100 > 0);
        _upHitItem.SetActive(after.hitRating - b.hitRating > 0);
        _upAvoidanceItem.SetActive(after.evasionRating - b.evasionRating > 0);
        Fill(after, _afterHp, _afterPhysicalPower, _afterPhysicalResist, _afterMagicalPower, _afterMagicalResist, _afterCritical, _afterHit, _afterAvoidance);
    }

    private static void Fill(BaseStatSP s, Text hp, Text pp, Text pr, Text mp, Text mr, Text crit, Text hit, Text avoid)
    {
        var c = CultureInfo.CurrentCulture;
        hp.Value = s.maxHitPoint.ToString(c);
        pp.Value = s.physicalPower.ToString(c);
        pr.Value = s.physicalResist.ToString(c);
        mp.Value = s.spellPower.ToString(c);
        mr.Value = s.spellResist.ToString(c);
        // The chance is held as a fraction and shown as a percentage with one decimal, so 0.125
        // becomes 12.5 in a culture that uses a decimal point.
        crit.Value = (s.critChance * 100).ToString("F1", c);
        hit.Value = s.hitRating.ToString("F1", c);
        avoid.Value = s.evasionRating.ToString("F1", c);
    }
}
