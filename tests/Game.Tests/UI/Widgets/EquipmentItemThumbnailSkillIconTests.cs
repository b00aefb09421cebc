/*
 * Checks which two pictures a weapon thumbnail picks for its skill. Each case puts one skill and
 * the command skill that points to it into the fixture's master data, creates a weapon that
 * carries the command skill, and compares the two icon sprites by path. The pictures and the
 * master data must be in place before the thumbnail is created, because creation is what looks
 * them up.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

/// <summary>A weapon's skill icons: the category's picture and the range picture of its target type and family.</summary>
public sealed class EquipmentItemThumbnailSkillIconTests : IDisposable
{
    /// <summary>
    /// Folder prefixes; the cases give only the last part of each path, so "Buff" becomes
    /// UI/Icon/SkillCategory/Buff.
    /// </summary>
    private const string Range = "UI/Icon/SkillRange/", Category = "UI/Icon/SkillCategory/";
    private readonly ItemRowFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Resurrection shares the Heal pictures, and Etc uses Others. The range name joins a family to
    /// a reach: attacks give Attack, buffs and debuffs give StatusChanging, so Debuff on
    /// FrontHostileFixed gives StatusChangingFront. A single target, including the caster alone,
    /// gives plain Single whatever the family. Target type None has no range picture, and then the
    /// icons are hidden.
    /// </summary>
    [Theory]
    [InlineData(SkillCategory.PhysicalAttack, ValidTargetType.SingleHostile, "PhysicalAttack", "Single")]
    [InlineData(SkillCategory.Resurrection, ValidTargetType.SingleFriendDeadly, "Heal", "Single")]
    [InlineData(SkillCategory.Buff, ValidTargetType.SelfFixed, "Buff", "Single")]
    [InlineData(SkillCategory.SpellAttack, ValidTargetType.AllHostileFixed, "SpellAttack", "AttackAll")]
    [InlineData(SkillCategory.Buff, ValidTargetType.AllFriendlyFixed, "Buff", "StatusChangingAll")]
    [InlineData(SkillCategory.Heal, ValidTargetType.AllFriendDeadly, "Heal", "HealAll")]
    [InlineData(SkillCategory.Etc, ValidTargetType.RandomAll, "Others", "OthersAll")]
    [InlineData(SkillCategory.PhysicalAttack, ValidTargetType.FrontHostileFixed, "PhysicalAttack", "AttackFront")]
    [InlineData(SkillCategory.Debuff, ValidTargetType.FrontHostileFixed, "Debuff", "StatusChangingFront")]
    [InlineData(SkillCategory.Heal, ValidTargetType.FrontFriendlyFixed, "Heal", "HealFront")]
    [InlineData(SkillCategory.Etc, ValidTargetType.FrontFriendlyFixed, "Others", "OthersFront")]
    [InlineData(SkillCategory.SpellAttack, ValidTargetType.BackHostileFixed, "SpellAttack", "AttackBack")]
    [InlineData(SkillCategory.Debuff, ValidTargetType.BackHostileFixed, "Debuff", "StatusChangingBack")]
    [InlineData(SkillCategory.Resurrection, ValidTargetType.BackFriendlyFixed, "Heal", "HealBack")]
    [InlineData(SkillCategory.Etc, ValidTargetType.BackFriendlyFixed, "Others", "OthersBack")]
    [InlineData(SkillCategory.PhysicalAttack, ValidTargetType.None, null, null)]
    public void A_weapon_shows_its_skill_s_category_and_the_range_of_its_targets_by_family(SkillCategory kind, ValidTargetType target, string? category, string? range)
    {
        // All the names used by the cases are written each time, so a wrong choice shows up as a
        // different sprite and not as a missing file.
        _f.WritePictures(new[]
        {
            "PhysicalAttack", "SpellAttack", "Buff", "Debuff", "Heal", "Others",
        }.Select(n => Category + n).Concat(new[]
        {
            "Single", "AttackFront", "AttackBack", "AttackAll", "StatusChangingFront", "StatusChangingBack", "StatusChangingAll",
            "HealFront", "HealBack", "HealAll", "OthersFront", "OthersBack", "OthersAll",
        }.Select(n => Range + n)).ToArray());
        // The lookup takes two steps: the weapon's skillId 7 finds the command skill, whose main
        // pointer gives class HPChanging and id 70, and that record holds the category and target
        // type under test.
        _f.Masters.Set(new HPChangingSkillMB { id = 70, skillCategory = kind, validTargetType = target })
            .Set(new CommandSkillMB { id = 7, mainSkillPointer = new SkillPointerMI { skillId = 70, skillClass = SkillClass.HPChanging } });
        var go = _f.Content.Manager.LoadAsset<GameObject>(EquipmentItemThumbnail.TemplatePath)!;
        go.Transform.SetParent(_f.Canvas.Transform, false);
        var thumbnail = go.GetComponent<EquipmentItemThumbnail>()!;

        thumbnail.CreateFromMasterData(new EquipmentItemMB { id = 1, slot = SlotType.Weapon, typeId = 1, rarity = RarityType.OneStar, skillId = 7 }, false, 1, GenderType.Male);

        // With no range the whole icon object is inactive, so the sprites are not compared.
        Assert.Equal(range is not null, thumbnail._commandSkilImageObj!.ActiveSelf);
        if (range is null) return;
        Assert.Same(_f.Picture(Category + category), thumbnail._skillTypeImage!.Sprite);
        Assert.Same(_f.Picture(Range + range), thumbnail._skillRangeImage!.Sprite);
    }
}
