/*
 * Shows whom a weapon's command skill reaches, as a picture and a label. Init finds the skill by
 * the piece's skillId, takes the label from its valid target type and folds its category into a
 * Family. TextureOf then chooses by target type, and for all, front and back targets Pick chooses
 * by family. The badge appears only if a choice was made and the label is not empty; BuildTemplate
 * wires the sprites, which may be null.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The range badge of a weapon's command skill: the picture of its targets by the skill's family, and their name.</summary>
[ResourcePath(TemplatePath)]
public sealed partial class SkillRangeIconUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-SkillRangeIcon";

    public Sprite? _single;
    public Sprite? _frontAttack;
    public Sprite? _backAttack;
    public Sprite? _allAttack;
    public Sprite? _frontBuff;
    public Sprite? _backBuff;
    public Sprite? _allBuff;
    public Sprite? _frontHeal;
    public Sprite? _backHeal;
    public Sprite? _allHeal;
    public Sprite? _frontEtc;
    public Sprite? _backEtc;
    public Sprite? _allEtc;
    public Image? _rawImage;
    public Text? _label;

    /// <summary>
    /// Groups the skill categories that share pictures. None stands for an unlisted category and
    /// makes Pick report that nothing was chosen.
    /// </summary>
    private enum Family { None, Attack, Heal, Buff, Etc }

    public void Init(EquipmentItemMB equipmentItemMB)
    {
        // Hidden first, so each early return below leaves the badge off, whatever it showed for an
        // earlier weapon.
        GameObject.SetActive(false);
        if (equipmentItemMB.slot != SlotType.Weapon)
        {
            ZerynLogger.LogWarning("武器以外の武具が参照されています。");
            return;
        }
        if (MasterRecord.GetMasterOf<CommandSkillMB>().Get(equipmentItemMB.skillId) is not { } skill) return;
        var target = SkillCommandUtil.GetValidTargetType(skill);
        var label = SkillInfoUtil.GetSkillValidTargetDetailName(target);
        // Debuff joins Buff here, and both attack categories become one. An unlisted category
        // gives None, which hides the badge unless the target type is one of the single ones.
        var family = skill.skillCategory switch
        {
            SkillCategory.PhysicalAttack or SkillCategory.SpellAttack => Family.Attack,
            SkillCategory.Heal or SkillCategory.Resurrection => Family.Heal,
            SkillCategory.Buff or SkillCategory.Debuff => Family.Buff,
            SkillCategory.Etc => Family.Etc,
            _ => Family.None,
        };
        var chosen = TextureOf(target, family, out var sprite);
        // The result says that the combination is supported, not that a picture was loaded: a Heal
        // on AllFriendlyFixed with _allHeal null still shows its label.
        if (!chosen || string.IsNullOrEmpty(label)) return;
        if (_rawImage is not null) _rawImage.Sprite = sprite;
        if (_label is not null) _label.Value = label;
        GameObject.SetActive(true);
    }

    /// <summary>The picture this badge shows, null when hidden.</summary>
    public Sprite? ShownSprite => GameObject.ActiveSelf ? _rawImage?.Sprite : null;

    // Whether a picture is chosen for the targets and family (the single-target one serves every family).
    private bool TextureOf(ValidTargetType target, Family family, out Sprite? sprite)
    {
        // Gives the default case its value; the other cases overwrite it.
        sprite = null;
        switch (target)
        {
            // RandomHostile and RandomFriendly use the single picture, while RandomAll is grouped
            // with the all-target types below.
            case ValidTargetType.SingleHostile or ValidTargetType.SingleFriendly or ValidTargetType.SelfFixed or ValidTargetType.RandomHostile
                or ValidTargetType.RandomFriendly or ValidTargetType.SingleFriendDeadly or ValidTargetType.SingleFriendExceptSelf:
                sprite = _single;
                return true;
            case ValidTargetType.AllHostileFixed or ValidTargetType.AllFriendlyFixed or ValidTargetType.RandomAll or ValidTargetType.AllFriendDeadly:
                return Pick(family, _allAttack, _allHeal, _allBuff, _allEtc, out sprite);
            // Hostile and friendly targets share a case because the family already separates the
            // pictures: FrontHostileFixed with Attack gives _frontAttack, FrontFriendlyFixed with
            // Buff gives _frontBuff.
            case ValidTargetType.FrontHostileFixed or ValidTargetType.FrontFriendlyFixed:
                return Pick(family, _frontAttack, _frontHeal, _frontBuff, _frontEtc, out sprite);
            case ValidTargetType.BackHostileFixed or ValidTargetType.BackFriendlyFixed:
                return Pick(family, _backAttack, _backHeal, _backBuff, _backEtc, out sprite);
            // A target type not listed above hides the badge for every family.
            default:
                return false;
        }
    }

    /// <summary>
    /// The pictures are passed in the order attack, heal, buff, etc. They share one type, so a
    /// swapped pair would still compile and show the wrong picture.
    /// </summary>
    private static bool Pick(Family family, Sprite? attack, Sprite? heal, Sprite? buff, Sprite? etc, out Sprite? sprite)
    {
        sprite = family switch { Family.Attack => attack, Family.Heal => heal, Family.Buff => buff, Family.Etc => etc, _ => null };
        // Tests the family rather than the sprite, so a picture that is not loaded still counts as
        // chosen.
        return family != Family.None;
    }
}
