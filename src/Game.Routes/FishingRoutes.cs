using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The fishing routes: "fishing-battle" opens the battle over the zone as the start confirmation would, with
/// the first rod and depth of the tables and the player's lure, and shows it once the arrow runs at full
/// speed; "fishing-battle/result" then stops the arrow and shows the result panel; "fishing-battle/result/summary"
/// makes every roulette area of this run a sure catch, stops, and taps the caught fish on to the summary. "fishing" moves into the
/// first fishing zone open to the player (when not there) and taps the zone's fishing button; the routes under
/// it then press one of the menu's buttons: the cast's confirmation, the refill, the lure and depth lists, the
/// fishing zones, the rod missions, the library and its first fish. "fishing-rank-up" shows the rank-up dialog
/// for a rise from the player's fishing rank to the next.
/// </summary>
public static class FishingRoutes
{
    public const string Battle = "fishing-battle";
    public const string Result = Battle + "/result";
    public const string Summary = Result + "/summary";
    public const string Menu = "fishing";
    public const string Confirm = Menu + "/confirm";
    public const string Refill = Menu + "/refill";
    public const string Lure = Menu + "/lure";
    public const string Depth = Menu + "/depth";
    public const string Zones = Menu + "/zones";
    public const string Rod = Menu + "/rod";
    public const string Library = Menu + "/library";
    public const string LibraryDetail = Library + "/detail";
    public const string RankUp = "fishing-rank-up";

    public static void Register()
    {
        ScreenRoutes.Register(Battle, "the fishing battle over the zone with the first rod and depth, its arrow at full speed", () => OpenBattle(),
            static () => UIManager.Instance.currentWindowInfo?.component is FishingBattleUIScript { IsStopAccepted: true } && Settled());
        ScreenRoutes.Register(Result, "the fishing battle's result panel after the arrow was stopped at full speed", OpenResult,
            static () => Current() is { Result: { IsShown: true } result } && (!result._fishingInfoBase.ActiveSelf || result._fishRankBase.ActiveSelf) && Settled());
        ScreenRoutes.Register(Summary, "the result summary after a catch, every roulette area made a sure catch for the run", OpenSummary,
            static () => Current() is { Result: { IsShown: true, IsRankUpPlaying: false } result } && result._resultWindow.ActiveInHierarchy
                         && UIManager.Instance.currentDialogInfo is null && Settled());
        ScreenRoutes.Register(Menu, "the fishing menu the zone's fishing button opens in the first fishing zone open to the player", static () => OpenMenu(null),
            static () => UIManager.Instance.currentWindowInfo?.component is FishingMenuUIScript { MaxStamina: > 0 } && UIManager.Instance.currentDialogInfo is null
                         && Settled());
        ScreenRoutes.Register(Confirm, "the start confirmation of the menu's cast", static () => OpenMenu(m => m.StartFishingBattle()),
            static () => TopDialog<FishingStartConfirmDialog>());
        ScreenRoutes.Register(Refill, "the stamina refill from the menu's recovery button", static () => OpenMenu(m => m._staminaRecoveryButton.TryClick()),
            static () => TopDialog<FishingStaminaRecoveryDialog>());
        ScreenRoutes.Register(Lure, "the lure list from the menu", static () => OpenMenu(m => m._lureSelectButton.TryClick()),
            static () => TopDialog<FishingLureSelectUIScript>());
        ScreenRoutes.Register(Depth, "the depth list from the menu", static () => OpenMenu(m => m._difficultySelectButton.TryClick()),
            static () => TopDialog<FishingDifficultySelectUIScript>());
        ScreenRoutes.Register(Zones, "the fishing zones from the menu", static () => OpenMenu(m => m._zoneSelectButton.TryClick()),
            static () => UIManager.Instance.currentWindowInfo?.component is FishingZoneMenuUIScript { Buttons.Count: > 0 } && Settled());
        ScreenRoutes.Register(Rod, "the rod missions from the menu, once their opening animation has played", static () => OpenMenu(m => m._fishinRodSelectButton.TryClick()),
            static () => UIManager.Instance.currentWindowInfo?.component is FishingRodMissionUIScript { CurrentRod: not null, IsAnimating: false, RequestsSent: >= 2 }
                         && Settled());
        ScreenRoutes.Register(Library, "the fish library from the menu", static () => OpenMenu(m => m._libraryButton.TryClick()),
            static () => UIManager.Instance.currentWindowInfo?.component is FishLibraryUIScript { FishList.Count: > 0 } && Settled());
        ScreenRoutes.Register(LibraryDetail, "the detail of the library's first fish", static () => OpenMenu(m => m._libraryButton.TryClick(), OpenFirstFish),
            static () => TopDialog<FishLibraryDetailDialog>());
        ScreenRoutes.Register(RankUp, "the rank-up dialog for a rise from the player's fishing rank to the next", OpenRankUp,
            static () => TopDialog<FishingRankUpDialog>());
    }

    private static bool TopDialog<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component is T && Settled();

    private static void OpenRankUp()
    {
        var rank = ApplicationContext.UserData.FishingRank?.rank ?? 1;
        UIManager.Instance.OpenDialog<FishingRankUpDialog>(new Dictionary<string, object?> { ["currentRank"] = rank, ["afterRank"] = rank + 1 });
    }

    private static void OpenFirstFish()
    {
        if (UIManager.Instance.currentWindowInfo?.component is FishLibraryUIScript library && library.FishList.Count > 0)
            library.OnClickPartsHandler(library.FishList[0].id, false);
    }

    /// <summary>Into the first fishing zone open to the player, then the zone's fishing button; then the menu's step and the next window's.</summary>
    private static void OpenMenu(Action<FishingMenuUIScript>? onMenu, Action? afterNext = null)
    {
        var target = FishingUtil.GetUnlockedFishingZoneList(QuestProgressUtil.GetOpenZoneMBList(Kelvo.Darv.Master.ZoneType.Chapter))?.FirstOrDefault();
        if (target is not null && ZoneGameController.Current?.ZoneId != target.zoneId) ZoneMenuUIScript.MoveToZone(target.zoneId);
        var stage = 0;
        // Lives as long as the route's run.
        var frame = 0;
        Engine.Core.FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            // The zone's first story on arrival is skipped, as the start-up route skips the tutorial's.
            if (++frame % 30 == 0 && StartupRouteDriver.FindStory() is { IsEnding: false, RowCount: > 0 } story)
            {
                story._skipButton.TryClick();
                return;
            }
            if (frame % 150 == 0)
                ZerynLogger.Log("fishing route: stage " + stage + ", window " + UIManager.Instance.currentWindowInfo?.component.GetType().Name + ", zone "
                                + ZoneGameController.Current?.ZoneId + " for " + target?.zoneId + ", world ready " + ZoneUIScript.IsWorldReady + ", settled " + Settled()
                                + ", preview " + (ZoneGameController.Current?.ZoneUI?.Preview is not null));
            if (!Settled()) return;
            // A first explanation on the way is read away, as a player would.
            if (UIManager.Instance.currentDialogInfo?.component is GeneralDescription description)
            {
                description.ScreenButton.TryClick();
                return;
            }
            var top = UIManager.Instance.currentWindowInfo?.component;
            switch (stage)
            {
                case 0 when top is ZoneUIScript { _zoneFishingButton: { IsFishingUnlocked: true } button } zone
                            && (target is null || zone.CurrentZoneId == target.zoneId) && ZoneUIScript.IsWorldReady && zone.Preview is null:
                    // A tap the button does not take yet (the zone still shows its first look) is tried again.
                    if (button._fishingButton.TryClick()) stage = 1;
                    break;
                case 1 when top is FishingMenuUIScript menu:
                    stage = 2;
                    onMenu?.Invoke(menu);
                    break;
                case 2 when afterNext is not null && top is not FishingMenuUIScript:
                    stage = 3;
                    afterNext();
                    break;
            }
        });
    }

    private static FishingBattleUIScript? Current() => UIManager.Instance.currentWindowInfo?.component as FishingBattleUIScript;

    /// <summary>The parameters the start confirmation passes for the first rod and depth.</summary>
    public static Dictionary<string, object?>? BattleParameters()
    {
        var rod = MasterRecord.TryGetMasterOf<FishingRodMB>()?.GetAll().MinBy(r => r.id);
        var depth = MasterRecord.TryGetMasterOf<FishingDifficultyMB>()?.GetAll().MinBy(d => d.displayOrder);
        if (rod is null || depth is null) return null;
        var lure = FishingUtil.GetCurrentLure() ?? MasterRecord.TryGetMasterOf<FishingLureMB>()?.GetAll().MinBy(l => l.id);
        return new Dictionary<string, object?>
        {
            ["requiredStamina"] = depth.requiredStamina,
            ["rodId"] = rod.id,
            ["lureId"] = lure?.id ?? 0L,
            ["difficultyId"] = depth.id,
        };
    }

    private static FishingBattleUIScript? OpenBattle() =>
        BattleParameters() is { } param ? UIManager.Instance.OpenWindow<FishingBattleUIScript>(param) : null;

    // Opens the battle, then presses stop as soon as the arrow takes it.
    private static void OpenResult()
    {
        OpenBattle();
        var pressed = false;
        IDisposable? watch = null;
        watch = Engine.Core.FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (pressed || Current() is not { IsStopAccepted: true } battle) return;
            pressed = true;
            battle.PressStop();
            watch?.Dispose();
        });
    }

    // As the result route, with a catch assured; the fish is tapped on to the summary and a rank-up dialog closed.
    private static void OpenSummary()
    {
        foreach (var area in MasterRecord.TryGetMasterOf<FishingRouletteAreaMB>()?.GetAll() ?? Array.Empty<FishingRouletteAreaMB>()) area.successRate = 1f;
        OpenResult();
        IDisposable? watch = null;
        watch = Engine.Core.FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (UIManager.Instance.currentDialogInfo?.component is FishingRankUpDialog) UIManager.Instance.CloseDialog();
            if (Current()?.Result is not { IsShown: true } result) return;
            if (result._tapImage.ActiveSelf && result._nextButton.GameObject.ActiveInHierarchy) result._nextButton.TryClick();
            if (result._resultWindow.ActiveInHierarchy && !result.IsRankUpPlaying && UIManager.Instance.currentDialogInfo is null) watch?.Dispose();
        });
    }

    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;
}
