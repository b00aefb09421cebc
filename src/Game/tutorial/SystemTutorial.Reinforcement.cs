using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Guide;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The growth stages: from the zone through the footer's growth tab to the reinforcement of the first weapon that can
/// grow; a level reinforcement (then perhaps the co-op guidance) or a skill reinforcement with a large skill stone.
/// </summary>
public sealed partial class SystemTutorial
{
    public const string NoReinforcableWeaponWarning = "強化可能な武具が存在しないためスキップします。";
    public const string NoReinforcementPointsWarning = "強化チュートリアルに必要な強化ポイントが足りないためスキップします。";
    public const string NoSkillStoneWarning = "強化チュートリアルに必要なスキル強化石が足りない、または強化可能な武具が存在しないためスキップします。";
    public const long ReinforcementStartDescription = 1006005;
    public const long ReinforcementPageDescription = 1006010;
    public const long SkillReinforcementStartDescription = 1007005;
    public const long SkillReinforcementPageDescription = 1007010;
    public const int BaseSelectDefaultSort = 4;

    /// <summary>The level tutorial's check: the weapon's row when it can be levelled with the points held; else one skip step.</summary>
    public IObservable<int> CheckNecessaryeReinforcementData() => Observable.Defer(() =>
    {
        if (!SystemTutorialUtil.GetTutorialQuestClearStatus()) return Observable.Empty<int>();
        if (SystemTutorialUtil.GetReinforcableEquipment(true) is not { } weapon) return Skip(NoReinforcableWeaponWarning);
        var record = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(weapon.equipmentItemId);
        var map = record is null ? null : MasterRecord.TryGetMasterOf<ReinforcementMapMB>()?.Get(record.reinforcementMapId);
        var need = map?.requiredPointList?.Find(p => p.level == weapon.level);
        if (need is null || (ApplicationContext.UserData.UserReinforcementPointInfo?.weapon ?? 0) < need.point) return Skip(NoReinforcementPointsWarning);
        return WeaponIndex(weapon.id);
    });

    /// <summary>The skill tutorial's check: the weapon's row when its skill can grow and a large skill stone is held; else one skip step.</summary>
    public IObservable<int> CheckNecessaryeSkillReinforcementData() => Observable.Defer(() =>
    {
        if (!SystemTutorialUtil.GetTutorialQuestClearStatus()) return Observable.Empty<int>();
        if (SystemTutorialUtil.GetReinforcableEquipment(false) is not { } weapon || (ApplicationContext.UserData.UserReinforcementPointInfo?.weaponSkillLarge ?? 0) == 0)
            return Skip(NoSkillStoneWarning);
        return WeaponIndex(weapon.id);
    });

    private IObservable<int> Skip(string warning)
    {
        ZerynLogger.LogWarning(warning);
        SkipReinforcementTutorial();
        return Observable.Empty<int>();
    }

    // The weapon's place among the worn weapons, which is its row in the base selection list; below 0 ends the chain.
    private static IObservable<int> WeaponIndex(long userEquipmentId)
    {
        var index = ApplicationContext.UserData.UserEquipmentInfo?.weaponIdList?.IndexOf(userEquipmentId) ?? -1;
        return index >= 0 ? Observable.Return(index) : Observable.Empty<int>();
    }

    /// <summary>The skip: the step call on its own, then the field takes taps.</summary>
    public void SkipReinforcementTutorial()
    {
        SetLayer(UIManager.Instance.floatingObjectParent, false);
        StartIndependent(StepCall().Select(_ =>
        {
            (UIManager.Instance.currentWindowInfo?.component as ZoneUIScript)?.EnableTap(true);
            return Unit.Default;
        }));
    }

    /// <summary>Clears the base selection list's filter and weapon type, so the guided row is where the tutorial expects it.</summary>
    public static void SetReinforcementFilterSetting()
    {
        if (SystemTutorialUtil.GetSystemTutorial() is null
            || ApplicationContext.UserData.TutorialInfo?.type is not (TutorialType.System4 or TutorialType.System5)) return;
        var name = typeof(EquipmentBaseSelectUIScript).FullName!;
        var setting = PlayerPrefsUtil.GetListArrangementSetting(name) ?? new ListArrangementSetting { sort = BaseSelectDefaultSort, isAsc = 0, caption = 0, checkBox = 0 };
        setting.filter = 0;
        setting.weaponTypeId = 0;
        PlayerPrefsUtil.SetListArrangementSetting(name, setting);
    }

    /// <summary>From the zone through the menu, the growth tab and the base selection onto the weapon's reinforcement page.</summary>
    public IObservable<EquipmentReinforcementConfirmationUIScript> MoveZoneToReinforcementPage(int index) =>
        CheckWindowAndReturnInstance<ZoneUIScript>()
            .SelectMany(zone => SetTapGuide(zone._menuButton, null))
            .SelectMany(_ => WaitForFooter())
            .SelectMany(footer => SetTapGuide(footer._growthButton, null))
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentGrowingMenuUIScript>())
            .Do(_ => SetReinforcementFilterSetting())
            .SelectMany(menu => SetTapGuide(menu._reinforcementButton, null))
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentBaseSelectUIScript>())
            .SelectMany(select => CheckListEntryAsObservable("the reinforcement base list's row " + index,
                () => !select.IsDestroyed && IsFilled(select._equipmentList), () => RowButton(select, index)))
            .SelectMany(row => SetTapGuide(row, null))
            .SelectMany(_ => CheckWindowAndReturnInstance<EquipmentReinforcementConfirmationUIScript>());

    private static Button? RowButton(EquipmentBaseSelectUIScript select, int index) =>
        select.IsDestroyed ? null : EntryCell(select._equipmentList, index);

    /// <summary>The level tutorial: the weapon's page, a level reinforcement, the step while it plays, back to the zone.</summary>
    public IObservable<Unit> StartReinforcementTutorial(int index)
    {
        SetLayer(UIManager.Instance.floatingObjectParent, true);
        EquipmentReinforcementConfirmationUIScript? page = null;
        ZoneTransitionGuideInfo? guide = null;
        return SetGeneralDescription(ReinforcementStartDescription)
            .SelectMany(_ => MoveZoneToReinforcementPage(index))
            .Do(found => page = found)
            .SelectMany(_ => SetGeneralDescription(ReinforcementPageDescription))
            .SelectMany(_ => SetTapGuide(page!._levelUpSettingPanel._startButton, null))
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, true))
            .SelectMany(_ => CheckDialogAndReturnInstance<CommonDialogUIScript>())
            .SelectMany(dialog => SetDialogTapGuide(dialog.TwoButtonConfirm, null))
            .SelectMany(_ => CheckInstanceAsObservable(() => page!.TutorialReinforcementAnimation is not null))
            .SelectMany(_ => StepCall())
            .Do(answer =>
            {
                SetLayer(UIManager.Instance.floatingDialogObjectParent, false);
                guide = answer.zoneTransitionGuideInfo;
            })
            .SelectMany(_ => CheckInstanceAsObservable(() => page!.TutorialReinforcementAnimation is null))
            .SelectMany(_ => CloseFooterToZone())
            .SelectMany(_ => CheckForceTransitionCoopBattleGuide(guide));
    }

    /// <summary>The skill tutorial up to the skill tab of the weapon's page.</summary>
    public IObservable<Unit> StartSkillReinforcementTutorial(int index)
    {
        SetLayer(UIManager.Instance.floatingObjectParent, true);
        return SetGeneralDescription(SkillReinforcementStartDescription)
            .SelectMany(_ => MoveZoneToReinforcementPage(index))
            .SelectMany(page => SetTapGuide(page._skillLvTab, null))
            .SelectMany(_ => SetGeneralDescription(SkillReinforcementPageDescription));
    }

    /// <summary>One large skill stone, the skill reinforcement, the step while it plays, back to the zone.</summary>
    public IObservable<Unit> CountUpSkillMaterial() => Observable.Defer(() =>
    {
        if (UIManager.Instance.currentWindowInfo?.component is not EquipmentReinforcementConfirmationUIScript page
            || page._skillExpUpSettingPanel._rightCountButtonImgL is not { } large) return Observable.Empty<Unit>();
        // A count button below the image stops catching taps; a plain button on the image takes the guided one and
        // counts one stone with it. A count button on the image's own object, or holding the image as part of its
        // face (a tint that takes no taps), is guided itself: the image alone could not take the tap.
        Button guided;
        if (large.GameObject.GetComponentInChildren<Button>(includeInactive: true) is { } inner && inner.GameObject != large.GameObject)
        {
            if (inner.TargetGraphic is { } graphic) graphic.RaycastTarget = false;
            var plain = large.GameObject.AddComponent<Button>();
            plain.OnClick += () => inner.TryClick();
            guided = plain;
        }
        else if (large.GameObject.GetComponentInParent<Button>() is { } holder) guided = holder;
        else return Observable.Empty<Unit>();
        return SetTapGuide(guided, null)
            .SelectMany(_ => SetTapGuide(page._skillExpUpSettingPanel._skillReinforcementStartButton, null))
            .SelectMany(_ => CheckDialogAndReturnInstance<CommonDialogUIScript>())
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, true))
            .SelectMany(dialog => SetDialogTapGuide(dialog.TwoButtonConfirm, null))
            .SelectMany(_ => CheckInstanceAsObservable(() => page.TutorialSkillreinforcementAnimation is not null))
            .SelectMany(_ => StepCall())
            .Do(_ => SetLayer(UIManager.Instance.floatingDialogObjectParent, false))
            .SelectMany(_ => CheckInstanceAsObservable(() => page.TutorialSkillreinforcementAnimation is null))
            .SelectMany(_ => CloseFooterToZone());
    });

    // The footer's close button, then the zone screen; the window guide layer comes down.
    private static IObservable<Unit> CloseFooterToZone() =>
        Observable.Defer(() => UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript { Operator: { } operation }
                ? SetTapGuide(operation._closeButton, null)
                : Observable.Empty<Unit>())
            .SelectMany(_ => CheckWindowAndReturnInstance<ZoneUIScript>())
            .Select(_ =>
            {
                SetLayer(UIManager.Instance.floatingObjectParent, false);
                return Unit.Default;
            });

    /// <summary>The co-op guidance the level step's answer asks for, unless in review mode; the zone's own copy of it is dropped.</summary>
    public static IObservable<Unit> CheckForceTransitionCoopBattleGuide(ZoneTransitionGuideInfo? guideInfo) => Observable.Defer(() =>
    {
        if (guideInfo is not null)
        {
            UIManager.Instance.currentWindowInfo?.param?.Remove(SystemTutorialUtil.ZoneTransitionGuideInfoKey);
            if (!ApplicationContext.IsReviewMode)
                UIManager.Instance.OpenDialog<GuidanceCoopBattleDialogUIScript>(new Dictionary<string, object?> { ["guideInfo"] = guideInfo });
        }
        return Observable.Return(Unit.Default);
    });
}
