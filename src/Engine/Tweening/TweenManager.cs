using Talvorn.Engine.Core;

namespace Talvorn.Engine.Tweening;

/// <summary>Runs the host's tweens once a frame, after routines.</summary>
public sealed class TweenManager
{
    internal void Update(GameClock clock) { }

    internal void Clear() { }
}
