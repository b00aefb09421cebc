/*
 * Shows the rounds of a quest skip as pages that share one set of labels and one grid. Init takes
 * the list from the dialog's parameters, wires the buttons and draws the first page, so the fields
 * BuildTemplate assigns must be set before it. An arrow press goes to UpdateScroll, which moves
 * the page index and has CreateScrollContents redraw the arrows, texts and loot from that index.
 * Thumbnails are built on the first visit to a page, kept in a dictionary and only hidden when
 * another page is drawn.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What each run of a skip brought, one round a page: its experience, seeds and loot, with pager arrows.</summary>
[ResourcePath("UI/Dialog/Dialog-QuestSkipRoundReward")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class QuestSkipRoundRewardDialogUIScript : DialogBase, ICodeTemplate
{
    public enum PagerArrowType
    {
        EndLeft = 0,
        Left = 1,
        Right = 2,
        EndRight = 3,
    }

    public Button _closeButton = null!;
    public Button _buttonLeftEndArrow = null!;
    public Button _buttonLeftArrow = null!;
    public Button _buttonRightArrow = null!;
    public Button _buttonRightEndArrow = null!;
    /// <summary>
    /// The shades are the reverse of the arrows: ApplyPager turns one on when its arrow can't be
    /// used, so the two have to change together.
    /// </summary>
    public GameObject _imageLeftEndArrowFilter = null!;
    public GameObject _imageLeftArrowFilter = null!;
    public GameObject _imageRightArrowFilter = null!;
    public GameObject _imageRightEndArrowFilter = null!;
    public Text _textPageCount = null!;
    public Text _roundText = null!;
    public Text _expText = null!;
    public Text _weaponSeedText = null!;
    public Text _armorSeedText = null!;
    public Text _accessarySeedText = null!;
    public GameObject _itemList = null!;
    public RectTransform _content = null!;
    public Text _textNothing = null!;
    /// <summary>
    /// Applied once, when a thumbnail is created; a later change leaves thumbnails already in the
    /// dictionary at their old scale. The grid cells in BuildTemplate use a factor of their own,
    /// 0.8, so a value above that would make the thumbnails outgrow their cells.
    /// </summary>
    public float _thumbnailSize = 0.75f;

    /// <summary>
    /// Counts from 0 and stays between 0 and the last round, or at 0 when there are no rounds; the
    /// texts show it plus 1.
    /// </summary>
    private int _currentScrollPageIndex;
    private List<SkipQuestResultInfo> _skipQuestResultList = new();

    // Keyed by page and entry, so a round of any length keeps its own thumbnails.
    private readonly Dictionary<(int Page, int Entry), RewardThumbnailUIScript> _rewardItemDictionary = new();

    public int CurrentPage => _currentScrollPageIndex;
    /// <summary>
    /// Counts the thumbnails built so far over the visited pages, hidden ones included, not those
    /// now on screen.
    /// </summary>
    public int CreatedThumbnails => _rewardItemDictionary.Count;

    public override void Init(DialogInfo info)
    {
        // A missing list becomes an empty one, so the dialog still opens, with the page count
        // "1/0" and all arrows off.
        _skipQuestResultList = ScreenParams.Get<List<SkipQuestResultInfo>>(info.param, "skipQuestResultInfo") ?? new();
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
        Arrow(_buttonLeftEndArrow, PagerArrowType.EndLeft);
        Arrow(_buttonLeftArrow, PagerArrowType.Left);
        Arrow(_buttonRightArrow, PagerArrowType.Right);
        Arrow(_buttonRightEndArrow, PagerArrowType.EndRight);
        CreateScrollContents();
    }

    /// <summary>
    /// The handler captures its own type, which lets one method serve the four buttons.
    /// </summary>
    private void Arrow(Button button, PagerArrowType type) => button.OnClick += () =>
    {
        UISound.Play(UISound.TapSE);
        UpdateScroll(type);
    };

    private void ApplyPager()
    {
        var count = _skipQuestResultList.Count;
        var canLeft = _currentScrollPageIndex != 0;
        // The count check is for the empty list, where 0 + 1 differs from 0 and would turn the
        // right arrows on. With three rounds, index 2 gives 3 != 3, so the last page has them off.
        var canRight = _currentScrollPageIndex + 1 != count && count > 0;
        _buttonLeftEndArrow.Interactable = _buttonLeftArrow.Interactable = canLeft;
        _imageLeftEndArrowFilter.SetActive(!canLeft);
        _imageLeftArrowFilter.SetActive(!canLeft);
        _buttonRightArrow.Interactable = _buttonRightEndArrow.Interactable = canRight;
        _imageRightArrowFilter.SetActive(!canRight);
        _imageRightEndArrowFilter.SetActive(!canRight);
        _textPageCount.Value = (_currentScrollPageIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    public void CreateScrollContents()
    {
        ApplyPager();
        // The thumbnails of all visited pages share this parent, so they are hidden first and the
        // loop below turns on just those of the current page.
        for (var i = 0; i < _content.ChildCount; i++) _content.GetChild(i).GameObject.SetActive(false);
        // The pager is already up to date here; the other labels keep what they held, as there is
        // no round to read.
        if (_skipQuestResultList.Count == 0) return;
        var page = _currentScrollPageIndex;
        // The result may be null: experience and seeds then read 0 and the page counts as one
        // without loot.
        var run = _skipQuestResultList[page].result;
        var texts = ApplicationContext.LocaledTextResource;
        _roundText.Value = "■" + texts.GetString("[CLEAR_COUNT]", (page + 1).ToString(CultureInfo.InvariantCulture));
        _expText.Value = texts.GetString("[ROUND_EXP_TEXT]", (run?.rank?.acquiredXp ?? 0).ToString(CultureInfo.InvariantCulture));
        _weaponSeedText.Value = (run?.monsterDropPoint?.weapon ?? 0).ToString(CultureInfo.InvariantCulture);
        _armorSeedText.Value = (run?.monsterDropPoint?.armor ?? 0).ToString(CultureInfo.InvariantCulture);
        _accessarySeedText.Value = (run?.monsterDropPoint?.accessory ?? 0).ToString(CultureInfo.InvariantCulture);
        // A null result, a null list and an empty list all end here; past this block loot is a
        // list with at least one entry. Both objects are set in each branch because the page shown
        // before may have left them the other way round.
        if (run?.lootItemList is not { Count: > 0 } loot)
        {
            _textNothing.GameObject.SetActive(true);
            _itemList.SetActive(false);
            return;
        }
        _textNothing.GameObject.SetActive(false);
        _itemList.SetActive(true);
        for (var j = 0; j < loot.Count; j++)
        {
            // Created on the first visit and only switched on again later. If page 0 has three
            // items and page 1 two, five thumbnails exist once both were seen, and going back to
            // page 0 builds nothing.
            if (!_rewardItemDictionary.TryGetValue((page, j), out var thumbnail))
            {
                thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_content);
                thumbnail.Init(CommonItemData.Conversion(loot[j]), true, null);
                // Only width and height are scaled; the depth scale stays as created.
                var s = thumbnail.Transform.LocalScale;
                thumbnail.Transform.LocalScale = new Vector3(_thumbnailSize, _thumbnailSize, s.Z);
                _rewardItemDictionary[(page, j)] = thumbnail;
            }
            thumbnail.GameObject.SetActive(true);
            // Moves this page's thumbnails to the front of the shared parent in loot order. After
            // page 0 made three children, the two of page 1 take indexes 0 and 1 and the hidden
            // ones shift to 2 to 4.
            thumbnail.Transform.SetSiblingIndex(j);
        }
        AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>
    /// Turns an arrow into a page index and redraws. The index is clamped here as well as by the
    /// disabled arrows, so a direct call can't leave the list: with three rounds, Right on index 2
    /// stays on 2.
    /// </summary>
    public void UpdateScroll(PagerArrowType arrowType)
    {
        UISound.Play(UISound.TapSE);
        // Without the floor of 0 an empty list would give -1, and both Right and EndRight would
        // move the index there.
        var last = Math.Max(_skipQuestResultList.Count - 1, 0);
        _currentScrollPageIndex = arrowType switch
        {
            PagerArrowType.EndLeft => 0,
            PagerArrowType.Left => Math.Max(_currentScrollPageIndex - 1, 0),
            PagerArrowType.Right => Math.Min(_currentScrollPageIndex + 1, last),
            PagerArrowType.EndRight => last,
            _ => _currentScrollPageIndex,
        };
        CreateScrollContents();
    }

    /// <summary>
    /// Nothing is left to do on opening, since Init has already drawn the first page.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Builds the object tree in code and stores the parts in the fields that Init and
    /// CreateScrollContents use without null checks. Texts that depend on the round start empty;
    /// the fixed ones are set here.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-QuestSkipRoundReward");
        var d = root.AddComponent<QuestSkipRoundRewardDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(UITheme.DialogWidth + 40f, 780f));
        var panel = frame.PanelImage;
        d._roundText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 330f), new Vector2(560f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "RoundText");
        d._expText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 270f), new Vector2(560f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "ExpText");
        d._weaponSeedText = UIBuilder.Label(panel.Transform, "", new Vector2(-180f, 215f), new Vector2(160f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, new Engine.Rendering.Color(230, 90, 80), "WeaponSeedText");
        d._armorSeedText = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 215f), new Vector2(160f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, new Engine.Rendering.Color(90, 150, 240), "ArmorSeedText");
        d._accessarySeedText = UIBuilder.Label(panel.Transform, "", new Vector2(180f, 215f), new Vector2(160f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter, new Engine.Rendering.Color(100, 210, 120), "AccessorySeedText");
        d._itemList = UIBuilder.Rect(panel.Transform, "ItemList", new Vector2(0f, -20f), new Vector2(580f, 400f)).GameObject;
        d._content = UIBuilder.Rect(d._itemList.Transform, "Content", Vector2.Zero, new Vector2(580f, 400f));
        var grid = d._content.GameObject.AddComponent<GridLayoutGroup>();
        // Five columns with four gaps of 8 have to fit the content's width of 580, which leaves at
        // most (580 - 32) / 5 = 109.6 for a cell.
        grid.CellSize = new Vector2(RewardThumbnailUIScript.Size * 0.8f, RewardThumbnailUIScript.Size * 0.8f);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        d._textNothing = UIBuilder.Label(panel.Transform, texts.GetString("[ROUND_NOTHING]"), new Vector2(0f, -20f), new Vector2(560f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "TextNothing");
        // Starts hidden; CreateScrollContents shows it in place of the item list for a round
        // without loot.
        d._textNothing.GameObject.SetActive(false);
        d._buttonLeftEndArrow = Pager(panel.Transform, "LeftEnd", "<<", -250f, out d._imageLeftEndArrowFilter);
        d._buttonLeftArrow = Pager(panel.Transform, "Left", "<", -150f, out d._imageLeftArrowFilter);
        d._buttonRightArrow = Pager(panel.Transform, "Right", ">", 150f, out d._imageRightArrowFilter);
        d._buttonRightEndArrow = Pager(panel.Transform, "RightEnd", ">>", 250f, out d._imageRightEndArrowFilter);
        d._textPageCount = UIBuilder.Label(panel.Transform, "", new Vector2(0f, -258f), new Vector2(160f, 50f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "PageCount");
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -340f), UITheme.ButtonSize, ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }

    /// <summary>
    /// Makes one arrow with a shade of the same size as its child, and hands the shade out so that
    /// ApplyPager can switch it apart from the button.
    /// </summary>
    private static Button Pager(Transform parent, string name, string label, float x, out GameObject filter)
    {
        var button = UIBuilder.Button(parent, name, label, new Vector2(x, -258f), new Vector2(80f, 60f), ButtonStyle.Secondary, UITheme.FontBody);
        filter = UIBuilder.Fill(button.Transform, "Filter", Vector2.Zero, new Vector2(80f, 60f), UITheme.Scrim).GameObject;
        // The shade covers the whole button, so it must not take the pointer hits itself.
        filter.GetComponent<Image>()!.RaycastTarget = false;
        return button;
    }
}
