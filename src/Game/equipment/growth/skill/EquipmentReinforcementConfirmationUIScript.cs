/*
 * Drives the reinforcement screen: it holds one owned piece, hands it to the panels and turns
 * their start buttons into server requests. Init must run first, since it reads the piece from the
 * window parameters and gives the panels their data and the request methods. From then on a panel
 * calls back into one of the two Request methods, the answer goes into
 * ApplicationContext.UserData, an effect is created, and the effect's end callback refills the
 * panels of that tab. Both paths share BackButtonDisabled, RunningAnimation and the subscription
 * list that Close empties.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Grows one owned piece on two tabs: levels bought with reinforcement points ("equipment/reinforce/") and skill
/// experience from skill materials ("skill/reinforce/"). Each answer is written into the cache, its effect
/// plays with back disabled, and the panels are filled again when the effect ends.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentReinforcementConfirm")]
[Screen(ScreenLayer.Page, Title = "[EQUIPMENT_REINFORCEMENT]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed partial class EquipmentReinforcementConfirmationUIScript : WindowBase, ICodeTemplate
{
    public const string ANIMATION_STATE_FINISHED = "ArmUpgrade_end";
    public const string ANIMATION_STATE_SKILL_START = "SkillUpgrade_start";
    public const string ANIMATION_STATE_SKILL_FINISHED = "SkillUpgrade_end";
    public const string UPGRADE_EVENT = "EquipmentUpgrade";

    public UserEquipmentInfoPanel _userEquipmentPanel = null!;
    public ReinforcementDetailPanel _reinforcementDetailPanel = null!;
    public LvUpSettingPanel _levelUpSettingPanel = null!;
    public SkillDetailInfoPanel _skillDetailPanel = null!;
    public SkillExpPanel _skillExpPanel = null!;
    public SkillExpUpSettingPanel _skillExpUpSettingPanel = null!;
    public Toggle _skillLvTab = null!;
    public Text? _skillLvTabLabel;
    public GameObject _skillReinforcementTab = null!;
    public Toggle? _levelTab;
    public GameObject? _levelPage;
    public GameObject? _skillPage;

    /// <summary>
    /// Set only when the effect starts during the matching tutorial step; the public getter returns
    /// null again once the engine has destroyed the object.
    /// </summary>
    private GameObject? _tutorialReinforcementAnimation;
    private GameObject? _tutorialSkillreinforcementAnimation;
    private UserEquipmentItemInfo _userEquipmentItemInfo = null!;
    private EquipmentItemMB _equipmentItem = null!;
    /// <summary>
    /// Holds the request subscriptions until Close disposes them, so an answer that comes after
    /// closing no longer runs its handler.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public GameObject? TutorialReinforcementAnimation => EngineObject.IsAliveRef(_tutorialReinforcementAnimation) ? _tutorialReinforcementAnimation : null;

    public GameObject? TutorialSkillreinforcementAnimation => EngineObject.IsAliveRef(_tutorialSkillreinforcementAnimation) ? _tutorialSkillreinforcementAnimation : null;

    public UserEquipmentItemInfo UserEquipmentItemInfo => _userEquipmentItemInfo;

    /// <summary>The running effect, level or skill, while one plays.</summary>
    public Component? RunningAnimation { get; private set; }

    public override void Init(WindowInfo info)
    {
        // The caller has to pass the piece under this key; Init can't go on without it.
        _userEquipmentItemInfo = (UserEquipmentItemInfo)info.param!["userEquipmentItemInfo"]!;
        _equipmentItem = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(_userEquipmentItemInfo.equipmentItemId)!;
        _userEquipmentPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem);
        _reinforcementDetailPanel.InitializeInfo(_equipmentItem);
        _levelUpSettingPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem, RequestReinforceEquipmentItem);
        // Comes after the InitializeInfo calls above because LvUpSettingPanel.UpdatePanelInfo
        // needs the cost list, the cap and the equipment type set there.
        UpdateReinforcementInfo();
        _skillDetailPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem);
        _skillExpPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem);
        _skillExpUpSettingPanel.InitializeInfo(_userEquipmentItemInfo, _equipmentItem, RequestSkillReinforceEquipmentItem);
        UpdateSkillReinforcementInfo();

        var locked = !IsSkillTabUnlocked();
        _skillReinforcementTab.SetActive(locked);
        _skillLvTab.Interactable = !locked;
        if (_skillLvTabLabel is not null) _skillLvTabLabel.Value = GrowthScreens.Text("[SKILL_LEVEL]");
        // Handles both directions: turning the skill tab on shows its page, turning it off brings
        // back the level page.
        _skillLvTab.OnValueChanged += on => ShowTab(on);
        ShowTab(false);
    }

    /// <summary>Open after the tutorial, locked before its fifth system step, else once the second tutorial quest is cleared.</summary>
    public static bool IsSkillTabUnlocked()
    {
        var step = GrowthScreens.TutorialStep;
        // End is tested first, so the answer for a finished tutorial doesn't depend on how End
        // compares with System5.
        if (step == TutorialType.End) return true;
        if (step < TutorialType.System5) return false;
        return GrowthScreens.IsLimitBreakUnlocked();
    }

    /// <summary>Shows the skill page when on, else the level page.</summary>
    public void ShowTab(bool skill)
    {
        _levelPage?.SetActive(!skill);
        _skillPage?.SetActive(skill);
        // Set without notifying, since the change handlers of both toggles call ShowTab and would
        // enter it again.
        if (_levelTab is not null) _levelTab.SetIsOnWithoutNotify(!skill);
        _skillLvTab.SetIsOnWithoutNotify(skill);
    }

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.None);
    }

    public override void Back(WindowInfo info) => UIManager.Instance.DisableCombatToast();

    public override void Close(WindowInfo info)
    {
        UIManager.Instance.DisableCombatToast();
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// Refills the level tab from the held piece, both in Init and when the level effect ends.
    /// UpdatePanelInfo also puts the choice back to one level.
    /// </summary>
    public void UpdateReinforcementInfo()
    {
        _userEquipmentPanel.UpdateLevelInfo(_userEquipmentItemInfo);
        _reinforcementDetailPanel.InitializeParameterList(_userEquipmentItemInfo);
        _levelUpSettingPanel.UpdatePanelInfo(_userEquipmentItemInfo);
    }

    public void UpdateSkillReinforcementInfo()
    {
        _skillExpUpSettingPanel.UpdateMaterialInfo(_userEquipmentItemInfo);
        _skillExpPanel.InitializeAfterExpBar(_userEquipmentItemInfo);
        _skillDetailPanel.UpdateBeforeSkillLevel(_userEquipmentItemInfo);
    }

    /// <summary>
    /// On failure no effect plays whose end would enable back again, so it is done here.
    /// </summary>
    public void OnErrorReinforcementAPI(APIResponseException error) => BackButtonDisabled = false;

    public void RequestReinforceEquipmentItem()
    {
        BackButtonDisabled = true;
        // The request carries the level to reach, not the number of steps: level 10 with UpLevel 3
        // sends 13.
        var toLevel = _userEquipmentItemInfo.level + _levelUpSettingPanel.UpLevel;
        _subscriptions.Add(APIConnection.RequestReinforceEquipmentItem(_userEquipmentItemInfo.id, toLevel, OnErrorReinforcementAPI).Subscribe(res =>
        {
            var data = ApplicationContext.UserData;
            // The cache is written before the effect starts, while the panels keep the old values
            // until the end callback runs UpdateReinforcementInfo.
            data.ItemLevelSet(_userEquipmentItemInfo, res.level);
            data.ReinforcementPointsSet(res.reinforcementPoint);
            if (res.baseStat is not null) data.BaseStatusSet(res.baseStat);
            // A battle power of 0 is taken as no new value: it is neither merged here nor
            // announced by the toast when the effect ends.
            if (res.battlePower != 0) ItemUtil.MergeBattlePower(data, res.battlePower);
            data.SetMissionCountInfo(res.receivableMissionCountInfo);
            EventConstant.SendGameAnalytics(UPGRADE_EVENT, new Dictionary<string, object?>
            {
                ["Weapon_Id"] = _userEquipmentItemInfo.id,
                ["UpgradeLevel"] = res.level,
                [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
                [EventConstant.PLAYER_RANK] = (data.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            });
            var animation = UIManager.Instance.CreateContent<ReinforcementAnimation>();
            RunningAnimation = animation;
            if (GrowthScreens.TutorialStep == TutorialType.System4) _tutorialReinforcementAnimation = animation.GameObject;
            animation.SetReinforcementInfo(_userEquipmentPanel.ThumbnailSprite, _ =>
            {
                if (res.battlePower != 0) UIManager.Instance.ShowCombatToast(false);
                BackButtonDisabled = false;
                // Cleared before the object is destroyed, so readers of RunningAnimation don't get
                // a dead component.
                RunningAnimation = null;
                EngineObject.Destroy(animation.GameObject);
                UpdateReinforcementInfo();
            });
        }));
    }

    /// <summary>
    /// Takes the chosen number of small, medium and large materials. isExpLevel isn't part of the
    /// request; it only goes to the effect.
    /// </summary>
    public void RequestSkillReinforceEquipmentItem(int smallCount, int mediumCount, int largeCount, bool isExpLevel)
    {
        BackButtonDisabled = true;
        _subscriptions.Add(APIConnection.RequestSkillReinforceEquipmentItem(_userEquipmentItemInfo.id, smallCount, mediumCount, largeCount, OnErrorReinforcementAPI).Subscribe(res =>
        {
            var data = ApplicationContext.UserData;
            data.ItemSkillXpSet(_userEquipmentItemInfo, res.skillXp);
            data.ReinforcementPointsSet(res.reinforcementPoint);
            // Unlike the level path, this one takes no battle power from the answer;
            // RefreshBattlePower is called instead, and the toast at the end is shown without a
            // condition.
            data.RefreshBattlePower();
            data.SetMissionCountInfo(res.receivableMissionCountInfo);
            var animation = UIManager.Instance.CreateContent<SkillReinforcementAnimation>();
            RunningAnimation = animation;
            if (GrowthScreens.TutorialStep == TutorialType.System5) _tutorialSkillreinforcementAnimation = animation.GameObject;
            animation.SetSkillReinforcementInfo(_userEquipmentPanel.ThumbnailSprite, isExpLevel, _ =>
            {
                UIManager.Instance.ShowCombatToast(false);
                BackButtonDisabled = false;
                RunningAnimation = null;
                EngineObject.Destroy(animation.GameObject);
                UpdateSkillReinforcementInfo();
            });
        }));
    }
}
