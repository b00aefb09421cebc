/*
 * Lets the player pick a sort key for the present box and hands it to the caller. Init reads the
 * optional callback and wires the three buttons; Choose gives both key buttons the same steps,
 * differing only in the key. The dialog keeps no current choice and sorts nothing itself; the
 * callback's owner acts on the key.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The present box's sort key choice. Parameter "callback" (an action taking the chosen key), run before the dialog closes.</summary>
[ResourcePath("UI/Dialog/Dialog-PresentSort")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PresentSortDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _buttonLatest = null!;
    public Button _buttonTimeLimit = null!;
    public Button _buttonClose = null!;

    private Action<PresentSortType>? _callback;

    public override void Init(DialogInfo info)
    {
        // Without the parameter _callback stays null, and a key button then only plays its sound
        // and closes the dialog.
        if (ScreenParams.Has(info.param, "callback")) _callback = ScreenParams.Get<Action<PresentSortType>>(info.param, "callback", forcedIgnore: true);
        Choose(_buttonLatest, PresentSortType.Latest);
        Choose(_buttonTimeLimit, PresentSortType.TimeLimit);
        _buttonClose.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    private void Choose(Button button, PresentSortType sort) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Runs while this dialog is still open, so an exception thrown by the callback would
            // skip the close below.
            _callback?.Invoke(sort);
            UIManager.Instance.CloseDialog();
        });

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-PresentSort");
        var d = root.AddComponent<PresentSortDialogUIScript>();
        const float height = 460f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[SORT]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, height * 0.5f - 60f));
        var panel = frame.PanelImage;
        // The two key buttons are 80 high with centres at 60 and -40, which leaves a gap of 20
        // between them.
        d._buttonLatest = UIBuilder.Button(panel.Transform, "Latest", texts.GetString("[SORT_LATEST]"), new Vector2(0f, 60f), new Vector2(400f, 80f));
        d._buttonTimeLimit = UIBuilder.Button(panel.Transform, "TimeLimit", texts.GetString("[SORT_TIME_LIMIT]"), new Vector2(0f, -40f), new Vector2(400f, 80f));
        d._buttonClose = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 60f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        frame.Close = d._buttonClose;
        return root;
    }
}
