/*
 * Builds the category badge in code: SkillBadgeLook supplies the pill, icon and label, and the
 * component keeps the icon and label for Init to fill.
 */
using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class SkillCategoryIconUIScript
{
    public static GameObject BuildTemplate()
    {
        var (root, icon, label) = SkillBadgeLook.Build("Parts-SkillCategoryIcon");
        var b = root.AddComponent<SkillCategoryIconUIScript>();
        b._rawImage = icon;
        b._label = label;
        // Without a host the configuration is not read and the sprites stay null; Init then shows
        // the label with no picture.
        if (GameHost.Current is not null)
        {
            var c = ConfigData.Loaded;
            b._physicalAttack = SkillBadgeLook.Load(c.skillCategoryIconPhysicalAttackPath);
            b._spellAttack = SkillBadgeLook.Load(c.skillCategoryIconSpellAttackPath);
            b._heal = SkillBadgeLook.Load(c.skillCategoryIconHealPath);
            b._buff = SkillBadgeLook.Load(c.skillCategoryIconBuffPath);
            b._debuff = SkillBadgeLook.Load(c.skillCategoryIconDebuffPath);
            b._etc = SkillBadgeLook.Load(c.skillCategoryIconOthersPath);
        }
        return root;
    }
}
