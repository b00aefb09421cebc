/*
 * Builds the range badge in code from the look it shares with the category badge, then loads one
 * single-target picture plus an all, front and back picture for attack, heal, buff and other
 * skills. Init later picks among them.
 */
using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class SkillRangeIconUIScript
{
    public static GameObject BuildTemplate()
    {
        var (root, icon, label) = SkillBadgeLook.Build("Parts-SkillRangeIcon");
        var b = root.AddComponent<SkillRangeIconUIScript>();
        b._rawImage = icon;
        b._label = label;
        // Without a host the sprites stay null. Init can still show the label, since it goes by
        // target and family, not by what was loaded.
        if (GameHost.Current is not null)
        {
            var c = ConfigData.Loaded;
            b._single = SkillBadgeLook.Load(c.skillRangeIconSinglePath);
            b._allAttack = SkillBadgeLook.Load(c.skillRangeIconAttackAllPath);
            b._frontAttack = SkillBadgeLook.Load(c.skillRangeIconAttackFrontPath);
            b._backAttack = SkillBadgeLook.Load(c.skillRangeIconAttackBackPath);
            // The status-changing pictures land in the buff fields, which Init uses for debuffs as
            // well.
            b._allBuff = SkillBadgeLook.Load(c.skillRangeIconStatusChangingAllPath);
            b._frontBuff = SkillBadgeLook.Load(c.skillRangeIconStatusChagingFrontPath);
            b._backBuff = SkillBadgeLook.Load(c.skillRangeIconStatusChangingBackPath);
            b._allHeal = SkillBadgeLook.Load(c.skillRangeIconHealAllPath);
            b._frontHeal = SkillBadgeLook.Load(c.skillRangeIconHealFrontPath);
            b._backHeal = SkillBadgeLook.Load(c.skillRangeIconHealBackPath);
            b._allEtc = SkillBadgeLook.Load(c.skillRangeIconOthersAllPath);
            b._frontEtc = SkillBadgeLook.Load(c.skillRangeIconOthersFrontPath);
            b._backEtc = SkillBadgeLook.Load(c.skillRangeIconOthersBackPath);
        }
        return root;
    }
}
