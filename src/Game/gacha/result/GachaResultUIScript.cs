/*
 * Runs the screen after a draw. Open reads the parameters, prepares the buttons and starts the
 * fade, whose end calls Reveal. Reveal plays GachaOpenResultEffect or skips it; either way the
 * flow ends in DisplayAllGachaThumbnail, which runs once, builds the rows and enables the back
 * key. While the draw button waits for its interval, CheckAdAvailable, WatchAds and
 * WatchAdsCompleted can shorten that wait. Close stops the tweens and requests and restores the
 * music volume, sleep hold and surrounding bars.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The results of a draw: a fade from white, the card-open reveal (unless skipped), then every item in rows
/// of three, the points gained and the draw button for one more draw, with an advert that skips its wait.
/// </summary>
[ResourcePath("UI/Contents/Content-GachaResult")]
[Screen(ScreenLayer.Page, Title = "[GACHA_DETAIL]", Back = BackKind.Back, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class GachaResultUIScript : WindowBase, ICodeTemplate, IAdsInterface
{
    public const int ThumbnailsPerRow = 3;

    public RectTransform _thumbnailsVertical = null!;
    public RectTransform _thumbnailsGrid = null!;
    public Text _oneMoreText = null!;
    public GachaExcuteButton _gachaExcuteButton = null!;
    public Image _whiteBGImage = null!;
    public Image _blackBGImage = null!;
    public Button _skipButton = null!;
    public GameObject _gachaPointBaseObject = null!;
    public Text _gachaPointNumText = null!;
    public Text _gainGachaPointNumText = null!;
    public Text _gainGachaPointNumLightText = null!;
    public Button _exchangeGachaPointButton = null!;
    public Animator _gainEffect = null!;
    public Button _adButton = null!;

    private GameObject? _resultEffect;
    private GachaOpenResultEffect? _openEffect;
    /// <summary>
    /// Set just before closing for another draw; Close reads it to decide whether to unload assets.
    /// </summary>
    private bool _isContinuousGacha;
    private int _gainGachaPointNum;
    /// <summary>
    /// Set at the end of the first Open, before the reveal has played. It means the window is set
    /// up, and a later Open only refreshes it.
    /// </summary>
    private bool _gachaAnimationCompleteFlg;
    private GachaGroupUIScript? _gachaGroupUIScript;
    private long _gachaBoxId;
    private List<GachaResultThumbnail> _equipmentThumbnailList = new();
    private IDisposable? _skipButtonDisposable;
    /// <summary>
    /// The footer window that holds the content operator. It is still null during Init, so the
    /// first SwitchUIActive call leaves the operator alone and Open repeats the call.
    /// </summary>
    private WindowInfo? _parentInfo;
    private bool _enableBackKey;
    private GachaBoxInfo? _box;
    private GachaBoxDetailInfo? _detail;
    private List<GachaZerynAnimationInfo> _records = new();
    /// <summary>
    /// One slot for both the availability check and the redemption: starting either disposes the
    /// request before it.
    /// </summary>
    private IDisposable? _adRequest;
    /// <summary>
    /// Keeps the results from being built twice, since the reveal's end and the Skip button both
    /// lead there.
    /// </summary>
    private bool _allShown;
    private Tween? _punch;
    private readonly ScreenSleepHold _sleep = new();
    public string? token;
    public string placementName = GachaAdSkip.PlacementName;

    /// <summary>The card-open effect's object while the tutorial is at its first system step.</summary>
    public GameObject? _resultEffectObject => _resultEffect;

    public IReadOnlyList<GachaResultThumbnail> Thumbnails => _equipmentThumbnailList;

    public bool IsAllShown => _allShown;

    /// <summary>Set when the screen closed for one more draw.</summary>
    public bool IsContinuousGacha => _isContinuousGacha;

    public bool IsBackKeyEnabled => _enableBackKey;

    public GachaOpenResultEffect? OpenEffect => _openEffect;

    /// <summary>The rows of thumbnails, top first, with the count of each.</summary>
    public List<int> RowCounts
    {
        get
        {
            var counts = new List<int>();
            // Ten items give 3, 3, 3, 1. The inactive pattern row is not counted.
            foreach (var row in _thumbnailsVertical.Children)
                if (row.GameObject.ActiveSelf && row != _thumbnailsGrid) counts.Add(row.ChildCount);
            return counts;
        }
    }

    public override void Init(WindowInfo info)
    {
        SwitchUIActive(false);
        _whiteBGImage.GameObject.SetActive(true);
    }

    /// <summary>
    /// False is the reveal's look, with only Skip in reach; true brings back the operator, the bars
    /// and the draw button, and hides Skip.
    /// </summary>
    public void SwitchUIActive(bool isCompleteOpenScene)
    {
        var complete = isCompleteOpenScene;
        if (_parentInfo?.param?.GetValueOrDefault("contentoperator") is ContentOperator op) op.GameObject.SetActive(complete);
        // The zone's title bar and header stay away while the cards open.
        UIManager.Instance.Shell.Hide(this, complete ? ScreenHides.None : ScreenHides.Header | ScreenHides.TitleBar);
        _oneMoreText.GameObject.SetActive(complete);
        // Must follow the line that shows the text, which would otherwise bring it back for a
        // button that cannot be used.
        if (_gachaExcuteButton.IsDisableTextShown || !_gachaExcuteButton.Button.Interactable) UpdateOneMoreTextState();
        _gachaExcuteButton.GameObject.SetActive(complete);
        // An advert is only of use while the button counts down an interval.
        if (complete && _gachaExcuteButton.IsWaitingForInterval) CheckAdAvailable();
        _skipButton.GameObject.SetActive(!complete);
        _blackBGImage.Color = _blackBGImage.Color.WithAlpha(complete ? 0.5f : 0.8f);
        // With the chrome hidden the backdrop reaches the top; with it back, it stops below the back band it keeps.
        _blackBGImage.RectTransform.OffsetMax = new System.Numerics.Vector2(0f, complete ? -ChromeBottom : 0f);
    }

    public void UpdateOneMoreTextState()
    {
        _oneMoreText.GameObject.SetActive(false);
        ZerynLogger.LogError("Disabled one more text");
    }

    public override void Open(WindowInfo info)
    {
        // Halved while the screen is open; Close sets it back to 1.
        SoundManager.Instance.BGM.SetVolume(0.5f);
        _gachaGroupUIScript = info.FindParent<GachaGroupUIScript>()?.component as GachaGroupUIScript;
        _box = info.param?.GetValueOrDefault("gachaBoxInfo") as GachaBoxInfo;
        _gachaBoxId = _box?.id ?? 0;
        // A repeated Open rereads the points, restarts the glows and returns. Going further would
        // add the button handlers a second time and replay the draw.
        if (_gachaAnimationCompleteFlg)
        {
            if (_gachaGroupUIScript is not null) _gachaPointNumText.Value = MathEx.Comma(_gachaGroupUIScript.GetGachaPoint(_gachaBoxId));
            foreach (var thumbnail in _equipmentThumbnailList) thumbnail.StartAnimation();
            _gainEffect.GameObject.SetActive(false);
            return;
        }
        _parentInfo = info.FindParent<FooterUIScript>();
        if (_parentInfo?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        SwitchUIActive(false);
        _detail = info.param?.GetValueOrDefault("gachaBoxDetailInfo") as GachaBoxDetailInfo;
        var result = info.param?.GetValueOrDefault("resultDrawGacha") as GachaResultInfo;
        if (_box is null) ZerynLogger.LogError("GachaBoxInfo is Null.");
        if (_detail is null) ZerynLogger.LogError("GachaBoxDetailInfo is Null.");
        if (result is null) ZerynLogger.LogError("ガチャ結果情報が存在しておりません。");
        var skip = false;
        // A missing or non-bool value counts as false, so the reveal plays.
        if (info.param?.GetValueOrDefault("skipCondition") is bool skipped) skip = skipped;
        else ZerynLogger.LogError("Gacha animation Skip condition key missing in params");
        // Without a list the records are empty: the reveal completes at once and no rows appear.
        _records = info.param?.GetValueOrDefault("zerynAnimationInfoList") as List<GachaZerynAnimationInfo> ?? new List<GachaZerynAnimationInfo>();
        _gainGachaPointNum = result?.gainedPoints ?? 0;

        // Bound to this window, so that Tweens.Kill in Close also stops the fade and Reveal does
        // not follow.
        Tweens.ToAlpha(() => _whiteBGImage.Color, c => _whiteBGImage.Color = c, 0f, 1.5f).SetEase(Ease.InExpo).SetTarget(this)
            .OnComplete(() => Reveal(skip));

        // Without the group window the points text stays empty, which DisplayAllGachaThumbnail
        // takes as the sign to keep the pill hidden.
        if (_gachaGroupUIScript is not null)
        {
            // The gain is taken off the current points to show the count before the draw: 120 with
            // a gain of 10 shows 110, then 120 once the gain animation ends. A result below 1 is
            // written as 0.
            var before = _gachaGroupUIScript.GetGachaPoint(_gachaBoxId) - _gainGachaPointNum;
            _gachaPointNumText.Value = before < 1 ? "0" : MathEx.Comma(before);
            _gainGachaPointNumText.Value = UIManager.Localized("[PLUS]") + MathEx.Comma(_gainGachaPointNum);
            _gainGachaPointNumLightText.Value = _gainGachaPointNumText.Value;
            _exchangeGachaPointButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                TransitionScreens.OpenWindowAsync(nameof(GachaPointExchangeSelectUIScript), new Dictionary<string, object?> { ["gachaBoxId"] = _gachaBoxId }, null);
            });
        }
        _gachaExcuteButton.GameObject.SetActive(false);
        if (_detail is not null)
        {
            _gachaExcuteButton.SetData(_detail, result?.gachaBoxDetail);
            _gachaExcuteButton.SetButtonEffect(_detail.buttonEffectPath);
        }
        _gachaExcuteButton.Button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (_box is not null && _detail is not null) OnTappedGachaExcuteButton(_box, _detail);
        });
        _gachaAnimationCompleteFlg = true;
    }

    private void Reveal(bool skip)
    {
        if (IsDestroyed) return;
        _whiteBGImage.GameObject.SetActive(false);
        _openEffect = UIManager.Instance.CreateContent<GachaOpenResultEffect>(Transform);
        if (ApplicationContext.UserData.TutorialInfo?.type == TutorialType.System1) _resultEffect = _openEffect.GameObject;
        // Skip works only from here on, once the white cover is gone. The handler shows the
        // results itself, because disposing the effect does not call its callback.
        _skipButtonDisposable ??= _skipButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            DisplayAllGachaThumbnail(_records);
            _openEffect?.Dispose();
        });
        // The effect is created even when skipped and is disposed without playing.
        if (skip)
        {
            ZerynLogger.LogError("Skipping gacha items animation effects");
            DisplayAllGachaThumbnail(_records);
            _openEffect.Dispose();
            return;
        }
        // A reveal that gives up without its list still shows every result.
        _openEffect.PlayOpenThumbnail(_records, list => DisplayAllGachaThumbnail(list ?? _records));
    }

    /// <summary>
    /// Turns the screen from reveal to results. The records come from the effect, or from _records
    /// when the reveal is skipped or gives up.
    /// </summary>
    public void DisplayAllGachaThumbnail(List<GachaZerynAnimationInfo> zerynAnimationInfoList)
    {
        if (_allShown) return;
        _allShown = true;
        _skipButtonDisposable?.Dispose();
        GachaScreens.PlayMusic(GachaScreens.GachaTopBgm, 0.5f);
        SwitchUIActive(true);
        _equipmentThumbnailList = new List<GachaResultThumbnail>();
        var template = UIManager.Instance.LoadPrefab<GachaResultThumbnail>();
        RectTransform? row = null;
        for (var i = 0; i < zerynAnimationInfoList.Count; i++)
        {
            // A new row starts at 0, 3, 6 and so on; ten items make four rows, the last with one
            // thumbnail.
            if (i % ThumbnailsPerRow == 0)
            {
                row = GameObjectCopy.Of(_thumbnailsGrid.GameObject, _thumbnailsVertical).RectTransform();
                // The copy inherits the pattern's inactive state and has to be switched on.
                row.GameObject.SetActive(true);
            }
            var thumbnail = UIManager.Instance.Instantiate(template, row);
            thumbnail.SetThumbnailInfo(zerynAnimationInfoList[i]);
            _equipmentThumbnailList.Add(thumbnail);
        }
        // Needs both a positive gain and a points text written by Open.
        if (_gainGachaPointNum > 0 && !string.IsNullOrEmpty(_gachaPointNumText.Value))
        {
            _gachaPointBaseObject.SetActive(true);
            _gainEffect.GameObject.SetActive(true);
            _gainEffect.StateExited += OnGainEffectStateExited;
        }
        // Until here BackButton does nothing, so the reveal cannot be left with the back key.
        _enableBackKey = true;
        // Paired with the Release in Close.
        _sleep.Hold();
    }

    /// <summary>
    /// Runs when the gain has finished rising: hides it, writes the full total and gives the number
    /// a short punch.
    /// </summary>
    private void OnGainEffectStateExited(AnimatorStateInfo state)
    {
        if (IsDestroyed) return;
        _gainEffect.GameObject.SetActive(false);
        if (_gachaGroupUIScript is not null) _gachaPointNumText.Value = MathEx.Comma(_gachaGroupUIScript.GetGachaPoint(_gachaBoxId));
        _punch?.Kill(complete: true);
        _punch = _gachaPointNumText.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f, 0, 0f);
    }

    /// <summary>
    /// The callback marks the next draw before closing, because Close reads the mark. The previous
    /// window is not reopened.
    /// </summary>
    public void OnTappedGachaExcuteButton(GachaBoxInfo box, GachaBoxDetailInfo detail) =>
        GachaScreens.CheckCostAndConfirm(box, detail, () =>
        {
            _isContinuousGacha = true;
            UIManager.Instance.CloseWindow(openLastWindow: false);
        });

    /// <summary>
    /// Asks whether an advert may shorten the wait. The button stays hidden until a positive answer
    /// comes, and also when the request fails.
    /// </summary>
    public void CheckAdAvailable()
    {
        _adButton.GameObject.SetActive(false);
        _adRequest?.Dispose();
        // Prefers the user's own record of the draw, then the master detail, then 0.
        var detailId = _gachaExcuteButton.GetUserGachaBoxDetailInfo()?.gachaBoxDetailId ?? _detail?.id ?? 0;
        _adRequest = GachaAdSkip.CheckAvailable(detailId).Subscribe(answer =>
        {
            if (!answer.isAvailable || IsDestroyed) return;
            _gachaExcuteButton.SetAdButton(_adButton.GameObject, TimeOver);
            if (_adButton.GameObject.GetComponentInChildren<Text>() is { } label) label.Value = UIManager.Localized("[SKIP_WITH_AD]");
            _adButton.GameObject.SetActive(true);
            // Kept for WatchAdsCompleted, which redeems the reward with it.
            token = answer.rewardToken;
            // Removed before being added, so repeated checks leave a single handler and one tap
            // starts one advert.
            _adButton.OnClick -= WatchAds;
            _adButton.OnClick += WatchAds;
        }, static _ => { });
    }

    public void WatchAds()
    {
        // With an advert ready the handler comes off, so a second tap cannot start another. With
        // none ready it stays, and the player can tap again.
        if (RewardedAdsScript.Instance.AdAvailable(RewardedAdsScript.Placement)) _adButton.OnClick -= WatchAds;
        GachaAdSkip.Watch(WatchAdsCompleted);
    }

    public void WatchAdsCompleted(RewardedAdShowResult result)
    {
        // Taken before the request, so the answer changes the same record whose id was sent.
        var record = _gachaExcuteButton.GetUserGachaBoxDetailInfo();
        var detailId = record?.gachaBoxDetailId ?? _detail?.id ?? 0;
        _adRequest?.Dispose();
        _adRequest = GachaAdSkip.Redeem(token, detailId).Subscribe(answer =>
        {
            if (!answer.isSuccessful || IsDestroyed) return;
            GachaAdSkip.SendEvent("AdSuccess");
            // The wait counts from the last draw, so that time is moved back: a draw at 12:00 with
            // 600 seconds skipped counts as one at 11:50. The button is updated afterwards to pick
            // this up.
            if (record is not null) record.lastDrawnTime = record.lastDrawnTime.AddSeconds(-answer.skippedIntervalInSeconds);
            _gachaExcuteButton.UpdateButtonState();
            _adButton.GameObject.SetActive(false);
        }, static _ => { });
    }

    public void TimeOver() => _adButton.GameObject.SetActive(false);

    public override void Back(WindowInfo info) { }

    public override void BackButton()
    {
        if (!_enableBackKey) return;
        // Cleared before leaving, so a second press during the close is ignored.
        _enableBackKey = false;
        // The operator's own return action takes precedence; without one the window closes itself.
        if (_parentInfo?.param?.GetValueOrDefault("contentoperator") is ContentOperator { onClickReturnAction: { } back })
        {
            UISound.Play(UISound.CancelSE);
            back();
        }
        else
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseWindow();
        }
    }

    public override void Close(WindowInfo info)
    {
        // Stops the white fade, whose completion would otherwise start the reveal on a closing
        // window.
        Tweens.Kill(this);
        _punch?.Kill();
        _adRequest?.Dispose();
        _skipButtonDisposable?.Dispose();
        _gainEffect.StateExited -= OnGainEffectStateExited;
        // Ends a running reveal without its callback, so closing early does not build the rows.
        _openEffect?.Dispose();
        SoundManager.Instance.BGM.SetVolume(1f);
        _sleep.Release();
        // The operator and header come back whatever ended the screen.
        if (_parentInfo?.param?.GetValueOrDefault("contentoperator") is ContentOperator op && !op.IsDestroyed) op.GameObject.SetActive(true);
        UIManager.Instance.Shell.Hide(this, ScreenHides.None);
        // The drawn items' pictures go with the screen, unless the next draw follows at once.
        if (!_isContinuousGacha) ResourceManager.Instance.UnloadUnusedAssets();
    }
}
