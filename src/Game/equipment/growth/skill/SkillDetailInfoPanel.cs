/*
 * Fills the four texts that describe an item's skill. InitializeInfo writes them all and stores
 * the item, which UpdateBeforeSkillLevel needs to turn experience into a level.
 * UpdateAfterSkillLevel shows the number it is given, which SkillExpPanel supplies as materials
 * are chosen.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The skill's name, level limit, current level and previewed level.</summary>
public sealed class SkillDetailInfoPanel : Component
{
    public Text _beforeLevel = null!;
    public Text _afterLevel = null!;
    public Text _limitLevel = null!;
    public Text _name = null!;

    private bool _isWeapon;
    private CommandSkillMB? _commandSkillMB;
    private PassiveSkillMB? _passiveSkillMB;
    private EquipmentItemMB? _equipmentItem;

    public void InitializeInfo(UserEquipmentItemInfo userEquipmentItemInfo, EquipmentItemMB equipmentItem)
    {
        _equipmentItem = equipmentItem;
        _isWeapon = GrowthScreens.IsWeapon(equipmentItem);
        // Both tables are searched with the same skillId; _isWeapon decides below which result
        // counts, the command skill for a weapon and the passive skill otherwise.
        _commandSkillMB = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(equipmentItem.skillId);
        _passiveSkillMB = MasterRecord.TryGetMasterOf<PassiveSkillMB>()?.Get(equipmentItem.skillId);
        var initial = _isWeapon ? _commandSkillMB?.initialLevelLimit ?? 0 : _passiveSkillMB?.initialLevelLimit ?? 0;
        // An initial limit of 10 with 3 skill limit breaks shows 13; a missing record counts as 0.
        _limitLevel.Value = (initial + userEquipmentItemInfo.limitBreakSkillCount).ToString(CultureInfo.InvariantCulture);
        _name.Value = (_isWeapon ? _commandSkillMB?.name : _passiveSkillMB?.name) ?? "";
        UpdateBeforeSkillLevel(userEquipmentItemInfo);
        // No material is chosen yet, so the preview starts equal to the current level.
        _afterLevel.Value = _beforeLevel.Value;
    }

    public void UpdateBeforeSkillLevel(UserEquipmentItemInfo userEquipmentItemInfo)
    {
        if (_equipmentItem is null) return;
        _beforeLevel.Value = GrowthScreens.SkillLevelOf(_equipmentItem, userEquipmentItemInfo.skillXp).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateAfterSkillLevel(int afterLevel) => _afterLevel.Value = afterLevel.ToString(CultureInfo.InvariantCulture);
}
