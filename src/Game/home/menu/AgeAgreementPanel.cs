/*
 * Supplies the layout and tap handling for dialogs that ask for an age class. Build creates the
 * frame and its four buttons without any behaviour; the caller then attaches a sound and an action
 * to a button through Bind and keeps the subscription it returns.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the two age dialogs share: the three class buttons, the close button and their taps.</summary>
internal static class AgeAgreementPanel
{
    /// <summary>
    /// The sound plays before the action, so it is started even when the action closes the dialog.
    /// The caller owns the returned subscription and disposes it to stop the taps.
    /// </summary>
    public static IDisposable Bind(Button button, string sound, Action action)
    {
        button.TapIntent = TapIntent.Normal;
        return button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        });
    }

    public static (Transform Panel, Button Fifteen, Button Nineteen, Button Twenty, Button Close) Build(GameObject root, string titleKey, float height)
    {
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized(titleKey), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(520f, 60f),
            titleAt: new Vector2(0f, height * 0.5f - 60f));
        var panel = frame.Panel;
        // The buttons are placed up from the bottom edge while the title hangs from the top, so
        // extra height opens space between them. A height of 600 gives -300: the first button sits
        // at 100, Close at -220.
        var bottom = -height * 0.5f;
        var fifteen = UIBuilder.Button(panel, "UnderFifteen", UIManager.Localized("[CHECK_AGREEMENT_AGE_UNDER_FIFTEEN]"), new Vector2(0f, bottom + 400f),
            new Vector2(460f, 80f), ButtonStyle.Secondary);
        var nineteen = UIBuilder.Button(panel, "UnderNineteen", UIManager.Localized("[CHECK_AGREEMENT_AGE_UNDER_NINETEEN]"), new Vector2(0f, bottom + 305f),
            new Vector2(460f, 80f), ButtonStyle.Secondary);
        var twenty = UIBuilder.Button(panel, "OverTwenty", UIManager.Localized("[CHECK_AGREEMENT_AGE_OVER_TWENTY]"), new Vector2(0f, bottom + 210f),
            new Vector2(460f, 80f), ButtonStyle.Secondary);
        var close = UIBuilder.Button(panel, "Close", UIManager.Localized("[CLOSE]"), new Vector2(0f, bottom + 80f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        frame.Close = close;
        return (panel, fifteen, nineteen, twenty, close);
    }
}
