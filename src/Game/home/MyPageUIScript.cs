using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The home page, the page of the footer's MyPage tab: the player's name, ranking, battle power and
/// reinforcement points, the banner carousel, the server's appeal icons, the badges and the buttons that
/// lead to the features. Every opening asks for the home page data and builds banners and icons from it.
/// </summary>
[ResourcePath("UI/Contents/Content-MyPage")]
[Screen(ScreenLayer.Page, Back = BackKind.Close, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class MyPageUIScript : WindowBase, ICodeTemplate
{
    /// <summary>The object name of a banner page whose content has been built.</summary>
    public const string BANNER_NAME = "Banner";

    public const string LogTag = "MyPage";

    public Button _submenuButton = null!;
    public Button _newsButton = null!;
    public Button _presentButton = null!;
    public Button _missionButton = null!;
    public Button _avatarButton = null!;
    public Button _friendButton = null!;
    public Button _statusButton = null!;
    public Button _rankingButton = null!;
    public Button _panelMissionButton = null!;
    public Text _avatarButtonLabel = null!;
    public GameObject _avatarButtonMaleImage = null!;
    public GameObject _avatarButtonFemaleImage = null!;
    public HorizontalPageSilder _horizontalPageSlider = null!;
    public Text _userName = null!;
    public Text _ranking = null!;
    public Text _battlePowerText = null!;
    public Text _weaponPointText = null!;
    public Text _armorPointText = null!;
    public Text _accesoryPointText = null!;
    public GameObject _presentBadge = null!;
    public Animator _presentBadgeAnimator = null!;
    public Text _presentNumText = null!;
    public GameObject _missionBadge = null!;
    public Animator _missionBadgeAnimator = null!;
    public Text _missionBadgeCountText = null!;
    public GameObject _panelMissionBadge = null!;
    public Animator _panelMissionBadgeAnimator = null!;
    public Text _panelMissionBadgeCountText = null!;
    public Animator _panelMissionAnimator = null!;
    public GameObject _newNoticeBadge = null!;
    public GameObject _newFollowerBadge = null!;
    public RectTransform _myPageContent = null!;

    private bool _bannerTapped;

    // The zone controller when the page's data came: the mission button needs its local player.
    private ZoneGameController? _zoneGameController;
    private bool _isBannerDragging;
    private bool _isAfterApi;
    private DateTime _lastFollowedTime;
    private DateTime _latestDisplayDate;
    private List<MyPageAppealIcon>? _myPageAppealIconList;
    private List<MyPageBannerMB> _banners = new();
    private WindowInfo? _info;
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>The home page data have been handled.</summary>
    public bool IsAfterApi => _isAfterApi;

    /// <summary>The banners of the carousel, in page order.</summary>
    public IReadOnlyList<MyPageBannerMB> Banners => _banners;

    /// <summary>The appeal icons of this opening; null until the data have arrived.</summary>
    public IReadOnlyList<MyPageAppealIcon>? AppealIcons => _myPageAppealIconList;

    public override void Init(WindowInfo info)
    {
        _info = info;
        var userData = ApplicationContext.UserData;
        _userName.Value = userData.UserInfo?.name ?? "";
        _ranking.Value = RankingText(userData.Ranking);
        SetPointTexts();
        _battlePowerText.Value = userData.BattlePower.ToString(CultureInfo.InvariantCulture);
        _avatarButtonLabel.Value = Text("[AVATAR]");
        _subscriptions.Add(APIConnection.RequestMyPageData().Take(1).Subscribe(res => ApiCompleteCallback(res, info), static _ => { }));
    }

    /// <summary>The ranking line: the position, or "-- " while the player has none.</summary>
    public static string RankingText(int ranking) =>
        Text("[RANKING_NUM]", ranking == 0 ? "-- " : ranking.ToString(CultureInfo.InvariantCulture));

    public override void Open(WindowInfo info)
    {
        TransitionServices.HideChatUI();
        if (info.FindParent<FooterUIScript>() is { component: FooterUIScript footer } footerNode && footerNode.param?.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
        {
            init(FooterUIScript.FooterState.Enablement);
            footer.UpdateGrowthBadge();
            footer.UpdateShopBadge();
        }
        ZoneTitle.Clear(info);
        CheckFollowerBadge();
        CheckPanelMissionBadge();
        UpdateLatestPresentNum();
        CheckMissionBadge();
        if (_myPageAppealIconList is not null)
            foreach (var icon in _myPageAppealIconList) icon.UpdateIconState();
        var gender = ApplicationContext.UserData.UserAvatarInfo?.gender;
        _avatarButtonFemaleImage.SetActive(gender == GenderType.Female);
        _avatarButtonMaleImage.SetActive(gender == GenderType.Male);
        _panelMissionAnimator.GameObject.SetActive(ApplicationContext.UserData.ShowPanelMission);
        CheckPanelMissionSpotTutorial();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>The back key closes the home page and the footer beneath it, back to the zone.</summary>
    public override void BackButton()
    {
        if (BackButtonDisabled) return;
        base.BackButton();
        UIManager.Instance.CloseWindow(true, false);
    }

    private void ApiCompleteCallback(GetMyPageDataApiResponse res, WindowInfo info)
    {
        if (IsDestroyed) return;
        var userData = ApplicationContext.UserData;
        userData.PresentCountSet(res.presentNum);
        userData.SetMissionCountInfo(res.receivableMissionCountInfo);
        userData.MyPageIconsSet(res.myPageIconInfoList);
        // Stored whether or not the cache held one before, so the shop badges read it on the first visit too.
        if (res.passportStateInfo is not null) userData.PassportStateSet(res.passportStateInfo);
        if (res.dailyPayMissionProgressInfo is not null) userData.DailyPayMissionProgressSet(res.dailyPayMissionProgressInfo);
        else ZerynLogger.Log("DailyPayMissionProgressInfo from server is NULL", LogTag);

        _zoneGameController = ZoneGameController.Current;
        _lastFollowedTime = res.lastFollowedTime;
        CheckFollowerBadge();
        CheckPanelMissionBadge();
        UpdateLatestPresentNum();
        CheckMissionBadge();

        if (info.param?.GetValueOrDefault("mypageApiCompleteCallback") is Action done) done();

        _latestDisplayDate = res.latestNoticeDisplayDate;
        if (PlayerPrefsUtil.GetLatestNoticeDate() is { Length: > 0 } stored
            && DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var storedDate) && storedDate < _latestDisplayDate)
            _newNoticeBadge.SetActive(true);

        _myPageAppealIconList = new List<MyPageAppealIcon>();
        SubscribeButtons();
        BuildBanners();
        CreateAppealIcons(res.myPageIconInfoList);
        _isAfterApi = true;
        CheckPanelMissionSpotTutorial();
    }

    // Once the page's data has come: the panel mission pages, unless a system tutorial step still runs its own course.
    private void CheckPanelMissionSpotTutorial()
    {
        if (!_isAfterApi) return;
        var step = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.None;
        var hasSystemTutorial = SystemTutorialUtil.GetSystemTutorial() is not null;
        var questsCleared = hasSystemTutorial && step is TutorialType.System3 or TutorialType.System4 or TutorialType.System5
            && SystemTutorialUtil.GetTutorialQuestClearStatus();
        if (PanelMissionTutorialDue(hasSystemTutorial, step, questsCleared, SystemTutorialUtil.IsCompleteAvatarTutorial))
            SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.PanelMission, null);
    }

    /// <summary>Whether the home page starts the panel mission spot tutorial at this tutorial step.</summary>
    public static bool PanelMissionTutorialDue(bool hasSystemTutorial, TutorialType step, bool stepQuestsCleared, bool avatarTutorialComplete)
    {
        if (!hasSystemTutorial) return true;
        return step switch
        {
            TutorialType.System3 => avatarTutorialComplete || !stepQuestsCleared,
            TutorialType.System4 or TutorialType.System5 => !stepQuestsCleared,
            < TutorialType.System3 => false,
            _ => true,
        };
    }

    private void CreateAppealIcons(List<MyPageIconInfo>? entries)
    {
        if (entries is not { Count: > 0 }) return;
        var now = APIConnection.CurrentTime;
        foreach (var entry in entries)
        {
            if (entry.startDate > now || entry.endDate <= now) continue;
            ZerynLogger.LogError("Mypage icon:" + entry.prefPath + " is new icon");
            var icon = UIManager.Instance.CreateContent<MyPageAppealIcon>(_myPageContent);
            var scale = entry.scale == 0f ? 1f : entry.scale;
            icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
            icon.GameObject.RectTransform().AnchoredPosition = new Vector2(entry.displayPosition?.x ?? 0f, entry.displayPosition?.y ?? 0f);
            icon.SetMyPageIconInfo(entry, TransitionPage);
            _myPageAppealIconList!.Add(icon);
        }
    }

    // Badges.

    private void CheckFollowerBadge() => _newFollowerBadge.SetActive(PlayerPrefsUtil.GetLastFollowedTime() < _lastFollowedTime);

    public void CheckPanelMissionBadge()
    {
        var userData = ApplicationContext.UserData;
        if (!userData.ShowPanelMission)
        {
            _panelMissionAnimator.SetTrigger(BadgeAnimation.StopTrigger);
            _panelMissionBadge.SetActive(false);
            return;
        }
        _panelMissionBadge.SetActive(true);
        if (userData.GetMissionCountInfo(MissionCategoryType.General) is { panelMissionCount: > 0 } counts)
        {
            _panelMissionAnimator.SetTrigger(BadgeAnimation.LoopTrigger);
            _panelMissionBadgeCountText.Value = counts.panelMissionCount.ToString(CultureInfo.InvariantCulture);
            _panelMissionBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
        }
        // Nothing to receive: the animation stops, the badge stays.
        else _panelMissionAnimator.SetTrigger(BadgeAnimation.StopTrigger);
    }

    private void CheckMissionBadge()
    {
        var counts = ApplicationContext.UserData.GetMissionCountInfo(MissionCategoryType.General);
        var shown = counts is { normalMissionCount: > 0 };
        _missionBadge.SetActive(shown);
        if (!shown) return;
        _missionBadgeCountText.Value = counts!.normalMissionCount.ToString(CultureInfo.InvariantCulture);
        _missionBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
    }

    /// <summary>The present badge and the reinforcement points from the cached user data.</summary>
    public void UpdateLatestPresentNum()
    {
        var count = ApplicationContext.UserData.PresentCount;
        _presentBadge.SetActive(count != 0);
        if (count != 0)
        {
            _presentNumText.Value = PresentBadgeText(count, ConfigData.Instance.maxPresentNumber);
            _presentBadgeAnimator.Play(BadgeAnimation.FlashingLoop);
        }
        SetPointTexts();
    }

    /// <summary>The count below the maximum, else the maximum with "+".</summary>
    public static string PresentBadgeText(int count, int max) =>
        count < max || max <= 0 ? count.ToString(CultureInfo.InvariantCulture) : max.ToString(CultureInfo.InvariantCulture) + "+";

    private void SetPointTexts()
    {
        var points = ApplicationContext.UserData.UserReinforcementPointInfo;
        var inv = CultureInfo.InvariantCulture;
        _weaponPointText.Value = (points?.weapon ?? 0).ToString(inv);
        _armorPointText.Value = (points?.armor ?? 0).ToString(inv);
        _accesoryPointText.Value = (points?.accessory ?? 0).ToString(inv);
    }

    /// <summary>Does nothing: the home page has no zone of its own to move to.</summary>
    public void TransferZone(long zoneId) { }

    private static string Text(string key, params object?[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);
}
