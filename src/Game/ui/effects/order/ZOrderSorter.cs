using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Draws objects lower on the screen over higher ones: every sixth frame its renderer's order becomes
/// −1000 × its height, truncated. A static object keeps the order it has.
/// </summary>
public sealed class ZOrderSorter : Component
{
    public const int UPDATE_FRAME = 6;

    private const float OrderPerUnit = -1000f;

    private Drawable? _renderer;
    private int _frames;

    protected override void Start() => _renderer = GetComponent<Drawable>();

    protected override void Update()
    {
        if (_renderer is null || GameObject.IsStatic) return;
        if (++_frames < UPDATE_FRAME) return;
        _frames = 0;
        _renderer.SortingOrder = (int)(Transform.Position.Y * OrderPerUnit);
    }
}
