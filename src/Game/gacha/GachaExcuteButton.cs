/*
 * Shows one box detail as a draw button and keeps it current while time passes. SetData stores the
 * detail with the user's counts, fills in face, title and cost, and ends in UpdateButtonState,
 * which derives the disabled state, the draws left and the two end times from those stored
 * objects. Update compares the end times with the clock; when one is reached it edits the user's
 * counts locally and runs UpdateButtonState again.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The draw button of one box detail: title, cost, draws left, the wait between draws and the daily reset,
/// both counted down every frame on the server's clock. The advert variant registers its button here so
/// the wait's end hides it.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed partial class GachaExcuteButton : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Button/Button-GachaExcutePanel";

    /// <summary>Daily limits from which the free-draw analytics event is sent.</summary>
    public const int FreeDrawEventDailyLimit = 5;

    public Button Button = null!;
    public Text _gachaButtonTitle = null!;
    public Image _requiredItemImage = null!;
    public Image _requiredMaterialItemImage = null!;
    public GameObject _materialItem = null!;
    public Text _requiredItemNumber = null!;
    public GameObject _requiredItemNumberBase = null!;
    public Text _gachaCount = null!;
    public Text _gachaFreeLabel = null!;
    public Text _disableText = null!;
    public Image _gachaButtonImage = null!;
    public Image _disableGachaButtonImage = null!;

    public int GachaCount { get; set; }

    private bool _isButtonDisabled;
    private GameObject? _buttonEffet;
    private GachaBoxDetailInfo? _detailInfo;
    private UserGachaBoxDetailInfo? _userGachaBoxDetailInfo;
    private bool _countingDown;
    /// <summary>
    /// Clock reading from SetData or from the last daily reset; the next reset is reckoned from it,
    /// not from the present moment.
    /// </summary>
    private DateTime _currentTime;
    private bool _dailyLimitCountDownEnabled;
    private bool _intervalCountDownEnabled;
    private GameObject? _adButton;
    private Action? disableButton;
    private DateTime limitResetTime = DateTime.MinValue;
    private DateTime intervalEndTime;
    private int _left;

    public bool IsButtonDisabled => _isButtonDisabled;

    /// <summary>Draws left by the detail's limit as last shown; 0 without a limit.</summary>
    public int RemainingCount => _left;

    /// <summary>Whether the per-frame countdown runs.</summary>
    public bool IsCountingDown => _countingDown;

    /// <summary>
    /// DateTime.MinValue unless the detail has a daily limit.
    /// </summary>
    public DateTime LimitResetTime => limitResetTime;

    public GachaBoxDetailInfo? DetailInfo => _detailInfo;

    /// <summary>
    /// A null detail is stored and ends the call, so the old texts and images stay while
    /// UpdateButtonState and Update do nothing.
    /// </summary>
    public void SetData(GachaBoxDetailInfo? detailInfo, UserGachaBoxDetailInfo? userGachaBoxDetailInfo)
    {
        _detailInfo = detailInfo;
        _userGachaBoxDetailInfo = userGachaBoxDetailInfo;
        _currentTime = APIConnection.CurrentTime;
        if (detailInfo is null) return;
        // An empty path or a failed load keeps the present face.
        if (!string.IsNullOrEmpty(detailInfo.imagePath) && ResourceManager.Instance.LoadAsset<Sprite>(detailInfo.imagePath) is { } face)
        {
            _gachaButtonImage.Sprite = face;
            _disableGachaButtonImage.Sprite = face;
        }
        _gachaButtonTitle.Value = TitleOf(detailInfo);
        GachaCount = detailInfo.count;
        // A cost of zero means a free draw, so icon and number are hidden. Otherwise a material
        // uses its own image object and the other types the plain icon.
        if (detailInfo.requiredItemCount != 0)
        {
            var isMaterial = detailInfo.requiredItemType == GachaCostType.MaterialItem;
            if (isMaterial)
            {
                _materialItem.SetActive(true);
                if (MasterRecord.TryGetMasterOf<MaterialItemMB>()?.Get(detailInfo.requiredItemId) is { } material)
                    _requiredMaterialItemImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(material.thumbnailPath ?? "");
            }
            else if (GachaCostIcons.IconPath(detailInfo.requiredItemType) is { } icon) _requiredItemImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(icon);
            _requiredItemImage.GameObject.SetActive(!isMaterial);
            _requiredItemNumberBase.SetActive(true);
            _requiredItemNumber.Value = detailInfo.requiredItemCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            _requiredItemImage.GameObject.SetActive(false);
            _requiredItemNumberBase.SetActive(false);
        }
        UpdateButtonState();
    }

    /// <summary>The title: a daily or permanent limit, or the items per draw.</summary>
    public static string TitleOf(GachaBoxDetailInfo detail)
    {
        // The daily limit wins over the permanent one. With a cost of 0, a daily limit of 3 and a
        // permanent limit of 10, the free per-day text is used with 3.
        var texts = ApplicationContext.LocaledTextResource;
        var free = detail.requiredItemCount == 0;
        if (detail.dailyLimitCount >= 1)
            // One text for the daily limit: the count glued to " per" and an empty day count read "5 draws per day(s)".
            return texts.GetString(free ? "[LIMIT_COUNT_FREE_PER_DAY]" : "[LIMIT_COUNT_PER_DAY]", detail.dailyLimitCount);
        if (detail.permanentLimitCount >= 1) return texts.GetString(free ? "[LIMIT_COUNT_FREE]" : "[LIMIT_COUNT]", detail.permanentLimitCount);
        return texts.GetString(detail.count >= 1 ? "[EXCUTE_GACHA_COUNT]" : "[EXCUTE_GACHA]", detail.count);
    }

    /// <summary>The next daily reset after <paramref name="from"/>: that day's reset time, or the next day's once it has passed.</summary>
    public static DateTime NextReset(DateTime from, TimeSpan resetTime)
    {
        // The comparison is strict. With a reset at 04:00, 03:00 gives today 04:00, 05:00 gives
        // tomorrow 04:00, and 04:00 sharp gives that same moment.
        var reset = from.Date + resetTime;
        return from > reset ? reset.AddDays(1) : reset;
    }

    /// <summary>
    /// Rebuilds the state from the stored detail and user counts, so call it again after either
    /// changes. The wait is worked out before the limit, because a sell-out must be able to replace
    /// or hide the wait text.
    /// </summary>
    public void UpdateButtonState()
    {
        var detail = _detailInfo;
        if (detail is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        var now = APIConnection.CurrentTime;
        var user = _userGachaBoxDetailInfo;
        _isButtonDisabled = false;
        _gachaCount.GameObject.SetActive(false);
        _gachaFreeLabel.GameObject.SetActive(false);
        intervalEndTime = now;
        var waitText = false;

        if (detail.intervalSeconds >= 1 && user is not null)
        {
            // The difference is negative for a past draw, hence Abs. With an interval of 60
            // seconds and a draw 20 seconds ago, 40 remain; at 0 or below there is no wait.
            var remaining = detail.intervalSeconds - Math.Abs((user.lastDrawnTime - now).TotalSeconds);
            if (remaining > 0)
            {
                intervalEndTime = now.AddSeconds(remaining);
                _isButtonDisabled = true;
                _disableText.Value = OpeningConditionUtil.ConvertSecondsToHMS(remaining);
                waitText = true;
            }
        }

        limitResetTime = DateTime.MinValue;
        ZerynLogger.LogError("DAILY  " + detail.dailyLimitCount);
        var soldOut = false;
        _left = 0;
        if (detail.dailyLimitCount > 0 || detail.permanentLimitCount > 0)
        {
            if (detail.dailyLimitCount >= 1)
            {
                // Missing user data counts as no draws made. A limit of 5 with 2 used leaves 3;
                // with 5 used it leaves 0, which is sold out below.
                _left = detail.dailyLimitCount - (user?.dailyCount ?? 0);
                // A refresh made after the reset has passed, but before Update has seen it, must
                // still yield the passed reset. Reckoned from now, it would jump to the next day
                // and the daily count would not be cleared.
                limitResetTime = NextReset(_currentTime, detail.dailyLimitResetTime);
            }
            else _left = detail.permanentLimitCount - (user?.permanentCount ?? 0);
            _gachaCount.GameObject.SetActive(true);
            _gachaCount.Value = texts.GetString("[GACHA_REMAINING_TIME]", _left);
            // Runs on each refresh that meets the limit, so an extra call to this method also
            // sends an extra event.
            if (detail.dailyLimitCount >= FreeDrawEventDailyLimit)
                EventConstant.SendGameAnalytics("FreeGachaEngaged", new Dictionary<string, object?>
                {
                    ["GachaComplete"] = _left,
                    ["userId"] = PlayerPrefsUtil.GetUserId(),
                    ["Player_Rank"] = (ApplicationContext.UserData.Rank?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
            if (_left < 1)
            {
                soldOut = true;
                _isButtonDisabled = true;
                // A daily sell-out replaces the wait text. A permanent one hides it, leaving a
                // disabled button without text, since waiting brings no draws back.
                if (detail.dailyLimitCount >= 1)
                {
                    _disableText.Value = texts.GetString("[SOLD_OUT_TODAY]");
                    waitText = true;
                }
                else waitText = false;
            }
        }
        else if (detail.requiredItemCount == 0)
        {
            _gachaFreeLabel.GameObject.SetActive(true);
            _gachaFreeLabel.Value = texts.GetString("[LIMIT_COUNT_AND_REQUIRED_ITEM_FREE]");
        }

        _disableText.GameObject.SetActive(waitText);
        // Runs on any refresh without a disabled text, also when a permanent limit is used up, so
        // the callback must bear repeated calls.
        if (!waitText) disableButton?.Invoke();
        Button.Interactable = !_isButtonDisabled;
        _disableGachaButtonImage.GameObject.SetActive(_isButtonDisabled);
        if (!_isButtonDisabled) _adButton?.SetActive(false);
        _buttonEffet?.SetActive(!_isButtonDisabled);

        _dailyLimitCountDownEnabled = detail.dailyLimitCount > 0;
        // Off while sold out, or Update would write the remaining wait over the sold-out text.
        _intervalCountDownEnabled = intervalEndTime > now && !soldOut;
        if (_dailyLimitCountDownEnabled || _intervalCountDownEnabled) _countingDown = true;
    }

    /// <summary>Whether the disabled text shows the wait between draws (not today's sell-out).</summary>
    public bool IsWaitingForInterval =>
        _disableText.GameObject.ActiveSelf && _disableText.Value != ApplicationContext.LocaledTextResource.GetString("[SOLD_OUT_TODAY]");

    public bool IsDisableTextShown => _disableText.GameObject.ActiveSelf;

    public string DisableText => _disableText.Value;

    protected override void Update()
    {
        if (!_countingDown || _detailInfo is not { } detail) return;
        var now = APIConnection.CurrentTime;
        // The daily count is cleared in the object given to SetData, so other holders of it see 0
        // too. _currentTime must move before the refresh; otherwise NextReset would give the same
        // past moment and this branch would run every frame.
        if (_dailyLimitCountDownEnabled && detail.dailyLimitCount > 0 && now >= limitResetTime)
        {
            _dailyLimitCountDownEnabled = false;
            if (_userGachaBoxDetailInfo is not null) _userGachaBoxDetailInfo.dailyCount = 0;
            _currentTime = now;
            UpdateButtonState();
        }
        if (_intervalCountDownEnabled)
        {
            if (intervalEndTime > now) _disableText.Value = OpeningConditionUtil.ConvertSecondsToHMS((intervalEndTime - now).TotalSeconds);
            else
            {
                _intervalCountDownEnabled = false;
                // Moves the last draw back by a full interval, so that the refresh computes a
                // remainder of 0 or less and does not start the wait again.
                if (_userGachaBoxDetailInfo is not null) _userGachaBoxDetailInfo.lastDrawnTime = now.AddSeconds(-detail.intervalSeconds);
                UpdateButtonState();
            }
        }
        CheckCountDown();
    }

    /// <summary>
    /// Stores both and refreshes nothing; they take effect at the next UpdateButtonState.
    /// </summary>
    public void SetAdButton(GameObject adButton, Action disableButtonAction)
    {
        _adButton = adButton;
        disableButton = disableButtonAction;
    }

    /// <summary>
    /// Replaces the former effect; a null or empty path just removes it. The new one takes the
    /// present enabled state, and UpdateButtonState keeps it in step later.
    /// </summary>
    public void SetButtonEffect(string? effectPath)
    {
        if (_buttonEffet is not null) EngineObject.Destroy(_buttonEffet);
        _buttonEffet = null;
        if (string.IsNullOrEmpty(effectPath)) return;
        if (ResourceManager.Instance.LoadAsset<GameObject>(effectPath) is not { } effect)
        {
            ZerynLogger.LogWarning("ボタンエフェクトのPrefが見つかりません。:" + effectPath);
            return;
        }
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        _buttonEffet = effect;
        _buttonEffet.SetActive(!_isButtonDisabled);
    }

    public UserGachaBoxDetailInfo? GetUserGachaBoxDetailInfo() => _userGachaBoxDetailInfo;

    /// <summary>
    /// Ends the per-frame work once neither countdown is on; UpdateButtonState is what raises the
    /// flag again.
    /// </summary>
    public void CheckCountDown()
    {
        if (!_dailyLimitCountDownEnabled && !_intervalCountDownEnabled) _countingDown = false;
    }
}
