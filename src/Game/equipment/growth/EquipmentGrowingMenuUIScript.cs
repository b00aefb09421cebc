using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The growth hub: eight entries to the growth screens and their neighbours. Level reinforcement and limit
/// break wait for their tutorial steps, monster training and combining for a rank; a locked entry is covered
/// and takes no tap. The leaf entry flashes a badge while unused status leaves wait.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentGrowingMenu")]
[Screen(ScreenLayer.Page, Title = "[TRAINING]", Back = BackKind.Close, Hides = ScreenHides.World)]
public sealed partial class EquipmentGrowingMenuUIScript : WindowBase, ICodeTemplate
{
    public const string BADGE_STATE = "FlashingLoop";

    public Button _reinforcementButton = null!;
    public Button _equipmentStockButton = null!;
    public Button _leafButton = null!;
    public GameObject _leafBadge = null!;
    public Animator? _leafBadgeAnimator;
    public Button _limitBreakButton = null!;
    public Button _equipmentListButton = null!;
    public Button _equipmentSellButton = null!;
    public Button _monsterTraniningButton = null!;
    public Button _combineEquipmentButton = null!;
    public GameObject _reinforcementButtonCover = null!;
    public GameObject _limitBreakButtonCover = null!;
    public GameObject _monsterTrainingCover = null!;
    public GameObject _combineEquipmentCover = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(WindowInfo info)
    {
        Lock(_reinforcementButton, _reinforcementButtonCover, GrowthScreens.IsReinforcementUnlocked(), TutorialLock(0, "[GROWTH_LOCKED_REINFORCEMENT]"));
        Lock(_limitBreakButton, _limitBreakButtonCover, GrowthScreens.IsLimitBreakUnlocked(), TutorialLock(1, "[GROWTH_LOCKED_LIMIT_BREAK]"));
        Lock(_monsterTraniningButton, _monsterTrainingCover, GrowthScreens.RankLevel >= GrowthScreens.MonsterTrainingRank, OpensAtRank(GrowthScreens.MonsterTrainingRank));
        Lock(_combineEquipmentButton, _combineEquipmentCover, GrowthScreens.RankLevel >= GrowthScreens.CombineRank, OpensAtRank(GrowthScreens.CombineRank));

        Bind(_equipmentStockButton, nameof(EquipmentStockMenuUIScript));
        Bind(_leafButton, nameof(LeafListUIScript));
        Bind(_reinforcementButton, nameof(EquipmentBaseSelectUIScript));
        Bind(_limitBreakButton, nameof(EquipmentLimitBreakBaseSelectUIScript));
        Bind(_equipmentListButton, nameof(EquipmentListUIScript));
        Bind(_equipmentSellButton, nameof(EquipmentSellUIScript));
        Bind(_combineEquipmentButton, nameof(CombineEquipmentBaseSelectUIScript));
        _subscriptions.Add(_monsterTraniningButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _subscriptions.Add(APIConnection.GetTrainingSubjugationCompletion().Subscribe(res =>
                TransitionScreens.OpenWindowAsync(nameof(MonsterTrainingUIScript), new Dictionary<string, object?> { ["response"] = res.progressInfoList }, null)));
        }));
    }

    // A locked entry's cover says what opens it.
    private static void Lock(Button button, GameObject cover, bool unlocked, string reason)
    {
        button.Interactable = unlocked;
        cover.SetActive(!unlocked);
        if (cover.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = reason;
    }

    // A tutorial lock waits for its quest, named by its record, then for its guide: with the quest cleared the cover
    // says the guide is left.
    private static string TutorialLock(int questIndex, string fallbackKey)
    {
        var texts = ApplicationContext.LocaledTextResource;
        if (TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.None, questIndex, 1)) return texts.GetString("[GROWTH_LOCKED_GUIDE]");
        var quests = ConfigData.Instance.tutorialQuestIds;
        var title = quests is not null && questIndex < quests.Length ? MasterRecord.TryGetMasterOf<QuestMB>()?.Get(quests[questIndex])?.title : null;
        return string.IsNullOrEmpty(title) ? texts.GetString(fallbackKey) : texts.GetString("[GROWTH_LOCKED_BY_QUEST]", title);
    }

    private static string OpensAtRank(int rank) =>
        ApplicationContext.LocaledTextResource.GetString("[OPENS_AT_RANK]", rank.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Bind(Button button, string screen) =>
        _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenWindowAsync(screen, new Dictionary<string, object?>(), null);
        }));

    public override void Open(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.Enablement, refreshGrowthBadge: true);
        _subscriptions.Add(APIConnection.GetStatusLeafUsed().Subscribe(res =>
        {
            if (!IsAlive) return;
            _leafBadge.SetActive(res.existsNotUsedStatusLeaf);
            if (res.existsNotUsedStatusLeaf) _leafBadgeAnimator?.Play(BADGE_STATE);
        }));
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>
    /// The window base's back behaviour, then one more close that also takes the window beneath unless it is the
    /// stack's root; while back is disabled nothing happens at all.
    /// </summary>
    public override void BackButton()
    {
        if (BackButtonDisabled) return;
        base.BackButton();
        UIManager.Instance.CloseWindow(true, false);
    }
}
