/*
 * Lets the player pick one of three crowd levels for joining a zone. BuildTemplate creates the
 * panel and stores its buttons in the fields; Init, which needs those fields filled, reads the
 * optional callback and wires the taps. A choice runs through OnTappedCongestionButton, which
 * stores the level, calls back and closes, while the close button leaves the stored level as it
 * is.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The crowd the next random zone join asks for: busy, some company or quiet rooms. The choice is stored at
/// once; the optional "selectCongestionCallback" lets the opener show it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SelectJoinZoneCongestion")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class JoinZoneCongestionSelectDialogUIScript : DialogBase, ICodeTemplate
{
    private static readonly Vector2 PanelSize = new(600f, 640f);
    private static readonly Vector2 ChoiceSize = new(460f, 96f);

    /// <summary>
    /// The button fields start as null and are filled by BuildTemplate; Init uses them without a
    /// null check.
    /// </summary>
    public Button _highButton = null!;
    public Button _normalButton = null!;
    public Button _lowButton = null!;
    public Button _closeButton = null!;

    private Action? _selectCongestionCallback;

    public override void Init(DialogInfo info)
    {
        // Missing parameters, a missing key or a value that is not an Action all give null, and
        // the choice is then stored without a callback.
        _selectCongestionCallback = info.param?.GetValueOrDefault("selectCongestionCallback") as Action;
        Wire(_highButton, JoinZoneCongestionType.High);
        Wire(_normalButton, JoinZoneCongestionType.Normal);
        Wire(_lowButton, JoinZoneCongestionType.Low);
        _closeButton.TapIntent = TapIntent.IntervalTap;
        _closeButton.OnClick += static () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Stores the level, tells the opener and closes.</summary>
    public void OnTappedCongestionButton(JoinZoneCongestionType type)
    {
        // Stored before the callback runs: the callback takes no argument, so an opener that wants
        // the new level has to read it back from the preferences.
        PlayerPrefsUtil.SetJoinZoneCongestion((int)type);
        _selectCongestionCallback?.Invoke();
        UIManager.Instance.CloseDialog();
    }

    /// <summary>
    /// Each call adds a handler that captures its own level, so wiring a button twice would run its
    /// choice twice per tap.
    /// </summary>
    private void Wire(Button button, JoinZoneCongestionType type)
    {
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            OnTappedCongestionButton(type);
        };
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SelectJoinZoneCongestion");
        var d = root.AddComponent<JoinZoneCongestionSelectDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[CONGESTION_SETTING_TITLE]"), PanelSize, titleSize: new Vector2(PanelSize.X - 2f * UITheme.Padding, 60f), titleAt: new Vector2(0f, 250f));
        var panel = frame.PanelImage;
        // The choices are centred at 130, 15 and -100, a step of 115; with a height of 96 that
        // leaves gaps of 19. Changing ChoiceSize means moving them too.
        d._highButton = UIBuilder.Button(panel.Transform, "High", texts.GetString("[CONGESTION_HIGH]"), new Vector2(0f, 130f), ChoiceSize, ButtonStyle.Primary);
        d._normalButton = UIBuilder.Button(panel.Transform, "Normal", texts.GetString("[CONGESTION_NORMAL]"), new Vector2(0f, 15f), ChoiceSize, ButtonStyle.Primary);
        d._lowButton = UIBuilder.Button(panel.Transform, "Low", texts.GetString("[CONGESTION_LOW]"), new Vector2(0f, -100f), ChoiceSize, ButtonStyle.Primary);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -240f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
