/*
 * Moves a content rect behind a viewport and keeps it within the edges. The drag and wheel
 * handlers work out a new AnchoredPosition, and SetContentPosition applies it on the scrolled axes
 * and raises OnValueChanged. LateUpdate has two halves chosen by _dragging: during a drag it
 * measures Velocity, otherwise it spends it on gliding or springing back. Edge decisions rest on
 * ContentBounds, used by Offset for corrections and by GetNormalized and SetNormalized for 0 to 1
 * positions. OnDrag depends on OnBeginDrag having recorded the start points.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport (which should carry a <see cref="RectMask"/>) by drag,
/// with inertia after release and elastic edges, and by the wheel. The content should be a child of
/// the viewport. Normalised positions: 0 is the left / bottom end, 1 the right / top end.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    /// <summary>
    /// While null, drags, the wheel and LateUpdate do nothing and normalised positions read 0.
    /// </summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform Viewport { get => _viewport ?? GameObject.RectTransform(); set => _viewport = value; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds for content pulled past an edge to spring back (about).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, Velocity is not measured during a drag and drops to 0 outside one, but an elastic
    /// edge still springs back.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>
    /// Carries NormalizedPosition after a move made through this class; during an elastic pull it
    /// can lie outside 0 to 1. Setting Content.AnchoredPosition directly does not raise it.
    /// </summary>
    public event Action<Vector2>? OnValueChanged;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        // The axes are set in turn, so one assignment can raise OnValueChanged twice, the first
        // time with Y still at its old value.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        Velocity = Vector2.Zero;
        _dragging = true;
        // Both start points stay fixed for the whole drag. OnDrag adds the total pointer travel to
        // them, so edge damping is worked out afresh each time and does not pile up.
        _pointerStart = ViewportPoint(eventData.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        var delta = ViewportPoint(eventData.Position) - _pointerStart;
        var position = _contentStart + delta;
        // Offset wants a move relative to where the content is now, not to where the drag began.
        // Adding its result puts the content exactly at the edge.
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var view = Viewport.Rect.Size;
            // The offset points back inside, so subtracting its damped size lets the content
            // follow the pull part of the way. Pulled 100 past the edge of a 400 viewport, it
            // shows about 48 past.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var notches = eventData.ScrollDelta.Y;
        // When both axes scroll, the wheel moves only the vertical one. A positive notch lowers
        // the content, which brings its top end nearer.
        var delta = Vertical ? new Vector2(0f, -notches) : new Vector2(notches, 0f);
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // The wheel stops at the edge even in Elastic mode; only drags and glides can pass it.
        if (MovementType != ScrollMovementType.Unrestricted) position += Offset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        // The measured drag velocity below divides by dt, so a frame without time is skipped.
        if (dt <= 0) return;
        var position = Content.AnchoredPosition;
        if (!_dragging)
        {
            var offset = Offset(Vector2.Zero);
            var velocity = Velocity;
            // An offset alone is enough to enter: content or a viewport that changed size is
            // brought back in without any velocity.
            if (offset != Vector2.Zero || velocity != Vector2.Zero)
            {
                for (var axis = 0; axis < 2; axis++)
                {
                    if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0)
                    {
                        var v = velocity[axis];
                        position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref v, Elasticity, dt);
                        // Drops the slow tail of the movement. If the content is still outside,
                        // the next frame's offset starts the spring again.
                        if (MathF.Abs(v) < 1f) v = 0f;
                        velocity[axis] = v;
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to dt makes the decay independent of frame rate: at
                        // 0.135, a velocity of 1000 is 135 after one second, however many frames
                        // that took.
                        velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(velocity[axis]) < 1f) velocity[axis] = 0f;
                        position[axis] += velocity[axis] * dt;
                    }
                    else velocity[axis] = 0f;
                }
                Velocity = velocity;
                if (MovementType == ScrollMovementType.Clamped) position += Offset(position - Content.AnchoredPosition);
                SetContentPosition(position);
            }
        }
        else if (Inertia)
        {
            var moved = (Content.AnchoredPosition - _previousPosition) / dt;
            // Blends in a share of the latest speed, about a sixth at 60 frames per second and the
            // whole from 0.1 s upwards. Holding still before release therefore lets the velocity
            // fade instead of flinging the content.
            Velocity = Vector2.Lerp(Velocity, moved, MathF.Min(1f, dt * 10f));
        }
        // Recorded outside drags too, so the first frame of a drag measures from the frame before
        // it.
        _previousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        // An axis that does not scroll keeps its present position, whatever the caller worked out.
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    private Vector2 ViewportPoint(Vector2 screen)
    {
        var host = GameHost.Current;
        var height = host?.ScreenHeight ?? 0;
        return Viewport.InverseTransformPoint(Canvas.ScreenToUIWorld(screen, height));
    }

    /// <summary>Content bounds in viewport space, grown to the viewport's size about the content's pivot when smaller.</summary>
    private void ContentBounds(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (Content is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var view = Viewport;
        var a = view.InverseTransformPoint(new Vector2(corners[0].X, corners[0].Y));
        var b = view.InverseTransformPoint(new Vector2(corners[2].X, corners[2].Y));
        // Sorting the two opposite corners keeps min below max even if a transform flips them.
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        var viewSize = view.Rect.Size;
        var excess = viewSize - (max - min);
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            // Growing small content leaves it one resting place, given by its pivot. For 100 high
            // content in a 400 viewport with pivot Y 1, the excess of 300 all goes below, so it
            // rests at the top.
            if (excess[axis] <= 0) continue;
            min[axis] -= excess[axis] * pivot[axis];
            max[axis] += excess[axis] * (1f - pivot[axis]);
        }
    }

    /// <summary>How far content moved by delta would have to move back to stay inside the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted || Content is null) return offset;
        ContentBounds(out var min, out var max);
        var view = Viewport.Rect;
        min += delta;
        max += delta;
        if (Horizontal)
        {
            // The bounds are at least as large as the viewport, so a gap can open on one side
            // only. Bounds of 30 to 830 over a view of 0 to 400 give -30.
            if (min.X > view.Left) offset.X = view.Left - min.X;
            else if (max.X < view.Right) offset.X = view.Right - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.Y) offset.Y = view.Y - min.Y;
            else if (max.Y < view.Bottom) offset.Y = view.Bottom - max.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        ContentBounds(out var min, out var max);
        var view = Viewport.Rect;
        var viewMin = axis == 0 ? view.Left : view.Y;
        var range = (max[axis] - min[axis]) - (axis == 0 ? view.Width : view.Height);
        // Content that fits has no range to divide by, so the answer is one end or the other.
        if (range <= 0.0001f) return min[axis] > viewMin ? 1f : 0f;
        return (viewMin - min[axis]) / range;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        ContentBounds(out var min, out var max);
        var view = Viewport.Rect;
        var viewMin = axis == 0 ? view.Left : view.Y;
        var range = (max[axis] - min[axis]) - (axis == 0 ? view.Width : view.Height);
        // With content 1000 and view 400 the range is 600, so 0.25 puts the content's low edge 150
        // below the view's.
        var targetMin = viewMin - Math.Clamp(value, 0f, 1f) * MathF.Max(0f, range);
        var move = targetMin - min[axis];
        if (MathF.Abs(move) < 0.001f) return;
        var position = Content.AnchoredPosition;
        position[axis] += move;
        // Written directly, so this also moves an axis that Horizontal or Vertical has switched
        // off. Velocity is left as it is, and a running glide goes on from here.
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below viewSize; the sign follows
    /// overStretching.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x for a critically damped spring. With smoothTime 0.1 and dt 1/60, x is
        // 0.33 and exp 0.72, so content at rest 100 past the edge moves to about 95.6.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    /// <summary>A scroll view with a masked viewport filling it and a content rect anchored to the viewport's top.</summary>
    public static ScrollView Create(string name, Transform parent, bool vertical = true)
    {
        var go = UIFactory.CreateUI(name, parent);
        var scroll = go.AddComponent<ScrollView>();
        var viewport = UIFactory.CreateStretched("Viewport", go.Transform);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        var content = UIFactory.CreateUI("Content", viewport.Transform).RectTransform();
        if (vertical)
        {
            // Spans the viewport's width along its top edge. The height of 100 is only a start:
            // the content's real size has to be set for it to scroll.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 100f);
        }
        else
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(100f, 0f);
        }
        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport.RectTransform();
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        return scroll;
    }
}
