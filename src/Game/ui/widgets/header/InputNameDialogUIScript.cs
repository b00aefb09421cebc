/*
 * Shows a dialog with one text field and two buttons, and reports the outcome through callbacks
 * taken from the dialog's parameters. BuildTemplate makes the object tree and fills the public
 * fields that Init relies on. Init hooks the field's events, reads the callbacks and starts with
 * the confirm button off. From then on a change in the field runs UpdateNameField, which cleans
 * the text and switches the confirm button, while that button and the field's submit event both
 * end in Confirm.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Asks for a character name: "confirmCallback" gets the entered name, "cancelCallback" runs on cancel
/// or the back key. The dialog never closes itself; the callbacks decide. When the field refuses a
/// character, stops at its limit or trims what was entered, the name rule shows below it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-InputName")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class InputNameDialogUIScript : DialogBase, ICodeTemplate
{
    public InputFieldButton _inputFieldButton = null!;
    public Button _confirmButton = null!;
    public Button _cancelButtom = null!;
    public Text _ruleText = null!;

    private Action<string>? _confirmCallback;
    private Action? _cancelCallback;
    /// <summary>
    /// Set by the first Init, so a later one does not add the button handlers again; a doubled
    /// handler would run the callback twice for one tap.
    /// </summary>
    private bool _wired;

    public override void Init(DialogInfo info)
    {
        var field = _inputFieldButton.InputField;
        _inputFieldButton.ValidateAsCharacterName();
        field.OnValueChanged += UpdateNameField;
        field.OnInputRefused += ShowNameRule;
        field.OnSubmit += SubmitName;
        // Once shown, the rule stays up for the rest of the input; only Init hides it.
        _ruleText.GameObject.SetActive(false);
        // Read before the check of _wired: the button handlers look the callbacks up when pressed,
        // so a repeated Init replaces them without new wiring.
        _confirmCallback = Param<Action<string>>(info, "confirmCallback");
        _cancelCallback = Param<Action>(info, "cancelCallback");
        SetConfirmUsable(false);
        if (_wired) return;
        _wired = true;
        _confirmButton.OnClick += Confirm;
        _cancelButtom.OnClick += Cancel;
    }

    // Return in the field does what the confirm button does, while it works.
    private void SubmitName(string _)
    {
        // The submit event can arrive while the name is empty, so the button's state is checked
        // here as well.
        if (IsConfirmUsable) Confirm();
    }

    private void Confirm()
    {
        UISound.Play(UISound.TapSE);
        // UpdateNameField has already written the trimmed text back, so the field's text is passed
        // on as it stands.
        _confirmCallback?.Invoke(_inputFieldButton.InputField.Text);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton() => Cancel();

    /// <summary>Puts the name, trimmed, into the field; the confirm button works only with a name.</summary>
    public void UpdateNameField(string name)
    {
        var trimmed = name.Trim();
        var field = _inputFieldButton.InputField;
        if (field.Text != trimmed)
        {
            // Written without notifying, since a raised change event would call this method again
            // from inside itself. Typing " Ann" puts "Ann" back and shows the rule.
            field.SetTextWithoutNotify(trimmed);
            ShowNameRule();
        }
        // Judged on the trimmed text: three spaces become an empty name and leave the button off.
        SetConfirmUsable(trimmed.Length > 0);
    }

    public bool IsConfirmUsable => _confirmButton.Interactable;

    /// <summary>True once the field has changed or refused what was entered.</summary>
    public bool IsNameRuleShown => _ruleText.GameObject.ActiveSelf;

    private void ShowNameRule() => _ruleText.GameObject.SetActive(true);

    private void Cancel()
    {
        UISound.Play(UISound.CancelSE);
        _cancelCallback?.Invoke();
    }

    // The label dims with the button, as every disabled button's does.
    private void SetConfirmUsable(bool usable)
    {
        _confirmButton.Interactable = usable;
        if (UIBuilder.LabelOf(_confirmButton) is { } label) label.Color = label.Color.WithAlpha(usable ? 1f : 0.5f);
    }

    /// <summary>
    /// Gives null, with a warning in the log, when there are no parameters, the key is absent or
    /// the value is null or of another type. A callback lost this way leaves its button playing
    /// only the sound.
    /// </summary>
    private static T? Param<T>(DialogInfo info, string key) where T : class
    {
        if (info.param is null || !info.param.TryGetValue(key, out var value))
        {
            ZerynLogger.LogWarning("dictionaryExtension - dictionary dose not ContainsKey :: " + key);
            return null;
        }
        if (value is T typed) return typed;
        ZerynLogger.LogWarning("dictionaryExtension - dictionary type cast fail :: " + key);
        return null;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-InputName");
        var dialog = root.AddComponent<InputNameDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[INPUT_NAME]"), new Vector2(UITheme.DialogWidth, 420f), titleSize: new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, 60f), titleAt: new Vector2(0f, 150f));
        var panel = frame.PanelImage;

        // Heights are measured from the panel's centre: the field covers -12 to 72, the rule -68
        // to -32 and the buttons -172 to -88, so the rule fits between them without moving
        // anything when it appears.
        var fieldFrame = UIBuilder.Panel(panel.Transform, "NameField", new Vector2(0f, 30f), new Vector2(500f, 84f), PanelStyle.Sunken);
        var field = fieldFrame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(fieldFrame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        var holder = fieldFrame.GameObject.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder._button = fieldFrame.GameObject.AddComponent<Button>();
        dialog._inputFieldButton = holder;
        dialog._ruleText = UIBuilder.Label(panel.Transform, texts.GetString("[INPUT_NAME_RULE]"), new Vector2(0f, -50f),
            new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "NameRule");

        dialog._cancelButtom = UIBuilder.Button(panel.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -130f),
            new Vector2(250f, 84f), ButtonStyle.Secondary);
        dialog._confirmButton = UIBuilder.Button(panel.Transform, "Confirm", texts.GetString("[OK]"), new Vector2(140f, -130f),
            new Vector2(250f, 84f), ButtonStyle.Primary);
        return root;
    }
}
