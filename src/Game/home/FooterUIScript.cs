using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The bar of five tabs between the main menus while the zone stays loaded beneath: the page of the selected
/// tab opens as a window above the footer, and every window above it belongs to that tab. The footer hands
/// the pages above it its shared actions through its window parameters and shows the growth, gacha and
/// shop badges.
/// </summary>
[ResourcePath("UI/Contents/Content-Footer")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed partial class FooterUIScript : WindowBase, ICodeTemplate
{
    public enum Group { None = 0, MyPage = 1, Equipment = 2, Growth = 3, Gacha = 4, Shop = 5 }

    public enum MypageTransitionType { None = 0, Friend = 1, Avatar = 2 }

    public enum EquipmentTransitionType { None = 0, JobChange = 1 }

    public enum GrowthTransitionType { None = 0, Reinforce = 1, LimitBreak = 2, EquipmentSell = 3 }

    public enum ShopTransitionType { None = 0, PassportShop = 1, DailyPurchaseMission = 2 }

    public enum FooterState { None = 0, Enablement = 1 }

    /// <summary>Days after which passports not bought show the shop's orange badge again.</summary>
    public const int PassportBadgeHiddenDays = 7;

    public const string LogTag = "Footer";

    /// <summary>The screen class each tab opens, by group.</summary>
    public static string PageClassOf(Group group) => group switch
    {
        Group.MyPage => nameof(MyPageUIScript),
        Group.Equipment => nameof(EquipmentMenuUIScript),
        Group.Growth => nameof(EquipmentGrowingMenuUIScript),
        Group.Gacha => nameof(GachaGroupUIScript),
        Group.Shop => nameof(ShopUIScript),
        _ => "",
    };

    public ToggleGroup _toggleGroup = null!;
    public Toggle _myPageButton = null!;
    public Toggle _equipmentButton = null!;
    public Toggle _growthButton = null!;
    public Toggle _gachaButton = null!;
    public Toggle _shopButton = null!;
    public GameObject _growthBadgeObj = null!;
    public Animator _growthBadgeAnimator = null!;
    public GameObject _shopBadgeObj = null!;
    public GameObject _shopRedBadgeObj = null!;
    public Animator _shopRedBadgeAnimator = null!;
    public GameObject _shopOrangeBadgeObj = null!;
    public GameObject _gachaBadgeObj = null!;
    public GameObject _bar = null!;

    private bool _enableButtons;
    private float _cameraZoomRatio = 1f;

    // Page mode shows the local player close up, a little below the middle of the view.
    private const float PageZoomRatio = 2.34f;
    private const float PageCameraOffsetY = -1.3f;
    private ContentOperator? _operator;
    private WindowInfo? _info;
    private Group _currentGroup;
    private readonly List<IDisposable> _subscriptions = new();
    private NoticeObserveHandler? _gachaHandler;
    private NoticeObserveHandler? _shopHandler;

    /// <summary>The group whose tab is on.</summary>
    public Group CurrentGroup => _currentGroup;

    public ContentOperator? Operator => _operator;

    /// <summary>Whether the footer bar shows.</summary>
    public bool IsBarShown => _bar.ActiveSelf;

    public override void Init(WindowInfo info)
    {
        _info = info;
        var ui = UIManager.Instance;
        var size = ui.GetCameraOrthographicSize(UIManager.DEFAULT_ORTHOGRAHPICSIZE);
        SetCameraSize(size);

        SubscribeTab(Group.MyPage, _myPageButton);
        SubscribeTab(Group.Equipment, _equipmentButton);
        SubscribeTab(Group.Growth, _growthButton);
        SubscribeTab(Group.Gacha, _gachaButton);
        SubscribeTab(Group.Shop, _shopButton);

        // The back control and the bar are the shell's chrome: drawn over every page above the footer.
        _operator = ui.Shell.BackControl;
        ui.Shell.Claim(this, ChromePart.BackControl);
        ui.Shell.Adopt(this, ChromePart.FooterBar, _bar);

        var param = info.param ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        param["return"] = (Action)ReturnAction;
        param["close"] = (Action)CloseAction;
        param["init"] = (Action<FooterState>)InitAction;
        param["contentoperator"] = _operator;
        param["updateGrowthBadgeMethod"] = (Action)UpdateGrowthBadge;

        SetDisplayPageMode(true);

        var first = Group.MyPage;
        if (ReadEnum(param, "SetGroup") is { } set) first = (Group)set;
        Action? transition = ScreenParams.GetBool(param, "directTransition") ? () => ChangePage(first, param) : null;

        if (first == Group.MyPage)
        {
            SetGroup(Group.MyPage);
            if (!UnbuiltScreens.Check(typeof(MyPageUIScript))) return;
            Subscribe(ApplicationContext.CheckUpdate(), () =>
            {
                TransitionServices.HideChatUI();
                if (transition is not null)
                {
                    ui.StackWindow<MyPageUIScript>(param);
                    transition();
                }
                else ui.OpenWindowAsync<MyPageUIScript>(param, previousActive: true);
            });
        }
        else
        {
            TransitionServices.HideChatUI();
            SetGroup(first);
            transition?.Invoke();
        }

        if (ui.IndicationBadgeHandler is { } badges)
        {
            _gachaHandler = OnGachaBadgeEventHandler;
            _shopHandler = OnShopBadgeEventHandler;
            badges.RegistObserver(IndicationBadgeType.Gacha, _gachaHandler);
            badges.RegistObserver(IndicationBadgeType.ItemShop, _shopHandler);
        }
    }

    public override void Open(WindowInfo info)
    {
        UpdateGrowthBadge();
        UpdateShopBadge();
        DisplayShopBadgeByPurchaseMission();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        if (UIManager.Instance.IndicationBadgeHandler is { } badges)
        {
            badges.DeregistObserver(IndicationBadgeType.Gacha, _gachaHandler);
            badges.DeregistObserver(IndicationBadgeType.ItemShop, _shopHandler);
        }
        SetCameraSize(UIManager.DEFAULT_ORTHOGRAHPICSIZE);
        if (!ScreenParams.Has(info.param, "shouldSkipDisplayPageMode")) SetDisplayPageMode(false);
        UIManager.Instance.Shell.Release(this, ChromePart.BackControl);
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>Selects a tab by code: opens no page. None turns every tab off and hides the bar.</summary>
    public void SetGroup(Group group)
    {
        _enableButtons = false;
        if (group == Group.None) _toggleGroup.SetAllTogglesOff();
        else
        {
            _myPageButton.IsOn = group == Group.MyPage;
            _equipmentButton.IsOn = group == Group.Equipment;
            _growthButton.IsOn = group == Group.Growth;
            _gachaButton.IsOn = group == Group.Gacha;
            _shopButton.IsOn = group == Group.Shop;
        }
        _currentGroup = group;
        _bar.SetActive(group != Group.None);
        _enableButtons = group != Group.None;
    }

    private void SubscribeTab(Group group, Toggle toggle)
    {
        void OnChanged(bool isOn)
        {
            if (!isOn || !_enableButtons) return;
            var ui = UIManager.Instance;
            var pageClass = PageClassOf(group);
            if (ui.currentWindowInfo is not { } current || current.component.GetType().Name == pageClass) return;
            UISound.Play(UISound.TapSE);
            // A tab with no screen in this build sends nothing and leaves the page that shows.
            if (!TransitionScreens.IsBuilt(pageClass, typeof(WindowBase)))
            {
                UnbuiltScreens.Report(pageClass);
                SetGroup(_currentGroup);
                return;
            }
            _currentGroup = group;
            if (_info?.child is { } above) above.DestoryRecursively();
            if (group is Group.MyPage or Group.Gacha or Group.Shop) Subscribe(ApplicationContext.CheckUpdate(), () => OpenTab(group));
            else OpenTab(group);
        }
        toggle.OnValueChanged += OnChanged;
    }

    private void OpenTab(Group group)
    {
        if (group == Group.Gacha) UIManager.Instance.IndicationBadgeHandler?.NoticedObserve(IndicationBadgeType.Gacha);
        if (group == Group.MyPage) UIManager.Instance.OpenWindowAsync<MyPageUIScript>(null, previousActive: true);
        else TransitionScreens.OpenWindowAsync(PageClassOf(group), new Dictionary<string, object?>(), null, previousActive: true);
        UpdateGrowthBadge();
        UpdateShopBadge();
    }

    /// <summary>Opens a page of a group at the target the parameters name.</summary>
    public void ChangePage(Group group, Dictionary<string, object?>? windowParam)
    {
        DisplayShopBadgeByPurchaseMission();
        var ui = UIManager.Instance;
        switch (group)
        {
            case Group.MyPage:
                if (ReadEnum(windowParam, "myPageTransitionType") == (int)MypageTransitionType.Avatar)
                    TransitionScreens.OpenWindowAsync(nameof(AvatarPartsUpdateUIScript), CopyTransitionId(windowParam), null);
                break;
            case Group.Equipment:
                switch (ReadEnum(windowParam, "equipmentTransitionType"))
                {
                    case null or (int)EquipmentTransitionType.None:
                        TransitionScreens.OpenWindowAsync(nameof(EquipmentMenuUIScript), CopyTransitionId(windowParam), null, previousActive: true);
                        break;
                    case (int)EquipmentTransitionType.JobChange:
                        if (TransitionScreens.StackWindow(nameof(EquipmentMenuUIScript), null, previousActive: true))
                            TransitionScreens.OpenWindowAsync(nameof(JobChangeUIScript), new Dictionary<string, object?>(), null);
                        break;
                }
                break;
            case Group.Growth:
                var growth = ReadEnum(windowParam, "growthTransitionType");
                if (growth is null or (int)GrowthTransitionType.None)
                {
                    TransitionScreens.OpenWindowAsync(nameof(EquipmentGrowingMenuUIScript), new Dictionary<string, object?>(), null, previousActive: true);
                    break;
                }
                var target = growth switch
                {
                    (int)GrowthTransitionType.Reinforce => nameof(EquipmentBaseSelectUIScript),
                    (int)GrowthTransitionType.LimitBreak => nameof(EquipmentLimitBreakBaseSelectUIScript),
                    (int)GrowthTransitionType.EquipmentSell => nameof(EquipmentSellUIScript),
                    _ => null,
                };
                if (target is null) break;
                if (TransitionScreens.StackWindow(nameof(EquipmentGrowingMenuUIScript), null, previousActive: true))
                    TransitionScreens.OpenWindowAsync(target, growth == (int)GrowthTransitionType.EquipmentSell ? CopyTransitionId(windowParam) : new(), null);
                break;
            case Group.Gacha:
                if (!TransitionScreens.IsBuilt(nameof(GachaGroupUIScript), typeof(WindowBase))) { UnbuiltScreens.Report(nameof(GachaGroupUIScript)); break; }
                Subscribe(ApplicationContext.CheckUpdate(), () =>
                {
                    ui.IndicationBadgeHandler?.NoticedObserve(IndicationBadgeType.Gacha);
                    var gacha = new Dictionary<string, object?>(StringComparer.Ordinal);
                    if (windowParam is not null && windowParam.TryGetValue("gachaBoxId", out var box)) gacha["gachaBoxId"] = box;
                    if (windowParam is not null && windowParam.TryGetValue("initGachaTab", out var tab)) gacha["initGachaTab"] = tab;
                    TransitionScreens.OpenWindowAsync(nameof(GachaGroupUIScript), gacha, null, previousActive: true);
                });
                break;
            case Group.Shop:
                var shop = ReadEnum(windowParam, "shopTransitionType");
                if (shop is not (null or (int)ShopTransitionType.None or (int)ShopTransitionType.PassportShop or (int)ShopTransitionType.DailyPurchaseMission)) break;
                if (!TransitionScreens.IsBuilt(nameof(ShopUIScript), typeof(WindowBase))) { UnbuiltScreens.Report(nameof(ShopUIScript)); break; }
                Subscribe(ApplicationContext.CheckUpdate(), () =>
                {
                    if (shop is null or (int)ShopTransitionType.None)
                        TransitionScreens.OpenWindowAsync(nameof(ShopUIScript), windowParam ?? new(), null, previousActive: true);
                    else if (shop == (int)ShopTransitionType.PassportShop)
                        TransitionScreens.StackWindow(nameof(ShopUIScript), new Dictionary<string, object?> { ["screen"] = "passport" }, previousActive: true);
                    else if (ApplicationContext.UserData.DailyPayMissionProgressInfo is null)
                        ZerynLogger.Log("UserData DailyPayMissionProgressInfo is NULL", LogTag);
                    else if (TransitionScreens.StackWindow(nameof(ShopUIScript), windowParam, previousActive: true))
                        OpenDailyPurchaseMission(windowParam);
                });
                break;
        }
    }

    /// <summary>
    /// The daily purchase missions over the shop, and when rewards of earlier days went unreceived the reward
    /// dialog listing them; the shop then takes the list's progress.
    /// </summary>
    private static void OpenDailyPurchaseMission(Dictionary<string, object?>? windowParam)
    {
        var response = windowParam?.GetValueOrDefault("dailyPayMissionListApiResponse") as GetDailyPayMissionListApiResponse ?? new GetDailyPayMissionListApiResponse();
        var param = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["missionDataResponse"] = response,
            ["missionCategory"] = MissionCategoryType.DailyPay,
        };
        TransitionScreens.OpenWindowAsync(nameof(MissionDailyPurchaseUIScript), param, null);
        if (ApplicationContext.UserData.DailyPayMissionProgressInfo is not { hasPastRewards: true }) return;
        AddUnreceivedRewards(param, response, DateTime.Now.Date);
        TransitionScreens.OpenDialogAsync(RewardDialogName, param, null);
        ApplyDailyPurchaseToShop(response);
    }

    public const string RewardDialogName = nameof(RewardDialogUIScript);

    /// <summary>The reward dialog's texts and list for the rewards of earlier days: the list by reward kind, yesterday's date.</summary>
    public static void AddUnreceivedRewards(Dictionary<string, object?> param, GetDailyPayMissionListApiResponse response, DateTime today)
    {
        var yesterday = today.AddDays(-1);
        // Ordered by kind; entries of one kind keep the server's order.
        param["presentList"] = (response.receivedPresentList ?? new List<PresentBoxInfo>()).OrderBy(static p => p.type).ToList();
        param["titleText"] = UIManager.Localized("[DAILY_PURCHASE_MISSION_UNRECEIVED]");
        param["upperContentText"] = yesterday.Year.ToString(CultureInfo.InvariantCulture) + "/" + yesterday.Month.ToString(CultureInfo.InvariantCulture) + "/"
                                    + yesterday.Day.ToString(CultureInfo.InvariantCulture) + UIManager.Localized("[DAILY_PURCHASE_MISSION_UNRECEIVED_CONTENT]");
        param["bottomContentText"] = "";
    }

    /// <summary>
    /// The shop (the current window or one beneath: the mission window above it opens later) takes the list's
    /// progress and the footer's shop badge follows it; without a shop, an error is logged and nothing changes.
    /// </summary>
    public static void ApplyDailyPurchaseToShop(GetDailyPayMissionListApiResponse response)
    {
        var ui = UIManager.Instance;
        WindowInfo? shop = null;
        for (var node = ui.currentWindowInfo; node is not null; node = node.parent)
            if (node.component.GetType().Name == nameof(ShopUIScript)) { shop = node; break; }
        if (shop is null)
        {
            ZerynLogger.LogError("shopUiScriptがnullです。", LogTag);
            return;
        }
        ApplicationContext.UserData.TakeDailyPayMissionProgress(response.dailyPayMissionProgressInfo);
        FindFooter()?.DisplayShopBadgeByPurchaseMission();
    }

    private static FooterUIScript? FindFooter()
    {
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is FooterUIScript footer) return footer;
        return null;
    }

    private static Dictionary<string, object?> CopyTransitionId(Dictionary<string, object?>? windowParam)
    {
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (windowParam is not null && windowParam.TryGetValue("transitionId", out var id)) copy["transitionId"] = id;
        return copy;
    }

    // The shared window actions of the pages above.
    private void ReturnAction() => UIManager.Instance.CloseWindow();

    private void CloseAction()
    {
        if (_info?.child is { } above) above.DestoryRecursively();
        UIManager.Instance.CloseWindow();
    }

    private void RunParamAction(string key, Action fallback)
    {
        if (_info?.param?.GetValueOrDefault(key) is Action action) action();
        else fallback();
    }

    private void InitAction(FooterState state)
    {
        // The buttons run the actions the parameters hold when tapped, so a page may put its own in; which of them
        // show is the shell's, from the page's declaration.
        _operator?.Bind(() => RunParamAction("return", ReturnAction), () => RunParamAction("close", CloseAction), existsFooter: state == FooterState.Enablement);
        GameObject.SetActive(true);
        _bar.SetActive(state == FooterState.Enablement);
        UIManager.Instance.Shell.Refresh();
    }

    /// <summary>
    /// Enters or leaves page mode: the zone keeps only the field objects shown on pages and stops taking
    /// touches while a page covers it. Without the zone's controller only the other players' layer is set
    /// visible on the main camera.
    /// </summary>
    public void SetDisplayPageMode(bool isPage)
    {
        // The zone screen beneath hides its own panel and covers the field under the header while a page is up.
        ZoneUIScript.FindOpen()?.SetPanelHidden(isPage);
        var camera = Cameras();
        if (PhotonConnection.Active?.netBase is not ZoneNet || ZoneGameController.Current is not { } zone)
        {
            camera?.SwitchLayer(CameraType.Main, true, LayerMaskUtil.PlayerOtherLayer);
            return;
        }
        var local = zone.localPlayer;
        if (camera is not null)
        {
            if (isPage)
            {
                _cameraZoomRatio = camera.ZoomRatio;
                camera.SwitchLayer(CameraType.Main, false, LayerMaskUtil.PlayerOtherLayer);
                camera.OffsetY = (local?.Position.Y ?? 0f) + PageCameraOffsetY;
                camera.MaxZoomRatio = camera.MinZoomRatio = camera.ZoomRatio = PageZoomRatio;
            }
            else
            {
                zone.RestoreCamera(camera, _cameraZoomRatio);
            }
        }
        local?.SetVisibleCharacterName(!isPage);
        if (!isPage && zone.avatarRegistry is { } registry)
        {
            var shown = PlayerPrefsUtil.GetOtherUserNameHidden() == 0;
            var me = local?.userId ?? ApplicationContext.UserData.UserInfo?.id ?? 0;
            foreach (var player in registry.CreatedPlayerInfoList)
                if (player.userId != me) player.SetVisibleCharacterName(shown);
        }
        // Input and the field objects follow the mode last.
        zone.SetPageMode(isPage);
    }

    /// <summary>The camera controller once its cameras are set up; none on a host without them.</summary>
    private static CameraController? Cameras() => CameraController.Instance is { _mainCamera: not null } camera ? camera : null;

    private static void SetCameraSize(float size)
    {
        if (Cameras() is not { } camera) return;
        camera.SetOrtoSizeAllCamera(size);
    }

    private void Subscribe(IObservable<System.Reactive.Unit> source, Action onDone) =>
        _subscriptions.Add(source.Take(1).Subscribe(_ => onDone(), static _ => { }));

    /// <summary>An enumeration value of the parameters, stored as the enumeration or a number; none when absent.</summary>
    internal static int? ReadEnum(Dictionary<string, object?>? param, string key)
    {
        if (param is null || !param.TryGetValue(key, out var value) || value is null) return null;
        return value switch
        {
            Enum e => Convert.ToInt32(e, CultureInfo.InvariantCulture),
            IConvertible c => c.ToInt32(CultureInfo.InvariantCulture),
            _ => null,
        };
    }
}
