using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>Shows the measured frame rate, refreshed about once a second.</summary>
public sealed class FpsInfo : Component
{
    private const float IntervalSeconds = 1f;

    public int tick;
    public float elapsed;
    public float fps;

    /// <summary>Where the rate is shown; set by the scene that places this component.</summary>
    public Text? fpsText;

    protected override void Update()
    {
        tick++;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed < IntervalSeconds) return;
        fps = tick / elapsed;
        tick = 0;
        elapsed = 0;
        fpsText?.SetText("FPS:" + fps);
    }
}
