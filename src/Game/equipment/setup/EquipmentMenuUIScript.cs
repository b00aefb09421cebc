/*
 * Runs the equipment menu: it switches between main and support views, keeps their tabs in step
 * and opens the related dialogs. Init attaches the handlers and creates _isMain, whose changes all
 * go through OnViewChanged, which selects the tab and shows the right objects. A tab requested
 * from outside is parked in _forceTransitionIndex and used up by the next view change. Open and
 * the auto-equip dialog's callback call Refresh, which updates both views, so switching between
 * them needs no reload.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What the avatar wears: the main view (the main slot panel) and the support view, each with weapon, armour and
/// accessory tabs; above them the player's status or element corrections; and the ways to auto-equip, the sets
/// and job change. Whenever it is the top window again it rebuilds everything from the cached user data.
/// </summary>
[ResourcePath("UI/Contents/Content-EquipmentMenu")]
[Screen(ScreenLayer.Page, Title = "[EQUIPMENT_UPDATE]", Back = BackKind.Close, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class EquipmentMenuUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// BuildTemplate assigns the controls; the code here uses them without null checks, so a new
    /// field must be wired there too.
    /// </summary>
    public Button _buttonStatusSwitch = null!;
    public Text _textStatusSwitch = null!;
    public UserStatusPanel _userStatusPanel = null!;
    public Button _statusDetailButton = null!;
    public UserAttributeCorrectionPanel _userAttributeCorrectionPanel = null!;
    public Button _mainEquipmentUpdateButton = null!;
    public Button _supportEquipmentUpdateButton = null!;
    public Text _mainLabelInMainEquipment = null!;
    public Text _subLabelInMainEquipment = null!;
    public Text _mainLabelInSubEquipment = null!;
    public Text _subLabelInSubEquipment = null!;
    public Button _autoEquipmentButton = null!;
    public Text _autoEquipmentButtonLabel = null!;
    public Button _setEquipmentButton = null!;
    public Button _jobButton = null!;
    public EquipmentUpdatePanel _equipmentUpdatePanel = null!;
    public SupportEquipmentUpdatePanel _supportEquipmentUpdatePanel = null!;
    /// <summary>
    /// Six attack icons followed by six defence icons, in the order of the paths in
    /// LoadAttributeIcons.
    /// </summary>
    public Image?[] _attributeIconList = new Image?[12];
    public TabMenuSelector[] _tabSelecterList = new TabMenuSelector[2];
    public GameObject _defaultButtonContainer = null!;
    public GameObject _advancedButtonContainer = null!;
    private ReactiveProperty<bool> _isMain = null!;
    /// <summary>
    /// A tab index from 0 to 2 that the next OnViewChanged must select, or -1 when none is waiting.
    /// </summary>
    private int _forceTransitionIndex = -1;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Only odd or even matters: odd shows the corrections, even the basic status.
    /// </summary>
    private int _statusSwitchTaps;

    /// <summary>
    /// Valid only after Init, which creates the property behind it.
    /// </summary>
    public bool IsMain => _isMain.Value;

    /// <summary>
    /// Run once per instance: the handlers are added with += and not removed, so a second run would
    /// make every tap act twice.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        var initialMain = true;
        // Ids below 1 count as no request. Id 5, for example, forces tab 1 and starts in the
        // support view, while id 2 forces the same tab in the main view.
        if (info.param is { } param && param.ContainsKey("transitionId") && param.GetLong("transitionId") is var id and >= 1)
        {
            _forceTransitionIndex = GetTabIndex(id);
            initialMain = IsMainTab(id);
        }
        // The support panel selects its first tab when it starts; a forced support tab is applied after it.
        _supportEquipmentUpdatePanel.Init();
        // The property must be stored before subscribing, because subscribing delivers the current
        // value at once and OnViewChanged reads _isMain through ChangeTab.
        _isMain = new ReactiveProperty<bool>(initialMain);
        _subscriptions.Add(_isMain.Subscribe(OnViewChanged));

        var texts = ApplicationContext.LocaledTextResource;
        _buttonStatusSwitch.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _statusSwitchTaps++;
            var corrections = _statusSwitchTaps % 2 == 1;
            _userStatusPanel.GameObject.SetActive(!corrections);
            _userAttributeCorrectionPanel.GameObject.SetActive(corrections);
            // The label names the panel the next tap will show, not the one now visible.
            _textStatusSwitch.Value = texts.GetString(corrections ? "[BASIC]" : "[ATTRIBUTE]");
        };
        _statusDetailButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            // The dialog needs the server's response, so it opens only once the request succeeds;
            // on an error nothing opens.
            _ = APIConnection.GetUserStatus().Subscribe(static res =>
                TransitionScreens.OpenDialogAsync(nameof(MonsterTrainingStatusDetailDialogUIScript), new Dictionary<string, object?> { ["response"] = res }, null),
                static _ => { });
        };
        _mainLabelInMainEquipment.Value = texts.GetString("[MAIN]");
        _subLabelInMainEquipment.Value = texts.GetString("[SUPPORT]");
        _mainLabelInSubEquipment.Value = texts.GetString("[SUPPORT]");
        _subLabelInSubEquipment.Value = texts.GetString("[MAIN]");
        _supportEquipmentUpdateButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _isMain.Value = false;
        };
        _mainEquipmentUpdateButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _isMain.Value = true;
        };
        _setEquipmentButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(nameof(SetEquipmentSelectionDialogUIScript), new Dictionary<string, object?>(), null);
        };
        _autoEquipmentButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // The view is read at the moment of the tap, and Refresh is handed over so the menu
            // can update once auto-equip completes.
            UIManager.Instance.OpenDialogAsync<AutoEquipmentSelectionDialogUIScript>(new Dictionary<string, object?>
            {
                ["autoEquipmentComplete"] = (Action)Refresh,
                ["isMain"] = _isMain.Value,
            });
        };
        _jobButton.OnClick += static () =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenWindowAsync(nameof(JobChangeUIScript), new Dictionary<string, object?>(), null);
        };
        LoadAttributeIcons();
    }

    /// <summary>False for the support view's ids 4 to 6 (low 32 bits), else true.</summary>
    public static bool IsMainTab(long transitionId) => (int)transitionId is not (4 or 5 or 6);

    /// <summary>
    /// Ids 1 to 3 are the main view's tabs and 4 to 6 the support view's, in the same order, so 2
    /// and 5 both give 1. Any other id falls back to the first tab.
    /// </summary>
    public static int GetTabIndex(long transitionId) => (int)transitionId switch
    {
        1 or 4 => 0,
        2 or 5 => 1,
        3 or 6 => 2,
        _ => 0,
    };

    private void OnViewChanged(bool isMain)
    {
        int index;
        if (_forceTransitionIndex != -1)
        {
            // Cleared as soon as it is read, so that later switches carry over the player's own
            // tab again.
            index = _forceTransitionIndex;
            _forceTransitionIndex = -1;
        }
        else
        {
            // The kind tab the player was on carries over to the other view.
            index = _tabSelecterList[isMain ? 1 : 0].GetSelectedTabIndex();
            // The other bar may have no tab selected yet, as can happen on the first run.
            if (index == -1) index = 0;
        }
        // Acts on the bar of the view just entered, since _isMain already holds the new value
        // here.
        ChangeTab(index);
        ChangeButtonContainer(isMain);
        _supportEquipmentUpdateButton.GameObject.SetActive(isMain);
        _equipmentUpdatePanel.GameObject.SetActive(isMain);
        _mainEquipmentUpdateButton.GameObject.SetActive(!isMain);
        _supportEquipmentUpdatePanel.GameObject.SetActive(!isMain);
        _autoEquipmentButtonLabel.Value = ApplicationContext.LocaledTextResource.GetString(isMain ? "[MAIN_EQUIPMENT_AUTO]" : "[SUPPORT_EQUIPMENT_AUTO]");
    }

    /// <summary>After a job change: the tab bars back to their first tab when asked, the kind's tab, and the view change run again.</summary>
    public void ChangeViewAndTabType(EquipmentViewType viewType, EquipmentType equipmentType, bool resetTabInfo)
    {
        if (resetTabInfo)
            foreach (var bar in _tabSelecterList) bar.ResetToggle(0);
        // Types 1 to 3 become tabs 0 to 2. Type 0 gives -1, which means no forced tab, so the
        // other view's tab is carried over.
        _forceTransitionIndex = (int)equipmentType - 1;
        // A plain assignment of the same value would not notify, and the forced tab would stay
        // unused when the view is already the right one.
        if (viewType is EquipmentViewType.Main or EquipmentViewType.Support) _isMain.SetValueAndForceNotify(viewType != EquipmentViewType.Support);
    }

    public void ChangeTab(int index)
    {
        // A negative index means no tab and leaves the selection alone.
        if (index < 0) return;
        _tabSelecterList[_isMain.Value ? 0 : 1].ChangeTab(index, isNotPlayTapSE: true, skipInitSE: true);
    }

    public void ChangeButtonContainer(bool isMain)
    {
        _defaultButtonContainer.SetActive(isMain);
        _advancedButtonContainer.SetActive(!isMain);
    }

    public override void Open(WindowInfo info)
    {
        // Tells the footer that opened this page to enable itself, if it passed an "init"
        // callback; without a footer, parameters or callback this step is skipped.
        if (info.FindParent<FooterUIScript>() is { param: { } footer } && footer.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        Refresh();
    }

    /// <summary>Both status panels and both slot panels from the cached user data, whichever view shows.</summary>
    public void Refresh()
    {
        _userStatusPanel.UpdateUserParameter();
        _userAttributeCorrectionPanel.SetAttributeCorrection();
        _equipmentUpdatePanel.UpdatePanelInfo();
        _supportEquipmentUpdatePanel.UpdatePanelInfo();
    }

    public override void Back(WindowInfo info) => UIManager.Instance.DisableCombatToast();

    public override void Close(WindowInfo info)
    {
        UIManager.Instance.DisableCombatToast();
        foreach (var s in _subscriptions) s.Dispose();
        // Emptied so that closing again would not dispose the same subscriptions twice.
        _subscriptions.Clear();
    }

    public override void BackButton()
    {
        // Back is ignored during the System4 tutorial step or while the button is disabled. With
        // no tutorial info the comparison is false and back works as usual.
        if (ApplicationContext.UserData.TutorialInfo?.type == TutorialType.System4 || BackButtonDisabled) return;
        base.BackButton();
        // The footer page that opened the menu closes with it.
        UIManager.Instance.CloseWindow(true, false);
    }

    private void LoadAttributeIcons()
    {
        var c = ConfigData.Loaded;
        string?[] paths =
        {
            c.fireAttackIconPath, c.waterAttackIconPath, c.earthAttackIconPath, c.windAttackIconPath, c.lightAttackIconPath, c.darkAttackIconPath,
            c.fireDefenceIconPath, c.waterDefenceIconPath, c.earthDefenceIconPath, c.windDefenceIconPath, c.lightDefenceIconPath, c.darkDefenceIconPath,
        };
        // Stops at the shorter of the two arrays and skips an entry with no image or no path, or
        // when no game host is running. Index 7, for example, pairs the eighth image with the
        // water defence icon.
        for (var i = 0; i < paths.Length && i < _attributeIconList.Length; i++)
            if (_attributeIconList[i] is { } icon && !string.IsNullOrEmpty(paths[i]) && GameHost.Current is not null)
                icon.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(paths[i]);
    }
}
