/*
 * Lets the player choose whether shops without points are hidden, and saves that choice.
 * BuildTemplate creates the widgets and assigns the fields that Init then uses. Init shows the
 * saved setting and wires the buttons: the row only flips the check mark, Save stores its state
 * and hands it to the caller's callback, and Cancel closes without storing.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The point shop list's display option: hide shops holding no points once their term is over.</summary>
[ResourcePath("UI/Dialog/Dialog-GachaPointExchangeOption")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GachaPointExchangeOptionDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _buttonCheckHideZero = null!;
    public GameObject _hideZeroCheckImageObj = null!;
    public Button _buttonSave = null!;
    public Button _buttonCancel = null!;

    /// <summary>
    /// Null when the opener passed no "reflectOption" or one of another type; Save then stores the
    /// setting and closes without reporting it.
    /// </summary>
    private Action<bool>? _reflectOption;

    /// <summary>
    /// The check mark's active state is the only copy of the unsaved choice, so toggling needs no
    /// separate flag.
    /// </summary>
    public bool HideZero => _hideZeroCheckImageObj.ActiveSelf;

    public override void Init(DialogInfo info)
    {
        _reflectOption = info.param?.GetValueOrDefault("reflectOption") as Action<bool>;
        _hideZeroCheckImageObj.SetActive(PlayerPrefsUtil.GetGachaPointOptionHideZero());
        _buttonCheckHideZero.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _hideZeroCheckImageObj.SetActive(!_hideZeroCheckImageObj.ActiveSelf);
        });
        _buttonSave.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Read once, so the preference and the callback get the same value; storing comes
            // first, so a callback that rereads the preference finds the new one.
            var hide = HideZero;
            PlayerPrefsUtil.SetGachaPointOptionHideZero(hide);
            _reflectOption?.Invoke(hide);
            UIManager.Instance.CloseDialog();
        });
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-GachaPointExchangeOption");
        var d = root.AddComponent<GachaPointExchangeOptionDialogUIScript>();
        const float height = 420f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[GACHA_POINT_OPTION]"), height * 0.5f - 60f);
        var row = UIBuilder.Panel(panel, "HideZero", new Vector2(0f, 20f), new Vector2(520f, 90f), PanelStyle.Sunken);
        d._buttonCheckHideZero = row.GameObject.AddComponent<Button>();
        d._buttonCheckHideZero.TargetGraphic = row;
        // The row is 520 wide, so its left edge is at -260; the 52-wide box centred on -215 starts
        // 19 inside it, and the label starts at 40 - 210 = -170, clear of the box's right edge at
        // -189.
        var box = UIBuilder.Frame(row.Transform, "CheckBox", new Vector2(-215f, 0f), new Vector2(52f, 52f), UITheme.TextPrimary);
        d._hideZeroCheckImageObj = UIBuilder.Fill(box.Transform, "Check", Vector2.Zero, new Vector2(34f, 34f), UITheme.Accent).GameObject;
        UIBuilder.Label(row.Transform, texts.GetString("[GACHA_POINT_OPTION_HIDE_ZERO]"), new Vector2(40f, 0f), new Vector2(420f, 80f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Label");
        (d._buttonSave, d._buttonCancel) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 70f, "[SAVE]");
        return root;
    }
}
