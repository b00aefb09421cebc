using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// What feature screens use of the tutorial: the one-time spot tutorials (their explanation pages, recorded with
/// the server), and the answers the zone's system tutorial asks about the tutorial quests and the weapons.
/// </summary>
public static class SystemTutorialUtil
{
    // Spot tutorial types whose call is out: a second start before the answer shows the pages but sends nothing.
    private static readonly HashSet<SpotTutorialType> InFlight = new();

    // Spot tutorial types whose pages were opened and not yet read to their end.
    private static readonly HashSet<SpotTutorialType> Opened = new();

    /// <summary>Set once the avatar tutorial has been completed in this run.</summary>
    public static bool IsCompleteAvatarTutorial { get; set; }

    /// <summary>The explanation pages of a spot tutorial type (0 for none).</summary>
    public static long DescriptionIdOf(SpotTutorialType type) => type switch
    {
        SpotTutorialType.EquipmentSell => 2001005,
        SpotTutorialType.JobChange => 2001010,
        SpotTutorialType.LimitBreak => 2001015,
        SpotTutorialType.ZoneSearch1 => 2001020,
        SpotTutorialType.ZoneSearch2 => 2001025,
        SpotTutorialType.PrivateRoom => 2001030,
        SpotTutorialType.Raid => 2001032,
        SpotTutorialType.PanelMission => 2001033,
        SpotTutorialType.MonsterTraining => 2001034,
        SpotTutorialType.Fishing => 3000002,
        SpotTutorialType.CombineEquipment => 3000010,
        SpotTutorialType.EquipmentStock => 3000020,
        SpotTutorialType.FishingRod => 3000003,
        _ => 0,
    };

    /// <summary>
    /// Shows a spot tutorial the player has not seen: the server is told (once while its call is out) and the
    /// pages open at once; the callback runs when they close, or at once for one seen already.
    /// </summary>
    public static void CheckAndStartSpotTutorial(SpotTutorialType type, Action? completeCallback)
    {
        var tutorial = ApplicationContext.UserData.TutorialInfo;
        if (tutorial is not null && !string.IsNullOrEmpty(tutorial.spot) && tutorial.GetSpotList().Contains(type))
        {
            completeCallback?.Invoke();
            return;
        }
        if (InFlight.Add(type))
        {
            APIConnection.TutorialSpot(type).Take(1).Subscribe(_ =>
            {
                InFlight.Remove(type);
                AppendSpot(type);
            }, _ => InFlight.Remove(type));
        }
        Opened.Add(type);
        UIManager.Instance.OpenGeneralDescription(DescriptionIdOf(type), () =>
        {
            Opened.Remove(type);
            completeCallback?.Invoke();
        });
    }

    /// <summary>The pages of a spot tutorial type were opened and have not been read to their end.</summary>
    public static bool IsSpotTutorialOpened(SpotTutorialType type) => Opened.Contains(type);

    // Appended only when absent, so two answers never list a type twice.
    private static void AppendSpot(SpotTutorialType type) => ApplicationContext.UserData.SpotTutorialSeen(type);

    /// <summary>The group's cleared or completed quests of Normal difficulty, in list order; null without progress for the group.</summary>
    public static List<QuestProgressData>? GetCompletedNormalQuestList(long questGroupId)
    {
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(questGroupId, out var entries)) return null;
        return entries.FindAll(static e => e.Type is ProgressType.Cleared or ProgressType.Complete && e.MB?.difficulty == QuestDifficulty.Normal);
    }

    /// <summary>Whether the player has cleared what the current tutorial type asks in the current tutorial zone.</summary>
    public static bool GetTutorialQuestClearStatus()
    {
        var type = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.None;
        if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>()?.component is not ZoneUIScript zone) return false;
        var config = ConfigData.Loaded;
        var zones = config.tutorialZoneIds;
        var first = zones.Length > 0 && zone.CurrentZoneId == zones[0];
        var second = zones.Length > 1 && zone.CurrentZoneId == zones[1];
        if (!first && !second) return false;
        var groups = config.tutorialQuestGroupIds;
        long? group = type switch
        {
            TutorialType.System2 => At(groups, 0),
            TutorialType.System3 => first ? At(groups, 0) : At(groups, 1),
            >= TutorialType.System4 and <= TutorialType.System7 => At(groups, 1),
            _ => null,
        };
        var progress = ApplicationContext.UserData.UserProgressDataList;
        if (group is not { } g || progress.Count == 0 || !progress.TryGetValue(g, out var entries)) return false;
        var normal = entries.Count(static e => e.MB?.difficulty == QuestDifficulty.Normal);
        var cleared = GetCompletedNormalQuestList(g) ?? new List<QuestProgressData>();
        var quests = config.tutorialQuestIds;
        bool Holds(int index) => At(quests, index) is { } id && cleared.Exists(e => e.QuestId == id);
        return type switch
        {
            TutorialType.System3 => first ? normal == cleared.Count : Holds(0),
            TutorialType.System4 => second && Holds(0),
            TutorialType.System5 => second && Holds(1),
            TutorialType.System6 => second && Holds(2),
            TutorialType.System7 => second && normal == cleared.Count,
            _ => false,
        };
    }

    /// <summary>
    /// The first equipped main weapon that can still be levelled (level mode) or whose skill can still be raised,
    /// or null.
    /// </summary>
    public static UserEquipmentItemInfo? GetReinforcableEquipment(bool isLvReinforcement)
    {
        var data = ApplicationContext.UserData;
        var owned = data.UserEquipmentItemInfoList;
        var weapons = data.UserEquipmentInfo?.weaponIdList;
        if (owned is null || weapons is null) return null;
        var items = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var skills = MasterRecord.TryGetMasterOf<CommandSkillMB>();
        foreach (var id in weapons)
        {
            if (id == 0 || !owned.TryGetValue(id, out var item)) continue;
            if (items.Get(item.equipmentItemId) is not { slot: SlotType.Weapon } master) continue;
            if (isLvReinforcement)
            {
                if (item.level < master.GetEquipmentItemCurrentMaxLevel(item.limitBreakCount)) return item;
                continue;
            }
            if (skills?.Get(master.skillId) is not { } skill) continue;
            if (SkillInfoUtil.GetCommandSkillLevel(master.skillId, item.skillXp) < skill.initialLevelLimit + item.limitBreakSkillCount) return item;
        }
        return null;
    }

    /// <summary>
    /// Puts a finger marker on a zone object when one is due: the tutorial marker on the configured object in the
    /// first tutorial zone until the third system stage, or the co-op marker on an object the guide lists.
    /// </summary>
    public static TutorialSymbolTapGuide? CheckAndSetTutorialSymbolTapGuide(long zoneObjectId, Transform parent, List<long>? tapGuideList)
    {
        var config = ConfigData.Loaded;
        Vector3 position, scale;
        TutorialSymbolTapGuide.TutorialSymbolType kind;
        var type = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.None;
        if (type <= TutorialType.System3 && zoneObjectId == config.tapGuideDisplayedZoneObjectId)
        {
            if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>()?.component is not ZoneUIScript zone
                || config.tutorialZoneIds.Length == 0 || zone.CurrentZoneId != config.tutorialZoneIds[0]) return null;
            position = new Vector3(1.6f, 1.3f, 0f);
            scale = new Vector3(0.7f, 0.7f, 0f);
            kind = TutorialSymbolTapGuide.TutorialSymbolType.Default;
        }
        else
        {
            if (tapGuideList is null || !tapGuideList.Contains(zoneObjectId)) return null;
            var record = MasterRecord.TryGetMasterOf<ZoneNpcObjectMB>()?.Get(zoneObjectId);
            position = record?.tapGuidePosition is { } p ? new Vector3(p.x, p.y, 0f) : Vector3.Zero;
            scale = record?.tapGuideScale is { } s ? new Vector3(s.x, s.y, 0f) : Vector3.Zero;
            kind = TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial;
        }
        if (ResourceManager.Instance.LoadAsset<Talvorn.Engine.Core.GameObject>(TutorialSymbolTapGuide.TemplatePath) is not { } marker) return null;
        marker.Transform.SetParent(parent, worldPositionStays: false);
        marker.Transform.LocalPosition = position;
        marker.Transform.LocalScale = scale;
        var guide = marker.GetComponent<TutorialSymbolTapGuide>() ?? marker.AddComponent<TutorialSymbolTapGuide>();
        guide.type = kind;
        return guide;
    }

    /// <summary>Shows or hides every marker of a type.</summary>
    public static void SetActiveTapGuide(bool isActive, TutorialSymbolTapGuide.TutorialSymbolType symbolType)
    {
        foreach (var guide in MarkersOf(symbolType)) guide.GameObject.SetActive(isActive);
    }

    /// <summary>Removes every marker of a type.</summary>
    public static void RemoveTapGuide(TutorialSymbolTapGuide.TutorialSymbolType symbolType)
    {
        foreach (var guide in MarkersOf(symbolType)) Talvorn.Engine.Core.Component.Destroy(guide.GameObject);
    }

    private static List<TutorialSymbolTapGuide> MarkersOf(TutorialSymbolTapGuide.TutorialSymbolType symbolType)
    {
        var found = new List<TutorialSymbolTapGuide>();
        foreach (var field in FieldObject.FieldObjectList)
            if (field is TutorialSymbolTapGuide { IsDestroyed: false } guide && guide.type == symbolType) found.Add(guide);
        return found;
    }

    public const string ZoneTransitionGuideInfoKey = Kelvo.Darv.Service.Const.User.ConstUserGuideInfo.KEY_TRANSITION_GUIDE_INFO;
    public const string TapGuideInfoKey = Kelvo.Darv.Service.Const.User.ConstUserGuideInfo.KEY_TAP_GUIDE_INFO;

    /// <summary>
    /// The co-op guide the room registration left in the current window's parameters: the guidance dialog and the
    /// co-op markers, each taken out of the parameters so it is shown once (neither in review mode).
    /// </summary>
    public static void CheckCoopBattleTransitionGuide()
    {
        if (UIManager.Instance.currentWindowInfo?.param is not { } param) return;
        if (param.TryGetValue(ZoneTransitionGuideInfoKey, out var value) && value is Kelvo.Darv.Service.Guide.ZoneTransitionGuideInfo guide)
        {
            param.Remove(ZoneTransitionGuideInfoKey);
            if (!ApplicationContext.IsReviewMode)
                UIManager.Instance.OpenDialog<GuidanceCoopBattleDialogUIScript>(new Dictionary<string, object?> { ["guideInfo"] = guide });
        }
        if (param.Remove(TapGuideInfoKey) && !ApplicationContext.IsReviewMode) SetActiveTapGuide(true, TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial);
    }

    /// <summary>The zone's system tutorial when the zone scene is loaded and the tutorial unfinished, else none.</summary>
    public static SystemTutorial? GetSystemTutorial() => (SceneLoader.loadedController as ZoneGameController)?.SystemTutorial;

    private static long? At(long[] values, int index) => index < values.Length ? values[index] : null;

    internal static void ResetForTests()
    {
        InFlight.Clear();
        Opened.Clear();
        IsCompleteAvatarTutorial = false;
    }
}
