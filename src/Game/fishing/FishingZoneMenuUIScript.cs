/*
 * Lists the fishing zones as buttons and lets the player move to another one. Init needs the
 * current zone in the window's parameters; it orders the zones, builds and subscribes the buttons,
 * then compares the unlocked zones with the stored viewed list to decide on the unlock effect.
 * Open adds the title, the congestion text and the back bar, which Close removes again. While the
 * effect's copy exists, the ways back are blocked. Taps stay subscribed until the window is
 * destroyed.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Every fishing zone: those the player can fish in first, then the locked ones with their condition. A tap on
/// another unlocked zone moves into a random room of it; zones unlocked since the last viewing play an effect.
/// The zone select's congestion setting stays.
/// </summary>
[ResourcePath("UI/Window/Window-FishingZoneMenu")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed partial class FishingZoneMenuUIScript : WindowBase, ICodeTemplate
{
    public GameObject _unlockedEffectPref = null!;
    public Transform _scrollViewContent = null!;
    public Button _congestionButton = null!;
    public Text _congestionText = null!;

    /// <summary>
    /// Can hold more entries than _buttons, because a fishing zone without a zone record gets no
    /// button; do not pair the two by index.
    /// </summary>
    private FishingZoneMB[] _displayingFishingZoneList = Array.Empty<FishingZoneMB>();
    private GameObject? _unlockedEffect;
    private ContentOperator? _operator;
    private readonly List<ZoneSelectButton> _buttons = new();
    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();

    public IReadOnlyList<FishingZoneMB> DisplayedZones => _displayingFishingZoneList;
    public IReadOnlyList<ZoneSelectButton> Buttons => _buttons;
    /// <summary>
    /// False before an effect is made and again once the copy has destroyed itself, so nothing has
    /// to reset the field.
    /// </summary>
    public bool IsUnlockedEffectShown => _unlockedEffect is { IsDestroyed: false };

    /// <summary>Locked unless the rank reaches the zone's and its zone is among the opened ones.</summary>
    public static bool CheckFishingZoneIsLocked(FishingZoneMB? fishingZone, List<ZoneMB>? openedZoneList)
    {
        // Without a list of opened zones everything counts as locked.
        if (openedZoneList is not { Count: > 0 } || fishingZone is null) return true;
        // A missing fishing rank counts as 0. With rank 4 a zone that unlocks at 5 is locked; at
        // rank 5 the opened list decides.
        if ((ApplicationContext.UserData.FishingRank?.rank ?? 0) < fishingZone.unlockFishingRank) return true;
        // Opened zones are matched by zoneId, while the viewed list holds the fishing zone's own
        // id; the two must not be mixed.
        return !openedZoneList.Exists(z => z.id == fishingZone.zoneId);
    }

    /// <summary>Whether unlocked zones were added since the last viewing; the viewed list takes them in.</summary>
    public static bool CheckUnlockedNewZone(IEnumerable<FishingZoneMB>? availableZoneEnumerable)
    {
        var available = availableZoneEnumerable?.Select(z => z.id.ToString(CultureInfo.InvariantCulture)).ToList();
        if (available is not { Count: > 0 }) return false;
        if (PlayerPrefsUtil.GetViewedFishingZone() is not { } viewed)
        {
            // On the first viewing there is nothing to compare with, so all available zones are
            // stored as viewed and no effect is reported.
            PlayerPrefsUtil.SetViewedFishingZone(string.Join(",", available));
            return false;
        }
        var fresh = available.Where(id => !viewed.Contains(id)).ToList();
        if (fresh.Count == 0) return false;
        // Stored ids come first and the new ones follow: viewed 1,2 with available 1,2,3 is saved
        // as "1,2,3". Ids that are no longer available stay, so they would not count as new if
        // they came back. Because of this write, a second call with the same zones returns false.
        PlayerPrefsUtil.SetViewedFishingZone(string.Join(",", viewed.Distinct().Concat(fresh)));
        return true;
    }

    public override void Init(WindowInfo info)
    {
        var param = info.param;
        // This and the other early returns leave the window without buttons or subscriptions, and
        // the initialized callback is not run.
        if (param?.GetValueOrDefault("currentZoneData") is not ZoneMB current)
        {
            ZerynLogger.LogError("現在いるゾーンのデータが取得できません。");
            return;
        }
        if (MasterRecord.TryGetMasterOf<FishingZoneMB>()?.GetAll() is not { Count: > 0 } all)
        {
            ZerynLogger.LogError("釣りゾーンデータがありません。");
            return;
        }
        var unlocked = (param.GetValueOrDefault("unlockedFishingZoneList") as IEnumerable<FishingZoneMB>)?.ToList();
        var opened = param.GetValueOrDefault("openedZoneList") as List<ZoneMB>;
        // The nearest unlock comes first, and equal ranks put the higher id first: ranks 5, 3, 3
        // with ids 7, 8, 9 give 9, 8, 7.
        var locked = all.Where(z => CheckFishingZoneIsLocked(z, opened)).OrderBy(z => z.unlockFishingRank).ThenByDescending(z => z.id).ToList();
        if (unlocked is { Count: > 0 })
            _displayingFishingZoneList = unlocked.OrderByDescending(z => z.displayOrder).ThenByDescending(z => z.id).Concat(locked).ToArray();
        else if (locked.Count > 0) _displayingFishingZoneList = locked.ToArray();
        else
        {
            ZerynLogger.LogError("解放済みゾーンも未開放ゾーンもありません。");
            return;
        }
        // Read before CheckUnlockedNewZone runs below, since that call adds the new zones to the
        // stored list and their badges would be lost.
        var viewed = PlayerPrefsUtil.GetViewedFishingZone();
        var zones = MasterRecord.TryGetMasterOf<ZoneMB>();
        foreach (var fishingZone in _displayingFishingZoneList)
        {
            if (zones?.Get(fishingZone.zoneId) is not { } zone) continue;
            var button = ZoneSelectButton.Create(_scrollViewContent);
            var isLocked = CheckFishingZoneIsLocked(fishingZone, opened);
            var isCurrent = zone.id == current.id;
            // With no stored list every unlocked zone gets the badge, although the effect does not
            // play on that first viewing.
            var isNew = !isLocked && viewed?.Contains(fishingZone.id.ToString(CultureInfo.InvariantCulture)) != true;
            SetFishingButtonData(button, zone, fishingZone.unlockFishingRank, isLocked, isCurrent, isNew);
            var id = zone.id;
            _subscriptions.Add(button._button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                // The current zone's button does nothing, not even a sound.
                if (isCurrent) return;
                UISound.Play(UISound.TapSE);
                ZoneMenuUIScript.MoveToZone(id);
            }));
            _buttons.Add(button);
        }
        _subscriptions.Add(_congestionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The dialog gets the text update as a callback, so the label can follow a new choice
            // while this window stays open.
            UIManager.Instance.OpenDialogAsync<JoinZoneCongestionSelectDialogUIScript>(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["selectCongestionCallback"] = (Action)UpdateCongestionText,
            });
        }));
        // Has to come after the badges are decided, as it changes the stored list. A missing
        // unlocked list gives false.
        if (CheckUnlockedNewZone(unlocked))
        {
            _unlockedEffect = GameObjectCopy.Of(_unlockedEffectPref, Transform);
            _unlockedEffect.SetActive(true);
            UISound.Play(FishingUnlockedEffect.UnlockedSE);
        }
        // Runs last, when the buttons exist and any effect has started.
        if (param.GetValueOrDefault("InitializedCallback") is Action initialized) initialized();
    }

    /// <summary>The zone's banner and name, with the fishing marks: new, current, and the lock with its condition.</summary>
    public static void SetFishingButtonData(ZoneSelectButton button, ZoneMB zone, int unlockRank, bool isLocked, bool isCurrentZone, bool isNew)
    {
        button.SetButtonData(zone, false, null, null);
        var t = button.Transform;
        // The added marks ignore raycasts where they could cover the button, so that taps still
        // reach it.
        UIBuilder.Disc(t, "FishingIcon", new Vector2(-280f, 55f), 34f, FishingRodMissionUIScript.FishingIconColor).RaycastTarget = false;
        var mark = UIBuilder.Pill(t, "New", new Vector2(-250f, -60f), new Vector2(70f, 30f), UITheme.Badge);
        UIBuilder.Label(mark.Transform, "NEW", Vector2.Zero, new Vector2(70f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        mark.GameObject.SetActive(isNew && !isLocked);
        var selected = UIBuilder.Frame(t, "Selected", Vector2.Zero, new Vector2(640f, ZoneSelectButton.Height - 8f), UITheme.Accent);
        selected.RaycastTarget = false;
        selected.GameObject.SetActive(isCurrentZone);
        // The tap handler only checks for the current zone, so this is what stops a locked zone
        // from being entered.
        button._button.Interactable = !isLocked;
        if (!isLocked) return;
        var cover = UIBuilder.Fill(t, "Locked", Vector2.Zero, new Vector2(660f, ZoneSelectButton.Height), new Color(10, 12, 20, 180));
        cover.RaycastTarget = false;
        // The condition text receives the zone's name and the required rank, also when the rank is
        // reached and only the zone itself is not opened yet.
        UIBuilder.Label(cover.Transform, ApplicationContext.LocaledTextResource.GetString("[FISHING_ZONE_UNLOCKED_CONDITION]", zone.name, unlockRank), Vector2.Zero,
            new Vector2(620f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Condition");
    }

    public void UpdateCongestionText() => _congestionText.Value = ZoneMenuUIScript.CongestionText(PlayerPrefsUtil.GetJoinZoneCongestion());

    public override void Open(WindowInfo info)
    {
        var param = info.param ??= new Dictionary<string, object?>();
        // TryAdd keeps a title the caller has already put in the parameters.
        param.TryAdd("titleLabel", ApplicationContext.LocaledTextResource.GetString("[FISHING_ZONE_SELECT]"));
        ZoneTitle.Set(info, ZoneMenuUIScript.Title(param));
        UpdateCongestionText();
        // While the unlocked effect plays neither button acts.
        _operator = UIManager.Instance.Shell.BackBar(this, () => { if (!IsUnlockedEffectShown) UIManager.Instance.CloseWindow(true, false); }, () => { if (!IsUnlockedEffectShown) UIManager.Instance.CloseAllWindow(false, true); });
    }

    public override void BackButton()
    {
        // Applies the same block as the back bar's two buttons, so the window cannot be left this
        // way during the effect.
        if (IsUnlockedEffectShown) return;
        base.BackButton();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // The bar may already be gone by now, so it is destroyed only if it still exists.
        if (_operator is { IsDestroyed: false } header) Destroy(header.GameObject);
        _operator = null;
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
