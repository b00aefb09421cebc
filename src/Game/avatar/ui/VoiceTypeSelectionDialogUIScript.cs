/*
 * Lets the player pick a voice type from those open to their gender. Init takes the opener's
 * reactive id, builds one slot for each voice from GetEquippableVoiceTypeList and marks the
 * current one with a single frame that moves between slots. A tap writes the id at once, so OK
 * only has to run the opener's action and close, while cancel and the back button write the saved
 * id back. A hold opens the preview dialog and leaves the choice alone.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The voice types the player may use (own gender, premium ones only when owned); a tap writes the choice
/// into the opener's voice id at once, a hold previews it, cancel puts the saved voice back.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-VoiceTypeSelection")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class VoiceTypeSelectionDialogUIScript : DialogBase, ICodeTemplate
{
    public const double HoldMilliseconds = 350;

    public Transform _scrollContentTransform = null!;
    /// <summary>
    /// One frame serves all slots; SetSelectedVoiceTypeWrapper moves it under the chosen button.
    /// </summary>
    public Image _selectedItemWrapper = null!;
    public Button _cancelButton = null!;
    public Button _okButton = null!;
    public VoiceTypeSlot? _voiceTypeSlotTemplate;

    /// <summary>
    /// When the opener passes its own property, this is that same object, so subscribers on the
    /// opener's side see each tap before OK.
    /// </summary>
    private ReactiveProperty<long> _selectedVoiceTypeId = null!;
    private DialogInfo? _info;
    private readonly List<IDisposable> _subscriptions = new();
    private readonly List<(long Id, VoiceTypeSlot Slot)> _entries = new();

    public ReactiveProperty<long> SelectedVoiceTypeId => _selectedVoiceTypeId;

    /// <summary>The listed voice types and their entries, in list order.</summary>
    public IReadOnlyList<(long Id, VoiceTypeSlot Slot)> Entries => _entries;

    public override void Init(DialogInfo info)
    {
        // Kept because the OK action is looked up in the parameters only when OK is tapped.
        _info = info;
        var data = ApplicationContext.UserData;
        // Without a property from the opener the dialog works on its own, starting at the saved
        // voice, or at 0 when there is no profile.
        _selectedVoiceTypeId = (info.param ?? new Dictionary<string, object?>()).Get<ReactiveProperty<long>>("voiceTypeId")
                               ?? new ReactiveProperty<long>(data.ProfileInfo?.voiceTypeId ?? 0);
        // The frame is hidden first, so nothing is marked if the current id isn't among the listed
        // voices.
        SetSelectedVoiceTypeWrapper(null);
        foreach (var voice in GetEquippableVoiceTypeList(data.UserAvatarInfo?.gender ?? GenderType.None))
        {
            var slot = UIManager.Instance.Instantiate(_voiceTypeSlotTemplate ??= UIManager.Instance.LoadPrefab<VoiceTypeSlot>(), _scrollContentTransform);
            if (slot.text is { } text) text.Value = "<size=20>" + voice.display + "</size>\n<size=16>VO: " + voice.cvName + "</size>";
            _entries.Add((voice.id, slot));
            if (voice.id == _selectedVoiceTypeId.Value) SetSelectedVoiceTypeWrapper(slot.button);
            // A slot without a button still counts as an entry but takes no taps or holds.
            if (slot.button is not { } button) continue;
            var id = voice.id;
            _subscriptions.Add(button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                ShowVoiceTypePreview(id);
            }));
            _subscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // The frame moves before the id is written, so code that reacts to the new id
                // finds the mark already in place.
                SetSelectedVoiceTypeWrapper(button);
                _selectedVoiceTypeId.Value = id;
            }));
        }
        _subscriptions.Add(_cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            OnClickCancelButton();
        }));
        _subscriptions.Add(_okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            OnClickOKButton();
        }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton()
    {
        // The back button does the same as cancel, including the return to the saved voice; while
        // it is disabled, nothing happens.
        if (BackButtonDisabled) return;
        UISound.Play(UISound.CancelSE);
        OnClickCancelButton();
    }

    /// <summary>The gender's voice types the player may use, lowest sort order first (equal ones in table order).</summary>
    public static List<RPVoiceTypeMB> GetEquippableVoiceTypeList(GenderType gender)
    {
        var list = new List<RPVoiceTypeMB>();
        // A missing voice table gives an empty list, not an error.
        foreach (var voice in MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.GetAll() ?? Array.Empty<RPVoiceTypeMB>())
            if (voice.gender == gender && CheckEquippableVoiceType(voice)) list.Add(voice);
        // Sort orders 2, 1, 1 come out as the second, third and first voice. The index as second
        // key keeps equal orders in table order.
        return list.Select((v, i) => (v, i)).OrderBy(x => x.v.sortOrder).ThenBy(x => x.i).Select(x => x.v).ToList();
    }

    public static bool CheckEquippableVoiceType(RPVoiceTypeMB data)
    {
        // Voices that aren't premium are open to everyone. A premium one needs an entry with its
        // id among the player's owned voices, and a player without that list owns none.
        if (data.premiumType != PremiumAvatarType.Premium) return true;
        return ApplicationContext.UserData.UserPremiumRPVoiceTypeInfo?.Exists(v => v.rPVoiceTypeId == data.id) ?? false;
    }

    public void SetSelectedVoiceTypeWrapper(Button? button)
    {
        if (button is not null)
        {
            // As a child of the button the frame scrolls along with its slot, and stretching fits
            // it to the button's area.
            _selectedItemWrapper.Transform.SetParent(button.Transform, worldPositionStays: false);
            _selectedItemWrapper.RectTransform.Stretch();
            _selectedItemWrapper.GameObject.SetActive(true);
        }
        else
        {
            // With no choice the frame is moved out of the slots to the content's parent and
            // hidden.
            _selectedItemWrapper.Transform.SetParent(_scrollContentTransform.Parent, worldPositionStays: false);
            _selectedItemWrapper.GameObject.SetActive(false);
        }
    }

    public static void ShowVoiceTypePreview(long voiceTypeId) =>
        UIManager.Instance.OpenDialogAsync<VoiceTypePreviewDialogUIScript>(new Dictionary<string, object?> { ["voiceTypeId"] = voiceTypeId });

    /// <summary>The saved voice goes back into the holder, whatever it held before the dialog opened.</summary>
    public void OnClickCancelButton()
    {
        // If voice 3 is saved and 7 was tapped, the holder stands at 7 until this writes 3 back.
        // It is written before the dialog closes, and is 0 when there is no profile.
        _selectedVoiceTypeId.Value = ApplicationContext.UserData.ProfileInfo?.voiceTypeId ?? 0;
        UIManager.Instance.CloseDialog();
    }

    public void OnClickOKButton()
    {
        // The choice is already in the holder, so nothing is written here. The opener's action
        // runs while the dialog is still open; if it is missing or of another type, the dialog
        // just closes.
        if (_info?.param?.GetValueOrDefault("onClickOKButton") is Action action) action();
        UIManager.Instance.CloseDialog();
    }

    protected override void OnDestroy()
    {
        // Ends the handlers only; the holder keeps its last value for the opener.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-VoiceTypeSelection");
        var d = root.AddComponent<VoiceTypeSelectionDialogUIScript>();
        const float height = 760f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[VOICE_TYPE]"), new Vector2(640f, height), titleSize: new Vector2(600f, 60f), titleAt: new Vector2(0f, height * 0.5f - 50f), place: new FramePlace(Style: PanelStyle.Raised));
        var panel = frame.Panel;
        var (content, view) = AvatarDialogParts.List(panel, new Vector2(0f, 20f), new Vector2(580f, 520f));
        d._scrollContentTransform = content;
        // The frame starts under the view, not the content, so it isn't one of the list's rows.
        d._selectedItemWrapper = UIBuilder.Frame(view, "Selected", Vector2.Zero, VoiceTypeSlot.Size, UITheme.Accent);
        // The frame lies over the chosen slot's button, so it must let taps and holds through to
        // it.
        d._selectedItemWrapper.RaycastTarget = false;
        d._selectedItemWrapper.GameObject.SetActive(false);
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -height * 0.5f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(panel, "OK", texts.GetString("[OK]"), new Vector2(140f, -height * 0.5f + 70f), new Vector2(250f, 84f));
        return root;
    }
}
