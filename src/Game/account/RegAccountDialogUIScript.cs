/*
 * Collects a mail address, a password and the choice about comeback mail, and hands them to
 * RegAccountConfirmDialogUIScript, which does the sending. BuildTemplate creates the controls;
 * Init fills them from the stored account and attaches the handlers. Edits to either field run
 * ValidateText, which governs the Next button and the format warning. ShowPassword and CheckButton
 * are static because the confirmation dialog uses them too, so a change to either shows in both
 * dialogs.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Registers a mail address and password for the game data (the sub-menu opens it); the confirmation sends it.</summary>
[ResourcePath("UI/Dialog/Dialog-RegAccount")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RegAccountDialogUIScript : DialogBase, ICodeTemplate
{
    private const float Height = 780f;

    public InputField _idInputFieldButton = null!;
    public InputField _pwInputFieldButton = null!;
    public Button _nextButton = null!;
    public Button _cancelButton = null!;
    public Button _passwordCheckBox = null!;
    public GameObject _passwordCheckMark = null!;
    public Button _comebackMailCheckBox = null!;
    public GameObject _comebackCheckMark = null!;
    public Text _textMailFormat = null!;

    public bool _passwordVisible;
    /// <summary>
    /// The opposite of the ignoreAdMail flag that the account holds and the confirmation dialog
    /// receives: a checked box, true here, is passed on as ignoreAdMail false.
    /// </summary>
    public bool _acceptComebackMail;

    public override void Init(DialogInfo info)
    {
        _passwordVisible = false;
        var account = ApplicationContext.UserData.AccountInfo;
        // The stored address is filled in before the change handlers are attached, so this
        // assignment does not reach them. The direct ValidateText call below is what sets the
        // warning and Next for the starting text.
        if (!string.IsNullOrEmpty(account?.mail)) _idInputFieldButton.Text = account.mail;
        _idInputFieldButton.OnValueChanged += _ => ValidateText();
        _pwInputFieldButton.OnValueChanged += _ => ValidateText();
        ValidateText();
        _nextButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ShowConfirmDialog();
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
        _passwordCheckBox.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _passwordVisible = !_passwordVisible;
            ChangeInputFiledType();
        });
        // The box starts checked when there is no account or its ignoreAdMail is false, and
        // unchecked when ignoreAdMail is true. The mark is set here as well, because the click
        // handler touches it on a toggle and not before.
        _acceptComebackMail = account is null || !account.ignoreAdMail;
        _comebackCheckMark.SetActive(_acceptComebackMail);
        _comebackMailCheckBox.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _acceptComebackMail = !_acceptComebackMail;
            _comebackCheckMark.SetActive(_acceptComebackMail);
        });
        ChangeInputFiledType();
    }

    public override void Open(DialogInfo info)
    {
        // The confirmation dialog's Close writes this key. Without it the current visibility stays
        // as it is, so a first opening without parameters keeps the masked state set by Init.
        if (ScreenParams.Has(info.param, "pwVisible")) _passwordVisible = ScreenParams.GetBool(info.param, "pwVisible");
        ChangeInputFiledType();
    }

    /// <summary>Next is on for a mail address and a password of the allowed length; a typed text that is no address says so.</summary>
    public void ValidateText()
    {
        var mail = _idInputFieldButton.Text;
        var isMail = NgWordUtil.IsMailAddress(mail);
        // An empty field gives no warning, so a new player does not start with an error on screen.
        // Hiding the warning does not enable Next, which depends on isMail itself.
        _textMailFormat.GameObject.SetActive(!string.IsNullOrEmpty(mail) && !isMail);
        // The password check runs once the address has passed, and Next needs both. A good address
        // with a refused password therefore leaves Next off with no format warning showing.
        _nextButton.ChangeInteractableRecursively(isMail && NgWordUtil.ValidateAccountText(mail, _pwInputFieldButton.Text));
    }

    public void ChangeInputFiledType() => ShowPassword(_pwInputFieldButton, _passwordCheckMark, _passwordVisible);

    /// <summary>The mark follows the visibility; the field shows its text in clear or masked and is redrawn.</summary>
    public static void ShowPassword(InputField field, GameObject mark, bool visible)
    {
        // Only the display changes here; the caller owns the flag and passes its new value, so
        // flip the flag before calling.
        mark.SetActive(visible);
        field.ContentType = visible ? InputContentType.Alphanumeric : InputContentType.Password;
        // Switching the object off and on makes the field redraw its existing text under the new
        // content type. The type must be set before this, or the redraw would use the old one.
        field.GameObject.SetActive(false);
        field.GameObject.SetActive(true);
    }

    public void ShowConfirmDialog()
    {
        ZerynLogger.Log("【ignoreAdMail】" + (!_acceptComebackMail));
        // The texts are read from the fields at the moment of the click. The four keys must match
        // those read in the confirmation dialog's Init, and the check box is inverted here to
        // become ignoreAdMail.
        UIManager.Instance.OpenDialogAsync<RegAccountConfirmDialogUIScript>(new Dictionary<string, object?>
        {
            ["id"] = _idInputFieldButton.Text, ["pw"] = _pwInputFieldButton.Text, ["pwVisible"] = _passwordVisible, ["ignoreAdMail"] = !_acceptComebackMail,
        });
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var (root, panel) = AccountDialogParts.Dialog<RegAccountDialogUIScript>("Dialog-RegAccount", Height, out var d);
        AccountDialogParts.Title(panel, texts.GetString("[REG_ACCOUNT]"), Height);
        AccountDialogParts.Body(panel, "Description", texts.GetString("[REG_ACCOUNT_DESCRIPTION]"), 250f, 90f);
        d._idInputFieldButton = AccountDialogParts.Field(panel, "Mail", texts.GetString("[MAIL_ADDRESS]"), 120f, password: false);
        d._textMailFormat = UIBuilder.Label(panel, texts.GetString("[MAIL_ADDRESS_FORMAT_ERROR]"), new Vector2(0f, 67f), new Vector2(560f, 34f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.Danger, "MailFormat");
        // Hidden until ValidateText finds a typed text that is not an address.
        d._textMailFormat.GameObject.SetActive(false);
        d._pwInputFieldButton = AccountDialogParts.Field(panel, "Password", texts.GetString("[PASSWORD]"), -20f, password: true);
        (d._passwordCheckBox, d._passwordCheckMark) = CheckButton(panel, "ShowPassword", texts.GetString("[SHOW_PASSWORD]"), -110f);
        (d._comebackMailCheckBox, d._comebackCheckMark) = CheckButton(panel, "ComebackMail", texts.GetString("[ACCEPT_COMEBACK_MAIL]"), -190f);
        d._cancelButton = AccountDialogParts.Left(panel, "Cancel", texts.GetString("[CANCEL]"), Height);
        d._nextButton = AccountDialogParts.Right(panel, "Next", texts.GetString("[NEXT]"), Height);
        return root;
    }

    /// <summary>A check row whose whole face is the button; the mark is shown when checked.</summary>
    public static (Button Box, GameObject Mark) CheckButton(Transform panel, string name, string caption, float y)
    {
        var row = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(560f, 64f), PanelStyle.Sunken);
        // The button sits on the row and not on the small box, which makes the full 560 by 64 row
        // the target.
        var button = row.GameObject.AddComponent<Button>();
        UIBuilder.Label(row.Transform, caption, new Vector2(-40f, 0f), new Vector2(440f, 56f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Caption");
        UIBuilder.Frame(row.Transform, "Box", new Vector2(240f, 0f), new Vector2(48f, 48f), UITheme.TextSecondary).RaycastTarget = false;
        // The tick has the same offset (240, 0) and size 48 by 48 as the box, so that it lies
        // inside it; move or resize the two together.
        var mark = UIBuilder.Label(row.Transform, "✓", new Vector2(240f, 0f), new Vector2(48f, 48f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Mark");
        // Neither box nor tick catches the pointer, so a press on them reaches the row's button.
        mark.RaycastTarget = false;
        // The mark is returned as its GameObject because callers show and hide it with SetActive.
        return (button, mark.GameObject);
    }
}
