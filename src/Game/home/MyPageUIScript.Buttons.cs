/*
 * Connects the home page's buttons to the screens and requests behind them. ApiCompleteCallback
 * calls SubscribeButtons once the page data has arrived, so until then a tap has no handler here.
 * Taps go through SetClickAsObservable, except on the mission button, which has its own filter.
 * Some actions open a screen directly, while others send a request first and open from its result.
 * The handlers share _bannerTapped as a guard against overlapping actions, and their subscriptions
 * go into _subscriptions, which Close disposes.
 */
using Kelvo.Darv.Enums.Share;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class MyPageUIScript
{
    // The destinations of the page's buttons; a screen not in this build opens nothing and sends nothing before it.
    public const string SubMenuScreen = nameof(SubMenuDialogUIScript);
    public const string PresentScreen = nameof(PresentBoxUIScript);
    public const string MissionScreen = nameof(MissionUIScript);
    public const string AvatarScreen = nameof(AvatarPartsUpdateUIScript);
    public const string FriendScreen = nameof(FriendUIScript);
    public const string ProfileScreen = nameof(ProfileDialogUIScript);
    public const string RankingScreen = nameof(RankingUIScript);
    public const string PanelMissionScreen = nameof(PanelMissionUIScript);

    private void SubscribeButtons()
    {
        SetClickAsObservable(_submenuButton, () => TransitionScreens.OpenDialogAsync(SubMenuScreen, new Dictionary<string, object?>(), null));
        SetClickAsObservable(_newsButton, OpenNews);
        SetClickAsObservable(_presentButton, OpenPresentBox);
        SetClickAsObservable(_avatarButton, () => TransitionScreens.OpenWindowAsync(AvatarScreen, new Dictionary<string, object?>(), null));
        // The lambda reads _lastFollowedTime at the tap, so the friend window gets the value held
        // then, not a copy from subscription time.
        SetClickAsObservable(_friendButton, () =>
            TransitionScreens.OpenWindowAsync(FriendScreen, new Dictionary<string, object?> { ["lastFollowedTime"] = _lastFollowedTime }, null));
        SetClickAsObservable(_statusButton, () => TransitionScreens.OpenDialogAsync(ProfileScreen, new Dictionary<string, object?>(), null));
        SetClickAsObservable(_rankingButton, OpenRanking);
        // ShowPanelMission is read once, at subscription; when it is false the button gets no
        // handler for this opening.
        if (ApplicationContext.UserData.ShowPanelMission)
            SetClickAsObservable(_panelMissionButton, () => TransitionScreens.OpenWindowAsync(PanelMissionScreen, new Dictionary<string, object?>(), null));

        _missionButton.TapIntent = TapIntent.IntervalTap;
        // The filter stands before the sound, so a refused mission tap is silent. In
        // SetClickAsObservable the sound comes before the check of _bannerTapped, so a refused tap
        // is still heard there.
        _subscriptions.Add(_missionButton.OnClickAsObservable()
            .Where(_ => MissionTapPasses(_zoneGameController?.localPlayer is not null, ZoneItemProperty.AnimationPlaying, _bannerTapped))
            .Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // Checked before OpenMissions, so that neither the jump report nor the mission
                // request goes out for a screen that cannot open.
                if (!TransitionScreens.IsBuilt(MissionScreen, typeof(WindowBase)))
                {
                    UnbuiltScreens.Report(MissionScreen);
                    return;
                }
                OpenMissions();
            }));
    }

    /// <summary>The mission button acts only with the zone's own player there, no zone search running and no other tap in hand.</summary>
    public static bool MissionTapPasses(bool hasLocalPlayer, bool zoneItemAnimationPlaying, bool bannerTapped) =>
        hasLocalPlayer && !zoneItemAnimationPlaying && !bannerTapped;

    /// <summary>
    /// The jumps not reported yet go to the server first (their mission counts stored), then the general
    /// missions are fetched and their window opens on the daily tab.
    /// </summary>
    public void OpenMissions()
    {
        // SelectMany makes the mission request only after ReportJumps has yielded a value. If
        // either step fails, the empty error handler ends the chain: no window opens and the jump
        // flag stays set.
        _subscriptions.Add(ReportJumps()
            .SelectMany(_ => APIConnection.GetMissionData(MissionCategoryType.General))
            .Take(1)
            .Subscribe(res =>
            {
                _bannerTapped = true;
                try
                {
                    // Cleared only here, once the mission data has come, so the next OpenMissions
                    // skips the report.
                    PlayerPrefsUtil.SetJumpSend(false);
                    MissionUIScript.Open(res, MissionCategoryType.General, MissionBaseUIScript.MissionTabType.Daily, null);
                }
                finally { _bannerTapped = false; }
            }, static _ => { }));
    }

    private static IObservable<System.Reactive.Unit> ReportJumps()
    {
        // With nothing to report, one Unit is still emitted; an empty sequence would end the chain
        // in OpenMissions before the missions are fetched.
        if (!PlayerPrefsUtil.GetJumpSend()) return Observable.Return(System.Reactive.Unit.Default);
        return APIConnection.RequestJumpReport(ApplicationContext.UserData.JumpCount, true).Take(1).Select(static res =>
        {
            ApplicationContext.UserData.SetMissionCountInfo(res.receivableMissionCountInfo);
            return System.Reactive.Unit.Default;
        });
    }

    // Every button but the mission one: one tap per half second, the tap sound, and one action at a time.
    private void SetClickAsObservable(Button button, Action action)
    {
        button.TapIntent = TapIntent.IntervalTap;
        _subscriptions.Add(button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_bannerTapped) return;
            // The flag covers just the synchronous part of the action; a response that arrives
            // later runs outside it. The finally block releases it even when the action throws, as
            // otherwise the buttons would stay blocked.
            _bannerTapped = true;
            try { action(); }
            finally { _bannerTapped = false; }
        }));
    }

    private void OpenNews()
    {
        // The badge goes off before the request is sent, so it stays off even when the notice list
        // fails to load.
        _newNoticeBadge.SetActive(false);
        _subscriptions.Add(APIConnection.RequestCustomNoticeList(null, true).Take(1).Subscribe(
            res => UIManager.Instance.ShowNoticeWebviewDialogAsync(res.list, true),
            static _ => { }));
    }

    private void OpenPresentBox()
    {
        if (!TransitionScreens.IsBuilt(PresentScreen, typeof(DialogBase)))
        {
            UnbuiltScreens.Report(PresentScreen);
            return;
        }
        // The box opens only after the update check has yielded a value; an error leaves the page
        // as it was. OnPresentClosed is handed over to refresh the page afterwards.
        _subscriptions.Add(ApplicationContext.CheckUpdate().Take(1).Subscribe(_ =>
            PresentBoxUIScript.OpenFresh(OnPresentClosed),
            static _ => { }));
    }

    /// <summary>After the present box: the badge, the icons and the footer's badges again.</summary>
    private void OnPresentClosed()
    {
        UpdateLatestPresentNum();
        if (_myPageAppealIconList is not null)
            foreach (var icon in _myPageAppealIconList) icon.UpdateIconState();
        // The footer is looked up among the current window's parents; without one, only the page's
        // own badges and icons are refreshed.
        if (UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>() is { component: FooterUIScript footer })
        {
            footer.UpdateGrowthBadge();
            footer.UpdateShopBadge();
        }
    }

    private void OpenRanking()
    {
        if (!TransitionScreens.IsBuilt(RankingScreen, typeof(WindowBase)))
        {
            UnbuiltScreens.Report(RankingScreen);
            return;
        }
        // The ranking is fetched before the window opens, and the response travels with its
        // category as parameters, so a failed request opens nothing.
        _subscriptions.Add(APIConnection.RequestRanking(RankingCategoryType.BattlePower).Take(1).Subscribe(res =>
            TransitionScreens.OpenWindowAsync(RankingScreen, new Dictionary<string, object?>
            {
                ["apiRes"] = res,
                ["category"] = RankingCategoryType.BattlePower,
            }, null), static _ => { }));
    }
}
