/*
 * Runs the avatar editing screen on temporary records that are compared with the saved user data
 * to tell whether there is anything to save. Init fills those records, wires the controls and
 * shows the first list; Open then takes in what other windows left in the window parameters and
 * rebuilds the thumbnails. An edit changes a temporary record, after which UpdateTempAvatar
 * redraws the preview and UpdateSaveAndResetButton repeats the comparison. Saving sends the
 * records, and only the answer writes them into the user data. Leaving with unsaved changes asks
 * first and then reloads the records, while the gender change goes straight to the server and
 * bypasses them.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Avatar;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The appearance editor: body parts and colours, the six appearance equipment pieces, the head display,
/// the voice type and the gender of the player's own avatar. Every edit is made on copies of the saved
/// records and shown at once on the zone's own avatar; nothing reaches the server or the cached user data
/// before a save.
/// </summary>
[ResourcePath("UI/Contents/Content-AvatarPartsUpdate")]
[Screen(ScreenLayer.Page, Title = "[AVATAR]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class AvatarPartsUpdateUIScript : WindowBase, ICodeTemplate
{
    public const string AppearanceSelectScreen = nameof(ApperanceEquipmentSelectUiScript);
    public const string AvatarDeckScreen = nameof(AvatarDeckUpdateUIScript);
    public const string NgSE = "Sound/SE/Common/SE_System_000003_Ng";
    public const string NoDefaultVoice = "RPVoiceTypeMBから該当性別用のデフォルトVoiceTypeIdが見つかりませんでした。GenderType: ";

    /// <summary>
    /// Read by Init only; the other parameter keys are messages that Open or InitializeParameter
    /// removes, so that they act once.
    /// </summary>
    public const string TransitionIdKey = "transitionId";
    public const string AppearanceEquipmentInfoKey = "apperanceEquipmentInfo";
    /// <summary>
    /// Counts only when its value is a boxed true; Open then reloads the saved look and rebuilds
    /// the current list.
    /// </summary>
    public const string DeckInfoAppliedKey = "deckInfoApplied";
    public const string IsChangedAvatarPartsKey = "isChangedAvatarParts";
    public const string DeckInfoAppliedDataKey = "deckInfoAppliedData";

    public Toggle _toggleButton = null!;
    public Text _headDisplayText = null!;
    public Transform _weaponBodyPlaceholder = null!;
    public Transform _upperBodyPlaceholder = null!;
    public Transform _lowerBodyPlaceholder = null!;
    public Transform _headAccessoryPlaceholder = null!;
    public Transform _upperAccessoryPlaceholder = null!;
    public Transform _lowerAccessoryPlaceholder = null!;
    public GameObject _mainTabGroup = null!;
    public Button _goToSubButton = null!;
    public List<Button> _mainTabList = new();
    public List<Image> _mainCheckMarkList = new();
    public GameObject _subTabGroup = null!;
    public Button _goToMainButton = null!;
    public List<Button> _subTabList = new();
    public List<Image> _subCheckMarkList = new();
    public Transform _scrollContentTransform = null!;
    public Image _selectedItemWrapper = null!;
    public GameObject _fixedColorWarning = null!;
    public Button _appearanceDeckButton = null!;
    public Button resetButton = null!;
    public Button saveButton = null!;
    public Button _voiceButton = null!;
    public Button _genderChangeButton = null!;
    public GameObject _tutorialMessagePanel = null!;

    internal UserAvatarInfo _tempUserAvatarInfo = new();
    internal UserAppearanceEquipmentInfo _tempUserAppearanceEquipmentInfo = new();
    /// <summary>
    /// The voice dialog is given this property object itself, so later resets change its Value and
    /// keep the object.
    /// </summary>
    internal ReactiveProperty<long>? _tempVoiceTypeId;
    /// <summary>
    /// One id per changed kind, so a later choice of the same kind replaces the earlier one. A
    /// completed save reports the entries and empties it.
    /// </summary>
    internal Dictionary<string, long> bodyPartsData = new(StringComparer.Ordinal);
    private AvatarTabTypeMain _currentMainTabType;
    private AvatarTabTypeSub _currentSubTabType;
    private AvatarPartsSlot? _avatarPartsSloatPref;
    /// <summary>
    /// Null until the first Open and replaced by every later one, so code that can run earlier has
    /// to use a null check.
    /// </summary>
    private EquipmentItemThumbnail? _headThumbnail;
    /// <summary>
    /// Set by both Init and Open; the button handlers read it when tapped and so get the latest
    /// window info.
    /// </summary>
    private WindowInfo? _info;
    /// <summary>
    /// False until the head display handler has run once, which keeps the call made by Init silent.
    /// </summary>
    private bool _toggleSeen;
    /// <summary>
    /// Holds button, tab and request subscriptions alike; they stay here until OnDestroy disposes
    /// them.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public UserAvatarInfo TempUserAvatarInfo => _tempUserAvatarInfo;
    public UserAppearanceEquipmentInfo TempUserAppearanceEquipmentInfo => _tempUserAppearanceEquipmentInfo;
    public ReactiveProperty<long>? TempVoiceTypeId => _tempVoiceTypeId;
    public IReadOnlyDictionary<string, long> BodyPartsData => bodyPartsData;
    public AvatarTabTypeMain CurrentMainTab => _currentMainTabType;
    public AvatarTabTypeSub CurrentSubTab => _currentSubTabType;
    public EquipmentItemThumbnail? HeadThumbnail => _headThumbnail;

    /// <summary>The look last sent to the zone avatar (also without one), for the screens and tests that follow the preview.</summary>
    public AvatarInfo? PreviewAvatarInfo { get; private set; }

    /// <summary>
    /// Looked up on each use, so it follows scene changes. It is null when the loaded controller is
    /// not a zone, and the callers then skip the avatar and the room.
    /// </summary>
    private static ZoneGameController? Zone => SceneLoader.loadedController as ZoneGameController;

    public override void Init(WindowInfo info)
    {
        _info = info;
        // Has to come before the handlers and lists below, because they work on the temporary
        // records and on the toggle state it sets.
        InitializeParameter();
        _avatarPartsSloatPref = UIManager.Instance.LoadPrefab<AvatarPartsSlot>();
        bodyPartsData = new Dictionary<string, long>(StringComparer.Ordinal);

        Subscribe(_genderChangeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal), () => Tapped(ShowGenderChangeConfirmDialog));
        Subscribe(_voiceButton.OnClickIntentAsObservable(ButtonClickIntent.Normal), () => Tapped(CreateVoiceSelectionDialog));
        Subscribe(_goToSubButton.OnClickIntentAsObservable(ButtonClickIntent.Normal), () => Tapped(() => SwitchPartsContents(false)));
        Subscribe(_goToMainButton.OnClickIntentAsObservable(ButtonClickIntent.Normal), () => Tapped(() => SwitchPartsContents(true)));
        Subscribe(_appearanceDeckButton.OnClickIntentAsObservable(ButtonClickIntent.Normal), () => Tapped(OnClickAppearanceDeckButton));
        Subscribe(saveButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap), () => Tapped(OnClickSaveButton));
        Subscribe(resetButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap), () => Tapped(() => ResetTempAvatarInfo(_info!)));
        _toggleButton.OnValueChanged += OnHeadDisplayChanged;
        // InitializeParameter has just made toggle and record agree, so this call returns early
        // and only sets _toggleSeen. From then on a change made by the player plays the tap sound.
        OnHeadDisplayChanged(_toggleButton.IsOn);

        var param = info.param;
        // A missing or null id becomes 0, and 0 or less falls through to the default view with the
        // hair tab.
        var transition = param is not null && param.TryGetValue(TransitionIdKey, out var raw) ? ToLong(raw) : 0;
        if (transition > 0) SetTransitionContents(transition);
        else
        {
            ClearAvatarPartsList();
            _currentMainTabType = AvatarTabTypeMain.Hair;
            _currentSubTabType = AvatarTabTypeSub.Eye;
            UpdateTabCheckMark(AvatarTabTypeMain.Hair, _mainCheckMarkList);
            UpdateTabCheckMark(AvatarTabTypeSub.Eye, _subCheckMarkList);
            // The visible group has to match the list made below, since RebuildCurrentList goes by
            // this flag.
            _mainTabGroup.SetActive(true);
            _subTabGroup.SetActive(false);
            CreateAvatarList(AvatarTabTypeMain.Hair);
        }

        // The handler is empty because the emitted values are not needed here; the subscriptions
        // are kept so that OnDestroy can end them.
        foreach (var tab in Enum.GetValues<AvatarTabTypeMain>()) _subscriptions.Add(RegisterAvatarTab(tab).Subscribe(static _ => { }));
        foreach (var tab in Enum.GetValues<AvatarTabTypeSub>()) _subscriptions.Add(RegisterAvatarTab(tab).Subscribe(static _ => { }));
    }

    /// <summary>
    /// Reads a loosely typed parameter as a number: an enum gives its numeric value and the text
    /// "12" gives 12. Null and types that cannot be converted give 0, but text that is not a number
    /// throws.
    /// </summary>
    private static long ToLong(object? value) => value switch
    {
        null => 0,
        Enum e => Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
        IConvertible c => c.ToInt64(System.Globalization.CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>Starts the edit state over from the saved records.</summary>
    public void InitializeParameter()
    {
        // A pending equipment choice must go, or the next Open would lay it over the fresh copies
        // made below.
        if (UIManager.Instance.currentWindowInfo?.param is { } param)
        {
            param.Remove(AppearanceEquipmentInfoKey);
            param.Remove(DeckInfoAppliedDataKey);
        }
        var data = ApplicationContext.UserData;
        var savedVoice = data.ProfileInfo?.voiceTypeId ?? 0;
        // The property is created once and afterwards only given a new value, so whoever already
        // holds it sees the reset.
        if (_tempVoiceTypeId is null) _tempVoiceTypeId = new ReactiveProperty<long>(savedVoice);
        else _tempVoiceTypeId.Value = savedVoice;
        _tempUserAvatarInfo = (data.UserAvatarInfo ?? new UserAvatarInfo()).GetCopy();
        _tempUserAppearanceEquipmentInfo = (data.UserAppearanceEquipmentInfo ?? new UserAppearanceEquipmentInfo()).GetCopy();
        SetHeadToggle(!_tempUserAppearanceEquipmentInfo.isHairDisabled);
    }

    /// <summary>
    /// Sets toggle and caption together. The toggle raises no event here, so OnHeadDisplayChanged
    /// does not run and the caption has to be written by hand.
    /// </summary>
    private void SetHeadToggle(bool isOn)
    {
        _toggleButton.SetIsOnWithoutNotify(isOn);
        _headDisplayText.Value = isOn ? "ON" : "OFF";
    }

    private void OnHeadDisplayChanged(bool isOn)
    {
        if (_toggleSeen) UISound.Play(UISound.TapSE);
        _toggleSeen = true;
        // The record stores the opposite of the toggle, so unequal values mean both already agree.
        // With hair shown (false) and the toggle switched off (false) they are equal, and the edit
        // goes on to store true.
        if (_tempUserAppearanceEquipmentInfo.isHairDisabled != isOn) return;
        _tempUserAppearanceEquipmentInfo = _tempUserAppearanceEquipmentInfo.WithHairDisabled(!isOn);
        _headThumbnail?.SetShadowFilterVisible(!isOn);
        // Runs after the record is replaced, because both this and the button check read the new
        // record.
        UpdateTempAvatar();
        UpdateSaveAndResetButton();
        _headDisplayText.Value = isOn ? "ON" : "OFF";
    }

    /// <summary>Whether the edited records or voice differ from the saved ones.</summary>
    public bool IsChangedAvatarParts()
    {
        var data = ApplicationContext.UserData;
        // Records are compared by content, so undoing an edit by hand also counts as unchanged. A
        // missing record stands for an empty one and a missing profile for voice 0.
        return !ObjectExtension.DeepCompare(data.UserAppearanceEquipmentInfo ?? new UserAppearanceEquipmentInfo(), _tempUserAppearanceEquipmentInfo)
               || !ObjectExtension.DeepCompare(data.UserAvatarInfo ?? new UserAvatarInfo(), _tempUserAvatarInfo)
               || (data.ProfileInfo?.voiceTypeId ?? 0) != (_tempVoiceTypeId?.Value ?? 0);
    }

    public void UpdateSaveAndResetButton()
    {
        var changed = IsChangedAvatarParts();
        resetButton.ChangeInteractableRecursively(changed);
        saveButton.ChangeInteractableRecursively(changed);
    }

    /// <summary>Composes the edited look and dresses the zone avatar with it.</summary>
    public void UpdateTempAvatar()
    {
        var data = ApplicationContext.UserData;
        // The saved avatar is the base and the two edit records are laid over it; the voice plays
        // no part in the look.
        var composed = AvatarPartsUtil.SetAvatarParts(data.GetAvatarInfo(), _tempUserAppearanceEquipmentInfo, _tempUserAvatarInfo);
        // When the saved look is marked as fish releasing, the mark is cleared and the room is
        // told. That message changes only the weapon id of the avatar as currently worn, so the
        // other unsaved edits are not added to it.
        if (data.UserAppearanceEquipmentInfo is { IsFishReleasing: true })
        {
            data.LookFishReleasingSet(false);
            // Read before RefreshAvatar below, which dresses the avatar in the composed look.
            if (Zone?.localPlayer?.currentAvatarInfo is { } current)
            {
                var clone = current.GetCopy();
                clone.weaponId = composed.weaponId;
                Zone.SendEquippedState(current, clone);
            }
        }
        RefreshAvatar(composed, false);
    }

    /// <summary>
    /// Stores the look before trying the zone avatar, so PreviewAvatarInfo is right even without a
    /// zone. Edits pass false for the second argument; going back to the saved look or changing
    /// gender passes true.
    /// </summary>
    public void RefreshAvatar(AvatarInfo avatarInfo, bool initAniamtion)
    {
        PreviewAvatarInfo = avatarInfo;
        Zone?.localPlayer?.SetAvatarAnimation(avatarInfo, true, initAniamtion, AvatarAssetType.Zone, null);
    }

    public override void Open(WindowInfo info)
    {
        _info = info;
        // While this window is open the footer's return and close go through the handlers that ask
        // about unsaved changes. Only entries that already exist are replaced, and
        // RestoreReturnCloseListener later puts plain actions back.
        if (info.parent?.FindParent<FooterUIScript>() is { } footer && footer.param is { } footerParam)
        {
            if (footerParam.ContainsKey("return")) footerParam["return"] = (Action)OnClickReturnButton;
            if (footerParam.ContainsKey("close")) footerParam["close"] = (Action)OnClickCloseButton;
            if (footerParam.TryGetValue("init", out var init) && init is Action<FooterUIScript.FooterState> initAction)
                initAction(FooterUIScript.FooterState.None);
        }
        ZoneTitle.Set(info.parent, "[AVATAR]");

        var param = info.param;
        if (param is not null && param.TryGetValue(AppearanceEquipmentInfoKey, out var chosen) && chosen is UserAppearanceEquipmentInfo appearance)
        {
            // Removed so that the choice is applied once. The object itself becomes the edit
            // record, which is why ResetTempAvatarInfo passes a copy of the saved look.
            param.Remove(AppearanceEquipmentInfoKey);
            _tempUserAppearanceEquipmentInfo = appearance;
            UpdateTempAvatar();
        }
        // Set after a deck was applied or edits were dropped on the way to the deck screen. This
        // step follows the one above, so the saved look wins if both messages are present.
        if (param is not null && (IsTrue(param, DeckInfoAppliedKey) || IsTrue(param, IsChangedAvatarPartsKey)))
        {
            param.Remove(DeckInfoAppliedKey);
            param.Remove(IsChangedAvatarPartsKey);
            TakeSavedLook();
            // The old entries go first, so that the rebuilt list does not add to them.
            ClearAvatarPartsList();
            RebuildCurrentList();
        }
        // Both steps above may have replaced the records, so the comparison has to come after
        // them.
        UpdateSaveAndResetButton();

        // The thumbnails come last because they show the final records. The head one is new each
        // time, so its shadow has to be set again from the record.
        _headThumbnail = SetThumbnail(_headAccessoryPlaceholder, _tempUserAppearanceEquipmentInfo.headAccessoryId, SlotType.HeadAccessory);
        _headThumbnail.SetShadowFilterVisible(_tempUserAppearanceEquipmentInfo.isHairDisabled);
        SetThumbnail(_weaponBodyPlaceholder, _tempUserAppearanceEquipmentInfo.weaponId, SlotType.Weapon);
        SetThumbnail(_upperBodyPlaceholder, _tempUserAppearanceEquipmentInfo.upperBodyId, SlotType.UpperBody);
        SetThumbnail(_lowerBodyPlaceholder, _tempUserAppearanceEquipmentInfo.lowerBodyId, SlotType.LowerBody);
        SetThumbnail(_upperAccessoryPlaceholder, _tempUserAppearanceEquipmentInfo.upperAccessoryId, SlotType.UpperAccessory);
        SetThumbnail(_lowerAccessoryPlaceholder, _tempUserAppearanceEquipmentInfo.lowerAccessoryId, SlotType.LowerAccessory);
    }

    /// <summary>
    /// Only a boxed true counts; a missing key, null, 1 or the text "true" gives false.
    /// </summary>
    private static bool IsTrue(Dictionary<string, object?> param, string key) => param.TryGetValue(key, out var v) && v is true;

    // The saved look into the edit state (after a deck was applied or edits were dropped); the edit records' ids stay.
    private void TakeSavedLook()
    {
        var data = ApplicationContext.UserData;
        _tempUserAppearanceEquipmentInfo = _tempUserAppearanceEquipmentInfo.WithLookOf(data.UserAppearanceEquipmentInfo ?? new UserAppearanceEquipmentInfo());
        _tempUserAvatarInfo = _tempUserAvatarInfo.WithLooksOf(data.UserAvatarInfo ?? new UserAvatarInfo());
        if (_tempVoiceTypeId is not null) _tempVoiceTypeId.Value = data.ProfileInfo?.voiceTypeId ?? 0;
        // Follows the record just taken over, without running the change handler.
        SetHeadToggle(!_tempUserAppearanceEquipmentInfo.isHairDisabled);
    }

    private void RebuildCurrentList()
    {
        // The group on view decides, while the tab last chosen in each group is remembered in its
        // own field.
        if (_mainTabGroup.ActiveSelf) CreateAvatarList(_currentMainTabType);
        else CreateAvatarList(_currentSubTabType);
    }

    /// <summary>A fresh appearance thumbnail in the placeholder: the item's picture, or a blank slot for 0 or an unknown id.</summary>
    public EquipmentItemThumbnail SetThumbnail(Transform placeholder, long masterEquipmentId, SlotType slotType)
    {
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // parent at once.
        for (var i = placeholder.ChildCount - 1; i >= 0; i--) Destroy(placeholder.GetChild(i).GameObject);
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(placeholder);
        // The handler captures the slot type, so a tap on the weapon place opens the selection for
        // weapons.
        thumbnail.SetTouchObservable(() =>
        {
            UISound.Play(UISound.TapSE);
            CreateEquipmentContent(slotType);
        });
        // Id 0 skips the lookup; a table that is not available also ends in the blank slot.
        var record = masterEquipmentId == 0 ? null : MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(masterEquipmentId);
        if (record is not null) thumbnail.CreateFromMasterData(record, true, 1, GenderType.None);
        else thumbnail.CreateAsBlank(slotType);
        return thumbnail;
    }

    /// <summary>Opens the appearance equipment select window for the slot; it writes its choice back into this window's parameters.</summary>
    public void CreateEquipmentContent(SlotType slotType) =>
        TransitionScreens.OpenWindowAsync(AppearanceSelectScreen, new Dictionary<string, object?>
        {
            ["slotType"] = slotType,
            [AppearanceEquipmentInfoKey] = _tempUserAppearanceEquipmentInfo,
        }, null);

    /// <summary>
    /// Passes the property rather than its value. The OK callback brings no voice with it and only
    /// rechecks the buttons, so a new choice has to arrive through the property.
    /// </summary>
    public void CreateVoiceSelectionDialog() =>
        UIManager.Instance.OpenDialogAsync<VoiceTypeSelectionDialogUIScript>(new Dictionary<string, object?>
        {
            ["voiceTypeId"] = _tempVoiceTypeId,
            ["onClickOKButton"] = (Action)UpdateSaveAndResetButton,
        });

    private void OnClickSaveButton()
    {
        if (!IsChangedAvatarParts()) return;
        // For one answer, the steps inside RequestUpdateAvatar run first and the commit second. If
        // the request fails neither runs, so the edits and the saved data both stay as they were.
        Subscribe(RequestUpdateAvatar(), OnCompleteUpdateAvatarPartsApi);
    }

    /// <summary>Sends the edited records; the answer disables save and reset and shows the save notice.</summary>
    public IObservable<UpdateAvatarApiResponse> RequestUpdateAvatar() =>
        APIConnection.RequestUpdateAvatar(_tempUserAvatarInfo, _tempUserAppearanceEquipmentInfo, _tempVoiceTypeId?.Value ?? 0)
            .Do(response =>
            {
                // These steps are part of the returned stream: they run when an answer passes
                // through a subscription, not when the method is called.
                ApplicationContext.UserData.SetMissionCountInfo(response.receivableMissionCountInfo);
                resetButton.ChangeInteractableRecursively(false);
                saveButton.ChangeInteractableRecursively(false);
                var texts = ApplicationContext.LocaledTextResource;
                UIManager.Instance.ShowInformationDialog(texts.GetString("[SAVE_COMPLETE]"), texts.GetString("[APPEARANCE_EQUIPMENT_COMPLETE_DETAIL_TEXT]"));
            });

    /// <summary>The server took the edits: they become the saved look, the zone room hears the change, one event per changed kind.</summary>
    public void OnCompleteUpdateAvatarPartsApi()
    {
        var data = ApplicationContext.UserData;
        // Taken before the setters below, because the room is sent the look before and after the
        // save.
        var previous = data.GetAvatarInfo();
        var newVoice = _tempVoiceTypeId?.Value ?? 0;
        // The role-play voice history belongs to the voice type; it goes only when the type changes.
        if (data.ProfileInfo is { } profile)
        {
            // The comparison must precede VoiceTypeSet, which overwrites the old type. Without a
            // profile the voice is not stored at all.
            if (profile.voiceTypeId != newVoice) PlayerPrefsUtil.SetRPChatVoiceLogAsEmpty();
            data.VoiceTypeSet(newVoice);
        }
        // Copies again, so that edits made after this save do not reach the saved data.
        data.LookSet(_tempUserAppearanceEquipmentInfo.GetCopy());
        data.AvatarSet(_tempUserAvatarInfo.GetCopy());
        Zone?.SendEquippedState(previous, data.GetAvatarInfo());
        var userId = PlayerPrefsUtil.GetUserId();
        foreach (var (key, id) in bodyPartsData)
            EventConstant.SendGameAnalytics(key + "Changed", new Dictionary<string, object?> { ["userId"] = userId, ["ItemSelected"] = id });
        // Emptied after reporting, so that the next save does not send the same changes again.
        bodyPartsData.Clear();
    }

    /// <summary>Back to the saved look: records, toggle, voice, thumbnails, buttons and the current list. The change log stays.</summary>
    public void ResetTempAvatarInfo(WindowInfo info)
    {
        var data = ApplicationContext.UserData;
        var look = data.UserAppearanceEquipmentInfo ?? new UserAppearanceEquipmentInfo();
        (info.param ??= new Dictionary<string, object?>(StringComparer.Ordinal))[AppearanceEquipmentInfoKey] = look.GetCopy();
        // The toggle is set silently here; Open does the redrawing when it finds the look stored
        // in the parameters above.
        SetHeadToggle(!look.isHairDisabled);
        _headThumbnail?.SetShadowFilterVisible(look.isHairDisabled);
        if (_tempVoiceTypeId is not null) _tempVoiceTypeId.Value = data.ProfileInfo?.voiceTypeId ?? 0;
        // Must be replaced before Open, because Open composes the preview from this record
        // together with the look.
        _tempUserAvatarInfo = (data.UserAvatarInfo ?? new UserAvatarInfo()).GetCopy();
        Open(info);
        // Open rebuilds the list only for its two flags, neither of which is set here, so the list
        // is redone by hand.
        ClearAvatarPartsList();
        RebuildCurrentList();
    }

    /// <summary>The footer's return: closes at once when nothing changed, else asks first.</summary>
    public void OnClickReturnButton()
    {
        if (!IsChangedAvatarParts()) CloseEditor();
        else AskBeforeLeaving(CloseEditor);
    }

    /// <summary>The footer's close: closes the footer's windows above it and this one, asking first when something changed.</summary>
    public void OnClickCloseButton()
    {
        // Shared by both paths below, so that the windows above are closed only once leaving is
        // settled.
        void CloseAll()
        {
            if (_info?.FindParent<FooterUIScript>() is { child: { } above }) above.DestoryRecursively();
            CloseEditor();
        }
        if (!IsChangedAvatarParts()) CloseAll();
        else AskBeforeLeaving(CloseAll);
    }

    private static void CloseEditor() => UIManager.Instance.CloseWindow(true, false);

    private void OnClickAppearanceDeckButton()
    {
        if (!IsChangedAvatarParts())
        {
            TransitionScreens.OpenWindowAsync(AvatarDeckScreen, new Dictionary<string, object?>(), null);
            return;
        }
        AskBeforeLeaving(() =>
        {
            // Tells the next Open to reload the saved look and rebuild the list, which may still
            // show the dropped choices.
            if (_info is not null) (_info.param ??= new Dictionary<string, object?>(StringComparer.Ordinal))[IsChangedAvatarPartsKey] = true;
            TransitionScreens.OpenWindowAsync(AvatarDeckScreen, new Dictionary<string, object?>(), null);
        });
    }

    /// <summary>
    /// Nothing is dropped by asking: the edits are reset only when the yes handler runs, and the
    /// given action follows after that.
    /// </summary>
    private void AskBeforeLeaving(Action action)
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[APPEARANCE_EQUIPMENT_CONFIRM_TITLE_TEXT]"), texts.GetString("[APPEARANCE_EQUIPMENT_CONFIRM_DETAIL_TEXT]"),
            () => OnClickYesButtonInPopUp(action));
    }

    /// <summary>Drops the edits, shows the saved look again, closes the question and runs the leave action.</summary>
    public void OnClickYesButtonInPopUp(Action action)
    {
        // The records are reset before the leave action, so a Close caused by that action finds no
        // changes and does not refresh the avatar again.
        InitializeParameter();
        RefreshAvatar(ApplicationContext.UserData.GetAvatarInfo(), true);
        UIManager.Instance.CloseDialog();
        action();
    }

    /// <summary>
    /// Gives back only the return action; the close entry is left as it is, whereas Close restores
    /// both.
    /// </summary>
    public override void Back(WindowInfo info) => RestoreReturnCloseListener(info, true, false);

    public override void Close(WindowInfo info)
    {
        // Covers closing with edits still pending, when the zone avatar would otherwise keep
        // wearing the unsaved look.
        if (IsChangedAvatarParts()) RefreshAvatar(ApplicationContext.UserData.GetAvatarInfo(), true);
        RestoreReturnCloseListener(info, true, true);
    }

    /// <summary>Gives the footer's return and close back their plain window actions.</summary>
    public void RestoreReturnCloseListener(WindowInfo info, bool isRestoreReturnButton, bool isRestoreCloseButton)
    {
        if (info.parent?.FindParent<FooterUIScript>() is not { } footer) return;
        footer.component.GameObject.SetActive(true);
        if (footer.param is not { } param) return;
        // Only entries that exist are overwritten, so a footer without a return button does not
        // gain one.
        if (isRestoreReturnButton && param.ContainsKey("return")) param["return"] = (Action)(static () => UIManager.Instance.CloseWindow(true, false));
        if (isRestoreCloseButton && param.ContainsKey("close"))
        {
            param["close"] = (Action)(() =>
            {
                // The footer's child is read when the button is tapped, so it is the window open
                // at that moment.
                if (footer.child is { } above) above.DestoryRecursively();
                UIManager.Instance.CloseWindow(true, false);
            });
        }
    }

    /// <summary>Asks, then changes the saved gender with the new gender's default voice; independent of the edits.</summary>
    public void ShowGenderChangeConfirmDialog()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[GENDER_CHANGE_CONFIRM_TITLE]"), texts.GetString("[GENDER_CHANGE_CONFIRM_DETAIL]"), () =>
        {
            var saved = ApplicationContext.UserData.UserAvatarInfo?.gender ?? GenderType.None;
            // Goes by the saved gender, not the edited record. Male becomes female; female, none
            // and a missing record become male.
            var target = saved == GenderType.Male ? GenderType.Female : GenderType.Male;
            var voice = DefaultVoiceOf(target);
            // The question is closed before either outcome, so the notice for a missing voice is
            // not stacked on it.
            UIManager.Instance.CloseDialog();
            if (voice is null)
            {
                // Voice 0 would leave the avatar without a voice: refused here instead of sent.
                ZerynLogger.LogError(NoDefaultVoice + target);
                UISound.Play(NgSE);
                UIManager.Instance.ShowOneButtonDialog(texts.GetString("[GENDER_CHANGE_CONFIRM_TITLE]"), texts.GetString("[GENDER_CHANGE_NO_VOICE]"),
                    static () => UIManager.Instance.CloseDialog());
                return;
            }
            // Reached only with a voice found; the same id is sent and later stored, so server and
            // user data agree on it.
            Subscribe(APIConnection.ChangeGender(target, voice.Value), response => OnCompleteGenderChange(response.userAvatar!, voice.Value));
        });
    }

    /// <summary>The voice type of the gender with the smallest id; none when the gender has none.</summary>
    public static long? DefaultVoiceOf(GenderType gender)
    {
        // Null marks that nothing was found yet, so the order of the table does not matter: ids 7,
        // 3, 5 give 3. A missing table is read as empty and gives null.
        long? best = null;
        foreach (var voice in MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.GetAll() ?? Array.Empty<RPVoiceTypeMB>())
            if (voice.gender == gender && (best is null || voice.id < best)) best = voice.id;
        return best;
    }

    public void OnCompleteGenderChange(UserAvatarInfo userAvatar, long voiceTypeId)
    {
        var data = ApplicationContext.UserData;
        // Read before the setters, as the room is sent both the old and the new look.
        var previous = data.GetAvatarInfo();
        data.AvatarSet(userAvatar);
        data.VoiceTypeSet(voiceTypeId);
        var next = data.GetAvatarInfo();
        RefreshAvatar(next, true);
        Zone?.SendEquippedState(previous, next);
        // The windows, this editor included, are closed from the notice's callback and not as soon
        // as the answer arrives.
        UIManager.Instance.ShowToastDialog(ApplicationContext.LocaledTextResource.GetString("[GENDER_CHANGED_SUCCESSFULLY]"), static () =>
        {
            UIManager.Instance.CloseAllDialog();
            UIManager.Instance.CloseAllWindow(false, true);
            AvatarThumbnailManager.Instance.DisposeCache(AvatarThumbnailManager.HAIR_THUMB_QUEUE_KEY);
        });
    }

    private static void Tapped(Action action)
    {
        UISound.Play(UISound.TapSE);
        action();
    }

    /// <summary>
    /// For sources whose value is not needed. The empty error handler ends a failed stream quietly,
    /// where a subscription without one would throw.
    /// </summary>
    private void Subscribe<T>(IObservable<T> source, Action onNext) => _subscriptions.Add(source.Subscribe(_ => onNext(), static _ => { }));

    /// <summary>
    /// The same for handlers that need the value, such as the gender change, which reads the avatar
    /// from the answer.
    /// </summary>
    private void Subscribe<T>(IObservable<T> source, Action<T> onNext) => _subscriptions.Add(source.Subscribe(onNext, static _ => { }));

    protected override void OnDestroy()
    {
        // The toggle uses a plain event, so it is detached by hand, apart from the list.
        _toggleButton.OnValueChanged -= OnHeadDisplayChanged;
        // This also drops requests still under way: a late answer no longer reaches the handlers
        // of a destroyed window.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }
}
