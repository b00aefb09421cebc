/*
 * Runs the deck screen: it lists the decks of the current tab, tracks one selected number per tab
 * and saves or applies the selected deck. ConvertDeckListData builds sorted lists from the user
 * data, and the scroll list asks the OnUpdate methods to bind its rows from them. Taps reach the
 * OnSelected methods, which set the buttons and move the frame. Overwrite comes back through a
 * changed-deck callback, while Load goes on to an Apply method that sends a request, stores the
 * answer and calls UpdateAvatar. After each change to the user data the lists have to be rebuilt,
 * or rows would go on showing old records.
 */
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The 30 avatar decks and 30 appearance decks of the player, one row each; a tap selects a deck (each tab keeps its
/// own), overwrite saves the current look into it through the registration dialog, load applies it after a
/// confirmation and refreshes the avatar in the zone. Opened only from the appearance editor.
/// </summary>
[ResourcePath("UI/Contents/Content-AvatarDeckUpdate")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class AvatarDeckUpdateUIScript : WindowBase, ICodeTemplate
{
    public InfiniteScroll _poolScroll = null!;
    public List<Button> _tabs = new();
    public List<Image?> _tabImages = new();
    /// <summary>
    /// Decides which kind of deck Overwrite and Load act on, and which tab Init shows first.
    /// </summary>
    public DeckType _currentTab = DeckType.Avatar;
    public RectTransform _scrollContent = null!;
    public GameObject _confirmButtonBase = null!;
    public Button _overwriteButton = null!;
    public Button _loadButton = null!;

    /// <summary>
    /// The number 0 means nothing was chosen yet. Deck numbers start at 1, so the search finds no
    /// record and the bottom buttons stay hidden.
    /// </summary>
    public int _selectedAvatarDeckNo;
    public int _selectedAppearanceDeckNo;
    private List<UserAvatarDeckInfo> _userAvatarDeckList = new();
    private List<UserAppearanceEquipmentDeckInfo> _userAppearanceDeckList = new();
    private ContentOperator? _contentOperator;
    /// <summary>
    /// Shared by both apply methods, so only one apply request of either kind runs at a time. The
    /// answer and the error handler both reset it; otherwise no deck could be applied again on this
    /// screen.
    /// </summary>
    private bool _requesting;

    /// <summary>
    /// ConvertDeckListData replaces the list instead of editing it, so a caller should read this
    /// again after a change and not keep the old reference.
    /// </summary>
    public IReadOnlyList<UserAvatarDeckInfo> AvatarDecks => _userAvatarDeckList;

    public IReadOnlyList<UserAppearanceEquipmentDeckInfo> AppearanceDecks => _userAppearanceDeckList;

    /// <summary>
    /// The deck lists must be converted before the list is initialized, because the row callbacks
    /// read them. The handlers are added here and not in Open, so that reopening does not add them
    /// twice.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        ConvertDeckListData();
        UpdateTabCheckMarkList(_currentTab);
        InitializeDeckList(_currentTab);
        RegesterTab(DeckType.Avatar);
        RegesterTab(DeckType.Appearance);
        _overwriteButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            Overwrite();
        };
        _loadButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            Load();
        };
    }

    public override void Open(WindowInfo info)
    {
        // Hides the footer's own state through the "init" action in its parameters. If there is no
        // footer parent, or no entry of that type, nothing happens.
        if (info.FindParent<FooterUIScript>() is { param: { } footer } && footer.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        // Guards against a second back bar when Open runs again without a Close in between.
        if (_contentOperator is not null) return;
        _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        if (_contentOperator is not null) EngineObject.Destroy(_contentOperator.GameObject);
        // Clearing the field lets the next Open create a new back bar; a leftover reference would
        // make it return early.
        _contentOperator = null;
    }

    /// <summary>Adds an empty record for every missing number 1 to 30 of both kinds, and orders both by number.</summary>
    public void ConvertDeckListData()
    {
        var data = ApplicationContext.UserData;
        // One maximum serves both kinds of deck. With a record for each number, the sorted row
        // index is the deck number minus 1: row 0 is deck 1 and row 29 is deck 30.
        var (avatars, looks) = data.DecksFilled(ConstUserAvatarDeck.MAX_COUNT);
        _userAvatarDeckList = avatars.OrderBy(d => d.deckNo).ToList();
        _userAppearanceDeckList = looks.OrderBy(d => d.deckNo).ToList();
    }

    /// <summary>
    /// Call this once per tab, since each call adds another click handler.
    /// </summary>
    public void RegesterTab(DeckType tab)
    {
        var button = _tabs[(int)tab];
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // ChangeTab gets the tab as an argument and does not read _currentTab, which still
            // holds the former tab during this call.
            ChangeTab(tab);
            _currentTab = tab;
        };
    }

    public void ChangeTab(DeckType tab)
    {
        UpdateTabCheckMarkList(tab);
        InitializeDeckList(tab);
    }

    public void UpdateTabCheckMarkList(DeckType tab)
    {
        for (var i = 0; i < _tabImages.Count; i++)
            if (_tabImages[i] is { } image) image.Enabled = i == (int)tab;
    }

    /// <summary>
    /// Rebuilds the list for one tab. Passing null to the OnSelected method keeps that tab's
    /// remembered number and only sets the buttons and frames again, so switching tabs does not
    /// lose a selection.
    /// </summary>
    public void InitializeDeckList(DeckType tab)
    {
        _poolScroll.Clear();
        if (tab == DeckType.Avatar)
        {
            _poolScroll.Init(ConstUserAvatarDeck.MAX_COUNT, OnUpdateAvatarDeck, false);
            OnSelectedAvatarDeck(null);
        }
        else
        {
            _poolScroll.Init(ConstUserAvatarDeck.MAX_COUNT, OnUpdateAppearanceDeck, false);
            OnSelectedAppearanceDeck(null);
        }
    }

    public void OnUpdateAvatarDeck(int index, GameObject item)
    {
        // The cast turns a negative index into a very large number, for instance -1 into
        // 4294967295, so one comparison refuses both ends of the range.
        if ((uint)index >= (uint)_userAvatarDeckList.Count)
        {
            item.SetActive(false);
            return;
        }
        // A reused row may have been hidden by an earlier index out of range.
        item.SetActive(true);
        if (item.GetComponent<AvatarDeckPanel>() is not { } panel) return;
        var deck = _userAvatarDeckList[index];
        panel.SetAvatarDeckInfo(deck, OnSelectedAvatarDeck);
        // The frame is set at each binding, because a reused row may still show it for another
        // deck and MarkSelection only reaches rows present at the time of a tap.
        panel._selectedImage?.SetActive(deck.deckNo == _selectedAvatarDeckNo);
        if (GameHost.Current is not null && AvatarPool.Instance.IsInitialized) AvatarThumbnailManager.Instance.CreateAll();
    }

    public void OnUpdateAppearanceDeck(int index, GameObject item)
    {
        if ((uint)index >= (uint)_userAppearanceDeckList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        if (item.GetComponent<AvatarDeckPanel>() is not { } panel) return;
        var deck = _userAppearanceDeckList[index];
        panel.SetAppearanceDeckInfo(deck, OnSelectedAppearanceDeck);
        panel._selectedImage?.SetActive(deck.deckNo == _selectedAppearanceDeckNo);
    }

    /// <summary>
    /// A deck selects its number; null just re-evaluates the present selection. Tapping an empty
    /// deck 5, for example, shows the bottom buttons with load disabled, so it can be filled by
    /// overwriting but not applied.
    /// </summary>
    public void OnSelectedAvatarDeck(UserAvatarDeckInfo? deck)
    {
        if (deck is not null) _selectedAvatarDeckNo = deck.deckNo;
        var selected = _userAvatarDeckList.Find(d => d.deckNo == _selectedAvatarDeckNo);
        _loadButton.Interactable = selected is not null && selected.GetIsAvatarDeckRegistered() && !selected.GetIsUnMatchedGenderDeck();
        _confirmButtonBase.SetActive(selected is not null);
        MarkSelection(_selectedAvatarDeckNo);
    }

    public void OnSelectedAppearanceDeck(UserAppearanceEquipmentDeckInfo? deck)
    {
        if (deck is not null) _selectedAppearanceDeckNo = deck.deckNo;
        var selected = _userAppearanceDeckList.Find(d => d.deckNo == _selectedAppearanceDeckNo);
        // Unlike avatar decks, appearance decks are not checked for gender here; being registered
        // is enough.
        _loadButton.Interactable = selected is not null && selected.GetIsAppearanceDeckRegistered();
        _confirmButtonBase.SetActive(selected is not null);
        MarkSelection(_selectedAppearanceDeckNo);
    }

    private void MarkSelection(int deckNo)
    {
        // Compares numbers, not records, so the frame survives the lists being rebuilt with other
        // objects.
        foreach (var panel in _scrollContent.GameObject.GetComponentsInChildren<AvatarDeckPanel>())
            panel._selectedImage?.SetActive(panel.DeckNo == deckNo);
    }

    /// <summary>
    /// Opens the registration dialog for the selected deck, handing over the record and the
    /// callback of the same kind. Without a selected record it does nothing.
    /// </summary>
    private void Overwrite()
    {
        var param = new Dictionary<string, object?>();
        if (_currentTab == DeckType.Avatar)
        {
            if (_userAvatarDeckList.Find(d => d.deckNo == _selectedAvatarDeckNo) is not { } deck) return;
            param["avatarDeckInfo"] = deck;
            param["updatedAvatarDeckCallback"] = (Action<UserAvatarDeckInfo>)OnChangeedAvatarDeckCallback;
        }
        else
        {
            if (_userAppearanceDeckList.Find(d => d.deckNo == _selectedAppearanceDeckNo) is not { } deck) return;
            param["appearanceDeckInfo"] = deck;
            param["updatedAppearanceDeckCallback"] = (Action<UserAppearanceEquipmentDeckInfo>)OnChangedAppearanceDeckCallback;
        }
        UIManager.Instance.OpenDialogAsync<SetAvatarRegistrationDialogUIScript>(param);
    }

    /// <summary>
    /// Rebuilds the lists, then rebinds just the selected row if it is present; a row scrolled away
    /// takes the new record from the list when it is next bound. The final refresh matters because
    /// saving into an empty deck can make it loadable.
    /// </summary>
    public void OnChangeedAvatarDeckCallback(UserAvatarDeckInfo deck)
    {
        ConvertDeckListData();
        foreach (var panel in _scrollContent.GameObject.GetComponentsInChildren<AvatarDeckPanel>())
            if (panel.DeckNo == _selectedAvatarDeckNo)
            {
                panel.SetAvatarDeckInfo(deck, OnSelectedAvatarDeck);
                break;
            }
        OnSelectedAvatarDeck(null);
        if (GameHost.Current is not null && AvatarPool.Instance.IsInitialized) AvatarThumbnailManager.Instance.CreateAll();
    }

    public void OnChangedAppearanceDeckCallback(UserAppearanceEquipmentDeckInfo deck)
    {
        ConvertDeckListData();
        foreach (var panel in _scrollContent.GameObject.GetComponentsInChildren<AvatarDeckPanel>())
            if (panel.DeckNo == _selectedAppearanceDeckNo)
            {
                panel.SetAppearanceDeckInfo(deck, OnSelectedAppearanceDeck);
                break;
            }
        OnSelectedAppearanceDeck(null);
    }

    private void Load()
    {
        var texts = ApplicationContext.LocaledTextResource;
        int number;
        string? name;
        Action apply;
        // The tab chooses the record, its label and the method to run, so one dialog serves both
        // kinds. A missing name becomes empty text, and deck 7 is shown as "07".
        if (_currentTab == DeckType.Avatar)
        {
            if (_userAvatarDeckList.Find(d => d.deckNo == _selectedAvatarDeckNo) is not { } deck) return;
            (number, name, apply) = (deck.deckNo, deck.name, ApplyAvatarDeck);
        }
        else
        {
            if (_userAppearanceDeckList.Find(d => d.deckNo == _selectedAppearanceDeckNo) is not { } deck) return;
            (number, name, apply) = (deck.deckNo, deck.name, ApplyAppearanceDeck);
        }
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[APPLY_SET_EQUIPMENT_CONFIRMATION_TITLE]"),
            texts.GetString("[APPLY_AVATAR_DECK_CONFIRMATION_BODY]", number.ToString("00", System.Globalization.CultureInfo.InvariantCulture), name ?? ""), apply);
    }

    public void ApplyAvatarDeck()
    {
        if (_requesting) return;
        _requesting = true;
        APIConnection.RequestApplyAvatarDeck(_selectedAvatarDeckNo).Subscribe(response =>
        {
            _requesting = false;
            // An answer without a deck changes nothing; the flag is already reset, so the player
            // can try again.
            if (response.deckInfo is not { } deck) return;
            var data = ApplicationContext.UserData;
            data.AvatarDeckApplied(deck);
            // The former look is copied before the voice and looks are replaced, because
            // UpdateAvatar passes it to the zone next to the new one.
            var previous = data.GetAvatarInfo().GetCopy();
            data.VoiceTypeSet(deck.voiceTypeId);
            // The player's own id stays: the look of another record would belong to nobody.
            data.AvatarSet((data.UserAvatarInfo ?? new UserAvatarInfo()).WithLooksOf(deck));
            ConvertDeckListData();
            UpdateAvatar(previous);
            UIManager.Instance.CloseDialog();
        }, _ => _requesting = false);
    }

    public void ApplyAppearanceDeck()
    {
        if (_requesting) return;
        _requesting = true;
        APIConnection.RequestApplyAppearanceDeck(_selectedAppearanceDeckNo).Subscribe(response =>
        {
            _requesting = false;
            if (response.deckInfo is not { } deck) return;
            var data = ApplicationContext.UserData;
            data.LookDeckApplied(_selectedAppearanceDeckNo, deck);
            // Read before LookSet, so that it describes the equipment worn until now.
            var previous = data.GetAvatarInfo();
            data.LookSet(UserAppearanceEquipmentInfo.Of(deck));
            ConvertDeckListData();
            UpdateAvatar(previous);
            UIManager.Instance.CloseDialog();
        }, _ => _requesting = false);
    }

    /// <summary>The new look to the local zone avatar and the room (only while the zone is loaded); the editor is told a deck was applied.</summary>
    public void UpdateAvatar(AvatarInfo prevAvatarInfo)
    {
        var data = ApplicationContext.UserData;
        var next = data.GetAvatarInfo();
        if (SceneLoader.loadedController is ZoneGameController zone)
        {
            // While the fish releasing flag is set, it is cleared and the former weapon id is
            // taken from the avatar shown in the zone, so the state sent below starts from what is
            // displayed.
            if (data.UserAppearanceEquipmentInfo is { IsFishReleasing: true })
            {
                data.LookFishReleasingSet(false);
                if (zone.localPlayer?.currentAvatarInfo is { } shown) prevAvatarInfo.weaponId = shown.weaponId;
            }
            zone.localPlayer?.SetAvatarAnimation(next, true, false, AvatarAssetType.Zone, null);
            zone.SendEquippedState(prevAvatarInfo, next);
        }
        // Runs whether or not a zone is loaded. The parameters are created when missing, so the
        // mark is not lost on an editor opened without any.
        if (UIManager.Instance.currentWindowInfo?.FindParent<AvatarPartsUpdateUIScript>() is { } editor)
        {
            editor.param ??= new Dictionary<string, object?>();
            editor.param[AvatarPartsUpdateUIScript.DeckInfoAppliedKey] = true;
        }
    }
}
