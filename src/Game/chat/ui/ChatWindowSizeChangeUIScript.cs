using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The arrow that sizes the chat log: a drag sets its height between the two limits (a height outside them
/// is ignored, not clamped); taps cycle through the highest, the lowest and the height last dragged to.
/// The arrow points back down while the log is at its highest.
/// </summary>
public sealed class ChatWindowSizeChangeUIScript : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float CHAT_LOG_PARTS_MAX_HEIGHT = 923.0f;
    public const float CHAT_LOG_PARTS_MIN_HEIGHT = 145.0f;

    /// <summary>A drag ending above this height (and at most the highest) leaves the arrow pointing down.</summary>
    public const float MaxArrowFrom = 913f;

    public ChatScrollViewUIScript? _scroll;
    public RectTransform _chatLogPartsRect = null!;
    public Button? _arrowButton;

    private RectTransform? _arrowRect;
    private Vector2 _touchBeginPos;
    private Vector2 _touchBeginSize;
    private Vector2 _userAdjustSize;
    private long _tapCount;
    private bool _isDragging;
    private int _moveToLastAfterFrame = -1;
    private bool _setUp;

    public Vector2 UserAdjustSize => _userAdjustSize;

    public bool IsArrowAtMax => _arrowRect is not null && _arrowRect.LocalRotation == 180f;

    protected override void Start()
    {
        base.Start();
        SetUp();
    }

    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _arrowRect = GameObject.RectTransform();
        _touchBeginSize = _userAdjustSize = _chatLogPartsRect.SizeDelta;
        if (_arrowButton is not null) _arrowButton.OnClick += OnTap;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Enabled) return;
        _isDragging = true;
        _touchBeginPos = eventData.Position;
        _touchBeginSize = _chatLogPartsRect.SizeDelta;
        SetArrow(max: false);
    }

    // Screen y grows downwards: a pointer moving up makes the log taller.
    public void OnDrag(PointerEventData eventData)
    {
        if (!Enabled || !_isDragging) return;
        var height = _touchBeginSize.Y + _touchBeginPos.Y - eventData.Position.Y;
        if (height > CHAT_LOG_PARTS_MAX_HEIGHT || height < CHAT_LOG_PARTS_MIN_HEIGHT) return;
        if (height < _chatLogPartsRect.SizeDelta.Y) KeepAtLastMessage();
        _chatLogPartsRect.SizeDelta = new Vector2(_touchBeginSize.X, height);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_isDragging) return;
        _tapCount = 0;
        _isDragging = false;
        _userAdjustSize = _chatLogPartsRect.SizeDelta;
        var height = _userAdjustSize.Y;
        SetArrow(max: height > MaxArrowFrom && height <= CHAT_LOG_PARTS_MAX_HEIGHT);
    }

    public void OnTap()
    {
        if (!Enabled || _isDragging) return;
        _tapCount++;
        Vector2 size;
        switch (_tapCount % 3)
        {
            case 1:
                size = new Vector2(_touchBeginSize.X, CHAT_LOG_PARTS_MAX_HEIGHT);
                SetArrow(max: true);
                break;
            case 2:
                size = new Vector2(_touchBeginSize.X, CHAT_LOG_PARTS_MIN_HEIGHT);
                SetArrow(max: false);
                break;
            default:
                size = _userAdjustSize;
                SetArrow(max: false);
                break;
        }
        KeepAtLastMessage();
        _chatLogPartsRect.SizeDelta = size;
        UISound.Play(UISound.TapSE);
    }

    // A log at its last message stays there once the new height is laid out, a frame later.
    private void KeepAtLastMessage()
    {
        if (_scroll is { isScrolledLastMsg: true }) _moveToLastAfterFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (_moveToLastAfterFrame < 0 || Time.FrameCount <= _moveToLastAfterFrame) return;
        _moveToLastAfterFrame = -1;
        _scroll?.MoveToLastMessage();
    }

    private void SetArrow(bool max)
    {
        if (_arrowRect is not null) _arrowRect.LocalRotation = max ? 180f : 0f;
    }

    protected override void OnDestroy()
    {
        if (_setUp && _arrowButton is not null) _arrowButton.OnClick -= OnTap;
        base.OnDestroy();
    }
}
