/*
 * Shows what one consume did: a thumbnail for each known leaf used and the total gained per
 * status. Init reads the response and the close callback from the dialog's parameters, sums the
 * gains, builds the rows and sizes the scrolling content to fit them. Close runs the callback,
 * through which the leaf list reloads. BuildTemplate makes the frame and the two content areas
 * that Init fills.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The leaves a consume used and the status they gave, one row per status in order of first appearance; closing reloads the leaf list.</summary>
[ResourcePath("UI/Dialog/Dialog-StatusLeafConsumeResult")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class StatusLeafConsumeResultDialogUIScript : DialogBase, ICodeTemplate
{
    public RectTransform _statusContent = null!;
    public RectTransform _leafContent = null!;
    public Button _closeButton = null!;
    public Action? _closeCallBack;

    private const float StatusRowHeight = 52f;
    private const float StatusAreaHeight = 340f;

    public override void Init(DialogInfo info)
    {
        // Read before the response is checked, so it is already set if the check fails and the
        // dialog closes at once; the leaf list needs that reload to leave its consuming state.
        _closeCallBack = info.param?.GetValueOrDefault("closeDialogCallback") as Action;
        // The pattern fails for missing parameters, a missing key, a response of another type and
        // a null result list. An empty list passes and gives a dialog without rows.
        if (info.param?.GetValueOrDefault("response") is not ConsumeStatusLeafApiResponse { consumeStatusLeafResults: { } results })
        {
            ZerynLogger.Log("必要なデータが存在しておりません。");
            UIManager.Instance.CloseDialog();
            return;
        }
        var leaves = MasterRecord.TryGetMasterOf<StatusLeafMB>();
        // Keeps the order of first appearance, since a Dictionary does not guarantee the order in
        // which it is enumerated.
        var order = new List<EffectStatType>();
        var totals = new Dictionary<EffectStatType, double>();
        var index = 0;
        foreach (var result in results)
        {
            // A leaf the master table lacks is skipped whole: it adds no gain, and as index moves
            // on only when a thumbnail is placed, it leaves no hole in the grid.
            if (leaves?.Get(result.leafId) is not { } mb) continue;
            var item = CommonItemData.Conversion(new RewardItemMI { itemId = result.leafId, type = RewardType.StatusLeaf, itemCount = result.consumedCount }, false, false, true);
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_leafContent);
            ThumbnailGrid.Place(_leafContent, thumbnail.Transform, index++, 4, RewardThumbnailUIScript.Size, 1f);
            thumbnail.Init(item, true, null);
            if (!totals.ContainsKey(mb.statusType))
            {
                order.Add(mb.statusType);
                totals[mb.statusType] = 0;
            }
            // Leaves of the same status add up in one row: 4 leaves worth 0.5 and 3 worth 2 give
            // 0.5 * 4 + 2 * 3 = 8.
            totals[mb.statusType] += mb.statusValue * result.consumedCount;
        }
        for (var i = 0; i < order.Count; i++)
        {
            var row = UIManager.Instance.CreateContent<StatusUpParamScrollItem>(_statusContent);
            var rect = row.GameObject.RectTransform();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            // Measured down from the top edge, half a row plus i whole rows: -26, -78 and -130 for
            // the first three.
            rect.AnchoredPosition = new Vector2(0f, -StatusRowHeight / 2f - i * StatusRowHeight);
            row.SetData((int)order[i], totals[order[i]]);
        }
        // The content must be as tall as its rows for the scroll to reach the last one: 6 rows
        // take 312 and fit the area of 340, while 7 take 364 and scroll.
        _statusContent.SizeDelta = new Vector2(_statusContent.SizeDelta.X, order.Count * StatusRowHeight);
        UIManager.Instance.ShowCombatToast(false);
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        };
    }

    /// <summary>The status rows shown, in order.</summary>
    public List<StatusUpParamScrollItem> StatusRows => _statusContent.GameObject.GetComponentsInChildren<StatusUpParamScrollItem>();

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Run here and not in the button's handler, so that a close by another way, such as the early
    /// exit in Init, runs it too. Without a callback nothing happens.
    /// </summary>
    public override void Close(DialogInfo info) => _closeCallBack?.Invoke();

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-StatusLeafConsumeResult");
        var d = root.AddComponent<StatusLeafConsumeResultDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[LEAF_CONSUME_RESULT]"), new Vector2(UITheme.DialogWidth + 60f, 900f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 400f));
        var panel = frame.PanelImage;
        d._leafContent = ThumbnailGrid.Create(panel.Transform, "Leaves", new Vector2(0f, 200f), new Vector2(UITheme.DialogWidth, 300f), out _);
        // Between the leaves and the buttons; more status rows than it holds scroll.
        var status = UIBuilder.Rect(panel.Transform, "Status", new Vector2(0f, -130f), new Vector2(UITheme.DialogWidth, StatusAreaHeight));
        var scroll = ScrollView.Create("Scroll", status);
        scroll.GameObject.RectTransform().Stretch();
        // Init puts its rows in the scroll's content, which can grow, and not in the fixed Status
        // area around it.
        d._statusContent = scroll.Content!;
        var buttons = UIBuilder.BottomBand(panel.Transform, "Buttons", 30f, UITheme.ButtonSize.Y);
        d._closeButton = UIBuilder.Button(buttons, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
