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
[Screen(ScreenLayer.Page, Title = "", Back = BackKind.None, Hides = ScreenHides.Chat, ChatOver = true)]
public sealed partial class BattleUIScript : WindowBase, ICodeTemplate
{
    public const string MENU_DIALOG = nameof(BattleMenuDialogUIScript);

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

    /// <summary>The window parameter of a battle without a room or a session (the effect preview): no chat, no broker.</summary>
    public const string OfflineParam = "offline";

    public override void Open(WindowInfo info)
    {
        if (info.param is { } param && param.ContainsKey(OfflineParam)) return;
        // Beneath the battle controls, so the command panel stays reachable over the chat's log.
        var chat = ChatManager.Instance;
        chat.ShowUIInLayer();
        chat.HideZoneOnlyUI();
        _ = MQConnectionManager.ReconnectMQ().Subscribe(_ => { }, _ => { });
    }

    public override void Back(WindowInfo info)
    {
    }

    public override void Close(WindowInfo info)
    {
        ChatManager.Instance.HideUI();
        if (_titleBarUI is { IsDestroyed: false } bar) Destroy(bar.GameObject);
        _titleBarUI = null;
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

    // Screens shown over the battle (the result, the clear rewards, a rematch's quest detail) title themselves here.
    private TitleBarUIScript? _titleBarUI;

    /// <summary>Where the title bar's band ends below the top: the pages over the battle start their own parts under it.</summary>
    public const float TitleBarBottom = ScreenShell.HeaderHeight + TitleBarUIScript.Height;

    /// <summary>
    /// The title bar over the battle, made on first use. It is the battle window's part of the chrome, drawn just
    /// below the header and over the pages opened on the battle (their titles), as the zone's title bar is.
    /// </summary>
    public TitleBarUIScript GetTitleBarUI()
    {
        if (_titleBarUI is { IsDestroyed: false } bar) return bar;
        bar = UIManager.Instance.CreateContent<TitleBarUIScript>(Transform);
        UIManager.Instance.Shell.AdoptTitleBar(this, bar);
        _titleBarUI = bar;
        return bar;
    }

    public TitleBarUIScript? TitleBar => _titleBarUI is { IsDestroyed: false } bar ? bar : null;

    public void SetTitleAndOpenAnimation(string textKey)
    {
        if (TitleBar is not { } bar)
        {
            ZerynLogger.LogError("タイトルバーが生成されていません", "");
            return;
        }
        if (bar.titleText is not null) bar.titleText.Value = ApplicationContext.LocaledTextResource.GetString(textKey);
        bar.PlayAnimation(TitleBarAnimation.Open);
    }

    public void SetActiveTitleBar(bool active)
    {
        if (TitleBar is { } bar) bar.GameObject.SetActive(active);
    }

    public void HideControllerUI() => _controllerRoot.SetActive(false);

    public void SetRetireButtonEnabled(bool value) => headerUI._retireButton.Interactable = value;

    public void SetTimerUIActive(bool value) => headerUI.TimerUI.SetActive(value);
}
