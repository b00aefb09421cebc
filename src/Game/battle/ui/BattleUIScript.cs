using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>
/// The battle window over the field: the header (wave, timer, menu), the command panel with its eight
/// skill buttons, the skill enhancement gauge and the wave curtain. Taps on the open field go to the
/// local player's input, which targets the combatant under them.
/// </summary>
[ResourcePath("UI/Contents/Content-Battle")]
public sealed partial class BattleUIScript : WindowBase, ICodeTemplate
{
    public const string MENU_DIALOG = "BattleMenuDialogUIScript";

    public BattleHeaderUIScript headerUI = null!;
    public BattleControllerUIScript controllerUI = null!;
    public BattleWaveShift WaveShift = null!;
    public SkillEnhancementGauge skillEnhancementGauge = null!;
    public GameObject _controllerRoot = null!;

    /// <summary>The background the field shows now; empty before the first wave.</summary>
    public string CurrentBackgroundPath { get; private set; } = "";

    private BattleFieldTouch? _fieldTouch;

    public override void Init(WindowInfo info)
    {
        headerUI.MenuClicked += OnMenuButtonClicked;
        // The open field takes the taps that reach it beneath the windows and the chat.
        _fieldTouch = BattleFieldTouch.Create(UIManager.Instance.targetMarkParent);
    }

    public override void Open(WindowInfo info)
    {
        // Beneath the battle controls, so the command panel stays reachable over the chat's log.
        var chat = ChatManager.Instance;
        chat.ShowUI(Transform.Parent, Transform.SiblingIndex);
        chat.HideZoneOnlyUI();
        _ = MQConnectionManager.ReconnectMQ().Subscribe(_ => { }, _ => { });
    }

    public override void Back(WindowInfo info)
    {
    }

    public override void Close(WindowInfo info)
    {
        ChatManager.Instance.HideUI();
        if (_fieldTouch is { IsDestroyed: false } touch) Destroy(touch.GameObject);
        _fieldTouch = null;
    }

    public override void BackButton()
    {
        if (headerUI._retireButton.Interactable) headerUI._retireButton.TryClick();
    }

    private void OnMenuButtonClicked() => TransitionScreens.OpenDialogAsync(MENU_DIALOG, headerUI.GetLootItemInfo(), null);

    public void ChangeBattleFieldAssets(int currentWaveCount, int maxWaveCount, string? bgPath, string? bgmPath)
    {
        ZerynLogger.Log("Wave: " + currentWaveCount.ToString(CultureInfo.InvariantCulture) + "/" + maxWaveCount.ToString(CultureInfo.InvariantCulture)
            + ", BG: " + bgPath + ", BGM: " + bgmPath, BattleGameController.SEQUENCE_TAG);
        headerUI.SetWaveText(currentWaveCount, maxWaveCount);
        if (!string.IsNullOrEmpty(bgPath) && bgPath != CurrentBackgroundPath)
        {
            CurrentBackgroundPath = bgPath;
            BattleScene.SetBackground(bgPath);
        }
        if (!string.IsNullOrEmpty(bgmPath)) SoundManager.Instance.BGM.Play(bgmPath, 1f, true);
    }

    public void HideControllerUI() => _controllerRoot.SetActive(false);

    public void SetRetireButtonEnabled(bool value) => headerUI._retireButton.Interactable = value;

    public void SetTimerUIActive(bool value) => headerUI.TimerUI.SetActive(value);
}
