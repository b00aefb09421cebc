/*
 * Offers two buttons that hand over to TermsAndPolicyUIScript and a third that closes the dialog.
 * BuildTemplate creates the buttons with their final texts, so Init only has to bind the taps. All
 * three go through the private Bind, which collects the subscriptions that Close disposes.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The sub menu's legal texts: the terms of use and the privacy policy, opened in the system browser.</summary>
[ResourcePath("UI/Dialog/Dialog-SettingsLegal")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class OptionLegalDialogUiScript : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;
    public Button _termsAndServices = null!;
    public Button _privacyPolicy = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        Bind(_closeButton, UISound.CancelSE, static () => UIManager.Instance.CloseDialog());
        Bind(_termsAndServices, UISound.TapSE, ShowTermsOfUse);
        Bind(_privacyPolicy, UISound.TapSE, ShowPrivacyPolicy);
    }

    /// <summary>
    /// Registers the subscription as well as making it, so a button bound through here is released
    /// by Close without further work. The sound starts before the action, which may close this
    /// dialog.
    /// </summary>
    private void Bind(Button button, string sound, Action action)
    {
        button.TapIntent = TapIntent.Normal;
        _subscriptions.Add(button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        }));
    }

    /// <summary>
    /// Both wrappers use no instance state, so Init can pass them as plain method groups and they
    /// can be called without an open dialog.
    /// </summary>
    public static void ShowTermsOfUse() => TermsAndPolicyUIScript.ShowTermsOfUse();

    public static void ShowPrivacyPolicy() => TermsAndPolicyUIScript.ShowPrivacyPolicy();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // After this the buttons no longer react, and the emptied list is ready for another Init.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SettingsLegal");
        var d = root.AddComponent<OptionLegalDialogUiScript>();
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[SETTINGS_LEGAL]"), new Vector2(UITheme.DialogWidth, 470f), titleSize: new Vector2(520f, 60f),
            titleAt: new Vector2(0f, 180f));
        var panel = frame.Panel;
        d._termsAndServices = UIBuilder.Button(panel, "Terms", UIManager.Localized("[TERMS_OF_USE]"), new Vector2(0f, 70f), new Vector2(440f, 84f));
        d._privacyPolicy = UIBuilder.Button(panel, "Privacy", UIManager.Localized("[PRIVACY_POLICY]"), new Vector2(0f, -30f), new Vector2(440f, 84f));
        d._closeButton = UIBuilder.Button(panel, "Close", UIManager.Localized("[CLOSE]"), new Vector2(0f, -160f), UITheme.ButtonSize, ButtonStyle.Secondary);
        // The frame and the field share one button object, the one Init binds to CloseDialog.
        frame.Close = d._closeButton;
        return root;
    }
}
