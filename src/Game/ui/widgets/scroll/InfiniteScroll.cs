using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A list of any length shown through a fixed pool of <c>lineCount</c> x <c>inlineItemCount</c> views.
/// Sits on the content object of a scroll view; as the content moves, the line that left the visible area
/// is moved to the other end, given a new data index and handed to the owner's callback. The callback also
/// gets indices below 0 and at or above the count: the owner hides those views.
/// </summary>
public sealed class InfiniteScroll : Component
{
    public enum Direction
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public enum AnimationType
    {
        CrossSide = 0,
        SameSide = 1,
    }

    public enum AnimationStartWith
    {
        FirstItem = 0,
        LastItem = 1,
    }

    /// <summary>One frame at 60 frames a second: the entrance animation's speed is given per such frame.</summary>
    public const float DEF_MAX_FRAME_RATE_TIME = 0.016666668f;
    public const float MAX_ANIMATION_RATIO = 0.75f;
    /// <summary>How far outside the screen the views start their entrance, in UI units.</summary>
    public const float SCREEN_OUT_POINT = 1280f;
    /// <summary>The user may drag again once the entrance is this close.</summary>
    public const float SCROLL_UNLOCK_POINT = 50f;
    public const float ANIMATION_SKIP_POINT = 0.1f;
    public const float STOP_SCROLL_TRIGGER_INSENSETIVITY = 0.01f;

    private const string LineSpaceWarning = "スクロールのlineSpaceは0以下になっています。";
    private const string InlineSpaceWarning = "スクロールのinlineItemSpaceは0以下になっています。";

    /// <summary>The view copied for each pool slot; its size gives the line and inline extents.</summary>
    public RectTransform? itemPrototype;

    /// <summary>Makes one pool view; without it each view is a copy of <see cref="itemPrototype"/>.</summary>
    public Func<RectTransform>? itemBuilder;

    public int lineCount = 9;
    public int inlineItemCount = 1;
    public Direction direction;
    public float firstItemMargin;
    public float linePadding;
    public float inlineItemPadding;
    public float lastItemMargin;
    public bool enableAnimation = true;
    public AnimationType animationType;
    public AnimationStartWith animationStartType;
    public float animationSpeed = 0.3f;
    public float _lineSpace = -1f;
    public float _inlineItemSpace = -1f;

    public readonly LinkedList<RectTransform> itemList = new();

    private Action<int, GameObject>? _onUpdateItem;
    private ScrollView? _scrollRect;
    private RectTransform? _rectTransform;
    private float _diffPreFramePosition;
    private float _animatableDistance;
    private Vector3 _oldPosition;
    private Vector2 _lastAnchoredPosition;
    private bool _transformChanged;
    private bool _lineSpaceResolved;
    private bool _inlineSpaceResolved;

    public bool isInitialized { get; private set; }

    public int FirstItemIndex { get; private set; }

    public int LastItemIndex { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Views in the pool: lines times views per line.</summary>
    public int PoolSize => Math.Max(0, lineCount) * Math.Max(1, inlineItemCount);

    private RectTransform Content => _rectTransform ??= GameObject.RectTransform();

    private bool IsVertical => direction == Direction.Vertical;

    /// <summary>Distance between lines, derived once from the prototype unless set.</summary>
    public float lineSpace
    {
        get
        {
            if (_lineSpaceResolved) return _lineSpace;
            _lineSpaceResolved = true;
            if (itemPrototype is not null && _lineSpace == -1f)
            {
                var size = itemPrototype.Size;
                _lineSpace = (IsVertical ? size.Y : size.X) + linePadding;
            }
            if (_lineSpace <= 0f)
            {
                ZerynLogger.Log(LineSpaceWarning);
                _lineSpace = 1f;
            }
            return _lineSpace;
        }
    }

    /// <summary>Distance between the views of one line, derived once from the prototype unless set.</summary>
    public float inlineItemSpace
    {
        get
        {
            if (_inlineSpaceResolved) return _inlineItemSpace;
            _inlineSpaceResolved = true;
            if (itemPrototype is not null && _inlineItemSpace == -1f)
            {
                var size = itemPrototype.Size;
                _inlineItemSpace = (IsVertical ? size.X : size.Y) + inlineItemPadding;
            }
            if (_inlineItemSpace <= 0f)
            {
                ZerynLogger.Log(InlineSpaceWarning);
                _inlineItemSpace = 1f;
            }
            return _inlineItemSpace;
        }
    }

    /// <summary>The scroll offset along the axis: it grows negative as the user scrolls towards later items.</summary>
    public float anchoredPosition => IsVertical ? -Content.AnchoredPosition.Y : Content.AnchoredPosition.X;

    /// <summary>Builds the pool and fills it. Call <see cref="Clear"/> first: this removes no earlier views.</summary>
    public void Init(int maxDataCount, Action<int, GameObject>? updator, bool isStartPosReversal)
    {
        _onUpdateItem = updator;
        var anchor = AnchorPoint;
        var content = Content;
        // Keep the content's extent across the axis when its anchors meet at one point. The scroll position is
        // kept too: a refresh (Clear, then Init) stays where the user was and the next frame's shifts catch up.
        var size = content.Size;
        content.AnchorMin = anchor;
        content.AnchorMax = anchor;
        content.SizeDelta = size;

        _scrollRect = GameObject.GetComponentInParent<ScrollView>();
        if (_scrollRect is not null)
        {
            _scrollRect.Horizontal = !IsVertical;
            _scrollRect.Vertical = IsVertical;
            _scrollRect.Content = content;
            _scrollRect.StopMovement();
            _scrollRect.Enabled = !enableAnimation;
        }

        _animatableDistance = enableAnimation ? SCREEN_OUT_POINT : 0f;
        ChangeMaxDataCount(maxDataCount);

        if (_scrollRect is not null && isStartPosReversal) SetNormalizedOnAxis(toFirst: false);

        var n = PoolSize;
        for (var i = 0; i < n; i++)
        {
            var view = MakeView(i);
            view.AnchorMin = anchor;
            view.AnchorMax = anchor;
            view.Pivot = IsVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
            view.SetParent(content, worldPositionStays: false);
            view.GameObject.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            view.AnchoredPosition = CalcItemPosition(i, i);
            itemList.AddLast(view);
            _onUpdateItem?.Invoke(i, view.GameObject);
        }

        isInitialized = true;
        IsStopped = true;
        FirstItemIndex = 0;
        LastItemIndex = n;
        _oldPosition = content.Position;
        _lastAnchoredPosition = content.AnchoredPosition;
    }

    /// <summary>Sizes the content for a new item count; returns its new extent along the axis.</summary>
    public float ChangeMaxDataCount(int maxDataCount)
    {
        var lines = (int)Math.Ceiling(maxDataCount / (double)Math.Max(1, inlineItemCount));
        var extent = lineSpace * lines + firstItemMargin + lastItemMargin;
        var content = Content;
        var delta = content.SizeDelta;
        // A horizontal list grows along x; sizing its height would leave the later items unreachable.
        if (IsVertical) delta.Y = extent; else delta.X = extent;
        content.SizeDelta = delta;
        _transformChanged = true;
        return IsVertical ? content.Size.Y : content.Size.X;
    }

    /// <summary>Re-places and re-fills every view for the current first index, after the owner's data changed in place.</summary>
    public void UpdateCurrentDisplayItems()
    {
        var n = PoolSize;
        var first = FirstItemIndex;
        var last = first + n;
        for (var index = first; index < last; index++)
        {
            var node = itemList.First;
            if (node is null) return;
            itemList.RemoveFirst();
            itemList.AddLast(node);
            node.Value.AnchoredPosition = CalcItemPosition(index, n);
            _onUpdateItem?.Invoke(index, node.Value.GameObject);
        }
    }

    /// <summary>Jumps to the start (true) or the end (false) of the list and re-fills the views; the pool follows next frame.</summary>
    public void ChangeScrollPositionEdge(bool isFirstContentsPosition)
    {
        SetNormalizedOnAxis(isFirstContentsPosition);
        UpdateCurrentDisplayItems();
    }

    /// <summary>Destroys the pool and returns to the uninitialised state; the scroll position is kept.</summary>
    public void Clear()
    {
        _diffPreFramePosition = 0f;
        FirstItemIndex = 0;
        foreach (var view in itemList) DestroyImmediate(view.GameObject);
        itemList.Clear();
        isInitialized = false;
    }

    /// <summary>The scroll view's normalised position on the list's axis (vertical: 1 top, 0 bottom).</summary>
    public float GetNormalizedPosition()
    {
        if (_scrollRect is null) return 0f;
        return IsVertical ? _scrollRect.VerticalNormalizedPosition : _scrollRect.HorizontalNormalizedPosition;
    }

    /// <summary>The scroll view's value changes (its normalised position).</summary>
    public IObservable<Vector2> OnChangedPositionObservable()
    {
        var scroll = _scrollRect ?? GameObject.GetComponentInParent<ScrollView>();
        if (scroll is null) return Observable.Empty<Vector2>();
        return Observable.FromEvent<Vector2>(h => scroll.OnValueChanged += h, h => scroll.OnValueChanged -= h);
    }

    /// <summary>Where the view of a data index rests inside the content, pushed out by the entrance while it runs.</summary>
    public Vector2 CalcItemPosition(int index, int animateIndex)
    {
        var perLine = Math.Max(1, inlineItemCount);
        var line = index / perLine;
        var column = index % perLine;
        var along = firstItemMargin + lineSpace * line;
        var across = inlineItemSpace * (column - (perLine - 1) * 0.5f);
        if (animateIndex >= 0)
        {
            var k = animationStartType == AnimationStartWith.FirstItem ? animateIndex : PoolSize - animateIndex;
            var offset = _animatableDistance * (k + 1);
            if (animationType == AnimationType.SameSide) along += offset;
            else across += offset;
        }
        return IsVertical ? new Vector2(across, -along) : new Vector2(along, across);
    }

    protected override void Update()
    {
        if (!isInitialized) return;
        var content = Content;
        var anchored = content.AnchoredPosition;
        if (_transformChanged || anchored != _lastAnchoredPosition)
        {
            if (!Recycle()) return;
            _transformChanged = false;
            _lastAnchoredPosition = anchored;
        }

        var position = content.Position;
        IsStopped = Vector3.DistanceSquared(position, _oldPosition) < STOP_SCROLL_TRIGGER_INSENSETIVITY;
        _oldPosition = position;

        if (_animatableDistance > 0f) StepEntrance();
    }

    // Returns false when the pool is empty and the frame's step must end.
    private bool Recycle()
    {
        var n = PoolSize;
        var perLine = Math.Max(1, inlineItemCount);
        var space = lineSpace;
        while (anchoredPosition - _diffPreFramePosition < -2f * space)
        {
            _diffPreFramePosition -= space;
            for (var i = 0; i < perLine; i++)
            {
                var node = itemList.First;
                if (node is null) return false;
                itemList.RemoveFirst();
                itemList.AddLast(node);
                LastItemIndex = FirstItemIndex + n;
                node.Value.AnchoredPosition = CalcItemPosition(LastItemIndex, n);
                _onUpdateItem?.Invoke(LastItemIndex, node.Value.GameObject);
                FirstItemIndex++;
            }
        }
        while (anchoredPosition - _diffPreFramePosition + firstItemMargin > 0f)
        {
            _diffPreFramePosition += space;
            for (var i = 0; i < perLine; i++)
            {
                var node = itemList.Last;
                if (node is null) return false;
                itemList.RemoveLast();
                itemList.AddFirst(node);
                FirstItemIndex--;
                node.Value.AnchoredPosition = CalcItemPosition(FirstItemIndex, 0);
                _onUpdateItem?.Invoke(FirstItemIndex, node.Value.GameObject);
            }
        }
        return true;
    }

    private void StepEntrance()
    {
        var ratio = Math.Clamp(Time.DeltaTime / DEF_MAX_FRAME_RATE_TIME * animationSpeed, animationSpeed, MAX_ANIMATION_RATIO);
        _animatableDistance *= 1f - ratio;
        if (_animatableDistance < SCROLL_UNLOCK_POINT && _scrollRect is not null && !_scrollRect.Enabled) _scrollRect.Enabled = true;
        if (_animatableDistance < ANIMATION_SKIP_POINT) _animatableDistance = 0f;
        var i = 0;
        for (var node = itemList.First; node is not null; node = node.Next, i++)
            node.Value.AnchoredPosition = CalcItemPosition(FirstItemIndex + i, i);
        // Placing the views is not scrolling: keep the recycling check on the content alone.
        _lastAnchoredPosition = Content.AnchoredPosition;
    }

    private Vector2 AnchorPoint => IsVertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);

    // Start of the list: the top of a vertical list (1), the left of a horizontal one (0).
    private void SetNormalizedOnAxis(bool toFirst)
    {
        if (_scrollRect is null) return;
        if (IsVertical) _scrollRect.VerticalNormalizedPosition = toFirst ? 1f : 0f;
        else _scrollRect.HorizontalNormalizedPosition = toFirst ? 0f : 1f;
    }

    private RectTransform MakeView(int index)
    {
        if (itemBuilder is not null) return itemBuilder();
        if (itemPrototype is not null) return GameObjectCopy.Of(itemPrototype.GameObject).RectTransform();
        return UIFactory.CreateUI("Item" + index).RectTransform();
    }
}
