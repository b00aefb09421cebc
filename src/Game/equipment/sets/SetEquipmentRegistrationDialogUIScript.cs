/*
 * Asks for a set's name, sends it with the set number to the server and puts the answer into the
 * cached user data. BuildTemplate makes the objects and wires the fields; Init then reads the
 * opening parameters and stores the action behind each button in _decide and _cancel. Update keeps
 * the decide button in step with the typed text, and Save and Rename both take the name through
 * CheckedName. The _requesting flag joins these parts: it is raised before a request and lowered
 * by either outcome, and while it is up the button is dead and CheckedName gives null. Init adds
 * click handlers without removing earlier ones, so it is meant to run once per instance.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A set's name: saving the current equipment under a free number, or renaming a saved set. The decide button is
/// live only for a name of 1 to 8 characters that is neither the fixed "No Title Set" nor the shown placeholder of an
/// unnamed set; one request at a time.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SetEquipmentRegistration")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SetEquipmentRegistrationDialogUIScript : DialogBase, ICodeTemplate
{
    public const string NoTitleSet = "No Title Set";
    /// <summary>
    /// Enforced through the input field's CharacterLimit, which Init sets; IsAcceptableName does
    /// not look at the length.
    /// </summary>
    public const int NameLimit = 8;
    private const float PanelHeight = 560f;

    public Text _titleText = null!;
    public Text _bodyText = null!;
    public Text _decideButtonText = null!;
    public Button? _editSetNameButton;
    public Button _cancelButton = null!;
    public Button _decideButton = null!;
    public InputFieldButton _inputFieldButton = null!;
    public Text? _placeholderText;

    /// <summary>
    /// Stays 0 when the parameter is missing or is not a ReactiveProperty&lt;int&gt;.
    /// </summary>
    private int _setNumber;
    /// <summary>
    /// Null until Init recognises the dialog type, hence the null-conditional calls in the click
    /// handler and in Decide.
    /// </summary>
    private Action? _decide;
    private Action? _cancel;
    private bool _requesting;

    public InputField Input => _inputFieldButton.InputField;

    /// <summary>
    /// The null check matters because BuildTemplate adds this component before it creates the
    /// button. Starting disabled keeps the button dead until Update has judged the text.
    /// </summary>
    protected override void Awake() => _decideButton?.ChangeInteractableRecursively(false);

    /// <summary>Whether a typed name may be sent.</summary>
    public static bool IsAcceptableName(string? name) => !string.IsNullOrEmpty(name) && !IsPlaceholderName(name);

    /// <summary>The texts an unnamed set shows instead of a name.</summary>
    public static bool IsPlaceholderName(string? name) =>
        name == NoTitleSet || name == ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_NOT_SET_NAME]");

    /// <summary>
    /// Polls instead of listening for edits, so a change of the text and a change of _requesting
    /// are both picked up here without either having to notify the button.
    /// </summary>
    protected override void Update() => _decideButton.ChangeInteractableRecursively(IsAcceptableName(Input.Text) && !_requesting);

    public override void Init(DialogInfo info)
    {
        // A null dictionary becomes an empty one, so each lookup below falls back to its default
        // instead of throwing.
        var param = info.param ?? new Dictionary<string, object?>();
        // A missing key is logged but does not stop Init; the dialog goes on with no purpose,
        // number 0 or an empty name.
        if (!param.ContainsKey("setEquipmentDialogType") || !param.ContainsKey("setNumber") || !param.ContainsKey("setName"))
            ZerynLogger.LogError("必要なパラメーターが存在しておりません。");
        // The type and the number must come wrapped in a ReactiveProperty, as
        // SetEquipmentSelectButton sends them; a bare value counts as missing. The name is a plain
        // string.
        var purpose = param.GetValueOrDefault("setEquipmentDialogType") is ReactiveProperty<SetEquipmentDialogType> p ? p.Value : (SetEquipmentDialogType?)null;
        _setNumber = param.GetValueOrDefault("setNumber") is ReactiveProperty<int> n ? n.Value : 0;
        var texts = ApplicationContext.LocaledTextResource;
        var numberText = texts.GetString("[SET_NO]", _setNumber);
        var initial = param.GetValueOrDefault("setName") as string ?? "";
        Input.CharacterLimit = NameLimit;
        // An unnamed set's text is the field's placeholder, never its text: cut to the limit it could pass for a name.
        var placeholder = IsPlaceholderName(initial);
        if (_placeholderText is not null) _placeholderText.Value = placeholder ? initial : "";
        // For example, "No Title Set" has 12 characters; cut to 8 it would read "No Title", which
        // IsAcceptableName lets through. With the text left empty, the decide button stays
        // disabled until the player types something.
        Input.Text = placeholder ? "" : initial;
        switch (purpose)
        {
            case SetEquipmentDialogType.ChangeSetName:
                _titleText.Value = texts.GetString("[CHANGE_SET_EQUIPMENT_NAME_CONFIRMATION_TITLE]");
                _bodyText.Value = texts.GetString("[CHANGE_SET_EQUIPMENT_NAME_CONFIRMATION_BODY]");
                _decideButtonText.Value = texts.GetString("[DECIDE]");
                _decide = Rename;
                _cancel = ReturnSetEquipmentSelectionDialog;
                break;
            case SetEquipmentDialogType.Registration:
                _titleText.Value = texts.GetString("[SAVE_SET_EQUIPMENT_CONFIRMATION_TITLE]");
                // Shows the name the dialog was opened with, not later typing: a set opened as
                // "Fire" gives the number text followed by 【Fire】.
                _bodyText.Value = texts.GetString("[SAVE_SET_EQUIPMENT_CONFIRMATION_BODY]", numberText + "【" + initial + "】");
                _decideButtonText.Value = texts.GetString("[REGISTRATION]");
                _decide = Save;
                _cancel = ReturnSetEquipmentSelectionDialog;
                break;
            // With an unknown or missing type the texts are blanked and _decide stays null, so a
            // decide tap sends nothing.
            default:
                _titleText.Value = "";
                _bodyText.Value = "";
                _decideButtonText.Value = "";
                break;
        }
        _cancelButton.TapIntent = TapIntent.OnlyOneTap;
        _cancelButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            _cancel?.Invoke();
        };
        // The handler reads _decide when tapped, so it runs whichever action Init chose above.
        _decideButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _decide?.Invoke();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static void ReturnSetEquipmentSelectionDialog() => UIManager.Instance.CloseDialog();

    /// <summary>Runs the decide action, as the button does.</summary>
    public void Decide() => _decide?.Invoke();

    /// <summary>
    /// Gives the typed name, or null when nothing may be sent. The name is checked again here
    /// because Decide can be called without going through the button, whose disabled state would
    /// otherwise be the sole guard. A call during a running request is dropped silently; a bad name
    /// is logged.
    /// </summary>
    private string? CheckedName()
    {
        var name = Input.Text;
        if (IsAcceptableName(name) && !_requesting) return name;
        if (!_requesting) ZerynLogger.LogError("Equipment set name not correct");
        return null;
    }

    private void Save()
    {
        if (CheckedName() is not { } name) return;
        // Raised before the request is made, so a second decide is already refused while the first
        // is on its way.
        _requesting = true;
        APIConnection.RequestSaveSetEquipment(_setNumber, name).Subscribe(response =>
        {
            _requesting = false;
            // Without a deck in the answer the cache is left alone, but the dialog still closes.
            // The cache is updated before closing, because the set list below rebuilds its rows
            // from it. An error only lowers the flag, leaving the dialog open with the typed name
            // for another try.
            if (response.deck is not null) ApplicationContext.UserData.EquipmentDeckAdded(response.deck);
            ReturnSetEquipmentSelectionDialog();
        }, _ => _requesting = false);
    }

    private void Rename()
    {
        if (CheckedName() is not { } name) return;
        _requesting = true;
        APIConnection.RequestChangeSetEquipmentName(_setNumber, name).Subscribe(response =>
        {
            _requesting = false;
            // Caches the name the server returned, not the typed one, so the list shows what was
            // actually stored. As in Save, this comes before closing.
            ApplicationContext.UserData.EquipmentDeckRenamed(_setNumber, response.deckName);
            ReturnSetEquipmentSelectionDialog();
        }, _ => _requesting = false);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SetEquipmentRegistration");
        var d = root.AddComponent<SetEquipmentRegistrationDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, PanelHeight), titleSize: new Vector2(UITheme.DialogWidth - 60f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 50f));
        var panel = frame.Panel;
        d._titleText = frame.Title!;
        d._bodyText = UIBuilder.Label(panel, "", new Vector2(0f, 100f), new Vector2(UITheme.DialogWidth - 60f, 90f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Body");
        var fieldFrame = UIBuilder.Panel(panel, "NameField", new Vector2(0f, -10f), new Vector2(480f, 84f), PanelStyle.Sunken);
        // The input field, its holder and the button are all put on this one object, so the whole
        // frame is both the tap area and the field.
        var field = fieldFrame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(fieldFrame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        // Uses the same font size, alignment and insets as the typed text, so the two start at the
        // same place.
        var placeholderLabel = UIBuilder.Label(fieldFrame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Placeholder");
        placeholderLabel.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        placeholderLabel.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        placeholderLabel.Wrap = false;
        field.Placeholder = placeholderLabel;
        d._placeholderText = placeholderLabel;
        var holder = fieldFrame.GameObject.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder._button = fieldFrame.GameObject.AddComponent<Button>();
        // The Input property reaches the field through this holder, so the holder must have its
        // InputField set before Init runs.
        d._inputFieldButton = holder;
        d._editSetNameButton = holder._button;
        var buttons = UIBuilder.BottomBand(panel, "Buttons", 30f, UITheme.ButtonSize.Y);
        // Two buttons 240 wide, centred at -140 and 140, leave a gap of 40 between them.
        d._cancelButton = UIBuilder.Button(buttons, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, 0f), new Vector2(240f, UITheme.ButtonSize.Y), ButtonStyle.Secondary);
        // The caption is empty here because it depends on the dialog type; Init writes it through
        // _decideButtonText.
        d._decideButton = UIBuilder.Button(buttons, "Decide", "", new Vector2(140f, 0f), new Vector2(240f, UITheme.ButtonSize.Y), ButtonStyle.Primary);
        d._decideButtonText = UIBuilder.LabelOf(d._decideButton)!;
        return root;
    }
}
