/*
 * Shows the material items a combine needs as a row split into pages. Initialize wires the arrows
 * and seeds the icon list with the default icon; it belongs before SetMaterialInfo and should run
 * once, since each call subscribes again. SetMaterialInfo rebuilds the thumbnails, works out the
 * page count and returns to the first page, and Slide moves the whole container by one page width.
 * Arrow states, page icons and slide limits all follow from the current page index and the page
 * count.
 */
using System.Numerics;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.Data.Definitions;

namespace Talvorn.UI;

/// <summary>
/// The material items of a combine, four to a page: lacking ones shaded and labelled; arrows and page icons
/// while there is more than one page, the row sliding a page's width at a time.
/// </summary>
public sealed class CombineTreasureInfoPanel : Component
{
    public const int MAX_ITEM_COUNT = 4;

    public Button? _leftArrowButton;
    public Button? _rightArrowButton;
    public Image _leftArrowImage = null!;
    public Image _rightArrowImage = null!;
    public RectTransform _baseSizeObj = null!;
    public RectTransform _panelContainer = null!;
    public GameObject _panelFooter = null!;
    public RectTransform _iconContainar = null!;
    public Image _defaultIcon = null!;
    public Sprite? _pageOnSprite;
    public Sprite? _pageOffSprite;
    public Color _pageOnColor = UITheme.Accent;
    public Color _pageOffColor = UITheme.Divider;
    public float _thumbnailScale = 0.8f;
    public float _tweenDuration = 0.25f;

    private int _maxPageCount;
    /// <summary>
    /// Element 0 is the default icon and the rest are copies of it. The list grows when more pages
    /// are needed, and surplus icons are hidden for reuse.
    /// </summary>
    private readonly List<Image> _iconImages = new();
    private int _currentPageIndex;
    private readonly List<RewardThumbnailUIScript> _thumbnailList = new();

    public int CurrentPageIndex => _currentPageIndex;

    public int MaxPageCount => _maxPageCount;

    public IReadOnlyList<RewardThumbnailUIScript> Thumbnails => _thumbnailList;

    public IReadOnlyList<Image> PageIcons => _iconImages;

    public void Initialize()
    {
        if (_leftArrowButton is not null && _rightArrowButton is not null)
        {
            _leftArrowButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                Slide(false);
            });
            _rightArrowButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                Slide(true);
            });
        }
        _thumbnailList.Clear();
        _iconImages.Clear();
        _iconImages.Add(_defaultIcon);
        _defaultIcon.GameObject.SetActive(false);
    }

    public void SetMaterialInfo(List<CombineMaterialTreasureInfo>? treasureList)
    {
        if (treasureList is null)
        {
            ZerynLogger.LogError("合成に必要なトレジャーデータがありません");
            // Without data the old thumbnails are hidden but stay in the list, so the next call
            // with data destroys them.
            foreach (var t in _thumbnailList) t.GameObject.SetActive(false);
            SetViewElements(false);
            return;
        }
        foreach (var t in _thumbnailList) EngineObject.Destroy(t.GameObject);
        _thumbnailList.Clear();
        var cell = _baseSizeObj.SizeDelta.X / MAX_ITEM_COUNT;
        for (var i = 0; i < treasureList.Count; i++)
        {
            var entry = treasureList[i];
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_panelContainer);
            var rt = thumbnail.GameObject.RectTransform();
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            // Offsets run from the container's centre. With a base width of 400 the first four
            // items sit at -150, -50, 50 and 150, and the fifth at 250, which a slide of -400
            // brings to -150.
            rt.AnchoredPosition = new Vector2(-_baseSizeObj.SizeDelta.X / 2f + cell * (i + 0.5f), 0f);
            rt.LocalScale = new Vector3(_thumbnailScale, _thumbnailScale, 1f);
            thumbnail.Init(entry.ItemData, true, null);
            thumbnail.SetShadowFilterVisible(!entry.HasEnoughItemCount);
            thumbnail.SetShortageLabel(!entry.HasEnoughItemCount);
            _thumbnailList.Add(thumbnail);
        }
        // Rounds up: 0 items give 0 pages, 4 give 1 and 5 give 2.
        _maxPageCount = (treasureList.Count + MAX_ITEM_COUNT - 1) / MAX_ITEM_COUNT;
        SetIcon();
        // A slide still running would go on writing the position and undo the reset on the next
        // line.
        Tweens.Kill(_panelContainer);
        _panelContainer.LocalPosition = Vector3.Zero;
        _currentPageIndex = 0;
        SetViewElements(_maxPageCount > 1);
        ChangeArrowButtonInteractable();
    }

    public void SetIcon()
    {
        for (var i = 0; i < _maxPageCount; i++)
        {
            if (i >= _iconImages.Count)
            {
                var copy = GameObjectCopy.Of(_defaultIcon.GameObject, _iconContainar);
                copy.Name = "PageIcon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _iconImages.Add(copy.GetComponent<Image>()!);
            }
            _iconImages[i].GameObject.SetActive(true);
            ShowPage(_iconImages[i], false);
        }
        for (var i = _maxPageCount; i < _iconImages.Count; i++) _iconImages[i].GameObject.SetActive(false);
        if (_iconImages.Count > 0) ShowPage(_iconImages[0], true);
        CentreIcons();
    }

    private void CentreIcons()
    {
        // Icons stand 28 apart around the centre: three pages give a width of 56 and positions
        // -28, 0 and 28.
        var width = 28f * Math.Max(0, _maxPageCount - 1);
        for (var i = 0; i < _iconImages.Count; i++)
            _iconImages[i].RectTransform.AnchoredPosition = new Vector2(-width / 2f + 28f * i, 0f);
    }

    private void ShowPage(Image icon, bool on)
    {
        icon.Sprite = on ? _pageOnSprite : _pageOffSprite;
        icon.Color = on ? _pageOnColor : _pageOffColor;
    }

    public void SetViewElements(bool isEnable)
    {
        _leftArrowImage.GameObject.SetActive(isEnable);
        _rightArrowImage.GameObject.SetActive(isEnable);
        _panelFooter.SetActive(isEnable);
    }

    public void ChangeArrowButtonInteractable()
    {
        // With no pages the limit is -1, so both arrows are off.
        var right = _currentPageIndex < _maxPageCount - 1;
        var left = _currentPageIndex > 0;
        if (_rightArrowButton is not null) _rightArrowButton.Interactable = right;
        if (_leftArrowButton is not null) _leftArrowButton.Interactable = left;
        _rightArrowImage.Color = right ? GrowthScreens.White : GrowthScreens.Grey;
        _leftArrowImage.Color = left ? GrowthScreens.White : GrowthScreens.Grey;
    }

    public void Slide(bool next)
    {
        if (next && _currentPageIndex + 1 >= _maxPageCount) return;
        if (!next && _currentPageIndex == 0) return;
        _currentPageIndex += next ? 1 : -1;
        // Computed from the page index and not from the present position, so quick taps in a row
        // still end on a page boundary. With a width of 400, index 2 gives -800.
        var target = -(_baseSizeObj.SizeDelta.X * _currentPageIndex);
        Tweens.Kill(_panelContainer);
        var container = _panelContainer;
        var from = container.LocalPosition.X;
        Tweens.Float(from, target, _tweenDuration, x =>
        {
            // The tween can outlast the panel, hence the alive check. Rounding keeps the row on
            // whole units while it moves.
            if (container.GameObject.IsAlive) container.LocalPosition = new Vector3(MathF.Round(x), container.LocalPosition.Y, container.LocalPosition.Z);
        }).SetId(container);
        // Arrows and icons switch to the new page at once, without waiting for the slide to
        // finish.
        ChangeArrowButtonInteractable();
        for (var i = 0; i < _iconImages.Count; i++) ShowPage(_iconImages[i], i == _currentPageIndex);
    }
}
