/*
 * Shows the contents of one appearance deck without letting the user change them. Init reads the
 * deck from the dialog parameters, looks up each slot's item in the master data and hands it to
 * that slot's panel, then subscribes the close button. The fields must already have been filled by
 * BuildTemplate when Init runs. The subscription lives until OnDestroy.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What one appearance deck holds, read only: its six slots, each as an equipment information panel.</summary>
[ResourcePath("UI/Dialog/Dialog-AppearanceEquipmentDeckConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class AppearanceEquipmentDeckConfirmDialog : DialogBase, ICodeTemplate
{
    public Text _deckTitle = null!;
    public EquipmentInfoPanel _weaponPanel = null!;
    public EquipmentInfoPanel _upperBodyPanel = null!;
    public EquipmentInfoPanel _lowerBodyPanel = null!;
    public EquipmentInfoPanel _headAccessoryPanel = null!;
    public EquipmentInfoPanel _upperAccessoryPanel = null!;
    public EquipmentInfoPanel _lowerAccessoryPanel = null!;
    public Button _closeButton = null!;

    /// <summary>
    /// Set by Init and released in OnDestroy; null as long as Init has not run.
    /// </summary>
    private IDisposable? _closeSubscription;

    public override void Init(DialogInfo info)
    {
        // A missing parameter, or one of another type, gives a default deck instead of a failure.
        var deck = info.param?.GetValueOrDefault("appearanceEquipmentDeckInfo") as UserAppearanceEquipmentDeckInfo ?? new UserAppearanceEquipmentDeckInfo();
        // A deck without a name is titled by its number, padded to two digits: deck 3 passes "03"
        // to the text.
        _deckTitle.Value = !string.IsNullOrEmpty(deck.name)
            ? deck.name
            : ApplicationContext.LocaledTextResource.GetString("[SET_NO]", deck.deckNo.ToString("00", CultureInfo.InvariantCulture));
        // TryGetMasterOf gives null for a table that was never loaded, where GetMasterOf would
        // throw, so the dialog can still open.
        var items = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        // Id 0 stands for an empty slot. That case, an absent table and an unknown id can all
        // reach the panel as null, which is why the slot type is passed separately.
        EquipmentItemMB? Of(long id) => id == 0 ? null : items?.Get(id);
        _weaponPanel.SetCommonView(Of(deck.weaponId), SlotType.Weapon);
        _upperBodyPanel.SetCommonView(Of(deck.upperBodyId), SlotType.UpperBody);
        _lowerBodyPanel.SetCommonView(Of(deck.lowerBodyId), SlotType.LowerBody);
        _headAccessoryPanel.SetCommonView(Of(deck.headAccessoryId), SlotType.HeadAccessory);
        _upperAccessoryPanel.SetCommonView(Of(deck.upperAccessoryId), SlotType.UpperAccessory);
        _lowerAccessoryPanel.SetCommonView(Of(deck.lowerAccessoryId), SlotType.LowerAccessory);
        // The handler takes effect on the dialog manager, not on this object, so the subscription
        // has to be kept and ended explicitly.
        _closeSubscription = _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>The six panels in slot order: weapon, upper body, lower body, head, upper and lower accessory.</summary>
    public EquipmentInfoPanel[] Panels => new[] { _weaponPanel, _upperBodyPanel, _lowerBodyPanel, _headAccessoryPanel, _upperAccessoryPanel, _lowerAccessoryPanel };

    protected override void OnDestroy()
    {
        _closeSubscription?.Dispose();
        base.OnDestroy();
    }
}
