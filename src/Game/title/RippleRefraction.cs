using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The ripple over the title after a tap: a ring that spreads from the touched point for about half a
/// second. Its drawing parameters keep the names the effect reads ("_offsetX", "_offsetY", "_scale",
/// "_aspectRatio").
/// </summary>
public sealed class RippleRefraction : Component
{
    private const float MaxDiameter = 900f;

    /// <summary>The effect's parameters as set in the scene.</summary>
    public Dictionary<string, float> mat = new(StringComparer.Ordinal);

    public Image _ring = null!;
    public bool rippling;
    public float elapsed;
    public Vector2 rippleStart;

    private Dictionary<string, float>? _mat;

    /// <summary>The working parameters of the current ripple.</summary>
    public IReadOnlyDictionary<string, float>? Current => _mat;

    /// <summary>Starts at a point given as fractions of the screen's width and height (from the top left).</summary>
    public void StartRipple(float originX, float originY)
    {
        _mat = new Dictionary<string, float>(mat, StringComparer.Ordinal) { ["_offsetX"] = originX, ["_offsetY"] = originY };
        rippling = true;
        elapsed = 0.0001f;
        var parent = _ring.Transform.Parent as RectTransform;
        var size = parent?.Rect.Size ?? new Vector2(720f, 1280f);
        _ring.RectTransform.AnchoredPosition = new Vector2((originX - 0.5f) * size.X, (0.5f - originY) * size.Y);
        Draw();
    }

    protected override void LateUpdate()
    {
        if (!rippling) return;
        elapsed += 2f * Time.DeltaTime;
        if (_mat is not null)
        {
            _mat["_scale"] = elapsed;
            var host = GameHost.Current;
            if (host is { ScreenHeight: > 0 }) _mat["_aspectRatio"] = (float)host.ScreenWidth / host.ScreenHeight;
        }
        if (elapsed > 1f) rippling = false;
        Draw();
    }

    protected override void OnDisable()
    {
        if (_ring is not null) _ring.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _mat = null;

    private void Draw()
    {
        var on = rippling || elapsed <= 1f;
        _ring.GameObject.SetActive(on && elapsed > 0f && elapsed <= 1f);
        var d = MaxDiameter * Math.Clamp(elapsed, 0f, 1f);
        _ring.RectTransform.SizeDelta = new Vector2(d, d);
        _ring.Color = _ring.Color.WithAlpha(1f - Math.Clamp(elapsed, 0f, 1f));
    }
}
