using System.Numerics;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A marquee label: the engine lays the text out as usual, then every glyph drifts in one direction and, once
/// wholly past the far edge of the rect (plus a margin), comes back in at the other side. The speed scales with
/// the label's size along the travel axis. Glyphs are moved in place; the text is laid out again only when it changes.
/// </summary>
public sealed class FlowText : Text
{
    public enum FlowTextDirection
    {
        Up = 0,
        Down = 1,
        Right = 2,
        Left = 3,
    }

    // Vertices of one glyph in the layout's order: top left, top right, bottom right, bottom left.
    private const int QuadVertices = 4;

    private readonly LabelGlyphs _glyphs = new();
    private readonly List<int> _quadGlyph = new();
    private readonly List<UIVertex> _stream = new();
    private IDisposable? _sizeSubscription;
    private bool _meshDirty = true;
    private Vector2 _lastRectSize;
    private bool _started;

    public FlowTextDirection _flowTextDirection = FlowTextDirection.Left;

    /// <summary>Layout units a second; rescaled with the label's size, as a whole number.</summary>
    public float _moveVelocity = 5f;

    public float _minimumVelocity;
    public float _defaultTextContentSize;
    public BehaviorSubject<float>? _currentTextContentSize;
    public Vector3 _moveVectorValue;
    public float _incrementValue;
    public float _moveOffsetValue;
    public float _upLimitValue;
    public float _downLimitValue;
    public float _leftLimitValue;
    public float _rightLimitValue;
    public float _textZoneWidth;
    public float _textZoneHeight;
    public bool _isTextContentChange;
    public UIVertex[] _tempVertex = new UIVertex[QuadVertices];

    /// <summary>The layout's glyph corners, four a character and four more at the end; moved in place at each build.</summary>
    public readonly List<UIVertex> _vertex = new();

    public readonly UIMeshBuilder _vertexHelper = new();

    /// <summary>How many glyphs the last build drew.</summary>
    public int DrawnGlyphCount => _quadGlyph.Count;

    /// <summary>The label's text; a change lays it out again and starts every glyph from its place.</summary>
    public string text
    {
        get => Value;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                if (Value.Length == 0) return;
                SetText("");
                _isTextContentChange = true;
                _meshDirty = true;
                return;
            }
            if (value == Value) return;
            SetText(value);
            _isTextContentChange = true;
            _meshDirty = true;
        }
    }

    private bool Horizontal => _flowTextDirection is FlowTextDirection.Right or FlowTextDirection.Left;

    private float AxisSize => Horizontal ? RectTransform.Rect.Width : RectTransform.Rect.Height;

    public void Init()
    {
        _tempVertex = new UIVertex[QuadVertices];
        _isTextContentChange = false;
        _incrementValue = 0f;
        _moveOffsetValue = 10f;
        _textZoneWidth = 0f;
        _textZoneHeight = 0f;
        _moveVectorValue = new Vector3(300f, 0f, 0f);
        SetTextZoneValue();
        _isTextContentChange = true;
        _meshDirty = true;
    }

    public void OptimizeMoveVelocity(float currentTextContentSize)
    {
        _moveVelocity = _defaultTextContentSize == 0f ? 0f : MathF.Truncate(_minimumVelocity * currentTextContentSize / _defaultTextContentSize);
        Init();
    }

    public void SetTextZoneValue()
    {
        var rect = RectTransform.Rect;
        if (Horizontal)
        {
            _leftLimitValue = rect.X - _moveOffsetValue;
            _rightLimitValue = rect.X + rect.Width + _moveOffsetValue;
            _textZoneWidth = MathF.Abs(_leftLimitValue - _rightLimitValue);
        }
        else
        {
            _downLimitValue = rect.Y - _moveOffsetValue;
            _upLimitValue = rect.Y + rect.Height + _moveOffsetValue;
            _textZoneHeight = MathF.Abs(_upLimitValue - _downLimitValue);
        }
    }

    /// <summary>The step of this frame; marks the mesh for a build when the running sum is a whole multiple of the speed.</summary>
    public void UpdateMoveVectorValue()
    {
        var size = AxisSize;
        if (_currentTextContentSize is { } current && current.Value != size) current.OnNext(size);
        if (Value.Length == 0) return;
        var direction = Direction();
        _moveVectorValue = direction * _moveVelocity * Time.DeltaTime;
        var sign = Horizontal ? direction.X : direction.Y;
        _incrementValue += sign * _moveVelocity;
        if (_incrementValue % _moveVelocity == 0f) _meshDirty = true;
    }

    /// <summary>Whether a glyph quad (top left, top right, bottom right, bottom left) has wholly passed the far limit.</summary>
    public bool CheckVertexOutLimit(UIVertex[] quad) => _flowTextDirection switch
    {
        FlowTextDirection.Up => quad[3].position.Y > _upLimitValue,
        FlowTextDirection.Down => quad[0].position.Y < _downLimitValue,
        FlowTextDirection.Right => quad[3].position.X > _rightLimitValue,
        _ => quad[1].position.X < _leftLimitValue,
    };

    /// <summary>How far a glyph that left the zone jumps back: one zone against the travel.</summary>
    public Vector3 GetVertexNextPos() => _flowTextDirection switch
    {
        FlowTextDirection.Up => new Vector3(0f, -_textZoneHeight, 0f),
        FlowTextDirection.Down => new Vector3(0f, _textZoneHeight, 0f),
        FlowTextDirection.Right => new Vector3(-_textZoneWidth, 0f, 0f),
        _ => new Vector3(_textZoneWidth, 0f, 0f),
    };

    /// <summary>Moves every glyph by the pending step and fills the mesh with those still inside the zone.</summary>
    public void BuildMesh()
    {
        if (_isTextContentChange || _vertex.Count == 0) CacheLayout();
        _vertexHelper.Clear();
        _quadGlyph.Clear();
        const float unitsPerPixel = 1f; // the layout works in the label's own units
        var count = _vertex.Count;
        for (var i = 0; i <= count - 5; i++)
        {
            var v = _vertex[i];
            v.position += _moveVectorValue;
            _vertex[i] = v;
            var scaled = v;
            scaled.position *= unitsPerPixel;
            _tempVertex[i % QuadVertices] = scaled;
            if (i % QuadVertices != QuadVertices - 1) continue;
            var glyph = i / QuadVertices;
            if (!CheckVertexOutLimit(_tempVertex))
            {
                var color = _glyphs.Glyphs[glyph].Color ?? Color;
                _vertexHelper.AddQuad(Tinted(_tempVertex[0], color), Tinted(_tempVertex[1], color), Tinted(_tempVertex[2], color),
                    Tinted(_tempVertex[3], color));
                _quadGlyph.Add(glyph);
                continue;
            }
            var next = GetVertexNextPos();
            for (var k = 0; k < QuadVertices; k++)
            {
                var moved = _tempVertex[k];
                moved.position = (moved.position + next) / unitsPerPixel;
                _vertex[i - (QuadVertices - 1) + k] = moved;
            }
        }
        _isTextContentChange = false;
        _meshDirty = false;
    }

    protected override void Start()
    {
        base.Start();
        Init();
        _minimumVelocity = _moveVelocity;
        _defaultTextContentSize = AxisSize;
        _lastRectSize = RectTransform.Rect.Size;
        _currentTextContentSize = new BehaviorSubject<float>(_defaultTextContentSize);
        _sizeSubscription = _currentTextContentSize.Subscribe(OptimizeMoveVelocity);
        _started = true;
    }

    protected override void Update()
    {
        if (!_started) return;
        var size = RectTransform.Rect.Size;
        if (size != _lastRectSize)
        {
            _lastRectSize = size;
            SetTextZoneValue();
            _meshDirty = true;
        }
        UpdateMoveVectorValue();
    }

    protected override void OnDestroy()
    {
        _sizeSubscription?.Dispose();
        _sizeSubscription = null;
        _currentTextContentSize?.Dispose();
        base.OnDestroy();
    }

    protected override void DrawGraphic(in DrawContext context, float alpha)
    {
        if (!_started) return;
        if (_meshDirty || _isTextContentChange) BuildMesh();
        _vertexHelper.GetUIVertexStream(_stream);
        GlyphMeshDrawer.Draw(context, alpha, this, _stream, _glyphs.Glyphs, _quadGlyph);
    }

    /// <summary>Takes the glyphs from the layout again; every glyph goes back to its laid-out place.</summary>
    private void CacheLayout()
    {
        _glyphs.Build(this);
        _vertexHelper.Clear();
        _glyphs.Fill(_vertexHelper, Color);
        _vertexHelper.GetVertices(_vertex);
        // The layout ends with a quad at the caret after the last character, which is never drawn.
        var end = _vertex.Count > 0 ? _vertex[^3].position : new Vector3(RectTransform.Rect.X, RectTransform.Rect.Y, 0f);
        for (var k = 0; k < QuadVertices; k++) _vertex.Add(new UIVertex(end, Color, Vector2.Zero));
        _vertexHelper.Clear();
    }

    private Vector3 Direction() => _flowTextDirection switch
    {
        FlowTextDirection.Up => Vector3.UnitY,
        FlowTextDirection.Down => -Vector3.UnitY,
        FlowTextDirection.Right => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    private static UIVertex Tinted(UIVertex v, Color color)
    {
        v.color = color;
        return v;
    }
}
