/*
 * Collects a new character name and hands it to the confirmation dialog, which does the paying.
 * Init wires the buttons and prepares the price text, and Update then keeps the decide button and
 * the warning in step with the typed text. Tapping decide trims the text, clears the field and
 * opens ChangeNameConfirmDialogUIScript with the result under the key "name". That dialog can
 * close itself to return here, which is why the field is cleared beforehand.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Takes the character's new name (the shop opens it, without parameters); the confirmation checks and pays.</summary>
[ResourcePath("UI/Dialog/Dialog-ChangeName")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ChangeNameDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>A rename costs this much paid currency.</summary>
    public const int Price = 100;

    public InputFieldButton _inputFieldButton = null!;
    public Button _decideButton = null!;
    public Button _cancelButtom = null!;
    public Text _textWarning = null!;
    public Text _textCurrencyNum = null!;

    /// <summary>
    /// The price text, kept so that Update can put it back once the same-name warning no longer
    /// applies, without looking it up again.
    /// </summary>
    private string _priceWarning = "";

    public override void Init(DialogInfo info)
    {
        // The field starts empty, so the button starts off; Update turns it on when there is
        // something to send.
        _decideButton.ChangeInteractableRecursively(false);
        _inputFieldButton.ValidateAsCharacterName();
        // For display only: a low balance does not disable the button here, as the confirmation
        // tests it and shows the shortage.
        _textCurrencyNum.Value = MathEx.Comma(ApplicationContext.UserData.currency?.paid ?? 0);
        _priceWarning = ApplicationContext.LocaledTextResource.GetString("[CHANGE_NAME_WARNING]", Price.ToString(CultureInfo.InvariantCulture));
        _textWarning.Value = _priceWarning;
        _decideButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var field = _inputFieldButton.InputField;
            // The text has to be read before the next line empties the field. Trimming makes the
            // name passed on the same one that IsCurrentName compares.
            var name = field.Text.Trim();
            field.Text = "";
            // The key must stay "name", because the confirmation's Init looks it up by that text
            // and falls back to an empty string if it is not found.
            UIManager.Instance.OpenDialog<ChangeNameConfirmDialogUIScript>(new Dictionary<string, object?> { ["name"] = name });
        });
        _cancelButtom.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    // The decide button follows the input: on with the first character, off when it is emptied or is the
    // current name (a rename to it would be paid for nothing), the warning then saying why.
    protected override void Update()
    {
        var text = _inputFieldButton.InputField.Text;
        // Ignores spaces at the ends: if the current name is "Rin", typing "Rin " also counts as
        // the same and keeps the button off. While no user info is loaded nothing counts as the
        // same.
        var same = IsCurrentName(text);
        var can = text.Length > 0 && !same;
        // Update runs repeatedly, so the button and the warning are written only when they differ
        // from what is already set. This avoids walking the button's children each time.
        if (_decideButton.Interactable != can) _decideButton.ChangeInteractableRecursively(can);
        var warning = same ? ApplicationContext.LocaledTextResource.GetString("[CANT_CHANGE_SAME_NAME]") : _priceWarning;
        if (_textWarning.Value != warning) _textWarning.Value = warning;
    }

    /// <summary>Whether the name, as it would be sent, is the character's name now.</summary>
    public static bool IsCurrentName(string text) => text.Trim() is { Length: > 0 } name && name == ApplicationContext.UserData.UserInfo?.name;

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Builds the dialog and fills the fields that Init and Update use without null checks, so a
    /// control left out here fails there.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ChangeName");
        var d = root.AddComponent<ChangeNameDialogUIScript>();
        const float height = 620f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[CHANGE_NAME_TITLE]"), height * 0.5f - 56f);

        var fieldFrame = UIBuilder.Panel(panel, "NameField", new Vector2(0f, 150f), new Vector2(500f, 84f), PanelStyle.Sunken);
        var field = fieldFrame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(fieldFrame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft);
        // The offsets inset the text from both side edges of the frame by the same spacing; the
        // right one is negative because it is measured inward from the right edge.
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        // InputField, InputFieldButton and Button all sit on the one frame object. The holder has
        // to be given both the field and the button, since the dialog reaches the text only
        // through it.
        var holder = fieldFrame.GameObject.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder._button = fieldFrame.GameObject.AddComponent<Button>();
        d._inputFieldButton = holder;

        d._textWarning = UIBuilder.Label(panel, "", new Vector2(0f, 40f), new Vector2(520f, 100f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Warning");
        var paid = UIBuilder.Panel(panel, "Paid", new Vector2(0f, -70f), new Vector2(520f, 70f), PanelStyle.Sunken);
        UIBuilder.Label(paid.Transform, texts.GetString("[KAI_SHO_SEKI_PAID]"), new Vector2(-110f, 0f), new Vector2(260f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        d._textCurrencyNum = UIBuilder.Label(paid.Transform, "", new Vector2(130f, 0f), new Vector2(220f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextTitle, "CurrencyNum");
        d._textCurrencyNum.Bold = true;

        // With a height of 620 both buttons lie at −230, 80 above the lower edge, 140 to either
        // side of the centre.
        d._cancelButtom = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -height * 0.5f + 80f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._decideButton = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(140f, -height * 0.5f + 80f), new Vector2(250f, 84f));
        return root;
    }
}
