/*
 * Fills the command skill panel of a weapon from master data and, when given, from the player's
 * own piece. Init only picks the background. SetData checks the slot and the skill, hides the
 * panel if either check fails, and otherwise sets the line marker, hands the piece to both badges
 * and works out the skill level that the four times depend on. The two methods touch different
 * state, so their order does not matter. The element fields are null-checked, so a layout without
 * one of them just leaves it out.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// A weapon's command skill: level, name, the row it moves to after the cast, its category and range badges, the
/// cast and cool-down times (normal and enhanced) and both descriptions. Without a piece it shows the starting values.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed partial class SkillCommandDetailPanel : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-SkillCommandDetailPanel";

    public Image? _imageLineFront;
    public Image? _imageLineBack;
    public Text? _textLineType;
    public SkillCategoryIconUIScript? _skillCategory;
    public SkillRangeIconUIScript? _skillRange;
    public Text? _textSkillLevelNum;
    public Text? _textSkillName;
    public GameObject? _gameObjWaitTime;
    public Text? _textCastingTimeNum1;
    public Text? _textCoolTimeNum1;
    public Text? _textCastingTimeNum2;
    public Text? _textCoolTimeNum2;
    public Text? _textSkillDescription1;
    public Text? _textSkillDescription2;
    public Image? _backgroundImage;
    public Sprite? _battleBackgroundSprite;
    public Sprite? _zoneBackgroundSprite;
    public Color _battleBgColor = UITheme.SurfaceSunken;
    /// <summary>
    /// Only a starting value: BuildTemplate overwrites it with the styled image's colour, while the
    /// battle colour above keeps its default there.
    /// </summary>
    public Color _zoneBgColor = UITheme.Surface;

    /// <summary>The battle look or the zone menus' look.</summary>
    public void Init(bool isBattle)
    {
        if (_backgroundImage is null) return;
        _backgroundImage.Sprite = isBattle ? _battleBackgroundSprite : _zoneBackgroundSprite;
        _backgroundImage.Color = isBattle ? _battleBgColor : _zoneBgColor;
    }

    /// <summary>
    /// A null userEquipmentItemInfo means a piece shown from master data alone. The master row
    /// itself is read at once and must not be null.
    /// </summary>
    public void SetData(EquipmentItemMB equipmentItemMB, UserEquipmentItemInfo? userEquipmentItemInfo)
    {
        if (equipmentItemMB.slot != SlotType.Weapon)
        {
            GameObject.SetActive(false);
            ZerynLogger.LogWarning("武器以外の武具が参照されています。");
            return;
        }
        // A weapon whose skillId has no command skill row hides the whole panel, so the texts of
        // an earlier weapon do not stay visible.
        if (MasterRecord.GetMasterOf<CommandSkillMB>().Get(equipmentItemMB.skillId) is not { } skill)
        {
            GameObject.SetActive(false);
            ZerynLogger.LogWarning("この武器にはスキルがありません。");
            return;
        }
        GameObject.SetActive(true);
        var texts = ApplicationContext.LocaledTextResource;
        // Both markers go off first, so at most one is lit whatever the panel showed before.
        _imageLineFront?.GameObject.SetActive(false);
        _imageLineBack?.GameObject.SetActive(false);
        if (skill.rowTypeAfterCast == RowTypeAfterCast.Front)
        {
            _imageLineFront?.GameObject.SetActive(true);
            if (_textLineType is not null) _textLineType.Value = texts.GetString("[TO_FRONT_LINE]");
        }
        else if (skill.rowTypeAfterCast == RowTypeAfterCast.Back)
        {
            _imageLineBack?.GameObject.SetActive(true);
            if (_textLineType is not null) _textLineType.Value = texts.GetString("[TO_BACK_LINE]");
        }
        // The badges look the skill up themselves and hide on their own when they have nothing to
        // show; the panel does not wait on their result.
        _skillCategory?.Init(equipmentItemMB);
        _skillRange?.Init(equipmentItemMB);

        // No piece counts as 0 skill XP. The level also drives the four times below, so it is
        // needed even when the label prints a fixed 1.
        var level = SkillInfoUtil.GetCommandSkillLevel(skill.id, userEquipmentItemInfo?.skillXp ?? 0);
        // The second number is the level cap. Each skill limit break on the piece raises the
        // skill's initial limit by one, so a limit of 10 with 2 breaks reads 12; without a piece
        // the initial limit stands alone.
        if (_textSkillLevelNum is not null)
            _textSkillLevelNum.Value = userEquipmentItemInfo is null
                ? texts.GetString("[LV_NUM]", "1", skill.initialLevelLimit.ToString(CultureInfo.InvariantCulture))
                : texts.GetString("[LV_NUM]", level.ToString(CultureInfo.InvariantCulture),
                    (skill.initialLevelLimit + userEquipmentItemInfo.limitBreakSkillCount).ToString(CultureInfo.InvariantCulture));
        // A null name or description becomes an empty string, which also wipes the text of the
        // skill shown before.
        if (_textSkillName is not null) _textSkillName.Value = skill.name ?? "";
        _gameObjWaitTime?.SetActive(true);
        // The same level goes into all four lookups, so the normal and enhanced times always
        // describe one state of the skill.
        SetTime(_textCastingTimeNum1, SkillCommandUtil.GetCastDuration(skill, level));
        SetTime(_textCastingTimeNum2, SkillCommandUtil.GetEnhancedCastDuration(skill, level));
        SetTime(_textCoolTimeNum1, SkillCommandUtil.GetCollDown(skill, level));
        SetTime(_textCoolTimeNum2, SkillCommandUtil.GetEnhancedCooldown(skill, level));
        if (_textSkillDescription1 is not null) _textSkillDescription1.Value = skill.display ?? "";
        if (_textSkillDescription2 is not null) _textSkillDescription2.Value = skill.displayForEnhancement ?? "";
    }

    /// <summary>Tenths of a second as seconds: up to seven significant digits, no trailing zeros, then "s" (15 is "1.5s").</summary>
    public static string FormatTenths(int tenths) => (tenths * 0.1f).ToString("G7", CultureInfo.InvariantCulture) + "s";

    /// <summary>
    /// Skips a label the layout lacks; 20 tenths is written as "2s" and 0 as "0s".
    /// </summary>
    private static void SetTime(Text? text, int tenths)
    {
        if (text is not null) text.Value = FormatTenths(tenths);
    }
}
