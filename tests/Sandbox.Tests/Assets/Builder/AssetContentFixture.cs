using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The demo world's art, drawn once for the tests that read it.</summary>
public sealed class AssetContentFixture
{
    public const string Platform = "Linux";

    public AssetContentFixture()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        Art = AssetArtBuilder.Draw(DemoContent.Build());
        DrawTime = started.Elapsed;
        Build = AssetContentBuilder.Build(Platform, Art);
    }

    public IReadOnlyList<AssetArt> Art { get; }

    public TimeSpan DrawTime { get; }

    public AssetContentBuild Build { get; }
}
