/*
 * Shows a read-only list of presents in a dialog. BuildTemplate creates the frame, the scroll
 * column and the close button and stores them in the component's fields; Init then reads the
 * parameters, has CreateScrollContents add one row per present, and ties the close button to the
 * caller's callback.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// At start-up, the rewards of quests the player left, which the server put into the present box, listed
/// as present rows. Parameters "apiRes" (the withdrawn-quest reward check) and "callback" (the close button).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-WithdrawalQuestReward")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class WithdrawalQuestRewardUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _content = null!;
    public ScrollView _scrollBar = null!;
    public Button _closeButton = null!;

    private List<PresentBoxInfo> _presentList = new();

    public List<PresentScrollItem> Rows { get; } = new();

    public override void Init(DialogInfo info)
    {
        var answer = ScreenParams.Get<WithdrawalQuestRewardCheckApiResponse>(info.param, "apiRes");
        var callback = ScreenParams.Get<Action>(info.param, "callback");
        // Works on its own copy of the list; a missing answer or list gives an empty dialog and no
        // error.
        _presentList = new List<PresentBoxInfo>(answer?.presentBoxList ?? new List<PresentBoxInfo>());
        CreateScrollContents();
        // The handler only plays the sound and runs the callback, so without a callback just the
        // sound is left.
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            callback?.Invoke();
        };
    }

    /// <summary>
    /// Adds rows without clearing old ones, so a second call would list each present twice.
    /// </summary>
    public void CreateScrollContents()
    {
        foreach (var present in _presentList)
        {
            var row = UIManager.Instance.CreateContent<PresentScrollItem>(_content);
            // The rows are for display only: the item's callback does nothing and its receive
            // button is hidden, as the presents already lie in the present box.
            row.CreateScrollItem(present, static (_, _) => { }, false);
            row._receiveButton.GameObject.SetActive(false);
            Rows.Add(row);
        }
        // Called once after the loop, when all rows exist, and not per row.
        AvatarThumbnailManager.Instance.CreateAll();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-WithdrawalQuestReward");
        var d = root.AddComponent<WithdrawalQuestRewardUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[WITHDRAWAL_REWARD_TITLE]"), new Vector2(UITheme.DialogWidth + 40f, 820f), titleSize: new Vector2(560f, 60f), titleAt: new Vector2(0f, 360f));
        var panel = frame.PanelImage;
        UIBuilder.Label(panel.Transform, texts.GetString("[WITHDRAWAL_REWARD_INFO]"), new Vector2(0f, 300f), new Vector2(580f, 50f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Information");
        // The view is 10 units wider than a row.
        var view = UIBuilder.Rect(panel.Transform, "List", new Vector2(0f, -20f), new Vector2(PresentScrollItem.Width + 10f, 560f));
        d._content = UIBuilder.MaskedScrollColumn(view, 6f, out d._scrollBar);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -350f), UITheme.ButtonSize);
        frame.Close = d._closeButton;
        return root;
    }
}
