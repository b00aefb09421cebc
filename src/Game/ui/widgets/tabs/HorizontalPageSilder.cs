using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.UI;

/// <summary>
/// A horizontal carousel: pages side by side in a container that slides one page width at a time, by the
/// arrows, by a drag of more than 200 units, or on a timer; indicator icons light the page shown.
/// Distances are the container's local units.
/// </summary>
public class HorizontalPageSilder : Component, IDisposable
{
    /// <summary>A drag longer than this changes the page; a shorter one springs back.</summary>
    public const float PageChangeDragDistance = 200f;

    /// <summary>Delay of the drag-end callback after the release, in seconds.</summary>
    public const float DragEndCallbackDelay = 0.1f;

    public Button? _leftArrowButton;
    public Button? _rightArrowButton;
    public RectTransform _pageContainer = null!;
    public GameObject? _defaultIcon;
    public int _timeInterval = 5000;
    public float _tweenDuration = 0.3f;
    public bool _enableAutoSlide;
    public bool _enablePageIcon;

    public List<GameObject> _pages = new();
    public List<Image> _iconImages = new();
    public float _horizontalSlideSize;
    public int _currentIndex;
    public bool _isDragging;
    public Vector2 _dragStartPos;
    public Vector2 _pageContainerInitialPos;

    private IDisposable? _intervalDisposable;
    private Action<int>? _onMoveCompleted;
    private Action? _onDragStart;
    private Action? _onDragEnd;
    private readonly List<Action> _unbind = new();
    private Tween? _slide;
    private bool _slideSizeTaken;

    protected override void Awake()
    {
        base.Awake();
        TakeSlideSize();
    }

    protected override void Start()
    {
        TakeSlideSize();
        _isDragging = false;
        _defaultIcon?.SetActive(_enablePageIcon);
        if (_leftArrowButton is not null) BindArrow(_leftArrowButton, isLeft: false);
        if (_rightArrowButton is not null) BindArrow(_rightArrowButton, isLeft: true);
        if (_enableAutoSlide) SetAutoSlideTimer();
    }

    public virtual void AddPages(List<GameObject> pages, Action? onDragStart, Action? onDragEnd, Action<int>? onMoveCompleted)
    {
        TakeSlideSize();
        _pages = pages;
        _onMoveCompleted = onMoveCompleted;
        _onDragStart = onDragStart;
        _onDragEnd = onDragEnd;
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.Transform.SetParent(_pageContainer, worldPositionStays: false);
            if (_enablePageIcon && _defaultIcon is not null) AddIcon(i);
            var button = page.GetComponent<Button>();
            if (button is null) continue;
            _dragStartPos = Vector2.Zero;
            void OnUp(PointerEventData e) => OnPageRelease(e);
            button.PointerUp += OnUp;
            _unbind.Add(() => button.PointerUp -= OnUp);
            var relay = page.GetComponent<PageDragRelay>() ?? page.AddComponent<PageDragRelay>();
            relay.Slider = this;
        }
    }

    /// <summary>Restarts the automatic slide: one page on every interval.</summary>
    public virtual void SetAutoSlideTimer()
    {
        _intervalDisposable?.Dispose();
        var period = TimeSpan.FromMilliseconds(Math.Max(1, _timeInterval));
        _intervalDisposable = Observable.Interval(period, MainThreadScheduler.Instance).Subscribe(_ => Slide(false, true, true));
    }

    /// <summary>Slides to the current page (asBefore), the next (isLeft) or the previous one; isLoop lets it wrap.</summary>
    public virtual void Slide(bool asBefore, bool isLeft, bool isLoop)
    {
        if (_isDragging || _pages.Count == 0) return;
        TakeSlideSize();
        var last = _pages.Count - 1;
        int target;
        if (asBefore) target = _currentIndex;
        else
        {
            target = ReversedClamp(_currentIndex + (isLeft ? 1 : -1), 0, last);
            if (!isLoop)
            {
                if (isLeft && target == 0 && _currentIndex + 1 > last) target = last;
                else if (!isLeft && target == last && _currentIndex - 1 < 0) target = 0;
            }
        }
        _slide?.Kill();
        var to = -_horizontalSlideSize * target;
        var container = _pageContainer;
        _slide = Tweens.To(() => container.AnchoredPosition.X, x => container.AnchoredPosition = new Vector2(MathF.Round(x), container.AnchoredPosition.Y),
                to, _tweenDuration)
            .SetTarget(container)
            .OnComplete(() => _onMoveCompleted?.Invoke(target));
        for (var i = 0; i < _iconImages.Count; i++) _iconImages[i].Enabled = i == target;
        _currentIndex = target;
    }

    /// <summary>min when the value is above max, max when below min: the ends wrap to each other.</summary>
    public virtual int ReversedClamp(int value, int min, int max) => value > max ? min : value < min ? max : value;

    public int CurrentIndex => _currentIndex;

    internal void OnPageDrag(PointerEventData eventData)
    {
        var pointer = LocalPointer(eventData.Position);
        if (!_isDragging)
        {
            _slide?.Kill();
            // Measured from the pointer at the first drag event, not from the press.
            _dragStartPos = pointer;
            _pageContainerInitialPos = _pageContainer.AnchoredPosition;
            _isDragging = true;
            _onDragStart?.Invoke();
        }
        _pageContainer.AnchoredPosition = new Vector2(_pageContainerInitialPos.X + (pointer.X - _dragStartPos.X), _pageContainer.AnchoredPosition.Y);
    }

    internal void OnPageRelease(PointerEventData eventData)
    {
        if (!_isDragging) return;
        _isDragging = false;
        var d = LocalPointer(eventData.Position).X - _dragStartPos.X;
        if (MathF.Abs(d) > PageChangeDragDistance) Slide(false, d <= 0f, false);
        else Slide(true, true, true);
        if (_enableAutoSlide) SetAutoSlideTimer();
        if (_onDragEnd is { } end)
            _unbind.Add(Observable.Timer(TimeSpan.FromSeconds(DragEndCallbackDelay), MainThreadScheduler.Instance).Subscribe(_ => end()).Dispose);
    }

    // One page step: the container's width when the slider is made. A template that sets the container after
    // adding the component gets it at its first use, so pages added or slid before Start step by a page.
    private void TakeSlideSize()
    {
        if (_slideSizeTaken || _pageContainer is null) return;
        _horizontalSlideSize = _pageContainer.Size.X;
        _slideSizeTaken = true;
    }

    private void AddIcon(int index)
    {
        var icon = _defaultIcon!;
        if (index > 0)
        {
            var template = icon.RectTransform();
            var copy = UIFactory.CreateUI(icon.Name + index, template.Parent);
            var rt = copy.RectTransform();
            rt.AnchorMin = template.AnchorMin;
            rt.AnchorMax = template.AnchorMax;
            rt.SizeDelta = template.SizeDelta;
            rt.AnchoredPosition = template.AnchoredPosition + new Vector2((template.Size.X + UITheme.Spacing * 0.5f) * index, 0f);
            CopyIconLook(icon, copy);
            icon = copy;
        }
        var lit = icon.Transform.ChildCount > 0 ? icon.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;
        if (lit is null) return;
        if (index > 0) lit.Enabled = false;
        _iconImages.Add(lit);
    }

    // Indicator icons are a dot with a lit dot inside.
    private static void CopyIconLook(GameObject from, GameObject to)
    {
        if (from.GetComponent<Image>() is { } back)
        {
            var image = to.AddComponent<Image>();
            image.Sprite = back.Sprite;
            image.Color = back.Color;
        }
        if (from.Transform.ChildCount == 0 || from.Transform.GetChild(0).GameObject.GetComponent<Image>() is not { } dot) return;
        var child = UIFactory.CreateStretched("Lit", to.Transform);
        var litImage = child.AddComponent<Image>();
        litImage.Sprite = dot.Sprite;
        litImage.Color = dot.Color;
    }

    private void BindArrow(Button arrow, bool isLeft)
    {
        void OnClick()
        {
            UISound.Play(UISound.TapSE);
            Slide(false, isLeft, true);
            if (_enableAutoSlide) SetAutoSlideTimer();
        }
        arrow.OnClick += OnClick;
        _unbind.Add(() => arrow.OnClick -= OnClick);
    }

    private Vector2 LocalPointer(Vector2 screen)
    {
        var height = GameHost.Current?.ScreenHeight ?? 0;
        var parent = _pageContainer.Parent ?? _pageContainer;
        return parent.InverseTransformPoint(Canvas.ScreenToUIWorld(screen, height));
    }

    public virtual void Dispose()
    {
        _intervalDisposable?.Dispose();
        _slide?.Kill();
        foreach (var u in _unbind) u();
        _unbind.Clear();
    }
}
