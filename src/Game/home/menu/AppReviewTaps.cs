/*
 * Binds a button to a sound followed by an action, and lays out a titled panel with a description
 * and two buttons. The texts are built empty because the dialogs write them later, and the caller
 * owns the subscription that Bind returns and has to dispose it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the store review's question and invitation share: their taps and their panel.</summary>
internal static class AppReviewTaps
{
    public static IDisposable Bind(Button button, string sound, Action action)
    {
        button.TapIntent = TapIntent.IntervalTap;
        return button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        });
    }

    public static (Text Title, Text Description, Button Yes, Text YesText, Button Screen, Text ScreenText) BuildPanel(GameObject root)
    {
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 520f), titleSize: new Vector2(520f, 60f), titleAt: new Vector2(0f, 190f));
        var panel = frame.Panel;
        var title = frame.Title!;
        var description = UIBuilder.Label(panel, "", new Vector2(0f, 40f), new Vector2(520f, 220f), name: "Description");
        // The two buttons stand 280 apart and are 250 wide, which leaves a gap of 30 between them.
        var screen = UIBuilder.Button(panel, "No", "", new Vector2(-140f, -180f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        var yes = UIBuilder.Button(panel, "Yes", "", new Vector2(140f, -180f), new Vector2(250f, 84f));
        return (title, description, yes, UIBuilder.LabelOf(yes)!, screen, UIBuilder.LabelOf(screen)!);
    }
}
