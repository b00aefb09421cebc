/*
 * Lets the player switch automatic skill enhancement in a dialog whose working state is just
 * whether the check mark's object is active. BuildTemplate creates the widgets and fills the
 * public fields, which Init needs before it loads the stored preference and connects the buttons.
 * Cancel closes the dialog without writing anything, while Save sends the mark's state over the
 * battle connection that Init looked up.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>Switches the automatic skill enhancement for this player; the choice is sent on save and stored when the room answers.</summary>
[ResourcePath("UI/Dialog/Dialog-BattleOption")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class BattleOptionDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _buttonCheckBox = null!;
    public Image _imageCheckMark = null!;
    public Button _buttonCancel = null!;
    public Button _buttonSave = null!;

    /// <summary>
    /// Looked up once in Init, and null when no connection is active or its netBase is not a
    /// BattleNet. Save then sends nothing but still closes the dialogs.
    /// </summary>
    private BattleNet? _battleNet;

    public bool IsChecked => _imageCheckMark.GameObject.ActiveSelf;

    public override void Init(DialogInfo info)
    {
        // A stored 1 shows the mark; any other number hides it.
        _imageCheckMark.GameObject.SetActive(PlayerPrefsUtil.GetAutoSkillEnhance() == 1);
        _battleNet = PhotonConnection.Active?.netBase as BattleNet;
        // Handlers are added, not replaced, so a second Init on the same instance would make one
        // tap toggle twice and end where it began.
        _buttonCheckBox.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _imageCheckMark.GameObject.SetActive(!IsChecked);
        };
        _buttonCancel.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
        _buttonSave.OnClick += Save;
    }

    private void Save()
    {
        UISound.Play(UISound.TapSE);
        _battleNet?.SendUserAutoDragonizerSetting(IsChecked);
        UIManager.Instance.CloseAllDialogs();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-BattleOption");
        var d = root.AddComponent<BattleOptionDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[OPTION]"), new Vector2(UITheme.DialogWidth, 380f), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, 130f));
        var panel = frame.PanelImage;
        d._buttonCheckBox = UIBuilder.Button(panel.Transform, "CheckBox", "", new Vector2(-200f, 20f), new Vector2(64f, 64f), ButtonStyle.Secondary);
        d._imageCheckMark = UIBuilder.Disc(d._buttonCheckBox.Transform, "CheckMark", Vector2.Zero, 34f, UITheme.Accent);
        // The disc lies on top of the check box, so it must let taps through or the middle 34
        // units of the box would not toggle.
        d._imageCheckMark.RaycastTarget = false;
        UIBuilder.Label(panel.Transform, texts.GetString("[AUTO_SKILL_ENHANCE]"), new Vector2(50f, 20f), new Vector2(400f, 64f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "CheckLabel");
        d._buttonCancel = UIBuilder.Button(panel.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -120f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        d._buttonSave = UIBuilder.Button(panel.Transform, "Save", texts.GetString("[SAVE]"), new Vector2(140f, -120f), UITheme.SmallButtonSize);
        return root;
    }
}
