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
        PlaceholderView(road).OnAction();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
        road.Api.Host.Step(60);

        var lines = road.Api.LogLines;
        // The road did play sounds: the title's music and taps, then the downloaded ones.
        Assert.Contains(road.Api.Host.HeadlessAudio.Played, name => name.Contains("BGM_000001_Title", StringComparison.Ordinal));
        var missing = lines.Where(l => MissingAssetLines.Any(m => l.Contains(m, StringComparison.OrdinalIgnoreCase))).ToList();
        Assert.True(missing.Count == 0, "missing-asset lines:\n" + string.Join("\n", missing));
    }

    private static PlaceholderSceneView PlaceholderView(StartupRoad road)
    {
        foreach (var root in road.Api.Host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<PlaceholderSceneView>() is { } view) return view;
        throw new InvalidOperationException("No placeholder on screen.");
    }
}
