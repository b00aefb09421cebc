using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>Skill levels from skill experience.</summary>
public static class SkillInfoUtil
{
    public static int GetCommandSkillLevel(long commandSkillId, int skillXp)
    {
        var skill = MasterRecord.GetMasterOf<CommandSkillMB>().Get(commandSkillId);
        if (skill is null)
        {
            ZerynLogger.LogError("CommandSkillMB not found. id:" + commandSkillId);
            return 1;
        }
        return LevelOf(skill.skillReinforcementMapId, skillXp);
    }

    public static int GetPassiveSkillLevel(long passiveSkillId, int skillXp)
    {
        var skill = MasterRecord.GetMasterOf<PassiveSkillMB>().Get(passiveSkillId);
        if (skill is null)
        {
            ZerynLogger.LogError("PassiveSkillMB not found. id:" + passiveSkillId);
            return 1;
        }
        return LevelOf(skill.skillReinforcementMapId, skillXp);
    }

    // The highest level whose experience is reached, and never below 1.
    private static int LevelOf(long mapId, int skillXp)
    {
        var map = MasterRecord.GetMasterOf<SkillReinforcementMapMB>().Get(mapId);
        if (map is null)
        {
            ZerynLogger.LogError("SkillReinforcementMapMB not found. id:" + mapId);
            return 1;
        }
        var level = 1;
        foreach (var step in map.requiredXpList ?? new List<RequiredSkillMI>())
            if (step.xp <= skillXp && step.level > level) level = step.level;
        return level;
    }
}
