/*
 * Lists the quest tickets the user owns in a scrolling dialog. BuildTemplate makes the scroll view
 * and gives its content a vertical layout; Init wires the close button, then walks the user's
 * ticket list, looks each ticket up in the master data and hands the record and count to a new
 * TicketScrollItem under that content. Init appends rows, so it expects an empty content.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The owned quest tickets, one row each in the player's order; tickets without a record get none.</summary>
[ResourcePath("UI/Dialog/Dialog-TicketScroll")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class TicketScrollDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _scrollContents = null!;
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        });
        var tickets = MasterRecord.TryGetMasterOf<QuestTicketMB>();
        foreach (var owned in ApplicationContext.UserData.UserQuestTicketList ?? ReadOnlyListView<Kelvo.Darv.Service.Quest.UserQuestTicketInfo>.Empty)
        {
            // If the ticket master is unavailable, the lookup gives null for each entry and the
            // list stays empty without an error.
            if (owned is null || tickets?.Get(owned.ticketId) is not { } mb) continue;
            UIManager.Instance.CreateContent<TicketScrollItem>(_scrollContents).CreateScrollItem(mb, owned.count);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        const float height = 900f;
        var root = UIBuilder.Root("Dialog-TicketScroll");
        var d = root.AddComponent<TicketScrollDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, ApplicationContext.LocaledTextResource.GetString("[TICKET_LIST]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, height * 0.5f - 56f));
        var panel = frame.PanelImage;
        var scroll = ScrollView.Create("Scroll", panel.Transform);
        var rect = scroll.GameObject.RectTransform();
        rect.AnchoredPosition = new Vector2(0f, 10f);
        // 900 - 260 leaves a viewport 640 high, with room for the title above and the button
        // below.
        rect.SizeDelta = new Vector2(620f, height - 260f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = true;
        // Row heights come from the PreferredHeight that TicketScrollItem sets, and no expansion
        // is forced. Three rows need 3 × 150 + 2 × 8 = 466, and the size fitter below makes the
        // content follow that sum so it can scroll once it outgrows the viewport.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._scrollContents = content;
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", ApplicationContext.LocaledTextResource.GetString("[CLOSE]"), new Vector2(0f, -height * 0.5f + 70f),
            new Vector2(240f, 76f), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
