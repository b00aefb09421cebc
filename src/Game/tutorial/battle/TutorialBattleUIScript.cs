using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The tutorial battle's window and its script: a fixed chain of steps, each a wait, a description page or a
/// tap guide on one control whose tap makes the controller play a fixed action. The battle therefore always
/// runs the same: wave 1 against one monster, a wave change, wave 2 against two shields and a monster behind
/// them, the victory and the hand-back to the tutorial scene.
/// </summary>
[ResourcePath("UI/Contents/Content-TutorialBattle")]
[Screen(ScreenLayer.Page, Title = "", Back = BackKind.None, Hides = ScreenHides.Chat, ChatOver = true)]
public sealed partial class TutorialBattleUIScript : WindowBase, ICodeTemplate
{
    public TutorialBattleHeaderUIScript headerUI = null!;
    public TutorialBattleControllerUIScript controllerUI = null!;
    public TutorialBattleWaveShift WaveShift = null!;
    public TutorialSkillEnhancementGauge skillEnhancementGauge = null!;
    public Button targetButton = null!;
    public GameObject blackScreenObj = null!;
    public string cachedBgPath = "";
    public string cachedBgmPath = "";
    public TutorialBattleGameController? battleGameController;

    private readonly CompositeDisposable _steps = new();

    /// <summary>The step now waiting (its name), for the route and the tests.</summary>
    public string CurrentStep { get; private set; } = "";

    /// <summary>The tap guide now shown, or none.</summary>
    public TutorialStepButton? CurrentGuide { get; private set; }

    /// <summary>The background now shown.</summary>
    public string ShownBackground { get; private set; } = "";

    public override void Init(WindowInfo info)
    {
    }

    public override void Open(WindowInfo info)
    {
        // Beneath the window, as in the networked battle: the chat's log would cover the command panel.
        var chat = ChatManager.Instance;
        chat.ShowUIInLayer();
        chat.HideZoneOnlyUI();
    }

    public override void Back(WindowInfo info)
    {
    }

    public override void Close(WindowInfo info) => ChatManager.Instance.HideUI();

    // No way back out of the tutorial battle.
    public override void BackButton()
    {
    }

    public void SetBG(string path) => cachedBgPath = path;

    public void SetBGM(string path) => cachedBgmPath = path;

    public void SetCachedData()
    {
        if (TutorialBattleScene.Background is not { IsDestroyed: false } loader) ZerynLogger.LogWarning("BackgroundLoader null");
        else if (!string.IsNullOrEmpty(cachedBgPath))
        {
            loader.SetBackground(cachedBgPath, null);
            TutorialBattleScene.SortBackground(loader);
            ShownBackground = cachedBgPath;
        }
        if (!string.IsNullOrEmpty(cachedBgmPath)) SoundManager.Instance.BGM.Play(cachedBgmPath, 1f, true);
    }

    public void SetHeaderText(int current, int max) => headerUI.SetWaveText(current, max);

    public void InitializeControllerUI() => controllerUI.Initialize();

    public void StartBattleSequence() => Wave1Sequence1();

    /// <summary>Puts a tap guide on a control: its copy takes the next tap, passes it on, then runs the step action.</summary>
    public TutorialStepButton SetTapGuide(Component target, Action stepAction)
    {
        var layer = UIManager.Instance.floatingObjectParent;
        layer.GameObject.SetActive(true);
        TutorialStepButton? guide = null;
        guide = TutorialStepButton.Guide(target.Transform, () =>
        {
            if (ReferenceEquals(CurrentGuide, guide)) CurrentGuide = null;
            stepAction();
        });
        CurrentGuide = guide;
        return guide;
    }

    private void GuideSkillCommand(int index, Action stepAction)
    {
        var command = controllerUI._skillCommand[index];
        command.ClearCount();
        var guide = SetTapGuide(command.button, stepAction);
        guide.GetComponent<TutorialSkillCommand>()?.PlayIdleAnimation();
    }

    public void OpenDescription(long descriptionId, Action action) => UIManager.Instance.OpenGeneralDescription(descriptionId, action);

    private void Wait(double seconds, Action next) =>
        _steps.Add(Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance).Subscribe(_ => next()));

    private void Step(string name) => CurrentStep = name;

    /// <summary>One attack or heal by the player with the weapon of a slot; the numbers are the script's.</summary>
    public void ExcutePlayerAction(int skillIndex, byte[] targetIds, long targetHpAfter, long hpChange, bool critical, int gaugeAfter, bool enhanced)
    {
        if (battleGameController?.tutorialEquipmentData is not { } equipment) return;
        var weaponId = equipment.UserEquipmentInfo.weaponIdList![skillIndex];
        if (!equipment.UserEquipmentItemInfoList.TryGetValue(weaponId, out var item)) return;
        var weapon = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(item.equipmentItemId);
        var skillId = weapon?.skillId ?? 0;
        var category = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId)?.skillCategory ?? SkillCategory.None;
        var effects = new List<BaseEffectData>();
        foreach (var id in targetIds)
            effects.Add(new BaseEffectData
            {
                BattleCharacterId = id, IsHit = true, IsCritical = critical, currentHp = targetHpAfter, HpChange = hpChange, SkillLevel = 1,
                SkillCategory = category, StatusChangingSkillId = 0,
            });
        battleGameController!.DoCharacterAction(TutorialBattleUserData.PLAYER_ID, skillId, item.equipmentItemId, item.id, effects, new List<ProcEffectData>(),
            enhanced, gaugeAfter, 0, 1);
    }

    // A monster's action: skill entry k of the first monster of the wave; false (logged) when its records are missing.
    private bool MonsterSkill(int k, bool needsCommand, out TutorialBattleCharacter monster, out MonsterSkillMI entry, out CommandSkillMB? command)
    {
        monster = null!;
        entry = null!;
        command = null;
        if (battleGameController is not { monsters.Count: > 0 } controller) return false;
        monster = controller.monsters[0];
        if (MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(monster.Info.monsterId) is not { } master || master.skillList is not { } skills || k >= skills.Count)
        {
            ZerynLogger.LogWarning("MonsterMB is Null.");
            return false;
        }
        entry = skills[k];
        command = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(entry.commandSkillId);
        if (needsCommand && command is null)
        {
            ZerynLogger.LogWarning("CommandSkillMB is Null.");
            return false;
        }
        return true;
    }

    private bool MonsterHit(int k, long hpAfter, long hpChange)
    {
        if (!MonsterSkill(k, true, out var monster, out var entry, out var command)) return false;
        var effect = new BaseEffectData
        {
            BattleCharacterId = TutorialBattleUserData.PLAYER_ID, IsHit = true, IsCritical = false, currentHp = hpAfter, HpChange = hpChange,
            SkillLevel = entry.commandSkillLevel, SkillCategory = command!.skillCategory, StatusChangingSkillId = 0,
        };
        battleGameController!.DoCharacterAction(monster.Info.batteCharacterId, entry.commandSkillId, 0, 0, new List<BaseEffectData> { effect }, new List<ProcEffectData>(),
            false, 0, 0, entry.commandSkillLevel);
        return true;
    }

    protected override void OnDestroy()
    {
        _steps.Dispose();
        base.OnDestroy();
    }
}
