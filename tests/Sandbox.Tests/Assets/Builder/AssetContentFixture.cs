using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The demo world's art (the sandbox's, drawn once per process) and its content built for one platform.</summary>
public sealed class AssetContentFixture
{
    public const string Platform = "Linux";

    public AssetContentFixture()
    {
        Art = AssetServer.DemoWorldArt;
        var started = System.Diagnostics.Stopwatch.StartNew();
        Build = AssetContentBuilder.Build(Platform, Art);
        BuildTime = started.Elapsed;
    }

    public IReadOnlyList<AssetArt> Art { get; }

    public TimeSpan BuildTime { get; }

    public AssetContentBuild Build { get; }
}
