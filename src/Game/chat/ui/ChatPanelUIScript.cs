using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat panel that opens over the screen: its three pages (favourites, voice lines, emotions) behind a
/// tab bar, the close controls, the button that opens the text input (inactive while sending is paused),
/// the settings and screenshot buttons, and the toggle that keeps the panel open after the input opens.
/// </summary>
public sealed partial class ChatPanelUIScript : Component
{
    /// <summary>Screenshot taps closer together than this are ignored, in seconds.</summary>
    public const float ScreenshotTapInterval = 0.5f;

    public const string DropOpenSE = "Sound/SE/Common/SE_System_000015_DropOpen";

    public Button? _closeButton;
    public Button? _closeTapArea;
    public Button? _inputFormButton;
    public Button? _settingsButton;
    public Button? _screenshotButton;
    public Toggle? _continueButton;
    public GameObject? _emotionTab;
    public TabMenuSelector? _chatPanelTabController;
    public ChatCommandUIScript? _chatCommand;
    public GameObject? _touchblockObject;
    public ChatFavoriteSelectUIScript? _favoriteSelectPage;

    private readonly List<Action> _unbind = new();
    private IDisposable? _sendingWatch;
    private bool _setUp;

    protected override void Start()
    {
        base.Start();
        SetUp();
    }

    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        OnClick(_closeButton, Close);
        OnClick(_closeTapArea, Close);
        OnClick(_inputFormButton, OpenInputForm);
        OnClick(_settingsButton, OpenSettings);
        if (_screenshotButton is not null)
        {
            _screenshotButton.TapIntent = TapIntent.IntervalTap;
            _screenshotButton.TapInterval = ScreenshotTapInterval;
            OnClick(_screenshotButton, () =>
            {
                UISound.Play(DropOpenSE);
                ShareScreenshot();
            });
        }
        if (_inputFormButton is { } input)
            _sendingWatch = ApplicationContext.ChatSettingData.sendingIsDisabled.Subscribe(disabled =>
            {
                if (!input.IsDestroyed) input.Interactable = !disabled;
            });
        if (_continueButton is { } keep)
        {
            void OnChanged(bool isOn)
            {
                UISound.Play(UISound.TapSE);
                ShowContinueBackground(keep);
            }
            keep.OnValueChanged += OnChanged;
            _unbind.Add(() => keep.OnValueChanged -= OnChanged);
            ShowContinueBackground(keep);
        }
        _touchblockObject?.SetActive(false);
        if (_chatPanelTabController is { IsInit: false } tabs) tabs.Init(0, null);
    }

    /// <summary>Switches to a page without the tap sound.</summary>
    public void SelectTab(ChatPanelCategory category) => _chatPanelTabController?.ChangeTab((int)category, true, true);

    public int SelectedPage => _chatPanelTabController?.GetSelectedTabIndex() ?? -1;

    public void ShowZoneOnlyContents() => SetZoneOnlyContents(true);

    public void HideZoneOnlyContents() => SetZoneOnlyContents(false);

    private void SetZoneOnlyContents(bool visible)
    {
        _emotionTab?.SetActive(visible);
        _settingsButton?.GameObject.SetActive(visible);
        _screenshotButton?.GameObject.SetActive(visible);
    }

    private void Close()
    {
        UISound.Play(UISound.CancelSE);
        GameObject.SetActive(false);
    }

    private void OpenInputForm()
    {
        UISound.Play(UISound.TapSE);
        if (_chatCommand is null || !_chatCommand.OpenKeyboard()) return;
        if (_continueButton is not { IsOn: true }) GameObject.SetActive(false);
    }

    private void OpenSettings()
    {
        UISound.Play(UISound.TapSE);
        var page = _favoriteSelectPage;
        UIManager.Instance.OpenDialogAsync<ChatSettingsDialogUIScript>(new Dictionary<string, object?>
        {
            ["closeCallBack"] = (Action)(() => page?.UpdateButtons()),
        });
    }

    // The toggle's background shows while it is off.
    private static void ShowContinueBackground(Toggle toggle)
    {
        if (toggle.TargetGraphic is { } background) background.Enabled = !toggle.IsOn;
    }

    private void OnClick(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick += action;
        _unbind.Add(() => button.OnClick -= action);
    }

    protected override void OnDestroy()
    {
        StopCapture();
        _sendingWatch?.Dispose();
        foreach (var unbind in _unbind) unbind();
        _unbind.Clear();
        base.OnDestroy();
    }
}
