/*
 * Shows a list of recommended item packs and gacha boxes and takes the player to the one tapped.
 * Init sorts the entries, makes a row for each it can show, and binds the row's button to Go,
 * which closes what is open and opens the footer with parameters naming the target. BuildTemplate
 * creates the object and fills the fields that Init relies on. Button subscriptions live until
 * Close.
 */
using System.Numerics;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Product;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Gacha boxes and item packs the server recommends for a category, as rows that lead to the gacha top or the
/// shop on them. Parameters "title" and "itemList".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ProductRecommendation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ProductRecommendationUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// The size Size gives to each row; the width also sets the list's width in BuildTemplate.
    /// </summary>
    public const float PANEL_HEIGHT = 127f;
    public const float PANEL_WIDTH = 560f;

    public Text _title = null!;
    public Text _textNothing = null!;
    public Button _closeButton = null!;
    public RectTransform _content = null!;
    public GameObject _scrollBar = null!;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Rows in display order. An entry that yields no row is missing here, so indexes need not
    /// match "itemList".
    /// </summary>
    private readonly List<Component> _rows = new();

    public IReadOnlyList<Component> Rows => _rows;

    public override void Init(DialogInfo info)
    {
        _title.Value = info.param?.GetValueOrDefault("title") as string ?? "";
        // A missing parameter or one of another type counts as an empty list.
        var list = info.param?.GetValueOrDefault("itemList") as List<ProductRecommendationInfo> ?? new List<ProductRecommendationInfo>();
        // Bound before the early return below, so the dialog can also be closed when there is
        // nothing to recommend.
        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        }));
        if (list.Count == 0)
        {
            _textNothing.GameObject.SetActive(true);
            _scrollBar.SetActive(false);
            return;
        }
        _textNothing.GameObject.SetActive(false);
        // The position breaks ties, so entries of equal order keep the order they came in: orders
        // 2, 1, 1 give the second, the third, then the first.
        foreach (var entry in list.Select((e, i) => (e, i)).OrderBy(x => x.e.displayOrder).ThenBy(x => x.i).Select(x => x.e))
        {
            // An entry needs both its type and the matching info; any other is passed over without
            // a row.
            switch (entry.type)
            {
                case ProductRecommendationType.ItemPack when entry.itemPackInfo is { } pack:
                    var packRow = UIManager.Instance.CreateContent<ItemPackButton>(_content);
                    packRow.SetData(pack);
                    Size(packRow);
                    // pack belongs to this turn of the loop, so each button keeps the id of its
                    // own row.
                    _subscriptions.Add(packRow._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
                        Go(new Dictionary<string, object?> { ["GotoItemPackId"] = pack.id, ["directTransition"] = true, ["SetGroup"] = FooterUIScript.Group.Shop })));
                    _rows.Add(packRow);
                    break;
                case ProductRecommendationType.GachaBox when entry.gachaBoxInfo is { } box:
                    var boxRow = UIManager.Instance.CreateContent<GachaGroupSelectButton>(_content);
                    boxRow.SetData(box);
                    // Set after SetData, so the icon ends up hidden whatever SetData did with it.
                    boxRow._npIcon.SetActive(false);
                    Size(boxRow);
                    _subscriptions.Add(boxRow._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
                        Go(new Dictionary<string, object?> { ["gachaBoxId"] = box.id, ["directTransition"] = true, ["SetGroup"] = FooterUIScript.Group.Gacha })));
                    _rows.Add(boxRow);
                    break;
            }
        }
    }

    /// <summary>
    /// Reuses the row's LayoutElement or adds one. The list's layout group controls child heights,
    /// so the preferred height set here decides how tall a row becomes.
    /// </summary>
    private static void Size(Component row)
    {
        var element = row.GameObject.GetComponent<LayoutElement>() ?? row.GameObject.AddComponent<LayoutElement>();
        element.PreferredHeight = PANEL_HEIGHT;
        element.PreferredWidth = PANEL_WIDTH;
    }

    /// <summary>
    /// The footer is opened last, after the dialog and the windows are closed, so that
    /// CloseAllWindow does not meet the new window.
    /// </summary>
    private static void Go(Dictionary<string, object?> footerParam)
    {
        UISound.Play(UISound.TapSE);
        var ui = UIManager.Instance;
        ui.CloseDialog();
        ui.CloseAllWindow(false, true);
        ui.OpenWindowAsync<FooterUIScript>(footerParam);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // Drops the close button's and the rows' handlers together. Clearing the list makes a
        // second call harmless.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ProductRecommendation");
        var d = root.AddComponent<ProductRecommendationUIScript>();
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(640f, 900f), titleSize: new Vector2(580f, 56f), titleAt: new Vector2(0f, 390f));
        var panel = frame.Panel;
        d._title = frame.Title!;
        var list = UIBuilder.Rect(panel, "List", new Vector2(0f, 10f), new Vector2(PANEL_WIDTH + 20f, 680f));
        var scroll = ScrollView.Create("Scroll", list);
        scroll.GameObject.RectTransform().Stretch();
        scroll.MovementType = ScrollMovementType.Clamped;
        // This field holds the whole scroll view, so when Init hides it for an empty list, the row
        // area goes with it.
        d._scrollBar = scroll.GameObject;
        d._content = scroll.Content!;
        // Rows are stretched in width but keep their preferred height. Padding aside, five rows
        // take 5 × 127 + 4 × 8 = 667 and fit the 680 high list; a sixth makes 802 and needs
        // scrolling.
        var layout = d._content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows, which gives the scroll view its range.
        d._content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        d._textNothing = UIBuilder.Label(panel, texts.GetString("[RECOMMEND_NOTHING]"), new Vector2(0f, 10f), new Vector2(560f, 60f), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "Nothing");
        d._textNothing.GameObject.SetActive(false);
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -390f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
