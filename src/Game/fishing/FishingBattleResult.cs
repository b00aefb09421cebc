/*
 * Shows how a fishing battle ended and routes the player to the next battle, a dialog or the zone.
 * Init wires the buttons and animator events once; SetResultInfo then runs per battle. It takes
 * the rank and coin count from the user record, fills the win or fail side, and only then writes
 * the server's answer into that record, because rank-up and coins won are differences between the
 * two. After a catch, OnNext swaps the presentation for the summary and may start the rank-up
 * effect, whose end event opens the dialog. The param dictionary carries the battle's figures and
 * callbacks to the dialogs.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The result panel of a fishing battle, reused for every battle of the window: after a catch the fish first
/// (name, stars, score and its rank), then on a tap the summary (rank, experience, expert points, coins);
/// after a miss the summary at once. Continue starts the next battle, to-zone leaves the fishing windows.
/// </summary>
[ResourcePath("UI/Contents/Content-FishingBattleResult")]
public sealed partial class FishingBattleResult : Component, ICodeTemplate
{
    public const int CoinLimit = FishingUtil.CoinLimit;
    public const string WinJingle = "Sound/JINGLE/Battle/010_jingle_fishing_win";
    public const string WinMusic = "Sound/BGM/BGM_000194_SysFishingWin";
    public const string RankUpJingle = "Sound/JINGLE/Battle/008_jingle_lobby_rankup";
    public GameObject _fishingInfoBase = null!;
    public Text fishNameFull = null!;
    /// <summary>One slot per name character of the name animation; only their number is used.</summary>
    public List<Text> _fishNameList = new();
    public GameObject _fishNameListBase = null!;
    /// <summary>The presentation's star slots; their number caps the stars animated.</summary>
    public List<GameObject> _fishRariryList1 = new();
    /// <summary>The summary's stars.</summary>
    public List<GameObject> _fishRariryList2 = new();
    public GameObject _fishRankBase = null!;
    public GameObject _fishRarityBase = null!;
    public Talvorn.Engine.Animation.Animator _nameAndRankAnimator = null!;
    public Talvorn.Engine.Animation.Animator _rarityAndNewAnimator = null!;
    public Text _fishRank = null!;
    public Text _evaluationScore = null!;
    public GameObject _new = null!;
    public GameObject _newRecordImage = null!;
    /// <summary>
    /// Doubles as the gate for OnNext: a tap does nothing while this object is inactive.
    /// </summary>
    public GameObject _tapImage = null!;
    public Button _nextButton = null!;
    public GameObject _resultWindow = null!;
    public GameObject _successResultArea = null!;
    public GameObject _failedResultArea = null!;
    public GameObject _failResultText = null!;
    public Text _resultFishName = null!;
    public Text _getExpText = null!;
    public Text _resultEvaluationScore = null!;
    public Text _resultStampEvaluationScore = null!;
    public MaterialThumbnailUIScript _successFishingCoin = null!;
    public MaterialThumbnailUIScript _failedFishingCoin = null!;
    public Text _currentRankText = null!;
    public Text _nextRankExpText = null!;
    public Transform _expBar = null!;
    public Text _resultEexpertPoint = null!;
    public Text _successFishCoinNum = null!;
    public Text _failedFishCoinNum = null!;
    public GameObject _successMaxCoinLabel = null!;
    public GameObject _failedMaxCoinLabel = null!;
    public Text _currentStamina = null!;
    public Text _afterStamina = null!;
    public Button _continueButton = null!;
    public Button _toZoneButton = null!;
    public CanvasGroup _canvasGroup = null!;
    public Button _helpButton = null!;
    public GameObject _rankStamp = null!;
    public Image _resultStampRank = null!;
    public Image _fishRankPlate = null!;

    // The evaluation ranks' pictures, S to D; a rank without one keeps the plain plate.
    public Engine.Rendering.Sprite? _scoreS, _scoreA, _scoreB, _scoreC, _scoreD;
    public Text _resultStampRankLetter = null!;
    public FishingAnimationSE _animationSE = null!;
    public Button _adButton = null!;
    public Talvorn.Engine.Animation.Animator _rankUpEffect = null!;
    public Talvorn.Engine.Animation.Animator? _rankStampAnimator;
    public GameObject _failHint = null!;

    /// <summary>
    /// The last accepted answer. A result refused for missing data leaves the earlier one here.
    /// </summary>
    private EndFishingApiResponse? _resData;
    /// <summary>
    /// The rank before the battle, read before the record takes the new one; OnNext compares it
    /// with ResultRank to detect a change.
    /// </summary>
    private int _currentRank;
    private int _requiredStamina;
    private long _difficultyId;
    /// <summary>
    /// A snapshot taken by ShowStaminaNow. OnContinue decides on this value and does not ask for
    /// the stamina again.
    /// </summary>
    private int _staminaNow;
    private bool _isCoinLimitAlert;
    /// <summary>
    /// Outlives a single result: SetResultInfo replaces it only when it is given a continuation.
    /// </summary>
    private Action? continueCallback;
    private Dictionary<string, object?> param = new();
    private FishingAdvert? _advert;
    /// <summary>
    /// The pending change from jingle to win music; null when none is scheduled.
    /// </summary>
    private IDisposable? _musicTimer;
    /// <summary>
    /// The running rank-up effect. The end callback compares against it, so an event from an older
    /// copy opens no dialog.
    /// </summary>
    private GameObject? _rankUpCopy;

    public EndFishingApiResponse? Response => _resData;
    public bool IsShown => GameObject.ActiveSelf;
    public bool IsCoinLimitAlert => _isCoinLimitAlert;
    public int StaminaNow => _staminaNow;
    public Dictionary<string, object?> Parameters => param;
    public bool IsRankUpPlaying => _rankUpCopy is { IsDestroyed: false };

    /// <summary>
    /// Call once per panel, before any result: the handlers are added with +=, so a second call
    /// would make each button act twice.
    /// </summary>
    public void Init(int requiredStamina, long difficultyId)
    {
        _requiredStamina = requiredStamina;
        _difficultyId = difficultyId;
        _nextButton.OnClick += OnNext;
        _continueButton.OnClick += OnContinue;
        _toZoneButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            CancelMusic();
            UIManager.Instance.CloseAllWindow();
        };
        _helpButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.fishingResultHelpRootPath);
        };
        _rarityAndNewAnimator.EventFired += OnRarityEvent;
        _nameAndRankAnimator.EventFired += OnNameEvent;
        if (_rankStampAnimator is not null) _rankStampAnimator.EventFired += OnStampEvent;
        // The lambda reads continueCallback when it runs, not now, while it is still null, so an
        // advert continues with the latest result's continuation.
        _advert = new FishingAdvert(_adButton, () => continueCallback?.Invoke());
        _adButton.GameObject.SetActive(false);
        Hide();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// Changes only whether touches are taken, not whether the panel is seen. The battle window
    /// turns it off when a round starts and on again when the arrow begins to run, so continue
    /// can't be pressed in between.
    /// </summary>
    public void SetTouchable(bool on) => _canvasGroup.BlocksRaycasts = on;

    /// <summary>Fills and shows the panel for one result; the continuation starts the next battle.</summary>
    public void SetResultInfo(bool isSuccess, EndFishingApiResponse? resData, Action? continuation)
    {
        // A fresh dictionary per result, so no entry of the previous battle reaches a dialog. It
        // must exist before ShowStaminaNow, which writes into it.
        param = new Dictionary<string, object?>();
        if (continuation is not null) continueCallback = continuation;
        // ChangeWinState dereferences both the fish and the rank, so a catch without either is
        // refused here; a miss needs only the answer itself.
        if (resData is null || (isSuccess && (resData.fish is null || resData.fishingRank is null)))
        {
            // Nothing to show: the way back to the zone stays open.
            ZerynLogger.LogError("釣り結果データがありません。");
            UIManager.Instance.ShowToastDialog(ApplicationContext.LocaledTextResource.GetString("[ERROR]"), () => UIManager.Instance.CloseAllWindow());
            return;
        }
        _resData = resData;
        var user = ApplicationContext.UserData;
        // Must be read before FishingRankSet below, otherwise the old and new rank would be equal
        // and no rank-up would show.
        _currentRank = user.FishingRank?.rank ?? 0;
        var maps = MasterRecord.TryGetMasterOf<FishingRankMapMB>();
        // True for a missing table as well as for a table without this rank's row; either way the
        // windows close before the panel is shown.
        if (maps?.Find(m => m.rank == _currentRank) is null)
        {
            UIManager.Instance.CloseAllWindow();
            ZerynLogger.LogError("釣りランクデータがありません。");
            return;
        }
        GameObject.SetActive(true);
        _successResultArea.SetActive(isSuccess);
        _failedResultArea.SetActive(!isSuccess);
        _failResultText.SetActive(!isSuccess);
        _new.SetActive(isSuccess && resData.fish!.isFirstCatch);
        _newRecordImage.SetActive(isSuccess && resData.fish!.isEvaluationScoreNewRecord);
        // Both sides start from a hidden summary: ChangeFailState opens it at once, while a catch
        // opens it in OnNext.
        _resultWindow.SetActive(false);
        _nextButton.GameObject.SetActive(false);
        _fishingInfoBase.SetActive(false);
        _rankStamp.SetActive(isSuccess);
        _helpButton.GameObject.SetActive(isSuccess);
        _fishRarityBase.SetActive(isSuccess);
        // Stays hidden until the name animation fires its rank event, see OnNameEvent.
        _fishRankBase.SetActive(false);
        _failHint.SetActive(!isSuccess);

        // Taken before StoreCoins overwrites the total. With 120 coins before and 135 in the
        // answer, ShowCoin writes "x15".
        var coinsBefore = CoinCount(resData.fishingCoin?.itemId);
        if (isSuccess)
        {
            PlayWinJingle();
            ChangeWinState(coinsBefore);
        }
        else ChangeFailState(coinsBefore);

        // A part the answer lacks leaves the record's value as it was.
        if (resData.fishingRank is not null) user.FishingRankSet(resData.fishingRank);
        if (resData.fishingStamina is not null) user.FishingStaminaSet(resData.fishingStamina);
        var coins = StoreCoins(resData.fishingCoin);
        // Judged on the total after this battle's coins, since it guards the start of the next
        // one.
        _isCoinLimitAlert = FishingUtil.IsCoinLimitAlert(coins, _requiredStamina);
        ShowStaminaNow();
        // Strictly above the limit: a total equal to CoinLimit shows no label.
        _successMaxCoinLabel.SetActive(isSuccess && coins > CoinLimit);
        _failedMaxCoinLabel.SetActive(!isSuccess && coins > CoinLimit);

        param["requiredStamina"] = _requiredStamina;
        param["difficultyId"] = _difficultyId;
        param["coinCount"] = coins;
        param["isCoinLimitAlerm"] = _isCoinLimitAlert;
        param["recoveryCallback"] = (Action)OnRecovered;
        // Dialogs continue through this wrapper so that a pending win music timer can't replace
        // the next battle's music.
        param["continueCallback"] = (Action)(() =>
        {
            CancelMusic();
            continueCallback?.Invoke();
        });
        param["moveToTradingCallback"] = (Action)CancelMusic;
        param["isFromFishingResult"] = true;
        param["isFishingSuccess"] = isSuccess;
        // The advert is looked for only when the next battle can't be paid: at a cost of 10, a
        // stamina of 9 checks for one and 10 hides the button.
        if (_staminaNow < _requiredStamina) CheckAdAvailable();
        else _adButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing before Init, which creates the advert helper; the same holds for the two
    /// methods below.
    /// </summary>
    public void CheckAdAvailable() => _advert?.CheckAdAvailable(_difficultyId);

    public void WatchAds() => _advert?.WatchAds();

    public void WatchAdsCompleted(RewardedAdShowResult result) => _advert?.WatchAdsCompleted(result);

    // The jingle as an effect over the faded music, then the win music once the jingle's length has passed.
    private void PlayWinJingle()
    {
        // Drops a timer left from an earlier catch, so that only one music change is ever pending.
        CancelMusic();
        var sound = SoundManager.Instance;
        // Without a sound manager or the jingle's clip, the current music is left playing.
        if (sound is null || SoundManager.ClipSource(WinJingle) is not { } jingle) return;
        // Played on the effect channel, so stopping the background music in the next step doesn't
        // cut it off.
        sound.SFX.Play(jingle, 1f, null);
        sound.BGM.Stop(true);
        // The wait is the clip's length but at least 0.1 seconds: a 4.5 second jingle waits 4.5,
        // one reporting 0 waits 0.1.
        _musicTimer = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0.1f, jingle.Length)), MainThreadScheduler.Instance)
            .Subscribe(_ => SoundManager.Instance?.BGM.Play(WinMusic));
    }

    /// <summary>
    /// Only prevents a change still to come; a jingle or win music already playing goes on. Calling
    /// it with no timer is harmless.
    /// </summary>
    private void CancelMusic()
    {
        _musicTimer?.Dispose();
        _musicTimer = null;
    }

    // After a refill: stamina again from the record, and the refill dialog goes.
    private void OnRecovered()
    {
        CancelMusic();
        // Also refreshes _staminaNow and the dictionary's entry, so the next press on continue is
        // judged by the refilled value.
        ShowStaminaNow();
        UIManager.Instance.CloseDialog();
    }

    /// <summary>The fishing rank the current result brought; the rank before the battle when it brought none.</summary>
    private int ResultRank => _resData?.fishingRank?.rank ?? _currentRank;

    // Stamina now and after one more battle; the result's rank is the player's by now, so a rank-up's row counts.
    private void ShowStaminaNow()
    {
        // One reading feeds both texts, the field OnContinue checks and the dictionary the dialogs
        // get, so they agree. With 12 now and a cost of 5 the texts read 12 and 7.
        _staminaNow = FishingStamina.Now();
        _currentStamina.Value = _staminaNow.ToString(CultureInfo.InvariantCulture);
        _afterStamina.Value = (_staminaNow - _requiredStamina).ToString(CultureInfo.InvariantCulture);
        param["currentStamina"] = _staminaNow;
    }

    /// <summary>Opens the rank-up dialog with the ranks before and after; the text is not used.</summary>
    public void DisplayRankUpDialog(string? _)
    {
        // The effect goes before the dialog opens, and clearing the field makes IsRankUpPlaying
        // false.
        if (_rankUpCopy is { IsDestroyed: false } copy) Destroy(copy);
        _rankUpCopy = null;
        UIManager.Instance.OpenDialog<FishingRankUpDialog>(new Dictionary<string, object?>
        {
            ["currentRank"] = _currentRank,
            ["afterRank"] = ResultRank,
        });
    }

    // A star landing: its slot shows and the star's sound plays.
    private void OnRarityEvent(string name)
    {
        // The event name is a fixed prefix followed by the star's number, counted from 1. A suffix
        // of "3" lights slot index 2; an empty suffix, a sign, "0" or a number beyond the slots is
        // ignored.
        if (!name.StartsWith(FishingResultAnimations.StarEvent, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(FishingResultAnimations.StarEvent.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var star)
            || star < 1 || star > _fishRariryList1.Count)
            return;
        _fishRariryList1[star - 1].SetActive(true);
        _animationSE.PlayRaritySE();
    }

    /// <summary>
    /// SetResultInfo hid the rank, so it appears at the moment the animation reports and not
    /// before.
    /// </summary>
    private void OnNameEvent(string name)
    {
        if (name == FishingResultAnimations.RankEvent) _fishRankBase.SetActive(true);
    }

    private void OnStampEvent(string name)
    {
        if (name == FishingResultAnimations.StampEvent) _animationSE.PlayStampSE();
    }

    /// <summary>
    /// Detaches the animator handlers added in Init and cancels the timer, which would otherwise
    /// start the win music after the panel is gone.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_rarityAndNewAnimator is not null) _rarityAndNewAnimator.EventFired -= OnRarityEvent;
        if (_nameAndRankAnimator is not null) _nameAndRankAnimator.EventFired -= OnNameEvent;
        if (_rankStampAnimator is not null) _rankStampAnimator.EventFired -= OnStampEvent;
        CancelMusic();
        _advert?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// An answer without a coin item counts as 0; ShowCoin then hides the thumbnail and doesn't use
    /// the number.
    /// </summary>
    private static int CoinCount(long? itemId) =>
        itemId is { } id ? ApplicationContext.UserData.MaterialCount(id) : 0;

    // The answer's coin total into the player's materials, added when missing; 0 without a coin item.
    private static int StoreCoins(MaterialItemInfo? coin)
    {
        if (coin is null) return 0;
        // The answer carries the new total, not the gain, so it replaces the stored count instead
        // of being added to it.
        ApplicationContext.UserData.MaterialTotalSet(coin.itemId, coin.itemCount);
        return coin.itemCount;
    }

    /// <summary>The rank letter of an evaluation score; null outside the scale.</summary>
    public static string? GetRankImage(int score)
    {
        // The cases are tried from the top and each upper bound is inclusive: 20 is D, 21 is C, 80
        // is A and 81 is S. There is no upper limit, so 150 is S too.
        switch (score)
        {
            case <= 0:
                ZerynLogger.LogWarning("範囲外の評価点です。：" + score);
                return null;
            case <= 20: return "D";
            case <= 40: return "C";
            case <= 60: return "B";
            case <= 80: return "A";
            default: return "S";
        }
    }

    public const string RankImageFolder = ClientAssetPaths.FishingRankFolder;

    /// <summary>The pictures of the evaluation ranks, S to D.</summary>
    public static IReadOnlyList<string> RankImagePaths => ClientAssetPaths.FishingRankPictures;

    /// <summary>The picture of a rank letter, or none.</summary>
    public Engine.Rendering.Sprite? RankSprite(string? rank) => rank switch
    {
        "S" => _scoreS,
        "A" => _scoreA,
        "B" => _scoreB,
        "C" => _scoreC,
        "D" => _scoreD,
        _ => null,
    };

    /// <summary>The colour of a rank letter's plate: gold S to grey D.</summary>
    public static Engine.Rendering.Color RankColor(string? rank) => ClientPalette.FishingRankColor(rank);

    /// <summary>The experience bar's share: clamped to [0, 1], full when nothing more is needed.</summary>
    public static float ExpRatio(int exp, int required) => required <= 0 ? 1f : Math.Clamp(exp / (float)required, 0f, 1f);

    /// <summary>
    /// Fills the presentation and the hidden summary in one pass, so OnNext only has to switch
    /// between them. Needs _resData with its fish and rank, which SetResultInfo has checked.
    /// </summary>
    public void ChangeWinState(int coinsBefore)
    {
        var res = _resData!;
        var fish = MasterRecord.TryGetMasterOf<FishMB>()?.Get(res.fish!.fishId);
        // The name shown is not on the fish's own row: that row points to an equipment item, and
        // the item holds the name.
        var item = fish is null ? null : MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(fish.equipmentItemId);
        if (item is null)
        {
            ZerynLogger.LogError("ID:" + fish?.equipmentItemId + " の魚の武具データがありません。");
            return;
        }
        var score = res.fish!.evaluationScore;
        _fishingInfoBase.SetActive(true);
        _nextButton.GameObject.SetActive(true);
        _tapImage.SetActive(true);
        fishNameFull.Value = item.name ?? "";
        // Capped by the presentation's slots and used for both star lists: a rarity of 5 with 3
        // slots gives 3 stars, a negative one gives 0.
        var stars = Math.Clamp((int)fish!.rarity, 0, _fishRariryList1.Count);
        // The stars land with the animation; the summary's show at once.
        foreach (var slot in _fishRariryList1) slot.SetActive(false);
        // The trigger is chosen by star count and first catch. The slots were cleared just above
        // because OnRarityEvent lights them one at a time.
        _rarityAndNewAnimator.SetTrigger(FishingResultAnimations.RarityTrigger(stars, res.fish!.isFirstCatch));
        // Each slot is set on or off, since the panel may still show the previous fish's stars.
        for (var i = 0; i < _fishRariryList2.Count; i++) _fishRariryList2[i].SetActive(i < stars);
        _nameAndRankAnimator.SetTrigger(FishingResultAnimations.NameTrigger(item.name, _fishNameList.Count));
        // A score outside the scale becomes an empty letter, which has no picture and so takes the
        // plain plate below.
        _fishRank.Value = GetRankImage(score) ?? "";
        _resultStampRankLetter.Value = _fishRank.Value;
        _fishRank.Color = RankColor(_fishRank.Value);
        // The rank's picture rings the letter; without one the stamp is a plate in the rank's colour.
        var picture = RankSprite(_fishRank.Value);
        _fishRankPlate.GameObject.SetActive(picture is not null);
        if (picture is not null) _fishRankPlate.Sprite = picture;
        if (picture is not null) _resultStampRank.Sprite = picture;
        // White leaves the picture's own colours untinted. The letter takes the opposite role:
        // rank colour on a picture, the theme's accent text colour on a coloured plate.
        _resultStampRank.Color = picture is null ? RankColor(_fishRank.Value) : Engine.Rendering.Color.White;
        _resultStampRankLetter.Color = picture is null ? UITheme.TextOnAccent : RankColor(_fishRank.Value);
        _evaluationScore.Value = score.ToString(CultureInfo.InvariantCulture);

        // Taken from the answer because the user record still holds the old rank while this method
        // runs.
        var rank = res.fishingRank!;
        var row = MasterRecord.TryGetMasterOf<FishingRankMapMB>()?.Find(m => m.rank == rank.rank);
        // What is left to the next rank, never negative: 100 required with 30 gained shows 70. A
        // rank without a master row shows 0 and, below, a full bar.
        _nextRankExpText.Value = row is null ? "0" : Math.Max(0, row.requiredExpToNextRank - rank.exp).ToString(CultureInfo.InvariantCulture);
        // The experience shown is the battle's stamina cost; the answer isn't consulted for it.
        _getExpText.Value = row is null ? "" : _requiredStamina.ToString(CultureInfo.InvariantCulture);
        // Only the width scales: 30 of 100 gives 0.3.
        _expBar.LocalScale = new Vector3(row is null ? 1f : ExpRatio(rank.exp, row.requiredExpToNextRank), 1f, 1f);
        _currentRankText.Value = rank.rank.ToString(CultureInfo.InvariantCulture);
        _resultFishName.Value = item.name ?? "";
        _resultEexpertPoint.Value = "+" + res.fish!.acquiredFishExpertPoint.ToString(CultureInfo.InvariantCulture);
        var scoreText = score.ToString(CultureInfo.InvariantCulture);
        _resultStampEvaluationScore.Value = scoreText;
        _resultEvaluationScore.Value = ApplicationContext.LocaledTextResource.GetString("[X_POINT]", scoreText);
        ShowCoin(_successFishingCoin, _successFishCoinNum, coinsBefore);
        _fishNameListBase.SetActive(false);
    }

    /// <summary>
    /// A miss has no presentation to tap through, so the summary opens directly and the next button
    /// stays hidden.
    /// </summary>
    public void ChangeFailState(int coinsBefore)
    {
        ShowCoin(_failedFishingCoin, _failedFishCoinNum, coinsBefore);
        _resultWindow.SetActive(true);
    }

    // The coin item's thumbnail and the coins this battle won.
    private void ShowCoin(MaterialThumbnailUIScript thumbnail, Text won, int coinsBefore)
    {
        var coin = _resData!.fishingCoin;
        thumbnail.GameObject.SetActive(coin is not null);
        if (coin is null) return;
        // Without the item table the thumbnail isn't initialised, but the number of coins won is
        // still written.
        if (MasterRecord.TryGetMasterOf<MaterialItemMB>() is not null) thumbnail.Init(coin.itemId, true);
        won.Value = "x" + (coin.itemCount - coinsBefore).ToString(CultureInfo.InvariantCulture);
    }

    private void OnNext()
    {
        if (!_tapImage.ActiveSelf) return;
        _fishingInfoBase.SetActive(false);
        _nextButton.GameObject.SetActive(false);
        _resultWindow.SetActive(true);
        // The stamp is active only after a catch, so its animation is skipped otherwise.
        if (_rankStamp.ActiveSelf) _rankStampAnimator?.Play(FishingResultAnimations.StampState);
        // Any difference counts. An answer without a rank falls back to _currentRank in
        // ResultRank, so nothing plays.
        if (ResultRank != _currentRank) PlayRankUp();
    }

    // A copy of the effect over the summary; the dialog follows when its animation reports its end.
    private void PlayRankUp()
    {
        var copy = GameObjectCopy.Of(_rankUpEffect.GameObject, Transform);
        // Stored before the callback can run, because the callback checks that its own copy is
        // still the current one.
        _rankUpCopy = copy;
        if (copy.GetComponent<AnimationFinishedHandler>() is { } handler)
            handler.OnAnimationFinishedCallback = e =>
            {
                if (e == FishingResultAnimations.RankUpEndEvent && !IsDestroyed && ReferenceEquals(_rankUpCopy, copy)) DisplayRankUpDialog(e);
            };
        // Activated only after the callback is attached, so the end event finds its handler.
        copy.SetActive(true);
        UISound.Play(RankUpJingle);
    }

    private void OnContinue()
    {
        UISound.Play(UISound.TapSE);
        // The coin warning comes before the stamina check, so its dialog opens even when stamina
        // is short; the dialog gets the continuation through param.
        if (_isCoinLimitAlert)
        {
            UIManager.Instance.OpenDialog<FishingStartConfirmDialog>(param);
            return;
        }
        // Exactly enough stamina starts the battle: at a cost of 10, 10 continues and 9 falls
        // through to the recovery dialog.
        if (_staminaNow >= _requiredStamina)
        {
            CancelMusic();
            continueCallback?.Invoke();
            return;
        }
        UIManager.Instance.OpenDialogAsync<FishingStaminaRecoveryDialog>(param);
    }
}
