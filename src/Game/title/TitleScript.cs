/*
 * Takes the title scene from process set-up to the start-up chain. Awake arms the tap but switches
 * input off; Start switches it on again if the splash has already played, otherwise
 * DelayedOperation does so after the splash. A tap skips the opening animation while
 * `_startAnimationFinished` is false; after that it disarms itself, plays the ripple and enters
 * ShowUI. ShowUI looks up the stored answers, opens the first dialog still needed and is entered
 * again from dialog callbacks until CheckAssetBundle can start the chain. Backing out of these
 * dialogs leads to ResetUIAndTapEnable, which arms the tap again.
 */
using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title scene's root: prepares the process for a session, plays the opening splash once per launch,
/// wipes the data of installations from the first release line, shows the title with its side buttons and
/// answers the tap: a ripple, then after 0.8 s the terms, the first graphics setting and the download-type
/// choice as far as still needed, and finally the start-up chain.
/// </summary>
public sealed partial class TitleScript : Component
{
    public const string TitleBgm = "Sound/BGM/BGM_000001_Title";

    /// <summary>The rewarded-advertising game identifier; a deployment setting.</summary>
    public static string AdvertisingGameId { get; set; } = "0000000";


    private static readonly TimeSpan TapDelay = TimeSpan.FromSeconds(0.8);
    /// <summary>
    /// Counted from the end of the splash; until it has passed, input stays off.
    /// </summary>
    private const float SplashTouchDelaySeconds = 2f;
    private const float FadeSeconds = 1f;
    private const float TitleCameraDefaultSize = 6.4f;
    /// <summary>
    /// Ten times the default camera size (6.4 * 10 = 64), so the formula in AdjustTitleCamera
    /// continues from this value without a jump.
    /// </summary>
    private const float FieldOfViewBase = 64f;

    public Canvas _canvas = null!;
    public TitleAnimation _animator = null!;
    public GameObject _interactiveObjects = null!;
    public Button _cacheClearButton = null!;
    public Button _loginToContinueButton = null!;
    public Button _deskAppIniButton = null!;
    public Button _zenDeskButton = null!;
    public Button _restoreAccountButton = null!;
    public Image _fadeImage = null!;
    public Text _version = null!;
    public RectTransform titleRectTrans = null!;
    public Transform? _downBGTrans;
    public GameObject? _blackScreen;
    public Camera2D? _titleCamera;
    public float _defaultFieldOfView = FieldOfViewBase;

    /// <summary>
    /// The pending delay of the last tap. Disposing it cancels the step into the dialogs, so it is
    /// disposed on a new tap and on destruction.
    /// </summary>
    private IDisposable? _timerDisposable;
    /// <summary>
    /// Set by the animation's own end or halfway through the skip fade. It decides whether a tap
    /// skips the opening or starts the dialogs.
    /// </summary>
    private bool _startAnimationFinished;
    /// <summary>
    /// Mirrors whether OnTapped is attached to the input event; written by SubscribeTap and
    /// UnsubscribeTap alone, which keeps the handler from being attached twice.
    /// </summary>
    private bool _tapSubscribed;

    /// <summary>The opening part of the title animation has ended or was skipped.</summary>
    public bool StartAnimationFinished => _startAnimationFinished;

    /// <summary>The title takes world taps.</summary>
    public bool IsTapArmed => _tapSubscribed;

    /// <summary>The field of view the title camera would use on this screen.</summary>
    public float TitleFieldOfView { get; private set; }

    /// <summary>The start-up chain the last valid tap made.</summary>
    public ApplicationInitialization? Initialization { get; private set; }

    protected override void Awake()
    {
        UIManager.Instance.TryHideLoadingView();
        SubscribeTap();
        // The tap is armed but input is off, so nothing reaches OnTapped until Start or
        // DelayedOperation turns input on.
        InputSource.isEnabled = false;
        ChatManager.Instance.HideUI();
        // The value for ordinary screens; AdjustTitleCamera replaces it in Start only when the
        // camera has to show more.
        TitleFieldOfView = _defaultFieldOfView;
    }

    protected override void Start()
    {
        var ui = UIManager.Instance;
        FacebookLogin.Initialize();
        RewardedAdsScript.Instance.Initialize(AdvertisingGameId);
        GoogleLogin.Init();
        JSAttributionManager.Instance.InitSDK();
        EventConstant.Initialize();
        SetEnableBlackBackground(false);
        ui.ApplySafeArea(titleRectTrans, ui.GetSafeArea());

        var sound = SoundManager.Instance;
        OpeningSplashScript? splash = null;
        // On a return to the title within the same launch there is no splash to wait for, so input
        // and the animation start here. Otherwise both wait for the splash's done callback.
        if (ui.wasSplashPlayed)
        {
            InputSource.isEnabled = true;
            _animator.Enabled = true;
            Talvorn.Engine.Video.VideoPlayer.DropOpenedAhead();
        }
        else
        {
            sound.BGM.Stop(true);
            splash = PlayOpeningSplash();
        }

        var running = ApplicationVersion.Current;
        // Must come before SetAppVersion: once the running version is stored, the comparison would
        // be of that version with itself and would never wipe. It also comes before the volumes
        // are read, so those reflect the settings left after a wipe.
        WipeIfFromFirstRelease(PlayerPrefsUtil.GetAppVersion(), running);
        AdjustTitleCamera();
        PlayerPrefsUtil.SetAppVersion(running);
        // A launch's start-up work is begun while its splash plays, its workers once the splash's video has opened.
        if (!ui.wasSplashPlayed) StartupWarmUp.Begin(splash?.VideoOpening);
        _version.Value = "v" + running;

        sound.SetBgmVolume(PlayerPrefsUtil.GetBgmVolume());
        sound.SetSeVolume(PlayerPrefsUtil.GetSeVolume());
        sound.SetVoiceVolume(PlayerPrefsUtil.GetVoiceVolume());
        if (SceneLoader.loadedController is null) SceneLoader.Init();
        if (ui.wasSplashPlayed) sound.BGM.Play(TitleBgm, 1f, true);
        // Mute is applied as volume 0. Inactive sources are included, so one that is switched on
        // later already has the right volume.
        var effectVolume = PlayerPrefsUtil.GetSeMute() ? 0f : PlayerPrefsUtil.GetSeVolume();
        foreach (var source in GameObject.GetComponentsInChildren<Talvorn.Engine.Audio.AudioSource>(includeInactive: true)) source.Volume = effectVolume;

        _startAnimationFinished = false;
        _animator.Finished = OnCompletedStartAnimation;
        // The dialog receives SetUIObjectActive so that it can hide and show the title's buttons
        // itself.
        BindSideButton(_cacheClearButton, () => ui.OpenDialog<CacheClearDialogUI>(new Dictionary<string, object?> { ["setUIObjectActive"] = (Action<bool>)SetUIObjectActive }));
        BindSideButton(_loginToContinueButton, ShowLoginToContinueDialog);
        BindSideButton(_zenDeskButton, ShowHelpDesk);
        BindSideButton(_restoreAccountButton, () => ui.OpenDialog<RestoreAccountLinkOption>());
        // For a banned account these three buttons are hidden after binding; the restore button is
        // left as it is.
        if (PlayerPrefsUtil.GetAccountBanned())
        {
            _cacheClearButton.GameObject.SetActive(false);
            _loginToContinueButton.GameObject.SetActive(false);
            _zenDeskButton.GameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // The input event is static and would otherwise keep calling into this destroyed
        // component.
        UnsubscribeTap();
        _timerDisposable?.Dispose();
    }

    /// <summary>
    /// True when the stored version is of the 1.0 line and the running one is 1.1 or later. Versions are
    /// major.minor with optional further parts; a stored text that is not of that form never wipes.
    /// </summary>
    public static bool ShouldWipeLocalData(string? storedVersion, string runningVersion)
    {
        // With no stored version, as on a fresh installation, there is nothing to compare and
        // nothing is wiped.
        if (string.IsNullOrEmpty(storedVersion)) return false;
        if (!TryMajorMinor(storedVersion, out var storedMajor, out var storedMinor)) return false;
        if (!TryMajorMinor(runningVersion, out var major, out var minor)) return false;
        // Stored "1.0.5" with running "1.2.0" gives true. Running "1.0.9" gives false because the
        // minor part is still 0, and stored "1.1.0" gives false whatever is running.
        return storedMajor == 1 && storedMinor == 0 && (major > 1 || (major == 1 && minor > 0));
    }

    /// <summary>
    /// Deletes every local setting and the content root. The client key, the user id and the file-check flag
    /// (with the slot prefix they live under) are put back, so an update never orphans the account.
    /// False when nothing was wiped.
    /// </summary>
    public static bool WipeIfFromFirstRelease(string? storedVersion, string runningVersion)
    {
        if (!ShouldWipeLocalData(storedVersion, runningVersion)) return false;
        ZerynLogger.LogWarning("Since the app version has been updated from 1.0.x, the data will be deleted.");
        // These four values are read before DeleteAll, which would take them along with the rest.
        var prefix = PlayerPrefsUtil.GetKeyPrefix();
        var clientKey = PlayerPrefsUtil.GetClientKey();
        var userId = PlayerPrefsUtil.GetUserId();
        var fileCheck = PlayerPrefsUtil.GetFileCheckSumFlag();
        PlayerPrefsUtil.DeleteAll();
        // The prefix goes back first because the values below live under it; written earlier, they
        // would be stored under a different prefix.
        if (!string.IsNullOrEmpty(prefix)) PlayerPrefsUtil.SetKeyPrefix(prefix);
        if (clientKey is not null) PlayerPrefsUtil.SetClientKey(clientKey);
        if (!string.IsNullOrEmpty(userId)) PlayerPrefsUtil.SetUserId(userId);
        if (fileCheck) PlayerPrefsUtil.SetFileCheckSumFlag(true);
        // The account values are flushed before the folder is touched, so an exception from the
        // deletion comes only after they were handed over.
        PlayerPrefsUtil.Flush();
        var root = new DirectoryInfo(LocalFiles.PersistentAssetsPath);
        if (root.Exists)
        {
            // A recursive delete can fail on read-only entries, so the attribute is removed
            // beforehand. The Exists test is needed too, as deleting a missing directory throws.
            ResourceManager.Instance.RemoveReadonlyAttribute(root, false);
            root.Delete(recursive: true);
        }
        return true;
    }

    public void SetEnableBlackBackground(bool enableFlag)
    {
        if (_blackScreen is not null) _blackScreen.SetActive(enableFlag);
    }

    public void SetUIObjectActive(bool value) => _interactiveObjects.SetActive(value);

    /// <summary>After an account migration: back to the start-up dialogs without a tap.</summary>
    public void Restore()
    {
        // Disarmed first, so a tap cannot start a second run of the dialogs beside this one.
        UnsubscribeTap();
        _interactiveObjects.SetActive(false);
        ShowUI();
    }

    public void Agree()
    {
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        UIManager.Instance.DestoryAll();
        // Goes straight to the graphics dialog without ShowUI's check, so after agreeing it
        // appears even if a first setting is already stored.
        ShowOptionGraphicSetting();
    }

    /// <summary>Back to the tappable title.</summary>
    public void ResetUIAndTapEnable()
    {
        // Open dialogs are removed before the tap is armed. `_startAnimationFinished` keeps its
        // value, so after a finished opening the next tap leads to the dialogs again.
        UIManager.Instance.DestoryAll();
        _interactiveObjects.SetActive(true);
        SubscribeTap();
    }

    /// <summary>
    /// The method has the same name as the class it creates, which is why the key is reached
    /// through the namespace: the bare name would mean this method. The chain receives this script
    /// as a parameter.
    /// </summary>
    public void ApplicationInitialization() =>
        Initialization = new ApplicationInitialization(new Dictionary<string, object?> { [Talvorn.ApplicationInitialization.TitleScriptKey] = this });

    public void ShowInquiryWebViewDialog()
    {
        // The two parts are joined without a separator, so the slash between them has to come from
        // the configured values.
        var url = ServerConfig.SharedAssetLocationRoot + ConfigData.Instance.contactIndexRootPath;
        var ui = UIManager.Instance;
        ui.ShowWebViewDialog(ApplicationContext.LocaledTextResource.GetString("[INQUIRY]"), true, true, url, UIManager.HelpPageOffset, null,
            () => ui.CloseDialog());
    }

    public void ShowIniDialog() => UIManager.Instance.OpenDialogAsync<ZerynIniForDeskAppDialog>();

    public void SendGameLaunch() => EventConstant.SendTutorialAnalytics("GameLaunch");

    /// <summary>A world tap while touches are on.</summary>
    public void OnTapped(TouchInfo touch)
    {
        if (!_startAnimationFinished)
        {
            // The tap stays armed here, because the player still needs another one to get past the
            // title.
            SkipStartAnimation();
            return;
        }
        // Disarmed before the delay starts, so further taps during the 0.8 s cannot queue a second
        // run of ShowUI.
        UnsubscribeTap();
        UISound.Play(UISound.TapSE);
        var host = GameHost.Current;
        // Falls back to 1 when there is no host or no positive size, which avoids dividing by zero
        // below. With a width of 1080, a tap at x = 270 starts the ripple at 0.25.
        var width = host is { ScreenWidth: > 0 } ? host.ScreenWidth : 1;
        var height = host is { ScreenHeight: > 0 } ? host.ScreenHeight : 1;
        var ripple = GameObject.GetComponentInChildren<RippleRefraction>(includeInactive: true);
        if (ripple is not null)
        {
            ripple.Enabled = true;
            ripple.StartRipple(touch.BasePosition.X / width, touch.BasePosition.Y / height);
        }
        _timerDisposable?.Dispose();
        // The timer yields one value and then completes: the value switches the ripple off, the
        // completion opens the dialogs. It runs on the main thread because both steps touch scene
        // objects.
        _timerDisposable = Observable.Timer(TapDelay, MainThreadScheduler.Instance).Subscribe(
            _ =>
            {
                if (ripple is not null && !ripple.IsDestroyed) ripple.Enabled = false;
            },
            () =>
            {
                // Guards against a completion that arrives after the scene is gone, when the
                // objects below must not be used.
                if (IsDestroyed) return;
                _interactiveObjects.SetActive(false);
                ShowUI();
            });
    }

    public void SkipStartAnimation()
    {
        var fade = _fadeImage;
        fade.GameObject.SetActive(true);
        // One second up to opaque, then the switch to the looping title, then one second back to
        // clear. The switch happens while the image covers the screen, so the jump in the
        // animation is not seen. The image is deactivated at the end so that it no longer lies
        // over the title.
        Tweens.Sequence()
            .Append(Tweens.ToAlpha(() => fade.Color, c => fade.Color = c, 1f, FadeSeconds))
            .AppendCallback(() =>
            {
                _startAnimationFinished = true;
                _animator.SetTrigger(TitleAnimation.LoopTrigger);
                _interactiveObjects.SetActive(true);
            })
            .Append(Tweens.ToAlpha(() => fade.Color, c => fade.Color = c, 0f, FadeSeconds))
            .AppendCallback(() => fade.GameObject.SetActive(false));
    }

    /// <summary>The start-up dialogs still needed, then the start-up chain.</summary>
    public void ShowUI()
    {
        var ui = UIManager.Instance;
        // An empty text means the terms were not agreed to. On a first launch the path is terms,
        // Agree, graphics dialog, ShowUI again, and with both answers stored, CheckAssetBundle.
        if (string.IsNullOrEmpty(PlayerPrefsUtil.GetTermsOfUseAgreement()))
        {
            ui.OpenWindowAsync<TermsAndPolicyUIScript>(new Dictionary<string, object?>
            {
                ["agree"] = (Action)Agree,
                ["disagree"] = (Action)ResetUIAndTapEnable,
            });
            return;
        }
        if (string.IsNullOrEmpty(PlayerPrefsUtil.GetFirstGraphicSetting()))
        {
            ShowOptionGraphicSetting();
            return;
        }
        CheckAssetBundle();
    }

    public void CheckAssetBundle()
    {
        // The download choice is skipped if the catalog is on disk, the file-check flag is set or
        // asset bundles are not in use. The flag survives WipeIfFromFirstRelease, so with it set
        // the choice is skipped after a wipe as well.
        if (File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH) || PlayerPrefsUtil.GetFileCheckSumFlag() || !ResourceManager.Instance.CheckUseAssetBundle())
        {
            ApplicationInitialization();
            return;
        }
        UIManager.Instance.OpenDialog<DownloadTypeSelectDialogUIScript>(new Dictionary<string, object?>
        {
            ["callBack"] = (Action)ApplicationInitialization,
            ["backKeyAction"] = (Action)ResetUIAndTapEnable,
        });
    }

    private void ShowOptionGraphicSetting() =>
        UIManager.Instance.OpenDialog<OptionGraphicSettingDialogUIScript>(new Dictionary<string, object?>
        {
            ["callback"] = (Action)(() =>
            {
                // Stored before ShowUI runs; in the reverse order ShowUI would find no setting and
                // open this dialog again.
                PlayerPrefsUtil.SetFirstGraphicSetting();
                ShowUI();
            }),
            ["backKeyAction"] = (Action)ResetUIAndTapEnable,
        });

    /// <summary>
    /// Returns the window so that Start can hand its VideoOpening to the warm-up; the result may be
    /// null, and the caller allows for that.
    /// </summary>
    private OpeningSplashScript? PlayOpeningSplash() =>
        UIManager.Instance.OpenWindow<OpeningSplashScript>(new Dictionary<string, object?>
        {
            ["onSplashDone"] = (Action)(() =>
            {
                var ui = UIManager.Instance;
                // Kept on UIManager rather than here, so a later title scene of the same launch
                // still finds it set and skips the splash.
                ui.wasSplashPlayed = true;
                ui.CloseAllWindow(isForce: true, openLastWindow: true);
                _animator.Enabled = true;
                SoundManager.Instance.BGM.Play(TitleBgm, 1f, false);
                StartCoroutine(DelayedOperation(SplashTouchDelaySeconds));
            }),
        });

    private IEnumerator<object?> DelayedOperation(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Talvorn.Engine.Diagnostics.EngineLog.LogTrace(Talvorn.Engine.Diagnostics.LogLevel.Error, "Performing tasks after delay");
        InputSource.isEnabled = true;
    }

    private void AdjustTitleCamera()
    {
        var size = UIManager.Instance.GetCameraOrthographicSize(TitleCameraDefaultSize);
        // A size of 7 with the default field of view of 64 gives 70 + 0 = 70; with a default of 60
        // it gives 70 + 4 = 74. At 6.4 or below, the value set in Awake stays.
        if (size > TitleCameraDefaultSize) TitleFieldOfView = size * 10f + (FieldOfViewBase - _defaultFieldOfView);
    }

    private void OnCompletedStartAnimation()
    {
        // The natural end of the opening. SkipStartAnimation sets the same flag and shows the same
        // objects itself.
        _startAnimationFinished = true;
        _interactiveObjects.SetActive(true);
    }

    private void ShowLoginToContinueDialog() =>
        UIManager.Instance.OpenDialogAsync<LoginToContinueDialogUIScript>(new Dictionary<string, object?>
        {
            ["callback"] = (Action)(() =>
            {
                // The same steps as Restore: the dialogs run without a title tap, so the tap must
                // be off meanwhile.
                UnsubscribeTap();
                _interactiveObjects.SetActive(false);
                ShowUI();
            }),
        });

    private static void ShowHelpDesk() => UIManager.Instance.ShowHelpDesk();

    private static void BindSideButton(Button button, Action action)
    {
        button.TapIntent = TapIntent.IntervalTap;
        // Adds a handler on each call, so a button must be bound once; a second binding would run
        // its action twice per click.
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            action();
        };
    }

    private void SubscribeTap()
    {
        // Makes repeated calls harmless. Attached twice, OnTapped would run twice for a single
        // tap.
        if (_tapSubscribed) return;
        _tapSubscribed = true;
        // The animator's prompt follows the tap state, so the player is invited to tap only while
        // a tap is taken.
        if (_animator is not null) _animator.PromptWanted = true;
        InputSource.onTapE += OnTapped;
    }

    private void UnsubscribeTap()
    {
        if (!_tapSubscribed) return;
        _tapSubscribed = false;
        if (_animator is not null) _animator.PromptWanted = false;
        InputSource.onTapE -= OnTapped;
    }

    private static bool TryMajorMinor(string version, out int major, out int minor)
    {
        // Both are set up front because the chain below may stop before a later parse assigns
        // them. Callers use them only when the result is true.
        major = minor = 0;
        var parts = version.Split('.');
        // NumberStyles.None accepts digits only, without sign or spaces. "1.0.5" gives 1 and 0 and
        // ignores the rest, while "1", "-1.0" and "1.0b" return false.
        return parts.Length >= 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out major)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }
}
