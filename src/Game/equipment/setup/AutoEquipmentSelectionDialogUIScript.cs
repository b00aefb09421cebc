/*
 * Lets the player pick one of six elements, or none, before equipment is chosen automatically.
 * BuildTemplate lays out the dialog and fills the button fields; Init then reads the caller's
 * parameters and gives each choice button its handler through Arm. A tap goes to
 * OnTappedAutoEquipmentButton, which closes this dialog and opens the confirmation with the
 * element, the two flags and the completion callback. No equipment is chosen here, and the
 * callback is only carried along, not invoked.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Auto-equip's first step: the element the choice should prefer, or none; a pick hands over to the confirmation.</summary>
[ResourcePath("UI/Dialog/Dialog-AutoEquip")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class AutoEquipmentSelectionDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _noneButton = null!;
    public Text _noneButtonLabel = null!;
    public Button _fireButton = null!;
    public Button _waterButton = null!;
    public Button _earthButton = null!;
    public Button _windButton = null!;
    public Button _lightButton = null!;
    public Button _darkButton = null!;
    public Button _closeButton = null!;
    public bool _isMain;
    public bool _isHighClass;

    public override void Init(DialogInfo info)
    {
        // Relies on the order of the TutorialType values: anything up to and including System1
        // disables the back button, while absent tutorial info leaves the setting alone.
        if (ApplicationContext.UserData.TutorialInfo is { } tutorial && tutorial.type <= TutorialType.System1) BackButtonDisabled = true;
        SetClickCloseObservable(_closeButton);
        var param = info.param ?? new Dictionary<string, object?>();
        _isMain = param.GetBool("isMain");
        _isHighClass = param.GetBool("isHighClass");
        // A missing entry, or one that is not an Action, becomes null here and travels on to the
        // confirmation as null.
        var callback = param.GetValueOrDefault("autoEquipmentComplete") as Action;
        _noneButtonLabel.Value = ApplicationContext.LocaledTextResource.GetString("[NO_SELECT]");
        Arm(_noneButton, ElementAffinity.None, callback);
        Arm(_fireButton, ElementAffinity.Fire, callback);
        Arm(_waterButton, ElementAffinity.Water, callback);
        Arm(_earthButton, ElementAffinity.Earth, callback);
        Arm(_windButton, ElementAffinity.Wind, callback);
        Arm(_lightButton, ElementAffinity.Light, callback);
        Arm(_darkButton, ElementAffinity.Dark, callback);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void SetClickCloseObservable(Button button)
    {
        button.TapIntent = TapIntent.Normal;
        button.OnClick += CloseWithCancelSound;
    }

    /// <summary>
    /// Closes before it opens because CloseDialog names no target: called afterwards, it could hit
    /// the new confirmation instead. The two flags are read from the fields at tap time, whereas
    /// element and callback were captured when the button was armed.
    /// </summary>
    public void OnTappedAutoEquipmentButton(ElementAffinity element, Action? callback)
    {
        UIManager.Instance.CloseDialog();
        UIManager.Instance.OpenDialogAsync<AutoEquipmentConfirmationUIScript>(new Dictionary<string, object?>
        {
            ["isMain"] = _isMain,
            ["isHighClass"] = _isHighClass,
            ["selectedAttribute"] = element,
            ["autoEquipmentComplete"] = callback,
        });
    }

    private void Arm(Button button, ElementAffinity element, Action? callback)
    {
        button.TapIntent = TapIntent.Normal;
        // Arm each button once per instance: += adds to the handlers already present, so a second
        // call would make one tap close and open twice.
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            OnTappedAutoEquipmentButton(element, callback);
        };
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-AutoEquip");
        var d = root.AddComponent<AutoEquipmentSelectionDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[AUTO_EQUIPMENT]"), new Vector2(UITheme.DialogWidth + 40f, 620f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 250f));
        var panel = frame.Panel;
        UIBuilder.Label(panel, texts.GetString("[AUTO_EQUIPMENT_SELECT_BODY]"), new Vector2(0f, 180f), new Vector2(UITheme.DialogWidth - 20f, 60f),
            UITheme.FontCaption + 2f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Body");
        var size = new Vector2(180f, 80f);
        // Places a button on a grid of three columns centred on x = 0. Steps of 196 and 96 around
        // a 180 by 80 button leave gaps of 16. Light, at column 1 and row 1, lands at (0, -16);
        // Fire, at column 0 and row 0, at (-196, 80).
        Button Element(string name, string key, int column, int row) =>
            UIBuilder.Button(panel, name, texts.GetString(key), new Vector2((column - 1) * 196f, 80f - row * 96f), size, ButtonStyle.Secondary);
        d._fireButton = Element("Fire", "[FIRE]", 0, 0);
        d._waterButton = Element("Water", "[WATER]", 1, 0);
        d._windButton = Element("Wind", "[WIND]", 2, 0);
        d._earthButton = Element("Earth", "[EARTH]", 0, 1);
        d._lightButton = Element("Light", "[LIGHT]", 1, 1);
        d._darkButton = Element("Dark", "[DARK]", 2, 1);
        d._noneButton = UIBuilder.Button(panel, "None", texts.GetString("[NO_SELECT]"), new Vector2(0f, -130f), new Vector2(400f, 80f), ButtonStyle.Primary);
        d._noneButtonLabel = UIBuilder.LabelOf(d._noneButton)!;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -240f), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
