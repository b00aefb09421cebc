using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat's input bar: the communication button that opens the chat panel, the chat, voice, emotion and
/// screenshot targets, and the send rules that turn a typed text into one request on the active tab. On
/// the desktop the text is typed into the form "UI/Parts/Chat/Chat-FormForEditor": Return opens it, sends
/// what it holds and closes it.
/// </summary>
public sealed class ChatCommandUIScript : Component
{
    /// <summary>The longest text that may be sent, in 16-bit text units after line breaks are removed.</summary>
    public const int MAX_CHARACTER_COUNT = 50;

    public const string FormForEditorPath = "UI/Parts/Chat/Chat-FormForEditor";

    /// <summary>The communication button's x in battles, and elsewhere.</summary>
    public const float BattleButtonX = -14f;
    public const float DefaultButtonX = -43.2f;

    public Button? _communicationButton;
    public Button? _chatButton;
    public Button? _rpChatVoiceButton;
    public Button? _emotionButton;
    public Button? _screenshotButton;
    public ChatTabMenuSelector? _chatTabMenu;
    public ChatPanelUIScript? _chatPanel;
    public BattleFinishedChatUIScript? _battleFinishedChatUI;

    /// <summary>While false, taps on the communication button are ignored.</summary>
    public bool IsEnableTap = true;

    public GameObject? inputForm;

    /// <summary>The holder of the voice, emotion and screenshot targets, shown while the communication button is held.</summary>
    public GameObject? _targets;
    public Animator? _animator;

    public const string TriggerOpen = "Open";
    public const string TriggerClose = "Close";
    public const string TriggerNoneSelect = "NoneSelect";
    public const string TriggerChatSelect = "ChatSelect";
    public const string TriggerRPChatVoiceSelect = "RPChatVoiceSelect";
    public const string TriggerEmotionSelect = "EmotionSelect";

    /// <summary>Presses closer than this to the last one that opened the targets are ignored, in seconds.</summary>
    public const double OpenPressInterval = 1.0;

    private double _lastOpenTime = double.NegativeInfinity;
    private bool _closePending;
    private InputField? _inputFormForEditor;
    private bool _onEditEndForEditor;
    private bool _setUp;
    private readonly List<Action> _unbind = new();

    public InputField? InputFormField => _inputFormForEditor;

    public bool IsInputFormShown => inputForm is { ActiveSelf: true };

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    private static LocaledTextResource Texts => ApplicationContext.LocaledTextResource;

    protected override void Start()
    {
        base.Start();
        SetUp();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_communicationButton is null) return;
        var rt = _communicationButton.GameObject.RectTransform();
        var battle = SceneLoader.loadedSceneType is SceneType.Battle or SceneType.TutorialBattle;
        rt.AnchoredPosition = new Vector2(battle ? BattleButtonX : DefaultButtonX, rt.AnchoredPosition.Y);
    }

    /// <summary>Once: the desktop form, the communication button and the targets.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        if (ResourceManager.Instance.LoadAsset<GameObject>(FormForEditorPath) is { } form)
        {
            form.Transform.SetParent(Transform, false);
            inputForm = form;
            _inputFormForEditor = form.GetComponentInChildren<InputField>(includeInactive: true);
            if (_inputFormForEditor is { } field)
            {
                field.ContentType = InputContentType.Standard;
                field.OnEndEdit += OnEndEdit;
                _unbind.Add(() => field.OnEndEdit -= OnEndEdit);
            }
            form.SetActive(false);
        }
        OnClick(_communicationButton, () =>
        {
            if (!IsEnableTap || ZoneItemProperty.AnimationPlaying) return;
            UISound.Play(UISound.TapSE);
            ShowPanel(ChatPanelCategory.Favorite);
        });
        // The input pill takes a tap as well as a drop: the desktop has a pointer to tap with.
        OnClick(_chatButton, OpenKeyboardWithSound);
        if (_communicationButton is not null)
        {
            var press = _communicationButton.GameObject.GetComponent<ChatCommunicationPress>() ?? _communicationButton.GameObject.AddComponent<ChatCommunicationPress>();
            press.Pressed = OnCommunicationPressed;
            press.Released = OnCommunicationReleased;
        }
        Target(_chatButton, TriggerChatSelect, OpenKeyboardWithSound);
        Target(_rpChatVoiceButton, TriggerRPChatVoiceSelect, () =>
        {
            UISound.Play(UISound.TapSE);
            ShowPanel(ChatPanelCategory.RPChatVoice);
        });
        Target(_emotionButton, TriggerEmotionSelect, () =>
        {
            UISound.Play(UISound.TapSE);
            ShowPanel(ChatPanelCategory.Emotion);
        });
        Target(_screenshotButton, null, () =>
        {
            UISound.Play(ChatPanelUIScript.DropOpenSE);
            _chatPanel?.ShareScreenshot();
        });
    }

    /// <summary>The animator trigger set last ("Open", "Close", "ChatSelect", ...); the bar's look follows it.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>The targets fanned out of the communication button.</summary>
    public bool AreTargetsOpen => _targets is { ActiveSelf: true };

    private void OpenKeyboardWithSound()
    {
        UISound.Play(UISound.TapSE);
        OpenKeyboard();
    }

    // A press within a second of the last one that opened does not open again; its release still closes.
    private void OnCommunicationPressed()
    {
        if (!IsEnableTap) return;
        var now = Time.UnscaledTime;
        if (now - _lastOpenTime < OpenPressInterval) return;
        _lastOpenTime = now;
        SetTrigger(TriggerOpen);
        _closePending = false;
        _targets?.SetActive(true);
    }

    private void OnCommunicationReleased()
    {
        if (!IsEnableTap) return;
        SetTrigger(TriggerClose);
        // Folded after this frame's events: the release still drops onto the target under it.
        _closePending = true;
    }

    protected override void LateUpdate()
    {
        if (!_closePending) return;
        _closePending = false;
        _targets?.SetActive(false);
    }

    private void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        _animator?.SetTrigger(trigger);
    }

    private void Target(Button? button, string? selectTrigger, Action dropped)
    {
        if (button is null) return;
        var target = button.GameObject.GetComponent<ChatDropTarget>() ?? button.GameObject.AddComponent<ChatDropTarget>();
        if (selectTrigger is not null)
        {
            // A target grows under the pointer only while a press on the communication button fans the targets out.
            target.Entered = () =>
            {
                if (AreTargetsOpen) SetTrigger(selectTrigger);
            };
            target.Exited = () =>
            {
                if (AreTargetsOpen) SetTrigger(TriggerNoneSelect);
            };
        }
        target.Dropped = dropped;
    }

    protected override void Update() => OnKeyboardAction();

    /// <summary>Opens or closes the text input for a new message; false when the world-chat limit blocked it.</summary>
    public bool OpenKeyboard()
    {
        if (ActiveTab == ChatTabIndex.World && ChatManager.Instance.ShowAlertIFCannotSendWorldChatMsg()) return false;
        if (_inputFormForEditor is null || inputForm is null) return true;
        if (inputForm.ActiveSelf) inputForm.SetActive(false);
        else
        {
            inputForm.SetActive(true);
            Focus(_inputFormForEditor);
        }
        return true;
    }

    /// <summary>Applies the send rules to a text and sends it on the active tab.</summary>
    public void SendMsg(string? message)
    {
        var text = (message ?? "").Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        if (text.Trim().Length == 0) return;
        if (text.Length > MAX_CHARACTER_COUNT)
        {
            UIManager.Instance.ShowInformationDialog(Texts.GetString("[CHARACTER_LIMIT]"), Texts.GetString("[CHARACTER_LIMIT_ERROR_MSG]"),
                textAlign: TextAnchor.MiddleCenter);
            return;
        }
        var manager = ChatManager.Instance;
        // Every text that passed the checks pauses sending, sent or not.
        manager.StartChatDisableTimer();
        switch (ActiveTab)
        {
            case ChatTabIndex.World:
                UIManager.Instance.ShowTwoButtonDialog(Texts.GetString("[WORLD_CHAT_WARNING_TITLE]"), Texts.GetString("[WORLD_CHAT_WARNING_MESSAGE]"), () =>
                {
                    UIManager.Instance.CloseDialog();
                    manager.IncrementWorldChatMsgCounter();
                    Send(APIConnection.RequestWorldChatMessage(text, ChatMessageType.Text, Settings.worldChatType));
                });
                break;
            case ChatTabIndex.Room:
                Send(APIConnection.RequestZoneChatMessage(text), text);
                break;
            case ChatTabIndex.Group:
                if (Settings.groupId.Value > 0) Send(APIConnection.RequestGroupChatMessage(Settings.groupId.Value, text, ChatMessageType.Text), text);
                break;
            case ChatTabIndex.Secret:
                var partner = Settings.toUserId.Value;
                if (partner <= 0) break;
                if (ChatServices.IsBlackListed(partner))
                {
                    UIManager.Instance.ShowOneButtonDialog(Texts.GetString("[CHAT_TEXT_SEND_FAILURE_TITLE]"), Texts.GetString("[BLOCKED_FAILURE_MSG]"),
                        static () => UIManager.Instance.CloseDialog());
                    break;
                }
                Send(APIConnection.RequestSecretChatMessage(partner, text), text);
                break;
        }
    }

    public void OnEndEdit(string text) => _onEditEndForEditor = true;

    /// <summary>The desktop keys, every frame: Return opens the form, sends its text, and the end of editing closes it.</summary>
    public void OnKeyboardAction()
    {
        if (inputForm is null) return;
        // Return is the open form's: this bar's while it is open, else the panel's while the panel shows; a dialog's
        // one button takes it first.
        if (!TakesReturnFromPanel() && GameHost.Current?.Input is { } keys && keys.WasKeyPressed(Key.Enter) && TakesKeys() && _inputFormForEditor is { } field)
        {
            if (inputForm.ActiveSelf && field.Text.Length > 0)
            {
                SendMsg(field.Text);
                // A line given back unsent waits in the form unedited: its send ends it as an edit's end would,
                // so a second Return cannot send it again.
                if (!field.IsFocused) _onEditEndForEditor = true;
            }
            else
            {
                inputForm.SetActive(true);
                Focus(field);
            }
        }
        if (!_onEditEndForEditor) return;
        _onEditEndForEditor = false;
        _inputFormForEditor?.SetTextWithoutNotify("");
        inputForm.SetActive(false);
    }

    /// <summary>Whether Return is this bar's while the panel shows: only while this bar's own form is open.</summary>
    public bool TakesReturnFromPanel() => _chatPanel is { IsActiveAndEnabled: true, inputForm: not null } && !IsInputFormShown;

    // A dialog's one button takes Return first; a chat the screen hides takes no key.
    private bool TakesKeys() => UIManager.Instance is not { DialogTakesReturn: true } && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The quick voice lines of a battle's end; the battle calls it as its finish starts.</summary>
    public void ShowBattleFinishedChatPanel()
    {
        if (_battleFinishedChatUI is null) return;
        _battleFinishedChatUI.GameObject.SetActive(true);
        _battleFinishedChatUI.Create();
    }

    /// <summary>The battle calls it as its scene goes.</summary>
    public void HideBattleFinishedChatPanel()
    {
        if (_animator is not null) SetTrigger(TriggerClose);
        if (_battleFinishedChatUI is null) return;
        _battleFinishedChatUI.GameObject.SetActive(false);
        _battleFinishedChatUI.Destroy();
    }

    public void ShowEmotionButton() => _emotionButton?.GameObject.SetActive(true);

    public void HideEmotionButton() => _emotionButton?.GameObject.SetActive(false);

    /// <summary>The screenshot target, except in the desk app.</summary>
    public void ShowScreenshotButton() => _screenshotButton?.GameObject.SetActive(!ResourceManager.Instance.isDeskApp);

    public void HideScreenshotButton() => _screenshotButton?.GameObject.SetActive(false);

    private ChatTabIndex ActiveTab => _chatTabMenu?.GetActiveTabIndex() ?? ChatTabIndex.None;

    private void ShowPanel(ChatPanelCategory category)
    {
        if (_chatPanel is null) return;
        _chatPanel.SelectTab(category);
        _chatPanel.GameObject.SetActive(true);
    }

    private static void Focus(InputField field)
    {
        EventSystem.Current?.SetSelectedGameObject(field.GameObject);
        field.ActivateInputField();
    }

    // The answers are not waited for: the message reaches the log when it comes back through the broker or
    // the world poll, and a failed request has had the API client's own handling.
    private static void Send<T>(IObservable<T> request) => request.Subscribe(static _ => { }, static _ => { });

    // A broker send that could not reconnect, or whose reconnect was declined, gives its text back to the input,
    // so nothing typed is lost.
    private void Send<T>(IObservable<T> request, string text) => request.Subscribe(static _ => { }, _ => KeepUnsent(text));

    private void KeepUnsent(string text)
    {
        if (IsDestroyed || _inputFormForEditor is not { } field || inputForm is null) return;
        inputForm.SetActive(true);
        field.SetTextWithoutNotify(text);
    }

    private void OnClick(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick += action;
        _unbind.Add(() => button.OnClick -= action);
    }

    protected override void OnDestroy()
    {
        foreach (var unbind in _unbind) unbind();
        _unbind.Clear();
        base.OnDestroy();
    }
}
