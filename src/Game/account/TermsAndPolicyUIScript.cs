/*
 * Shows the terms of use and the privacy policy and lets the player accept both or decline.
 * BuildTemplate creates the panel and stores its controls in the public fields; Init then reads
 * the two actions from the window parameters and wires those controls, so the fields must be
 * filled before it runs. The toggles feed two flags, which together decide whether the agree
 * button can be pressed. A decline, from the button or BackButton, goes through Disagree, which
 * uses up its callback; agreeing clears that same callback.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The terms of use and privacy policy before the first game start; parameters "agree" and "disagree"
/// (actions). Agree is offered once both agreement toggles are on; the disagree action runs at most once.
/// </summary>
[ResourcePath("UI/Contents/Content-TermsAndPolicy")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class TermsAndPolicyUIScript : WindowBase, ICodeTemplate
{
    public Button _termsOfUseButton = null!;
    public Button _privacyPolicyButton = null!;
    public Toggle _termsOfServiceToggle = null!;
    public Toggle _privacyPolicyToggle = null!;
    public Button _agreeButton = null!;
    public Button _disagreeButton = null!;

    /// <summary>
    /// Last state reported by the toggles. Both start false, which matches the disabled agree
    /// button that Init sets up.
    /// </summary>
    public bool termsOfServiceAccepted;
    public bool privacyPolicyAccepted;

    /// <summary>
    /// When null, agreeing still plays the sound and drops the decline action, but nothing else
    /// runs.
    /// </summary>
    private Action? _agree;
    /// <summary>
    /// Doubles as the "no answer yet" marker: set in Init and null again once either answer has
    /// been given.
    /// </summary>
    private Action? _disagreeCallback;

    public override void Init(WindowInfo info)
    {
        _agree = ScreenParams.Get<Action>(info.param, "agree");
        _disagreeCallback = ScreenParams.Get<Action>(info.param, "disagree");
        // The toggle handlers run on a change, so the starting state has to be set here; otherwise
        // the button would keep whatever state the template gave it.
        _agreeButton.ChangeInteractableRecursively(false);
        _termsOfUseButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ShowTermsOfUse();
        });
        _privacyPolicyButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ShowPrivacyPolicy();
        });
        _disagreeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            Disagree();
        });
        // The click handler leaves _agree set, unlike the disagree path, so keeping it to one run
        // rests on this tap setting.
        _agreeButton.TapIntent = TapIntent.OnlyOneTap;
        _agreeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // Cleared before the agree action runs, so a BackButton call during or after it finds
            // nothing to report as a decline.
            _disagreeCallback = null;
            _agree?.Invoke();
        };
        _termsOfServiceToggle.OnValueChanged += TermsOfService;
        _privacyPolicyToggle.OnValueChanged += PrivacyPolicy;
    }

    public void TermsOfService(bool isOn)
    {
        termsOfServiceAccepted = isOn;
        TogglePlayButton();
    }

    public void PrivacyPolicy(bool isOn)
    {
        privacyPolicyAccepted = isOn;
        TogglePlayButton();
    }

    /// <summary>
    /// Recomputed from both flags on every toggle change, in either direction: terms on and privacy
    /// off gives false, both on gives true, and switching one off again disables the button.
    /// </summary>
    public void TogglePlayButton() => _agreeButton.ChangeInteractableRecursively(termsOfServiceAccepted && privacyPolicyAccepted);

    public static void ShowTermsOfUse() => OpenLegalPage(ConfigData.Instance.ruleURL);

    public static void ShowPrivacyPolicy() => OpenLegalPage(ConfigData.Instance.privacyPolicyURL);

    /// <summary>
    /// Hands the page to the system's browser and says so, with its address: the browser may open behind the
    /// window, or not at all on a machine without one.
    /// </summary>
    private static void OpenLegalPage(string? configured)
    {
        var url = AccountSettings.ProductPageUrl(configured);
        // The browser is tried first, even with no game host running; without a host only the
        // toast is left out. When the browser reports failure, no toast claims that a page was
        // opened.
        if (!ExternalBrowser.Open(url) || Talvorn.Engine.Core.GameHost.Current is null) return;
        UIManager.Instance.ShowToastDialog(ApplicationContext.LocaledTextResource.GetString("[LEGAL_PAGE_OPENED]", url), displayingOnDialog: true);
    }

    /// <summary>The disagree action, once.</summary>
    public void Disagree()
    {
        // The field is emptied before the call, so a callback that leads back into Disagree, or a
        // second press, finds null and does nothing.
        var callback = _disagreeCallback;
        _disagreeCallback = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Going back counts as declining; once an answer has been given, only the sound is left.
    /// </summary>
    public override void BackButton()
    {
        UISound.Play(UISound.CancelSE);
        Disagree();
    }

    /// <summary>
    /// Open, Back and Close have no work, as the wiring is done in Init. Neither answer closes the
    /// window here; that is left to the supplied actions.
    /// </summary>
    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Makes only the look and the references; handlers are attached later, in Init. A control
    /// added here needs its field assigned before Init uses it.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TermsAndPolicy");
        var w = root.AddComponent<TermsAndPolicyUIScript>();
        // Kept in the upper part of the screen, clear of the zone's chat panel when opened there.
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[TERMS_TITLE]"), new Vector2(640f, 780f), titleSize: new Vector2(580f, 60f), titleAt: new Vector2(0f, 335f),
            place: new FramePlace(At: new Vector2(0f, 170f))).PanelImage;
        UIBuilder.Label(panel.Transform, texts.GetString("[TERMS_CONTENT]"), new Vector2(0f, 215f), new Vector2(580f, 150f), UITheme.FontBody, TextAnchor.UpperLeft);
        // The pair sits at x -150 and 150, so the centres are 300 apart; at 270 wide that leaves a
        // gap of 30. The answer buttons below are 260 wide, which leaves 40.
        w._termsOfUseButton = UIBuilder.Button(panel.Transform, "TermsOfUse", texts.GetString("[TERMS_OF_USE]"), new Vector2(-150f, 90f), new Vector2(270f, 72f), ButtonStyle.Secondary);
        w._privacyPolicyButton = UIBuilder.Button(panel.Transform, "PrivacyPolicy", texts.GetString("[PRIVACY_POLICY]"), new Vector2(150f, 90f), new Vector2(270f, 72f), ButtonStyle.Secondary);
        w._termsOfServiceToggle = AccountDialogParts.CheckRow(panel.Transform, "TermsToggle", texts.GetString("[AGREE_TERMS_OF_USE]"), -10f);
        w._privacyPolicyToggle = AccountDialogParts.CheckRow(panel.Transform, "PrivacyToggle", texts.GetString("[AGREE_PRIVACY_POLICY]"), -95f);
        w._disagreeButton = UIBuilder.Button(panel.Transform, "Disagree", texts.GetString("[DISAGREE]"), new Vector2(-150f, -300f), new Vector2(260f, 84f), ButtonStyle.Secondary);
        w._agreeButton = UIBuilder.Button(panel.Transform, "Agree", texts.GetString("[AGREE]"), new Vector2(150f, -300f), new Vector2(260f, 84f), ButtonStyle.Accent);
        return root;
    }
}
