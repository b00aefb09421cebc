using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// Remembers whether the chat log's scroll view rests at its last message: set when the view reaches an end,
/// cleared when the user starts a drag. Sits beside the log's scroll view.
/// </summary>
public sealed class ChatScrollViewUIScript : Component
{
    public ScrollView? _scrollView;

    private bool _isScrolledLastMsg;
    private bool _wasDragging;
    private bool _bound;

    public bool isScrolledLastMsg => _isScrolledLastMsg;

    protected override void Start()
    {
        base.Start();
        if (_scrollView is null || _bound) return;
        _bound = true;
        _scrollView.OnValueChanged += OnPositionChanged;
    }

    // A drag's start, seen on its first frame.
    protected override void Update()
    {
        var dragging = _scrollView is { IsDragging: true };
        if (dragging && !_wasDragging) _isScrolledLastMsg = false;
        _wasDragging = dragging;
    }

    // A position change never clears the mark.
    private void OnPositionChanged(Vector2 position)
    {
        if (position.Y <= 0f || position.Y == 1f) _isScrolledLastMsg = true;
    }

    public void MoveToLastMessage()
    {
        if (_scrollView is not null) _scrollView.VerticalNormalizedPosition = 0f;
        _isScrolledLastMsg = true;
    }

    protected override void OnDestroy()
    {
        if (_bound && _scrollView is not null) _scrollView.OnValueChanged -= OnPositionChanged;
        base.OnDestroy();
    }
}
