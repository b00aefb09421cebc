using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Asks to start (from the menu) or continue (from the result) a fishing battle, with stamina now and after.
/// Coins near the limit raise an alert with a way to the exchange; short stamina leads to the refill, and an
/// advert can pay for the battle. Confirming downloads the battle's music and effect first.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-FishingStartConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class FishingStartConfirmDialog : DialogBase, ICodeTemplate
{
    public const int CoinMax = 999999;
    public static readonly string[] BattleAssets =
    {
        FishingBattleUIScript.BattleMusic, FishingBattleResult.WinMusic, FishingBattleUIScript.LoseMusic,
    };

    public Text _title = null!;
    public Text _body = null!;
    public Text _stampPosession = null!;
    public Text _stampLimitCount = null!;
    public GameObject _stampOverAlermArea = null!;
    public Button _toStampTradeButton = null!;
    public Button _noButton = null!;
    public Button _yesButton = null!;
    public Text _noButtonLabel = null!;
    public Text _yesButtonLabel = null!;
    public Text _confirmText = null!;
    public Text _beforeStamina = null!;
    public Text _afterStamina = null!;
    public Button _adButton = null!;

    // Of the coin alert's space, how much the panel leaves out now.
    private float _alertSpaceLeftOut;

    private int _currentStamina;
    private int _requiredStamina;
    private long _difficultyId;
    private bool _isCoinAlert;
    private DialogInfo? info;
    private FishingAdvert? _advert;
    private IDisposable? _download;
    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();

    public int CurrentStamina => _currentStamina;
    public bool IsCoinAlert => _isCoinAlert;
    public string? Token => _advert?.Token;

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        if (param is null || param.GetValueOrDefault("requiredStamina") is not int required)
        {
            ZerynLogger.LogError("スタミナ表示に必要な情報がありません。");
            return;
        }
        this.info = info;
        _requiredStamina = required;
        var fromResult = param.GetValueOrDefault("isFromFishingResult") is true;
        var success = param.GetValueOrDefault("isFishingSuccess") is true;
        _isCoinAlert = false;
        if (param.GetValueOrDefault("difficultyId") is { } depth) _difficultyId = Convert.ToInt64(depth, CultureInfo.InvariantCulture);
        var texts = ApplicationContext.LocaledTextResource;
        if (param.GetValueOrDefault("coinCount") is int coins && param.GetValueOrDefault("isCoinLimitAlerm") is bool alert)
        {
            _isCoinAlert = alert;
            // After a miss the coins were not at stake: the alert counts but does not show.
            if (alert && (!fromResult || success))
            {
                _stampPosession.Value = coins.ToString(CultureInfo.InvariantCulture);
                _stampLimitCount.Value = "/" + CoinMax.ToString(CultureInfo.InvariantCulture);
                _title.Value = texts.GetString("[FISHING_START_ALERT_TITLE]");
                _stampOverAlermArea.SetActive(true);
                _toStampTradeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    MoveToTrading(param);
                }).AddTo(_subscriptions);
            }
        }
        FitToAlert(_stampOverAlermArea.ActiveSelf);
        _noButtonLabel.Value = texts.GetString(fromResult ? "[CANCEL]" : "[no]");
        _yesButtonLabel.Value = texts.GetString(fromResult ? "[FISHING_BATTLE_CONTINUE]" : "[yes]");
        _confirmText.Value = texts.GetString(fromResult ? "[FISHING_CONTINUE_CONFIRM_DETAIL]" : "[FISHING_START_CONFIRM_DETAIL]");
        _noButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound()).AddTo(_subscriptions);
        _yesButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => OnYes()).AddTo(_subscriptions);
        _advert = new FishingAdvert(_adButton, OnAdvertRedeemed);
    }

    // Without the coin alert its space is left out: the panel is shorter by it, the title comes down and the rest goes up.
    private void FitToAlert(bool alertShown)
    {
        var shift = (alertShown ? 0f : AlertSpace) - _alertSpaceLeftOut;
        if (shift == 0f) return;
        _alertSpaceLeftOut += shift;
        var panel = _stampOverAlermArea.Transform.Parent!.GameObject.RectTransform();
        panel.SizeDelta -= new System.Numerics.Vector2(0f, shift);
        foreach (var child in panel.Children)
        {
            if (child.GameObject == _stampOverAlermArea || child is not RectTransform part) continue;
            part.AnchoredPosition += new System.Numerics.Vector2(0f, part == _title.RectTransform ? -shift / 2f : shift / 2f);
        }
    }

    /// <summary>Shows stamina now and after; runs again whenever the dialog is on top again.</summary>
    public override void Open(DialogInfo info)
    {
        if (this.info is null) return;
        _currentStamina = FishingStamina.Now();
        _beforeStamina.Value = _currentStamina.ToString(CultureInfo.InvariantCulture);
        _afterStamina.Value = (_currentStamina - _requiredStamina).ToString(CultureInfo.InvariantCulture);
        if (_currentStamina < _requiredStamina) CheckAdAvailable();
        else _adButton.GameObject.SetActive(false);
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void CheckAdAvailable() => _advert?.CheckAdAvailable(_difficultyId);

    public void WatchAds() => _advert?.WatchAds();

    public void WatchAdsCompleted(RewardedAdShowResult result) => _advert?.WatchAdsCompleted(result);

    private void OnYes()
    {
        UISound.Play(UISound.TapSE);
        var paths = new List<string>(BattleAssets);
        if (ConfigData.Loaded.fishingRodEffectPath is { Length: > 0 } effect) paths.Add(effect);
        _download?.Dispose();
        _download = ResourceManager.Instance.CheckAndDownloadFileByPathList(paths, true, false).ObserveOn(MainThreadScheduler.Instance).Take(1)
            .Subscribe(_ => AfterDownload(), ex => ZerynLogger.LogWarning("fishing assets: " + ex.Message));
    }

    private void AfterDownload()
    {
        if (IsDestroyed || info?.param is not { } param) return;
        if (_currentStamina < _requiredStamina)
        {
            // With the coin alert this dialog stays below the refill and shows the new stamina when it is on top again.
            if (!_isCoinAlert) UIManager.Instance.CloseDialog();
            UIManager.Instance.OpenDialogAsync<FishingStaminaRecoveryDialog>(param);
            return;
        }
        UIManager.Instance.CloseDialog();
        OpenOrContinueBattle(param);
    }

    // The redeemed advert pays the battle: no stamina check follows.
    private void OnAdvertRedeemed()
    {
        if (IsDestroyed || info?.param is not { } param) return;
        UIManager.Instance.CloseDialog();
        OpenOrContinueBattle(param);
    }

    /// <summary>Opens the battle window, or runs the open battle's continuation when one is already among the windows.</summary>
    public static void OpenOrContinueBattle(Dictionary<string, object?> param)
    {
        if (UIManager.Instance.currentWindowInfo?.FindParent<FishingBattleUIScript>() is null)
            UIManager.Instance.OpenWindow<FishingBattleUIScript>(param);
        else if (param.GetValueOrDefault("continueCallback") is Action next) next();
    }

    private static void MoveToTrading(Dictionary<string, object?> param)
    {
        if (param.GetValueOrDefault("moveToTradingCallback") is Action before) before();
        UIManager.Instance.CloseAllWindow();
        UIManager.Instance.CloseAllDialog();
        FishingMenuUIScript.OpenExchange(ItemExchangeUIScript.SourceType.FishingStartConfirmDialog);
    }

    protected override void OnDestroy()
    {
        _advert?.Dispose();
        _download?.Dispose();
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
