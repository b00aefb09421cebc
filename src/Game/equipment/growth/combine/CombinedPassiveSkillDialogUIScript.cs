/*
 * Shows the name and description of one combined passive skill. Init takes the skill record from
 * the dialog parameters, fills both texts and makes the catcher behind the panel close the dialog.
 * BuildTemplate supplies the texts and the button, so it has to run before Init.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>The name and description of one combined passive skill; a tap anywhere behind it closes it.</summary>
[ResourcePath("UI/Dialog/Dialog-CombinedPassiveSkillDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CombinedPassiveSkillDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _passiveSkillNameText = null!;
    public Text _passiveSkillDetailText = null!;
    public Button _backScreenButton = null!;

    public override void Init(DialogInfo info)
    {
        // Missing parameters or a missing skill leave both texts empty; the dialog still opens and
        // can be closed.
        var skill = (info.param ?? new Dictionary<string, object?>()).Get<CombinedPassiveSkillMB>("combinedPassiveSkillInfo");
        _passiveSkillNameText.Value = skill?.name ?? "";
        _passiveSkillDetailText.Value = skill?.display ?? "";
        // With BackKind.None and an empty Back method, this button is the one place where the
        // class closes itself.
        _backScreenButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CombinedPassiveSkillDetail");
        var d = root.AddComponent<CombinedPassiveSkillDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 320f), titleSize: new Vector2(UITheme.DialogWidth - 40f, 60f), titleAt: new Vector2(0f, 100f),
            place: new FramePlace(TitleName: "Name", Catcher: "BackScreen"));
        d._backScreenButton = frame.Catcher!;
        var panel = frame.PanelImage;
        // The frame's title doubles as the skill name, which is why the frame is created with an
        // empty title for Init to fill.
        d._passiveSkillNameText = frame.Title!;
        d._passiveSkillDetailText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -30f), new Vector2(UITheme.DialogWidth - 60f, 180f), UITheme.FontBody - 2f,
            TextAnchor.UpperLeft, UITheme.TextPrimary, "Detail");
        return root;
    }
}
