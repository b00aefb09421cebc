using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Game.Bench;

/// <summary>A host without window or GPU over a counting renderer, stepped one fixed frame at a time.</summary>
internal sealed class BenchHost : GameHost
{
    public BenchHost(CountingRenderer renderer) : base(renderer, new HeadlessAudioDevice(), null, realtimeFromFrames: true)
    {
        Counter = renderer;
    }

    public CountingRenderer Counter { get; }

    public void Step() => RunFrame(HeadlessHost.DefaultDelta);
}
