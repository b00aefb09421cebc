/*
 * Fills the passive skill panel of an armour piece or accessory from master data and, when given,
 * the player's own piece. SetData turns weapons away and then looks the skill up; if either check
 * fails the panel is hidden, otherwise it is shown and the labels wired by BuildTemplate are
 * overwritten.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The passive skill of an armour piece or accessory: level, name and description.</summary>
[ResourcePath(TemplatePath)]
public sealed partial class SkillPassiveDetailPanel : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-SkillPassiveDetailPanel";

    public Text? _textSkillLevelNum;
    public Text? _textSkillName;
    public Text? _textSkillDescription;

    public void SetData(EquipmentItemMB equipmentItemMB, UserEquipmentItemInfo? userEquipmentItemInfo)
    {
        // A weapon's skillId refers to the command skills, so it must not reach the passive lookup
        // below, where the same number could match an unrelated skill.
        if (equipmentItemMB.slot == SlotType.Weapon)
        {
            GameObject.SetActive(false);
            ZerynLogger.LogWarning("武器が参照されています。");
            return;
        }
        if (MasterRecord.GetMasterOf<PassiveSkillMB>().Get(equipmentItemMB.skillId) is not { } skill)
        {
            GameObject.SetActive(false);
            ZerynLogger.LogWarning("この防具・装飾にはスキルがありません。");
            return;
        }
        // Needed because an earlier call may have hidden the panel.
        GameObject.SetActive(true);
        var texts = ApplicationContext.LocaledTextResource;
        // With a piece, the level follows from its skill XP and the cap grows by its skill limit
        // breaks: 5 plus 3 reads 8. Without one, level 1 and the initial limit are shown.
        if (_textSkillLevelNum is not null)
            _textSkillLevelNum.Value = userEquipmentItemInfo is null
                ? texts.GetString("[LV_NUM]", "1", skill.initialLevelLimit.ToString(CultureInfo.InvariantCulture))
                : texts.GetString("[LV_NUM]", SkillInfoUtil.GetPassiveSkillLevel(skill.id, userEquipmentItemInfo.skillXp).ToString(CultureInfo.InvariantCulture),
                    (skill.initialLevelLimit + userEquipmentItemInfo.limitBreakSkillCount).ToString(CultureInfo.InvariantCulture));
        if (_textSkillName is not null) _textSkillName.Value = skill.name ?? "";
        if (_textSkillDescription is not null) _textSkillDescription.Value = skill.display ?? "";
    }
}
