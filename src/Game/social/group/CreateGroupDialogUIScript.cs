/*
 * Asks for a group's name and creates the group under it. The field's events drive the dialog: the
 * end of an edit trims the name and decides whether the create button works, and refused input
 * reveals the limit hint. Init subscribes to those events and OnDestroy removes the same handlers.
 */
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Names and creates a group: at most 12 characters (typing past them shows the limit below the field), trimmed
/// when editing ends; the create button works only for a name.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CreateGroup")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CreateGroupDialogUIScript : SocialDialogBase, ICodeTemplate
{
    /// <summary>
    /// Feeds both the field's CharacterLimit and the number in the hint, so the two cannot drift
    /// apart.
    /// </summary>
    public const int NameLimit = 12;

    public InputFieldButton _inputFieldButton = null!;
    public Button _cancelButton = null!;
    public Button _createButton = null!;
    public Text _limitText = null!;

    /// <summary>True once typing ran into the name's limit.</summary>
    public bool IsLimitShown => _limitText.GameObject.ActiveSelf;

    public override void Init(DialogInfo info)
    {
        var field = _inputFieldButton.InputField;
        field.OnEndEdit += UpdateNameField;
        field.OnInputRefused += ShowLimit;
        _limitText.GameObject.SetActive(false);
        field.SetTextWithoutNotify(SocialUI.T("[INITIAL_GROUP_NAME]"));
        field.CharacterLimit = NameLimit;
        _taps.Add(SocialUI.Tap(_cancelButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        // Starts disabled even though the field already holds an initial name; UpdateNameField
        // enables it once an edit has ended.
        _createButton.ChangeInteractableRecursively(false);
        // Reads field.Text at the moment of the tap, so later edits count. Success closes the
        // dialog; a failure leaves it open with the name kept.
        _taps.Add(SocialUI.Tap(_createButton, ButtonClickIntent.IntervalTap, () =>
            APIConnection.RequestCreateGroup(field.Text).ObserveOn(MainThreadScheduler.Instance).Subscribe(_ => UIManager.Instance.CloseDialog(), static _ => { })));
    }

    public void UpdateNameField(string name)
    {
        var field = _inputFieldButton.InputField;
        // Set without notifying, so the correction raises no further event. "  Red Fox " becomes
        // "Red Fox", and three spaces become an empty name.
        field.SetTextWithoutNotify(name.Trim());
        // Tests the field's text after trimming, not the argument, so a name of blanks alone
        // disables the button.
        _createButton.ChangeInteractableRecursively(field.Text.Length > 0);
    }

    private void ShowLimit() => _limitText.GameObject.SetActive(true);

    protected override void OnDestroy()
    {
        _inputFieldButton.InputField.OnEndEdit -= UpdateNameField;
        _inputFieldButton.InputField.OnInputRefused -= ShowLimit;
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var (root, panel) = SocialUI.DialogFrame<CreateGroupDialogUIScript>("Dialog-CreateGroup", "[GROUP_CREATE]", new Vector2(600f, 440f), out var d);
        SocialUI.Field(panel, "Name", new Vector2(0f, 40f), new Vector2(500f, 84f), out d._inputFieldButton);
        d._limitText = UIBuilder.Label(panel, SocialUI.T("[GROUP_NAME_LIMIT]", NameLimit), new Vector2(0f, -36f), new Vector2(500f, 36f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Accent, "NameLimit");
        d._cancelButton = SocialUI.Btn(panel, "Cancel", "[CANCEL]", new Vector2(-140f, -140f), null, ButtonStyle.Secondary);
        d._createButton = SocialUI.Btn(panel, "Create", "[GROUP_CREATE]", new Vector2(140f, -140f));
        return root;
    }
}
