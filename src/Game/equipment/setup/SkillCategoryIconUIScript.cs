/*
 * Shows the category of a weapon's command skill as a picture and a localized label. BuildTemplate
 * wires the icon, label and sprites; Init then looks the skill up by the piece's skillId and maps
 * its category to a sprite and a text. Show reveals the badge only when the category is handled
 * and the text is not empty.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The category badge of a weapon's command skill: the category's picture and its name.</summary>
[ResourcePath(TemplatePath)]
public sealed partial class SkillCategoryIconUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-SkillCategoryIcon";

    public Sprite? _physicalAttack;
    public Sprite? _spellAttack;
    public Sprite? _buff;
    public Sprite? _debuff;
    public Sprite? _heal;
    public Sprite? _etc;
    public Image? _rawImage;
    public Text? _label;

    public void Init(EquipmentItemMB equipmentItemMB)
    {
        // Hidden first, so each early return below leaves the badge off even if it showed another
        // weapon's skill before.
        GameObject.SetActive(false);
        if (equipmentItemMB.slot != SlotType.Weapon)
        {
            ZerynLogger.LogWarning("武器以外の武具が参照されています。");
            return;
        }
        if (MasterRecord.GetMasterOf<CommandSkillMB>().Get(equipmentItemMB.skillId) is not { } skill) return;
        var category = skill.skillCategory;
        var name = SkillInfoUtil.GetCategoryName(category);
        var texts = ApplicationContext.LocaledTextResource;
        // The flag, not the sprite, marks a handled category: Buff with no loaded picture gives
        // (null, name, true) and still shows its label. Resurrection borrows the heal picture but
        // takes its own name from GetCategoryName.
        var (sprite, label, known) = category switch
        {
            SkillCategory.PhysicalAttack => (_physicalAttack, texts.GetString("[PHYSICAL_ATTACK_DETAIL]"), true),
            SkillCategory.SpellAttack => (_spellAttack, texts.GetString("[SPELL_ATTACK_DETAIL]"), true),
            SkillCategory.Heal or SkillCategory.Resurrection => (_heal, name, true),
            SkillCategory.Buff => (_buff, name, true),
            SkillCategory.Debuff => (_debuff, name, true),
            SkillCategory.Etc => (_etc, name, true),
            _ => (null, "", false),
        };
        if (!known || string.IsNullOrEmpty(label)) return;
        Show(sprite, label);
    }

    /// <summary>The picture this badge shows, null when hidden.</summary>
    public Sprite? ShownSprite => GameObject.ActiveSelf ? _rawImage?.Sprite : null;

    private void Show(Sprite? sprite, string label)
    {
        // A null sprite is written too, so the picture of an earlier Init does not linger beside
        // the new label.
        if (_rawImage is not null) _rawImage.Sprite = sprite;
        if (_label is not null) _label.Value = label;
        GameObject.SetActive(true);
    }
}
