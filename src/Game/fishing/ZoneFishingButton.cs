/*
 * Drives the zone's fishing button from the cached user data. Init decides between locked and
 * unlocked, drops the earlier subscriptions and, when unlocked, passes the rank's stamina limits
 * to SetFishingInfo. That method shows stamina and badges, wires the tap and, while stamina is
 * below its maximum, starts a per-frame countdown that ends itself once the maximum is reached.
 * The countdown and the first display both go through StaminaShown and ShowStamina, so they follow
 * the same floor and format. OnDestroy releases the tap, the request and the countdown.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The zone's way into fishing: locked below player rank 10; else the fishing stamina as a gauge and a text,
/// the time to the next point, and badges for waiting fishing missions and for fishing being new. A tap asks
/// for the fishing state and opens the fishing menu with it.
/// </summary>
public sealed partial class ZoneFishingButton : Component
{
    public const int UnlockRank = 10;

    public Button _fishingButton = null!;
    public GameObject _lockImage = null!;
    public GameObject _newBadge = null!;
    public GameObject _redBadge = null!;
    public Text _fishingStaminaText = null!;
    public Text _fishingUnlockRankText = null!;
    public Image _staminaGauge = null!;
    public GameObject _staminaGaugeBase = null!;
    public Text _remainingTimeText = null!;
    public GameObject _fishingLabel = null!;
    public Color _disabledColor = new(150, 150, 150);

    private IDisposable? _fishingButtonObservable;
    private IDisposable? _staminaCountObservable;
    private bool _isFishingUnlocked;
    /// <summary>
    /// Set by Init and read by StaminaShown on every tick, so the floor holds through the whole
    /// countdown and not just for the first display.
    /// </summary>
    private bool _applyFloor;
    private IDisposable? _request;

    public bool IsFishingUnlocked => _isFishingUnlocked;
    /// <summary>
    /// Relies on StopCountdown setting the field back to null; a disposed subscription left there
    /// would still count as running.
    /// </summary>
    public bool IsCountingDown => _staminaCountObservable is not null;

    /// <summary>The stamina shown; the record itself is never raised by what the button shows.</summary>
    public int ShownStamina { get; private set; }

    public void Init()
    {
        _isFishingUnlocked = false;
        _applyFloor = false;
        var user = ApplicationContext.UserData;
        // A missing rank record counts as level 0, so the button stays locked until the user data
        // has a level of 10 or more.
        if ((user.Rank?.level ?? 0) >= UnlockRank)
        {
            _isFishingUnlocked = true;
            // An unlocked player with no fishing rank yet is given rank 1 with 0 exp in the user
            // data, and the stamina floor applies to this display. An Init that finds a rank above
            // 0 leaves the floor off.
            if ((user.FishingRank?.rank ?? 0) == 0)
            {
                user.FishingRankSet(new UserFishingRankInfo(rank: 1, exp: 0));
                _applyFloor = true;
            }
        }
        else _applyFloor = true;
        var rankMap = FishingStamina.RankMap();
        // SetFishingInfo subscribes again below; without this release, a second Init would make
        // one tap run two handlers.
        _fishingButtonObservable?.Dispose();
        _fishingButtonObservable = null;
        StopCountdown();

        // Comparing with true makes missing tutorial info count as not yet seen, so the badge
        // shows in that case too.
        _newBadge.SetActive(_isFishingUnlocked && user.TutorialInfo?.GetSpotList().Contains(SpotTutorialType.Fishing) != true);
        _lockImage.SetActive(!_isFishingUnlocked);
        _fishingStaminaText.GameObject.SetActive(_isFishingUnlocked);
        _staminaGaugeBase.SetActive(_isFishingUnlocked);
        _fishingButton.Interactable = _isFishingUnlocked;
        if (_isFishingUnlocked)
        {
            _remainingTimeText.Color = Color.White;
            SetFishingInfo(rankMap);
            return;
        }
        // The bottom caption takes the place of the time here, since a locked button runs no
        // countdown.
        SetBottomState(true);
        _remainingTimeText.Color = _disabledColor;
        _fishingUnlockRankText.Value = ApplicationContext.LocaledTextResource.GetString("[FISHING_UNLOCK_RANK_LABEL]", UnlockRank);
    }

    public void SetFishingInfo(FishingRankMapMB? fishingRankMap)
    {
        if (fishingRankMap is null)
        {
            ZerynLogger.LogError("釣りランクデータがありません。");
            return;
        }
        var zone = ZoneGameController.Current;
        var max = fishingRankMap.maxStamina;
        var total = StaminaShown(fishingRankMap);
        var timestamp = ApplicationContext.UserData.FishingStamina?.timestamp ?? 0;
        // No elapsed time is expected to equal -1, so the first tick writes the remaining time at
        // once.
        var timeDiff = -1;
        var missions = ApplicationContext.UserData.GetMissionCountInfo(MissionCategoryType.Fishing);
        _redBadge.SetActive(missions is not null && missions.normalMissionCount + missions.panelMissionCount > 0);
        ShowStamina(total, max);
        SetBottomState(total >= max);

        // The zone is looked up once, but its player and the item animation are checked at each
        // tap. A tap before the player exists or during an animation is dropped without a sound or
        // a request.
        _fishingButtonObservable = _fishingButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap)
            .Where(_ => zone?.localPlayer is not null && !ZoneItemProperty.AnimationPlaying)
            .Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // A new tap drops the request still pending, so a late answer to an earlier tap
                // can't open a second menu. A failed request opens nothing.
                _request?.Dispose();
                _request = APIConnection.GetFishingInfo().ObserveOn(MainThreadScheduler.Instance).Take(1).Subscribe(res =>
                    UIManager.Instance.OpenWindowAsync<FishingMenuUIScript>(new Dictionary<string, object?> { ["fishingInfo"] = res }), static _ => { });
            });
        // At the maximum there is nothing to count, so no per-frame work starts and IsCountingDown
        // stays false.
        if (total >= max) return;
        // Every tick takes the period and the stamina from the record's timestamp, so a pause or a clock step leaves no drift.
        _staminaCountObservable = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            var now = FishingStamina.ServerNow();
            var diff = now - FishingStamina.PeriodStart(now, timestamp);
            var stamina = StaminaShown(fishingRankMap);
            // The captured total remembers what was last shown, so the gauge and text are
            // rewritten when a point arrives and not on each frame.
            if (stamina != total)
            {
                total = stamina;
                ShowStamina(total, max);
                if (total >= max)
                {
                    StopCountdown();
                    SetBottomState(true);
                    return;
                }
            }
            // Several frames fall within one second; skipping an unchanged value avoids formatting
            // the same text again. With 10 seconds of the period gone, the text shows
            // RecoverySeconds minus 10.
            if (diff == timeDiff) return;
            timeDiff = diff;
            _remainingTimeText.Value = OpeningConditionUtil.ConvertSecondsToHMS(FishingStamina.RecoverySeconds - diff);
        });
    }

    // The floor of the first time only raises what shows, never the cached record.
    private int StaminaShown(FishingRankMapMB map)
    {
        // A missing stamina record counts as 0, which the floor may still raise.
        var total = ApplicationContext.UserData.FishingStamina?.GetTotal(map) ?? 0;
        return _applyFloor ? Math.Max(ConstFishing.MIN_STAMINA_FIRST_TIME, total) : total;
    }

    private void ShowStamina(int total, int max)
    {
        ShownStamina = total;
        // A maximum of 0 or less gives a full gauge instead of a division by zero. 30 of 40 gives
        // 0.75; 50 of 40 is capped at 1 while the text still reads 50/40.
        var ratio = max <= 0 ? 1f : Math.Min(1f, total / (float)max);
        _staminaGauge.Transform.LocalScale = new Vector3(ratio, 1f, 0f);
        _fishingStaminaText.Value = total.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBottomState(bool isStaminaMax)
    {
        _remainingTimeText.GameObject.SetActive(!isStaminaMax);
        _fishingLabel.SetActive(isStaminaMax);
    }

    private void StopCountdown()
    {
        _staminaCountObservable?.Dispose();
        _staminaCountObservable = null;
    }

    /// <summary>
    /// The countdown hangs on the frame loop and the request on the network, so both could call
    /// into destroyed widgets if they were left running.
    /// </summary>
    protected override void OnDestroy()
    {
        _fishingButtonObservable?.Dispose();
        _request?.Dispose();
        StopCountdown();
        base.OnDestroy();
    }
}
