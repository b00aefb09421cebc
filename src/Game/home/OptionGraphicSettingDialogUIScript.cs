/*
 * Asks the player to choose between two graphics modes and stores the choice as a frame rate and
 * an avatar texture quality. BuildTemplate creates the objects and fills the public fields, which
 * Init then needs for setting the texts and binding both buttons. A tap stores the values and goes
 * on to OnClickButtonCallBack, which closes the dialog and tells the caller. The back key takes a
 * separate path through _backKeyAction, which a choice cancels. Close disposes the button
 * subscriptions.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The first-start graphics mode: battery saving or high quality, each setting the frame rate and the avatar
/// texture quality at once. Parameters "callback" (after the choice) and "backKeyAction" (the back key, once).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-OptionGrahicSetting")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class OptionGraphicSettingDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// BuildTemplate assigns these fields, so null! only quiets the compiler; on an object made any
    /// other way, Init would fail at the first text.
    /// </summary>
    public Text _dialogTitle = null!;
    public Text _headerText = null!;
    public Text _highTitle = null!;
    public Text _highDescription = null!;
    public Text _lowTitle = null!;
    public Text _lowDescription = null!;
    public Text _bottom = null!;
    public Button _lowButton = null!;
    public Button _highButton = null!;

    private Action? _callback;
    /// <summary>
    /// Null means the back key does nothing. It becomes null after one use and also once a mode has
    /// been chosen, so the back action cannot follow a choice.
    /// </summary>
    private Action? _backKeyAction;
    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        // Both parameters are optional: the Has check leaves the field null when the caller gave
        // none, and the later code tests for that.
        if (ScreenParams.Has(info.param, "callback")) _callback = ScreenParams.Get<Action>(info.param, "callback");
        if (ScreenParams.Has(info.param, "backKeyAction")) _backKeyAction = ScreenParams.Get<Action>(info.param, "backKeyAction");
        var texts = ApplicationContext.LocaledTextResource;
        _dialogTitle.Value = texts.GetString("[QUALITY_SETTING]");
        _headerText.Value = texts.GetString("[QUALITY_SETTING_HEADER]");
        _highTitle.Value = texts.GetString("[QUALITY_HIGH_TITLE]");
        _highDescription.Value = texts.GetString("[QUALITY_HIGH_DESCRIPTION]");
        _lowTitle.Value = texts.GetString("[QUALITY_LOW_TITLE]");
        _lowDescription.Value = texts.GetString("[QUALITY_LOW_DESCRIPTION]");
        _bottom.Value = texts.GetString("[QUALITY_SETTING_TIP]");
        var config = ConfigData.Instance;
        // The config values are passed in here and captured by the tap handlers, so a later change
        // in the config does not reach a dialog already open.
        Bind(_lowButton, config.fpsLow, config.avatarTextureQualityLow);
        Bind(_highButton, config.fpsHigh, config.avatarTextureQualityHigh);
    }

    // One tap per button: the first one counts, the settings are written before the caller hears of it.
    private void Bind(Button button, int fps, int avatarQuality)
    {
        button.TapIntent = TapIntent.OnlyOneTap;
        // Kept in the list so that Close can detach the handler; otherwise the button would go on
        // holding this dialog and its callback.
        _subscriptions.Add(button.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            PlayerPrefsUtil.SetFps(fps);
            PlayerPrefsUtil.SetAvatarQuality(avatarQuality);
            OnClickButtonCallBack();
        }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>The back key runs the caller's back action once; without one the dialog stays.</summary>
    public override void BackButton()
    {
        if (_backKeyAction is not { } back) return;
        UISound.Play(UISound.CancelSE);
        // Cleared before the call, so that a back action which leads to BackButton again does not
        // run a second time.
        _backKeyAction = null;
        back();
    }

    /// <summary>
    /// Finishes a choice without storing anything itself; the settings are written in Bind before
    /// this runs. The callback comes after CloseDialog, so a dialog that it opens is not yet there
    /// when the close is requested.
    /// </summary>
    public void OnClickButtonCallBack()
    {
        _backKeyAction = null;
        UIManager.Instance.CloseDialog();
        _callback?.Invoke();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-OptionGrahicSetting");
        var d = root.AddComponent<OptionGraphicSettingDialogUIScript>();
        // The title is empty here because Init sets it through _dialogTitle; the explicit title
        // size and position make room for the header line below.
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth + 40f, 720f), titleSize: new Vector2(580f, 60f), titleAt: new Vector2(0f, 310f));
        var panel = frame.Panel;
        d._dialogTitle = frame.Title!;
        d._headerText = UIBuilder.Label(panel, "", new Vector2(0f, 230f), new Vector2(580f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary,
            "Header");
        (d._lowTitle, d._lowDescription, d._lowButton) = Mode(panel, "Low", 70f, ButtonStyle.Secondary);
        (d._highTitle, d._highDescription, d._highButton) = Mode(panel, "High", -140f, ButtonStyle.Primary);
        d._bottom = UIBuilder.Label(panel, "", new Vector2(0f, -300f), new Vector2(580f, 60f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary,
            "Bottom");
        return root;
    }

    // A mode: its card with the title and description, and the button that chooses it.
    private static (Text Title, Text Description, Button Button) Mode(Transform panel, string name, float y, ButtonStyle style)
    {
        // The cards are 190 high with centres at 70 and -140, so they span 165 to -25 and -45 to
        // -235 with a gap of 20. A taller card needs new y values in BuildTemplate.
        var card = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(580f, 190f), PanelStyle.Sunken).Transform;
        var title = UIBuilder.Label(card, "", new Vector2(-80f, 52f), new Vector2(380f, 48f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "Title");
        title.Bold = true;
        var description = UIBuilder.Label(card, "", new Vector2(-80f, -22f), new Vector2(380f, 100f), UITheme.FontCaption, TextAnchor.UpperLeft,
            UITheme.TextPrimary, "Description");
        // The button covers x 125 to 275 and the texts end at 110, which leaves 15 units between
        // them. Its caption is localized while the template is built, unlike the other texts,
        // which Init sets.
        var button = UIBuilder.Button(card, "Choose", ApplicationContext.LocaledTextResource.GetString("[SELECT]"), new Vector2(200f, 0f), new Vector2(150f, 84f),
            style);
        return (title, description, button);
    }
}
