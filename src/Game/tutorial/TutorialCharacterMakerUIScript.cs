/*
 * Leads the player through a chain of dialogs, each step started by the previous one's callback:
 * ConfirmGender, OpenNameInput, ConfirmName, CreatePlayer. The gender is kept in _isMaleSelected
 * and read again when the request is sent, while the name travels as an argument. Init expects the
 * buttons and toggles to be filled in already, as BuildTemplate does.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The new player's first screen: a gender chosen by its preview, confirmed, then a name typed and confirmed,
/// and the player created on the server. "completeSetNameAction" runs once the server has stored them; the
/// download runs underneath meanwhile. The controls stay locked from the last Yes until the answer.
/// </summary>
[ResourcePath("UI/Contents/Content-TutorialCharacterMaker")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed partial class TutorialCharacterMakerUIScript : WindowBase, ICodeTemplate
{
    public const string SignUpEvent = "UserNameSignUp";

    public Toggle _maleButton = null!;
    public Toggle _femaleButton = null!;
    public Transform? _maleAvatarPosition;
    public Transform? _femaleAvatarPosition;
    public Text? _maleText;
    public Text? _femaleText;
    public Button _confirmButton = null!;
    public Image? _maleAvatarImage;
    public Image? _femaleAvatarImage;
    public bool _isMaleSelected = true;
    public Action? _completeSetNameAction;

    /// <summary>The name last confirmed and sent (for the tests and the route driver).</summary>
    internal string? SentName { get; private set; }

    public override void Init(WindowInfo info)
    {
        SelectGender(true);
        // The toggles are brought in line with the choice silently, before the handlers below are
        // attached, so no tap sound plays on opening.
        _maleButton.SetIsOnWithoutNotify(true);
        _femaleButton.SetIsOnWithoutNotify(false);
        _maleButton.OnValueChanged += on =>
        {
            // Only a toggle going on counts; one going off needs no work, since SelectGender
            // recolours both sides.
            if (on) SelectGenderFromToggle(female: false);
        };
        _femaleButton.OnValueChanged += on =>
        {
            if (on) SelectGenderFromToggle(female: true);
        };
        _confirmButton.TapIntent = TapIntent.IntervalTap;
        _confirmButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            ConfirmGender();
        };
        // A missing parameter, or a value that is not an Action, gives null, and CreatePlayer then
        // skips the call.
        _completeSetNameAction = info.param is not null && info.param.TryGetValue("completeSetNameAction", out var action) ? action as Action : null;
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>The back key asks whether to quit the game.</summary>
    public override void BackButton() => UIManager.Instance.ShowQuitApplicationDialog();

    /// <summary>A side's toggle turned on: the tap sound and the choice, unless that side is chosen already.</summary>
    public void SelectGenderFromToggle(bool female)
    {
        // The two flags are opposites, so unequal values mean this side is already chosen. With
        // male chosen, female: false compares false with true and returns; female: true compares
        // equal, goes on and calls SelectGender(false).
        if (female != _isMaleSelected) return;
        UISound.Play(UISound.TapSE);
        SelectGender(!female);
    }

    /// <summary>Colours the chosen side white and the other grey.</summary>
    public void SelectGender(bool male)
    {
        // Changes the flag and the colours but not the toggles, so a caller from code has to set
        // those itself, as Init does.
        _isMaleSelected = male;
        var (chosen, other) = (Color.White, Color.Gray);
        if (_maleAvatarImage is not null) _maleAvatarImage.Color = male ? chosen : other;
        if (_maleText is not null) _maleText.Color = male ? chosen : other;
        if (_femaleAvatarImage is not null) _femaleAvatarImage.Color = male ? other : chosen;
        if (_femaleText is not null) _femaleText.Color = male ? other : chosen;
    }

    public void ConfirmGender()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var gender = texts.GetString(_isMaleSelected ? "[GENDER_TYPE_MALE]" : "[GENDER_TYPE_FEMALE]");
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[CONFIRM_GENDER_TYPE_TITLE]"), texts.GetString("[CONFIRM_GENDER_TYPE_DETAIL]", gender),
            OpenNameInput, static () => UIManager.Instance.CloseDialog());
    }

    public void OpenNameInput()
    {
        var ui = UIManager.Instance;
        // Closes whichever dialog led here: the gender question once accepted, or the name
        // question when it was declined.
        ui.CloseDialog();
        ui.OpenDialog<InputNameDialogUIScript>(new Dictionary<string, object?>
        {
            ["confirmCallback"] = (Action<string>)ConfirmName,
            ["cancelCallback"] = (Action)(static () => UIManager.Instance.CloseDialog()),
        });
    }

    public void ConfirmName(string name)
    {
        var ui = UIManager.Instance;
        ui.CloseDialog();
        var texts = ApplicationContext.LocaledTextResource;
        // The lambda holds on to the typed name until the answer; declining opens the input again
        // without handing the name back to it.
        ui.ShowTwoButtonDialog(texts.GetString("[CONFIRM_NAME_TITLE]"), texts.GetString("[CONFIRM_NAME_DETAIL]", name), () => CreatePlayer(name), OpenNameInput);
    }

    public void CreatePlayer(string name)
    {
        UIManager.Instance.CloseDialog();
        // Locked before the request goes out, so the buttons cannot start a second one meanwhile.
        // The callback given to the request and the error handler both unlock; the success handler
        // does not.
        SetControlsInteractable(false);
        SentName = name;
        APIConnection.InitUserData(_isMaleSelected ? GenderType.Male : GenderType.Female, name, _ => SetControlsInteractable(true))
            .Take(1)
            .Subscribe(res =>
            {
                // Stored first, so the completion action already finds the new user data; the
                // sign-up events follow after it.
                ApplicationContext.UserData.SetInitData(res);
                _completeSetNameAction?.Invoke();
                var attributes = new Dictionary<string, object?> { [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId() };
                JSAttributionManager.Instance.SendEventWithArgs(SignUpEvent, attributes);
                EventConstant.SendGameAnalytics(SignUpEvent, attributes);
            }, _ => SetControlsInteractable(true));
    }

    /// <summary>
    /// Asking one button is enough, because SetControlsInteractable switches all three controls
    /// together.
    /// </summary>
    public bool ControlsInteractable => _confirmButton.Interactable;

    private void SetControlsInteractable(bool interactable)
    {
        _confirmButton.Interactable = interactable;
        _maleButton.Interactable = interactable;
        _femaleButton.Interactable = interactable;
    }
}
