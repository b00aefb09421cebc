using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What the growth screens share: the footer they set, the tutorial locks, the skill record of a piece.</summary>
public static class GrowthScreens
{
    public const int MonsterTrainingRank = 30;
    public const int CombineRank = 40;

    public static readonly Color White = Color.White;
    public static readonly Color Grey = new(128, 128, 128);

    /// <summary>The footer above the window, when there is one, gets its "init" with these values.</summary>
    public static void InitFooter(WindowInfo info, FooterUIScript.FooterState state, bool refreshGrowthBadge = false)
    {
        if (info.FindParent<FooterUIScript>() is not { param: { } param }) return;
        if (param.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init) init(state);
        if (refreshGrowthBadge && param.GetValueOrDefault("updateGrowthBadgeMethod") is Action update) update();
    }

    public static TutorialType TutorialStep => ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.None;

    /// <summary>
    /// Level reinforcement is open once the tutorial has ended, or from its fourth system step with the first
    /// tutorial quest cleared; a missing tutorial list counts as not cleared.
    /// </summary>
    public static bool IsReinforcementUnlocked() =>
        TutorialStep == TutorialType.End || TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System4, 0, 1);

    /// <summary>Limit break (and the skill tab) open from the fifth system step with the second tutorial quest cleared, or after the tutorial.</summary>
    public static bool IsLimitBreakUnlocked() =>
        TutorialStep == TutorialType.End || TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System5, 1, 1);

    public static int RankLevel => ApplicationContext.UserData.Rank?.level ?? 0;

    public static bool IsWeapon(EquipmentItemMB master) => EquipmentItemUtil.GetEquipmentItemType(master.slot) == EquipmentType.Weapon;

    /// <summary>The piece's skill: name, initial and maximum level limits and its map; none without a record.</summary>
    public static (string Name, int InitialLimit, int MaxLimit, long MapId)? SkillOf(EquipmentItemMB master)
    {
        if (IsWeapon(master))
            return MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(master.skillId) is { } c ? (c.name ?? "", c.initialLevelLimit, c.maxLevelLimit, c.skillReinforcementMapId) : null;
        return MasterRecord.TryGetMasterOf<PassiveSkillMB>()?.Get(master.skillId) is { } p ? (p.name ?? "", p.initialLevelLimit, p.maxLevelLimit, p.skillReinforcementMapId) : null;
    }

    /// <summary>The skill level of an experience on the piece, not capped.</summary>
    public static int SkillLevelOf(EquipmentItemMB master, int xp) =>
        IsWeapon(master) ? SkillInfoUtil.GetCommandSkillLevel(master.skillId, xp) : SkillInfoUtil.GetPassiveSkillLevel(master.skillId, xp);

    public static EquipmentItemMB? MasterOf(UserEquipmentItemInfo info) => MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(info.equipmentItemId);

    public static Sprite? LoadSprite(string? path) =>
        string.IsNullOrEmpty(path) || GameHost.Current is null ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);

    public static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    public static string Text(string key, params string[] values) => ApplicationContext.LocaledTextResource.GetString(key, values);

    public static void SetGrey(Image? image, bool grey)
    {
        if (image is not null) image.Color = grey ? Grey : White;
    }
}
