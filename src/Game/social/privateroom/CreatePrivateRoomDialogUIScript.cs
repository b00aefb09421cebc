/*
 * Lets the player write an invitation line and choose one of three destinations, then hands both
 * to the opener's confirm callback; the dialog sends no request itself. Init checks its parameters
 * in turn and stops at the first one missing, so the opener must pass both callbacks and the zone
 * id for the buttons to be wired. The choice lives in _tappedType: ButtonObserver changes it and
 * ChangeToggleStateColor shows it on the three buttons. Next reads the choice and the text at the
 * moment of the tap.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The private room's creation: the invitation line (40 characters, trimmed) and where it goes (the world
/// chat's recruitment tab, a group's chat, or nowhere). Parameters "confirmCallBack", "cancelCallBack", "zoneId".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CreatePrivateRoom")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CreatePrivateRoomDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public const string WORLD_NAME = "world";
    public const string GROUP_NAME = "group";
    public const string NONE_NAME = "none";
    public const int InvitationLimit = 40;

    public static readonly Color NotChosenColor = new(128, 128, 128);

    public Button _helpButton = null!;
    public InputFieldButton _inputFieldButton = null!;
    public Button _editButton = null!;
    public Button _worldButton = null!;
    public Button _groupButton = null!;
    public Button _noneButton = null!;
    public Button _cancelButton = null!;
    public Button _nextButton = null!;
    public Text? _sendChatContentText;
    /// <summary>
    /// The current destination. ButtonObserver compares taps with it and Next passes it on, so it
    /// must agree with the one button shown as chosen.
    /// </summary>
    public PrivateRoomSendChatType _tappedType;

    public override void Init(DialogInfo info)
    {
        _worldButton.GameObject.Name = WORLD_NAME;
        _groupButton.GameObject.Name = GROUP_NAME;
        _noneButton.GameObject.Name = NONE_NAME;
        if (info.param is null)
        {
            ZerynLogger.LogError("Null Param");
            return;
        }
        // Both patterns must match for cancel and confirm to be usable below. A delegate of
        // another type, such as a Func, counts as missing.
        if (info.param.GetValueOrDefault("cancelCallBack") is not Action cancel
            || info.param.GetValueOrDefault("confirmCallBack") is not Action<PrivateRoomSendChatType, string> confirm)
        {
            ZerynLogger.LogError("Null CallBack Param");
            return;
        }
        var field = _inputFieldButton.InputField;
        // Added as a named method, not a lambda, so that OnDestroy can remove the same handler.
        field.OnEndEdit += UpdateNameField;
        // The id must be boxed as long; an int does not match.
        if (info.param.GetValueOrDefault("zoneId") is not long zoneId)
        {
            ZerynLogger.LogError("Null zoneId Param");
            return;
        }
        // A missing table or zone record gives an empty name, and the default line is then built
        // with it.
        var zoneName = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId)?.name ?? "";
        var defaultLine = SocialUI.T("[CREATE_PRIVATE_ROOM_INVITATION_DEFAULT]", zoneName);
        // The default line goes in before the limit of 40 is set, and without raising the field's
        // change event.
        field.SetTextWithoutNotify(defaultLine);
        field.CharacterLimit = InvitationLimit;
        _taps.Add(SocialUI.Tap(_helpButton, ButtonClickIntent.Normal, static () =>
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.privateRoomHelpRootPath)));
        _taps.Add(SocialUI.Tap(_editButton, ButtonClickIntent.Normal, field.ActivateInputField));
        _taps.Add(SocialUI.Tap(_cancelButton, ButtonClickIntent.IntervalTap, cancel, UISound.CancelSE));
        // The starting choice is set by hand because ButtonObserver reacts to changes only: with
        // None current, a tap on the None button is filtered out.
        _tappedType = PrivateRoomSendChatType.None;
        // These first calls also record each button's own colour, so they must come before
        // anything else repaints the faces.
        ChangeToggleStateColor(_worldButton, false);
        ChangeToggleStateColor(_groupButton, false);
        ChangeToggleStateColor(_noneButton, true);
        // The flags come in the order group, world, none, and the one matching the type must be
        // true. The work sits in the stream's side effect, so nothing happens without Subscribe.
        _taps.Add(ButtonObserver(_groupButton, PrivateRoomSendChatType.Group, true, false, false).Subscribe());
        _taps.Add(ButtonObserver(_worldButton, PrivateRoomSendChatType.World, false, true, false).Subscribe());
        _taps.Add(ButtonObserver(_noneButton, PrivateRoomSendChatType.None, false, false, true).Subscribe());
        // An empty field falls back to the default line. Since UpdateNameField trims when editing
        // ends, a line of spaces becomes "" and takes this path too.
        _taps.Add(SocialUI.Tap(_nextButton, ButtonClickIntent.IntervalTap, () =>
            confirm(_tappedType, field.Text.Length > 0 ? field.Text : SocialUI.T("[CREATE_PRIVATE_ROOM_INVITATION_DEFAULT]", zoneName))));
    }

    /// <summary>A choice button's taps that switch to its choice; a tap on the current choice does nothing.</summary>
    public IObservable<System.Reactive.Unit> ButtonObserver(Button button, PrivateRoomSendChatType tappedType, bool isGroup, bool isWorld, bool isNone) =>
        System.Reactive.Linq.Observable.Do(System.Reactive.Linq.Observable.Where(button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap), _ => tappedType != _tappedType), _ =>
        {
            UISound.Play(UISound.TapSE);
            // From here the filter drops further taps on this button and lets the other two
            // through: after Group, World passes and Group does not.
            _tappedType = tappedType;
            ChangeToggleStateColor(_groupButton, isGroup);
            ChangeToggleStateColor(_worldButton, isWorld);
            ChangeToggleStateColor(_noneButton, isNone);
        });

    // The faces' own colours: a chosen button shows its own, the others grey (our faces carry their colour in the tint).
    private readonly Dictionary<Button, Color> _faceColors = new();

    public void ChangeToggleStateColor(Button button, bool value)
    {
        // A button without a target graphic changes only its label.
        if (button.TargetGraphic is { } face)
        {
            // The colour is stored on the first call only. Reading it again later would pick up
            // the grey of an unchosen button, and choosing that button could not restore its own
            // colour.
            if (!_faceColors.TryGetValue(button, out var own)) _faceColors[button] = own = face.Color;
            face.Color = value ? own : NotChosenColor;
        }
        if (UIBuilder.LabelOf(button) is { } label)
        {
            // Keeps the label's red, green and blue and changes the alpha alone: 255 when chosen,
            // 128 otherwise.
            var c = label.Color;
            label.Color = new Color(c.R, c.G, c.B, value ? (byte)255 : (byte)128);
        }
    }

    public void UpdateNameField(string name)
    {
        // The limit holds the player's typing: the zone's default line may be longer, and an edit that changed nothing keeps it whole.
        var trimmed = name.Trim();
        // An edit ending as " hi " is written back as "hi"; text that needed no trimming is left
        // untouched.
        if (trimmed != _inputFieldButton.InputField.Text) _inputFieldButton.InputField.SetTextWithoutNotify(trimmed);
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so this also holds when Init
        // returned early.
        _inputFieldButton.InputField.OnEndEdit -= UpdateNameField;
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        // Positions count from the panel's centre: the edges are at ±330 and ±380, which puts the
        // help button at (274, 330) and the bottom buttons at y -315.
        var size = new Vector2(660f, 760f);
        var (root, panel) = SocialUI.DialogFrame<CreatePrivateRoomDialogUIScript>("Dialog-CreatePrivateRoom", "[CREATE_PRIVATE_ROOM]", size, out var d);
        d._helpButton = UIBuilder.Button(panel, "Help", "?", new Vector2(size.X / 2f - 56f, size.Y / 2f - 50f), new Vector2(72f, 60f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        SocialUI.Field(panel, "Invitation", new Vector2(-60f, 200f), new Vector2(480f, 100f), out d._inputFieldButton);
        d._editButton = SocialUI.Btn(panel, "Edit", "[EDIT]", new Vector2(250f, 200f), new Vector2(100f, 64f), ButtonStyle.Secondary);
        d._sendChatContentText = SocialUI.Line(panel, "SendTo", new Vector2(0f, 80f), 560f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        // Set once here, since Init does not write this text.
        d._sendChatContentText.Value = SocialUI.T("[CREATE_PRIVATE_ROOM_SEND_TO]");
        // The three choices are 180 wide and centred 200 apart, leaving gaps of 20.
        d._worldButton = SocialUI.Btn(panel, "World", "[CREATE_PRIVATE_ROOM_WORLD]", new Vector2(-200f, 0f), new Vector2(180f, 80f));
        d._groupButton = SocialUI.Btn(panel, "Group", "[CREATE_PRIVATE_ROOM_GROUP]", new Vector2(0f, 0f), new Vector2(180f, 80f));
        d._noneButton = SocialUI.Btn(panel, "None", "[CREATE_PRIVATE_ROOM_NONE]", new Vector2(200f, 0f), new Vector2(180f, 80f));
        d._cancelButton = SocialUI.Btn(panel, "Cancel", "[CANCEL]", new Vector2(-150f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        d._nextButton = SocialUI.Btn(panel, "Next", "[NEXT]", new Vector2(150f, -size.Y / 2f + 65f));
        return root;
    }
}
