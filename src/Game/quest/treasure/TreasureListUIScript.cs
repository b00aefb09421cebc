/*
 * Shows the player's exchange materials in a pooled grid, with a dialog that chooses whether those
 * with a count of zero are hidden. The page takes its first filter from the saved option and
 * follows the list's total count to switch the empty note. Its option button opens the dialog and
 * hands over ReflectOption; saving stores the choice and then calls it, so the open page filters
 * again at once. Closing the page ends the count subscription and disposes the list.
 */
using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The player's exchange materials with their counts; its option hides the ones the player has none of.</summary>
[ResourcePath("UI/Contents/Content-TreasureList")]
[Screen(ScreenLayer.Page, Title = "[TREASURE_LIST]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed class TreasureListUIScript : WindowBase, ICodeTemplate
{
    public const int GridColumns = 4;
    public const int GridLines = 7;

    public Button _optionButton = null!;
    public GameObject _noEquipmentText = null!;
    public MaterialItemListGenerator _itemList = null!;
    public List<Button> _tabList = new();
    public List<Image> _tabImage = new();

    /// <summary>
    /// The back bar made by Open. The field is not cleared when the bar is destroyed, so its users
    /// test IsDestroyed first.
    /// </summary>
    private ContentOperator? _contentOperator;
    private IDisposable? _countSubscription;

    public override void Init(WindowInfo info)
    {
        _optionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The cast fixes the stored type as Action<bool>, which the dialog tests for; under
            // another delegate type or key, saving would no longer reach this page.
            UIManager.Instance.OpenDialog<TreasureListOptionDialogUIScript>(new Dictionary<string, object?> { ["reflectOption"] = (Action<bool>)ReflectOption });
        });
        _itemList.Init(new EquipmentThumbnailOption { defaultCaptionAndSort = CaptionAndSortType.PossessionNumber }, typeof(TreasureListUIScript).FullName!,
            Filter(PlayerPrefsUtil.GetTreasureDisplayOptionHideZero()));
        _countSubscription = _itemList.TotalCountAsObservable.Subscribe(UpdateInformation);
    }

    public override void Open(WindowInfo info)
    {
        // Open may find a bar from an earlier Open still standing; it is removed first so that two
        // never lie on top of each other.
        if (_contentOperator is { IsDestroyed: false } old) GameObject.Destroy(old.GameObject);
        _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Back(WindowInfo info)
    {
        if (_contentOperator is { IsDestroyed: false } header) GameObject.Destroy(header.GameObject);
    }

    public override void Close(WindowInfo info)
    {
        // Removes the bar if it still stands and does nothing if Back has already run. The
        // subscription ends before the list is disposed, so no count reaches the note during the
        // disposal.
        Back(info);
        _countSubscription?.Dispose();
        _itemList.Dispose();
    }

    public void ReflectOption(bool hideZero)
    {
        _itemList.ChangeFilter(Filter(hideZero));
        // Reads the current count directly, so the note is right even when the new filter leaves
        // the count unchanged and nothing is published.
        UpdateInformation(_itemList.TotalCountAsObservable.Value);
    }

    public void UpdateInformation(int count) => _noEquipmentText.SetActive(count == 0);

    /// <summary>
    /// Showing everything is passed as an array holding None, not as an empty array.
    /// </summary>
    private static FilterType[] Filter(bool hideZero) => new[] { hideZero ? FilterType.WithoutPossessionZero : FilterType.None };

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TreasureList");
        var w = root.AddComponent<TreasureListUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 90f);
        w._optionButton = UIBuilder.Button(head, "Option", texts.GetString("[OPTION]"), new Vector2(260f, 0f), new Vector2(170f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        var grid = UIFactory.CreateStretched("Grid", root.Transform).RectTransform();
        // Insets from the page's edges: 16 at the sides, 40 below and 220 above, which keeps the
        // grid clear of the head.
        grid.OffsetMin = new Vector2(16f, 40f);
        grid.OffsetMax = new Vector2(-16f, -220f);
        UIBuilder.StylePanel(grid.GameObject.AddComponent<Image>(), PanelStyle.Sunken);
        var scroll = ScrollView.Create("Scroll", grid);
        scroll.GameObject.RectTransform().Stretch();
        scroll.GameObject.RectTransform().OffsetMin = new Vector2(4f, 4f);
        scroll.GameObject.RectTransform().OffsetMax = new Vector2(-4f, -4f);
        var content = scroll.Content!;
        var pool = content.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = GridLines;
        pool.inlineItemCount = GridColumns;
        pool.enableAnimation = false;
        pool.firstItemMargin = 14f;
        // The spacing is the distance from one item to the next, so it includes the thumbnail's
        // own size as well as the padding.
        pool._lineSpace = MaterialThumbnailUIScript.Size + MaterialItemListGenerator.SCROLL_ITEM_LINE_PADDING;
        pool._inlineItemSpace = MaterialThumbnailUIScript.Size + MaterialItemListGenerator.SCROLL_ITEM_INLINE_PADDING;
        // Builds one pooled cell: a material thumbnail marked with TreasureItem. It captures
        // nothing, so the cells hold no reference to the page that built them.
        pool.itemBuilder = static () =>
        {
            var thumbnail = UIManager.Instance.CreateContent<MaterialThumbnailUIScript>();
            thumbnail.GameObject.AddComponent<TreasureItem>();
            return thumbnail.GameObject.RectTransform();
        };
        w._itemList = content.GameObject.AddComponent<MaterialItemListGenerator>();
        var empty = UIBuilder.Label(grid, texts.GetString("[NO_TREASURE]"), Vector2.Zero, new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "NoEquipment");
        w._noEquipmentText = empty.GameObject;
        // Hidden until UpdateInformation receives a count of zero, so the note does not show
        // before the list has reported.
        empty.GameObject.SetActive(false);
        return root;
    }
}

/// <summary>A row of the treasure list; the material thumbnail does the work.</summary>
public sealed class TreasureItem : Component
{
}

/// <summary>The treasure list's one option: hide the materials the player has none of.</summary>
[ResourcePath("UI/Dialog/Dialog-TreasureListOption")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class TreasureListOptionDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _buttonCheckHideZero = null!;
    /// <summary>
    /// Its active state is the pending choice itself: the switch flips it and Save reads it, with
    /// no separate field to keep in step.
    /// </summary>
    public GameObject _hideZeroCheckImageObj = null!;
    public Button _buttonSave = null!;
    public Button _buttonCancel = null!;

    public override void Init(DialogInfo info)
    {
        // Null when the opener passed no such callback; Save then still stores the choice and
        // closes the dialog.
        var reflect = info.param?.GetValueOrDefault("reflectOption") as Action<bool>;
        // Starts from the saved option, so saving without touching the switch keeps the setting as
        // it was.
        _hideZeroCheckImageObj.SetActive(PlayerPrefsUtil.GetTreasureDisplayOptionHideZero());
        _buttonCheckHideZero.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _hideZeroCheckImageObj.SetActive(!_hideZeroCheckImageObj.ActiveSelf);
        });
        _buttonSave.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Read once, so the stored option and the page's filter get the same value.
            var hide = _hideZeroCheckImageObj.ActiveSelf;
            PlayerPrefsUtil.SetTreasureDisplayOptionHideZero(hide);
            reflect?.Invoke(hide);
            UIManager.Instance.CloseDialog();
        });
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => Cancel());
        // The frame's ✕ leaves as Cancel does, the choice unsaved.
        GameObject.GetComponent<DialogFrame>()?.Close?.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => Cancel());
    }

    /// <summary>
    /// Needs no undo: a flipped switch has changed only this dialog's check image, and the saved
    /// option and the page's filter stay as they were.
    /// </summary>
    private static void Cancel()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseDialog();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-TreasureListOption");
        var d = root.AddComponent<TreasureListOptionDialogUIScript>();
        const float height = 420f;
        // Asks the frame for its own close button, which Init looks up and binds to Cancel.
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[OPTION]"), new Vector2(UITheme.DialogWidth, height), close: true).Panel;
        (d._buttonCheckHideZero, d._hideZeroCheckImageObj) = QuestOptionDialogUIScript.Switch(panel, "HideZero", texts.GetString("[TREASURE_HIDE_ZERO]"), 30f);
        // Gives -140 for the height of 420. Centres at -130 and 130 with a width of 220 leave 40
        // between the two buttons.
        var y = -height * 0.5f + 70f;
        d._buttonCancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._buttonSave = UIBuilder.Button(panel, "Save", texts.GetString("[SAVE]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        return root;
    }
}
