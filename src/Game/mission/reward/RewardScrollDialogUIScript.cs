/*
 * Lists rewards that were sent as presents, in a scrolling column of PresentScrollItem rows. Init
 * wires only the close button, while Open reads the list, replaces the old rows and sets the
 * information text. BuildTemplate supplies the scroll content whose layout group and size fitter
 * make it grow with the rows.
 */
using System.Numerics;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Rewards sent as presents, listed in the present box's row style without receive or time limit. Parameter "presentList".</summary>
[ResourcePath("UI/Dialog/Dialog-RewardScroll")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class RewardScrollDialogUIScript : DialogBase, ICodeTemplate
{
    public const string NoListMessage = "Null PresentBoxInfo List.";

    public RectTransform _scrollContents = null!;
    public Button _closeButton = null!;
    public Text _informationText = null!;

    /// <summary>
    /// The subscription is made here and not in Open, because Open can run again and would add one
    /// more each time.
    /// </summary>
    public override void Init(DialogInfo info) =>
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ => UIManager.Instance.CloseDialog());

    // Rebuilt on every open, also when a dialog above it closes.
    public override void Open(DialogInfo info)
    {
        // A null or empty list is logged and ends the method before the clearing step, so rows and
        // text stay as they were.
        if (ScreenParams.Get<List<PresentBoxInfo>>(info.param, "presentList") is not { Count: > 0 } presents)
        {
            ZerynLogger.LogError(NoListMessage);
            return;
        }
        // Goes from the last child to the first, so removing one does not shift the indexes still
        // to visit. Without this step a second Open would add the same rows again.
        for (var i = _scrollContents.ChildCount - 1; i >= 0; i--) Destroy(_scrollContents.GetChild(i).GameObject);
        // The null action hides the row's receive button, and true hides its time limit label.
        foreach (var present in presents)
            UIManager.Instance.CreateContent<PresentScrollItem>(_scrollContents).CreateScrollItem(present, null, true);
        _informationText.Value = UIManager.Localized("[GET_REMUNERATION_INFORMATION]");
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RewardScroll");
        var d = root.AddComponent<RewardScrollDialogUIScript>();
        const float width = 680f;
        const float height = 1000f;
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(width, height));
        var panel = frame.PanelImage;
        d._informationText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, height * 0.5f - 60f), new Vector2(600f, 80f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Information");
        var list = UIBuilder.Panel(panel.Transform, "List", new Vector2(0f, 10f), new Vector2(width - 40f, height - 260f), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", list.Transform);
        var scrollRect = scroll.GameObject.RectTransform();
        scrollRect.Stretch();
        // The inset of 10 on each side leaves 620 by 720 of the 640 by 740 panel for the scroll
        // view.
        scrollRect.OffsetMin = new Vector2(10f, 10f);
        scrollRect.OffsetMax = new Vector2(-10f, -10f);
        scroll.MovementType = ScrollMovementType.Clamped;
        d._scrollContents = scroll.Content!;
        var layout = d._scrollContents.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildControlWidth = true;
        // Takes the height from the row's LayoutElement, with no stretching to fill spare space.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its rows and gaps, which gives the view its scroll range:
        // three rows of 136 with two gaps of 4 need 416.
        d._scrollContents.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.ButtonSize,
            ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
