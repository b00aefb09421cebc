using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The graphics setting: the frame rate, low or high. Parameters "callback" (after the choice) and "backKeyAction".</summary>
[ResourcePath("UI/Dialog/Dialog-OptionGrahicSetting")]
public sealed class OptionGraphicSettingDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _lowButton = null!;
    public Button _highButton = null!;

    private Action? _callback;
    private Action? _backKeyAction;

    public override void Init(DialogInfo info)
    {
        _callback = ScreenParams.Get<Action>(info.param, "callback");
        _backKeyAction = ScreenParams.Get<Action>(info.param, "backKeyAction", forcedIgnore: true);
        _lowButton.OnClick += () => Choose(ConfigData.Instance.fpsLow);
        _highButton.OnClick += () => Choose(ConfigData.Instance.fpsHigh);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public override void BackButton()
    {
        UISound.Play(UISound.CancelSE);
        if (_backKeyAction is { } back) back();
        else UIManager.Instance.CloseDialog();
    }

    private void Choose(int fps)
    {
        UISound.Play(UISound.TapSE);
        PlayerPrefsUtil.SetFps(fps);
        UIManager.Instance.CloseDialog();
        _callback?.Invoke();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-OptionGrahicSetting");
        var d = root.AddComponent<OptionGraphicSettingDialogUIScript>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 440f));
        UIBuilder.Title(panel.Transform, texts.GetString("[GRAPHIC_SETTING]"), new Vector2(0f, 150f), new Vector2(540f, 60f));
        UIBuilder.Label(panel.Transform, texts.GetString("[GRAPHIC_SETTING_CONTENT]"), new Vector2(0f, 40f), new Vector2(540f, 120f));
        d._lowButton = UIBuilder.Button(panel.Transform, "Low", texts.GetString("[GRAPHIC_LOW]"), new Vector2(-140f, -130f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._highButton = UIBuilder.Button(panel.Transform, "High", texts.GetString("[GRAPHIC_HIGH]"), new Vector2(140f, -130f), new Vector2(250f, 84f));
        return root;
    }
}
