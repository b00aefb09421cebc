namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>A first start against the demo content asks for nothing the content or the client lacks.</summary>
public class FreshStartLogTests
{
    // What the loaders write when an asked-for asset is not there.
    private static readonly string[] MissingAssetLines =
    {
        "Unabled to load requested SFX Asset",
        "Fail LoadAsset",
        "Fail LoadAllAssets",
        "Undecodable asset",
        "Unreadable asset",
        "template is missing",
        "can not be found",
        "not found",
    };

    [Fact]
    public async Task A_fresh_start_logs_no_missing_asset_from_the_title_through_the_download_to_the_zone()
    {
        await using var road = await StartupRoad.StartAsync();

        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        road.Api.Host.Step(60);

        var lines = road.Api.LogLines;
        // The road did play sounds: the title's music and taps, then the downloaded ones.
        Assert.Contains(road.Api.Host.HeadlessAudio.Played, name => name.Contains("BGM_000001_Title", StringComparison.Ordinal));
        var log = lines.ToList();
        var missing = Enumerable.Range(0, log.Count).Where(i => MissingAssetLines.Any(m => log[i].Contains(m, StringComparison.OrdinalIgnoreCase))).ToList();
        // Each with the lines that led to it, to tell when in the road it was asked for.
        Assert.True(missing.Count == 0, "missing-asset lines:\n" + string.Join("\n---\n",
            missing.Select(i => string.Join("\n", log.Skip(Math.Max(0, i - 12)).Take(Math.Min(i, 12) + 1)))));
    }
}
