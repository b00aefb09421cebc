using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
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

    /// <summary>The panel's own desktop input form over its input button, and its text field.</summary>
    public GameObject? inputForm;
    public InputField? _inputChatPanelForEditor;
    private bool _onEditEndForEditor;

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
        // Open over the zone, the panel is what the back key closes first.
        if (_closeButton is { } close) UIManager.Instance.Shell.BackPanel(this, close);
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
        SetUpInputForm();
    }

    // The desktop has no on-screen keyboard: the panel takes typed text in a form of its own.
    private void SetUpInputForm()
    {
        if (ResourceManager.Instance.LoadAsset<GameObject>(ChatCommandUIScript.FormForEditorPath) is not { } form) return;
        form.Transform.SetParent(_inputFormButton?.Transform.Parent ?? Transform, false);
        if (_inputFormButton is { } button && form.GetComponent<RectTransform>() is { } place)
        {
            var target = button.GameObject.RectTransform();
            place.AnchorMin = target.AnchorMin;
            place.AnchorMax = target.AnchorMax;
            place.AnchoredPosition = target.AnchoredPosition;
            place.SizeDelta = target.SizeDelta;
        }
        inputForm = form;
        _inputChatPanelForEditor = form.GetComponentInChildren<InputField>(includeInactive: true);
        if (_inputChatPanelForEditor is { } field)
        {
            field.ContentType = InputContentType.Standard;
            field.OnEndEdit += OnEndEdit;
            _unbind.Add(() => field.OnEndEdit -= OnEndEdit);
        }
        form.SetActive(false);
    }

    protected override void Update() => OnKeyboardAction();

    public void OnEndEdit(string text) => _onEditEndForEditor = true;

    /// <summary>Return while the panel shows: sends the form's text, or opens the form and focuses it; the end of editing empties it.</summary>
    public void OnKeyboardAction()
    {
        if (inputForm is null) return;
        // The bar's open form keeps Return while its text is typed.
        if (GameHost.Current?.Input is { } keys && keys.WasKeyPressed(Key.Enter) && UIManager.Instance is not { DialogTakesReturn: true }
            && CanvasGroup.AllowsInteraction(GameObject) && _chatCommand is not { IsInputFormShown: true } && _inputChatPanelForEditor is { } field)
        {
            if (inputForm.ActiveSelf && field.Text.Length > 0) _chatCommand?.SendMsg(field.Text);
            else
            {
                inputForm.SetActive(true);
                EventSystem.Current?.SetSelectedGameObject(field.GameObject);
                field.ActivateInputField();
            }
        }
        if (!_onEditEndForEditor) return;
        _onEditEndForEditor = false;
        _inputChatPanelForEditor?.SetTextWithoutNotify("");
        inputForm.SetActive(false);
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
