/*
 * Tells the player that a kind of item is full and offers one of three button groups, chosen by
 * the kind. BuildTemplate creates the groups switched off; Init turns one on, picks the message
 * and wires the buttons through On. The longest path is GoToEquipmentSale, which clears the
 * dialogs, brings the footer to its growth group, and then puts the growing menu and the sale
 * window on the window stack in that order.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The player holds the most of a kind: equipment offers selling or a bigger box, skill materials a look at
/// the items, anything else an OK. Parameter "type", the kind (a <see cref="RewardType"/>).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PossessionNumOver")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class PossessionNumOverUIScript : DialogBase, ICodeTemplate
{
    public Button _equipmentSaleButton = null!;
    public Button _possessionExtensionButton = null!;
    public Button _cancelButtonThree = null!;
    public Button _itemConfirmationButton = null!;
    public Button _cancelButtonTwo = null!;
    public Button _okButton = null!;
    public GameObject _threeButton = null!;
    public GameObject _twoButton = null!;
    public GameObject _oneButton = null!;
    public Text _textContent = null!;

    public override void Init(DialogInfo info)
    {
        // Missing parameters or a missing key give None, which falls through to the single OK
        // button.
        var type = info.param is { } param && param.ContainsKey("type") ? param.GetEnum<RewardType>("type") : RewardType.None;
        var group = type switch
        {
            RewardType.EquipmentItem => _threeButton,
            RewardType.WeaponSkillMaterial or RewardType.ArmorSkillMaterial or RewardType.AccessorySkillMaterial => _twoButton,
            _ => _oneButton,
        };
        // Init only switches a group on and does not hide the others, so it relies on the template
        // leaving all three inactive.
        group.SetActive(true);
        // There are only two messages: skill materials share the general one although they have
        // their own buttons.
        _textContent.Value = UIManager.Localized(type == RewardType.EquipmentItem ? "[POSSESSION_OVER_EQUIPMENT]" : "[POSSESSION_OVER_ITEM]");

        // Buttons in all three groups are wired whatever the kind; those in the inactive groups
        // cannot be tapped.
        On(_equipmentSaleButton, UISound.TapSE, GoToEquipmentSale);
        // Opens the extension dialog without closing this one first, unlike the cancel and OK
        // buttons.
        On(_possessionExtensionButton, UISound.TapSE, static () => UIManager.Instance.OpenDialogAsync<ItemBoxExtensionDialogUIScript>());
        On(_itemConfirmationButton, UISound.TapSE, static () =>
        {
            ZerynLogger.Log("アイテム確認ページへ");
            UIManager.Instance.CloseDialog();
        });
        On(_cancelButtonThree, UISound.CancelSE, static () => UIManager.Instance.CloseDialog());
        On(_cancelButtonTwo, UISound.CancelSE, static () => UIManager.Instance.CloseDialog());
        On(_okButton, UISound.TapSE, static () => UIManager.Instance.CloseDialog());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Plays the sound before running the action, because the action may close this dialog or
    /// change the window.
    /// </summary>
    private static void On(Button button, string sound, Action action) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        });

    /// <summary>
    /// Leads to the sale window over the footer's growth page: a footer on the stack switches to Growth; otherwise
    /// every window above the zone screen goes and the footer opens on Growth. The growing menu is stacked beneath
    /// the sale window, so going back from the sale lands on it.
    /// </summary>
    public static void GoToEquipmentSale()
    {
        var ui = UIManager.Instance;
        // Dialogs go first, this one included, so that the steps below deal with windows only.
        ui.CloseAllDialog();
        // The search starts from the current window. With no current window, or no footer found
        // from it, the other branch opens a new footer.
        if (ui.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript footer) footer.SetGroup(FooterUIScript.Group.Growth);
        else
        {
            // Windows are removed only when a zone screen was found. Without this check the loop
            // would have no window to stop at and would empty the stack.
            if (ui.currentWindowInfo?.FindParent<ZoneUIScript>() is { } zone)
                while (ui.currentWindowInfo is { } top && top != zone)
                {
                    // Each window gets its Back call before it is closed, as the loop closes
                    // windows directly. With A and B above the zone, B goes first, then A, and the
                    // loop stops at the zone. Passing false keeps a window from being reopened
                    // just to be closed in the next round.
                    top.component.Back(top);
                    ui.CloseWindow(openLastWindow: false);
                }
            ui.OpenWindow<FooterUIScript>(new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.Growth });
        }
        // The order matters: the menu has to be on the stack before the sale window opens, or
        // going back from the sale would not reach it.
        ui.StackWindow<EquipmentGrowingMenuUIScript>();
        ui.OpenWindow<EquipmentSellUIScript>();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PossessionNumOver");
        var d = root.AddComponent<PossessionNumOverUIScript>();
        const float height = 560f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[POSSESSION_OVER_TITLE]"), height * 0.5f - 56f);
        d._textContent = PurchaseDialogParts.Description(panel, 100f, 140f);

        // Measured from the panel's middle, this gives -280 + 80 = -200 for the bottom row. The
        // three-button group adds 100 for its upper row, at -100, and keeps Cancel alone below.
        var y = -height * 0.5f + 80f;
        // Each group is centred and as large as the panel, so its buttons can use the same
        // coordinates as the panel itself.
        d._threeButton = UIBuilder.Rect(panel, "ThreeButton", Vector2.Zero, new Vector2(PurchaseDialogParts.Width, height)).GameObject;
        d._equipmentSaleButton = UIBuilder.Button(d._threeButton.Transform, "EquipmentSale", texts.GetString("[EQUIPMENT_SALE]"), new Vector2(-140f, y + 100f), new Vector2(250f, 84f));
        d._possessionExtensionButton = UIBuilder.Button(d._threeButton.Transform, "PossessionExtension", texts.GetString("[POSSESSION_EXTENSION]"), new Vector2(140f, y + 100f), new Vector2(250f, 84f), ButtonStyle.Accent);
        d._cancelButtonThree = UIBuilder.Button(d._threeButton.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(0f, y), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._threeButton.SetActive(false);

        d._twoButton = UIBuilder.Rect(panel, "TwoButton", Vector2.Zero, new Vector2(PurchaseDialogParts.Width, height)).GameObject;
        d._cancelButtonTwo = UIBuilder.Button(d._twoButton.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, y), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._itemConfirmationButton = UIBuilder.Button(d._twoButton.Transform, "ItemConfirmation", texts.GetString("[ITEM_CONFIRMATION]"), new Vector2(140f, y), new Vector2(250f, 84f));
        d._twoButton.SetActive(false);

        d._oneButton = UIBuilder.Rect(panel, "OneButton", Vector2.Zero, new Vector2(PurchaseDialogParts.Width, height)).GameObject;
        d._okButton = UIBuilder.Button(d._oneButton.Transform, "Ok", texts.GetString("[OK]"), new Vector2(0f, y), new Vector2(250f, 84f));
        // Must be off like the other two groups, since Init turns on just the one it needs.
        d._oneButton.SetActive(false);
        return root;
    }
}
